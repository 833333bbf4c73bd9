using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;

namespace Munchwick.Game.Framework;

/// <summary>A particle effect that always comes with its sound: a sparkle, a burst of stars, a puff of steam.</summary>
public sealed class ParticlesScript : Component
{
    /// <summary>The sound component; the scene's "Sfx" object's when not set.</summary>
    public Sfx? sfx;

    /// <summary>Played together with the particles.</summary>
    public AudioClip? sound;

    /// <summary>Play at once when the scene starts.</summary>
    public bool playOnStart;

    protected override void OnStart()
    {
        FindSfx();
        if (playOnStart) Play();
    }

    /// <summary>Plays the particle effect of this object with its sound (also when it is played in the frame it is shown).</summary>
    public void Play()
    {
        Get<ParticleEffect>()?.Play();
        if (sound != null) FindSfx()?.PlaySoundEffect(sound);
    }

    /// <summary>The scene's sound component; a scene without one still shows its particles.</summary>
    Sfx? FindSfx() => sfx ??= Game.Find("Sfx")?.Get<Sfx>();

    /// <summary>Whether the particle effect is playing.</summary>
    public bool IsPlaying() => Get<ParticleEffect>()?.IsPlaying ?? false;
}
