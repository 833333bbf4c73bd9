/*
 * Follows a banner from creation to destruction: loading, showing, hiding, sizing and layering
 * over the game's scenes. A banner gets its View when its load completes, 1 second after Load in
 * AdTestGame's simulation, so tests advance 1.5 seconds before they look at it. Show and Hide may
 * come before the load and decide whether the ad appears once it arrives. Sizes are compared in
 * canvas units, where a banner point is 2 units.
 */
using System.Numerics;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Tests.Ads;

public sealed class BannerAdTests
{
    [Fact]
    public void A_banner_draws_once_loaded_unless_hidden_and_stays_above_a_newly_loaded_scene()
    {
        var host = AdTestGame.Make();
        var game = host.Game;
        // The events are subscribed before Load, since the impression and the payment come as soon
        // as the ad appears.
        var banner = game.Ads.Client.CreateBanner("top", game.Ads.Client.FullWidthAdaptiveSize(), BannerPosition.Top);
        int impressions = 0, paid = 0;
        banner.ImpressionRecorded += () => impressions++;
        banner.Paid += _ => paid++;
        banner.Show(); // before any ad: nothing to draw yet
        banner.Load(new AdRequest());
        // Half of the 1 second load time, so the earlier Show has nothing to put on screen yet.
        host.Advance(0.5);
        Assert.Null(banner.View);

        host.Advance(1.0);
        Assert.True(banner.IsOnScreen);
        Assert.Equal((1, 1), (impressions, paid));

        // A scene loaded afterwards puts its objects after the overlay; the overlay goes back on top.
        game.LoadScene("Other");
        host.Step();
        // A stretched image created after the banner would cover it if the overlay kept its old
        // place. The Step lets the overlay move back to the end of TopLevel, the topmost place; y
        // runs upwards, so 0.99 is just below the top edge.
        var cover = game.Create("Scene cover");
        cover.Add<Image>();
        cover.Stretch();
        host.Step();
        Assert.Equal("Ad Overlay", game.TopLevel[^1].Name);
        Assert.True(AdTestGame.HitAt(game, 0.5f, 0.99f)!.IsUnder(banner.View!));

        banner.Hide();
        Assert.False(banner.View!.ActiveSelf);
        banner.Show();
        Assert.True(banner.View.ActiveSelf);
        Assert.Equal(1, impressions); // one impression per load
    }

    [Fact]
    public void A_banner_hidden_before_its_load_stays_hidden_and_records_no_impression()
    {
        var host = AdTestGame.Make();
        var banner = host.Game.Ads.Client.CreateBanner("bottom", BannerSize.Custom(320, 250), BannerPosition.Bottom);
        int impressions = 0;
        banner.ImpressionRecorded += () => impressions++;
        // Hide before Load must be remembered, and the impression then waits for the Show that
        // first puts the loaded ad on screen.
        banner.Hide();
        banner.Load(new AdRequest());
        host.Advance(1.5);
        Assert.True(banner.HasAd);
        Assert.False(banner.IsOnScreen);
        Assert.Equal(0, impressions);

        banner.Show();
        Assert.True(banner.IsOnScreen);
        Assert.Equal(1, impressions);
    }

    /// <summary>
    /// The canvas is 1280 units high, so 540 x 1170 is 540 * 1280 / 1170 = 590.77 units wide. The
    /// wanted 640 x 500 is too wide there and both sides shrink by 590.77 / 640 = 0.923, giving a
    /// height of 461.54.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 640, 500)]   // 9:16, 720 wide: 320 x 250 points at 2 units a point
    [InlineData(540, 1170, 590.77f, 461.54f)] // 9:19.5, 590 wide: shrunk evenly to fit the width
    public void The_box_banner_sits_on_the_bottom_edge_and_fits_the_screen_width(int width, int height, float w, float h)
    {
        var host = AdTestGame.Make(width: width, height: height);
        var banner = host.Game.Ads.Client.CreateBanner("bottom", BannerSize.Custom(320, 250), BannerPosition.Bottom);
        banner.Load(new AdRequest());
        host.Advance(1.5);
        var view = banner.View!;
        Assert.Equal(w, view.Size.X, 0.1f);
        Assert.Equal(h, view.Size.Y, 0.1f);
        Assert.Equal(new Vector2(0.5f, 0), view.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0), view.Pivot);
    }

    [Fact]
    public void A_full_width_banner_spans_the_screen_and_follows_a_resize()
    {
        var host = AdTestGame.Make();
        var game = host.Game;
        var banner = game.Ads.Client.CreateBanner("top", game.Ads.Client.FullWidthAdaptiveSize(), BannerPosition.Top);
        banner.Load(new AdRequest());
        host.Advance(1.5);
        Assert.Equal(game.Screen.CanvasWidth, banner.View!.Size.X, 0.1f);
        Assert.Equal(56 * 2, banner.View.Size.Y, 0.1f); // 360 points wide: 56 points tall

        // No Step follows, so the new size must be in place as soon as SetSize returns. The canvas
        // becomes 720 / 0.75 = 960 units or 480 points wide, and the banner grows to 75 points
        // tall.
        game.Screen.SetSize(720, 960);
        Assert.Equal(game.Screen.CanvasWidth, banner.View.Size.X, 0.1f);
        Assert.Equal(75 * 2, banner.View.Size.Y, 0.1f);
    }

    [Fact]
    public void A_destroyed_banner_leaves_the_screen_and_ignores_its_pending_load()
    {
        var host = AdTestGame.Make();
        var ads = host.Game.Ads.Client;
        var banner = ads.CreateBanner("top", BannerSize.Standard, BannerPosition.Top);
        bool loaded = false;
        banner.Loaded += () => loaded = true;
        banner.Load(new AdRequest());
        // The load is still pending here; when its second is over it must neither raise Loaded nor
        // bring back a view, and the client must no longer list the banner.
        banner.Destroy();
        host.Advance(1.5);
        Assert.False(loaded);
        Assert.Null(banner.View);
        Assert.Empty(ads.Banners);
    }
}
