/*
 * Runs the main menu through a scripted game: each test starts a MealTrip at the menu, drives it
 * by taps, key presses and simulated time, then checks scene objects, saved preferences and what
 * the host recorded as played, opened or loaded. Nearly every step depends on the one before it,
 * because the game clock moves only when the host steps or advances. A trip belongs to one test,
 * so preferences and records do not carry over between tests.
 */
using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Links;

namespace Munchwick.Game.Tests.Menus;

public class MainMenuSceneTests
{
    /// <summary>
    /// Walks the whole object tree rather than using a find by name, so a second copy is counted
    /// even when it sits under another parent. Destroyed objects are left out.
    /// </summary>
    static int CountNamed(Platform.Game game, string name) =>
        game.TopLevel.SelectMany(o => o.SelfAndDescendants()).Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void Every_visit_finds_the_one_ads_manager_and_music_object_made_on_the_first()
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        var ads = trip.Host.Get("AdsManager");
        var music = trip.Host.Game.FindWithTag("Music")!;
        // Persistence is what carries both objects through the scene loads in the loop below.
        Assert.True(ads.IsPersistent && music.IsPersistent);
        Assert.Equal("Music", music.Name);
        Assert.NotNull(ads.Get<AdsManager>());
        Assert.Same(ads.Get<AdsManager>(), trip.Host.Get("MainMenuScene").Get<MainMenuScene>()!.adsManager);

        for (int visit = 0; visit < 3; visit++)
        {
            trip.PlayToHub();
            trip.GoHome();
            Assert.Equal(1, CountNamed(trip.Host.Game, "AdsManager"));
            Assert.Single(trip.Host.Game.FindAllWithTag("Music"));
            // A count of one would also pass if the object were destroyed and made again on each
            // visit, so identity is checked too.
            Assert.Same(ads, trip.Host.Get("AdsManager"));
            Assert.Same(music, trip.Host.Game.FindWithTag("Music"));
            Assert.True(music.Get<AudioSource>()!.IsPlaying);
        }
        // The theme starts over on each of the four arrivals.
        Assert.Equal(4, trip.Host.Played.Count(c => c.Contains("Theme")));
        Assert.Empty(trip.Host.Errors);
    }

    [Fact]
    public void The_back_key_offers_to_leave_only_after_three_and_a_half_seconds()
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        var host = trip.Host;
        var exit = host.Get("MainMenuScene").Get<MainMenuScene>()!.dialogs!.exitDialog!;

        host.PressBackKey();
        // Subtracting the time already spent puts the clock at 3.4 s after the load, however many
        // frames the start and the first key press took.
        host.Advance(3.4 - host.Game.Time.SinceSceneLoad);
        host.PressBackKey(); // at 3.42 s
        // Covers both early presses: neither opened the dialog, and the first was not kept for
        // later.
        Assert.False(exit.ActiveSelf);

        // Takes the clock from about 3.42 s to 3.52 s, just past the limit.
        host.Advance(0.1);
        host.PressBackKey();
        Assert.True(exit.ActiveSelf);
        host.Tap("Yes");
        Assert.True(host.Game.QuitRequested);
    }

    /// <summary>
    /// The test body compares these route names as text, so a name changed here must be changed
    /// there too. An unmatched name would enter a line and go home from inside it.
    /// </summary>
    public static TheoryData<string, bool> HomeRoutes => new()
    {
        { "from inside a line", true },
        { "from the hub", false },
        { "from the hub after a line", false },
    };

    [Theory]
    [MemberData(nameof(HomeRoutes))]
    public void Coming_home_from_inside_a_line_asks_for_a_rating_after_0_12_s(string route, bool asked)
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        trip.PlayToHub();
        if (route != "from the hub")
        {
            trip.ChooseDish("Drink");
            if (route == "from the hub after a line")
            {
                trip.FinishDish();
                trip.Host.Advance(1); // the hub asks for its own rating
                // Closes the hub's own dialog, so the one looked for later can only be the menu's.
                trip.SayNo();
            }
        }
        trip.GoHome();

        // Two seconds is far beyond 0.12 s, so null means the menu did not ask, not that the wait
        // was too short.
        double? askedAt = RateDialogOpensAt(trip, 2);
        Assert.Equal(asked, askedAt != null);
        if (asked) MealTrip.AssertAt(0.12, askedAt!.Value);
        // The flag must read 0 on all three routes, whether or not the menu asked.
        Assert.Equal(0, trip.Host.Prefs.GetInt(PrefKeys.IsFromGamePlay));

        // The next visit does not ask again.
        if (asked) trip.SayNo();
        trip.PlayToHub();
        trip.GoHome();
        Assert.Null(RateDialogOpensAt(trip, 1));
    }

    /// <summary>Seconds after the menu loaded when its rate dialog showed, or null when it did not within <paramref name="seconds"/>.</summary>
    static double? RateDialogOpensAt(MealTrip trip, double seconds)
    {
        var rate = trip.Host.Get("MainMenuScene").Get<MainMenuScene>()!.dialogs!.rateDialog!;
        // The clock is read on the frame where the wait stops and counts from the scene load, so
        // the frames GoHome has already stepped are included.
        return trip.Host.RunUntil(() => rate.ActiveSelf, seconds) ? trip.Host.Game.Time.SinceSceneLoad : null;
    }

    [Fact]
    public void With_music_and_sound_off_the_menu_starts_silent_with_the_off_pictures_and_music_comes_back_from_the_start()
    {
        var trip = new MealTrip();
        // In these two preferences 1 means off and 0 means on. They are set before the menu
        // starts, so its first frame already sees them.
        trip.Host.Prefs.SetInt(PrefKeys.Music, 1);
        trip.Host.Prefs.SetInt(PrefKeys.Sound, 1);
        trip.StartAtMenu();
        trip.Host.Advance(0.5);
        var menu = trip.Host.Get("MainMenuScene").Get<MainMenuScene>()!;
        var music = trip.Host.Game.FindWithTag("Music")!.Get<AudioSource>()!;

        Assert.False(music.IsPlaying);
        // The clip is assigned even while silent.
        Assert.Same(menu.mmMusic, music.clip);
        Assert.Same(menu.musicOffSprite, menu.music!.Sprite);
        Assert.Same(menu.soundOffSprite, menu.sound!.Sprite);
        Assert.Empty(trip.Host.Played);

        trip.Host.Tap("Music");
        Assert.True(music.IsPlaying);
        Assert.Same(menu.musicOnSprite, menu.music.Sprite);
        Assert.Equal(0, trip.Host.Prefs.GetInt(PrefKeys.Music));
        Assert.Single(trip.Host.Played, p => p.Contains("Theme"));
        Assert.DoesNotContain(trip.Host.Played, p => p.Contains("button")); // sound is still off: no click

        trip.Host.Tap("Sound");
        Assert.Same(menu.soundOnSprite, menu.sound.Sprite);
        // No tap follows the one on Sound, so that same tap, which turns sound on, must make the
        // click.
        Assert.Contains(trip.Host.Played, p => p.Contains("button"));
    }

    [Fact]
    public void The_buttons_open_their_pages_and_play_goes_to_the_hub_without_an_ad()
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        var host = trip.Host;
        host.Tap("More Games");
        host.Advance(0.6);
        host.Tap("All Games");
        host.PassGrownUpGate();
        host.Tap("More Games Close");
        host.Advance(0.6);
        host.Tap("Rate");
        host.PassGrownUpGate();
        host.Tap("Privacy");
        host.PassGrownUpGate();
        // The list is compared whole and in order, so an extra or repeated page fails too.
        Assert.Equal([GameSettings.PublisherPage, GameSettings.StoreWebPage, GameSettings.PrivacyPolicyPage], host.Game.Links.Opened);

        host.Tap("Play");
        Assert.Equal(SceneNames.Selection, host.Constants.sceneToLoad);
        // Ads are switched off in a trip, so none could appear here anyway; the flag is what shows
        // that Play asks for none.
        Assert.False(host.Constants.showAdOnLoad);
        trip.WaitFor(SceneNames.Selection);
        Assert.Equal([SceneNames.MainMenu, SceneNames.Loading, SceneNames.Selection], trip.ScenesLoaded);
    }
}
