/*
 * Lets the Autoplayer play the game by itself and judges it by its report: meals eaten, scenes
 * seen and places where it got stuck. One test plays the full game from the splash scene through a
 * meal and into the next round; the other registers a few scenes and swaps in a drink script that
 * cannot succeed. Both advance through PlayUntil, which alternates the player's move with a game
 * step, and both check that no errors were logged.
 */
using Microsoft.Extensions.Logging;
using Munchwick.Game.Ads;
using Munchwick.Game.Autoplay;
using Munchwick.Game.Autoplay.Scripts;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Services;
using Munchwick.Platform.Testing;
using Munchwick.Scenes;
using Munchwick.Scenes.Builders;
using Xunit.Abstractions;

namespace Munchwick.Game.Tests.Autoplay;

[StartsFirst]
public class AutoplayTests(ITestOutputHelper output)
{
    /// <summary>Steps the game with the player at the pointer until <paramref name="done"/> holds or the game time runs out.</summary>
    static bool PlayUntil(HeadlessHost host, Autoplayer player, Func<bool> done, double maxSeconds)
    {
        // The limit is counted in game steps and not in real time, so a slow machine does not make
        // a test run out of time.
        int frames = (int)(maxSeconds / GameTime.Step);
        for (int i = 0; i < frames && !done(); i++)
        {
            // The player moves first, so the step that follows can take in what it did.
            player.BeforeStep();
            host.Step();
        }
        // Asked once more after the loop, so a condition met by the very last step still counts.
        return done();
    }

    [Fact]
    public void On_a_first_start_with_test_ads_the_player_eats_a_whole_meal_and_comes_back_to_the_main_menu_with_nothing_logged_wrong()
    {
        var host = new GameHost();
        host.Prefs.DeleteKey(PrefKeys.PrivacyAccepted); // a first start: the privacy notice waits for a grown-up
        var player = new Autoplayer(host.Game, seed: 7);
        host.Start(SceneNames.Splash);

        // Up to 900 seconds of game time, but the loop ends at the first meal eaten.
        bool ate = PlayUntil(host, player, () => player.Report.MealsEaten == 1, 15 * 60);
        var report = player.Report.Summary();
        output.WriteLine(report);
        // Prints the route: [12..^1] cuts the 12 characters of "Autoplay in " and the last
        // character of each line.
        output.WriteLine(string.Join(" > ", host.Log.Lines.Where(l => l.Message.StartsWith("Autoplay in")).Select(l => l.Message[12..^1])));
        Assert.True(ate, $"The meal was not eaten; the furthest point was \"{player.Report.Phase}\".\n{report}");
        Assert.Empty(host.Errors);
        Assert.Empty(player.Report.Stuck);
        foreach (var scene in new[] { SceneNames.MinceMaking, SceneNames.MinceMixing, SceneNames.PattyMaking, SceneNames.PattyFry,
                     SceneNames.BurgerDecoration, SceneNames.FriesCutting, SceneNames.FriesFry, SceneNames.FriesDecoration,
                     SceneNames.Drink, SceneNames.Icecream, SceneNames.Packing })
            Assert.Contains(scene, player.Report.ScenesSeen);

        // Home from the final menu, or make again (it comes 15 s in) and home from the empty hub.
        Assert.True(PlayUntil(host, player, () => host.Game.ActiveScene!.Name == SceneNames.MainMenu, 40), player.Report.Summary());

        // The next round cooks a new meal: the one eaten is not eaten again.
        var firstScenes = SelectionScript.Dishes.Select(d => d.Line[0]).ToHashSet();
        // Entering the first scene of any dish line proves that a new round has begun. MealsEaten
        // must still be 1 at that point, or the old meal was counted twice.
        Assert.True(PlayUntil(host, player, () => firstScenes.Contains(host.Game.ActiveScene!.Name), 90), player.Report.Summary());
        Assert.Equal(1, player.Report.MealsEaten);
        Assert.Empty(host.Errors);
    }

    /// <summary>A drink scene the player cannot play: it looks for a part that is never there.</summary>
    sealed class BlindDrinkScript : SceneScript
    {
        public override string Scene => SceneNames.Drink;

        public override System.Collections.IEnumerator Play(Player p)
        {
            yield return p.SceneReady();
            // The limit of 1 second and the description both come back in the report's Stuck
            // entry, so changing either here means changing the text the test expects.
            yield return p.WaitFor(() => p.Shows("No Such Part"), 1, "a part the scene does not have");
        }
    }

    [Fact]
    public void With_only_the_drink_built_the_player_skips_the_other_dishes_and_a_drink_it_cannot_finish_is_noted_and_left_for_home()
    {
        var log = new LogRecorder();
        var host = new HeadlessHost(g =>
        {
            // Of the dish scenes only the drink is registered, so the player has to pass over the
            // others. Accepting the privacy notice beforehand keeps it from holding up the menu.
            g.Scenes.Register(SceneNames.MainMenu, MainMenuSceneBuilder.Build);
            g.Scenes.Register(SceneNames.Loading, LoadingSceneBuilder.Build);
            g.Scenes.Register(SceneNames.Drink, DrinkSceneBuilder.Build);
            g.Scenes.Register(SceneNames.Selection, SelectionSceneBuilder.Build);
            g.Scenes.Register(SceneNames.Packing, PackingSceneBuilder.Build);
            Templates.Register(g);
            AdsManagerTemplate.Register(g);
            g.Preferences.SetInt(PrefKeys.PrivacyAccepted, PrivacyPolicyDialog.Accepted);
        }, new LoggerFactory([log]));
        var scripts = AutoplayScripts.All();
        // Only the drink's entry is replaced; the menu and the hub keep their regular scripts,
        // which the player needs to get there and back.
        scripts[SceneNames.Drink] = new BlindDrinkScript();
        var player = new Autoplayer(host.Game, seed: 3, scripts);
        host.Start(SceneNames.MainMenu);

        Assert.True(PlayUntil(host, player, () => player.Report.Stuck.Count > 0, 60), player.Report.Summary());
        Assert.Equal("DrinkScene: waited 1 s for a part the scene does not have", Assert.Single(player.Report.Stuck));
        Assert.True(PlayUntil(host, player, () => host.Game.ActiveScene!.Name == SceneNames.MainMenu, 15), player.Report.Summary());
        // Being stuck once must not end the play: after going home the player sets out again and
        // reaches the drink a second time.
        Assert.True(PlayUntil(host, player, () => host.Game.ActiveScene!.Name == SceneNames.Drink, 20), player.Report.Summary());
        // The menu and the drink were visited twice but are listed once, in order of first visit.
        // Packing is registered yet missing, because no dish was finished.
        Assert.Equal([SceneNames.MainMenu, SceneNames.Loading, SceneNames.Selection, SceneNames.Drink], player.Report.ScenesSeen);
        // A stuck scene belongs in the report and must not appear in the log as an error.
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
    }
}
