using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tests.Graphics;

namespace Munchwick.Platform.Tests.Core;

/// <summary>
/// A frame is one or more updates, then one draw: a host that catches up after a slow frame updates
/// several times and draws once, and every frame still ends (its end-of-frame routines, destroys and
/// scene load) before the next one starts.
/// </summary>
public class FrameTests
{
    sealed class CountingDevice : IGraphicsDevice
    {
        public int Presented;
        public readonly List<long> Frames = [];
        public void Present(DrawList frame)
        {
            Presented++;
            Frames.Add(frame.Frame);
        }
        public Texture Capture() => new(1, 1, TextureFormat.RGB24);
    }

    sealed class Ticker : Component
    {
        public List<string>? into;
        protected internal override void OnUpdate() => into!.Add("update " + Game.Time.Frame);
    }

    static IEnumerator<Wait> EveryEndOfFrame(Game game, List<string> into)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            into.Add("end " + game.Time.Frame);
        }
    }

    [Fact]
    public void Catching_up_draws_once_and_still_ends_every_frame_in_order()
    {
        var order = new List<string>();
        var host = new TestGame(g =>
        {
            var ticker = g.Create("Ticker").Add<Ticker>();
            ticker.into = order;
            ticker.StartRoutine(EveryEndOfFrame(g, order));
        });
        var device = new CountingDevice();
        host.Game.Drawing.Device = device;
        host.Game.AddSystem(FramePhase.Draw, new Recorder(order, host.Game));
        host.Step();
        order.Clear();

        for (int i = 0; i < 4; i++) host.Game.Update();
        host.Game.Draw();

        Assert.Equal(2, device.Presented); // the first step's frame, then one for the four updates
        Assert.Equal(host.Game.Time.Frame, device.Frames[^1]);
        Assert.Equal(["update 2", "end 2", "update 3", "end 3", "update 4", "end 4", "update 5", "draw 5", "end 5"], order);
    }

    sealed class Recorder(List<string> into, Game game) : IFrameSystem
    {
        public void Run() => into.Add("draw " + game.Time.Frame);
    }

    [Fact]
    public void A_scene_load_asked_for_in_an_undrawn_frame_happens_before_the_next_update()
    {
        var host = new TestGame(register: g => g.Scenes.Register("Next", n => n.Create("Next Thing")));
        host.Game.Update();
        host.Game.LoadScene("Next");
        host.Game.Update(); // the host caught up: the frame before ends here first
        Assert.Equal("Next", host.Game.ActiveScene!.Name);
        Assert.NotNull(host.Game.Find("Next Thing"));
        host.Game.Draw();
        Assert.Equal("Next", host.Game.ActiveScene!.Name);
    }

    [Fact]
    public void A_draw_with_no_update_since_draws_the_same_frame_again_and_ends_it_once()
    {
        var order = new List<string>();
        var host = new TestGame(g =>
        {
            var ticker = g.Create("Ticker").Add<Ticker>();
            ticker.into = [];
            ticker.StartRoutine(EveryEndOfFrame(g, order));
        });
        var device = new CountingDevice();
        host.Game.Drawing.Device = device;
        host.Game.Update();
        host.Game.Draw();
        host.Game.Draw();
        Assert.Equal([1L, 1L], device.Frames);
        Assert.Equal(["end 1"], order);
    }

    static IEnumerator<Wait> CaptureAtEndOfFrame(Game game, Image box, List<Texture> shots)
    {
        box.Color = new Color(0, 0, 1);
        yield return Wait.EndOfFrame;
        shots.Add(game.ScreenCapture.Capture());
    }

    [Fact]
    public void A_capture_at_the_end_of_an_undrawn_frame_shows_that_frame()
    {
        var s = new Scene(100, 100);
        var box = s.Box("Box", Vector2.Zero, new Vector2(4000, 4000), new Color(1, 0, 0));
        s.Host.Step();
        var shots = new List<Texture>();
        box.StartRoutine(CaptureAtEndOfFrame(s.Game, box, shots));

        s.Game.Update(); // the routine turns the box blue and waits for the frame's end
        s.Game.Update(); // undrawn: the frame ends here, and its capture draws it first
        Assert.Single(shots);
        Scene.Near(new Color(0, 0, 1), shots[0].GetPixel(50, 50));
    }
}
