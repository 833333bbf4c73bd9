using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.Physics;

namespace Munchwick.Game.Tests.Framework;

/// <summary>Tap to carry on the small test kitchen: a tap lifts an item, plain moves carry it, the next press lets it go.</summary>
public class ItemCarryTests
{
    static void Close(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Pushes a move without the button and steps a frame.</summary>
    static void Hover(Stage stage, Vector2 to) => stage.Host.HoverTo(to, 2);

    /// <summary>The knife's way from the shelf over the bin and the table to the middle, by drag or by taps.</summary>
    static List<(string, object)> Walk(bool taps)
    {
        var stage = new Stage();
        stage.Host.TapsOnly = taps;
        stage.Host.Press("Knife");
        stage.Host.DragTo("Bin");
        stage.Host.DragTo("Table");
        stage.Host.DragTo(270, 150);
        stage.Host.Release();
        Assert.False(stage.Knife.IsHeld);
        Assert.Null(stage.Knife.SceneObject.Get<KinematicBody>());
        Assert.Same(stage.Shelf, stage.Knife.SceneObject.Parent);
        return stage.Controller.Received.Select(r => (r.Message, r.Argument)).ToList();
    }

    [Fact]
    public void A_carried_item_sends_the_same_messages_in_the_same_order_as_a_dragged_one()
    {
        var dragged = Walk(taps: false);
        var carried = Walk(taps: true);
        Assert.Equal(["SetSelectedItem", "ItemOnTriggerEnter", "ItemOnTriggerExit", "ItemReleased"], dragged.Select(m => m.Item1));
        Assert.Equal(dragged.Select(m => m.Item1), carried.Select(m => m.Item1));
        Assert.Equal("Table", ((SceneObject)carried[1].Item2).Name);
    }

    [Fact]
    public void A_quick_tap_lifts_the_item_which_follows_plain_moves_under_the_ceiling_until_the_next_press_lets_it_go_there()
    {
        var stage = new Stage(s => s.Knife.holdPositionOffset = new Vector3(20, 40, 0));
        var host = stage.Host;
        var knife = stage.Knife.SceneObject;
        host.Tap("Knife");

        Assert.True(stage.Knife.IsHeld);
        Assert.NotNull(knife.Get<KinematicBody>());
        Assert.Same(stage.Canvas, knife.Parent);
        Assert.Same(knife, stage.Game.Input.CarriedObject);
        Assert.Equal(["SetSelectedItem"], stage.Controller.Messages);

        Hover(stage, new(270, 500));
        Close(new(290, 540), stage.OnScreen(knife));
        Hover(stage, new(270, 955));
        Close(new(290, 0.78f * 960), stage.OnScreen(knife));

        // The press that ends the carry lands on the potato: the potato is not taken; the knife is let go at that press's release.
        var potato = host.ScreenCenterOf("Potato");
        Hover(stage, potato);
        host.Press(potato);
        Assert.False(stage.Potato.IsHeld);
        Assert.True(stage.Knife.IsHeld);
        Assert.Null(stage.Game.Input.CarriedObject);
        host.Release();
        Assert.False(stage.Knife.IsHeld);
        Assert.False(stage.Potato.IsHeld);
        Assert.Same(stage.Shelf, knife.Parent);
        Assert.Single(stage.Controller.Messages, "SetSelectedItem"); // on the way it crossed the table
        Assert.Equal("ItemReleased", stage.Controller.Messages.Last());

        // Moves now reach nothing; the next tap is an ordinary tap again.
        Hover(stage, new(100, 100));
        Assert.Same(stage.Shelf, knife.Parent);
        host.Tap("Potato");
        Assert.True(stage.Potato.IsHeld);
        Assert.Empty(stage.Host.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_touch_screen_a_tap_over_the_target_lets_the_item_go_there_with_the_touch_a_drag_gives(bool sameFrame)
    {
        // No moves between the taps; the second tap's press and release may even come in one frame.
        var stage = new Stage();
        var host = stage.Host;
        host.Tap("Knife");
        var table = host.ScreenCenterOf("Table");
        stage.Game.Input.PointerDown(table.X, table.Y);
        if (!sameFrame) host.Step();
        stage.Game.Input.PointerUp(table.X, table.Y);
        host.Step(2);

        Assert.Equal(["SetSelectedItem", "ItemOnTriggerEnter", "ItemReleased"], stage.Controller.Messages);
        Assert.False(stage.Knife.IsHeld);
        Assert.Null(stage.Game.Input.CarriedObject);
    }

    [Theory]
    [InlineData(0.25, 0, true)]   // quick and still: a tap
    [InlineData(0.1, 10, true)]   // a little wobble of the hand is still a tap
    [InlineData(0.1, 14, false)]  // a short drag
    [InlineData(0.4, 0, false)]   // held, then let go: the item goes back
    public void Only_a_short_still_press_carries_otherwise_the_release_lets_go_as_ever(double held, float units, bool carries)
    {
        var stage = new Stage();
        var host = stage.Host;
        var from = host.ScreenCenterOf("Knife");
        host.Press(from);
        host.Advance(held - 2 / 60.0); // the press and the release frames make up the rest
        host.DragTo(from + new Vector2(units * stage.Game.Screen.PixelsPerUnit, 0), 1);
        host.Release();

        Assert.Equal(carries, stage.Knife.IsHeld);
        Assert.Equal(carries, stage.Game.Input.CarriedObject == stage.Knife.SceneObject);
        Assert.Equal(carries ? ["SetSelectedItem"] : ["SetSelectedItem", "ItemReleased"], stage.Controller.Messages);
    }

    [Fact]
    public void A_carry_that_a_touch_used_up_ends_and_the_next_tap_takes_another_item()
    {
        // As the kitchens do: a touch on the right target switches the item off and takes it away.
        var stage = new Stage();
        stage.Controller.onTouch = o => stage.Knife.canDrag = false;
        var host = stage.Host;
        host.Tap("Knife");
        Hover(stage, host.ScreenCenterOf("Table"));
        host.Step();

        Assert.Null(stage.Game.Input.CarriedObject);
        Assert.Null(stage.Knife.SceneObject.Get<KinematicBody>());
        host.Tap("Potato");
        Assert.True(stage.Potato.IsHeld);
        Assert.Equal(["SetSelectedItem", "ItemOnTriggerEnter", "SetSelectedItem"], stage.Controller.Messages);
    }

    [Fact]
    public void With_tap_to_carry_off_a_tap_drops_the_item_at_once()
    {
        var stage = new Stage();
        stage.Game.Input.TapToCarry = false;
        stage.Host.Tap("Knife");
        Assert.False(stage.Knife.IsHeld);
        Assert.Equal(["SetSelectedItem", "ItemReleased"], stage.Controller.Messages);
    }
}
