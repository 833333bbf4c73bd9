using System.Diagnostics;

namespace Munchwick.Desktop.Tests;

/// <summary>A virtual X display of the test's own, which the test can take away under the game.</summary>
sealed class VirtualDisplay : IDisposable
{
    readonly Process server;

    VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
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
        for (int n = 140; n < 240; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo(FindXvfb()!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add($":{n}");
            foreach (var a in new[] { "-screen", "0", "1024x1024x24", "-nolisten", "tcp" }.Concat(extraArgs)) info.ArgumentList.Add(a);
            var p = Process.Start(info)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(p, $":{n}");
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
    }

    public void Dispose()
    {
        Kill();
        server.Dispose();
    }

    static string? FindXvfb() =>
        new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
}
