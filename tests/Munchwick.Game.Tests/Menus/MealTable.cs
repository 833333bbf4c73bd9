using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// The hub after packing: the packed tray handed back with the four fixture dishes, the meal marked
/// packed, and a child tapping the food. Ads stay off.
/// </summary>
sealed class MealTable
{
    public MealTable()
    {
        Host = new GameHost(g => g.AdSimulation = new AdSimulation { Mode = AdSimulationMode.NoConsent });
        Host.Start(SceneNames.Splash);
        Host.Step();
        MealFixture.MakeTray(Game);
        Constants.donePacking = true;
        Game.LoadScene(SceneNames.Selection);
        Host.Step(2);
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;
    public SelectionScene Hub => Host.Get("SelectionScene").Get<SelectionScene>()!;
    public EatingScript Eating => Hub.eatScript!.Get<EatingScript>()!;
    public SceneObject Bites => Eating.tray!;
    public SceneObject Hint => Eating.eatNow!;

    /// <summary>The dish on the hub's tray named <paramref name="name"/> ("Final Burger").</summary>
    public SceneObject Dish(string name) => Hub.tray!.Find(name)!;

    /// <summary>Where a point of the tray (its own units) is on screen now.</summary>
    public Vector2 ScreenOfTray(float x, float y) => Game.Camera.WorldToScreenPoint(Hub.tray!.TransformPoint(new Vector3(x, y, 0)));

    /// <summary>Waits for the tray to settle and closes the rate dialog that opens 3 s in.</summary>
    public void Settle()
    {
        Assert.True(Host.RunUntil(() => Hub.dialogs!.rateDialog!.ActiveSelf, 4));
        Host.Tap("No");
    }
}
