using Munchwick.Platform.Audio;

namespace Munchwick.Platform;

// Sound: the game's mixer and its sounds by resource path.
public sealed partial class Game
{
    AudioMixer? audio;
    AudioClipLoader? sounds;

    /// <summary>The game's mixer; the host's audio output pulls from it, the headless host reads its records.</summary>
    public AudioMixer Audio => audio ??= new AudioMixer(() => Time.Now);

    /// <summary>Sounds by resource path ("Sounds/itempick"), loaded once.</summary>
    public AudioClipLoader Sounds
    {
        get => sounds ??= new AudioClipLoader(Resources.Root) { Log = Log };
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Log ??= Log; // a broken sound costs itself only, and is said
            sounds = value;
        }
    }

    /// <summary>Plays a clip once at a point of the world, on no channel (nothing but pause-all stops it).</summary>
    public Voice PlayAtPoint(AudioClip clip, System.Numerics.Vector3 position, float volume = 1f) =>
        Audio.Play(clip, volume, loop: false);
}
