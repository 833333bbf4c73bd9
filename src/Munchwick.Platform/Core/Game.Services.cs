using Munchwick.Platform.Ads;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Links;
using Munchwick.Platform.Network;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Services;

namespace Munchwick.Platform;

// The services a game holds, each an object of its own folder. Hosts replace the defaults (in-memory
// preferences, a scripted probe that answers "offline", a link opener that opens nothing) with the
// real ones before the first scene starts.
public sealed partial class Game
{
    /// <summary>Ads and consent (simulated clients on a desktop).</summary>
    public AdService Ads { get; private set; } = null!;

    /// <summary>The game's mixer and its sounds by resource path.</summary>
    public AudioService Audio { get; private set; } = null!;

    GrownUpGate? gate;
    volatile int desktopMotion; // 0 unknown, 1 less motion, 2 full motion

    /// <summary>
    /// Less motion: endless tween loops and looping clips do not run, particle effects emit nothing
    /// and every other tween plays faster (a step's movements are shown, briefly); the game's own
    /// idle animations look at it too. The game sets it from a grown-up's switch or the desktop's wish.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary>What the desktop asks for (true: less motion), once the host has found out; null until then or where it cannot tell.</summary>
    public bool? DesktopReducedMotion
    {
        get => desktopMotion switch { 1 => true, 2 => false, _ => null };
        set => desktopMotion = value switch { true => 1, false => 2, null => 0 }; // any thread
    }

    /// <summary>The grown-up gate in front of everything that leaves the game or asks a grown-up.</summary>
    public GrownUpGate Gate => gate ??= new GrownUpGate(this);

    /// <summary>Opens web and store links in the desktop's own opener.</summary>
    public LinkOpener Links { get; set; } = null!;

    /// <summary>Asks whether the network answers.</summary>
    public IConnectivityProbe Probe { get; set; } = null!;

    /// <summary>The user's configuration, data and pictures folders.</summary>
    public AppFolders Folders { get; set; } = null!;

    /// <summary>The player's integer preferences.</summary>
    public IPreferences Preferences { get; set; } = Prefs.Preferences.InMemory();

    ResourceLoader? resources;

    /// <summary>The resource loader (pictures by path). A host may set its own before anything is loaded.</summary>
    public ResourceLoader Resources
    {
        get => resources ??= new ResourceLoader { Log = Log };
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Log ??= Log; // a broken picture costs itself only, and is said
            resources = value;
        }
    }

    /// <summary>Work posted from other threads, run at the start of the next frame on the main thread.</summary>
    public MainThreadQueue MainThread { get; private set; } = null!;

    void CreateServices(int? seed)
    {
        Random = new GameRandom(seed);
        MainThread = new MainThreadQueue(Log);
        Ads = new AdService(this);
        Audio = new AudioService(() => Time.Now, () => Resources.Root, Log);
        Links = new LinkOpener(Log, start: _ => { });
        Probe = new ScriptedConnectivityProbe(MainThread);
        Folders = new AppFolders();
    }
}
