using Microsoft.Extensions.Logging;

namespace Munchwick.Platform.Audio;

/// <summary>The game's sound: its mixer and its sounds by resource path, each made on first use.</summary>
public sealed class AudioService
{
    readonly Func<double> clock;
    readonly Func<string> resourceRoot;
    readonly ILogger log;
    AudioMixer? mixer;
    AudioClipLoader? sounds;

    /// <summary>A service whose mixer stamps its records by <paramref name="clock"/> and whose sounds lie under <paramref name="resourceRoot"/> (asked at the first sound).</summary>
    internal AudioService(Func<double> clock, Func<string> resourceRoot, ILogger log)
    {
        this.clock = clock;
        this.resourceRoot = resourceRoot;
        this.log = log;
    }

    /// <summary>The game's mixer; the host's audio output pulls from it, the headless host reads its records.</summary>
    public AudioMixer Mixer => mixer ??= new AudioMixer(clock);

    /// <summary>Sounds by resource path ("Sounds/itempick"), loaded once.</summary>
    public AudioClipLoader Sounds
    {
        get => sounds ??= new AudioClipLoader(resourceRoot()) { Log = log };
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Log ??= log; // a broken sound costs itself only, and is said
            sounds = value;
        }
    }

    /// <summary>Plays a clip once at a point of the world, on no channel (nothing but pause-all stops it).</summary>
    public Voice PlayAtPoint(AudioClip clip, System.Numerics.Vector3 position, float volume = 1f) =>
        Mixer.Play(clip, volume, loop: false);

    /// <summary>The mixer and the loader if they were made (counting what the game holds makes neither).</summary>
    internal (AudioMixer? Mixer, AudioClipLoader? Sounds) IfMade => (mixer, sounds);
}
