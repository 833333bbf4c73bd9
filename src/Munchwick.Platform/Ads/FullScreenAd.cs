using Munchwick.Platform.Core;

namespace Munchwick.Platform.Ads;

/// <summary>
/// A loaded full-screen ad: shown once, over everything, until the close button is pressed. While
/// it is on screen it takes every touch. Events arrive as the client delivers them.
/// </summary>
public abstract class FullScreenAd
{
    readonly AdsClient client;
    readonly int loadNumber;
    FullScreenView? view;
    int showNumber;

    private protected FullScreenAd(AdsClient client, AdFormat format, string unitId, int loadNumber)
    {
        this.client = client;
        Format = format;
        UnitId = unitId;
        this.loadNumber = loadNumber;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }

    /// <summary>Shown already (an ad shows once).</summary>
    public bool WasShown { get; private set; }

    /// <summary>On screen right now.</summary>
    public bool IsShowing => view != null;

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether a show would put the ad on screen: loaded, not shown yet, not destroyed.</summary>
    public bool CanShow => !IsDestroyed && !WasShown;

    /// <summary>The ad's objects on the overlay while it is on screen.</summary>
    public SceneObject? View => view?.Root;

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;
    public event Action<AdError>? FullScreenFailed;

    /// <summary>A description of the ad as served.</summary>
    public string? ResponseInfo() => client.ResponseText(Format, UnitId, loadNumber);

    /// <summary>Closes the ad, as its close button does; nothing when it is not on screen.</summary>
    public void Close()
    {
        if (view == null) return;
        view.Destroy();
        view = null;
        showNumber++;
        if (client.Showing == this) client.Showing = null;
        client.Deliver(() => FullScreenClosed?.Invoke());
    }

    /// <summary>Frees the ad; one on screen is closed first.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        Close();
        IsDestroyed = true;
    }

    /// <summary>Puts the ad on screen; a rewarded one counts down and pays <paramref name="onReward"/> only when watched to the end.</summary>
    private protected void Present(Action<AdReward>? onReward)
    {
        var refusal = IsDestroyed ? "The ad was destroyed."
            : WasShown ? "The ad was shown already; load a new one."
            : client.Showing != null ? "Another full-screen ad is on screen."
            : client.Simulation.Mode == AdSimulationMode.ShowFails ? AdSimulation.ShowFailsMessage
            : null;
        if (refusal != null)
        {
            var error = new AdError(refusal);
            client.Deliver(() => FullScreenFailed?.Invoke(error));
            return;
        }
        WasShown = true;
        client.Showing = this;
        view = new FullScreenView(client.Stage, Format.ToString(), onReward != null, OnClick, Close);
        client.Deliver(() => FullScreenOpened?.Invoke());
        client.Deliver(() => ImpressionRecorded?.Invoke());
        client.Deliver(() => Paid?.Invoke(AdsClient.TestAdValue));
        if (onReward != null) StartCountdown(onReward);
    }

    void StartCountdown(Action<AdReward> onReward)
    {
        int show = showNumber;
        double length = Math.Max(0, client.Simulation.RewardSeconds);
        int whole = (int)Math.Ceiling(length - GameTime.Tolerance);
        view!.ShowCountdown(whole);
        for (int left = whole - 1; left >= 1; left--)
        {
            int shown = left;
            client.Stage.After(length - left, () => { if (show == showNumber) view?.ShowCountdown(shown); });
        }
        client.Stage.After(length, () =>
        {
            if (show != showNumber || view == null) return; // closed before the end: no reward
            view.ShowCountdown(0);
            var reward = AdsClient.TestReward;
            client.Deliver(() => onReward(reward));
        });
    }

    void OnClick()
    {
        if (IsShowing) client.Deliver(() => Clicked?.Invoke());
    }
}
