namespace Munchwick.Desktop;

/// <summary>
/// One copy of the game at a time for a user: the running copy holds <c>munchwick.lock</c> in the
/// state folder open for itself alone (the system lets go of it when the process ends, however it
/// ends). A second start finds it held, leaves <c>munchwick.raise</c> beside it for the running copy,
/// which brings its window to the front, and ends.
/// </summary>
internal sealed class SingleInstance : IDisposable
{
    /// <summary>The line a second start prints before it ends.</summary>
    public const string AlreadyRunning = "Munchwick is already running: its window is brought to the front instead of starting a second copy.";

    const string LockName = "munchwick.lock", RaiseName = "munchwick.raise";

    readonly FileStream held;
    FileSystemWatcher? watcher;

    SingleInstance(string folder, FileStream held)
    {
        Folder = folder;
        this.held = held;
    }

    /// <summary>The folder of the lock.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the lock in <paramref name="folder"/>. Null with <paramref name="running"/> true when another
    /// copy holds it (it has been asked to come to the front); null with <paramref name="running"/> false
    /// when the folder cannot hold a lock at all (the game then runs without one).
    /// </summary>
    public static SingleInstance? Take(string folder, out bool running)
    {
        running = false;
        string path = Path.Combine(folder, LockName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try { File.Delete(Path.Combine(folder, RaiseName)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            return new SingleInstance(folder, stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            running = true;
            try { File.WriteAllText(Path.Combine(folder, RaiseName), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Calls <paramref name="raise"/> (on a worker) each time a second start asks for the window.</summary>
    public void OnRaiseAsked(Action raise)
    {
        watcher = new FileSystemWatcher(Folder, RaiseName) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
        // One request shows as a creation and a write or two: it is taken once, by taking the file away.
        void Asked()
        {
            try
            {
                var path = Path.Combine(Folder, RaiseName);
                if (!File.Exists(path)) return;
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
            raise();
        }
        watcher.Created += (_, _) => Asked();
        watcher.Changed += (_, _) => Asked();
        watcher.EnableRaisingEvents = true;
    }

    public void Dispose()
    {
        watcher?.Dispose();
        held.Dispose();
    }
}
