using Microsoft.Extensions.Logging;
using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Services;
using Munchwick.Platform.Testing;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests;

/// <summary>
/// The real game, headless: every scene and template registered, in-memory preferences, a recorded
/// log and the mixer's play records. Games are independent, their shared scene state
/// (<see cref="Constants"/>) too, so every test runs in parallel with the others.
/// The device is one on which a grown-up accepted the privacy notice long ago (tests of the notice
/// clear that first). The game's own sounds are made once for all the games of a test run (see
/// <see cref="ShareSounds"/>).
/// </summary>
public sealed class GameHost : HeadlessHost
{
    public GameHost(Action<Platform.Game>? configure = null) : this(new LogRecorder(), configure) { }

    GameHost(LogRecorder log, Action<Platform.Game>? configure)
        : base(g =>
        {
            GameContent.Register(g);
            configure?.Invoke(g);
            ShareSounds(g);
            ShareRasters(g);
        }, new LoggerFactory([log]))
    {
        Log = log;
        Prefs.SetInt(PrefKeys.PrivacyAccepted, PrivacyPolicyDialog.Accepted);
    }

    public LogRecorder Log { get; }

    // One loader of the game's own sounds for every game of the run: rendering the theme and the
    // effects is most of what building a scene costs, and a loader may serve many games at once (a
    // game and the scene it builds on the side already share one).
    static readonly string GameAssets = new Platform.Resources.ResourceLoader().Root;

    static readonly Lazy<AudioClipLoader> sharedSounds = new(() => new AudioClipLoader(GameAssets));

    /// <summary>
    /// Gives <paramref name="game"/> the run's loader of the game's own sounds when its sounds are
    /// those (its pictures' folder is the game's, or a test folder that links the game's sound and
    /// music folders, as the corner stage's does), unless the test chose a loader of its own
    /// (another folder, or one that keeps its sounds on disk).
    /// </summary>
    static void ShareSounds(Platform.Game game)
    {
        var own = game.Audio.Sounds;
        if (own.Cache != null || own.ResourceRoot != game.Resources.Root || !HasGameSounds(own.ResourceRoot)) return;
        game.Audio.Sounds = sharedSounds.Value;
    }

    static bool HasGameSounds(string root) =>
        root == GameAssets || (SameFolder(root, "Sounds") && SameFolder(root, "Music"));

    // Whether the folder of that name under root is the game's own (a link to it).
    static bool SameFolder(string root, string name)
    {
        var folder = new DirectoryInfo(Path.Combine(root, name));
        if (!folder.Exists || folder.LinkTarget == null) return false;
        var target = folder.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        return target != null && Path.GetFullPath(target) == Path.GetFullPath(Path.Combine(GameAssets, name));
    }

    // Rasters of the game's own pictures, kept on disk for every game of the run as the real game keeps
    // them between its runs: a scene's pictures are let go when it goes, and a meal that comes back to
    // a scene would otherwise draw every picture again from its SVG. The folder goes when the run ends.
    // It may hold all the run makes (about 160 MiB): under the player's bound, writes past it trimmed
    // the folder again and again, and pictures trimmed away were read and drawn again.
    const long RunRasterBytes = 512L << 20;

    static readonly Lazy<Platform.Graphics.RasterCache> sharedRasters = new(() =>
    {
        var folder = RunFolders.Add(Path.Combine(Path.GetTempPath(), $"munchwick-test-rasters-{Environment.ProcessId}"));
        return new Platform.Graphics.RasterCache(folder, RunRasterBytes);
    });

    /// <summary>The raster cache every game of the run that draws the game's own pictures shares.</summary>
    public static Platform.Graphics.RasterCache SharedRasters => sharedRasters.Value;

    /// <summary>Gives <paramref name="game"/> the run's raster cache, unless the test chose a cache or a pictures folder of its own.</summary>
    static void ShareRasters(Platform.Game game)
    {
        var resources = game.Resources;
        if (resources.RasterCache != null || resources.Root != GameAssets) return;
        resources.RasterCache = sharedRasters.Value;
    }

    /// <summary>Whether <paramref name="sounds"/> is a loader every game of the run shares (what it holds is no one game's).</summary>
    public static bool IsShared(AudioClipLoader sounds) => sharedSounds.IsValueCreated && ReferenceEquals(sounds, sharedSounds.Value);

    public IPreferences Prefs => Game.Preferences;

    /// <summary>The state this game's scenes share (the loading scene's next scene, the packed meal).</summary>
    public Constants Constants => Constants.Of(Game);

    /// <summary>Error lines of the log (content errors, failed handlers).</summary>
    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message);

    /// <summary>Names of the clips played so far, in order.</summary>
    public IEnumerable<string> Played => Game.Audio.Mixer.Records.Where(r => r.Kind == Platform.Audio.PlayKind.Play).Select(r => r.ClipName);
}
