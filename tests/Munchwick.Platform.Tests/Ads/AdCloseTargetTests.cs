/*
 * Checks that the close button of a full-screen test ad can be hit by a small finger at window
 * widths from 443 to 720 pixels, 960 high. The ad is loaded and shown through the simulated
 * client, then its "Close" object's touch area is measured in screen pixels. A final tap near the
 * area's corner proves that the measured area really closes the ad.
 */
using Munchwick.Platform.Ads;

namespace Munchwick.Platform.Tests.Ads;

/// <summary>A test ad's close button is big enough for a small finger and clear of the screen's edge at every window shape.</summary>
public class AdCloseTargetTests
{
    [Theory]
    [InlineData(443, false)] // 9:19.5
    [InlineData(540, false)]
    [InlineData(720, false)] // 3:4
    [InlineData(443, true)]
    [InlineData(720, true)]
    public void The_close_button_takes_a_touch_over_at_least_120_units_wholly_on_screen(int width, bool rewarded)
    {
        var host = AdTestGame.Make(width: width, height: 960);
        var game = host.Game;
        RewardedAd? reward = null;
        InterstitialAd? inter = null;
        if (rewarded) game.Ads.Client.LoadRewarded("reward", new AdRequest(), (a, _) => reward = a);
        else game.Ads.Client.LoadInterstitial("inter", new AdRequest(), (a, _) => inter = a);
        host.Advance(1.5);
        if (rewarded) reward!.Show(_ => { });
        else inter!.Show();
        host.Step();
        FullScreenAd ad = rewarded ? reward! : inter!;

        var close = ad.View!.Find("Close")!;
        var area = host.TouchAreaOf(close) ?? throw new InvalidOperationException("The close button takes no touch.");
        // Limits are given in canvas units and turned into pixels. A 960 high window shows 1280
        // units, so a unit is 0.75 pixels: 120 units are 90 pixels and the 8 unit margin is 6.
        float ppu = game.Screen.PixelsPerUnit, room = 8 * ppu;
        Assert.True(area.Width >= 120 * ppu && area.Height >= 120 * ppu, $"{area.Width / ppu:0} x {area.Height / ppu:0} units");
        Assert.True(area.X >= room && area.Y >= room && area.X + area.Width <= width - room && area.Y + area.Height <= 960 - room, $"{area}");

        // Half of 120 is 60, so 55 units out both ways is still inside a square area but outside a
        // circle of radius 60.
        host.Tap(host.ScreenCenterOf(close).X + 55 * ppu, host.ScreenCenterOf(close).Y - 55 * ppu); // near the touch area's corner
        Assert.Null(game.Ads.Client.Showing);
    }
}
