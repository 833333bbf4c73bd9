using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tests.Core;

namespace Munchwick.Platform.Tests.Graphics;

/// <summary>A headless game with a canvas and helpers to put coloured rectangles and fixture pictures on it.</summary>
public sealed class Scene
{
    public Scene(int width = 540, int height = 960)
    {
        Host = new TestGame();
        Host.Game.Screen.SetSize(width, height);
        Canvas = Game.Create("Canvas");
        Canvas.Add<Platform.Core.Canvas>();
    }

    public TestGame Host { get; }
    public Game Game => Host.Game;
    public SceneObject Canvas { get; }

    /// <summary>The fixture pictures' loader ("Pictures/Red Box" and so on).</summary>
    public static ResourceLoader Fixtures { get; } = new(FixtureRoot);

    public static string FixtureRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "tests", "Munchwick.Platform.Tests", "Fixtures", "Resources");
                if (Directory.Exists(candidate)) return candidate;
            }
            throw new DirectoryNotFoundException("The test fixtures were not found.");
        }
    }

    /// <summary>A plain coloured rectangle (an image without a sprite) centred at <paramref name="at"/> canvas units from the canvas centre.</summary>
    public Image Box(string name, Vector2 at, Vector2 size, Color color, SceneObject? parent = null)
    {
        var o = Game.Create(name, parent ?? Canvas);
        o.Size = size;
        o.AnchoredPosition = at;
        var image = o.Add<Image>();
        image.Color = color;
        return image;
    }

    public DrawList Draw()
    {
        Host.Step();
        return Game.Drawing.List;
    }

    /// <summary>The colour of a pixel of the frame rendered off screen, y up.</summary>
    public Color Pixel(int x, int y) => Game.ScreenCapture.Capture().GetPixel(x, y);

    /// <summary>Canvas units to viewport pixels: the canvas centre is the screen centre.</summary>
    public Vector2 ToPixels(Vector2 canvas) =>
        new Vector2(Game.Screen.Width, Game.Screen.Height) / 2 + canvas * Game.Screen.PixelsPerUnit;

    public static void Near(Color expected, Color actual, float tolerance = 0.03f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
                    && MathF.Abs(expected.B - actual.B) <= tolerance, $"Expected {expected}, got {actual}.");
    }
}
