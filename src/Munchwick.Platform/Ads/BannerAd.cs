using Munchwick.Platform.Core;

namespace Munchwick.Platform.Ads;

/// <summary>
/// A banner at the top or bottom of the screen. It is shown unless hidden, but draws nothing until
/// a load has brought it an ad. Events arrive as the client delivers them (on the main thread once
/// <see cref="AdsClient.RaiseEventsOnMainThread"/> is set).
/// </summary>
public sealed class BannerAd
{
    readonly AdsClient client;
    BannerView? view;
    int loadNumber;
    bool impressionSent;

    internal BannerAd(AdsClient client, string unitId, BannerSize size, BannerPosition position)
    {
        this.client = client;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }

    /// <summary>A load has brought an ad.</summary>
    public bool HasAd { get; private set; }

    /// <summary>Hidden by <see cref="Hide"/> (and not shown since).</summary>
    public bool IsHidden { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Drawn over the game right now.</summary>
    public bool IsOnScreen => HasAd && !IsHidden && !IsDestroyed;

    /// <summary>The banner's objects on the overlay, once it has been on screen.</summary>
    public SceneObject? View => view?.Root;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;

    /// <summary>Asks for an ad; the answer comes later. A later load replaces the ad shown.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        int number = ++loadNumber;
        client.StartLoad(AdFormat.Banner, UnitId, error =>
        {
            if (IsDestroyed || number != loadNumber) return;
            if (error != null)
            {
                LoadFailed?.Invoke(error);
                return;
            }
            HasAd = true;
            impressionSent = false;
            Loaded?.Invoke();
            Refresh();
        });
    }

    /// <summary>Shows the banner (drawn once it has an ad).</summary>
    public void Show()
    {
        if (IsDestroyed) return;
        IsHidden = false;
        Refresh();
    }

    /// <summary>Hides the banner until <see cref="Show"/>.</summary>
    public void Hide()
    {
        if (IsDestroyed) return;
        IsHidden = true;
        Refresh();
    }

    /// <summary>Removes the banner for good; later calls do nothing.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        view?.Destroy();
        view = null;
        client.Forget(this);
    }

    /// <summary>A description of the ad last served, or null before any.</summary>
    public string? ResponseInfo() => HasAd ? client.ResponseText(AdFormat.Banner, UnitId, loadNumber) : null;

    void Refresh()
    {
        if (IsOnScreen && view == null) view = new BannerView(client.Stage, UnitId, Size, Position, OnClick);
        view?.SetVisible(IsOnScreen);
        if (IsOnScreen && !impressionSent)
        {
            impressionSent = true;
            client.Deliver(() => ImpressionRecorded?.Invoke());
            client.Deliver(() => Paid?.Invoke(AdsClient.TestAdValue));
        }
    }

    void OnClick()
    {
        if (IsOnScreen) client.Deliver(() => Clicked?.Invoke());
    }

    // The simulation opens no advertiser page; these stay for clients that do.
    internal void RaiseFullScreen(bool opened) => client.Deliver(() => (opened ? FullScreenOpened : FullScreenClosed)?.Invoke());
}
