using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Scenes;

namespace Munchwick.Game.Menus;

/// <summary>
/// The main menu: starts the music, makes the two objects that live for the whole run (the music
/// object and the ads manager object) on the first visit, offers play, more games, rate, the music
/// and sound switches and the privacy policy, asks for a rating after gameplay and offers to leave
/// the game on the back key.
/// The studio's own picture ad comes up only when the child comes home from the selection hub:
/// never on the first arrival of a run, never while the privacy notice waits for a grown-up, never
/// in a visit that asks for a rating and never over a full-screen ad from the way home, so nothing
/// else is interrupted and only one thing asks at a time.
/// </summary>
public sealed class MainMenuScene : Component
{
    /// <summary>The state this game's scenes share (where the loading scene goes next, the packed meal).</summary>
    Constants Constants => Constants.Of(Game);

    /// <summary>The back key is ignored for this long after the menu has loaded.</summary>
    const double BackKeyGrace = 3.5;

    /// <summary>Delay of the rate dialog after coming home from a dish line.</summary>
    const double RateDialogDelay = 0.12;

    const string MusicTemplate = "Prefabs/Music";
    const string MusicName = "Music";
    const string MusicTag = "Music";
    const string AdsTemplate = "Prefabs/AdsManager";
    const string AdsName = "AdsManager";

    /// <summary>The music switch's picture.</summary>
    public Image? music;

    public Sprite? musicOnSprite;
    public Sprite? musicOffSprite;

    /// <summary>The sound switch's picture.</summary>
    public Image? sound;

    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;

    /// <summary>The ads manager of the persistent ads object, set when the menu starts.</summary>
    public AdsManager? adsManager;

    /// <summary>The menu's dialogs (exit and rate).</summary>
    public DialogsScript? dialogs;

    /// <summary>The more-games panel the more-games button opens.</summary>
    public MoreGamesScript? moreGames;

    /// <summary>The studio's own picture ad, shown when the child comes home from the hub.</summary>
    public CustomAdScript? customAd;

    /// <summary>The background music track, given to the music object on every visit.</summary>
    public AudioClip? mmMusic;

    Sfx? sfx;
    AudioSource? gameMusic;

    /// <summary>The music object's audio source, once the menu has started.</summary>
    public AudioSource? GameMusic => gameMusic;

    protected override void OnStart()
    {
        sfx = Game.Find("Sfx")?.Get<Sfx>();
        Game.PrepareScene(SceneNames.Loading); // the way on, after Play
        MusicAndSoundSwitches.ShowStoredSwitches(Game, music, musicOffSprite, sound, soundOffSprite);
        StartMusic();
        var adsObject = Game.Find(AdsName);
        bool cameHome = adsObject != null; // made on the first arrival of a run; after that the menu is reached only by going home
        adsManager = FindOrMakePersistent(adsObject, AdsTemplate, AdsName).Get<AdsManager>();

        bool asksForRating = Game.Preferences.GetInt(PrefKeys.IsFromGamePlay) == 1;
        if (asksForRating) CallLater(ShowRateDialog, RateDialogDelay);
        Game.Preferences.SetInt(PrefKeys.IsFromGamePlay, 0);

        bool privacyAccepted = Game.Preferences.GetInt(PrefKeys.PrivacyAccepted) == PrivacyPolicyDialog.Accepted;
        bool adOnScreen = Game.Ads.Client.Showing != null; // the interstitial of the way home
        if (cameHome && !asksForRating && privacyAccepted && !adOnScreen && GrownUpSwitches.AdsOn(Game)) customAd?.SceneObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (Game.Input.BackKeyPressed && Time.SinceSceneLoad > BackKeyGrace) dialogs?.ShowExitDialog();
    }

    /// <summary>The music object is made once; every visit gives it the menu's track and starts it when music is on.</summary>
    void StartMusic()
    {
        gameMusic = FindOrMakePersistent(Game.FindWithTag(MusicTag), MusicTemplate, MusicName).Get<AudioSource>();
        if (gameMusic == null) return;
        gameMusic.clip = mmMusic;
        if (Game.Preferences.GetInt(PrefKeys.Music) == 0) gameMusic.Play();
    }

    /// <summary><paramref name="found"/>, or a new persistent copy of <paramref name="template"/> named <paramref name="name"/>.</summary>
    SceneObject FindOrMakePersistent(SceneObject? found, string template, string name)
    {
        if (found != null) return found;
        var made = Game.Instantiate(template);
        made.MakePersistent();
        made.Name = name;
        return made;
    }

    // ---- The menu's buttons ------------------------------------------------------------------

    /// <summary>To the selection hub through the loading scene, without an interstitial.</summary>
    public void PlayClicked()
    {
        sfx?.PlayButtonSound();
        Constants.sceneToLoad = SceneNames.Selection;
        Game.LoadScene(SceneNames.Loading);
    }

    /// <summary>Slides up the panel of the studio's other games (its page of all games is a button on the panel).</summary>
    public void MoreGamesClicked() => moreGames?.OpenClicked();

    /// <summary>Opens the game's store page.</summary>
    public void RateClicked()
    {
        sfx?.PlayButtonSound();
        dialogs?.RateClicked();
    }

    /// <summary>Switches the music off or on again.</summary>
    public void MusicClicked() =>
        MusicAndSoundSwitches.MusicClicked(Game, sfx, music, musicOnSprite, musicOffSprite, gameMusic);

    /// <summary>Switches the sound effects off or on again.</summary>
    public void SoundClicked() =>
        MusicAndSoundSwitches.SoundClicked(Game, sfx, sound, soundOnSprite, soundOffSprite);

    /// <summary>Opens the privacy policy, once a grown-up passed the gate (no click: it is for grown-ups).</summary>
    public void PrivacyPolicyClicked() => Game.Gate.Open(GameSettings.PrivacyPolicyPage);

    /// <summary>Asks for a rating (a timed call after gameplay).</summary>
    void ShowRateDialog() => dialogs?.ShowRateDialog();
}
