using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tweening;

/// <summary>How code reaches a game's tweens (<c>game.Tweens</c>) and an object's (<c>obj.Tweens</c>).</summary>
public static class GameTweens
{
    extension(Game game)
    {
        /// <summary>The game's tweens, run once per frame after the timed calls and routines.</summary>
        public TweenRunner Tweens => game.Part(FrameSlot.Tweens, static g => new TweenRunner(g));
    }

    extension(SceneObject o)
    {
        /// <summary>Makes and cancels the tweens that belong to this object.</summary>
        public ObjectTweens Tweens => new(o);
    }
}
