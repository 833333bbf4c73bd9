using Munchwick.Game.Framework;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Scenes;

namespace Munchwick.Game.Menus;

/// <summary>
/// The first scene: the logo bounces in with three bounce sounds, its eyes blink three times, and the
/// main menu follows at 3.85 s. Makes the app-wide settings and resets two preferences every launch.
/// </summary>
public sealed class SplashScene : Component
{
    public AnimationPlayer? logo;
    public AnimationPlayer? logoShadow;
    public SceneObject? eyes;
    public AudioClip? bounceSound;

    Sfx? sfx;
    int blinkCount;

    protected override void OnCreate()
    {
        Game.Time.TargetFrameRate = 60;
        Game.Input.MultiTouch = false;
    }

    protected override void OnStart()
    {
        Game.PrepareScene(SceneNames.MainMenu); // made while the logo bounces
        sfx = Game.Find("Sfx")?.Get<Sfx>();
        Game.Preferences.SetInt(PrefKeys.IsFromGamePlay, 0);
        Game.Preferences.SetInt(PrefKeys.CustomAd, 0);
        CallLater(StopAnimation, 3.09);
        StartRoutine(Bounces());
        StartRoutine(Blink(3.1));
    }

    void StopAnimation()
    {
        logo?.Stop();
        logoShadow?.Stop();
    }

    IEnumerator<Wait> Bounces()
    {
        foreach (var gap in new[] { 0.14, 0.93, 1.06 })
        {
            yield return Wait.Seconds(gap);
            if (bounceSound != null) sfx?.PlaySoundEffect(bounceSound);
        }
    }

    IEnumerator<Wait> Blink(double delay)
    {
        yield return Wait.Seconds(delay);
        eyes?.SetActive(true);
        yield return Wait.Seconds(0.1);
        eyes?.SetActive(false);
        blinkCount++;
        if (blinkCount >= 3) CallLater(ReplaceScene, 0.15);
        else StartRoutine(Blink(0.15));
    }

    void ReplaceScene() => Game.LoadScene(SceneNames.MainMenu);
}
