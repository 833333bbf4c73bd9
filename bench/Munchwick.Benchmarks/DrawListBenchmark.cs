using System.Numerics;
using BenchmarkDotNet.Attributes;
using Munchwick.Platform;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Benchmarks;

/// <summary>
/// The draw phase of one frame: building the draw list of 2,000 pictures (turned, in 20 groups,
/// each drawn from its sprite's kept raster), allocations included.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    public const int Images = 2000;
    DrawSystem drawing = null!;

    [GlobalSetup]
    public void Setup()
    {
        drawing = BuildScene().Drawing;
        for (int i = 0; i < 120; i++) drawing.Build(); // rasters made, arrays grown: the steady state
    }

    /// <summary>A 540 x 960 game whose scene holds <see cref="Images"/> turned pictures of one sprite at five sizes.</summary>
    public static Game BuildScene()
    {
        var game = new Game(seed: 1);
        game.Screen.SetSize(540, 960);
        var sprite = Sprite.FromTexture(new Texture(64, 64), new Vector2(0.5f));
        var random = new Random(3);
        var canvas = game.Create("Canvas");
        canvas.Add<Canvas>();
        SceneObject group = canvas;
        for (int i = 0; i < Images; i++)
        {
            if (i % 100 == 0) group = game.Create("Group", canvas);
            var o = game.Create("Item", group);
            o.Size = new Vector2(80 + 20 * (i % 5));
            o.AnchoredPosition = new Vector2(random.Next(-300, 300), random.Next(-600, 600));
            o.LocalEulerAngles = new Vector3(0, 0, random.Next(360));
            o.Add<Image>().Sprite = sprite;
        }
        return game;
    }

    [Benchmark]
    public int BuildDrawList()
    {
        drawing.Build();
        return drawing.List.Count;
    }
}
