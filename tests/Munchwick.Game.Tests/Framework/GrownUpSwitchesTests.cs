/*
 * Checks the switches of the settings panel that opens behind the grown-up gate, from ads and rate
 * requests to play time and calm motion. The panel tests open it on a CornerStage with OpenPanel,
 * tap a row's button, read the row back with Shown and then look at the stored preference or the
 * changed behaviour. The ads manager tests run on an AdsHost instead: they write the AdsOff
 * preference directly and call AdsSwitched to make the running manager take it up. The last two
 * tests cover how the desktop's printed answer about motion is read.
 */
using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Ads;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Prefs;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// The grown-ups' switches: ads off means no ad of any kind is drawn and every decoration is open,
/// asking to be rated can be switched off, and the music and sound levels are kept and put on the mixer.
/// </summary>
public class GrownUpSwitchesTests
{
    /// <summary>
    /// Can be called again on the same stage: the settings picture is tapped only while the key
    /// button is not on show, since the corner may still be open from the last time. The gate has
    /// to be passed at each opening. The stage is returned so that a test can build it and open the
    /// panel in one line.
    /// </summary>
    static CornerStage OpenPanel(CornerStage stage)
    {
        if (stage.Game.Find(AboutPanel.KeyButtonName) is not { ActiveInHierarchy: true })
        {
            stage.Host.Tap("Settings Picture");
            stage.Host.Advance(0.5);
        }
        stage.Host.Tap(AboutPanel.KeyButtonName);
        stage.Host.PassGrownUpGate();
        stage.Host.Step();
        return stage;
    }

    /// <summary>
    /// Reads the text on the panel and not the stored preference. First throws when no row has the
    /// name, so a misspelt row fails the test at once.
    /// </summary>
    static string Shown(CornerStage stage, string row) =>
        stage.Game.Find("About")!.Get<AboutPanel>()!.rows.First(r => r.Name == row).valueText!.Content;

    /// <summary>Objects of the ads' overlay (the grown-up gate aside) that the last frame drew.</summary>
    static List<string> DrawnAds(Platform.Game game)
    {
        // An object counts as drawn only when the drawing list has an entry for it, so the list is
        // brought up to date first.
        game.Drawing.Build();
        return game.TopLevel.Where(t => t.Name == "Ad Overlay").SelectMany(t => t.SelfAndDescendants())
            .Where(o => o.ActiveInHierarchy && !InGate(o) && game.Drawing.List.Find(o) != null)
            .Select(o => o.Name).ToList();
    }

    /// <summary>
    /// Starts at the object itself and climbs through its parents, so anything nested in the gate
    /// counts too. Past the top the parent is null, which ends the loop with false.
    /// </summary>
    static bool InGate(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Name == "Grown-up Gate") return true;
        return false;
    }

    /// <summary>
    /// The banner is first seen on screen and found by DrawnAds, so that the empty result later
    /// means something. The manager is then asked for banners, interstitials and rewarded ads in
    /// each of 300 frames, which also catches an ad that turns up late.
    /// </summary>
    [Fact]
    public void With_ads_off_nothing_of_an_ad_is_drawn_whatever_asks_and_on_again_the_banner_comes_back()
    {
        var host = new AdsHost();
        host.RunUntilReady();
        Assert.True(host.Banner1.BannerView!.IsOnScreen);
        Assert.NotEmpty(DrawnAds(host.Game));

        host.Game.Preferences.SetInt(PrefKeys.AdsOff, 1);
        host.Manager.AdsSwitched();
        // Both reward callbacks set this, so it shows that an ad held back by the switch pays
        // nothing out.
        bool paid = false;
        for (int frame = 0; frame < 300; frame++)
        {
            host.Step();
            host.Manager.ShowBanner();
            host.Manager.ShowBanner(2);
            host.Manager.ShowAdmobInterstitial();
            host.Manager.ShowRewardedVideoAd(() => paid = true);
            host.Manager.ShowAdmobRewardedInterstitial(() => paid = true);
            Assert.Null(host.Game.Ads.Client.Showing);
            Assert.DoesNotContain(host.Game.Ads.Client.Banners, b => b.IsOnScreen);
            Assert.False(host.Manager.IsVideoAdAvailabe());
        }
        Assert.Empty(DrawnAds(host.Game));
        Assert.False(paid);

        host.Game.Preferences.SetInt(PrefKeys.AdsOff, 0);
        host.Manager.AdsSwitched();
        host.Step();
        Assert.True(host.Banner1.BannerView!.IsOnScreen);
    }

    /// <summary>
    /// A user who is not returning would be asked for consent. With ads off, three seconds bring
    /// neither the form nor a start of the ads client; switching them on brings the form within two
    /// seconds, in the same run.
    /// </summary>
    [Fact]
    public void Ads_off_from_the_start_ask_no_consent_until_they_are_switched_on()
    {
        var host = new AdsHost(returningUser: false);
        host.Game.Preferences.SetInt(PrefKeys.AdsOff, 1);
        host.Advance(3);
        Assert.Equal(0, host.Game.Ads.Consent.FormsShown);
        Assert.False(host.Game.Ads.Consent.IsFormShowing);
        Assert.Equal(0, host.Game.Ads.Client.InitializeCount);

        host.Game.Preferences.SetInt(PrefKeys.AdsOff, 0);
        host.Manager.AdsSwitched();
        host.Advance(2);
        Assert.True(host.Game.Ads.Consent.IsFormShowing);
    }

    [Fact]
    public void Switching_ads_off_in_the_panel_opens_every_locked_decoration_and_offers_no_video()
    {
        var stage = new CornerStage(s => s.Tops.locking = DecorationItem.Locking.All);
        stage.Tops.ShowSubItems();
        stage.Host.Advance(0.5);
        Assert.Equal([2, 4], stage.Locked);

        OpenPanel(stage);
        Assert.Equal("On", Shown(stage, "Ads"));
        stage.Host.Tap("Ads Value");
        Assert.Equal("Off", Shown(stage, "Ads"));
        // The key is worded the other way round from the row: it holds 1 when the row shows "Off".
        Assert.Equal(1, stage.Game.Preferences.GetInt(PrefKeys.AdsOff));
        stage.Host.Tap(AboutPanel.CrossName);

        // These thumbnails were filled while the locks applied, so the switch has to reach the
        // ones already in the bar as well as later refills.
        Assert.Empty(stage.Locked);
        stage.Tops.ShowSubItems(); // filled afresh: still open
        stage.Host.Advance(0.5);
        Assert.Empty(stage.Locked);
        // A loaded video and an answering network would each be enough to bring up the dialog, so
        // with both given only the ads switch can keep it away.
        stage.Ads.videoLoaded = true;
        stage.Probe.Online = true;
        stage.Dialogs.ShowWatchVideoDialog(stage.Tops);
        stage.Host.Advance(0.5);
        Assert.False(stage.Dialogs.watchVideoDialog!.ActiveSelf);
    }

    [Fact]
    public void Rate_requests_off_keep_the_rate_dialog_away_and_on_again_it_comes()
    {
        var stage = OpenPanel(new CornerStage());
        stage.Host.Tap("Rate Requests Value");
        Assert.Equal("Off", Shown(stage, "Rate Requests"));
        stage.Host.Tap(AboutPanel.CrossName);

        stage.Dialogs.ShowRateDialog();
        stage.Host.Advance(0.5);
        Assert.False(stage.Dialogs.rateDialog!.ActiveSelf);

        // The same call on the same stage has to work once the switch is back on, which shows that
        // the switch and nothing else held the dialog back.
        OpenPanel(stage);
        stage.Host.Tap("Rate Requests Value");
        stage.Host.Tap(AboutPanel.CrossName);
        stage.Dialogs.ShowRateDialog();
        stage.Host.Advance(0.5);
        Assert.True(stage.Dialogs.rateDialog!.ActiveSelf);
    }

    /// <summary>
    /// Levels are percentages between 0 and 100. Music stays at 100 on "More" and three steps down
    /// give 70; sound reaches 0 after ten of its twelve presses, and the last two change nothing.
    /// The preference keeps the percentage, while the mixer takes a fraction: 70 becomes 0.7.
    /// </summary>
    [Fact]
    public void The_level_buttons_step_by_ten_stop_at_the_ends_and_set_the_mixer_and_the_next_run()
    {
        var stage = OpenPanel(new CornerStage());
        Assert.Equal("100%", Shown(stage, "Music Level"));
        stage.Host.Tap("Music Level More"); // already at the top
        for (int i = 0; i < 3; i++) stage.Host.Tap("Music Level Less");
        for (int i = 0; i < 12; i++) stage.Host.Tap("Sound Level Less");

        Assert.Equal("70%", Shown(stage, "Music Level"));
        Assert.Equal("0%", Shown(stage, "Sound Level"));
        Assert.Equal(0.7f, stage.Game.Audio.Mixer.MusicVolume, 3);
        Assert.Equal(0f, stage.Game.Audio.Mixer.EffectsVolume);
        Assert.Equal(70, stage.Game.Preferences.GetInt(PrefKeys.MusicVolume));
        // The music and sound switches keep their own keys and meaning.
        Assert.Equal(0, stage.Game.Preferences.GetInt(PrefKeys.Music));
        // A level of 0% is not the same as the switch: this key keeps its 0 even though the
        // effects are now silent.
        Assert.Equal(0, stage.Game.Preferences.GetInt(PrefKeys.Sound));

        // A new run with the same preferences starts at the same levels once its first scene is up.
        var next = new CornerStage(s => { });
        // Written after the stage has started, so it is the load of the next scene that has to put
        // the stored levels on the mixer.
        next.Game.Preferences.SetInt(PrefKeys.MusicVolume, 70);
        next.Game.Preferences.SetInt(PrefKeys.SoundVolume, 0);
        next.Game.LoadScene(CornerStage.Elsewhere);
        next.Host.Step(2);
        Assert.Equal(0.7f, next.Game.Audio.Mixer.MusicVolume, 3);
        Assert.Equal(0f, next.Game.Audio.Mixer.EffectsVolume);
    }

    [Fact]
    public void The_play_time_button_goes_round_off_fifteen_thirty_forty_five_and_each_choice_counts_afresh()
    {
        var stage = OpenPanel(new CornerStage());
        var limit = stage.Game.Find(PlayTimeLimit.ObjectName)!.Get<PlayTimeLimit>()!;
        var seen = new List<string> { Shown(stage, "Play Limit") };
        for (int i = 0; i < 4; i++)
        {
            // Set to something other than 0 before each press, so that the 0 read afterwards
            // proves the reset.
            limit.played = 600;
            stage.Host.Tap("Play Limit Value");
            Assert.Equal(0, limit.played);
            seen.Add(Shown(stage, "Play Limit"));
        }
        Assert.Equal(["Off", "15 min", "30 min", "45 min", "Off"], seen);
        // The fourth press completes the round, and "Off" is stored as 0.
        Assert.Equal(0, stage.Game.Preferences.GetInt(PrefKeys.PlayLimit));
    }

    [Fact]
    public void Less_motion_follows_the_desktop_until_a_grown_up_chooses()
    {
        var stage = OpenPanel(new CornerStage());
        Assert.Equal("Off", Shown(stage, "Calm Motion"));
        stage.Game.DesktopReducedMotion = true; // the desktop's answer comes a moment after the start
        stage.Host.Step();
        Assert.True(stage.Game.ReducedMotion);

        // Calm motion is on only because the desktop asked for it, so this first tap turns it off
        // and from then on a choice is stored.
        stage.Host.Tap("Calm Motion Value"); // the grown-up wants the motion back
        Assert.Equal("Off", Shown(stage, "Calm Motion"));
        Assert.False(stage.Game.ReducedMotion);
        // The desktop's answer goes off and on again to give the game a fresh change it could
        // follow; without a choice, ReducedMotion would turn true here as it did above.
        stage.Game.DesktopReducedMotion = false;
        stage.Host.Step();
        stage.Game.DesktopReducedMotion = true;
        stage.Host.Step();
        Assert.False(stage.Game.ReducedMotion); // the choice stands over the desktop's
        stage.Host.Tap("Calm Motion Value");
        Assert.Equal("On", Shown(stage, "Calm Motion"));
        Assert.True(stage.Game.ReducedMotion);
    }

    /// <summary>
    /// There are three results: an empty output or an error text gives null, so a missing answer is
    /// not mistaken for "false". The line break at the end of the output must not matter.
    /// </summary>
    [Theory]
    [InlineData("true\n", true)]
    [InlineData("false\n", false)]
    [InlineData("", null)]
    [InlineData("No such schema “org.gnome.desktop.interface”\n", null)]
    public void The_desktops_answer_is_read_as_it_is_printed(string output, bool? enabled) =>
        Assert.Equal(enabled, Platform.Services.DesktopMotion.Parse(output));

    /// <summary>
    /// This output is a digit where the other is a word, so it has its own parser, with null again
    /// for no answer.
    /// </summary>
    [Theory]
    [InlineData("1\n", true)]
    [InlineData("0\n", false)]
    [InlineData("", null)] // never set: defaults says so on its error output only
    public void The_macs_reduce_motion_answer_is_read_as_it_is_printed(string output, bool? less) =>
        Assert.Equal(less, Platform.Services.DesktopMotion.ParseMac(output));
}
