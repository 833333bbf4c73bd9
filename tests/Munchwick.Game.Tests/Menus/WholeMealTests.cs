using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// The whole game, as a child plays it, by pointer only: the splash, the menu, the four dishes one
/// line after another, packing with a toy, and three bites of the meal, with nothing going wrong.
/// </summary>
public class WholeMealTests
{
    [Fact]
    public void From_the_splash_through_every_dish_packing_and_three_bites_without_an_error()
    {
        var trip = new MealTrip();
        var host = trip.Host;
        host.Start(SceneNames.Splash);
        trip.WaitFor(SceneNames.MainMenu, 6);
        trip.PlayToHub();

        MealLines.MakeDrink(trip);
        MealLines.MakeFries(trip);
        MealLines.MakeIcecream(trip);
        MealLines.MakeBurger(trip);

        // Four dishes on the tray: the hub takes the meal to packing by itself.
        Assert.True(host.RunUntil(() => trip.Scene == SceneNames.Packing, 8), $"Still in {trip.Scene} with the meal made.");
        host.Step(2);
        var p = new PackingStage(host);
        p.PackAll("Fries", "Burger", "Icecream", "Soda");
        p.ChooseToy(3);
        host.Advance(2.1);
        p.TapOn(p.Scene.nextButton!);
        Assert.True(host.RunUntil(() => p.Scene.eatNowTxt!.ActiveSelf, 5));
        p.TapOn(p.Scene.eatNowTxt!);
        trip.WaitFor(SceneNames.Selection);

        var hub = host.Get("SelectionScene").Get<SelectionScene>()!;
        Assert.Equal(4, hub.FinalItemCount);
        host.Advance(1.2);
        var eating = hub.eatScript!.Get<EatingScript>()!;
        foreach (var (x, y) in new[] { (-136f, -140f), (136f, -140f), (-136f, 140f) })
        {
            var at = host.Game.Camera.WorldToScreenPoint(hub.tray!.TransformPoint(new Vector3(x, y, 0)));
            host.Tap(at.X, at.Y);
        }
        Assert.Equal(3, eating.BiteCount);

        Assert.Equal(
        [
            SceneNames.Splash, SceneNames.MainMenu, SceneNames.Loading, SceneNames.Selection,
            SceneNames.Loading, SceneNames.Drink, SceneNames.Loading, SceneNames.Selection,
            SceneNames.Loading, SceneNames.FriesCutting, SceneNames.Loading, SceneNames.FriesFry, SceneNames.Loading, SceneNames.FriesDecoration, SceneNames.Loading, SceneNames.Selection,
            SceneNames.Loading, SceneNames.Icecream, SceneNames.Loading, SceneNames.Selection,
            SceneNames.Loading, SceneNames.MinceMaking, SceneNames.Loading, SceneNames.MinceMixing, SceneNames.Loading, SceneNames.PattyMaking,
            SceneNames.Loading, SceneNames.PattyFry, SceneNames.Loading, SceneNames.BurgerDecoration, SceneNames.Loading, SceneNames.Selection,
            SceneNames.Packing, SceneNames.Loading, SceneNames.Selection,
        ], trip.ScenesLoaded);
        Assert.Empty(host.Errors);
    }
}
