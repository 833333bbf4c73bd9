namespace Munchwick.Desktop.Tests;

/// <summary>
/// The real window under a pointer driven as a device drives it: a quick tap and drags made of
/// absolute or relative moves reach the game as the finger's press, drags, release and click. The
/// window runs in a process of its own (the window library keeps one window per process), alone on a
/// display of its own, so that no other test's window is under the pointer.
/// </summary>
public class RealPointerTests
{
    /// <summary>
    /// Opens the probe window, plays <paramref name="script"/> against its client area (top-left
    /// corner on the screen and size) and returns the events the game got, one line each.
    /// </summary>
    static List<string> RunWithDevice(Action<FakeInputDevice, (int X, int Y, int Width, int Height)> script)
    {
        using var display = VirtualDisplay.Start();
        using var probe = ChildProcess.Start(typeof(PointerProbe).Assembly.Location, [PointerProbe.Command],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        var ready = probe.WaitForLine("ready", TimeSpan.FromSeconds(60));
        Assert.True(ready != null, "The probe window did not come up:\n" + probe.Transcript);
        var p = ready!.Split(' ').Skip(1).Select(int.Parse).ToArray();
        using (var device = FakeInputDevice.Open(display.Name)) script(device, (p[0], p[1], p[2], p[3]));
        Thread.Sleep(200); // a few frames for the last events to be delivered
        probe.Send("quit");
        Assert.True(probe.WaitForExit(TimeSpan.FromSeconds(30)) == 0, "The probe window did not close cleanly:\n" + probe.Transcript);
        return [.. probe.Output.Where(l => l.Split(' ')[0] is "down" or "drag" or "up" or "click")];
    }

    static string Kind(string line) => line.Split(' ')[0];

    [DeviceFact]
    public void AQuickTapWhosePressAndReleaseArriveTogetherIsAClick()
    {
        var events = RunWithDevice((device, w) =>
        {
            device.MoveTo(w.X + w.Width / 2, w.Y + w.Height / 2);
            Thread.Sleep(100);
            // Press and release back to back: both reach the window between two frames.
            device.Button(true);
            device.Button(false);
        });
        Assert.Equal(["down", "up", "click"], events.Select(Kind));
    }

    [DeviceTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADragOfSmallMovesMovesTheFinger_AbsoluteOrRelative(bool absolute)
    {
        const int steps = 20, stepPixels = 10;
        var events = RunWithDevice((device, w) =>
        {
            int x = w.X + w.Width / 2, y = w.Y + w.Height / 2 - steps * stepPixels / 2;
            device.MoveTo(x, y);
            Thread.Sleep(100);
            device.Button(true);
            Thread.Sleep(80);
            for (int i = 1; i <= steps; i++)
            {
                if (absolute) device.MoveTo(x, y + i * stepPixels);
                else device.MoveBy(0, stepPixels);
                Thread.Sleep(16);
            }
            Thread.Sleep(80);
            device.Button(false);
        });
        var kinds = events.Select(Kind).ToList();
        Assert.Equal("down", kinds.FirstOrDefault());
        Assert.Equal("up", kinds.SkipLast(1).LastOrDefault());
        // The finger's position is read once a frame, so a slow machine sees fewer, longer drags.
        Assert.True(kinds.Count(e => e == "drag") >= 3, $"Few drags reached the game: {string.Join(", ", events)}.");
        // The finger went down (y up) by the whole drag: 200 window pixels at a viewport scale of 1,
        // from 100 pixels above the centre (350.5) to 100 below.
        var up = events.Last(e => Kind(e) == "up").Split(' ');
        Assert.InRange(float.Parse(up[2], System.Globalization.CultureInfo.InvariantCulture), 250.5f - 2, 250.5f + 2);
    }
}

/// <summary>A window test that drives the pointer as a device: skipped, saying why, where it cannot.</summary>
public sealed class DeviceFactAttribute : FactAttribute
{
    public DeviceFactAttribute() => Skip = FakeInputDevice.Unavailable();
}

/// <summary>A window test that drives the pointer as a device, over cases: skipped, saying why, where it cannot.</summary>
public sealed class DeviceTheoryAttribute : TheoryAttribute
{
    public DeviceTheoryAttribute() => Skip = FakeInputDevice.Unavailable();
}
