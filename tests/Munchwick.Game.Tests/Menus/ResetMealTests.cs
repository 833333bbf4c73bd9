using Munchwick.Game.Framework;
using Munchwick.Game.Menus;

namespace Munchwick.Game.Tests.Menus;

/// <summary>Resetting the game from the grown-ups' panel in the middle of a meal: the next meal starts on an empty tray.</summary>
public class ResetMealTests
{
    [Theory]
    [InlineData(SceneNames.Selection)]   // the hub, the drink on its doily
    [InlineData(SceneNames.MinceMaking)] // on the way to the burger
    public void Reset_takes_the_dishes_made_so_far_off_the_tray(string resetIn)
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        trip.PlayToHub();
        trip.ChooseDish("Drink");
        trip.FinishDish();
        Assert.Equal(1, trip.Host.Get("SelectionScene").Get<SelectionScene>()!.FinalItemCount);
        if (resetIn != SceneNames.Selection) trip.ChooseDish("Burger");
        else if (trip.Host.RunUntil(() => trip.Host.Game.Find("Rate Dialog")?.ActiveSelf == true, 1)) trip.SayNo();
        Assert.Equal(resetIn, trip.Scene);

        trip.Tap("Settings Picture");
        trip.Host.Advance(0.5);
        trip.Host.Tap(AboutPanel.KeyButtonName);
        trip.Host.PassGrownUpGate();
        trip.Host.Step();
        trip.Host.Tap(AboutPanel.FoldersTabName); // reset stands on the folders page
        trip.Host.Tap(AboutPanel.ResetName);
        trip.Host.Tap(AboutPanel.YesName);
        trip.WaitFor(SceneNames.MainMenu);
        Assert.All(SelectionScene.DishNames, name => Assert.Null(trip.Host.Game.Find(name)));

        // Back to a first start: a grown-up accepts the privacy notice again, and the child plays.
        trip.Host.Step();
        trip.Host.Tap("Accept");
        trip.Host.PassGrownUpGate();
        trip.PlayToHub();
        var hub = trip.Host.Get("SelectionScene").Get<SelectionScene>()!;
        Assert.Equal(0, hub.FinalItemCount);
        Assert.True(hub.drink!.ActiveSelf); // the drink's button is back on its doily
        Assert.False(trip.Host.Constants.donePacking);
        Assert.Empty(trip.Host.Errors);
    }
}
