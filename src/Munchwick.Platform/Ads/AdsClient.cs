using Munchwick.Platform.Overlay;

namespace Munchwick.Platform.Ads;

/// <summary>
/// The simulated advertising client of one game. Initialization and loads complete after a short
/// while of real time; their callbacks and the ads' events are delivered through the game's
/// main-thread queue (the start of the next frame) once <see cref="RaiseEventsOnMainThread"/> is set,
/// and straight from the simulation's clock otherwise. What a load brings depends on
/// <see cref="AdService.Simulation"/>: a test ad, no fill, or a network error.
/// </summary>
public sealed class AdsClient
{
    /// <summary>What every test ad reports as paid: nothing.</summary>
    public static readonly AdValue TestAdValue = new(0, "USD");

    /// <summary>The reward every rewarded test ad pays.</summary>
    public static readonly AdReward TestReward = new("reward", 1);

    readonly Game game;
    readonly List<BannerAd> banners = [];
    readonly List<AdLoad> loads = [];

    internal AdsClient(Game game, AdStage stage)
    {
        this.game = game;
        Stage = stage;
    }

    internal AdStage Stage { get; }

    /// <summary>The simulation's settings (the game's).</summary>
    public AdSimulation Simulation => game.Ads.Simulation;

    /// <summary>Deliver callbacks and ad events through the game's main-thread queue.</summary>
    public bool RaiseEventsOnMainThread { get; set; }

    /// <summary>The settings applied to every request; none set until <see cref="ApplyRequestSettings"/>.</summary>
    public AdRequestSettings RequestSettings { get; private set; } = new();

    /// <summary>How many times <see cref="Initialize"/> was called.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>An initialization has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Every load asked for, in order.</summary>
    public IReadOnlyList<AdLoad> Loads => loads;

    /// <summary>The banners made and not destroyed.</summary>
    public IReadOnlyList<BannerAd> Banners => banners;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing { get; internal set; }

    /// <summary>Sets the settings applied to every later request.</summary>
    public void ApplyRequestSettings(AdRequestSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        RequestSettings = settings;
    }

    /// <summary>Starts the client; <paramref name="onComplete"/> gets the status a moment later. May be called again.</summary>
    public void Initialize(Action<AdInitStatus>? onComplete)
    {
        InitializeCount++;
        Stage.After(Simulation.InitSeconds, () => Deliver(() =>
        {
            IsInitialized = true;
            var status = Simulation.Mode == AdSimulationMode.Offline
                ? new AdInitStatus(false, "Started offline: loads will fail until there is a network.")
                : new AdInitStatus(true, "Simulated ad client ready.");
            onComplete?.Invoke(status);
        }));
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    public void RunOnNextFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        game.MainThread.Post(action);
    }

    /// <summary>The adaptive size for a portrait screen, spanning the whole screen width.</summary>
    public BannerSize FullWidthAdaptiveSize() =>
        BannerSize.AdaptivePortrait(Math.Max(1, (int)MathF.Round(game.Screen.CanvasWidth / AdStage.UnitsPerPoint)), fullWidth: true);

    /// <summary>A banner for <paramref name="unitId"/> of <paramref name="size"/> at <paramref name="position"/>; shown but empty until loaded.</summary>
    public BannerAd CreateBanner(string unitId, BannerSize size, BannerPosition position)
    {
        var banner = new BannerAd(this, unitId ?? "", size, position);
        banners.Add(banner);
        return banner;
    }

    /// <summary>Loads an interstitial; <paramref name="onLoaded"/> gets the ad or the reason there is none.</summary>
    public void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.Interstitial, unitId, request, onLoaded, n => new InterstitialAd(this, unitId, n));

    /// <summary>Loads a rewarded ad; <paramref name="onLoaded"/> gets the ad or the reason there is none.</summary>
    public void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.Rewarded, unitId, request, onLoaded, n => new RewardedAd(this, unitId, n));

    /// <summary>Loads a rewarded interstitial; <paramref name="onLoaded"/> gets the ad or the reason there is none.</summary>
    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.RewardedInterstitial, unitId, request, onLoaded, n => new RewardedInterstitialAd(this, unitId, n));

    void LoadFullScreen<T>(AdFormat format, string unitId, AdRequest request, Action<T?, AdError?> onLoaded, Func<int, T> make)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        unitId ??= "";
        int number = loads.Count + 1;
        StartLoad(format, unitId, error =>
        {
            if (error != null) onLoaded(null, error);
            else onLoaded(make(number), null);
        });
    }

    /// <summary>Records a load and answers <paramref name="done"/> (no error: an ad) after the load time.</summary>
    internal void StartLoad(AdFormat format, string unitId, Action<AdError?> done)
    {
        loads.Add(new AdLoad(format, unitId));
        var error = Outcome(unitId);
        Stage.After(Simulation.LoadSeconds, () => Deliver(() => done(error)));
    }

    AdError? Outcome(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId)) return new AdError("The ad unit id is empty.");
        return Simulation.Mode switch
        {
            AdSimulationMode.Offline => new AdError("Network error: the device is offline."),
            AdSimulationMode.NoFill => new AdError("No fill: there is no ad to serve for this request."),
            _ => null,
        };
    }

    /// <summary>The simulated response information of a served ad.</summary>
    internal string ResponseText(AdFormat format, string unitId, int loadNumber) =>
        $"simulated test {format} ad for unit \"{unitId}\" (load {loadNumber})";

    /// <summary>Hands an event or callback to the game as the client is told to.</summary>
    internal void Deliver(Action action)
    {
        if (RaiseEventsOnMainThread) game.MainThread.Post(action);
        else action();
    }

    internal void Forget(BannerAd banner) => banners.Remove(banner);
}
