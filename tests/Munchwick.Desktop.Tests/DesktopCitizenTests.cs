namespace Munchwick.Desktop.Tests;

/// <summary>
/// The real program as a family's desktop sees it: the log it leaves in its state folder, one copy
/// at a time, and a scene name it does not know refused before any window opens.
/// </summary>
public sealed class DesktopCitizenTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("munchwick-citizen-test");

    public void Dispose() => folder.Delete(recursive: true);

    Dictionary<string, string?> Environment(string state) => new()
    {
        ["MUNCHWICK_CONFIG_DIR"] = Path.Combine(folder.FullName, "config"),
        ["MUNCHWICK_CACHE_DIR"] = Path.Combine(folder.FullName, "cache"),
        [StateFolder.FolderVariable] = state,
    };

    [DisplayFact]
    public void ARunLeavesItsLogBesideTheLastRunsAndASecondStartEndsAndRaisesTheFirst()
    {
        var state = Path.Combine(folder.FullName, "state");
        Directory.CreateDirectory(state);
        for (int i = 0; i < LogFile.KeptRuns; i++) File.WriteAllText(Path.Combine(state, LogFile.NameOf(i)), $"run {i} back");

        using var first = ChildProcess.Game(["--scene", "MainMenuScene"], Environment(state));
        Assert.True(first.WaitForLine(l => l.Contains("First frame drawn", StringComparison.Ordinal), Limit) != null, first.Transcript);

        using (var second = ChildProcess.Game(["--scene", "MainMenuScene"], Environment(state)))
        {
            Assert.Equal(0, second.WaitForExit(Limit));
            Assert.Contains(SingleInstance.AlreadyRunning, second.Errors);
            Assert.DoesNotContain(second.Output, l => l.Contains("First frame drawn", StringComparison.Ordinal));
        }
        Assert.True(first.WaitForLine(l => l.Contains("Another start of the game", StringComparison.Ordinal), Limit) != null, first.Transcript);
        Assert.Equal(0, Close(first));

        // This run's log is whole on disk; the four runs before it moved one along and the oldest went.
        var log = File.ReadAllText(Path.Combine(state, LogFile.Name));
        Assert.Contains("First frame drawn", log);
        Assert.Contains("Another start of the game", log);
        for (int i = 1; i < LogFile.KeptRuns; i++)
            Assert.Equal($"run {i - 1} back", File.ReadAllText(Path.Combine(state, LogFile.NameOf(i))));
        Assert.False(File.Exists(Path.Combine(state, "munchwick.5.log")));
    }

    /// <summary>Ends the program as the desktop does when the session ends.</summary>
    static int? Close(ChildProcess game)
    {
        game.Terminate();
        return game.WaitForExit(Limit);
    }

    [DisplayFact]
    public void AnUnknownSceneIsRefusedOnStandardErrorBeforeAnyWindowOpens()
    {
        using var game = ChildProcess.Game(["--scene", "NoSuchScene"], Environment(Path.Combine(folder.FullName, "state")));
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains("There is no scene named \"NoSuchScene\".", game.Errors);
        Assert.DoesNotContain(game.Output, l => l.Contains("Window ", StringComparison.Ordinal));
    }
}
