using System.Text;

namespace Munchwick.Desktop;

/// <summary>
/// The log of this run on disk, beside those of the last few runs: <c>munchwick.log</c> is this run's,
/// <c>munchwick.1.log</c> the one before, up to <see cref="KeptRuns"/> in all; each start moves them one
/// along and the oldest goes. A run writes at most <see cref="MaxBytes"/>; past that one line says the
/// rest is left out. The file is written through <see cref="ConsoleLog"/>'s queue, so a slow disk never
/// holds up a frame.
/// </summary>
internal sealed class LogFile : IDisposable
{
    /// <summary>This run's file name.</summary>
    public const string Name = "munchwick.log";

    /// <summary>Runs whose logs are kept, this one's included.</summary>
    public const int KeptRuns = 5;

    /// <summary>The most a run writes.</summary>
    public const long MaxBytes = 2 * 1024 * 1024;

    readonly LimitedWriter writer;

    LogFile(string folder, string path, LimitedWriter writer)
    {
        Folder = folder;
        Path = path;
        this.writer = writer;
    }

    /// <summary>The folder of the logs.</summary>
    public string Folder { get; }

    /// <summary>This run's file.</summary>
    public string Path { get; }

    /// <summary>Where the lines go (at most <see cref="MaxBytes"/> of them).</summary>
    public TextWriter Writer => writer;

    /// <summary>
    /// Moves the earlier runs' logs one along and opens this run's in <paramref name="folder"/>; null
    /// (saying why in <paramref name="problem"/>) where the folder cannot be made or written.
    /// </summary>
    public static LogFile? Open(string folder, out string? problem, long maxBytes = MaxBytes)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder);
            var path = System.IO.Path.Combine(folder, Name);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(folder, path, new LimitedWriter(stream, maxBytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"No log file is written: {folder} cannot be written ({ex.Message}).";
            return null;
        }
    }

    /// <summary>The name of the log <paramref name="runsAgo"/> runs back (0: this run's).</summary>
    public static string NameOf(int runsAgo) => runsAgo == 0 ? Name : $"munchwick.{runsAgo}.log";

    static void Rotate(string folder)
    {
        string At(int i) => System.IO.Path.Combine(folder, NameOf(i));
        File.Delete(At(KeptRuns - 1));
        for (int i = KeptRuns - 2; i >= 0; i--)
            if (File.Exists(At(i))) File.Move(At(i), At(i + 1));
    }

    /// <summary>Writes <paramref name="text"/> at once, bypassing the queue (what an ending program says last).</summary>
    public void WriteNow(string text)
    {
        lock (writer)
        {
            try
            {
                writer.WriteLine(text);
                writer.Flush();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        lock (writer)
        {
            try { writer.Dispose(); }
            catch (IOException) { }
        }
    }

    /// <summary>A file's writer that stops at a number of bytes, saying so once.</summary>
    sealed class LimitedWriter(FileStream stream, long limit) : TextWriter
    {
        readonly StreamWriter inner = new(stream, new UTF8Encoding(false)) { AutoFlush = false };
        long written;
        bool full;

        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value) => Write(value.ToString());

        public override void Write(string? value)
        {
            if (value == null || full) return;
            lock (this)
            {
                long bytes = inner.Encoding.GetByteCount(value);
                if (written + bytes > limit)
                {
                    full = true;
                    inner.WriteLine();
                    inner.WriteLine($"The log reached {limit / 1024} KiB; the rest of this run is left out.");
                    inner.Flush();
                    return;
                }
                written += bytes;
                inner.Write(value);
            }
        }

        public override void WriteLine(string? value) => Write(value + NewLine);

        public override void Flush()
        {
            lock (this) inner.Flush();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) lock (this) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
