namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>A part of the score played by one instrument.</summary>
internal sealed class ScoreTrack(string name, string instrument)
{
    /// <summary>The track's name (melody, bass...).</summary>
    public string Name { get; } = name;

    /// <summary>The name of the instrument that plays it.</summary>
    public string Instrument { get; } = instrument;

    /// <summary>Linear level of the track in the mix.</summary>
    public double Gain { get; set; } = 1;

    /// <summary>Fraction of each note's length that it is held before its release.</summary>
    public double Legato { get; set; } = 0.9;

    /// <summary>The notes in order.</summary>
    public List<ScoreNote> Notes { get; } = [];
}
