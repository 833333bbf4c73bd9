using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;

namespace Munchwick.Platform.Tests.Core;

/// <summary>
/// The services and frame systems a game's folders make on first use: one per game whichever
/// thread reaches it first, and the platform's systems at their place in the frame whenever made.
/// </summary>
public class ServicesTests
{
    [Fact]
    public void A_service_reached_first_from_several_threads_at_once_is_made_once_per_game()
    {
        const int Threads = 8;
        var seen = new List<object>();
        for (int round = 0; round < 20; round++)
        {
            var game = new Game();
            var got = new object[Threads][];
            using var start = new Barrier(Threads);
            var workers = Enumerable.Range(0, Threads).Select(i => new Thread(() =>
            {
                start.SignalAndWait();
                got[i] = [game.Audio, game.Resources, game.Preferences, game.Drawing];
            })).ToArray();
            foreach (var w in workers) w.Start();
            foreach (var w in workers) w.Join();
            for (int kind = 0; kind < 4; kind++)
                Assert.Single(got.Select(g => g[kind]).Distinct());
            Assert.Same(got[0][0], game.Audio);
            seen.Add(game.Audio);
        }
        Assert.Equal(seen.Count, seen.Distinct().Count()); // each game its own
    }

    sealed class Recorder(List<string> into, string what) : IFrameSystem, IGraphicsDevice
    {
        public void Run() => into.Add(what);
        public void Present(DrawList frame) => into.Add(what);
        public Texture Capture() => new(1, 1, TextureFormat.RGB24);
    }

    [Fact]
    public void The_platforms_systems_run_before_those_a_game_added_even_when_made_after_them()
    {
        var order = new List<string>();
        var game = new Game();
        game.AddSystem(FramePhase.Draw, new Recorder(order, "added"));
        game.Step();
        Assert.Equal(["added"], order); // nothing drew: no draw system was made

        game.Drawing.Device = new Recorder(order, "drawn");
        order.Clear();
        game.Step();
        Assert.Equal(["drawn", "added"], order);
    }
}
