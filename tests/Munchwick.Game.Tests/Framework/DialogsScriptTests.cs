/*
 * Checks which of the shared dialogs is on show, what opening and closing them does to game speed
 * and audio, and where each "Yes" leads. Most tests open a dialog on a fresh CornerStage, let half
 * a second pass and then tap "Yes" or "No". The watch-video dialog works differently: it first
 * waits for the network probe, scripted through stage.Probe, and also depends on the ads manager,
 * scripted through stage.Ads. Speed and mixer belong to the game and not to the scene, so leaving
 * a dialog has to restore both.
 */
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Links;

namespace Munchwick.Game.Tests.Framework;

public class DialogsScriptTests
{
    [Fact]
    public void Opening_the_restart_dialog_over_the_main_menu_dialog_hides_it_and_pauses_all_audio()
    {
        var stage = new CornerStage();
        var d = stage.Dialogs;

        d.ShowMainMenuDialog();
        Assert.True(d.mainMenuDialog!.ActiveSelf);
        Assert.True(stage.Game.Audio.Mixer.IsPausedAll);

        d.ShowRestartDialog();
        Assert.False(d.mainMenuDialog.ActiveSelf);
        Assert.True(d.restartDialog!.ActiveSelf);
        Assert.Same(d.restartDialog, d.VisibleDialog);
    }

    /// <summary>
    /// These names are looked up by reflection, so renaming one of the methods breaks the test when
    /// it runs and not when it compiles.
    /// </summary>
    public static TheoryData<string> Shows => ["ShowMainMenuDialog", "ShowRestartDialog", "ShowExitDialog", "ShowRateDialog"];

    [Theory]
    [MemberData(nameof(Shows))]
    public void No_resumes_audio_and_game_speed_and_changes_nothing_else(string show)
    {
        var stage = new CornerStage();
        var host = stage.Host;
        var d = stage.Dialogs;
        typeof(DialogsScript).GetMethod(show)!.Invoke(d, null);
        d.Pause();
        Assert.Equal(0, stage.Game.Time.Speed);
        // Taken before the tap, so that the very object that was on show can be checked once it is
        // closed.
        var shown = d.VisibleDialog!;
        // This half second passes at speed 0, so the dialog has to become ready for the tap
        // without game time moving.
        host.Advance(0.5);

        host.Tap("No");
        host.Step();

        Assert.False(shown.ActiveSelf);
        Assert.Equal(1, stage.Game.Time.Speed);
        Assert.False(stage.Game.Audio.Mixer.IsPausedAll);
        Assert.True(stage.Music.IsPlaying);
        Assert.Equal(CornerStage.Scene, stage.Game.ActiveScene!.Name);
        Assert.False(stage.Game.QuitRequested);
        Assert.Empty(stage.Game.Links.Opened);
        Assert.Equal("", host.Constants.sceneToLoad);
        Assert.False(host.Constants.showAdOnLoad);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// A network answer or a loaded video is enough on its own; the row with neither keeps the
    /// dialog away, with no sound and the audio still running. The probe is asked exactly once in
    /// each row, even when a video is already loaded.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void The_watch_video_dialog_shows_when_the_network_answers_or_a_video_is_loaded(bool online, bool videoLoaded, bool shows)
    {
        var stage = new CornerStage();
        stage.Probe.Online = online;
        stage.Ads.videoLoaded = videoLoaded;
        stage.Game.Audio.Mixer.ClearRecords();

        stage.Dialogs.ShowWatchVideoDialog(stage.Tops);
        stage.Host.Step(2);

        Assert.Equal(shows, stage.Dialogs.watchVideoDialog!.ActiveSelf);
        Assert.Equal(shows, stage.Game.Audio.Mixer.IsPausedAll);
        if (!shows) Assert.Empty(stage.Game.Audio.Mixer.Records);
        Assert.Equal([GameSettings.ProbeAddress], stage.Probe.Checked);
    }

    /// <summary>
    /// There is neither a network nor a video, as videoLoaded starts out false on the fake. The
    /// second argument is the pressed thumbnail, which wobbles with the "not yet" sound in place of
    /// the dialog.
    /// </summary>
    [Fact]
    public void A_locked_design_with_no_video_to_offer_answers_not_yet()
    {
        var stage = new CornerStage(s => s.Tops.locking = DecorationItem.Locking.All);
        stage.Tops.ShowSubItems();
        stage.Probe.Online = false;
        // Children count from zero, so this is thumbnail 2, one of those that mode All locks.
        var thumb = stage.Tops.subItemsGrid!.GetChild(1);
        stage.Dialogs.ShowWatchVideoDialog(stage.Tops, thumb);
        stage.Host.Step(2);

        Assert.False(stage.Dialogs.watchVideoDialog!.ActiveSelf);
        Assert.True(thumb.Get<NotYet>()!.IsWobbling);
        Assert.Contains(NotYet.SoundPath, stage.Host.Played);
    }

    /// <summary>
    /// Hold keeps the answer back until Release. A call that blocked would hold up the game clock,
    /// so nearly the whole second has to pass in game time; the limit of 0.9 leaves room for the
    /// length of a frame.
    /// </summary>
    [Fact]
    public void The_game_goes_on_while_the_probe_is_out_and_the_dialog_waits_for_its_answer()
    {
        var stage = new CornerStage();
        stage.Probe.Hold = true;
        stage.Probe.Online = true;
        stage.Dialogs.ShowWatchVideoDialog(stage.Tops);
        double before = stage.Game.Time.Now;

        stage.Host.Advance(1);
        Assert.True(stage.Game.Time.Now - before > 0.9);
        Assert.False(stage.Dialogs.watchVideoDialog!.ActiveSelf);

        stage.Probe.Release();
        stage.Host.Step();
        Assert.True(stage.Dialogs.watchVideoDialog.ActiveSelf);
    }

    /// <summary>
    /// The network answer alone brings the dialog up, but no video is loaded. "Yes" then closes it
    /// and resumes the audio without unlocking anything, so 2 and 4 keep their locks.
    /// </summary>
    [Fact]
    public void With_network_and_no_video_watching_closes_the_dialog_and_the_item_stays_locked()
    {
        var stage = new CornerStage(s => s.Tops.locking = DecorationItem.Locking.All);
        stage.Tops.ShowSubItems();
        stage.Probe.Online = true;
        stage.Dialogs.ShowWatchVideoDialog(stage.Tops);
        stage.Host.Advance(0.5);

        stage.Host.Tap("Yes");
        stage.Host.Step();

        Assert.False(stage.Dialogs.watchVideoDialog!.ActiveSelf);
        Assert.False(stage.Game.Audio.Mixer.IsPausedAll);
        Assert.False(stage.Tops.isUnlocked);
        Assert.Equal([2, 4], stage.Locked);
    }

    /// <summary>
    /// Watching only hands the ads manager a callback, and the unlocking happens inside it. A
    /// second without that call changes nothing; calling it clears the locks at once, with no frame
    /// between.
    /// </summary>
    [Fact]
    public void The_item_unlocks_only_when_the_video_pays_out()
    {
        var stage = new CornerStage(s => s.Tops.locking = DecorationItem.Locking.All);
        stage.Tops.ShowSubItems();
        stage.Ads.videoLoaded = true;
        stage.Dialogs.ShowWatchVideoDialog(stage.Tops);
        stage.Host.Step(2);
        stage.Dialogs.WatchVideoClicked();

        Assert.NotNull(stage.Ads.pendingReward);
        stage.Host.Advance(1);
        Assert.False(stage.Tops.isUnlocked);
        Assert.Equal([2, 4], stage.Locked);

        stage.Ads.pendingReward!();
        Assert.True(stage.Tops.isUnlocked);
        Assert.Empty(stage.Locked);
    }

    [Fact]
    public void Restart_reloads_the_scene_directly_without_the_loading_scene()
    {
        var stage = new CornerStage();
        var host = stage.Host;
        // Reloading runs the stage's Build again, which puts a new button into stage.Settings, so
        // the old one is kept here to compare.
        var oldSettings = stage.Settings;
        var seen = new List<string>();
        // Subscribed after the first load, so the list holds only what the restart loads; a detour
        // through the loading scene would add a second name.
        stage.Game.SceneLoaded += e => seen.Add(e.Name);

        stage.Dialogs.ShowRestartDialog();
        host.Advance(0.5);
        host.Tap("Yes");
        host.Advance(0.5);

        Assert.Equal([CornerStage.Scene], seen);
        Assert.True(oldSettings.IsDestroyed);
        Assert.NotSame(oldSettings, stage.Settings);
        Assert.False(host.Constants.showAdOnLoad);
        Assert.Equal(0, stage.Ads.bannersHidden);
    }

    /// <summary>
    /// After one step the loading scene is active while sceneToLoad names the main menu, and unlike
    /// a restart this sets showAdOnLoad. Pause is called first, so the speed of 1 at the end shows
    /// that going home restores it.
    /// </summary>
    [Fact]
    public void Home_goes_to_the_main_menu_through_the_loading_scene_with_an_ad_allowed()
    {
        var stage = new CornerStage();
        stage.Dialogs.ShowMainMenuDialog();
        stage.Host.Advance(0.5);
        stage.Dialogs.Pause();
        stage.Host.Tap("Yes");
        stage.Host.Step();

        Assert.Equal(SceneNames.Loading, stage.Game.ActiveScene!.Name);
        Assert.Equal(SceneNames.MainMenu, stage.Host.Constants.sceneToLoad);
        Assert.True(stage.Host.Constants.showAdOnLoad);
        Assert.Equal(1, stage.Game.Time.Speed);
    }

    /// <summary>
    /// The store link waits behind the grown-up gate, which must be passed before the page opens.
    /// Exit has no gate: the tap on "Yes" already requests the quit.
    /// </summary>
    [Fact]
    public void Rate_opens_the_store_page_and_exit_quits()
    {
        var stage = new CornerStage();
        stage.Dialogs.ShowRateDialog();
        stage.Host.Advance(0.5);
        stage.Host.Tap("Yes");
        stage.Host.PassGrownUpGate();
        Assert.Equal([GameSettings.StoreWebPage], stage.Game.Links.Opened);

        stage.Dialogs.ShowExitDialog();
        stage.Host.Advance(0.5);
        stage.Host.Tap("Yes");
        Assert.True(stage.Game.QuitRequested);
    }

    /// <summary>
    /// Runs in the real drink scene. The second row narrows the window from 540 to 443 after the
    /// scene is up, which catches a card that is fitted only once at the start; the other two rows
    /// keep their size.
    /// </summary>
    [Theory]
    [InlineData(443, 960, 443)]
    [InlineData(540, 960, 443)]
    [InlineData(720, 960, 720)]
    public void Every_dialog_card_is_whole_on_screen_at_any_window_shape(int width, int height, int resizedWidth)
    {
        var host = new GameHost(g => g.Screen.SetSize(width, height));
        host.Start(SceneNames.Drink);
        host.Advance(1);
        if (resizedWidth != width) host.Game.Screen.SetSize(resizedWidth, height);
        var d = host.Game.FindComponent<DialogsScript>()!;
        // No dialog is closed in between, because each one shown takes the place of the one before
        // and becomes VisibleDialog.
        foreach (var show in new Action[] { d.ShowMainMenuDialog, d.ShowRestartDialog, d.ShowExitDialog, d.ShowRateDialog })
        {
            show();
            host.Advance(0.5);
            // Rebuilt for each dialog, since the bounds checked below are read from this list.
            host.Game.Drawing.Build();
            var card = host.Game.Drawing.List.Find(d.VisibleDialog!.Find("Card Holder/Panel")!)!.Value.Bounds;
            Assert.True(card.X >= 0 && card.X + card.Width <= resizedWidth, $"{d.VisibleDialog.Name} at {resizedWidth}x{height}: {card}");
        }
    }

    /// <summary>
    /// Leaving with the dialog still up skips both its answers, so the scene change itself has to
    /// bring the speed back from 0 to 1 and resume the audio. Otherwise the next scene would stand
    /// still in silence.
    /// </summary>
    [Fact]
    public void A_scene_left_while_a_dialog_is_up_does_not_leave_the_next_one_stopped_or_silent()
    {
        var stage = new CornerStage();
        stage.Dialogs.ShowMainMenuDialog();
        Assert.Equal(0, stage.Game.Time.Speed);

        stage.Game.LoadScene(CornerStage.Elsewhere);
        stage.Host.Step(2);

        Assert.Equal(CornerStage.Elsewhere, stage.Game.ActiveScene!.Name);
        Assert.Equal(1, stage.Game.Time.Speed);
        Assert.False(stage.Game.Audio.Mixer.IsPausedAll);
    }
}
