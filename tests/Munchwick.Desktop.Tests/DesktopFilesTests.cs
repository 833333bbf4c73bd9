/*
 * Covers where logs are kept and what reaches them. StateFolder.For is given its system,
 * environment lookup and home folder as arguments, so every desktop's rule can be checked on any
 * machine. The LogFile tests write into a temporary folder and read the file back only after the
 * log is disposed, when its text is complete on disk.
 */
using Munchwick.Platform.Services;

namespace Munchwick.Desktop.Tests;

/// <summary>The state folder's place on each desktop, the log file's bound, and a fault's text kept in it.</summary>
public sealed class DesktopFilesTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("munchwick-files-test");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The chosen folder wins over XDG_STATE_HOME and is used as it stands, whereas the XDG folder
    /// gets "munchwick" added.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, null, null, "/home/ann/.local/state/munchwick")]
    [InlineData(HostOs.Linux, "/var/ann/state", null, "/var/ann/state/munchwick")]
    [InlineData(HostOs.Linux, "relative/state", null, "/home/ann/.local/state/munchwick")] // ignored, as the XDG rules say
    [InlineData(HostOs.Linux, "/var/ann/state", "/tmp/chosen", "/tmp/chosen")]
    [InlineData(HostOs.MacOS, null, null, "/home/ann/Library/Logs/Munchwick")]
    [InlineData(HostOs.Windows, null, null, "/home/ann/AppData/Local/Munchwick/Logs")]
    public void TheStateFolderIsWhereEachDesktopKeepsLogs(HostOs os, string? xdgState, string? chosen, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdgState, [StateFolder.FolderVariable] = chosen };
        // Both sides get the same separator, so the comparison also holds when the tests run on
        // Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            StateFolder.For(os, k => env.GetValueOrDefault(k), "/home/ann").Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void ARunWritesNoMoreThanItsBoundAndSaysWhereItStopped()
    {
        using (var log = LogFile.Open(folder.FullName, out var problem, maxBytes: 1000)!)
        {
            Assert.Null(problem);
            // Each line is 24 characters plus its line ending, so 100 lines come to about 2500,
            // well past the bound of 1000.
            for (int i = 0; i < 100; i++) log.Writer.WriteLine($"line {i:D3} of a chatty run");
        }
        var text = File.ReadAllText(Path.Combine(folder.FullName, LogFile.Name));
        // The range leaves room for the closing notice and for a last line that did not fit.
        Assert.InRange(text.Length, 900, 1100);
        Assert.StartsWith("line 000", text);
        Assert.EndsWith("the rest of this run is left out." + Environment.NewLine, text);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenMeansNoLogFileAndSaysWhy()
    {
        // An ordinary file where a folder is expected fails for every user, whatever their
        // permissions.
        var file = Path.Combine(folder.FullName, "a file");
        File.WriteAllText(file, "");
        Assert.Null(LogFile.Open(file, out var problem));
        Assert.Contains(file, problem);
    }

    [Fact]
    public void AFaultNothingCaughtIsKeptWholeInTheLog()
    {
        Exception fault;
        // The second throw is never reached; it shows the compiler that fault is assigned whenever
        // the code goes on.
        try { Throw(); throw new InvalidOperationException(); }
        catch (Exception ex) { fault = ex; }
        using (var log = LogFile.Open(folder.FullName, out _)!)
        {
            log.Writer.WriteLine("a line from before");
            Crash.Report(fault, log);
        }
        var text = File.ReadAllText(Path.Combine(folder.FullName, LogFile.Name));
        Assert.Contains("a line from before", text);
        Assert.Contains("The game stopped on a fault nothing caught", text);
        // The exception, its cause and where each was thrown.
        Assert.Contains("System.InvalidOperationException: the oven is cold", text);
        // This text belongs to the inner exception, so it appears only if the whole chain is
        // written.
        Assert.Contains("System.IO.IOException: no gas", text);
        Assert.Contains(nameof(Throw), text);
    }

    static void Throw()
    {
        // Really throwing both exceptions gives each a stack trace, which the search for this
        // method's name relies on.
        try { throw new IOException("no gas"); }
        catch (IOException ex) { throw new InvalidOperationException("the oven is cold", ex); }
    }
}
