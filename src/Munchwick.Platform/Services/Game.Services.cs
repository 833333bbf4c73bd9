using Munchwick.Platform.Services;

namespace Munchwick.Platform;

// The services a game owns. Hosts replace the defaults (in-memory preferences, a scripted probe
// that answers "offline") with the real ones before the first scene starts.
public sealed partial class Game
{
    /// <summary>The player's integer preferences.</summary>
    public IPreferences Preferences { get; set; } = Services.Preferences.InMemory();

    /// <summary>Opens web and store links in the desktop's own opener.</summary>
    public LinkOpener Links { get; set; } = null!;

    /// <summary>Asks whether the network answers.</summary>
    public IConnectivityProbe Probe { get; set; } = null!;

    /// <summary>The user's configuration, data and pictures folders.</summary>
    public AppFolders Folders { get; set; } = null!;

    /// <summary>Work posted from other threads, run at the start of the next frame on the main thread.</summary>
    public MainThreadQueue MainThread { get; private set; } = null!;

    void CreateServices(int? seed)
    {
        Random = new GameRandom(seed);
        MainThread = new MainThreadQueue(Log);
        Links = new LinkOpener(Log, start: _ => { });
        Probe = new ScriptedConnectivityProbe(MainThread);
        Folders = new AppFolders();
    }
}
