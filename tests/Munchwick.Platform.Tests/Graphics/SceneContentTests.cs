using System.Numerics;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tests.Core;

namespace Munchwick.Platform.Tests.Graphics;

/// <summary>
/// What a scene loads and draws belongs to it: once the next scene has been drawn, a picture it did not
/// load, draw or prepare is no longer listed and its rasters are released (their device copies told
/// at once), without waiting for a collection. Labels and the text cache hold the
/// words' bitmaps they keep, and the last to let go releases it.
/// </summary>
public class SceneContentTests
{
    static TestGame Game(Action<Game>? persistent = null) => new(build: persistent, register: g =>
    {
        g.Resources = new ResourceLoader(Scene.FixtureRoot);
        Picture(g, "Boxes", "Pictures/Red Box");
        Picture(g, "Halves", "Pictures/Two Halves");
        g.Scenes.Register("Empty", e => e.Create("Nothing"));
    });

    static void Picture(Game g, string scene, string path) => g.Scenes.Register(scene, s =>
    {
        var canvas = s.Create("Canvas");
        canvas.Add<Platform.Core.Canvas>();
        var o = s.Create("Picture", canvas);
        o.Size = new Vector2(200, 100);
        o.Add<Image>().Sprite = s.Resources.LoadSprite(path);
    });

    static void Go(TestGame host, string scene)
    {
        host.Game.LoadScene(scene);
        host.Step(3);
    }

    static string[] Listed(Game g) => [.. g.Pictures.LoadedSprites.Select(s => s.Path).Order()];

    [Fact]
    public void A_scenes_pictures_go_once_the_next_scene_is_drawn()
    {
        var host = Game();
        Go(host, "Boxes");
        var red = host.Game.Resources.LoadSprite("Pictures/Red Box");
        var raster = host.Game.Drawing.List.Quads[0].Bitmap;

        host.Game.LoadScene("Halves");
        host.Game.Update();
        host.Game.Update(); // loaded at the end of the frame before, not drawn yet
        Assert.Equal(["Pictures/Red Box", "Pictures/Two Halves"], Listed(host.Game));
        Assert.False(raster.IsReleased);
        host.Game.Draw();
        Assert.Equal(["Pictures/Two Halves"], Listed(host.Game));
        Assert.True(raster.IsReleased);
        Assert.Equal(0, red.Kept.Count);

        Go(host, "Empty");
        Assert.Empty(Listed(host.Game));
        Assert.Equal(0, host.Game.TakeCensus().Rasters);

        // Coming back reads and draws it again, the same as the first time.
        Go(host, "Boxes");
        Assert.Equal(["Pictures/Red Box"], Listed(host.Game));
        var again = host.Game.Drawing.List.Quads[0].Bitmap;
        Assert.Equal((raster.Width, raster.Height), (again.Width, again.Height));
        Assert.Equal(raster.GetPixel(raster.Width / 2, 2), again.GetPixel(again.Width / 2, 2));
    }

    [Fact]
    public void A_picture_drawn_by_a_persistent_object_stays_however_many_scenes_go_by()
    {
        Image? kept = null;
        var host = Game(g =>
        {
            var corner = g.Create("Corner");
            corner.Add<Platform.Core.Canvas>();
            corner.MakePersistent();
            var o = g.Create("Icon", corner);
            o.Size = new Vector2(80, 80);
            kept = o.Add<Image>();
            kept.Sprite = g.Resources.LoadSprite("Pictures/Two Halves");
        });
        host.Step();
        var raster = host.Game.Drawing.List.Quads[0].Bitmap;
        for (int i = 0; i < 4; i++) Go(host, i % 2 == 0 ? "Boxes" : "Empty");
        Assert.Contains("Pictures/Two Halves", Listed(host.Game));
        Assert.False(raster.IsReleased);
        Assert.Equal(1, kept!.Sprite!.RasterCount); // never rasterized again
    }

    [Fact]
    public void A_released_picture_still_held_by_an_object_is_listed_again_when_it_is_drawn()
    {
        var host = Game();
        Go(host, "Boxes");
        var held = host.Game.Resources.LoadSprite("Pictures/Red Box");
        Go(host, "Empty");
        Assert.DoesNotContain("Pictures/Red Box", Listed(host.Game));

        // An object of this scene shows the sprite it kept (a photo, a frame of an animation).
        var o = host.Game.Create("Late");
        o.Add<Platform.Core.Canvas>();
        var child = host.Game.Create("Shown", o);
        child.Size = new Vector2(100, 100);
        child.Add<Image>().Sprite = held;
        host.Step();
        Assert.Contains("Pictures/Red Box", Listed(host.Game));
        Go(host, "Empty");
        Assert.DoesNotContain("Pictures/Red Box", Listed(host.Game));
        Assert.Equal(0, held.Kept.Count);
    }

    static Text Label(Game g, string words)
    {
        var canvas = g.Create("Canvas " + words);
        canvas.Add<Platform.Core.Canvas>();
        var o = g.Create(words, canvas);
        o.Size = new Vector2(400, 100);
        var text = o.Add<Text>();
        text.Content = words;
        return text;
    }

    [Fact]
    public void A_words_bitmap_goes_when_both_the_text_cache_and_the_label_let_it_go()
    {
        var s = new Scene();
        var label = Label(s.Game, "Hello");
        var bitmap = s.Draw().Quads[0].Bitmap;

        // Fill the shared cache past its limit: it lets go of the first words, the label does not.
        var cache = s.Game.Pictures.Texts;
        var key = LabelKey(label);
        for (int i = 0; i < 5; i++) // 20 MB of others' words, over the cache's 16 MiB
            cache.Keep(key with { Text = "filler " + i, PixelWidth = 1000, PixelHeight = 1000 }, new Bitmap(1000, 1000, new byte[4_000_000]));
        Assert.Null(cache.Find(key));
        s.Draw();
        Assert.False(bitmap.IsReleased);
        Assert.Same(bitmap, s.Game.Drawing.List.Quads[0].Bitmap);

        label.SceneObject.Destroy();
        s.Draw();
        Assert.True(bitmap.IsReleased);
    }

    [Fact]
    public void Words_drawn_before_the_first_picture_is_loaded_stay_shared_with_the_loader_made_then()
    {
        var s = new Scene();
        Label(s.Game, "Hello");
        s.Draw();

        // The game's loader is made only now, by the first picture loaded.
        var canvas = s.Game.Create("Pictures");
        canvas.Add<Platform.Core.Canvas>();
        var picture = s.Game.Create("Picture", canvas);
        picture.Size = new Vector2(200, 100);
        picture.Add<Image>().Sprite = s.Game.Resources.LoadSprite("GameImages/UI/White");
        var again = Label(s.Game, "Hello");
        s.Draw();

        Assert.Equal(0, again.RasterCount); // the same words come from the cache the first label filled
        Assert.Equal(1, s.Game.TakeCensus().TextBitmaps);
        Assert.Contains("GameImages/UI/White", Listed(s.Game));
    }

    static TextRasterizer.Key LabelKey(Text label)
    {
        var q = label.Game.Drawing.List.Quads[0];
        var rect = label.SceneObject.Rect;
        return label.KeyFor(rect, q.Bitmap.Width, q.Bitmap.Height);
    }

    sealed class Copy : IDeviceTexture
    {
        public int Released;
        public void Release() => Released++;
    }

    [Fact]
    public void A_bitmap_tells_its_device_copy_once_when_its_last_holder_lets_it_go_and_is_kept_if_held_again()
    {
        var copy = new Copy();
        var b = new Bitmap(2, 2, new byte[16]) { DeviceTexture = copy };
        b.Hold();
        b.Hold();
        b.Let();
        Assert.Equal((false, 0), (b.IsReleased, copy.Released));
        b.Let();
        Assert.Equal((true, 1), (b.IsReleased, copy.Released));
        b.Release();
        Assert.Equal(1, copy.Released);
        b.Hold(); // shown again before its copy went
        Assert.False(b.IsReleased);

        Assert.True(b.HasPixels);
        b.ForgetPixels();
        Assert.False(b.HasPixels);
        Assert.False(b.IsOpaque); // known from before
        Assert.Throws<InvalidOperationException>(() => b.Pixels);
    }
}
