/*
 * Plays one whole trip from the splash to the finished drink on the hub's tray, using MealTrip to
 * move between scenes and MealLines to make the drink. It first checks the order of scenes loaded,
 * then where the drink hangs, then that its look survived the scene change.
 */
using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Drinks;

public class DrinkTripTests
{
    [Fact]
    public void From_the_splash_through_the_menu_and_the_hub_a_finished_drink_comes_back_to_the_drink_place()
    {
        var trip = new MealTrip();
        var host = trip.Host;
        host.Start(SceneNames.Splash);
        trip.WaitFor(SceneNames.MainMenu, 6);
        trip.PlayToHub();
        MealLines.MakeDrink(trip); // glass 4, orange to the brim, the star straw

        Assert.Equal([SceneNames.Splash, SceneNames.MainMenu, SceneNames.Loading, SceneNames.Selection, SceneNames.Loading, SceneNames.Drink, SceneNames.Loading, SceneNames.Selection],
            trip.ScenesLoaded);
        var tray = host.Get("Tray");
        var drink = host.Get("Final Drink");
        Assert.Same(tray, drink.Parent);
        Assert.Equal(0, drink.SiblingIndex);
        // The tray's own Drink object is hidden, yet its Dish Place still supplies the position
        // that the finished drink must match.
        Assert.False(tray.Find("Drink")!.ActiveSelf);
        Assert.Equal(tray.Find("Drink")!.Find("Dish Place")!.Position, drink.Position);

        // The same glass as it was left: design, flavor, level, lid and straw.
        var front = drink.Find("Front")!;
        Assert.Equal("4 back", drink.Find("Back")!.Get<Image>()!.Sprite!.Name);
        Assert.Equal("4 front", front.Find("Front")!.Get<Image>()!.Sprite!.Name);
        var level = front.Find("Drink")!.GetChild(0);
        Assert.Equal("orange", level.Get<Image>()!.Sprite!.Name);
        // 160 is the local height of the drink picture in a full glass.
        Assert.Equal(160, level.LocalPosition.Y, 2);
        Assert.True(front.Find("Lid")!.ActiveSelf);
        Assert.Equal("4", front.Find("Straw")!.Get<Image>()!.Sprite!.Name);
        Assert.Empty(host.Errors);
    }
}
