/*
 * Checks the settings corner: the menu that fans out and folds back, the cover that fades a scene
 * in, the next and back buttons, and the music and sound switches. BareCorner builds a minimal
 * corner from empty objects, for measuring exact positions, while the other tests use a
 * CornerStage with its pictures, dialogs and music. Time moves only when the host steps or
 * advances, so each wait decides which animation or lock has ended. The switches are stored as
 * preferences in which 0 means on and 1 means off.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Links;
using Munchwick.Platform.UI;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Framework;

public class SettingsButtonTests
{
    const string Bare = "BareCorner";

    /// <summary>A settings button with the default steps: two sideways buttons, four downward ones, three other children, and a back button.</summary>
    static (GameHost host, SettingsButton settings, SceneObject[] menu, SceneObject back) BareCorner()
    {
        // The scene builder below fills these locals when the scene is started, so they hold
        // nothing useful before host.Start.
        SettingsButton? settings = null;
        SceneObject[] menu = [];
        SceneObject? back = null;
        var host = new GameHost(g => g.Scenes.Register(Bare, game =>
        {
            var canvas = Kit.Canvas(game);
            canvas.SfxObject();
            var corner = canvas.Group("Settings", -200, 400);
            // The order of the children matters: indexes 0 and 1 go sideways, 2 to 5 go down, and
            // the three extra children at the end are not part of the menu.
            menu = Enumerable.Range(0, 6).Select(i => corner.Group("Menu " + i)).ToArray();
            foreach (var m in menu) m.SetActive(false);
            corner.Group("Extra 1");
            corner.Group("Extra 2");
            corner.Group("Extra 3");
            // Back hangs on the canvas beside the corner, not inside it, so its own movement has
            // to be checked separately.
            back = canvas.Group("Back", -200, 250);
            settings = corner.Add<SettingsButton>();
            settings.backButton = back;
        }));
        host.Start(Bare);
        host.Step();
        return (host, settings!, menu, back!);
    }

    [Fact]
    public void Opening_fans_the_menu_out_by_whole_steps_and_closing_brings_it_back_and_hides_it()
    {
        var (host, settings, menu, back) = BareCorner();
        // Taken before the menu opens, so the checks compare distances moved and not absolute
        // places.
        var start = menu.Select(m => m.LocalPosition).ToArray();
        back.SetActive(true);
        float backY = back.LocalPosition.Y;

        settings.SettingsClicked();
        host.Advance(0.3);
        Assert.All(menu, m => Assert.True(m.ActiveSelf));
        // The default step is 100. The first two entries move 1 and 2 steps to the right; entry i
        // after them moves i - 1 steps down, so the last one, i = 5, ends at -400.
        float[] expected = [100, 200, -100, -200, -300, -400];
        for (int i = 0; i < menu.Length; i++)
        {
            var moved = menu[i].LocalPosition - start[i];
            Assert.Equal(expected[i], i < 2 ? moved.X : moved.Y, 3);
        }
        // Back makes room below the four downward entries: 4 steps of 100, and 6 more.
        Assert.Equal(backY - 406, back.LocalPosition.Y, 3);

        // Puts the second press half a second after the first, so that the click lock cannot
        // swallow it.
        host.Advance(0.2);
        settings.SettingsClicked();
        host.Advance(0.3);
        for (int i = 0; i < menu.Length; i++)
        {
            Assert.True(Vector3.Distance(start[i], menu[i].LocalPosition) < 1e-3f);
            Assert.False(menu[i].ActiveSelf);
        }
        Assert.Equal(backY, back.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_second_press_within_the_click_lock_is_ignored()
    {
        var stage = new CornerStage();
        var host = stage.Host;
        // Forgets the sounds made while the stage was set up, so that only those from the taps are
        // counted.
        stage.Game.Audio.Mixer.ClearRecords();

        host.Tap("Settings Picture");
        host.Advance(0.2);
        host.Tap("Settings Picture");
        Assert.True(stage.Settings.IsMenuOpen);
        // One sound for two taps: the ignored press is silent as well as without effect.
        Assert.Single(host.Played);
        Assert.Equal("GameImages/UI/Buttons/Settings Open", stage.Settings.settingsButtonImage!.Sprite!.Path);

        // About 0.4 s after the first press the lock is over. The ignored press in between has not
        // lengthened it.
        host.Advance(0.2);
        host.Tap("Settings Picture");
        Assert.False(stage.Settings.IsMenuOpen);
        Assert.Equal("GameImages/UI/Buttons/Settings", stage.Settings.settingsButtonImage.Sprite!.Path);
    }

    [Fact]
    public void The_scene_fades_in_and_the_cover_is_left_hidden_and_opaque_white()
    {
        // Without settling, the stage is handed over while the fade is still running.
        var stage = new CornerStage(settle: false);
        var cover = stage.Settings.blackBg!;
        Assert.True(cover.ActiveSelf);
        Assert.True(cover.Get<Image>()!.Color.A < 1);
        Assert.False(stage.Settings.nextButton!.ActiveSelf);
        Assert.False(stage.Settings.backButton!.ActiveSelf);

        stage.Host.Advance(0.55);
        Assert.False(cover.ActiveSelf);
        // The colour is put back while the cover is hidden, so showing it again covers the screen
        // at once instead of leaving it see-through.
        Assert.Equal(Color.White, cover.Get<Image>()!.Color);
    }

    [Fact]
    public void The_next_button_takes_the_settings_button_mirrored_across_the_centre_line()
    {
        var stage = new CornerStage();
        var settings = stage.Settings.SceneObject.Position;
        var next = stage.Settings.nextButton!.Position;
        // Only x changes sign: a settings button at x = -200 puts next at 200, at the same height.
        // Scene positions are compared, so the parents of the two do not matter.
        Assert.True(Vector3.Distance(new Vector3(-settings.X, settings.Y, settings.Z), next) < 1e-3f);
        // At x = 0 the mirrored place would be the same place, and the check above would prove
        // nothing.
        Assert.True(settings.X < 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_button_always_hides_the_banner_and_celebrates_only_when_asked(bool animate)
    {
        var stage = new CornerStage();
        stage.Game.Audio.Mixer.ClearRecords();
        var next = stage.Settings.nextButton!;

        stage.Settings.ShowNextButton(SceneNames.Selection, animate);

        Assert.True(next.ActiveSelf);
        // Expected for both rows: the banner goes whether or not there is a celebration.
        Assert.Equal(1, stage.Ads.bannersHidden);
        Assert.Equal(animate, next.Get<ShowAnimation>()!.IsPlaying);
        Assert.Equal(animate, stage.Settings.successParticles!.IsPlaying);
        Assert.Equal(animate, stage.Host.Played.Contains(stage.Clip("Sounds/applause").Name));
        // The target is only remembered here; the scene changes after NextClicked.
        Assert.Equal(SceneNames.Selection, stage.Settings.NextScene);
    }

    [Fact]
    public void Next_covers_the_screen_first_then_runs_the_scene_actions_and_goes_through_the_loading_scene()
    {
        var stage = new CornerStage(settle: false);
        var host = stage.Host;
        // Next is pressed in the middle of the fade, when the cover is still partly transparent,
        // so NextClicked has to make it opaque itself.
        host.Advance(0.2); // still fading in
        var cover = stage.Settings.blackBg!;
        bool coveredWhenActionsRan = false;
        // The state is recorded inside the listener, because looking at the cover after
        // NextClicked returns would not show which came first.
        stage.Settings.additionalEventOnNextClick.AddListener(() =>
            coveredWhenActionsRan = cover.ActiveSelf && cover.Get<Image>()!.Color == Color.White);
        stage.Settings.ShowNextButton(SceneNames.MinceMixing, true);

        stage.Settings.NextClicked();

        Assert.True(coveredWhenActionsRan);
        Assert.False(stage.Settings.successParticles!.SceneObject.ActiveSelf);
        // The old scene is still the active one right after the click; the change follows within
        // the 0.6 s below.
        Assert.Equal(CornerStage.Scene, stage.Game.ActiveScene!.Name);
        host.Advance(0.6);
        Assert.Equal(SceneNames.Loading, stage.Game.ActiveScene!.Name);
        // The loading scene is entered first, and the real target travels to it in the shared
        // constants.
        Assert.Equal(SceneNames.MinceMixing, host.Constants.sceneToLoad);
        Assert.False(host.Constants.showAdOnLoad);
    }

    [Fact]
    public void Back_goes_straight_to_the_scene_it_was_shown_with()
    {
        var stage = new CornerStage();
        stage.Settings.ShowBackButton(CornerStage.Elsewhere);
        stage.Host.Step();
        stage.Host.Tap("Back Button");
        stage.Host.Step();
        Assert.Equal(CornerStage.Elsewhere, stage.Game.ActiveScene!.Name);
    }

    [Fact]
    public void Home_restart_rate_and_social_reach_their_dialogs_and_pages()
    {
        var stage = new CornerStage();
        var s = stage.Settings;
        s.HomeClicked();
        Assert.True(stage.Dialogs.mainMenuDialog!.ActiveSelf);
        s.RestartClicked();
        Assert.True(stage.Dialogs.restartDialog!.ActiveSelf);
        s.RateClicked();
        // Rate and social each stop at a gate for grown-ups, so it must be passed after each press
        // before the page is opened.
        stage.Host.PassGrownUpGate();
        s.FBLikeClicked();
        stage.Host.PassGrownUpGate();
        Assert.Equal([GameSettings.StoreWebPage, GameSettings.SocialPage], stage.Game.Links.Opened);
        // Nothing here closed the restart dialog directly; the later presses have to take it away.
        Assert.False(stage.Dialogs.restartDialog.ActiveSelf);
    }

    [Fact]
    public void Music_off_stops_the_music_at_once_and_stays_off_in_the_next_scene()
    {
        var stage = new CornerStage();
        Assert.True(stage.Music.IsPlaying);

        stage.Settings.MusicClicked();
        Assert.Equal(1, stage.Host.Prefs.GetInt(PrefKeys.Music));
        Assert.False(stage.Music.IsPlaying);
        Assert.Equal("GameImages/UI/Buttons/Music Off", stage.Settings.music!.Sprite!.Path);

        // The restart sets the scene up again, so the off picture must now come from the saved
        // preference.
        stage.Dialogs.RestartClicked();
        stage.Host.Step(2);
        Assert.Equal("GameImages/UI/Buttons/Music Off", stage.Settings.music!.Sprite!.Path);

        stage.Settings.MusicClicked();
        Assert.Equal(0, stage.Host.Prefs.GetInt(PrefKeys.Music));
        Assert.True(stage.Music.IsPlaying);
    }

    [Fact]
    public void Music_switched_off_in_a_scene_is_still_off_when_the_main_menu_comes_back()
    {
        var stage = new CornerStage();
        stage.Settings.MusicClicked();
        stage.Dialogs.ShowMainMenuDialog();
        stage.Dialogs.HomeClicked();

        // Going home takes a number of frames, so the test waits for the menu with a limit and
        // fails if it never comes.
        Assert.True(stage.Host.RunUntil(() => stage.Game.ActiveScene!.Name == SceneNames.MainMenu, 5));
        stage.Host.Step(2);

        var menu = stage.Game.FindComponent<MainMenuScene>()!;
        // The menu holds the very same music object, so the silence checked next is that of the
        // music that was playing, not of a second source.
        Assert.Same(stage.Music, menu.GameMusic);
        Assert.False(stage.Music.IsPlaying);
        Assert.Equal("GameImages/UI/Buttons/Music Off", menu.music!.Sprite!.Path);
    }

    [Fact]
    public void Switching_sound_off_is_silent_and_switching_it_on_clicks()
    {
        var stage = new CornerStage();
        string click = stage.Clip(Sounds.Button).Name;
        stage.Game.Audio.Mixer.ClearRecords();

        stage.Settings.SoundClicked();
        // The switch counts before the click sound is tried: turning sound off mutes its own
        // click, and turning it on lets the click be heard.
        Assert.Empty(stage.Host.Played);
        Assert.Equal("GameImages/UI/Buttons/Sound Off", stage.Settings.sound!.Sprite!.Path);

        stage.Settings.SoundClicked();
        Assert.Equal([click], stage.Host.Played);
        Assert.Equal("GameImages/UI/Buttons/Sound On", stage.Settings.sound.Sprite!.Path);
    }
}
