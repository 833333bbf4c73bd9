namespace Munchwick.Desktop.Tests;

/// <summary>The words of the box a start that cannot go on shows: whole, in lines a box without line breaking can show.</summary>
public class MessageBoxTests
{
    [Theory]
    [InlineData(StartProblems.NoOpenGl, "/home/ann/.local/state/munchwick/munchwick.log")]
    [InlineData(Crash.Problem, null)]
    [InlineData("A folder /a/very/long/path/that/is/longer/than/any/line/a/box/can/show/in/one/go/at/all/ends here.", "/x.log")]
    public void TheTextIsWholeInShortLinesWithTheLogOnALineOfItsOwn(string problem, string? log)
    {
        var text = MessageBox.Text(problem, log);
        var lines = text.Split('\n');
        // Nothing lost or changed but where the lines break.
        Assert.StartsWith(problem, string.Join(" ", lines).Replace("  ", " ", StringComparison.Ordinal));
        // Every line fits, but a single word longer than a line.
        Assert.All(lines, l => Assert.True(l.Length <= MessageBox.LineLength || !l.Contains(' '), l));
        if (log != null) Assert.Equal(log, lines[^1]);
    }
}
