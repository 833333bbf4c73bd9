namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>One oscillator of a recipe with its pitch, shape, filters and timing.</summary>
internal sealed class SoundLayer
{
    /// <summary>Oscillator shape.</summary>
    public Waveform Wave { get; set; }

    /// <summary>Pitch in hertz; null takes the note's pitch (in a score) or 440 Hz.</summary>
    public Sweep? Frequency { get; set; }

    /// <summary>Multiplies the pitch (2 = an octave up).</summary>
    public double Ratio { get; set; } = 1;

    /// <summary>Seconds after the start of the sound (or note) at which this layer begins.</summary>
    public double Start { get; set; }

    /// <summary>How long the layer is held before its release; null rings out (attack + decay), or spans a loop or note.</summary>
    public double? Gate { get; set; }

    /// <summary>Linear loudness of the layer.</summary>
    public double Gain { get; set; } = 1;

    /// <summary>Amplitude shape.</summary>
    public Envelope Envelope { get; set; } = Envelope.Default;

    /// <summary>Filters applied in order.</summary>
    public List<LayerFilter> Filters { get; } = [];

    /// <summary>Vibrato speed in hertz.</summary>
    public double VibratoRate { get; set; }

    /// <summary>Vibrato depth in semitones either way.</summary>
    public double VibratoDepth { get; set; }

    /// <summary>Tremolo speed in hertz.</summary>
    public double TremoloRate { get; set; }

    /// <summary>Tremolo depth, 0 none to 1 fully off at each dip.</summary>
    public double TremoloDepth { get; set; }

    /// <summary>Optional echo.</summary>
    public Echo? Echo { get; set; }

    /// <summary>How many times and how the layer repeats.</summary>
    public Repeat Repeat { get; set; } = Repeat.Once;

    /// <summary>Pulse width of a square wave (0.5 is square).</summary>
    public double Duty { get; set; } = 0.5;

    /// <summary>Seed of the noise and of the random scatter of repeats.</summary>
    public int Seed { get; set; } = 1;
}
