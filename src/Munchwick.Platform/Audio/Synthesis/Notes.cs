namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>Note names to frequencies in equal temperament, A4 = 440 Hz.</summary>
internal static class Notes
{
    static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // a b c d e f g

    /// <summary>Reads names like "c5", "F#4" or "bb3" (letter, optional # or b, octave 0..9).</summary>
    public static bool TryParse(string name, out double hertz)
    {
        hertz = 0;
        if (name.Length < 2 || name.Length > 3) return false;
        char letter = char.ToLowerInvariant(name[0]);
        if (letter < 'a' || letter > 'g') return false;
        int semitone = Semitones[letter - 'a'];
        int pos = 1;
        if (name.Length == 3)
        {
            if (name[1] == '#') semitone++;
            else if (name[1] == 'b') semitone--;
            else return false;
            pos = 2;
        }
        if (name[pos] < '0' || name[pos] > '9') return false;
        int octave = name[pos] - '0';
        int midi = (octave + 1) * 12 + semitone;
        hertz = 440 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }
}
