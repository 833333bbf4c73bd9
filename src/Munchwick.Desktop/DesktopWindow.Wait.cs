using System.Diagnostics;
using System.Runtime.CompilerServices;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Munchwick.Desktop;

// Between two frames the window sleeps until the next step is due. MonoGame's own wait for a fixed
// step sleeps a millisecond at a time and then spins through the last two milliseconds of every
// frame: a game standing still, with nothing to draw, spent more on that spinning than on anything
// else (about a tenth of a core). Here the window sleeps, to the tenth of a millisecond, to the
// instant MonoGame's clock makes the next step due; its own wait then finds the step due at once.
// The window system's events are read after the sleep, just before the step, so a press made
// while the window slept is answered by that step, as before.
internal sealed partial class DesktopWindow
{
    /// <summary>Wakes this far past the instant the step is due: its clock then reads it as due, not a hair short.</summary>
    static readonly long WakeMargin = TimeSpan.FromMicroseconds(20).Ticks;

    // MonoGame's clock of the fixed step: time gathered towards the next step, and when it last looked.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_accumulatedElapsedTime")]
    static extern ref TimeSpan StepTimeGathered(XnaGame game);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_previousTicks")]
    static extern ref long StepClockLastRead(XnaGame game);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_gameTimer")]
    static extern ref Stopwatch StepClock(XnaGame game);

    bool stepClockUnknown;

    /// <summary>
    /// The time until MonoGame's next fixed step is due (zero or less when it is due or late); null
    /// where its clock cannot be read (another version of the library).
    /// </summary>
    long? TicksToNextStep()
    {
        if (stepClockUnknown) return null;
        try
        {
            var clock = StepClock(this);
            if (clock == null) return null;
            long now = clock.Elapsed.Ticks;
            return TargetElapsedTime.Ticks - StepTimeGathered(this).Ticks - (now - StepClockLastRead(this));
        }
        catch (MissingFieldException)
        {
            stepClockUnknown = true;
            return null;
        }
    }

    /// <summary>
    /// Called once a frame is over (presented or left undrawn): sleeps until the next step is due,
    /// when the loop steps at the fixed rate. Catching up after a slow frame, it does not sleep.
    /// </summary>
    void SleepToNextStep()
    {
        if (!IsFixedTimeStep || !FrameSleep.IsAvailable || TicksToNextStep() is not long ticks || ticks <= 0) return;
        FrameSleep.For(Math.Min(ticks, TargetElapsedTime.Ticks) + WakeMargin);
    }
}
