namespace Munchwick.Platform.Services;

/// <summary>Finds the desktop family the game runs on.</summary>
public static class HostOsDetection
{
    /// <summary>The family of the running desktop.</summary>
    public static HostOs Current =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;
}
