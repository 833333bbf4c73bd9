namespace Munchwick.Platform.Audio;

/// <summary>
/// One clip playing in an <see cref="AudioMixer"/>. Changes take effect at the next mixed block and
/// are smoothed over a few milliseconds, so volume steps, pauses and stops never click.
/// </summary>
public sealed class Voice
{
    readonly AudioMixer mixer;
    internal float volume;
    internal bool loop;
    internal bool paused;
    internal bool stopped;
    internal bool finished;
    internal bool throughPause;
    internal bool music;
    internal int frame;
    internal float gain;

    internal Voice(AudioMixer mixer, AudioClip clip, float volume, bool loop)
    {
        this.mixer = mixer;
        Clip = clip;
        this.volume = Math.Max(0f, volume);
        this.loop = loop;
        gain = this.volume;
    }

    /// <summary>The clip this voice plays.</summary>
    public AudioClip Clip { get; }

    /// <summary>Linear volume, 0 silent, 1 as recorded.</summary>
    public float Volume
    {
        get { lock (mixer.Gate) return volume; }
        set { lock (mixer.Gate) volume = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    }

    /// <summary>Whether the clip starts over when it reaches its end.</summary>
    public bool Loop
    {
        get { lock (mixer.Gate) return loop; }
        set { lock (mixer.Gate) loop = value; }
    }

    /// <summary>
    /// True until the voice is stopped or a one-shot reaches its end, and while it is not paused on its
    /// own. A global <see cref="AudioMixer.PauseAll"/> does not change it.
    /// </summary>
    public bool IsPlaying
    {
        get { lock (mixer.Gate) return !stopped && !finished && !paused; }
    }

    /// <summary>Whether this voice was paused on its own with <see cref="Pause"/>.</summary>
    public bool IsPaused
    {
        get { lock (mixer.Gate) return paused && !stopped && !finished; }
    }

    /// <summary>True once stopped or, for a one-shot, played to its end.</summary>
    public bool IsDone
    {
        get { lock (mixer.Gate) return stopped || finished; }
    }

    /// <summary>Playback position in seconds from the start of the clip.</summary>
    public double Position
    {
        get { lock (mixer.Gate) return (double)frame / Clip.SampleRate; }
        set
        {
            lock (mixer.Gate)
                frame = Math.Clamp((int)(value * Clip.SampleRate), 0, Math.Max(0, Clip.FrameCount - 1));
        }
    }

    /// <summary>Stops the voice for good (it fades out over a few milliseconds and is removed).</summary>
    public void Stop() => mixer.StopVoice(this);

    /// <summary>Holds the voice where it is until <see cref="Resume"/>.</summary>
    public void Pause() => mixer.PauseVoice(this, true);

    /// <summary>Continues a voice paused with <see cref="Pause"/>.</summary>
    public void Resume() => mixer.PauseVoice(this, false);

    public override string ToString() => $"{Clip.Name} at {Position:0.000} s";
}
