using Munchwick.Platform.Ads;
using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Tests.Ads;

/// <summary>A photo of the game leaves the ads' layer out of its frame, and only that frame.</summary>
public class AdsInPhotoTests
{
    [Fact]
    public void The_ads_are_left_out_of_one_frame_and_come_back_by_themselves()
    {
        var host = AdTestGame.Make();
        var game = host.Game;
        game.Scenes.Register("Plain", _ => { });
        game.StartWith("Plain");
        var banner = game.Ads.Client.CreateBanner("top", BannerSize.Standard, BannerPosition.Top);
        banner.Load(new AdRequest());
        host.Advance(1.5);
        Assert.True(banner.IsOnScreen);
        game.Drawing.Build();
        int withAds = game.Drawing.List.Quads.Length;
        Assert.True(withAds > 0);

        game.ScreenCapture.AdsLeftOut = true;
        game.Drawing.Build();
        Assert.Empty(game.Drawing.List.Quads.ToArray());

        // Nobody said the photo was taken (its scene went first): the ads come back by themselves.
        host.Step();
        Assert.True(game.ScreenCapture.AdsLeftOut); // the frame photographed
        host.Advance(0.6);
        Assert.False(game.ScreenCapture.AdsLeftOut);
        game.Drawing.Build();
        Assert.Equal(withAds, game.Drawing.List.Quads.Length);
        Assert.True(banner.IsOnScreen);
    }
}
