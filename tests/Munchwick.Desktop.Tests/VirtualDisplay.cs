using System.Diagnostics;

namespace Munchwick.Desktop.Tests;

/// <summary>A virtual X display of the test's own, which the test can take away under the game.</summary>
sealed class VirtualDisplay : IDisposable
{
    readonly Process server;
    readonly int number;

    VirtualDisplay(Process server, int number)
    {
        this.server = server;
        this.number = number;
        Name = $":{number}";
    }

    /// <summary>The value of DISPLAY that reaches it (":N").</summary>
    public string Name { get; }

    /// <summary>Why a virtual display cannot be made here, or null if it can.</summary>
    public static string? Unavailable() =>
        !OperatingSystem.IsLinux() ? "Virtual X displays are made on Linux only."
        : FindXvfb() == null ? "Xvfb is not installed (Debian: xvfb)." : null;

    /// <summary>Starts a display on a free number; <paramref name="extraArgs"/> go to the server (e.g. "-extension GLX").</summary>
    public static VirtualDisplay Start(params string[] extraArgs)
    {
        // From a random place in a high range, so that displays of tests running side by side, and
        // lock files that a killed server left behind, are passed over rather than fought over.
        int first = 1000 + Random.Shared.Next(4000);
        for (int n = first; n < first + 200; n++)
        {
            if (!Free(n)) continue;
            var info = new ProcessStartInfo(FindXvfb()!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add($":{n}");
            foreach (var a in new[] { "-screen", "0", "1024x1024x24", "-nolisten", "tcp" }.Concat(extraArgs)) info.ArgumentList.Add(a);
            var p = Process.Start(info)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(p, n);
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("No virtual display could be started.");
    }

    /// <summary>Takes the display away, as a window system that ends or a connection that drops.</summary>
    public void Kill()
    {
        if (server.HasExited) return;
        server.Kill();
        server.WaitForExit(5000);
        // A killed server leaves its lock and socket behind; left there, they use up the numbers.
        RemoveFiles(number);
    }

    /// <summary>
    /// Whether display <paramref name="n"/> can be started: no server holds it. The files of a server
    /// that is gone (its lock names a process that no longer runs) are cleared, as the X server itself does.
    /// </summary>
    static bool Free(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return !File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && IsRunning(pid)) return false;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        RemoveFiles(n);
        return !File.Exists(lockFile);
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    static void RemoveFiles(int n)
    {
        foreach (var file in new[] { $"/tmp/.X{n}-lock", $"/tmp/.X11-unix/X{n}" })
        {
            try { File.Delete(file); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    public void Dispose()
    {
        Kill();
        server.Dispose();
    }

    static string? FindXvfb() =>
        new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
}
