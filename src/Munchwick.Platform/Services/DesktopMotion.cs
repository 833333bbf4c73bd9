using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Munchwick.Platform.Services;

/// <summary>
/// Whether the desktop asks for less motion, where it can be read: on a GNOME desktop (and others
/// that keep GNOME's settings) the interface's "enable-animations" switch, read with the desktop's
/// own settings tool; on macOS the accessibility "reduce motion" switch, read with `defaults`; on
/// Windows the "animate controls and elements inside windows" setting. Asked off the main thread,
/// so the start never waits for it; until the answer comes (or where there is none) it says nothing.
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
        if (OperatingSystem.IsWindows())
        {
            Task.Run(() =>
            {
                if (AskWindows() is { } animated) answer(!animated);
            });
            return;
        }
        if (OperatingSystem.IsMacOS())
        {
            Task.Run(() =>
            {
                if (ParseMac(Ask("defaults", "read", "com.apple.universalaccess", "reduceMotion")) is { } less) answer(less);
            });
            return;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        Task.Run(() =>
        {
            if (Parse(Ask("gsettings", "get", "org.gnome.desktop.interface", "enable-animations")) is { } enabled) answer(!enabled);
        });
    }

    /// <summary>What <paramref name="tool"/> prints for the fixed <paramref name="args"/>, or "" when it cannot be asked.</summary>
    static string Ask(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in args) start.ArgumentList.Add(arg);
            using var process = Process.Start(start);
            if (process == null) return "";
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMs))
            {
                process.Kill(entireProcessTree: true);
                return "";
            }
            return output.Result;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return ""; // no settings tool here
        }
    }

    /// <summary>macOS' "reduceMotion" as `defaults` prints it ("1" or "0"); a key never set prints nothing here.</summary>
    public static bool? ParseMac(string output) => output.Trim() switch
    {
        "1" => true,
        "0" => false,
        _ => null,
    };

    const uint GetClientAreaAnimation = 0x1042;

    [DllImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool SystemParametersInfo(uint action, uint param, [MarshalAs(UnmanagedType.Bool)] out bool value, uint winIni);

    /// <summary>Whether Windows animates inside windows, or null when it cannot say.</summary>
    static bool? AskWindows()
    {
        try { return SystemParametersInfo(GetClientAreaAnimation, 0, out bool on, 0) ? on : null; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>The tool's answer: "true" or "false" (any other output means nothing).</summary>
    public static bool? Parse(string output) => output.Trim() switch
    {
        "true" => true,
        "false" => false,
        _ => null,
    };
}
