using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Menus;

/// <summary>
/// The buttons under the finished meal: home, camera, rate and the social page, doing what the
/// hub's settings button does. For a photo the menu steps aside until the preview is closed, so
/// the picture shows the meal.
/// </summary>
public sealed class FinalMenu : Component
{
    /// <summary>The final menu's panel.</summary>
    public SceneObject? menu;

    /// <summary>The hub's settings button, whose operations the menu uses.</summary>
    public SettingsButton? settingsButton;

    ScreenShotScript? waitingFor;

    /// <summary>Home: asks whether to go back to the main menu.</summary>
    public void HomeClicked() => settingsButton?.HomeClicked();

    /// <summary>The social page, behind the grown-up gate.</summary>
    public void FBLikeClicked() => settingsButton?.FBLikeClicked();

    /// <summary>Rate: the store page, behind the grown-up gate.</summary>
    public void RateClicked() => settingsButton?.RateClicked();

    /// <summary>Camera: the menu hides, the photo is taken, and the menu comes back when the preview's cross is pressed.</summary>
    public void CameraClicked()
    {
        menu?.SetActive(false);
        settingsButton?.CamerClicked();
        var shot = settingsButton?.screenShot;
        if (shot == null)
        {
            menu?.SetActive(true);
            return;
        }
        if (waitingFor != null) waitingFor.OnCrossClicked -= ShowMenu;
        waitingFor = shot;
        shot.OnCrossClicked += ShowMenu;
    }

    /// <summary>The photo preview was closed: the menu is back (once per photo).</summary>
    void ShowMenu()
    {
        if (waitingFor != null) waitingFor.OnCrossClicked -= ShowMenu;
        waitingFor = null;
        if (!IsDestroyed) menu?.SetActive(true);
    }
}
