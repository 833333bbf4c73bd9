using System.Numerics;
using Munchwick.Game.Drinks;
using Munchwick.Game.Tests.Burger;
using Munchwick.Game.Tests.Fries;
using Munchwick.Platform;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// The whole game, as a child plays it, by pointer only: the splash, the menu, the four dishes one
/// line after another, packing with a toy, and three bites of the meal, with nothing going wrong.
/// </summary>
[Collection(SharedStateCollection.Name), FreshSharedState]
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

        MakeDrink(trip);
        MakeFries(trip);
        MakeIcecream(trip);
        MakeBurger(trip);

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

    /// <summary>After a dish the hub may ask for a rating: the child says no.</summary>
    static void BackAtTheHub(MealTrip trip)
    {
        trip.WaitFor(SceneNames.Selection);
        trip.Host.Advance(0.6);
        if (trip.Host.Game.Find("No") is { ActiveInHierarchy: true }) trip.SayNo();
    }

    static void MakeDrink(MealTrip trip)
    {
        var host = trip.Host;
        trip.ChooseDish("Drink");
        host.Advance(1.2);
        trip.Tap("Glass 4");
        host.Tap("Right Arrow");
        host.Advance(0.4);
        host.Press("orange");
        Assert.True(host.RunUntil(() => host.Game.Find("Lid") != null, 5));
        host.Release();
        Assert.True(host.RunUntil(() => host.Game.Find("Straw 4") is { } t && t.Position.Y > host.Get("Straws Bar").Parent!.Position.Y - 0.01f, 4));
        host.Advance(1.2);
        host.Tap("Straw 4");
        host.Advance(1);
        host.Tap("Next Button");
        BackAtTheHub(trip);
    }

    static void MakeFries(MealTrip trip)
    {
        var host = trip.Host;
        trip.ChooseDish("Fries");
        new CuttingBoard(host).CutWholePotato();
        host.Tap("Next Button");
        trip.WaitFor(SceneNames.FriesFry);
        var fryer = new FryerStage(host);
        fryer.TapPower();
        host.Advance(1.5);
        fryer.FriesIntoFryer();
        host.Advance(7.6);
        fryer.TapPower();
        host.Advance(1.5);
        host.Tap("Next Button");
        trip.WaitFor(SceneNames.FriesDecoration);
        new BoxTable(host).Choose(4);
        host.Tap("Next Button");
        BackAtTheHub(trip);
    }

    static void MakeIcecream(MealTrip trip)
    {
        var host = trip.Host;
        trip.ChooseDish("Icecream");
        host.Advance(1.2);
        trip.Tap("Flavor 2");
        host.Press("Handle");
        Assert.True(host.RunUntil(() => host.Get("SceneManager").Get<IcecreamScene>()!.DonePouring, 7));
        host.Release();
        Assert.True(host.RunUntil(() => host.Game.Find("Spoons Bar") is { } bar && bar.AnchoredPosition.Y == IcecreamScene.BarTargetPosition, 4));
        host.Tap("Spoon 3");
        host.Advance(1);
        host.Tap("Next Button");
        BackAtTheHub(trip);
    }

    static void MakeBurger(MealTrip trip)
    {
        var host = trip.Host;
        trip.ChooseDish("Burger");
        BurgerTripTests.MakeMince(trip);

        trip.WaitFor(SceneNames.MinceMixing);
        var mixing = new MixingKitchen(host);
        mixing.AddEverything();
        host.Advance(4);
        mixing.Stir(320);
        Assert.True(host.RunUntil(() => mixing.NextButton.ActiveSelf, 1));
        host.Advance(0.5);
        host.Tap("Next Button");

        trip.WaitFor(SceneNames.PattyMaking);
        var patties = new PattyKitchen(host);
        patties.MakePatty();
        Assert.True(host.RunUntil(() => patties.NextButton.ActiveSelf, 1));
        host.Advance(0.5);
        host.Tap("Next Button");

        trip.WaitFor(SceneNames.PattyFry);
        BurgerTripTests.FryAPatty(trip);
        host.Tap("Next Button");

        trip.WaitFor(SceneNames.BurgerDecoration);
        trip.Tap("Buns Button");
        BurgerTripTests.Choose(host, "Buns", 2);
        host.Tap("Patty Button");
        BurgerTripTests.Choose(host, "Cheese", 1);
        BurgerTripTests.Choose(host, "Veggies", 1);
        host.Tap("Done");
    }
}
