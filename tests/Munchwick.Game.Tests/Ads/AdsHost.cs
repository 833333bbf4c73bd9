using Microsoft.Extensions.Logging;
using Munchwick.Game.Ads;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Testing;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Ads;

/// <summary>
/// The real game with an empty scene and the persistent ads object made from its template, as the
/// main menu makes it. The log remembers, for each line, how many ad loads had been asked for by then.
/// </summary>
sealed class AdsHost : HeadlessHost
{
    public const string Scene = "AdsTestScene";

    readonly LoadCountingLog counting;

    public AdsHost(AdSimulationMode mode = AdSimulationMode.On, bool returningUser = true)
        : this(new LoadCountingLog(), mode, returningUser) { }

    AdsHost(LoadCountingLog counting, AdSimulationMode mode, bool returningUser)
        : base(g =>
        {
            GameContent.Register(g);
            g.Scenes.Register(Scene, _ => { });
            g.Ads.Simulation = new AdSimulation { Mode = mode };
            if (returningUser) g.Preferences.SetInt(ConsentClient.PreferenceKey, 1);
        }, new LoggerFactory([counting]))
    {
        this.counting = counting;
        counting.Loads = () => Game.Ads.Client.Loads.Count;
        Start(Scene);
        var ads = Game.Instantiate(AdsManagerTemplate.Path);
        ads.Name = "AdsManager";
        ads.MakePersistent();
        Manager = ads.Require<AdsManager>();
        Admob = ads.Require<AdMobScript>();
    }

    public AdsManager Manager { get; }
    public AdMobScript Admob { get; }

    /// <summary>Every log line so far, in order.</summary>
    public IReadOnlyList<string> Lines => counting.Lines.Select(l => l.Text).ToList();

    /// <summary>Error lines so far.</summary>
    public IEnumerable<string> Errors => counting.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);

    /// <summary>How many ad loads had been asked for when <paramref name="line"/> was first written.</summary>
    public int LoadsWhenLogged(string line) => counting.Lines.First(l => l.Text == line).Loads;

    public int Count(string line) => counting.Lines.Count(l => l.Text == line);

    public Banner Banner1 => Admob.Banner1!;
    public Banner Banner2 => Admob.Banner2!;
    public RewardedVideo Video => Admob.RewardedVideoUnit!;

    /// <summary>Steps until the units exist (their first loads under way).</summary>
    public void RunUntilUnitsExist() => Assert.True(RunUntil(() => Admob.Banner1 != null, 5), "The ad units were never made.");

    /// <summary>Steps until every unit has its first ad.</summary>
    public void RunUntilReady() => Assert.True(RunUntil(() =>
        Admob.Banner2?.BannerView?.HasAd == true && Admob.IsInterLoaded() && Admob.IsVideoAdLoaded()
        && Admob.RewardedInterUnit?.Ad?.CanShow == true, 10), "The ads never loaded.");

    /// <summary>Steps through a whole rewarded countdown.</summary>
    public void WatchToTheEnd() => Advance(Game.Ads.Simulation.RewardSeconds + 0.2);

    sealed class LoadCountingLog : ILoggerProvider, ILogger
    {
        public Func<int> Loads = () => 0;
        public List<(LogLevel Level, string Text, int Loads)> Lines { get; } = [];
        public ILogger CreateLogger(string categoryName) => this;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Add((logLevel, formatter(state, exception), Loads()));
        public void Dispose() { }
    }
}
