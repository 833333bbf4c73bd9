using Munchwick.Platform.Services;

namespace Munchwick.Platform.Folders;

/// <summary>
/// The game's folders on this desktop: configuration (preferences), private data, and the pictures
/// folder that stands in for the device's shared storage under <see cref="DevicePrefix"/>.
/// <list type="bullet">
/// <item>Linux: <c>$XDG_CONFIG_HOME/munchwick</c> (else <c>~/.config/munchwick</c>),
/// <c>$XDG_DATA_HOME/munchwick</c> (else <c>~/.local/share/munchwick</c>), pictures from
/// <c>$XDG_PICTURES_DIR</c>, then <c>user-dirs.dirs</c>, else <c>~/Pictures</c>.</item>
/// <item>macOS: <c>~/Library/Application Support/Munchwick</c> for both, <c>~/Pictures</c>.</item>
/// <item>Windows: <c>%APPDATA%\Munchwick</c>, <c>%LOCALAPPDATA%\Munchwick</c>, the user's Pictures.</item>
/// </list>
/// Any of the three can be overridden by <see cref="AppFolderSettings"/>. Nothing is created here.
/// </summary>
public sealed class AppFolders
{
    /// <summary>The device path prefix of shared storage, mapped to <see cref="Pictures"/>.</summary>
    public const string DevicePrefix = "/mnt/sdcard/";

    readonly StringComparison pathComparison;

    /// <summary>The folders of the running desktop, with the overrides of <paramref name="settings"/>.</summary>
    public AppFolders(AppFolderSettings? settings = null)
        : this(settings, HostOsDetection.Current, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Environment.GetFolderPath)
    {
    }

    /// <summary>The folders of a described desktop (for tests of the folder rules).</summary>
    internal AppFolders(AppFolderSettings? settings, HostOs os, Func<string, string?> environment, string home,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        settings ??= new AppFolderSettings();
        pathComparison = os == HostOs.Linux ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        Config = Full(settings.ConfigFolder) ?? os switch
        {
            HostOs.Windows => Path.Combine(NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), "Munchwick"),
            HostOs.MacOS => Path.Combine(home, "Library", "Application Support", "Munchwick"),
            _ => Path.Combine(XdgBase(environment, "XDG_CONFIG_HOME") ?? Path.Combine(home, ".config"), "munchwick"),
        };
        Data = Full(settings.DataFolder) ?? os switch
        {
            HostOs.Windows => Path.Combine(NonEmpty(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"), "Munchwick"),
            HostOs.MacOS => Path.Combine(home, "Library", "Application Support", "Munchwick"),
            _ => Path.Combine(XdgBase(environment, "XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), "munchwick"),
        };
        Logs = Full(settings.LogsFolder);
        Pictures = Full(settings.PicturesFolder) ?? os switch
        {
            HostOs.Windows => NonEmpty(specialFolder(Environment.SpecialFolder.MyPictures)) ?? Path.Combine(home, "Pictures"),
            HostOs.MacOS => Path.Combine(home, "Pictures"),
            _ => XdgBase(environment, "XDG_PICTURES_DIR") ?? UserDirsPictures(environment, home) ?? Path.Combine(home, "Pictures"),
        };
    }

    /// <summary>The configuration folder, where the preferences file lives.</summary>
    public string Config { get; }

    /// <summary>The folder of the game's log files, or null when the host keeps no log on disk.</summary>
    public string? Logs { get; }

    /// <summary>The game's private data folder.</summary>
    public string Data { get; }

    /// <summary>The user's pictures folder, the root of mapped device paths.</summary>
    public string Pictures { get; }

    /// <summary>
    /// The desktop path of a device path under <see cref="DevicePrefix"/>:
    /// "/mnt/sdcard/Munchwick/x.jpg" becomes "&lt;Pictures&gt;/Munchwick/x.jpg". Null for a path
    /// outside the prefix, or one that would leave the pictures folder (".." past it, a rooted rest).
    /// </summary>
    public string? MapDevicePath(string devicePath)
    {
        ArgumentNullException.ThrowIfNull(devicePath);
        string rest;
        if (devicePath.StartsWith(DevicePrefix, StringComparison.Ordinal)) rest = devicePath[DevicePrefix.Length..];
        else if (devicePath == DevicePrefix.TrimEnd('/')) rest = "";
        else return null;
        if (rest.Contains('\0') || Path.IsPathRooted(rest)) return null;

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Pictures));
        var mapped = Path.GetFullPath(Path.Combine(root, rest));
        var inside = Path.TrimEndingDirectorySeparator(mapped);
        if (inside.Equals(root, pathComparison)) return mapped;
        return inside.StartsWith(root + Path.DirectorySeparatorChar, pathComparison) ? mapped : null;
    }

    static string? Full(string? folder) => NonEmpty(folder) is { } f ? Path.GetFullPath(f) : null;

    static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    // The XDG rules ignore a relative (or empty) folder in these variables.
    static string? XdgBase(Func<string, string?> environment, string variable) =>
        environment(variable) is { Length: > 0 } v && Path.IsPathRooted(v) ? v : null;

    // What xdg-user-dir reads: a line XDG_PICTURES_DIR="$HOME/Bilder" (or an absolute path).
    static string? UserDirsPictures(Func<string, string?> environment, string home)
    {
        var configHome = XdgBase(environment, "XDG_CONFIG_HOME") ?? Path.Combine(home, ".config");
        var file = Path.Combine(configHome, "user-dirs.dirs");
        string[] lines;
        try { lines = File.Exists(file) ? File.ReadAllLines(file) : []; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }

        const string key = "XDG_PICTURES_DIR=";
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var value = line[key.Length..].Trim('"');
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(home, value["$HOME/".Length..]);
            if (value.StartsWith('/')) return value;
        }
        return null;
    }
}
