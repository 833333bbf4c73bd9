using System.Globalization;

namespace Munchwick.Desktop.Tests;

/// <summary>
/// The real window told it is out of sight: the game's clocks stop where they are, the scenes hear
/// the pause notice, and everything goes on from the same frame when the window is back.
/// </summary>
public class StillWindowTests
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [DisplayFact]
    public void AHiddenWindowStopsTheGameWhereItIsAndGoesOnFromThereOnItsReturn()
    {
        using var probe = ChildProcess.Start(typeof(StillProbe).Assembly.Location, [StillProbe.Command]);
        Assert.True(probe.WaitForLine("ready", Limit) != null, probe.Transcript);

        probe.Send("hide");
        Assert.True(probe.WaitForLine("pause True", Limit) != null, probe.Transcript);
        var stopped = Where(probe);
        Thread.Sleep(1000);
        Assert.Equal(stopped, Where(probe));

        probe.Send("show");
        Assert.True(probe.WaitForLine("pause False", Limit) != null, probe.Transcript);
        var back = Where(probe);
        // It goes on from the very frame it stopped at: at most a frame or two since the return, not the second it was away.
        Assert.InRange(back.Frame, stopped.Frame, stopped.Frame + 10);
        Assert.Equal(back.Time - stopped.Time, (back.Frame - stopped.Frame) / 60.0, 3);

        probe.Send("quit");
        Assert.Equal(0, probe.WaitForExit(Limit));
        Assert.DoesNotContain(probe.Output, l => l.StartsWith("pause", StringComparison.Ordinal) && l is not ("pause True" or "pause False"));
    }

    static (long Frame, double Time) Where(ChildProcess probe)
    {
        probe.Send("where");
        var line = probe.WaitForLine("at ", Limit);
        Assert.NotNull(line);
        var parts = line!.Split(' ');
        return (long.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture));
    }
}
