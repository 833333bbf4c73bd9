using System.Numerics;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Framework;

/// <summary>
/// The corner controls of a cooking scene: the settings button that fans out its menu (home,
/// restart, camera, rate, social page, music, sound), the next button shown when the step is done,
/// the optional back button, and the fade cover that fades the scene in and covers it on the way out.
/// The menu's buttons are the settings button's children except its last three.
/// </summary>
public sealed class SettingsButton : Component
{
    /// <summary>The state this game's scenes share (where the loading scene goes next, the packed meal).</summary>
    Constants Constants => Constants.Of(Game);

    const float SlideTime = 0.25f;
    const float ClickLockTime = 0.4f;
    const float FadeInTime = 0.5f;
    /// <summary>Children at the end that are not menu buttons.</summary>
    const int NonMenuChildren = 3;
    /// <summary>The first menu buttons slide sideways; the rest slide down.</summary>
    const int SidewaysButtons = 2;

    /// <summary>Horizontal step between menu buttons.</summary>
    public float xFactor = 100;

    /// <summary>Vertical step between menu buttons.</summary>
    public float yFactor = 100;

    /// <summary>
    /// The lowest local y the open menu's buttons may reach with their lower edges: below it lie the
    /// scene's own controls (a bar of thumbnails). Buttons that would reach further, or meet the next
    /// button's place, go on in a second column. No floor by default.
    /// </summary>
    public float menuFloor = float.NegativeInfinity;

    /// <summary>The settings button's own picture.</summary>
    public Image? settingsButtonImage;

    /// <summary>Shown while the menu is open.</summary>
    public Sprite? settingsPressedSprite;

    /// <summary>Shown when the menu has been closed again.</summary>
    public Sprite? settingsDisabledSprite;

    /// <summary>The music switch's picture.</summary>
    public Image? music;

    public Sprite? musicOnSprite;
    public Sprite? musicOffSprite;

    /// <summary>The sound switch's picture.</summary>
    public Image? sound;

    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;

    /// <summary>The next button, with a show animation of its own.</summary>
    public SceneObject? nextButton;

    /// <summary>The back button.</summary>
    public SceneObject? backButton;

    /// <summary>The scene's dialogs.</summary>
    public DialogsScript? dialogs;

    /// <summary>The scene's screenshot component.</summary>
    public ScreenShotScript? screenShot;

    /// <summary>Celebration played with an animated next button.</summary>
    public ParticleEffect? successParticles;

    /// <summary>Applause played with an animated next button.</summary>
    public AudioClip? applaudeSound;

    /// <summary>The fade cover: a full-screen image.</summary>
    public SceneObject? blackBg;

    /// <summary>Extra actions run when the next button is pressed.</summary>
    public EventBindings additionalEventOnNextClick = new();

    /// <summary>Extra actions run when the back button is pressed.</summary>
    public EventBindings additionalEventOnBackClick = new();

    bool canClick = true;
    bool isMenuOpen;
    Sfx? sfx;
    string prevScene = "";
    string nextScene = "";
    AudioSource? gameMusic;
    Vector3[]? openOffsets;
    Vector3 backOffset;

    Sfx? SceneSfx => sfx ??= Game.Find("Sfx")?.Get<Sfx>();

    /// <summary>Whether the settings menu is open.</summary>
    public bool IsMenuOpen => isMenuOpen;

    /// <summary>The scene the next button leads to.</summary>
    public string NextScene => nextScene;

    protected override void OnCreate()
    {
        backButton?.SetActive(false);
        nextButton?.SetActive(false);
        FadeIn();
    }

    protected override void OnStart()
    {
        sfx = Game.Find("Sfx")?.Get<Sfx>();
        MusicAndSoundSwitches.ShowStoredSwitches(Game, music, musicOffSprite, sound, soundOffSprite);
        if (nextButton != null)
        {
            var p = SceneObject.Position;
            nextButton.Position = new Vector3(-p.X, p.Y, p.Z);
        }
        gameMusic = Game.Find("Music")?.Get<AudioSource>();
    }

    /// <summary>Shows the cover and fades it out; at the end it is hidden and made opaque white again, ready to cover the screen.</summary>
    void FadeIn()
    {
        if (blackBg == null) return;
        var cover = blackBg;
        cover.SetActive(true);
        cover.Tweens.FadeTo(0, FadeInTime).OnDone(() =>
        {
            cover.SetActive(false);
            SetCoverColor(cover, Color.White);
        });
    }

    static void SetCoverColor(SceneObject cover, Color color)
    {
        var image = cover.Get<Image>();
        if (image != null) image.Color = color;
    }

    // ---- Called by scene controllers ------------------------------------------------------

    /// <summary>
    /// The step is done: hides the ad banner and shows the next button leading to
    /// <paramref name="scene"/>; with <paramref name="doAnimate"/> it pops in with particles and applause.
    /// </summary>
    public void ShowNextButton(string scene, bool doAnimate)
    {
        Game.Find("AdsManager")?.Get<IAds>()?.HideBanner();
        nextScene = scene;
        if (nextButton == null) return;
        nextButton.SetActive(true);
        if (!doAnimate) return;
        nextButton.Get<ShowAnimation>()?.Play();
        if (successParticles?.Get<ParticlesScript>() is { } celebration) celebration.Play(); // the burst brings its applause
        else
        {
            successParticles?.Play();
            if (applaudeSound != null) SceneSfx?.PlaySoundEffect(applaudeSound);
        }
    }

    /// <summary>Shows the back button, leading to <paramref name="scene"/>.</summary>
    public void ShowBackButton(string scene)
    {
        prevScene = scene;
        backButton?.SetActive(true);
    }

    /// <summary>Hides the back button.</summary>
    public void HideBackButton() => backButton?.SetActive(false);

    // ---- Bound to the buttons -------------------------------------------------------------

    /// <summary>Opens or closes the settings menu; presses within 0.4 s of the last change are ignored.</summary>
    public void SettingsClicked()
    {
        if (!canClick) return;
        SceneSfx?.PlayButtonSound();
        canClick = false;
        bool opening = !isMenuOpen;
        int menuButtons = SceneObject.ChildCount - NonMenuChildren;
        var menu = new SceneObject[menuButtons];
        for (int i = 0; i < menuButtons; i++) menu[i] = SceneObject.GetChild(i);
        // Closing takes every button back the way it went, even if the layout would differ now.
        if (opening || openOffsets == null || openOffsets.Length != menuButtons)
            openOffsets = SettingsMenuLayout.Offsets(SceneObject, menu, SidewaysButtons, xFactor, yFactor, menuFloor, nextButton, backButton, out backOffset);
        for (int i = 0; i < menuButtons; i++)
        {
            var btn = menu[i];
            var p = btn.LocalPosition;
            btn.SetActive(true);
            Slide(btn, btn.Tweens.MoveLocalTo(opening ? p + openOffsets[i] : p - openOffsets[i], SlideTime), opening);
        }

        if (backButton != null)
        {
            var b = backButton.LocalPosition;
            backButton.Tweens.MoveLocalTo(opening ? b + backOffset : b - backOffset, SlideTime)
                .WithEase(opening ? Ease.OutBack : Ease.InBack);
        }

        if (settingsButtonImage != null)
        {
            var sprite = opening ? settingsPressedSprite : settingsDisabledSprite;
            if (sprite != null) settingsButtonImage.Sprite = sprite;
        }
        isMenuOpen = opening;
        // A timed action rather than a routine: it must also end while the button is hidden for a photo.
        After(ClickLockTime, () => canClick = true);
    }

    void Slide(SceneObject btn, Tween slide, bool opening)
    {
        slide.WithEase(opening ? Ease.OutBack : Ease.InBack);
        if (!opening) slide.OnDone(() => HideButton(btn));
    }

    /// <summary>Home: asks whether to go back to the main menu.</summary>
    public void HomeClicked()
    {
        SceneSfx?.PlayButtonSound();
        dialogs?.ShowMainMenuDialog();
    }

    /// <summary>Restart: asks whether to start the scene again.</summary>
    public void RestartClicked()
    {
        SceneSfx?.PlayButtonSound();
        dialogs?.ShowRestartDialog();
    }

    /// <summary>Camera: hides the corner controls and takes a photo; they come back when the preview is closed.</summary>
    public void CamerClicked()
    {
        SceneSfx?.PlayButtonSound();
        if (screenShot == null) return;
        screenShot.OnCrossClicked += ActiveSettingsButton;
        SceneObject.SetActive(false);
        screenShot.ScreenshotButtonClicked();
    }

    /// <summary>Rate: opens the game's store page at once.</summary>
    public void RateClicked()
    {
        SceneSfx?.PlayButtonSound();
        dialogs?.RateClicked();
    }

    /// <summary>Social page: opens it in the browser once a grown-up passed the gate.</summary>
    public void FBLikeClicked()
    {
        SceneSfx?.PlayButtonSound();
        Game.Gate.Open(GameSettings.SocialPage);
    }

    /// <summary>Music switch.</summary>
    public void MusicClicked() =>
        MusicAndSoundSwitches.MusicClicked(Game, SceneSfx, music, musicOnSprite, musicOffSprite, gameMusic);

    /// <summary>Sound switch.</summary>
    public void SoundClicked() =>
        MusicAndSoundSwitches.SoundClicked(Game, SceneSfx, sound, soundOnSprite, soundOffSprite);

    /// <summary>Next: covers the screen at once and goes on through the loading scene.</summary>
    public void NextClicked()
    {
        successParticles?.SceneObject.SetActive(false);
        SceneSfx?.PlayButtonSound();
        if (blackBg != null)
        {
            // Pressed while the fade-in still runs: stop it, so the cover is opaque and stays.
            blackBg.Tweens.CancelAll();
            SetCoverColor(blackBg, Color.White);
            blackBg.SetActive(true);
        }
        additionalEventOnNextClick.Invoke(this);
        Constants.sceneToLoad = nextScene;
        Game.LoadScene(SceneNames.Loading);
    }

    /// <summary>Back: straight to the scene given to <see cref="ShowBackButton"/>, without the loading scene.</summary>
    public void BackClicked()
    {
        SceneSfx?.PlayButtonSound();
        additionalEventOnBackClick.Invoke(this);
        Game.LoadScene(prevScene);
    }

    /// <summary>Hides <paramref name="btn"/> (the end of a menu button's closing slide).</summary>
    public void HideButton(SceneObject btn) => btn.SetActive(false);

    /// <summary>Shows the settings button again (when the photo preview is closed).</summary>
    public void ActiveSettingsButton() => SceneObject.SetActive(true);
}
