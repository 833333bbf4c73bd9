namespace Munchwick.Platform.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples (-1..1) at <see cref="SampleRate"/>, mono or
/// stereo. Clips are immutable and can be shared by any number of voices.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The one sample rate of the game's audio.</summary>
    public const int StandardRate = 44100;

    readonly float[] samples;

    /// <summary>Wraps <paramref name="samples"/> (interleaved when stereo); the array is taken, not copied.</summary>
    public AudioClip(string name, int channels, float[] samples, int sampleRate = StandardRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    /// <summary>The resource path or other name the clip was made from.</summary>
    public string Name { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left-right).</summary>
    public int Channels { get; }

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;

    internal float[] Data => samples;

    public override string ToString() => $"{Name} ({Length:0.000} s, {Channels} ch)";
}
