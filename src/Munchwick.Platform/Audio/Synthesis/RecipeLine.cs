/*
 * Cuts recipe and score text into numbered lines of words and reads typed values out of those
 * words. Split drops comments and blank lines and yields one object per remaining line, which the
 * parsers address by word index and check through Expect, Number and Frequency. A failed check
 * throws the exception that Error builds from the line's own file name and number, so the message
 * points at the offending text. TryNumber holds the number syntax they share, which accepts
 * fractions and ignores the machine's culture.
 */
using System.Globalization;

namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>One non-empty line of a recipe or score split into words, with helpers that report errors at it.</summary>
internal sealed class RecipeLine(string fileName, int number, string[] words)
{
    public string FileName { get; } = fileName;
    public int LineNumber { get; } = number;
    public string[] Words { get; } = words;
    public int Count => Words.Length;
    public string this[int i] => Words[i];

    /// <summary>Splits a text into its meaningful lines; a word starting with '#' starts a comment (so c#5 is a note).</summary>
    public static IEnumerable<RecipeLine> Split(string text, string fileName)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = CommentStart(line);
            if (hash >= 0) line = line[..hash];
            var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            // Blank and comment lines still advance i, so the number matches what an editor shows.
            if (words.Length > 0) yield return new RecipeLine(fileName, i + 1, words);
        }
    }

    static int CommentStart(string line)
    {
        // In "c#5 # x" the '#' at index 1 follows a letter and is kept; the one at index 4 follows
        // a space and starts the comment.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return i;
        return -1;
    }

    public SoundRecipeException Error(string problem) => new(FileName, LineNumber, problem);

    public void Expect(int min, int max, string usage)
    {
        if (Count < min || Count > max) throw Error($"expected '{usage}'");
    }

    public double Number(int i, double min = double.NegativeInfinity, double max = double.PositiveInfinity)
    {
        // The message quotes the word before i, so callers must pass an index of at least 1.
        if (i >= Count) throw Error($"'{Words[0]}' needs a number after '{Words[i - 1]}'");
        if (!TryNumber(Words[i], out var value))
            throw Error($"expected a number but found '{Words[i]}'");
        if (value < min || value > max)
            throw Error($"{Words[i]} is out of range for '{Words[0]}' ({min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)})");
        return value;
    }

    /// <summary>A frequency: hertz, or a note name such as A4, C#5 or Bb3 (A4 = 440 Hz).</summary>
    public double Frequency(int i)
    {
        if (i >= Count) throw Error($"'{Words[0]}' needs a frequency");
        // Numbers are tried before note names, so "440" is hertz and "a4" falls through to the
        // note parser.
        if (TryNumber(Words[i], out var hz))
        {
            if (hz <= 0 || hz > 22000) throw Error($"frequency {Words[i]} is out of range");
            return hz;
        }
        if (Notes.TryParse(Words[i], out hz)) return hz;
        throw Error($"expected a frequency in hertz or a note name but found '{Words[i]}'");
    }

    public static bool TryNumber(string word, out double value)
    {
        // "3/4" splits at index 1 and gives 0.75; a zero divisor or a missing side returns false.
        int slash = word.IndexOf('/');
        if (slash > 0)
        {
            if (double.TryParse(word[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
                && double.TryParse(word[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d != 0)
            {
                value = n / d;
                return true;
            }
            value = 0;
            return false;
        }
        return double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }
}
