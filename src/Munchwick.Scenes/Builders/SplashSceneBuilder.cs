using Munchwick.Game;
using Munchwick.Platform;
using Munchwick.Platform.Tweening;

namespace Munchwick.Scenes;

/// <summary>
/// The splash: a sunny backdrop, the logo dropping onto the tablecloth with two smaller hops (one
/// bounce sound at each landing), its shadow growing as it comes down, and the eyes that blink.
/// </summary>
public static class SplashSceneBuilder
{
    const string Folder = "GameImages/SplashScene/";
    const float LogoY = 80, ShadowY = -245;

    // Landings at 0.14, 1.07 and 2.13 s, when the three bounce sounds play.
    static readonly double[] Landings = [0.14, 1.07, 2.13];

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        canvas.Picture("Background", Folder + "Background");
        var shadow = canvas.Picture("Logo Shadow", Folder + "Logo Shadow", 0, ShadowY);
        var logo = canvas.Picture("Logo", Folder + "Logo", 0, LogoY);
        var eyes = logo.SceneObject.Picture("Eyes", Folder + "Eyes");
        eyes.SceneObject.SetActive(false);
        canvas.SfxObject();

        var controller = canvas.Group("SplashScene").Add<SplashScene>();
        controller.logo = Animate(logo.SceneObject, LogoEntry());
        controller.logoShadow = Animate(shadow.SceneObject, ShadowEntry());
        controller.eyes = eyes.SceneObject;
        controller.bounceSound = game.Sound(Sounds.Bounce);
    }

    static AnimationPlayer Animate(SceneObject target, AnimationClip clip)
    {
        var player = target.Add<AnimationPlayer>();
        player.clip = clip;
        return player;
    }

    /// <summary>Falls from above the screen, lands, hops 170 and 80 units, with a squash at each landing.</summary>
    static AnimationClip LogoEntry()
    {
        double a = Landings[0], b = Landings[1], c = Landings[2];
        return new AnimationClip("Logo entry")
            .Track(AnimatedProperty.PositionY,
                new Keyframe(0, 1000, Ease.InQuad), new Keyframe(a, LogoY, Ease.OutQuad),
                new Keyframe((a + b) / 2, LogoY + 170, Ease.InQuad), new Keyframe(b, LogoY, Ease.OutQuad),
                new Keyframe((b + c) / 2, LogoY + 80, Ease.InQuad), new Keyframe(c, LogoY))
            .Track(AnimatedProperty.ScaleX, Squash(1.08f))
            .Track(AnimatedProperty.ScaleY, Squash(0.92f));
    }

    /// <summary>The shadow is small and faint while the logo is high and full when it lands.</summary>
    static AnimationClip ShadowEntry()
    {
        double a = Landings[0], b = Landings[1], c = Landings[2];
        var keys = new[] { (0.0, 0.5f), (a, 1f), ((a + b) / 2, 0.6f), (b, 1f), ((b + c) / 2, 0.8f), (c, 1f) };
        return new AnimationClip("Shadow entry")
            .Track(AnimatedProperty.ScaleX, keys.Select(k => new Keyframe(k.Item1, k.Item2, Ease.InOutSine)).ToArray())
            .Track(AnimatedProperty.Alpha, keys.Select(k => new Keyframe(k.Item1, k.Item2 * 0.8f + 0.2f, Ease.InOutSine)).ToArray());
    }

    static Keyframe[] Squash(float squashed)
    {
        var keys = new List<Keyframe> { new(0, 1) };
        foreach (var landing in Landings)
        {
            keys.Add(new Keyframe(landing, 1));
            keys.Add(new Keyframe(landing + 0.08, squashed, Ease.OutQuad));
            keys.Add(new Keyframe(landing + 0.2, 1));
        }
        return [.. keys];
    }
}
