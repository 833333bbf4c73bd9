namespace Munchwick.Platform.Audio;

/// <summary>The output used when there is no sound device: it never pulls, so nothing is heard.</summary>
public sealed class SilentAudioOutput(string reason = "no audio device") : IAudioOutput
{
    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public string Description { get; } = reason;

    /// <summary>The mixer passed to the last <see cref="Start"/>, until stopped.</summary>
    public AudioMixer? Mixer { get; private set; }

    /// <inheritdoc />
    public void Start(AudioMixer mixer) => Mixer = mixer;

    /// <inheritdoc />
    public void Stop() => Mixer = null;

    public void Dispose() => Stop();
}
