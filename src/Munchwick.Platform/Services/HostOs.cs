namespace Munchwick.Platform.Services;

/// <summary>The desktop families whose folder and opener conventions the services follow.</summary>
public enum HostOs
{
    /// <summary>Linux and other free desktops (XDG folders, xdg-open).</summary>
    Linux,
    /// <summary>macOS (Library folders, open).</summary>
    MacOS,
    /// <summary>Windows (AppData folders, explorer).</summary>
    Windows,
}
