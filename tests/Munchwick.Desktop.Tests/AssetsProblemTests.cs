/*
 * Starts the game as a child process with MUNCHWICK_ASSETS pointing into a temporary folder, and
 * judges it by its exit code and output. One test gives it a missing or empty folder and expects
 * it to stop; the other gives it a copy of the real assets with one sound spoiled and expects it
 * to carry on. xUnit builds a new instance for each case, so no two share a folder.
 */
namespace Munchwick.Desktop.Tests;

/// <summary>
/// The real program given an assets folder it cannot use: one line naming the problem and exit 2,
/// never a black or frozen window that stays open.
/// </summary>
public sealed class AssetsProblemTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("munchwick-assets-test");

    /// <summary>
    /// Runs after the test's own using has ended the child process, so the game no longer works in
    /// the folder when it goes.
    /// </summary>
    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>The repository's assets folder, found above the tests' folder.</summary>
    static string RealAssets()
    {
        // Climbs from the test binaries towards the root; requiring Resources inside passes over
        // an unrelated folder named assets.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "Resources"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("No assets folder above the tests.");
    }

    static void Copy(string from, string to)
    {
        // Folders come first because File.Copy does not create the folder it writes into.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [DisplayTheory]
    [InlineData("missing", "does not exist")]
    [InlineData("empty", "is empty")]
    public void AnAssetsFolderTheGameCannotUseEndsItWithOneLine(string problem, string said)
    {
        var assets = Path.Combine(folder.FullName, "assets");
        // "missing" needs no case: the path is simply never created.
        switch (problem)
        {
            case "empty":
                Directory.CreateDirectory(Path.Combine(assets, "Resources"));
                break;
        }
        using var game = ChildProcess.Game(["--size", "270x480"], new Dictionary<string, string?>
        {
            ["MUNCHWICK_ASSETS"] = assets,
            ["MUNCHWICK_CONFIG_DIR"] = Path.Combine(folder.FullName, "config"),
            ["MUNCHWICK_CACHE_DIR"] = Path.Combine(folder.FullName, "cache"),
        });
        // WaitForExit gives null on a timeout, which also fails here, and it must come before
        // Errors is read so that the output is complete.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(45)) == 2, "The game did not end with 2:\n" + game.Transcript);
        var line = Assert.Single(game.Errors);
        Assert.Contains(said, line);
        // Without a closing quote, the match also accepts a path inside the folder.
        Assert.Contains($"\"{assets}", line); // names the folder
    }

    [DisplayFact]
    public void A_broken_button_sound_which_every_scene_plays_costs_only_itself()
    {
        var assets = Path.Combine(folder.FullName, "assets");
        Copy(RealAssets(), assets);
        File.WriteAllText(Path.Combine(assets, "Resources", "Sounds", "button.sound"), "this is not a recipe\n");
        using var game = ChildProcess.Game(["--size", "270x480", "--frames", "240"], new Dictionary<string, string?>
        {
            ["MUNCHWICK_ASSETS"] = assets,
            ["MUNCHWICK_CONFIG_DIR"] = Path.Combine(folder.FullName, "config"),
            ["MUNCHWICK_CACHE_DIR"] = Path.Combine(folder.FullName, "cache"),
        });
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)) == 0, "The game did not play its frames and end with 0:\n" + game.Transcript);
        // Transcript joins both output streams, so the complaint may come on either, but only
        // once.
        var said = Assert.Single(game.Transcript.Split('\n'), l => l.Contains("Sounds/button", StringComparison.Ordinal));
        Assert.Contains("silent", said);
    }
}

/// <summary>A test of the real program over cases that opens its window: skipped, saying why, where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is empty (run the tests under xvfb-run to open the window).";
    }
}
