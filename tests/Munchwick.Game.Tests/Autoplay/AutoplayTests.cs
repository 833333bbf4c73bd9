using Xunit.Abstractions;
using Munchwick.Game.Autoplay;
using Munchwick.Platform;

namespace Munchwick.Game.Tests.Autoplay;

[Collection(SharedStateCollection.Name), FreshSharedState]
public class AutoplayTests(ITestOutputHelper output)
{
    /// <summary>Steps the game with the player at the pointer until <paramref name="done"/> holds or the game time runs out.</summary>
    static bool PlayUntil(GameHost host, Autoplayer player, Func<bool> done, double maxSeconds)
    {
        int frames = (int)(maxSeconds / GameTime.Step);
        for (int i = 0; i < frames && !done(); i++)
        {
            player.BeforeStep();
            host.Step();
        }
        return done();
    }

    [Fact]
    public void On_a_first_start_with_test_ads_the_player_eats_a_whole_meal_and_comes_back_to_the_main_menu_with_nothing_logged_wrong()
    {
        var host = new GameHost();
        host.Prefs.DeleteKey(PrefKeys.PrivacyAccepted); // a first start: the privacy notice waits for a grown-up
        var player = new Autoplayer(host.Game, seed: 7);
        host.Start(SceneNames.Splash);

        bool ate = PlayUntil(host, player, () => player.Report.MealsEaten == 1, 15 * 60);
        var report = player.Report.Summary();
        output.WriteLine(report);
        output.WriteLine(string.Join(" > ", host.Log.Lines.Where(l => l.Message.StartsWith("Autoplay in")).Select(l => l.Message[12..^1])));
        Assert.True(ate, $"The meal was not eaten; the furthest point was \"{player.Report.Phase}\".\n{report}");
        Assert.Empty(host.Errors);
        Assert.Empty(player.Report.Stuck);
        foreach (var scene in new[] { SceneNames.MinceMaking, SceneNames.MinceMixing, SceneNames.PattyMaking, SceneNames.PattyFry,
                     SceneNames.BurgerDecoration, SceneNames.FriesCutting, SceneNames.FriesFry, SceneNames.FriesDecoration,
                     SceneNames.Drink, SceneNames.Icecream, SceneNames.Packing })
            Assert.Contains(scene, player.Report.ScenesSeen);

        Assert.True(PlayUntil(host, player, () => host.Game.ActiveScene!.Name == SceneNames.MainMenu, 15), report);
        Assert.Empty(host.Errors);
    }
}
