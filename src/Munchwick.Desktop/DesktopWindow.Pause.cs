using Microsoft.Extensions.Logging;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Input;

namespace Munchwick.Desktop;

// The window stands still while nobody can see or touch it: minimised, hidden, or with another window
// in front holding the focus. Then the game is not stepped (its clocks, timed calls and tweens stop
// where they are), the sound card stops pulling from the mixer (music and sounds stop mid-note and go
// on from the same sample), nothing is drawn, and the loop sleeps between looks at the window
// system's events. A finger held down is let go first, as if it had lifted. The scenes hear of it
// through their pause notice, as on a phone sent to the background.
internal sealed partial class DesktopWindow
{
    /// <summary>How long the loop sleeps between looks at the window system while the window is still.</summary>
    static readonly TimeSpan StillSleep = TimeSpan.FromMilliseconds(50);

    // The window library's flags of a window that nobody sees.
    const uint SdlWindowHidden = 0x8, SdlWindowMinimized = 0x40;

    bool still;
    readonly System.Collections.Concurrent.ConcurrentQueue<Action> windowCalls = new();

    /// <summary>Runs <paramref name="call"/> on the window's thread at its next update, standing still or not (from any thread).</summary>
    public void Post(Action call) => windowCalls.Enqueue(call);

    /// <summary>Whether the window stands still now (minimised, hidden or unfocused).</summary>
    public bool IsStill => still;

    /// <summary>Times the window has stood still so far.</summary>
    public int StillCount { get; private set; }

    /// <summary>
    /// Whether the window is out of sight or out of the player's reach. A run that plays or ends by
    /// itself (--autoplay, --frames: a demo, a measurement) goes on behind other windows and stands
    /// still only when minimised. Tests may decide it instead.
    /// </summary>
    public Func<DesktopWindow, bool> ShouldStandStill { get; set; } =
        static w => w.IsMinimised() || (!w.IsActive && !w.options.Autoplay && w.options.Frames == null);

    /// <summary>Whether the window is minimised or hidden, as the window library knows it.</summary>
    public unsafe bool IsMinimised()
    {
        var flags = SdlLibrary.Export("SDL_GetWindowFlags");
        if (flags == 0 || Window.Handle == 0) return false;
        uint f = ((delegate* unmanaged[Cdecl]<nint, uint>)flags)(Window.Handle);
        return (f & (SdlWindowHidden | SdlWindowMinimized)) != 0;
    }

    /// <summary>
    /// Called first in every update once the first frame is shown: true while the window stands still
    /// (the update then does nothing but sleep), false when the game steps as usual.
    /// </summary>
    bool StillWhileHidden()
    {
        while (windowCalls.TryDequeue(out var call)) call();
        if (game == null || !HasDrawn) return false;
        bool hide = ShouldStandStill(this);
        if (hide && !still) StandStill();
        else if (!hide && still) GoOn();
        if (!still) return false;
        // Presses and releases made on the window while it stood still are not the child's game.
        mouseButtons?.Take(mouseEdges);
        mouseEdges.Clear();
        SuppressDraw();
        Thread.Sleep(StillSleep);
        return true;
    }

    void StandStill()
    {
        still = true;
        StillCount++;
        // A drag in progress ends where the finger last was, and the game takes that release now,
        // so the item is let go before time stops.
        if (pointer.IsDown)
        {
            pointer.Release(input!);
            Game.Step();
        }
        // A key held (the act key stirring, say) is let go the same way.
        if (windowKeys != null) keyRouter.ReleaseAll(windowKeys);
        Game.Input.ReleaseKeys();
        Game.SetAppPaused(true);
        audio?.Stop();
        // One update per pass of the loop, each followed by the sleep: no catching up on the time slept.
        IsFixedTimeStep = false;
        log?.LogInformation("The window is {Why}: the game stands still at frame {Frame}, {Time:F3} s of game time.",
            IsMinimised() ? "minimised" : "not in front", Game.Time.Frame, Game.Time.Now);
    }

    void GoOn()
    {
        still = false;
        IsFixedTimeStep = true;
        ResetElapsedTime();
        // The picture on the screen was the right one all the while: the wait for the next counts from now.
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (renderer != null) stats.Pacing.Held(now, now, PresentPacing.Counters.Now(renderer.Uploads));
        lastKeys = Microsoft.Xna.Framework.Input.Keyboard.GetState();
        audio?.Start(Game.Audio.Mixer);
        Game.SetAppPaused(false);
        log?.LogInformation("The window is back: the game goes on from frame {Frame}, {Time:F3} s of game time.", Game.Time.Frame, Game.Time.Now);
    }

    /// <summary>Brings the window back from the task bar and to the front (a second start asked for it).</summary>
    public unsafe void BringToFront()
    {
        if (Window.Handle == 0) return;
        var restore = SdlLibrary.Export("SDL_RestoreWindow");
        var raise = SdlLibrary.Export("SDL_RaiseWindow");
        if (IsMinimised() && restore != 0) ((delegate* unmanaged[Cdecl]<nint, void>)restore)(Window.Handle);
        if (raise != 0) ((delegate* unmanaged[Cdecl]<nint, void>)raise)(Window.Handle);
    }
}
