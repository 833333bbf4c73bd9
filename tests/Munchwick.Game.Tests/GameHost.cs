using Microsoft.Extensions.Logging;
using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Platform.Services;
using Munchwick.Platform.Testing;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests;

/// <summary>
/// The real game, headless: every scene and template registered, in-memory preferences, a recorded
/// log and the mixer's play records. Games are independent, so tests run in parallel; those whose
/// scenes read or write the shared <see cref="Constants"/> stand in <see cref="SharedStateCollection"/>.
/// The device is one on which a grown-up accepted the privacy notice long ago (tests of the notice
/// clear that first).
/// </summary>
public sealed class GameHost : HeadlessHost
{
    public GameHost(Action<Platform.Game>? configure = null) : this(new LogRecorder(), configure) { }

    GameHost(LogRecorder log, Action<Platform.Game>? configure)
        : base(g =>
        {
            GameContent.Register(g);
            configure?.Invoke(g);
        }, new LoggerFactory([log]))
    {
        Log = log;
        Prefs.SetInt(PrefKeys.PrivacyAccepted, PrivacyPolicyDialog.Accepted);
    }

    public LogRecorder Log { get; }

    public IPreferences Prefs => Game.Preferences;

    /// <summary>Error lines of the log (content errors, failed handlers).</summary>
    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message);

    /// <summary>Names of the clips played so far, in order.</summary>
    public IEnumerable<string> Played => Game.Audio.Records.Where(r => r.Kind == Platform.Audio.PlayKind.Play).Select(r => r.ClipName);
}
