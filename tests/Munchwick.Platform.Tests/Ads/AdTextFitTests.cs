using Munchwick.Platform.Ads;
using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Tests.Ads;

/// <summary>The test ads' words fit their boxes and the screen at every window shape the game allows.</summary>
public class AdTextFitTests
{
    /// <summary>Window shapes from 9:19.5 to 3:4, and the narrowest reached by a resize from the usual one.</summary>
    public static TheoryData<int, int, int> Shapes => new()
    {
        { 443, 960, 0 },
        { 540, 960, 0 },
        { 720, 960, 0 },
        { 540, 960, 443 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_text_of_a_banner_and_a_full_screen_ad_is_whole_and_on_screen(int width, int height, int resizedWidth)
    {
        var host = AdTestGame.Make(width: width, height: height);
        var game = host.Game;
        // The game's two banners: the standard one on top and the tall one of the loading scene.
        var top = game.Ads.Client.CreateBanner("top", BannerSize.Standard, BannerPosition.Top);
        top.Load(new AdRequest());
        var wide = game.Ads.Client.CreateBanner("wide", game.Ads.Client.FullWidthAdaptiveSize(), BannerPosition.Top);
        wide.Load(new AdRequest());
        var box = game.Ads.Client.CreateBanner("box", BannerSize.Custom(320, 250), BannerPosition.Bottom);
        box.Load(new AdRequest());
        InterstitialAd? ad = null;
        game.Ads.Client.LoadInterstitial("inter", new AdRequest(), (a, _) => ad = a);
        host.Advance(1.5);
        ad!.Show();
        host.Step();
        if (resizedWidth > 0)
        {
            game.Screen.SetSize(resizedWidth, height);
            host.Step();
        }
        game.Drawing.Build();

        int texts = 0;
        foreach (var quad in game.Drawing.List.Quads)
        {
            if (quad.Source is not Text text) continue;
            texts++;
            string what = $"\"{text.Content}\" at {game.Screen.Width}x{game.Screen.Height}";
            var b = quad.Bounds;
            Assert.True(b.X >= -0.5f && b.Y >= -0.5f && b.X + b.Width <= game.Screen.Width + 0.5f && b.Y + b.Height <= game.Screen.Height + 0.5f,
                $"{what} runs off the screen: {b}");
            Assert.False(InkOnEdge(quad.Bitmap), $"{what} is cut by its box");
        }
        Assert.True(texts >= 4, $"only {texts} texts drawn");
    }

    /// <summary>Whether a letter touches the bitmap's edge: the box cut it there.</summary>
    static bool InkOnEdge(Bitmap bitmap)
    {
        for (int x = 0; x < bitmap.Width; x++)
            if (bitmap.GetPixel(x, 0).A > 40 || bitmap.GetPixel(x, bitmap.Height - 1).A > 40) return true;
        for (int y = 0; y < bitmap.Height; y++)
            if (bitmap.GetPixel(0, y).A > 40 || bitmap.GetPixel(bitmap.Width - 1, y).A > 40) return true;
        return false;
    }
}
