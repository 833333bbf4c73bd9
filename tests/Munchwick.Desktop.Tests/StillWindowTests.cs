using System.Globalization;

namespace Munchwick.Desktop.Tests;

/// <summary>
/// The real window told it is out of sight: the game's clocks stop where they are, the scenes hear
/// the pause notice, and everything goes on from the same frame when the window is back. And the
/// pointer over it: the child's finger, the desktop's arrow while a grown-up is asked.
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

    [VirtualDisplayFact]
    public void AStillWindowIsDrawnAgainAtOnceWhenItsPictureWasSpoiled()
    {
        // A display of its own: the windows of tests running beside it would uncover it for real.
        using var display = VirtualDisplay.Start();
        using var probe = ChildProcess.Start(typeof(StillProbe).Assembly.Location, [StillProbe.Command],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        Assert.True(probe.WaitForLine("ready", Limit) != null, probe.Transcript);
        // Nothing moves: once the window system's own news of the new window is in, nothing is drawn.
        long before = Drawn(probe);
        for (int i = 0; i < 20; i++)
        {
            Thread.Sleep(500);
            long now = Drawn(probe);
            if (now == before) break;
            before = now;
        }
        Thread.Sleep(500);
        Assert.Equal(before, Drawn(probe));

        // At once: well before a still screen is drawn again anyway, seconds after its last frame.
        probe.Send("expose");
        Assert.True(SpinWait.SpinUntil(() => Drawn(probe) > before, TimeSpan.FromSeconds(1.5)), "The uncovered window was not drawn again:\n" + probe.Transcript);
        Thread.Sleep(500);
        Assert.Equal(before + 1, Drawn(probe)); // once, then still again

        probe.Send("quit");
        Assert.Equal(0, probe.WaitForExit(Limit));
    }

    static long Drawn(ChildProcess probe)
    {
        probe.Send("drawn");
        var line = probe.WaitForLine("drawn ", Limit);
        Assert.NotNull(line);
        return long.Parse(line["drawn ".Length..], CultureInfo.InvariantCulture);
    }

    [DisplayFact]
    public void ThePointerIsTheFingerOverTheGameAndTheDesktopsArrowOverTheGrownUpGate()
    {
        using var probe = ChildProcess.Start(typeof(StillProbe).Assembly.Location, [StillProbe.Command]);
        Assert.True(probe.WaitForLine("ready", Limit) != null, probe.Transcript);
        // The finger's pictures are drawn off the window's thread: a moment after the first frame.
        Assert.True(SpinWait.SpinUntil(() => Look(probe) != "none", Limit), "The finger pointer never came:\n" + probe.Transcript);
        Assert.Equal("Lifted", Look(probe));

        probe.Send("gate");
        Assert.True(SpinWait.SpinUntil(() => Look(probe) == "Desktop", Limit), "The gate kept the finger:\n" + probe.Transcript);
        probe.Send("close");
        Assert.True(SpinWait.SpinUntil(() => Look(probe) == "Lifted", Limit), "The finger did not come back:\n" + probe.Transcript);

        probe.Send("quit");
        Assert.Equal(0, probe.WaitForExit(Limit));
    }

    static string? Look(ChildProcess probe)
    {
        probe.Send("look");
        return probe.WaitForLine("look ", Limit)?["look ".Length..];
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
