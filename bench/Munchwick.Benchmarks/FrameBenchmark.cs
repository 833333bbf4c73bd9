using System.Numerics;
using BenchmarkDotNet.Attributes;
using Munchwick.Platform;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Benchmarks;

/// <summary>
/// One frame of a busy scene: 2,000 objects in a shallow tree, 1,000 of them tweening endlessly,
/// 200 timed calls pending far in the future and a few repeating ones.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    Game game = null!;

    sealed class Ticker : Component
    {
        public int ticks;
        public void Tick() => ticks++;
        public void Later() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        game = BuildBusyGame();
        for (int i = 0; i < 120; i++) game.Step(); // past start-up, into the steady state
    }

    public static Game BuildBusyGame()
    {
        var game = new Game(seed: 1);
        game.Scenes.Register("Busy", g =>
        {
            var canvas = g.Create("Canvas");
            canvas.Add<Canvas>();
            for (int group = 0; group < 40; group++)
            {
                var parent = g.Create($"Group {group}", canvas);
                parent.AnchoredPosition = new Vector2(group * 10, 0);
                for (int i = 0; i < 50; i++)
                {
                    var o = g.Create($"Item {group}.{i}", parent);
                    o.SizeDelta = new Vector2(120, 120);
                    o.AnchoredPosition = new Vector2(i * 3, i * 2);
                    if (i % 2 == 0)
                        o.Tweens.MoveLocalYTo(100, 1 + i * 0.01).WithLoops(-1, LoopMode.PingPong).WithEase(Ease.InOutQuad);
                }
                var ticker = parent.Add<Ticker>();
                for (int c = 0; c < 5; c++) ticker.CallLater(ticker.Later, 1000 + c);
                ticker.CallRepeating(ticker.Tick, 0, 0.1);
            }
        });
        game.StartWith("Busy");
        return game;
    }

    [Benchmark]
    public void Frame() => game.Step();
}
