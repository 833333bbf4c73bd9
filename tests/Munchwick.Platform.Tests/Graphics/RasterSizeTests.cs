using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Platform.Tests.Graphics;

/// <summary>Pictures are drawn from rasters of exactly their drawn pixel size once their size is steady.</summary>
public class RasterSizeTests
{
    static Image Picture(Scene s, string name, Vector2 size, Vector2 at = default)
    {
        var image = s.Box(name, at, size, Color.White);
        image.Sprite = Scene.Fixtures.LoadSprite("Pictures/Red Box");
        return image;
    }

    static void AssertDrawnAtRasterSize(DrawQuad q)
    {
        float w = Vector2.Distance(q.TopLeft, q.TopRight), h = Vector2.Distance(q.BottomLeft, q.TopLeft);
        Assert.Equal(((int)MathF.Round(w), (int)MathF.Round(h)), (q.Bitmap.Width, q.Bitmap.Height));
    }

    [Theory]
    [InlineData(200f, 100f, 0f)]
    [InlineData(137f, 61f, 0f)]     // its own aspect, not the picture's
    [InlineData(333f, 333f, 30f)]   // turned: the raster follows its sides, not its bounds
    public void A_steady_picture_is_drawn_from_a_raster_of_its_drawn_pixel_size(float width, float height, float degrees)
    {
        var s = new Scene();
        var image = Picture(s, "Box", new Vector2(width, height));
        image.SceneObject.LocalEulerAngles = new Vector3(0, 0, degrees);
        for (int i = 0; i < 3; i++) s.Draw();
        AssertDrawnAtRasterSize(s.Game.Drawing.List.Quads[0]);
    }

    [Fact]
    public void A_scale_tween_rasterizes_a_few_times_and_ends_sharp()
    {
        var s = new Scene();
        var image = Picture(s, "Pop", new Vector2(200, 100));
        s.Draw();
        var sprite = image.Sprite!;
        int before = sprite.RasterCount;
        // Up and back down twice: a pop that a button plays when pressed.
        image.SceneObject.Tweens.ScaleTo(Vector3.One * 1.6f, 0.3).WithLoops(4, LoopMode.PingPong);
        for (int i = 0; i < 90; i++) s.Draw();
        Assert.InRange(sprite.RasterCount - before, 1, 6);
        AssertDrawnAtRasterSize(s.Game.Drawing.List.Quads[0]);
    }

    [Fact]
    public void Many_images_of_one_sprite_at_many_sizes_share_a_bounded_cache_instead_of_rasterizing_every_frame()
    {
        var s = new Scene();
        var sprite = new ResourceLoader(Scene.FixtureRoot).LoadSprite("Pictures/Red Box");
        for (int i = 0; i < 10; i++)
            s.Box("Box " + i, new Vector2(0, i * 50 - 250), new Vector2(100 + 10 * i, 50 + 5 * i), Color.White).Sprite = sprite;
        for (int i = 0; i < 30; i++) s.Draw();
        Assert.InRange(sprite.RasterCount, 1, Sprite.CacheSlots);
        var bitmaps = s.Game.Drawing.List.Quads.ToArray().Select(q => q.Bitmap).Distinct().Count();
        Assert.InRange(bitmaps, 1, Sprite.CacheSlots);
    }

    [Fact]
    public void Preparing_a_scene_rasterizes_hidden_and_off_screen_pictures_at_their_size_so_showing_them_rasterizes_nothing()
    {
        var s = new Scene();
        var sprite = new ResourceLoader(Scene.FixtureRoot).LoadSprite("Pictures/Two Halves");
        var hidden = s.Box("Hidden", Vector2.Zero, new Vector2(180, 90), Color.White);
        hidden.Sprite = sprite;
        hidden.SceneObject.SetActive(false);
        var away = s.Box("Away", new Vector2(0, 5000), new Vector2(300, 150), Color.White);
        away.Sprite = sprite;

        Assert.Equal(2, s.Game.Drawing.PrepareAll());
        Assert.Equal(2, sprite.RasterCount);

        hidden.SceneObject.SetActive(true);
        away.SceneObject.AnchoredPosition = new Vector2(0, 300);
        s.Draw();
        Assert.Equal(2, sprite.RasterCount);
        foreach (var q in s.Game.Drawing.List.Quads) AssertDrawnAtRasterSize(q);
    }

    /// <summary>
    /// A card popping in (from nothing, or from six tenths of its size, with the overshoot of its
    /// curve) is drawn from the rasters it has at rest, made when the scene was prepared: nothing is
    /// rasterized in the frames of its growth, and it ends drawn at exactly its raster size.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void An_entrance_draws_its_picture_and_words_from_their_rasters_at_rest_and_rasterizes_nothing_while_it_grows(float from)
    {
        var s = new Scene();
        var card = Picture(s, "Card", new Vector2(300, 200));
        card.Sprite = new ResourceLoader(Scene.FixtureRoot).LoadSprite("Pictures/Red Box"); // its own rasters
        var label = s.Game.Create("Words", card.SceneObject);
        label.Size = new Vector2(260, 80);
        var text = label.Add<Text>();
        text.Content = "Hello";
        text.FontSize = 48;
        text.Color = Color.Black;
        card.SceneObject.Add<ShowAnimation>().fromScale = new Vector3(from);
        card.SceneObject.SetActive(false);
        s.Game.Drawing.PrepareAll(); // as a scene's preparation does: hidden pictures at their size at rest
        var sprite = card.Sprite!;
        Assert.Equal(1, sprite.RasterCount);
        s.Draw();
        card.SceneObject.SetActive(true);

        bool smaller = false;
        for (int i = 0; i < 40; i++)
        {
            var quads = s.Draw().Quads.ToArray();
            foreach (var q in quads)
                if (Vector2.Distance(q.TopLeft, q.TopRight) < q.Bitmap.Width - 2) smaller = true;
        }
        Assert.True(smaller, "the card was never drawn smaller than its raster");
        Assert.Equal(1, sprite.RasterCount);
        Assert.Equal(1, text.RasterCount); // hidden words are drawn when shown: once, at rest
        foreach (var q in s.Game.Drawing.List.Quads) AssertDrawnAtRasterSize(q);
    }
}
