using System.Diagnostics;

namespace Munchwick.Desktop.Tests;

/// <summary>
/// The window sleeps between frames to the instant the next step is due: waking early would leave
/// the loop spinning through the rest, or step before the time.
/// </summary>
public class FrameSleepTests
{
    [Theory]
    [InlineData(0.05)]
    [InlineData(1.5)]
    [InlineData(8)]
    public void ASleepNeverEndsBeforeItsTime(double ms)
    {
        if (!FrameSleep.IsAvailable) return; // elsewhere the window keeps MonoGame's own wait
        long ticks = (long)(ms * TimeSpan.TicksPerMillisecond);
        for (int i = 0; i < 5; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Assert.True(FrameSleep.For(ticks));
            Assert.True(Stopwatch.GetElapsedTime(t0).Ticks >= ticks, $"A sleep of {ms} ms ended after {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F3} ms.");
        }
    }
}
