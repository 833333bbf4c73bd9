namespace Munchwick.Platform.Audio;

/// <summary>
/// A sound device. Once started it pulls stereo 44.1 kHz blocks from the mixer with
/// <see cref="AudioMixer.Mix"/> on its own thread until stopped.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False when there is no device and the game runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>A short description for the log: the device, or why there is none.</summary>
    string Description { get; }

    /// <summary>Starts pulling from <paramref name="mixer"/>.</summary>
    void Start(AudioMixer mixer);

    /// <summary>Stops pulling; a later <see cref="Start"/> may resume.</summary>
    void Stop();
}
