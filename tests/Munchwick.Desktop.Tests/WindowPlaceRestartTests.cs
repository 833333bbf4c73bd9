using Munchwick.Platform.Prefs;

namespace Munchwick.Desktop.Tests;

/// <summary>The real program closed and started again: its window comes back where it was; a damaged value gives the usual window.</summary>
public sealed class WindowPlaceRestartTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("munchwick-place-test");

    public void Dispose() => folder.Delete(recursive: true);

    string Config => Path.Combine(folder.FullName, "config");

    /// <summary>Runs the game for a few frames from <paramref name="kept"/>; returns its log's window line and the preferences after.</summary>
    (string Window, Preferences After) Run(string kept)
    {
        Directory.CreateDirectory(Config);
        File.WriteAllText(Path.Combine(Config, "preferences.json"), kept);
        using var game = ChildProcess.Game(["--scene", "MainMenuScene", "--frames", "30"], new Dictionary<string, string?>
        {
            ["MUNCHWICK_CONFIG_DIR"] = Config,
            ["MUNCHWICK_CACHE_DIR"] = Path.Combine(folder.FullName, "cache"),
        });
        var line = game.WaitForLine(l => l.Contains("] Window ", StringComparison.Ordinal), Limit);
        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.NotNull(line);
        return (line![line.IndexOf("Window ", StringComparison.Ordinal)..], new Preferences(Config));
    }

    [DisplayFact]
    public void TheWindowComesBackWhereItWasAndADamagedValueGivesTheUsualWindow()
    {
        var (window, after) = Run("""{ "Window Width": 500, "Window Height": 900, "Window X": 40, "Window Y": 50, "Window Full Screen": 0 }""");
        Assert.StartsWith("Window 500x900 ", window);
        // Where it was at the end is kept for the next start: the same place.
        Assert.Equal((500, 900, 40, 50, 0), Place(after));

        var (usual, _) = Run("{}");
        var (damaged, afterDamaged) = Run("""{ "Window Width": -3, "Window Height": 900, "Window X": 40, "Window Y": 50 }""");
        Assert.Equal(usual, damaged);
        Assert.NotEqual(-3, afterDamaged.GetInt(WindowPlace.WidthKey));
    }

    static (int, int, int, int, int) Place(Preferences p) => (p.GetInt(WindowPlace.WidthKey), p.GetInt(WindowPlace.HeightKey),
        p.GetInt(WindowPlace.XKey), p.GetInt(WindowPlace.YKey), p.GetInt(WindowPlace.FullScreenKey));
}
