using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Tests.Framework;

/// <summary>Every scene of the game, left alone for ten seconds, shows the child the step it is on.</summary>
public class IdleHintEverywhereTests
{
    /// <summary>Scenes that go on by themselves, with nothing for the child to do.</summary>
    static readonly string[] GoOnByThemselves = [SceneNames.Splash, SceneNames.Loading];

    /// <summary>Where the hand points in the scenes whose hint is new: the object, by what it is.</summary>
    static readonly Dictionary<string, Func<Platform.Game, SceneObject?>> Points = new()
    {
        [SceneNames.MainMenu] = g => g.Find("Play"),
        [SceneNames.Drink] = g => g.Find("Flavors Content")!.GetChild(g.FindComponent<SnapScroll>()!.CurrentPage),
        [SceneNames.Selection] = g => g.Find("Drink"),
        [SceneNames.BurgerDecoration] = FirstChoice,
        [SceneNames.FriesDecoration] = FirstChoice,
    };

    public static TheoryData<string> Scenes()
    {
        var host = new GameHost();
        var data = new TheoryData<string>();
        foreach (var entry in host.Game.Scenes.All) data.Add(entry.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Ten_seconds_without_a_touch_bring_the_help_hand_to_the_current_step(string scene)
    {
        var host = new GameHost(g => g.Ads.Simulation = new AdSimulation { Mode = AdSimulationMode.NoConsent });
        host.Start(SceneNames.Splash);
        host.Step();
        if (scene == SceneNames.Packing) MealFixture.MakeTray(host.Game, MealFixture.Names);
        if (scene != SceneNames.Splash) host.Game.LoadScene(scene);
        host.Step(2);
        host.Game.Preferences.SetInt(PrefKeys.PrivacyAccepted, 1);

        if (GoOnByThemselves.Contains(scene))
        {
            Assert.True(host.RunUntil(() => host.Game.ActiveScene!.Name != scene, IdleHint.IdleSeconds), $"{scene} waits for the child without a hint");
            return;
        }

        var hint = host.Game.FindComponent<IIdleHint>();
        Assert.True(hint != null, $"{scene} has no idle hint");
        Assert.NotNull(host.Game.FindComponent<IdleHint>());
        var hand = hint.HintHand!;
        hand.StopHelp(); // whatever the scene showed at its start is over
        Assert.True(host.RunUntil(() => hand.isShowingHelp, IdleHint.IdleSeconds + 0.2), "no hint after ten seconds");
        Assert.Equal(scene, host.Game.ActiveScene!.Name);

        // The hand is seen, on screen, where the step is.
        var picture = hand.SceneObject.GetChild(0);
        Assert.True(host.RunUntil(() => picture.ActiveInHierarchy, 3.5), "the hand never showed");
        var target = hand.Target!.Value;
        var at = host.Game.Camera.WorldToScreenPoint(target);
        Assert.InRange(at.X, 0, host.Game.Screen.Width);
        Assert.InRange(at.Y, 0, host.Game.Screen.Height);
        if (Points.TryGetValue(scene, out var find))
        {
            var step = find(host.Game);
            Assert.NotNull(step);
            var middle = host.Game.Camera.ScreenCenterOf(step);
            Assert.True(MathF.Abs(middle.X - at.X) < 2 && at.Y >= middle.Y - 2, $"the hand points at {at}, not at {step.Name} ({middle})");
        }
        Assert.Empty(host.Errors);
    }

    static SceneObject? FirstChoice(Platform.Game game)
    {
        var hint = game.FindComponent<DecorationHint>()!;
        var target = hint.HintHand!.Target!.Value;
        var at = game.Camera.WorldToScreenPoint(target);
        // The hand stands on a chooser: a thumbnail or the first category button.
        return game.Find("Canvas")!.SelfAndDescendants()
            .FirstOrDefault(o => o.ActiveInHierarchy && (o.Has<ScrollButton>() || o.Has<DecorationItem>())
                && MathF.Abs(game.Camera.ScreenCenterOf(o).X - at.X) < 2 && at.Y - game.Camera.ScreenCenterOf(o).Y is > -2 and < 200);
    }
}
