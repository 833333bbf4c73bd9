using System.Collections.Concurrent;
using System.Diagnostics;

namespace Munchwick.Desktop.Tests;

/// <summary>A program started by a test: its output read line by line as it comes, its end waited for with a limit.</summary>
sealed class ChildProcess : IDisposable
{
    readonly Process process;
    readonly BlockingCollection<string> lines = [];
    readonly ConcurrentQueue<string> errors = new();
    readonly List<string> seen = [];

    ChildProcess(Process process) => this.process = process;

    /// <summary>The folder the tests run from: the game's program and the test assembly lie there.</summary>
    public static string BinFolder => AppContext.BaseDirectory;

    /// <summary>Starts the game's own program with <paramref name="args"/> and the environment changed by <paramref name="env"/> (null removes a variable).</summary>
    public static ChildProcess Game(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null) =>
        Start(Path.Combine(BinFolder, "Munchwick.dll"), args, env);

    /// <summary>Starts a .NET assembly of the tests' folder.</summary>
    public static ChildProcess Start(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(assembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        // No box waits for a click, and the log and the running copy's mark stay out of the user's folder.
        info.Environment[MessageBox.Variable] = "0";
        var state = Directory.CreateTempSubdirectory("munchwick-state");
        info.Environment[Desktop.StateFolder.FolderVariable] = state.FullName;
        if (env != null)
            foreach (var (k, v) in env)
                if (v == null) info.Environment.Remove(k); else info.Environment[k] = v;
        var p = new Process { StartInfo = info };
        var child = new ChildProcess(p) { state = state };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) child.lines.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) child.errors.Enqueue(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return child;
    }

    /// <summary>Everything the program wrote to its standard output and error so far, for a failing test's message.</summary>
    public string Transcript => string.Join("\n", seen.Concat(lines).Concat(errors));

    /// <summary>The standard error's lines so far.</summary>
    public IReadOnlyList<string> Errors => [.. errors];

    /// <summary>The standard output's lines read so far (by <see cref="WaitForLine"/> and <see cref="WaitForExit"/>).</summary>
    public IReadOnlyList<string> Output => seen;

    /// <summary>Waits for an output line starting with <paramref name="prefix"/>; null if the program ended or the time ran out first.</summary>
    public string? WaitForLine(string prefix, TimeSpan limit) =>
        WaitForLine(line => line.StartsWith(prefix, StringComparison.Ordinal), limit);

    /// <summary>Waits for an output line that <paramref name="matches"/>; null if the program ended or the time ran out first.</summary>
    public string? WaitForLine(Func<string, bool> matches, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(50)))
            {
                seen.Add(line);
                if (matches(line)) return line;
            }
            else if (process.HasExited && lines.Count == 0) return null;
        }
        return null;
    }

    /// <summary>Writes one line to the program's input.</summary>
    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>Asks the program to end, as a desktop session that ends does (SIGTERM).</summary>
    public void Terminate()
    {
        if (process.HasExited) return;
        using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Waits for the program to end and returns its exit code; kills it and returns null if it has not ended in time.</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            return null;
        }
        process.WaitForExit(); // the output's last lines
        while (lines.TryTake(out var line)) seen.Add(line);
        return process.ExitCode;
    }

    DirectoryInfo? state;

    /// <summary>The state folder the program was given (its log and its mark).</summary>
    public string State => process.StartInfo.Environment[Desktop.StateFolder.FolderVariable]!;

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        try { state?.Delete(recursive: true); }
        catch (IOException) { }
    }
}
