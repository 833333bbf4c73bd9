namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>The oscillator shape of a layer.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>White noise; with a frequency it becomes stepped noise that changes that many times a second.</summary>
    Noise,
}
