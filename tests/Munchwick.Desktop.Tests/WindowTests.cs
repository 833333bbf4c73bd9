using System.Diagnostics;
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Desktop.Tests;

public class WindowTests
{
    const string CheckScene = "RendererCheck";

    [DisplayFact]
    public void TheRealWindowDrawsTheGameAndItsPicturesLandTheRightWayUp()
    {
        var config = Directory.CreateTempSubdirectory("munchwick-window-test");
        Texture? firstScene = null, firstSceneFiltered = null, check = null, rows = null;
        int shown = 0, shownWithPixels = 0;
        QuadRenderer? renderer = null;
        ViewportFit fit = default;
        Exception? failure = null;
        // The game runs on a thread of its own: the window system's shut-down after the game is over
        // has been seen to stall under a virtual display, and the program guards against that with a
        // watchdog that a test host cannot use. The test waits for the game to be over, not for that.
        int code = -1;
        using var over = new ManualResetEventSlim();
        var run = new Thread(() =>
        {
            try
            {
                Program.Run(new DesktopOptions { Frames = 90, Size = (450, 700) }, Stopwatch.GetTimestamp(),
                    register: game =>
                    {
                        ContentSetup.Register(game);
                        game.Scenes.Register(CheckScene, BuildCheck);
                        game.Scenes.Register(CheckScene + " again", BuildRows);
                    },
                    // A slow frame makes the fixed-step loop step twice before it draws: count drawn frames
                    // by ranges, not exact numbers.
                    configure: window =>
                    {
                        window.AfterFrame = w =>
                        {
                            try
                            {
                                if (firstScene == null && w.Stats.Frames >= 30)
                                {
                                    // What the first scene shows went to the device, and the pixels were let go.
                                    foreach (ref readonly var q in w.Game.Drawing.List.Quads)
                                    {
                                        shown++;
                                        if (q.Bitmap.HasPixels) shownWithPixels++;
                                    }
                                    firstScene = w.Renderer!.Capture();
                                    w.Renderer.NearestOnWholePixels = false;
                                    firstSceneFiltered = w.Renderer.Capture();
                                    w.Renderer.NearestOnWholePixels = true;
                                    w.Game.LoadScene(CheckScene);
                                }
                                renderer ??= w.Renderer;
                            }
                            catch (Exception ex) { failure ??= ex; }
                        };
                        // The check scene stands still: its later frames are left undrawn, so it is
                        // captured between steps (the capture draws the frame on the screen again).
                        window.BeforeStep = g =>
                        {
                            try
                            {
                                if (check == null && window.Stats.Frames >= 50 && g.ActiveScene?.Name == CheckScene)
                                {
                                    check = window.Renderer!.Capture();
                                    fit = window.Fit;
                                    g.LoadScene(CheckScene + " again");
                                }
                                // The rows scene stands still too: captured between steps, once its picture is drawn.
                                else if (rows == null && g.ActiveScene?.Name == CheckScene + " again" && DrawsRows(g))
                                    rows = window.Renderer!.Capture();
                            }
                            catch (Exception ex) { failure ??= ex; }
                        };
                    },
                    configFolder: config.FullName, cacheFolder: Path.Combine(config.FullName, "cache"),
                    onClosing: c => { code = c; over.Set(); });
            }
            catch (Exception ex) { failure ??= ex; }
            finally { over.Set(); }
        })
        { IsBackground = true, Name = "Window test game" };
        try
        {
            run.Start();
            Assert.True(over.Wait(TimeSpan.FromMinutes(2)), "The game did not finish its 90 frames within two minutes.");
            Assert.Equal(0, code);
            run.Join(TimeSpan.FromSeconds(10));
        }
        finally { config.Delete(recursive: true); }
        Assert.Null(failure);

        // 450 x 700 is 9:14: inside the range, so the viewport is the whole window.
        Assert.Equal(new PixelRect(0, 0, 450, 700), fit.Viewport);

        // The first scene drew something: many colours, not one flat fill.
        Assert.NotNull(firstScene);
        Assert.Equal((450, 700), (firstScene!.Width, firstScene.Height));
        var colours = new HashSet<int>();
        for (int y = 0; y < firstScene.Height; y += 7)
            for (int x = 0; x < firstScene.Width; x += 7)
            {
                int i = (y * firstScene.Width + x) * 3;
                colours.Add(firstScene.Pixels[i] << 16 | firstScene.Pixels[i + 1] << 8 | firstScene.Pixels[i + 2]);
            }
        Assert.True(colours.Count > 20, $"The first scene looks blank: {colours.Count} colours.");
        // Its pictures on whole pixels were sampled at the nearest texel: exactly what filtering draws.
        Assert.Equal(firstSceneFiltered!.Pixels, firstScene.Pixels);
        Assert.True(shown > 0 && shownWithPixels == 0, $"{shownWithPixels} of the {shown} pictures shown kept their pixels after their upload.");

        Assert.NotNull(check);
        Assert.Equal(TextureFormat.RGB24, check!.Format);
        // Row 0 is the bottom: blue below, red above.
        AssertNear((0, 0, 255), check, 10, 10);
        AssertNear((255, 0, 0), check, 10, 690);
        // A green square clipped by a mask to its left half: green inside the mask, red outside.
        AssertNear((0, 255, 0), check, 200, 500);
        AssertNear((255, 0, 0), check, 250, 500);
        // Half-transparent white over blue, premultiplied: halfway between.
        AssertNear((128, 128, 255), check, 225, 150);
        // A square turned 60 degrees about x is drawn at half its height (100 of 200 pixels).
        AssertNear((255, 255, 0), check, 225, 350 + 45);
        AssertNear((255, 0, 0), check, 225, 350 + 55);

        // A picture as tall as the window reaches the device a band of rows at a time: every row lands where it belongs.
        Assert.NotNull(rows);
        foreach (int y in new[] { 0, 1, 144, 145, 146, 290, 291, 349, 350, 436, 437, 555, 698, 699 })
        {
            var c = RowColour(y);
            AssertExact(((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255)), rows!, 7 + y % 400, y);
        }

        // Two scenes on, the first scene's pictures are released and their textures freed at once.
        Assert.True(renderer!.TexturesFreed > 0, "No texture was freed.");
    }

    static void AssertNear((int R, int G, int B) expected, Texture t, int x, int y)
    {
        int i = (y * t.Width + x) * 3;
        var got = (R: (int)t.Pixels[i], G: (int)t.Pixels[i + 1], B: (int)t.Pixels[i + 2]);
        Assert.True(Math.Abs(got.R - expected.R) <= 3 && Math.Abs(got.G - expected.G) <= 3 && Math.Abs(got.B - expected.B) <= 3,
            $"Pixel ({x}, {y}) is {got}, expected {expected}.");
    }

    static void AssertExact((int R, int G, int B) expected, Texture t, int x, int y)
    {
        int i = (y * t.Width + x) * 3;
        var got = (R: (int)t.Pixels[i], G: (int)t.Pixels[i + 1], B: (int)t.Pixels[i + 2]);
        Assert.True(got == expected, $"Pixel ({x}, {y}) is {got}, expected {expected}.");
    }

    static bool DrawsRows(Platform.Game g)
    {
        foreach (ref readonly var q in g.Drawing.List.Quads)
            if (q.Source.SceneObject.Name == "Rows") return true;
        return false;
    }

    /// <summary>The colour of row <paramref name="y"/> (from the bottom) of the rows picture: no two rows alike.</summary>
    static Color RowColour(int y) => new(y % 256 / 255f, y / 256 * 85 / 255f, y * 7 % 256 / 255f);

    // The whole viewport: one picture, a pixel a texel, each row a colour of its own.
    static void BuildRows(Platform.Game g)
    {
        var canvas = g.Create("Canvas");
        canvas.Add<Canvas>();
        var texture = new Texture(450, 700);
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++) texture.SetPixel(x, y, RowColour(y));
        Fill(g, canvas, "Rows", new Color(1, 1, 1), Vector2.Zero, Vector2.One).Get<Image>()!.Sprite = Sprite.FromTexture(texture, new Vector2(0.5f));
    }

    // Viewport 450 x 700 pixels = 823 x 1280 canvas units; one unit is 700/1280 pixels.
    static void BuildCheck(Platform.Game g)
    {
        const float unitsPerPixel = 1280f / 700f;
        var canvas = g.Create("Canvas");
        canvas.Add<Canvas>();
        Fill(g, canvas, "Top", new Color(1, 0, 0), new(0, 0.5f), Vector2.One);
        Fill(g, canvas, "Bottom", new Color(0, 0, 1), Vector2.Zero, new(1, 0.5f));

        // A white square at half alpha in the lower half.
        var veil = Fill(g, canvas, "Veil", new Color(1, 1, 1, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f));
        veil.Size = new Vector2(100, 100) * unitsPerPixel;
        veil.AnchoredPosition = new Vector2(0, -200) * unitsPerPixel;

        // A mask over the left half of x 150..250 at y 450..550 (pixels), holding a green square 150..300.
        var mask = g.Create("Mask", canvas);
        mask.SetAnchors(Vector2.Zero);
        mask.Pivot = Vector2.Zero;
        mask.AnchoredPosition = new Vector2(150, 450) * unitsPerPixel;
        mask.Size = new Vector2(75, 100) * unitsPerPixel;
        mask.Add<Mask>();
        var green = Fill(g, mask, "Green", new Color(0, 1, 0), Vector2.Zero, Vector2.Zero);
        green.Pivot = Vector2.Zero;
        green.Size = new Vector2(150, 100) * unitsPerPixel;

        // A yellow 200-pixel square centred at (225, 350), turned 60 degrees about x: 100 pixels tall on screen.
        var tipped = Fill(g, canvas, "Tipped", new Color(1, 1, 0), new(0.5f, 0.5f), new(0.5f, 0.5f));
        tipped.Size = new Vector2(200, 200) * unitsPerPixel;
        tipped.LocalEulerAngles = new Vector3(60, 0, 0);
    }

    static SceneObject Fill(Platform.Game g, SceneObject parent, string name, Color colour, Vector2 anchorMin, Vector2 anchorMax)
    {
        var o = g.Create(name, parent);
        o.AnchorMin = anchorMin;
        o.AnchorMax = anchorMax;
        o.SizeDelta = Vector2.Zero;
        o.Add<Image>().Color = colour;
        return o;
    }
}
