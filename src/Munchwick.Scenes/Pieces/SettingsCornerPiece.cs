using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The corner controls of a cooking scene: the settings button in the top-left corner, below the
/// ad banner, with its menu (music and sound slide out to the right; home, restart, camera, rate,
/// social page and the grown-ups' key slide down), the back button under it, the next button in the mirrored corner
/// with its celebration, and the full-screen fade cover.
/// </summary>
public static class SettingsCornerPiece
{
    const string Buttons = "GameImages/UI/Buttons/";
    const string ApplauseSound = "Sounds/applause";

    /// <summary>Height of the ad banner's band along the top edge, kept free.</summary>
    public const float BannerBand = 110;

    /// <summary>From the top-left corner to the settings button's centre (at least 95 in, so the bigger next button fits its mirror).</summary>
    const float CornerX = 105, CornerY = BannerBand + 85;

    /// <summary>Steps between the 130-unit menu buttons, so neighbours do not overlap.</summary>
    const float MenuStep = 140;

    /// <summary>The back button's place under the closed settings button.</summary>
    const float BackY = -150;

    /// <summary>The open menu keeps this far above a bar it must leave clear.</summary>
    const float BarGap = 6;

    /// <summary>
    /// Adds the corner controls to <paramref name="canvas"/> and returns their <see cref="SettingsButton"/>;
    /// without a <paramref name="screenShot"/> it adds the camera's photo preview too. A scene with a
    /// bar of cards along the bottom edge gives its height in <paramref name="keepClearBelow"/>: the
    /// open menu stays above it and goes on in a second column instead.
    /// Call it last: the dialogs made by <see cref="DialogsPiece"/> are moved above the corner, and the
    /// fade cover goes above everything.
    /// </summary>
    public static SettingsButton Add(SceneObject canvas, DialogsScript dialogs, ScreenShotScript? screenShot = null, float keepClearBelow = 0)
    {
        var game = canvas.Game;
        var corner = canvas.Group("Settings Button");
        corner.Add<SceneOverlay>(); // a lifted item goes under the corner, its menu and what follows
        corner.SetAnchors(new Vector2(0, 1));
        corner.AnchoredPosition = new Vector2(CornerX, -CornerY);
        var settings = corner.Add<SettingsButton>();
        settings.xFactor = MenuStep;
        settings.yFactor = MenuStep;
        if (keepClearBelow > 0) settings.menuFloor = -(Screen.CanvasHeight - CornerY - keepClearBelow - BarGap);
        settings.dialogs = dialogs;
        settings.screenShot = screenShot ?? ScreenshotPiece.Add(canvas);
        if (!settings.screenShot.SceneObject.Has<SceneOverlay>()) settings.screenShot.SceneObject.Add<SceneOverlay>();
        var about = AboutPanelPiece.Add(canvas);
        about.SceneObject.Add<SceneOverlay>();

        // The menu: children 0 and 1 slide sideways, the rest down. Hidden under the button until opened.
        settings.music = MenuButton(corner, "Music", "Music On", settings.MusicClicked);
        settings.sound = MenuButton(corner, "Sound", "Sound On", settings.SoundClicked);
        MenuButton(corner, "Home", "Home", settings.HomeClicked);
        MenuButton(corner, "Restart", "Restart", settings.RestartClicked);
        MenuButton(corner, "Camera", "Camera", settings.CamerClicked);
        MenuButton(corner, "Rate", "Rate", settings.RateClicked);
        MenuButton(corner, "Social", "Social", settings.FBLikeClicked);
        MenuButton(corner, AboutPanel.KeyButtonName, "Grown-ups", about.GrownUpsClicked);
        settings.musicOnSprite = game.Resources.LoadSprite(Buttons + "Music On");
        settings.musicOffSprite = game.Resources.LoadSprite(Buttons + "Music Off");
        settings.soundOnSprite = game.Resources.LoadSprite(Buttons + "Sound On");
        settings.soundOffSprite = game.Resources.LoadSprite(Buttons + "Sound Off");

        // The three last children: back button, next button, and the gear drawn above the sliding menu.
        settings.backButton = corner.PictureButton("Back Button", Buttons + "Back", settings.BackClicked, 0, BackY).SceneObject;
        settings.nextButton = NextButton(corner, settings);
        var gear = corner.PictureButton("Settings Picture", Buttons + "Settings", settings.SettingsClicked);
        settings.settingsButtonImage = gear.SceneObject.Get<Image>();
        settings.settingsPressedSprite = game.Resources.LoadSprite(Buttons + "Settings Open");
        settings.settingsDisabledSprite = game.Resources.LoadSprite(Buttons + "Settings");

        // The dialogs dim the whole scene, the open menu too; only the fade cover goes above them.
        var dialogsLayer = dialogs.mainMenuDialog?.Parent;
        if (dialogsLayer?.Parent == canvas) dialogsLayer.SetAsLastSibling();
        about.SceneObject.SetAsLastSibling(); // a grown-up's panel stands above a dialog too

        settings.applaudeSound = game.Sound(ApplauseSound);
        settings.blackBg = canvas.Cover("Fade Cover", Color.White).SceneObject;
        settings.blackBg.Add<SceneOverlay>();
        settings.blackBg.Get<Image>()!.Sprite = game.Resources.LoadSprite("GameImages/UI/White");
        return settings;
    }

    static Image MenuButton(SceneObject corner, string name, string picture, Action onClick)
    {
        var button = corner.PictureButton(name, Buttons + picture, onClick);
        button.SceneObject.SetActive(false);
        return button.SceneObject.Get<Image>()!;
    }

    /// <summary>The next button: pops in only when the step asks for it, with stars and confetti bursting from it.</summary>
    static SceneObject NextButton(SceneObject corner, SettingsButton settings)
    {
        var next = corner.PictureButton("Next Button", Buttons + "Next", settings.NextClicked).SceneObject;
        next.Add<ShowAnimation>().playOnShow = false;
        var burst = next.Group("Success Particles").Add<ParticleEffect>();
        burst.Sprite = next.Game.Resources.LoadSprite("GameImages/UI/Particles/Star");
        burst.BurstCount = 30;
        burst.Duration = 0.5f;
        burst.Lifetime = new FloatRange(0.8f, 1.4f);
        burst.StartSpeed = new FloatRange(350, 700);
        burst.Gravity = new Vector2(0, -900);
        burst.StartSize = new FloatRange(36, 64);
        burst.EndSize = new FloatRange(20, 30);
        burst.RotationSpeed = new FloatRange(-360, 360);
        var withApplause = burst.SceneObject.Add<ParticlesScript>();
        withApplause.sound = next.Game.Sound(ApplauseSound);
        settings.successParticles = burst;
        return next;
    }
}
