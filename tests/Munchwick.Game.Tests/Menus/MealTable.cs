using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// The hub after packing: the packed tray handed back with the four fixture dishes, the meal marked
/// packed, and a child tapping the food. Ads stay off.
/// </summary>
sealed class MealTable
{
    public MealTable()
    {
        Host = new GameHost(g => g.Ads.Simulation = new AdSimulation { Mode = AdSimulationMode.NoConsent });
        Host.Start(SceneNames.Splash);
        Host.Step();
        MealFixture.MakeTray(Game);
        Host.Constants.donePacking = true;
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

    /// <summary>The box the pictures of the dish named <paramref name="name"/> fill, in the tray's units: (left, bottom, right, top).</summary>
    public Vector4 FoodBox(string name)
    {
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var part in Dish(name).SelfAndDescendants())
        {
            if (!part.ActiveInHierarchy || !part.Has<Graphic>()) continue;
            part.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var c = Hub.tray!.InverseTransformPoint(corner);
                box = new Vector4(MathF.Min(box.X, c.X), MathF.Min(box.Y, c.Y), MathF.Max(box.Z, c.X), MathF.Max(box.W, c.Y));
            }
        }
        return box;
    }

    /// <summary>The middle of the dish named <paramref name="name"/>, in the tray's units.</summary>
    public Vector2 FoodCentre(string name)
    {
        var b = FoodBox(name);
        return new Vector2((b.X + b.Z) / 2, (b.Y + b.W) / 2);
    }

    /// <summary>Where a point of the tray (its own units) is on screen now.</summary>
    public Vector2 ScreenOfTray(float x, float y) => Game.Camera.WorldToScreenPoint(Hub.tray!.TransformPoint(new Vector3(x, y, 0)));

    /// <summary>Waits for the tray to settle and closes the rate dialog that opens 3 s in.</summary>
    public void Settle()
    {
        Assert.True(Host.RunUntil(() => Hub.dialogs!.rateDialog!.ActiveSelf, 4));
        Host.Tap("No");
    }
}
