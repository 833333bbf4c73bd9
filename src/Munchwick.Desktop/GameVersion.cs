using System.Reflection;

namespace Munchwick.Desktop;

/// <summary>The version the build was stamped with (the release number and the commit it was built from).</summary>
static class GameVersion
{
    /// <summary>For example "1.0.0+3f2a9c1"; "0.0.0-dev" for a build that was not stamped.</summary>
    public static string Text { get; } = Shorten(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    // The build stamps the whole commit id; seven characters name it well enough.
    static string Shorten(string? stamped)
    {
        if (string.IsNullOrEmpty(stamped)) return "0.0.0-dev";
        int plus = stamped.IndexOf('+');
        return plus >= 0 && stamped.Length > plus + 8 ? stamped[..(plus + 8)] : stamped;
    }
}
