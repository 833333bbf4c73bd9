using Munchwick.Game.Drinks;
using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Burger;
using Munchwick.Game.Tests.Fries;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// Each dish line played by pointer as a child plays it, from the hub's dish button back to the hub
/// (the line tests check what comes back; the whole-meal test plays all four).
/// </summary>
static class MealLines
{
    /// <summary>Back in the hub: a rating asked for after a dish is answered no.</summary>
    public static void BackAtTheHub(MealTrip trip)
    {
        trip.WaitFor(SceneNames.Selection);
        trip.Host.Advance(0.6);
        if (trip.Host.Game.Find("No") is { ActiveInHierarchy: true }) trip.SayNo();
    }

    /// <summary>Glass 4, orange to the brim, the star straw.</summary>
    public static void MakeDrink(MealTrip trip)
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

    /// <summary>A potato cut into fries, fried, in box 4.</summary>
    public static void MakeFries(MealTrip trip)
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

    /// <summary>Strawberry poured in one hold, the green spoon.</summary>
    public static void MakeIcecream(MealTrip trip)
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

    /// <summary>All five burger scenes: the electric grinder, the mix, one patty, fried, a bun with a patty, cheese and lettuce.</summary>
    public static void MakeBurger(MealTrip trip)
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
