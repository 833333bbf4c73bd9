using Munchwick.Platform.Resources;

namespace Munchwick.Desktop.Tests;

/// <summary>
/// The real program started where it cannot show its window, or losing its display mid-run: one line
/// of its own says what happened and what to do, it ends (never hangs), and the preferences are whole.
/// </summary>
public sealed class DisplayProblemTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(45);
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("munchwick-display-test");

    string ConfigFolder => Path.Combine(folder.FullName, "config");

    Dictionary<string, string?> Environment(string? display) => new()
    {
        ["DISPLAY"] = display,
        ["WAYLAND_DISPLAY"] = null,
        ["SDL_VIDEODRIVER"] = null,
        ["MUNCHWICK_CONFIG_DIR"] = ConfigFolder,
        ["MUNCHWICK_CACHE_DIR"] = Path.Combine(folder.FullName, "cache"),
    };

    public void Dispose() => folder.Delete(recursive: true);

    [LinuxTheory]
    [InlineData(false)]      // DISPLAY unset
    [InlineData(true)]       // DISPLAY naming a display that is not there
    public void WithoutADisplayTheProgramSaysSoAndEnds(bool named)
    {
        string? display = named ? UnusedDisplay() : null;
        using var game = ChildProcess.Game(["--scene", "MainMenuScene"], Environment(display));
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains(StartProblems.NoDisplay, game.Errors);
    }

    /// <summary>A display name no server on this machine uses (neither its socket nor its lock file is there).</summary>
    static string UnusedDisplay()
    {
        for (int n = 3000 + Random.Shared.Next(3000); ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return $":{n}";
    }

    /// <summary>A server without OpenGL, and one whose OpenGL has no driver to load (its requests are refused).</summary>
    [VirtualDisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutOpenGlTheProgramSaysWhichPackageProvidesItAndEnds(bool noDriver)
    {
        using var display = noDriver ? VirtualDisplay.Start() : VirtualDisplay.Start("-extension", "GLX");
        var env = Environment(display.Name);
        if (noDriver) env["LIBGL_DRIVERS_PATH"] = "/nonexistent";
        using var game = ChildProcess.Game(["--scene", "MainMenuScene"], env);
        Assert.Equal(1, game.WaitForExit(Limit));
        Assert.Contains(StartProblems.NoOpenGl, game.Errors);
        Assert.DoesNotContain(game.Errors, l => l.Contains("Unhandled exception", StringComparison.Ordinal) || l.StartsWith("X Error", StringComparison.Ordinal));
        // The log file says it too, for a start from a menu where nobody reads standard error.
        Assert.Contains(StartProblems.NoOpenGl, File.ReadAllText(Path.Combine(game.State, LogFile.Name)));
    }

    /// <summary>An install with the window library taken away: the game names what is missing and ends with 2, as a damaged install does.</summary>
    [LinuxTheory]
    [InlineData("libSDL2-2.0.so.0")]
    public void AMissingLibraryIsNamedAndTheProgramEndsAsForADamagedInstall(string library)
    {
        // The program's own files, without the library (and without the debugging symbols, which are large).
        var copy = Directory.CreateDirectory(Path.Combine(folder.FullName, "install")).FullName;
        foreach (var file in Directory.EnumerateFiles(ChildProcess.BinFolder))
            if (!file.EndsWith(".pdb", StringComparison.Ordinal)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        var native = Path.Combine("runtimes", "linux-x64", "native");
        Directory.CreateDirectory(Path.Combine(copy, native));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ChildProcess.BinFolder, native)))
            if (Path.GetFileName(file) != library) File.Copy(file, Path.Combine(copy, native, Path.GetFileName(file)));

        // No display to open a window on, should the system have a library of that name of its own.
        var env = Environment(UnusedDisplay());
        env["MUNCHWICK_ASSETS"] = new ResourceLoader().Root;
        using var game = ChildProcess.Start(Path.Combine(copy, "Munchwick.dll"), ["--scene", "MainMenuScene"], env);
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains(StartProblems.MissingLibrary(library), game.Errors);
        Assert.DoesNotContain(game.Errors, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
    }

    [VirtualDisplayFact]
    public void ADisplayLostMidRunEndsTheGameWithALineOfItsOwnAndThePreferencesWhole()
    {
        Directory.CreateDirectory(ConfigFolder);
        var prefs = Path.Combine(ConfigFolder, "preferences.json");
        const string saved = "{\n  \"Mfx\": 0,\n  \"Sfx\": 1\n}";
        File.WriteAllText(prefs, saved);
        using var display = VirtualDisplay.Start();
        using var game = ChildProcess.Game(["--scene", "MainMenuScene"], Environment(display.Name));
        Assert.True(WaitForFirstFrame(game), "The game did not draw its first frame:\n" + game.Transcript);

        display.Kill();

        Assert.NotNull(game.WaitForExit(TimeSpan.FromSeconds(15)));
        Assert.Contains(DisplayLoss.Message, game.Errors);
        // The player's switches are as they were, and what the game wrote during the run is there too.
        Assert.Equal([prefs], Directory.GetFiles(ConfigFolder));
        var after = new Platform.Prefs.Preferences(ConfigFolder);
        Assert.Equal((0, 1), (after.GetInt("Mfx", -1), after.GetInt("Sfx", -1)));
        Assert.True(after.Values.Count > 2, "Nothing the game wrote during the run is on disk: " + File.ReadAllText(prefs));
    }

    static bool WaitForFirstFrame(ChildProcess game) =>
        game.WaitForLine(l => l.Contains("First frame drawn", StringComparison.Ordinal), Limit) != null;
}

/// <summary>A test of the program on Linux, where a display is named by DISPLAY.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Displays named by DISPLAY are a Linux matter.";
    }
}

/// <summary>A table of tests that make (and take away) a virtual display of their own: skipped, saying why, where they cannot.</summary>
public sealed class VirtualDisplayTheoryAttribute : TheoryAttribute
{
    public VirtualDisplayTheoryAttribute() => Skip = VirtualDisplay.Unavailable();
}

/// <summary>A test that makes (and takes away) a virtual display of its own: skipped, saying why, where it cannot.</summary>
public sealed class VirtualDisplayFactAttribute : FactAttribute
{
    public VirtualDisplayFactAttribute() => Skip = VirtualDisplay.Unavailable();
}
