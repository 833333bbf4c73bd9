namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>A parsed music score: tempo, metre, length, instruments (layers sounding each note) and tracks.</summary>
internal sealed class Score(string name)
{
    /// <summary>Normal peak level of the rendered music in dBFS, well under the effects.</summary>
    public const double DefaultPeak = -15;

    /// <summary>The resource path or file name of the score.</summary>
    public string Name { get; } = name;

    /// <summary>Beats per minute.</summary>
    public double Tempo { get; set; } = 120;

    /// <summary>Beats per bar.</summary>
    public int BeatsPerBar { get; set; } = 4;

    /// <summary>Bars in one pass of the loop.</summary>
    public int Bars { get; set; }

    /// <summary>The key as written ("C major"); for the reader, the notes are absolute.</summary>
    public string Key { get; set; } = "";

    /// <summary>Peak level the rendered music is normalized to, in dBFS.</summary>
    public double Peak { get; set; } = DefaultPeak;

    /// <summary>Instruments by name; each note sounds all of an instrument's layers at its pitch.</summary>
    public Dictionary<string, List<SoundLayer>> Instruments { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The tracks.</summary>
    public List<ScoreTrack> Tracks { get; } = [];

    /// <summary>Seconds per beat.</summary>
    public double BeatSeconds => 60 / Tempo;

    /// <summary>Length of one pass in seconds.</summary>
    public double Length => Bars * BeatsPerBar * BeatSeconds;
}
