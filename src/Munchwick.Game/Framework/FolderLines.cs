namespace Munchwick.Game.Framework;

/// <summary>
/// A folder's path as a parent reads it on a narrow card: the home folder written "~", and the rest
/// broken into lines after its separators (or spaces), so that no line is longer than a box holds.
/// A single name longer than a line is cut where the line ends.
/// </summary>
public static class FolderLines
{
    /// <summary><paramref name="path"/> shortened and broken into lines of at most <paramref name="lineLength"/> characters.</summary>
    public static string Of(string path, string? home, int lineLength)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(lineLength, 1);
        var shown = Shorten(path, home);
        var lines = new List<string>();
        var line = "";
        foreach (var piece in Pieces(shown))
        {
            if (line.Length > 0 && line.Length + piece.Length > lineLength)
            {
                lines.Add(line.TrimEnd());
                line = "";
            }
            line += piece;
            while (line.Length > lineLength)
            {
                lines.Add(line[..lineLength]);
                line = line[lineLength..];
            }
        }
        if (line.Length > 0) lines.Add(line.TrimEnd());
        return string.Join('\n', lines);
    }

    static string Shorten(string path, string? home)
    {
        if (string.IsNullOrEmpty(home) || OperatingSystem.IsWindows()) return path;
        var root = Path.TrimEndingDirectorySeparator(home);
        if (path == root) return "~";
        return path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[root.Length..] : path;
    }

    /// <summary>The path in pieces that each end just after a separator or a space.</summary>
    static IEnumerable<string> Pieces(string path)
    {
        int start = 0;
        for (int i = 0; i < path.Length; i++)
        {
            if (path[i] is not ('/' or '\\' or ' ')) continue;
            yield return path[start..(i + 1)];
            start = i + 1;
        }
        if (start < path.Length) yield return path[start..];
    }
}
