using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Burger;

/// <summary>
/// The ratchet of the manual grinder's crank: it clicks while the child turns the crank during the
/// grind, and falls quiet when the finger stops moving, lets go, or the grind is done.
/// </summary>
public sealed class CrankSound : Component
{
    const double QuietAfter = 0.2;

    /// <summary>The looping crank sound.</summary>
    public AudioClip? crankSound;

    /// <summary>The scene whose grind the crank drives.</summary>
    public MinceMakingScene? scene;

    /// <summary>The scene's sound channel.</summary>
    public Sfx? sfx;

    bool isPlaying;

    /// <summary>The crank was dragged (after the grinding step): click on while the grind runs.</summary>
    public void Turned()
    {
        if (scene == null || !scene.IsGrinding)
        {
            isPlaying = false; // the finished grind stopped the channel
            return;
        }
        if (!isPlaying && crankSound != null && sfx != null)
        {
            sfx.PlaySoundEffect(crankSound, true);
            isPlaying = true;
        }
        CancelCall(Stopped);
        CallLater(Stopped, QuietAfter);
    }

    /// <summary>The finger let go of the crank or held it still.</summary>
    public void Stopped()
    {
        CancelCall(Stopped);
        if (!isPlaying) return;
        isPlaying = false;
        if (scene != null && scene.IsGrinding) sfx?.StopSoundEffect();
    }
}
