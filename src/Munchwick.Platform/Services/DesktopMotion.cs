using System.Diagnostics;

namespace Munchwick.Platform.Services;

/// <summary>
/// Whether the desktop asks for less motion, where it can be read: on a GNOME desktop (and others
/// that keep GNOME's settings) the interface's "enable-animations" switch, read with the desktop's
/// own settings tool. Asked off the main thread, so the start never waits for it; until the answer
/// comes (or where there is none) it says nothing.
/// </summary>
public static class DesktopMotion
{
    const int TimeoutMs = 3000;

    /// <summary>
    /// Reads the setting in the background and hands <paramref name="answer"/> true (less motion) or
    /// false; nothing when it cannot be read. The answer comes on a worker thread.
    /// </summary>
    public static void Read(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        Task.Run(() =>
        {
            if (AskGnome() is { } enabled) answer(!enabled);
        });
    }

    /// <summary>"enable-animations" as the settings tool prints it ("true" or "false"), or null.</summary>
    static bool? AskGnome()
    {
        try
        {
            var start = new ProcessStartInfo("gsettings")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { "get", "org.gnome.desktop.interface", "enable-animations" }) start.ArgumentList.Add(arg);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMs))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            return Parse(output.Result);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no settings tool here
        }
    }

    /// <summary>The tool's answer: "true" or "false" (any other output means nothing).</summary>
    public static bool? Parse(string output) => output.Trim() switch
    {
        "true" => true,
        "false" => false,
        _ => null,
    };
}
