/*
 * Opens the settings, passes the grown-up gate and taps the scan button round its whole cycle.
 * After each tap it reads the label together with what KeyPlay reports, so a label that changed
 * without the keys following would fail. At the end it writes the preferences directly to check
 * the upper limit.
 */
using Munchwick.Game.Access;
using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Framework;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Access;

public class SwitchScanSettingTests
{
    [Fact]
    public void The_grown_ups_button_steps_through_off_and_the_scan_times_and_the_keys_follow_it()
    {
        var stage = new CornerStage();
        var host = stage.Host;
        host.Tap("Settings Picture");
        host.Advance(0.5);
        host.Tap(AboutPanel.KeyButtonName);
        host.Step();
        host.PassGrownUpGate();
        host.Step(2);
        var play = stage.Game.GetSystem<KeyPlay>()!;
        var words = host.Get(SwitchScanSetting.ButtonName + " Value Words").Get<Text>()!;
        Assert.Equal("Off", words.Content);
        if (Environment.GetEnvironmentVariable("MUNCHWICK_SHOTS") is { } shots) host.RenderPng(Path.Combine(shots, "grownups.png"));

        var seen = new List<(string, bool, double)>();
        for (int i = 0; i < 5; i++)
        {
            host.Tap(SwitchScanSetting.ButtonName + " Value");
            seen.Add((words.Content, play.Scanning, play.ScanSeconds));
        }
        // Five taps close the circle. The last entry still reads 4.0, because switching to Off
        // stops the scanning but leaves the chosen time alone.
        Assert.Equal([("0.8 s", true, 0.8), ("1.5 s", true, 1.5), ("2.5 s", true, 2.5), ("4 s", true, 4.0), ("Off", false, 4.0)], seen);

        // A time stored outside the limits is held to them.
        host.Prefs.SetInt(KeyPlay.ScanKey, 1);
        host.Prefs.SetInt(KeyPlay.ScanTimeKey, 60000);
        // The value went round the button, so the limit has to hold on reading.
        Assert.Equal(KeyPlay.MaxScanSeconds, play.ScanSeconds);
        Assert.Equal("4 s", SwitchScanSetting.Words(host.Prefs));
        Assert.Empty(host.Errors);
    }
}
