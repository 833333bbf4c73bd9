using Munchwick.Platform.Tests.Services;

namespace Munchwick.Platform.Tests.Audio;

/// <summary>Finds the game's shipped resource folder and makes scratch resource folders for tests.</summary>
static class SoundResources
{
    public static string ShippedRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            // The Sounds folder inside is required too, so an assets/Resources folder without it
            // is passed over and the search goes on upwards.
            if (Directory.Exists(Path.Combine(candidate, "Sounds"))) return candidate;
        }
        throw new DirectoryNotFoundException("assets/Resources with a Sounds folder was not found above the test binaries");
    }

    /// <summary>A fresh folder inside <paramref name="temp"/> (deleted with it) holding the given files (relative path, content).</summary>
    public static string Scratch(TempFolder temp, params (string Path, byte[] Content)[] files)
    {
        var root = temp.Combine("audio-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, content) in files)
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, content);
        }
        Directory.CreateDirectory(root);
        return root;
    }

    public static byte[] Text(string text) => System.Text.Encoding.UTF8.GetBytes(text);
}
