using Microsoft.Extensions.Logging;
using Munchwick.Platform.Ads;

namespace Munchwick.Game.Ads;

/// <summary>
/// One banner placement: banner 1 across the top of the screen, or banner 2, the 320 x 250 box at
/// the bottom that the loading scene shows. Loaded once per run; nothing reloads it.
/// </summary>
public sealed class Banner
{
    readonly AdsClient client;
    readonly ILogger log;

    string bannerID;
    BannerAd? bannerView;
    bool isBannerLoaded;
    bool hideBannerOnLoad;

    /// <summary>A banner for the unit <paramref name="bannerID"/>; nothing is loaded yet.</summary>
    public Banner(string bannerID, AdsClient client, ILogger log)
    {
        this.bannerID = bannerID;
        this.client = client;
        this.log = log;
    }

    /// <summary>The ad client's banner of this unit, once requested.</summary>
    internal BannerAd? BannerView => bannerView;

    /// <summary>Full-width adaptive banner at the top of the screen.</summary>
    public void RequestBanner()
    {
        if (isBannerLoaded) return;
        CreateAndLoad(client.FullWidthAdaptiveSize(), BannerPosition.Top);
    }

    /// <summary>320 x 250 banner at the bottom of the screen, hidden as soon as it loads when <paramref name="hideOnLoad"/>.</summary>
    public void RequestSquareBanner(bool hideOnLoad)
    {
        if (isBannerLoaded) return;
        hideBannerOnLoad = hideOnLoad;
        CreateAndLoad(BannerSize.Custom(320, 250), BannerPosition.Bottom);
    }

    /// <summary>Standard banner at the top of the screen, hidden as soon as it loads when <paramref name="hideOnLoad"/>.</summary>
    public void RequestSimpleBanner(bool hideOnLoad)
    {
        if (isBannerLoaded) return;
        hideBannerOnLoad = hideOnLoad;
        CreateAndLoad(BannerSize.Standard, BannerPosition.Top);
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    /// <summary>Destroys the banner view (the unit keeps referring to it; shows and hides then do nothing).</summary>
    public void DestroyBanner()
    {
        if (bannerView == null) return;
        isBannerLoaded = false;
        bannerView.Destroy();
    }

    /// <summary>Destroys the banner view and lets go of it.</summary>
    public void DestroyAd()
    {
        if (bannerView == null) return;
        log.LogInformation("Destroying banner ad.");
        bannerView.Destroy();
        bannerView = null;
    }

    public bool IsBannerLoaded() => isBannerLoaded;

    void CreateAndLoad(BannerSize size, BannerPosition position)
    {
        // A second request replaces the view; the earlier one goes, so no banner is left on screen out of reach.
        bannerView?.Destroy();
        var view = client.CreateBanner(bannerID, size, position);
        bannerView = view;
        AdUnitLog.Follow(log, "Banner view", view, () =>
        {
            if (hideBannerOnLoad) view.Hide();
        });
        view.Load(AdMobScript.createAdRequest());
    }
}
