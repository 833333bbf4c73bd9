using Munchwick.Game.Drinks;
using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Drinks;

public class IcecreamTripTests
{
    [Fact]
    public void The_next_button_hands_the_cup_on_at_its_tray_size_with_the_swirl_straight_in_the_cup_and_only_once()
    {
        var s = new IcecreamStage();
        s.Host.Tap("Flavor 5");
        s.Fill();
        s.Host.Tap("Spoon 1");
        s.Host.Advance(1);
        float canvasScale = s.Host.Get("Canvas").LocalScale.X;
        var cup = s.Host.Get("Cup");
        var lid = s.Lid;
        Assert.NotNull(lid.Get<AnimationPlayer>());

        s.Host.Tap("Next Button");
        var dish = s.Host.Get(IcecreamNames.FinalIcecream);
        Assert.Same(cup, dish);
        Assert.Null(dish.Parent);
        Assert.True(dish.IsPersistent);
        Assert.Equal(IcecreamScene.FinalScale * canvasScale, dish.LocalScale.X, 6);
        Assert.Null(lid.Get<AnimationPlayer>());
        Assert.True(lid.ActiveSelf);

        // The swirl sits straight in the cup, drawn first, and no holder is left.
        var swirl = dish.Find("Icecream")!;
        Assert.Same(dish, swirl.Parent);
        Assert.Equal(0, swirl.SiblingIndex);
        Assert.Null(dish.Find("Icecream Holder"));
        Assert.Equal(["Icecream", "Cup Body", "Spoon", "Lid"], dish.Children.Select(c => c.Name));

        // A second press (or a second binding) must not take the cup itself for the holder.
        s.Scene.OnNextClick();
        s.Host.Step();
        Assert.False(dish.IsDestroyed);
        Assert.Same(dish, swirl.Parent);
        Assert.Equal(IcecreamScene.FinalScale * canvasScale, dish.LocalScale.X, 6);
        Assert.Same(dish, s.Host.Game.Find(IcecreamNames.FinalIcecream));
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void From_the_hub_s_ice_cream_button_through_the_scene_the_cup_comes_back_to_the_ice_cream_place()
    {
        var trip = new MealTrip();
        var host = trip.Host;
        trip.StartAtMenu();
        trip.PlayToHub();
        trip.ChooseDish("Icecream");

        // The child's ice cream: strawberry, poured in two holds, the green spoon.
        host.Advance(1.2); // the flavors bar has come in
        trip.Tap("Flavor 2");
        host.Press("Handle");
        host.Advance(2);
        host.Release();
        host.Press("Handle");
        Assert.True(host.RunUntil(() => host.Get("SceneManager").Get<IcecreamScene>()!.DonePouring, 5));
        host.Release();
        Assert.True(host.RunUntil(() => host.Game.Find("Spoons Bar") is { } bar && bar.AnchoredPosition.Y == IcecreamScene.BarTargetPosition, 4));
        host.Tap("Spoon 3");
        host.Advance(1);
        host.Tap("Next Button");
        trip.WaitFor(SceneNames.Selection);

        Assert.Equal([SceneNames.MainMenu, SceneNames.Loading, SceneNames.Selection, SceneNames.Loading, SceneNames.Icecream, SceneNames.Loading, SceneNames.Selection],
            trip.ScenesLoaded);
        var tray = host.Get("Tray");
        var dish = host.Get(IcecreamNames.FinalIcecream);
        Assert.Same(tray, dish.Parent);
        Assert.Equal(0, dish.SiblingIndex);
        var button = tray.Find("Icecream")!;
        Assert.False(button.ActiveSelf);
        var place = button.Find("Dish Place")!;
        Assert.Equal(place.Position, dish.Position);
        // On the doily the whole cup, from its foot to the top of its lid, stays inside the dish place.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        place.GetWorldCorners(corners);
        float placeBottom = corners[0].Y, placeTop = corners[1].Y;
        dish.Find("Lid")!.GetChild(0).GetWorldCorners(corners);
        Assert.InRange(corners[1].Y, placeBottom, placeTop);
        dish.Find("Cup Body")!.GetChild(0).GetWorldCorners(corners);
        Assert.InRange(corners[0].Y, placeBottom, placeTop);

        // The same cup as it was left: flavor, full, lid on, spoon in.
        var swirl = dish.Find("Icecream")!.Get<Image>()!;
        Assert.Equal("2", swirl.Sprite!.Name);
        Assert.Equal(1, swirl.Color.A);
        Assert.True(dish.Find("Lid")!.ActiveSelf);
        Assert.True(dish.Find("Spoon")!.ActiveSelf);
        Assert.Equal("3", dish.Find("Spoon")!.GetChild(0).Get<Image>()!.Sprite!.Name);
        Assert.Empty(host.Errors);
    }
}
