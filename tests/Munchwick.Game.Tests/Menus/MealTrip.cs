using Munchwick.Game.Framework;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Scenes;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// The real game from the main menu, driven by taps: to the hub, into a dish line, back with the
/// finished dish, home through the go-home dialog. Lines and packing that are not built yet are
/// stood in for by a small scene with the settings corner; ads stay switched off, so no ad covers
/// a tap.
/// </summary>
sealed class MealTrip
{
    /// <summary>Each line's first scene, the dish it hands on and a picture for it.</summary>
    public static readonly (string Scene, string Dish, string Picture)[] Lines =
    [
        (SceneNames.FriesCutting, "Final Fries", "GameImages/SelectionScene/Buttons/Fries"),
        (SceneNames.MinceMaking, "Final Burger", "GameImages/SelectionScene/Buttons/Burger"),
        (SceneNames.Drink, "Final Drink", "GameImages/SelectionScene/Buttons/Drink"),
        (SceneNames.Icecream, "Final Icecream", "GameImages/SelectionScene/Buttons/Icecream"),
    ];

    public MealTrip(Action<Platform.Game>? configure = null)
    {
        Host = new GameHost(g =>
        {
            g.Ads.Simulation = new AdSimulation { Mode = AdSimulationMode.NoConsent };
            foreach (var line in Lines) StandIn(g, line.Scene);
            StandIn(g, SceneNames.Packing);
            configure?.Invoke(g);
        });
        Host.Game.SceneLoaded += s => ScenesLoaded.Add(s.Name);
    }

    public GameHost Host { get; }

    /// <summary>Every scene loaded since the trip began, in order.</summary>
    public List<string> ScenesLoaded { get; } = [];

    public string Scene => Host.Game.ActiveScene!.Name;

    public void StartAtMenu()
    {
        Host.Start(SceneNames.MainMenu);
        Host.Step();
    }

    /// <summary>Steps until <paramref name="scene"/> is loaded (a loading-scene pass takes 3.075 s).</summary>
    public void WaitFor(string scene, double maxSeconds = 5)
    {
        Assert.True(Host.RunUntil(() => Scene == scene, maxSeconds), $"Still in \"{Scene}\", waiting for \"{scene}\".");
        Host.Step(); // its start handlers run in the next frame
    }

    /// <summary>Taps <paramref name="name"/> once the scene's fade-in no longer covers it.</summary>
    public void Tap(string name)
    {
        Host.RunUntil(() => Host.Game.Find("Fade Cover") == null, 1);
        Host.Tap(name);
    }

    /// <summary>Play in the main menu, through the loading scene to the hub.</summary>
    public void PlayToHub()
    {
        Tap("Play");
        WaitFor(SceneNames.Selection);
    }

    /// <summary>Taps the dish button named <paramref name="button"/> and arrives in the line's first scene.</summary>
    public void ChooseDish(string button)
    {
        Tap(button);
        WaitFor(Lines[Array.FindIndex(Lines, l => l.Dish == "Final " + button)].Scene);
    }

    /// <summary>
    /// The line is done: its dish is handed on as every line hands it on (at the top level, named,
    /// persistent) and the game goes back to the hub through the loading scene, as a next button does.
    /// </summary>
    public void FinishDish()
    {
        var line = Array.Find(Lines, l => l.Scene == Scene);
        MakeFinishedDish(Host.Game, line.Dish, line.Picture);
        Host.Constants.sceneToLoad = SceneNames.Selection;
        Host.Game.LoadScene(SceneNames.Loading);
        WaitFor(SceneNames.Selection);
    }

    /// <summary>
    /// Settings, home, yes: through the loading scene to the main menu. With <paramref name="closeAd"/>
    /// the studio's picture ad that greets a child coming home from the hub is closed with its cross.
    /// </summary>
    public void GoHome(bool closeAd = true)
    {
        Tap("Settings Picture");
        Host.Advance(0.3); // the menu slides out
        Host.Tap("Home");
        Host.Tap("Yes");
        WaitFor(SceneNames.MainMenu);
        Host.Step(); // the menu's start may have just shown the picture ad, which starts a frame later
        if (closeAd && Host.Game.Find("Custom Ad") != null)
        {
            Host.RunUntil(() => Host.Game.Find("Ad Cross") != null, 1);
            Host.Step(); // drawn once, so a tap finds it
            Host.Tap("Ad Cross");
        }
    }

    /// <summary>Closes the dialog on screen with its no button.</summary>
    public void SayNo() => Host.Tap("No");

    /// <summary>Something timed at <paramref name="expected"/> s happens on the first frame at or after it, or the next.</summary>
    public static void AssertAt(double expected, double actual) =>
        Assert.InRange(actual, expected - GameTime.Tolerance, expected + 2.5 * GameTime.Step);

    /// <summary>A finished dish as its line leaves it: a picture at the top level, named, persistent.</summary>
    public static SceneObject MakeFinishedDish(Platform.Game game, string name, string picture)
    {
        var dish = Kit.Canvas(game, name + " Canvas").Picture(name, picture).SceneObject;
        dish.MakePersistent();
        return dish;
    }

    /// <summary>A scene not built yet: a backdrop, the settings corner and the dialogs.</summary>
    static void StandIn(Platform.Game g, string scene)
    {
        if (g.Scenes.Find(scene) != null) return;
        g.Scenes.Register(scene, game =>
        {
            var canvas = Kit.Canvas(game);
            canvas.Picture("Background", "GameImages/LoadingScene/Background");
            canvas.SfxObject();
            SettingsCornerPiece.Add(canvas, DialogsPiece.Add(canvas));
        });
    }
}
