using Munchwick.Platform.Core;

namespace Munchwick.Platform.Audio;

/// <summary>
/// A sound channel on a scene object: one current clip, a loop flag and a volume. <see cref="Play"/>
/// restarts the clip; one-shots mix over it and are not affected by the channel's stop and pause.
/// Everything it plays stops when its object is destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnCreate;

    /// <summary>What this source plays is music: the mixer's music level applies to it, not the sound level.</summary>
    public bool isMusic;
    float volume = 1f;
    Voice? voice;
    readonly List<Voice> oneShots = [];

    /// <summary>Channel volume from 0 to 1; also applies to the playing clip at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != null) voice.Volume = volume;
        }
    }

    /// <summary>Whether the channel's clip is playing (paused counts as not playing).</summary>
    public bool IsPlaying => voice is { IsDone: false, IsPaused: false };

    protected internal override void OnCreate()
    {
        if (playOnCreate && clip != null) Play();
    }

    /// <summary>Plays the current clip from its beginning, replacing what the channel played.</summary>
    public void Play()
    {
        voice?.Stop();
        voice = clip == null ? null : Game.Audio.Mixer.Play(clip, volume, loop, isMusic);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over the channel's clip at the channel's volume times <paramref name="scale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float scale = 1f)
    {
        oneShots.RemoveAll(static v => v.IsDone);
        oneShots.Add(Game.Audio.Mixer.Play(oneShot, volume * scale, loop: false));
    }

    /// <summary>Stops the channel's clip (one-shots play on).</summary>
    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    public void Pause() => voice?.Pause();

    public void Resume() => voice?.Resume();

    protected internal override void OnDestroy()
    {
        Stop();
        foreach (var v in oneShots) v.Stop();
        oneShots.Clear();
    }
}
