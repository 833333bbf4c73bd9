using System.Numerics;
using Munchwick.Game.Menus;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Scenes.Builders;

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
        // The theme takes most of a second to synthesize: make it while the logo bounces, so the
        // main menu finds it ready.
        // A theme that cannot be made is the main menu's to report: it plays on without music.
        game.RunInBackground(() =>
        {
            try { game.Audio.Sounds.Load(Sounds.Music); }
            catch (AudioLoadException) { }
        });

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
        player.playOnShow = true;
        return player;
    }

    /// <summary>Falls from above the screen, lands, hops 170 and 80 units, with a squash at each landing.</summary>
    static AnimationClip LogoEntry()
    {
        double a = Landings[0], b = Landings[1], c = Landings[2];
        return new AnimationClip("Logo entry")
            .Position("",
                Height(0, 1000, Ease.InQuad), Height(a, LogoY, Ease.OutQuad),
                Height((a + b) / 2, LogoY + 170, Ease.InQuad), Height(b, LogoY, Ease.OutQuad),
                Height((b + c) / 2, LogoY + 80, Ease.InQuad), Height(c, LogoY))
            .Scale("", Squashes());
    }

    /// <summary>The shadow is small and faint while the logo is high and full when it lands.</summary>
    static AnimationClip ShadowEntry()
    {
        double a = Landings[0], b = Landings[1], c = Landings[2];
        var keys = new[] { (0.0, 0.5f), (a, 1f), ((a + b) / 2, 0.6f), (b, 1f), ((b + c) / 2, 0.8f), (c, 1f) };
        return new AnimationClip("Shadow entry")
            .Scale("", keys.Select(k => new AnimationKey(k.Item1, new Vector3(k.Item2, 1, 1), Ease.InOutSine)).ToArray())
            .Alpha("", keys.Select(k => new AnimationKey(k.Item1, k.Item2 * 0.8f + 0.2f, Ease.InOutSine)).ToArray());
    }

    static AnimationKey Height(double time, float y, Ease ease = Ease.Linear) => new(time, new Vector3(0, y, 0), ease);

    static AnimationKey[] Squashes()
    {
        var keys = new List<AnimationKey> { new(0, Vector3.One) };
        foreach (var landing in Landings)
        {
            keys.Add(new AnimationKey(landing, Vector3.One));
            keys.Add(new AnimationKey(landing + 0.08, new Vector3(1.08f, 0.92f, 1), Ease.OutQuad));
            keys.Add(new AnimationKey(landing + 0.2, Vector3.One));
        }
        return [.. keys];
    }
}
