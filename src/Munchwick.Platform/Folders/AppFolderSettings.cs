namespace Munchwick.Platform.Folders;

/// <summary>
/// Folders chosen by the player or the host (command-line option, environment variable) instead of the
/// desktop's usual ones. A null folder keeps the usual one; a relative one is taken from the working folder.
/// </summary>
public sealed record AppFolderSettings
{
    /// <summary>Where the preferences live.</summary>
    public string? ConfigFolder { get; init; }

    /// <summary>The game's private data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The pictures folder to which the device's shared storage maps (saved screenshots).</summary>
    public string? PicturesFolder { get; init; }

    /// <summary>The folder of the game's log files; null when the host keeps no log on disk.</summary>
    public string? LogsFolder { get; init; }
}
