using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Framework;

/// <summary>
/// The scene's sound effects. Every play operation plays only while the player's sound switch
/// ("Sfx") is on, checked when it is called; the channel operations work regardless.
/// </summary>
public sealed class Sfx : Component
{
    /// <summary>The name of the object each scene plays its sounds through.</summary>
    public const string ObjectName = "Sfx";

    /// <summary>The click every button plays.</summary>
    public AudioClip? buttonSound;

    AudioSource? audioSource;

    // The fade now writing the channel volume; one at a time.
    Tween? fade;

    /// <summary>The sound-effect channel: the audio source on this object.</summary>
    AudioSource Channel => audioSource ??= Get<AudioSource>() ?? SceneObject.Add<AudioSource>();

    bool SoundOn => Game.Preferences.GetInt(PrefKeys.Sound) == 0;

    protected override void OnStart()
    {
        audioSource = Channel;
        GrownUpSwitches.ApplyVolumes(Game); // the levels a grown-up set, from the first scene on
        GrownUpSwitches.ApplyMotion(Game);
        PlayTimeLimit.Ensure(Game);
    }

    /// <summary>
    /// Plays the click at the channel's volume. It is not tied to this scene's channel, so a button
    /// that changes the scene is heard whole, and it plays on over a dialog that pauses all sound.
    /// </summary>
    public void PlayButtonSound()
    {
        if (SoundOn && buttonSound != null) Game.Audio.Mixer.PlayThroughPause(buttonSound, Channel.Volume);
    }

    /// <summary>The same as <see cref="PlayButtonSound()"/>; the label is not used.</summary>
    public void PlayButtonSound(string logEvent) => PlayButtonSound();

    /// <summary>Plays <paramref name="clip"/> once, off the channel, at the camera's position.</summary>
    public void PlaySoundEffect(AudioClip clip)
    {
        if (SoundOn) Game.Audio.PlayAtPoint(clip, Game.Camera.Position);
    }

    /// <summary>Plays <paramref name="clip"/> once, off the channel, <paramref name="delay"/> seconds of game time from now (if sound is on now).</summary>
    public void PlaySoundEffect(AudioClip clip, float delay)
    {
        if (!SoundOn) return;
        After(delay, () => Game.Audio.PlayAtPoint(clip, Game.Camera.Position));
    }

    /// <summary>With <paramref name="loop"/> true: makes <paramref name="clip"/> the channel's looping clip and starts it. With false nothing plays.</summary>
    public void PlaySoundEffect(AudioClip clip, bool loop)
    {
        if (!SoundOn || !loop) return;
        var c = Channel;
        EndFade();
        c.loop = true;
        c.clip = clip;
        c.Play();
    }

    /// <summary>Plays <paramref name="clip"/> once on the channel; the label is not used.</summary>
    public void PlaySoundEffect(string logEvent, AudioClip clip)
    {
        if (SoundOn) Channel.PlayOneShot(clip);
    }

    /// <summary>Sets the channel volume to <paramref name="startVal"/>, plays the clip (looping or once), and fades the volume to <paramref name="endVal"/>.</summary>
    public void PlaySoundEffectFade(AudioClip clip, float startVal, float endVal, float duration, bool loop)
    {
        if (!SoundOn) return;
        var c = Channel;
        CancelFade();
        c.Volume = startVal;
        if (loop)
        {
            c.loop = true;
            c.clip = clip;
            c.Play();
        }
        else c.PlayOneShot(clip);
        fade = SceneObject.Tweens.Value(startVal, endVal, duration, v => c.Volume = v);
    }

    /// <summary>Stops the channel, and any fade on it.</summary>
    public void StopSoundEffect()
    {
        EndFade();
        Channel.Stop();
    }

    public void PauseSoundEffect() => Channel.Pause();

    public void ResumeSoundEffect() => Channel.Resume();

    /// <summary>Fades the channel from 1 to 0 over 0.15 s, then sets it back to 1 without stopping it.</summary>
    public void FadeOutSoundEffect()
    {
        var c = Channel;
        CancelFade();
        fade = SceneObject.Tweens.Value(1, 0, 0.15, v => c.Volume = v).OnDone(() => c.Volume = 1);
    }

    /// <summary>Stops the running fade where it is; the fade that replaces it sets its own volume.</summary>
    void CancelFade()
    {
        fade?.Cancel();
        fade = null;
    }

    /// <summary>
    /// A stop or a new clip ends the running fade, and the channel goes back to full volume: a fade
    /// cut short would otherwise leave the next sound on the channel at whatever level it reached.
    /// </summary>
    void EndFade()
    {
        if (fade is { IsDone: false }) Channel.Volume = 1;
        CancelFade();
    }
}
