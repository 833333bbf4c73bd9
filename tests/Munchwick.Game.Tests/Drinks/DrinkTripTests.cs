using Munchwick.Game.Tests.Menus;
using Munchwick.Platform;

namespace Munchwick.Game.Tests.Drinks;

[Collection(SharedStateCollection.Name), FreshSharedState]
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
        trip.ChooseDish("Drink");

        // The child's drink: glass 4, orange to the brim, the star straw.
        host.Advance(1.2); // the glasses bar has come in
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
        trip.WaitFor(SceneNames.Selection);

        Assert.Equal([SceneNames.Splash, SceneNames.MainMenu, SceneNames.Loading, SceneNames.Selection, SceneNames.Loading, SceneNames.Drink, SceneNames.Loading, SceneNames.Selection],
            trip.ScenesLoaded);
        var tray = host.Get("Tray");
        var drink = host.Get("Final Drink");
        Assert.Same(tray, drink.Parent);
        Assert.Equal(0, drink.SiblingIndex);
        Assert.False(tray.Find("Drink")!.ActiveSelf);
        Assert.Equal(tray.Find("Drink")!.Find("Dish Place")!.Position, drink.Position);

        // The same glass as it was left: design, flavor, level, lid and straw.
        var front = drink.Find("Front")!;
        Assert.Equal("4 back", drink.Find("Back")!.Get<Image>()!.Sprite!.Name);
        Assert.Equal("4 front", front.Find("Front")!.Get<Image>()!.Sprite!.Name);
        var level = front.Find("Drink")!.GetChild(0);
        Assert.Equal("orange", level.Get<Image>()!.Sprite!.Name);
        Assert.Equal(160, level.LocalPosition.Y, 2);
        Assert.True(front.Find("Lid")!.ActiveSelf);
        Assert.Equal("4", front.Find("Straw")!.Get<Image>()!.Sprite!.Name);
        Assert.Empty(host.Errors);
    }
}
