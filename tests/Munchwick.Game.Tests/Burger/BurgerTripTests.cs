/*
 * Follows one burger from the menu through the hub, the burger line and decoration, back to the
 * hub's tray. MealTrip owns the host and records the scenes loaded. Mince making, frying and
 * decoration are played by pointer, while mixing and patty making are only passed through. What
 * was built is noted before Done and compared with the burger on the tray. The static helpers work
 * on whichever host they are given, and expect their scene to be active already.
 */
using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Scenes;
using Munchwick.Scenes.Builders;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Game.Tests.Burger;

public class BurgerTripTests
{
    /// <summary>The two steps between mince making and frying, passed on as their next buttons pass them on.</summary>
    static readonly (string Scene, string Next)[] Between =
        [(SceneNames.MinceMixing, SceneNames.PattyMaking), (SceneNames.PattyMaking, SceneNames.PattyFry)];

    [Fact]
    public void From_the_hub_through_the_burger_line_the_burger_as_built_comes_back_to_the_burger_place()
    {
        var trip = new MealTrip(g =>
        {
            foreach (var (scene, _) in Between)
                if (g.Scenes.Find(scene) == null) g.Scenes.Register(scene, StandIn);
        });
        var host = trip.Host;
        trip.StartAtMenu();
        trip.PlayToHub();
        trip.ChooseDish("Burger");

        MakeMince(trip);
        foreach (var (scene, next) in Between)
        {
            trip.WaitFor(scene);
            // The destination must be set before the loading scene starts, as that scene goes on
            // to whatever sceneToLoad names.
            host.Constants.sceneToLoad = next;
            host.Game.LoadScene(SceneNames.Loading);
        }
        trip.WaitFor(SceneNames.PattyFry);
        FryAPatty(trip);
        host.Tap("Next Button");
        trip.WaitFor(SceneNames.BurgerDecoration);

        // The child's burger: the black bun, a patty, cheese, lettuce, tomato, ketchup.
        trip.Tap("Buns Button");
        var counter = host.Get("SceneManager").Get<BurgerDecorationScene>()!;
        Choose(host, "Buns", 3);
        host.Tap("Patty Button");
        Choose(host, "Cheese", 1);
        Choose(host, "Veggies", 1);
        Choose(host, "Veggies", 2);
        Choose(host, "Sauces", 1);
        host.Step();
        // Turned into a list of plain values now, because Done changes the burger's parent and
        // scale afterwards. Local heights can still be compared then, as they do not depend on the
        // burger's own scale.
        var built = counter.Layers.Select(l => (l.Name, Picture(l), l.LocalPosition.Y)).ToList();
        float topBun = counter.bunTop!.SceneObject.LocalPosition.Y;
        host.Tap("Done");
        trip.WaitFor(SceneNames.Selection);

        // A loading scene stands between any two others, so a step skipped, repeated or entered
        // directly shows up here.
        Assert.Equal([SceneNames.MainMenu, SceneNames.Loading, SceneNames.Selection, SceneNames.Loading, SceneNames.MinceMaking,
            SceneNames.Loading, SceneNames.MinceMixing, SceneNames.Loading, SceneNames.PattyMaking, SceneNames.Loading, SceneNames.PattyFry,
            SceneNames.Loading, SceneNames.BurgerDecoration, SceneNames.Loading, SceneNames.Selection], trip.ScenesLoaded);

        var tray = host.Get("Tray");
        var burger = host.Get("Final Burger");
        var button = tray.Find("Burger")!;
        Assert.Same(tray, burger.Parent);
        Assert.Equal(0, burger.SiblingIndex);
        // The burger takes the place of the tray's own button: the button is hidden, and the
        // burger lies at its Dish Place as the tray's first child.
        Assert.False(button.ActiveSelf);
        Assert.True(Vector3.Distance(button.Find("Dish Place")!.Position, burger.Position) < 1e-4f);
        Assert.Equal(new Vector3(BurgerDecorationSceneBuilder.TrayScale), burger.LocalScale);

        // The same burger, layer for layer, plate hidden.
        var layers = burger.Children.Skip(BurgerDecorationScene.StartChildCount - 1).SkipLast(1).ToList();
        // The layers are the children left after skipping the starting ones except the top bun,
        // and then dropping that bun, which is last.
        Assert.Equal(built, layers.Select(l => (l.Name, Picture(l), l.LocalPosition.Y)));
        Assert.Equal(["Patty Layer", "1-Cheese", "1-Veggies", "2-Veggies", "1-Sauces"], layers.Select(l => l.Name));
        Assert.False(burger.Find("Plate")!.ActiveSelf);
        Assert.Equal("3", Picture(burger.Find("Bottom Bun")!));
        var top = burger.GetChild(burger.ChildCount - 1);
        Assert.Equal("3 Top", Picture(top));
        Assert.Equal(topBun, top.LocalPosition.Y);
        Assert.Empty(host.Errors);
    }

    /// <summary>A step not built yet: a canvas with the sound object, the dialogs and the settings corner.</summary>
    static void StandIn(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        canvas.SfxObject();
        SettingsCornerPiece.Add(canvas, DialogsPiece.Add(canvas));
    }

    static string Picture(SceneObject o) => o.Get<Image>()!.Sprite!.Name;

    /// <summary>
    /// Takes canvas units, scales them to world units and lets the camera turn them into a screen
    /// point.
    /// </summary>
    static Vector2 ScreenOf(GameHost host, float x, float y) =>
        host.Game.Camera.WorldToScreenPoint(new Vector3(x * Platform.Core.Canvas.Scale, y * Platform.Core.Canvas.Scale, 0));

    static void Drag(GameHost host, Vector2 from, Vector2 to)
    {
        host.Press(from);
        host.DragTo(to, 12);
        host.Release();
    }

    /// <summary>The automatic grinder: onto the table, lid off, the three pieces in, lid on, power, next.</summary>
    internal static void MakeMince(MealTrip trip)
    {
        var host = trip.Host;
        host.RunUntil(() => host.Game.Find("Fade Cover") == null, 1);
        Drag(host, host.ScreenCenterOf("Automatic Machine"), ScreenOf(host, -40, -150));
        host.Tap("Lid on Jug");
        // Child 0 is looked up anew each time. This relies on a piece dropped in the jug leaving
        // the plate, so that the next piece becomes child 0.
        for (int i = 0; i < 3; i++) Drag(host, host.ScreenCenterOf(host.Get("Plate").GetChild(0)), host.ScreenCenterOf("Jug Front"));
        host.Tap("Lid on Table");
        host.Tap("Button");
        Assert.True(host.RunUntil(() => host.Game.Find("Next Button") != null, 15));
        host.Advance(0.5);
        host.Tap("Next Button");
    }

    /// <summary>The stove on, oil in, a patty in, turned, out onto the plate.</summary>
    internal static void FryAPatty(MealTrip trip)
    {
        var host = trip.Host;
        host.RunUntil(() => host.Game.Find("Fade Cover") == null, 1);
        host.Tap("Power Button");
        // The bottle may not be picked up until the pan is on the flame; the extra 0.1 here and
        // below covers a few frames.
        host.Advance(FryKitchen.Heating + 0.1);
        Drag(host, host.ScreenCenterOf("Oil Bottle"), host.ScreenCenterOf("Pan"));
        host.Advance(FryKitchen.Pouring + 0.1);
        var plate = host.Get("Raw Patties Plate");
        // The last child is the top patty of the pile.
        Drag(host, host.ScreenCenterOf(plate.GetChild(plate.ChildCount - 1)), host.ScreenCenterOf("Pan"));
        host.Advance(FryKitchen.Side + 0.1);
        Drag(host, host.ScreenCenterOf("Spatula"), host.ScreenCenterOf("Patty In Pan"));
        // Covers the turn and the whole second side: 0.25 + 0.25 + 6 + 0.1 = 6.6 seconds. Dragged
        // sooner, the patty would not be done.
        host.Advance(FryKitchen.TurnAndSecondSide + 0.1);
        Drag(host, host.ScreenCenterOf("Patty In Pan"), host.ScreenCenterOf(PattyFryScene.FriedPlateName));
        host.Advance(0.5);
    }

    internal static void Choose(GameHost host, string category, int n)
    {
        host.Tap(category + " Button");
        host.Step();
        // Thumbnails of the category before may still be in the grid while they go away, so they
        // are left out before counting. The number n starts at 1, and one past the end throws.
        var thumb = host.Get("Sub Items Grid").Children.Where(c => !c.IsDestroying).ElementAt(n - 1);
        host.Tap(host.ScreenCenterOf(thumb).X, host.ScreenCenterOf(thumb).Y);
    }
}

