using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Input;
using Munchwick.Platform.Network;

namespace Munchwick.Game.Framework;

/// <summary>
/// The scene's modal dialogs: go home, restart, exit, rate and watch a video to unlock a
/// decoration. One is visible at a time; game time stands still and all audio is paused while one
/// shows, so nothing in the scene moves on behind it. Every dialog button first closes the dialog
/// (normal game speed, audio resumed, dialog hidden).
/// </summary>
public sealed class DialogsScript : Component, IBackKeyHandler
{
    /// <summary>The state this game's scenes share (where the loading scene goes next, the packed meal).</summary>
    Constants Constants => Constants.Of(Game);

    /// <summary>The kinds of dialog.</summary>
    public enum Dialog
    {
        MainMenu = 0,
        Rate = 1,
        Exit = 2,
        WatchVideo = 3,
    }

    /// <summary>The go-home dialog.</summary>
    public SceneObject? mainMenuDialog;

    /// <summary>The restart dialog.</summary>
    public SceneObject? restartDialog;

    /// <summary>The rate dialog.</summary>
    public SceneObject? rateDialog;

    /// <summary>The exit dialog (main menu only).</summary>
    public SceneObject? exitDialog;

    /// <summary>The watch-a-video-to-unlock dialog.</summary>
    public SceneObject? watchVideoDialog;

    SceneObject? visibleDialog;
    Action? onVideoSuccessEvent;
    IAds? adsManager;
    DecorationItem? decorItem;

    protected override void OnStart() => adsManager = Game.Find("AdsManager")?.Get<IAds>();

    /// <summary>The scene goes while a dialog is up: game time and sound come back for the next one.</summary>
    protected override void OnDestroy()
    {
        if (visibleDialog is not { ActiveSelf: true }) return;
        Game.Time.Speed = 1;
        Game.Audio.Mixer.ResumeAll();
    }

    /// <summary>The dialog shown last, or null.</summary>
    public SceneObject? VisibleDialog => visibleDialog;

    /// <summary>Asks whether the player wants to go back to the main menu.</summary>
    public void ShowMainMenuDialog() => Show(mainMenuDialog);

    /// <summary>Asks whether the player wants to start this scene again.</summary>
    public void ShowRestartDialog() => Show(restartDialog);

    /// <summary>Asks whether the player wants to leave the game.</summary>
    public void ShowExitDialog() => Show(exitDialog);

    /// <summary>Asks the player to rate the game.</summary>
    public void ShowRateDialog()
    {
        if (GrownUpSwitches.RateRequestsOn(Game)) Show(rateDialog);
    }

    /// <summary>
    /// Offers a video that unlocks <paramref name="_decorItem"/>, once the connectivity probe has
    /// answered: shown when the network answers or a rewarded video is loaded; otherwise the
    /// <paramref name="touched"/> thumbnail answers "not yet". The probe runs off the main thread, so
    /// the game goes on meanwhile.
    /// </summary>
    public void ShowWatchVideoDialog(DecorationItem _decorItem, SceneObject? touched = null)
    {
        if (!GrownUpSwitches.AdsOn(Game)) return;
        CheckForInternetConnection(online =>
        {
            if (IsDestroyed) return;
            if (!online && !(adsManager?.IsVideoAdAvailabe() ?? false))
            {
                // No video to offer: the locked design answers "not yet".
                if (touched != null) NotYet.Answer(touched);
                return;
            }
            decorItem = _decorItem;
            Show(watchVideoDialog);
        });
    }

    /// <summary>Yes in the go-home dialog: back to the main menu through the loading scene, which may show an ad.</summary>
    public void HomeClicked()
    {
        CloseDialog();
        Constants.sceneToLoad = SceneNames.MainMenu;
        Constants.showAdOnLoad = true;
        Game.LoadScene(SceneNames.Loading);
    }

    /// <summary>Yes in the restart dialog: reloads this scene directly, without the loading scene.</summary>
    public void RestartClicked()
    {
        CloseDialog();
        if (Game.ActiveScene != null) Game.LoadScene(Game.ActiveScene.BuildIndex);
    }

    /// <summary>Yes in the exit dialog: quits the game.</summary>
    public void ExitClicked()
    {
        CloseDialog();
        Game.Quit();
    }

    /// <summary>The rate button: opens the game's store page once a grown-up passed the gate (also called by the menus' rate buttons).</summary>
    public void RateClicked()
    {
        CloseDialog();
        // A desktop has no store app: the store's web page of the game instead.
        if (StoreLinks.ForThisDevice(GameSettings.StorePageLink, Game.Log) is { } page) Game.Gate.Open(page);
    }

    /// <summary>
    /// Watch in the watch-video dialog: asks for a rewarded video whose reward unlocks the
    /// decoration item that asked; closing the video early leaves it locked.
    /// </summary>
    public void WatchVideoClicked()
    {
        onVideoSuccessEvent = Unlock;
        adsManager?.ShowRewardedVideoAd(onVideoSuccessEvent);
        CloseDialog();
    }

    /// <summary>No or close in any dialog: only closes it.</summary>
    public void NoClicked() => CloseDialog();

    /// <summary>The back key answers an open dialog as its "no" would.</summary>
    public void OnBackKey()
    {
        if (visibleDialog == null || !visibleDialog.ActiveSelf) return;
        Game.Input.TakeBackKey();
        NoClicked();
    }

    /// <summary>Stops game time while a dialog shows.</summary>
    public void Pause() => Game.Time.Speed = 0;

    void Show(SceneObject? dialog)
    {
        Pause();
        Game.Audio.Mixer.PauseAll();
        visibleDialog?.SetActive(false);
        dialog?.SetActive(true);
        visibleDialog = dialog;
    }

    void CloseDialog()
    {
        bool shown = visibleDialog is { ActiveSelf: true };
        Game.Time.Speed = 1;
        Game.Audio.Mixer.ResumeAll();
        visibleDialog?.SetActive(false);
        // A dialog's buttons click like the game's others; the menus' rate buttons, which come
        // here without a dialog, have clicked already.
        if (shown) Game.Find("Sfx")?.Get<Sfx>()?.PlayButtonSound();
    }

    void Unlock() => decorItem?.Unlock();

    /// <summary>Asks the probe address whether the network answers; <paramref name="answer"/> runs on the main thread.</summary>
    void CheckForInternetConnection(Action<bool> answer) =>
        Game.Probe.Check(GameSettings.ProbeAddress, GameSettings.ProbeTimeout, answer);
}
