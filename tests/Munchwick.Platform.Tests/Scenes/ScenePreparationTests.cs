using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Scenes;
using Munchwick.Platform.Tests.Core;
using Munchwick.Platform.Tests.Graphics;

namespace Munchwick.Platform.Tests.Scenes;

/// <summary>
/// The scene coming next is built on a worker while the current one plays: its pictures are read,
/// rasterized at their drawn size and uploaded ahead, and none of its handlers run until it is loaded.
/// </summary>
public class ScenePreparationTests
{
    sealed class RecordingDevice : IGraphicsDevice
    {
        public readonly List<Bitmap> Uploaded = [];
        public readonly List<Bitmap> Drawn = [];
        public readonly List<string> Calls = [];
        public void Present(DrawList frame)
        {
            Calls.Add("present");
            foreach (ref readonly var q in frame.Quads) Drawn.Add(q.Bitmap);
        }
        public Texture Capture() => new(1, 1, TextureFormat.RGBA32);
        public void Upload(Bitmap bitmap)
        {
            Calls.Add("upload");
            Uploaded.Add(bitmap);
        }
    }

    sealed class Counted : Component
    {
        public static int Created;
        protected internal override void OnCreate() => Interlocked.Increment(ref Created);
    }

    static void BuildNext(Game g)
    {
        var canvas = g.Create("Canvas");
        canvas.Add<Platform.Core.Canvas>();
        foreach (var (name, path, size, shown) in new[]
        {
            ("Backdrop", "Pictures/Red Box", new Vector2(540, 960), true),
            ("Badge", "Pictures/Two Halves", new Vector2(180, 90), true),
            ("Later", "Pictures/Two Halves", new Vector2(300, 150), false), // shown by the scene later
        })
        {
            var o = g.Create(name, canvas);
            o.Size = size;
            o.Add<Image>().Sprite = g.Resources.LoadSprite(path);
            o.SetActive(shown);
        }
        canvas.Add<Counted>();
    }

    [Fact]
    public void A_prepared_scene_loads_with_every_picture_rasterized_and_uploaded_and_runs_its_handlers_only_when_loaded()
    {
        var host = new TestGame(register: g =>
        {
            g.Resources = new ResourceLoader(Scene.FixtureRoot);
            g.Scenes.Register("Next", BuildNext);
        });
        var g = host.Game;
        g.Screen.SetSize(540, 960);
        var device = new RecordingDevice();
        g.Drawing.Device = device;
        g.Drawing.PrepareScenes = true;
        Counted.Created = 0;

        g.PrepareScene("Next");
        for (int i = 0; i < 600 && device.Uploaded.Count < 3; i++)
        {
            device.Calls.Add("frame");
            host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(3, device.Uploaded.Count);
        // Each frame's uploads come before its drawing, which a device may otherwise have to finish first.
        Assert.Equal("present", device.Calls[^1]);
        Assert.DoesNotContain("present upload", string.Join(" ", device.Calls));
        Assert.Equal(0, Counted.Created);
        var sprites = new[] { "Pictures/Red Box", "Pictures/Two Halves" }.Select(g.Resources.LoadSprite).ToArray();
        int[] made = sprites.Select(s => s.RasterCount).ToArray();

        g.LoadScene("Next");
        host.Step();
        host.Step();
        Assert.Equal(made, sprites.Select(s => s.RasterCount).ToArray());
        Assert.Equal(1, Counted.Created);
        Assert.All(device.Drawn.Skip(device.Drawn.Count - 2), b => Assert.Contains(b, device.Uploaded));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_scene_prepared_ahead_keeps_its_pictures_through_a_scene_in_between()
    {
        var host = new TestGame(register: g =>
        {
            g.Resources = new ResourceLoader(Scene.FixtureRoot);
            g.Scenes.Register("Next", BuildNext);
            g.Scenes.Register("Between", b => b.Create("Nothing"));
        });
        var g = host.Game;
        var device = new RecordingDevice();
        g.Drawing.Device = device;
        g.Drawing.PrepareScenes = true;
        g.PrepareScene("Next");
        Assert.True(g.WaitForPreparation("Next", TimeSpan.FromSeconds(30), out _));
        var sprites = new[] { "Pictures/Red Box", "Pictures/Two Halves" }.Select(g.Resources.LoadSprite).ToArray();
        int[] made = sprites.Select(s => s.RasterCount).ToArray();

        // The scene on now goes on to another first (the hub before packing): what only it drew goes,
        // what the scene prepared ahead wants stays.
        g.LoadScene("Between");
        host.Step(3);
        Assert.All(sprites, s => Assert.Contains(s, g.Pictures.LoadedSprites));
        Assert.True(sprites.Sum(s => s.Kept.Count) >= 3);

        g.LoadScene("Next");
        host.Step(2);
        Assert.Equal(made, sprites.Select(s => s.RasterCount).ToArray());
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Without_prepared_scenes_nothing_is_built_on_the_side_and_a_failing_side_build_costs_only_its_pictures()
    {
        var host = new TestGame(register: g =>
        {
            g.Resources = new ResourceLoader(Scene.FixtureRoot);
            g.Scenes.Register("Next", BuildNext);
            g.Scenes.Register("Broken", b =>
            {
                BuildNext(b);
                throw new InvalidOperationException("a part that leans on the real game");
            });
        });
        var g = host.Game;
        var device = new RecordingDevice();
        g.Drawing.Device = device;

        g.PrepareScene("Next"); // the headless host prepares no scenes
        for (int i = 0; i < 20; i++) host.Step();
        Assert.Empty(device.Uploaded);

        g.Drawing.PrepareScenes = true;
        g.PrepareScene("Broken");
        g.PrepareScene("Nowhere");
        for (int i = 0; i < 600 && device.Uploaded.Count < 3; i++)
        {
            host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(3, device.Uploaded.Count);
        Assert.Empty(host.Log.Errors); // the real build reports its own faults, once
    }

    /// <summary>A notice shown until a grown-up accepted it: its handler only reads the settings.</summary>
    sealed class Notice : Component, Platform.Core.IShownFromSettings
    {
        public const string Key = "Notice Accepted";
        protected internal override void OnCreate()
        {
            if (Game.Preferences.GetInt(Key) == 1) SceneObject.SetActive(false);
        }
    }

    static void BuildNoticed(Game g)
    {
        var canvas = g.Create("Canvas");
        canvas.Add<Platform.Core.Canvas>();
        canvas.Add<Counted>();
        var notice = g.Create("Notice", canvas);
        notice.Size = new Vector2(400, 120);
        notice.Add<Notice>();
        var words = notice.Add<Text>();
        words.Content = "For grown-ups";
        words.FontSize = 48;
    }

    [Theory]
    [InlineData(0, 1)] // a first start: the notice's words are drawn ahead
    [InlineData(1, 0)] // accepted before: they will not show, and are not drawn
    public void A_side_build_decides_from_a_copy_of_the_settings_which_words_show_and_draws_those_ahead(int accepted, int drawn)
    {
        var host = new TestGame(register: g => g.Scenes.Register("Next", BuildNoticed)); // the game's font
        var g = host.Game;
        g.Screen.SetSize(540, 960);
        if (accepted == 1) g.Preferences.SetInt(Notice.Key, 1);
        g.Drawing.PrepareScenes = true;
        Counted.Created = 0;

        g.PrepareScene("Next");
        Assert.True(g.WaitForPreparation("Next", TimeSpan.FromSeconds(30), out var failure));
        Assert.Null(failure);
        Assert.Equal(drawn, g.Pictures.Texts.Count);
        Assert.Equal(0, Counted.Created); // other handlers still wait for the real load
        Assert.Equal(accepted, g.Preferences.GetInt(Notice.Key));

        g.LoadScene("Next");
        host.Step();
        host.Step();
        var notice = g.Find("Canvas")!.Children.Single(c => c.Name == "Notice");
        Assert.Equal(accepted == 0, notice.ActiveSelf);
        Assert.Equal(0, notice.Get<Text>()!.RasterCount); // drawn from the words made ahead, or not at all
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// A picture that came into the scene after it was prepared (a full-screen ad's panel) is made on
    /// a worker: the frame it first shows in does not wait for it, it takes its touches at once, and
    /// it is drawn from a frame or two later, at its exact size.
    /// </summary>
    [Fact]
    public void A_picture_first_seen_after_its_scene_was_prepared_is_made_on_a_worker_without_holding_up_a_frame()
    {
        var (s, panel) = PictureAfterPreparing("Panel", new Vector2(300, 150));
        panel.raycastTarget = true;

        var first = s.Draw();
        Assert.DoesNotContain(first.Quads.ToArray(), q => q.Source == panel);
        Assert.Same(panel, first.HitTest(s.ToPixels(Vector2.Zero)));
        var quad = DrawUntilShown(s, panel);
        float ppu = s.Game.Screen.PixelsPerUnit;
        Assert.Equal(((int)MathF.Round(300 * ppu), (int)MathF.Round(150 * ppu)), (quad.Bitmap.Width, quad.Bitmap.Height));
        Assert.Equal(1, panel.Sprite!.RasterCount);
    }

    /// <summary>
    /// A picture that grows (a pulse, an entrance) needs a new step of its ladder now and then, and
    /// the exact size it comes to rest at: the frame does not wait for them. The picture stays on the
    /// screen, drawn from the raster it has nearest in size, and takes the new one from a frame or two
    /// later, made on a worker.
    /// </summary>
    [Fact]
    public void A_growing_picture_is_never_rasterized_by_the_frame_nor_missing_from_it()
    {
        var (s, badge) = PictureAfterPreparing("Badge", new Vector2(200, 100));
        var rest = DrawUntilShown(s, badge).Bitmap;

        long rasterizedHere = RasterWork.OnThisThread.Count;
        var drawnFrom = new HashSet<Bitmap>();
        for (int i = 1; i <= 60; i++)
        {
            badge.SceneObject.LocalScale = new Vector3(1 + i * 0.02f, 1 + i * 0.02f, 1);
            var quads = s.Draw().Quads.ToArray().Where(q => q.Source == badge).ToArray();
            Assert.Single(quads);
            drawnFrom.Add(quads[0].Bitmap);
            // The worker's step lands before the next frame (a loaded machine may take longer than a frame).
            Assert.True(s.Game.WaitForBackgroundWork(TimeSpan.FromSeconds(5)));
        }
        // The grow to 2.2 times crosses several steps of the ladder, each drawn once made.
        Assert.True(drawnFrom.Count(b => b.Width > rest.Width) >= 2, $"drawn from {drawnFrom.Count} rasters");
        Assert.Contains(rest, drawnFrom);

        // At rest at 2.2 times: the exact raster follows.
        var exact = (rest.Width * 2.2, rest.Height * 2.2);
        Bitmap shown = rest;
        for (int i = 0; i < 400; i++)
        {
            shown = Assert.Single(s.Draw().Quads.ToArray(), q => q.Source == badge).Bitmap;
            if (Math.Abs(shown.Width - exact.Item1) <= 1 && Math.Abs(shown.Height - exact.Item2) <= 1) break;
            Thread.Sleep(5);
        }
        Assert.Equal(exact.Item1, shown.Width, 1.0);
        Assert.Equal(exact.Item2, shown.Height, 1.0);
        Assert.Equal(rasterizedHere, RasterWork.OnThisThread.Count);
    }

    /// <summary>
    /// A scene loaded with a picture that has rasters only of other sizes (the hub showing more
    /// dishes than when it was prepared) does not rasterize it in the load: the first frames show
    /// it from its nearest raster, and its own size follows, made on a worker.
    /// </summary>
    [Fact]
    public void A_scene_load_leaves_pictures_at_new_sizes_to_a_worker_and_shows_them_meanwhile()
    {
        var host = new TestGame(register: g =>
        {
            g.Resources = new ResourceLoader(Scene.FixtureRoot);
            g.Scenes.Register("Hub", b =>
            {
                var canvas = b.Create("Canvas");
                canvas.Add<Platform.Core.Canvas>();
                var tray = b.Create("Tray", canvas);
                tray.Size = new Vector2(300, 150);
                tray.Add<Image>().Sprite = b.Resources.LoadSprite("Pictures/Two Halves");
            });
        });
        var g = host.Game;
        g.Screen.SetSize(540, 960);
        var device = new RecordingDevice();
        g.Drawing.Device = device;
        g.Drawing.PrepareScenes = true;
        var sprite = g.Resources.LoadSprite("Pictures/Two Halves");
        var other = sprite.GetBitmap(100, 50, sizeChanging: false); // an earlier visit's size

        long rasterizedHere = RasterWork.OnThisThread.Count;
        g.LoadScene("Hub");
        host.Step();
        host.Step();
        Assert.Equal(rasterizedHere, RasterWork.OnThisThread.Count);
        Assert.Same(other, device.Drawn[^1]);
        for (int i = 0; i < 400 && ReferenceEquals(device.Drawn[^1], other); i++)
        {
            Thread.Sleep(5);
            host.Step();
        }
        Assert.True(device.Drawn[^1].Width > other.Width);
        Assert.Equal(rasterizedHere, RasterWork.OnThisThread.Count);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// A picture that needs a raster it does not keep (it grows, then rests at a new size) has it
    /// made on a worker too: meanwhile it is drawn, in every frame, from the kept raster nearest in
    /// size, and then at its exact size.
    /// </summary>
    [Fact]
    public void A_picture_come_to_rest_at_a_new_size_is_drawn_from_its_nearest_raster_until_its_own_is_made_on_a_worker()
    {
        var (s, panel) = PictureAfterPreparing("Panel", new Vector2(300, 150));
        var sprite = panel.Sprite!;
        DrawQuad Quad() => s.Game.Drawing.List.Quads.ToArray().Single(q => q.Source == panel);
        DrawUntilShown(s, panel);
        float ppu = s.Game.Screen.PixelsPerUnit;
        (int, int) Exact(float w, float h) => ((int)MathF.Round(w * ppu), (int)MathF.Round(h * ppu));

        var before = Quad().Bitmap;
        panel.SceneObject.Size = new Vector2(360, 180); // one frame of growth, then at rest
        s.Draw();
        Assert.Same(before, Quad().Bitmap); // growing: the raster it had, until its ladder's step is made
        for (int i = 0; i < 400 && (Quad().Bitmap.Width, Quad().Bitmap.Height) != Exact(360, 180); i++)
        {
            Thread.Sleep(5);
            s.Draw();
        }
        Assert.Equal(Exact(360, 180), (Quad().Bitmap.Width, Quad().Bitmap.Height));
        int made = sprite.RasterCount;
        for (int i = 0; i < 10; i++) s.Draw();
        Assert.Equal(made, sprite.RasterCount); // at rest, drawn from its own raster
    }

    /// <summary>A scene whose pictures are made on workers, drawn once, and a picture put in it after that.</summary>
    static (Scene Scene, Image Picture) PictureAfterPreparing(string name, Vector2 size)
    {
        var s = new Scene();
        s.Game.Drawing.PrepareScenes = true;
        s.Draw();
        var picture = s.Box(name, Vector2.Zero, size, Color.White);
        picture.Sprite = new ResourceLoader(Scene.FixtureRoot).LoadSprite("Pictures/Two Halves");
        return (s, picture);
    }

    /// <summary>Draws frames until <paramref name="picture"/> is in one (its raster made on a worker); returns its quad.</summary>
    static DrawQuad DrawUntilShown(Scene s, Image picture)
    {
        for (int i = 0; i < 400 && !s.Draw().Quads.ToArray().Any(q => q.Source == picture); i++) Thread.Sleep(5);
        return s.Game.Drawing.List.Quads.ToArray().Single(q => q.Source == picture);
    }
}
