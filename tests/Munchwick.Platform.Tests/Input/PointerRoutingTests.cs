/*
 * Checks which object receives each pointer event, when it is delivered, and how the back key is
 * passed on. Target places boxes whose Recorders share one log, the scene's host or the input
 * system supplies the events, and the log shows receivers and order. Presses are tested against
 * the last drawn frame, so a scene changed by hand needs a draw or a step before it can be hit as
 * changed. Screen points are in pixels with the centre at (270, 480), and PixelsPerUnit converts
 * canvas units to them.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tests.Graphics;

namespace Munchwick.Platform.Tests.Input;

public class PointerRoutingTests
{
    readonly Scene s = new();
    readonly List<string> log = [];

    /// <summary>
    /// Without a handler the box is still drawn and can still be hit, but events on it have to find
    /// a receiver among its ancestors.
    /// </summary>
    Image Target(string name, Vector2 at, Vector2 size, SceneObject? parent = null, bool handler = true)
    {
        var image = s.Box(name, at, size, new Color(1, 1, 1), parent);
        if (handler) image.SceneObject.Add<Recorder>().log = log;
        return image;
    }

    [Theory]
    [InlineData(1f, true, "Overlay:down")]     // an ordinary picture on top takes the press
    [InlineData(0f, true, "Overlay:down")]     // a fully transparent blocker still takes it
    [InlineData(1f, false, "Button:down")]     // a picture that is no raycast target lets it through
    public void A_press_goes_to_the_topmost_raycast_target(float overlayAlpha, bool overlayRaycast, string expected)
    {
        Target("Button", Vector2.Zero, new Vector2(200, 200));
        // Made after the button and covering it, so the overlay lies on top at the point pressed.
        var overlay = Target("Overlay", Vector2.Zero, new Vector2(1000, 2000));
        overlay.Color = overlay.Color.WithAlpha(overlayAlpha);
        overlay.raycastTarget = overlayRaycast;
        s.Host.Press("Button");
        Assert.Equal([expected], log);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_its_nearest_ancestor_that_has_one()
    {
        var parent = Target("Item", Vector2.Zero, new Vector2(300, 300));
        Target("Picture", new Vector2(50, 0), new Vector2(100, 100), parent.SceneObject, handler: false);
        s.Host.Press("Picture");
        Assert.Equal(["Item:down"], log);
        // The ancestor receives the event, but PressTarget still names the child that was hit.
        Assert.Equal("Picture", parent.SceneObject.Get<Recorder>()!.events[0].PressTarget);
    }

    [Fact]
    public void Drags_and_the_release_go_to_the_pressed_object_even_after_the_pointer_left_it()
    {
        Target("Item", new Vector2(-200, 0), new Vector2(150, 150));
        Target("Other", new Vector2(200, 0), new Vector2(150, 150));
        s.Host.Press("Item");
        s.Host.DragTo("Other", steps: 3);
        s.Host.Release();
        Assert.Equal(["Item:down", "Item:drag", "Item:drag", "Item:drag", "Item:up"], log);

        var events = s.Game.Find("Item")!.Get<Recorder>()!.events;
        var start = s.Host.ScreenCenterOf("Item");
        var end = s.Host.ScreenCenterOf("Other");
        Near(end, events[3].Position);
        Near(start, events[3].PressPosition);
        // The events are the press at 0, three drags at 1 to 3 and the release at 4. Each drag
        // covers a third of the way, and Delta holds that step, not the distance from the press.
        Near((end - start) / 3, events[2].Delta);
        // The release goes to Item, while Hovered names what lies under the pointer at that
        // moment.
        Assert.Equal("Other", events[4].Hovered);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_object_as_the_press()
    {
        var button = Target("Button", Vector2.Zero, new Vector2(200, 200));
        Target("Label", Vector2.Zero, new Vector2(80, 80), button.SceneObject, handler: false);
        s.Host.Tap("Button");
        Assert.Equal(["Button:down", "Button:up", "Button:click"], log);

        log.Clear();
        s.Host.Press("Label");          // releasing over a part of the same button still clicks
        s.Host.DragTo(s.Host.ScreenCenterOf("Button") + new Vector2(60, 0), 2);
        s.Host.Release();
        Assert.Equal(["Button:down", "Button:drag", "Button:drag", "Button:up", "Button:click"], log);

        log.Clear();
        s.Host.Press("Button");
        // The corner of the screen is off the button, so the release still arrives but no click
        // follows.
        s.Host.DragTo(10, 10, 2);
        s.Host.Release();
        Assert.Equal(["Button:down", "Button:drag", "Button:drag", "Button:up"], log);
    }

    [Fact]
    public void A_turned_picture_is_hit_only_inside_its_real_shape()
    {
        var diamond = Target("Diamond", Vector2.Zero, new Vector2(400, 400));
        diamond.SceneObject.LocalEulerAngles = new Vector3(0, 0, 45);
        float ppu = s.Game.Screen.PixelsPerUnit;
        // Turned by 45 degrees, the square reaches 200 times the root of 2, about 283 units, along
        // each axis. The point (180, 180) is inside that box, but 180 + 180 = 360 is more than
        // 283, so it is outside the diamond.
        s.Host.Tap(270 + 180 * ppu, 480 + 180 * ppu);   // inside the bounding box, outside the diamond
        Assert.Empty(log);
        // At 250 units along one axis the point is still short of the tip at 283.
        s.Host.Tap(270 + 250 * ppu, 480);                // a tip of the diamond
        Assert.Equal(["Diamond:down", "Diamond:up", "Diamond:click"], log);
    }

    [Fact]
    public void Masks_clip_hits_as_well_as_drawing()
    {
        var window = s.Box("Window", Vector2.Zero, new Vector2(200, 200), new Color(0, 0, 0));
        // The window itself cannot take a press, so whatever reaches the log comes from the strip.
        window.raycastTarget = false;
        window.SceneObject.Add<Mask>();
        Target("Strip", Vector2.Zero, new Vector2(800, 100), window.SceneObject);
        float ppu = s.Game.Screen.PixelsPerUnit;
        // The strip reaches 400 units from the centre but the window only 100, so 300 is clipped
        // away and 50, further down, is not.
        s.Host.Tap(270 + 300 * ppu, 480);   // on the strip, but outside the window
        Assert.Empty(log);
        s.Host.Tap(270 + 50 * ppu, 480);
        Assert.Equal(["Strip:down", "Strip:up", "Strip:click"], log);
    }

    [Fact]
    public void Events_for_an_object_that_went_inactive_or_was_destroyed_meanwhile_are_dropped()
    {
        var item = Target("Item", Vector2.Zero, new Vector2(200, 200));
        s.Host.Press("Item");
        item.SceneObject.SetActive(false);
        s.Host.DragTo(0, 0, 2);
        s.Host.Release();
        Assert.Equal(["Item:down"], log);
        // The release never reaches the inactive item, yet the input system still has to register
        // it, or the pointer would stay down.
        Assert.False(s.Game.Input.IsPointerDown);

        item.SceneObject.SetActive(true);
        s.Host.Step();          // presses hit what the last drawn frame showed
        log.Clear();
        s.Host.Press("Item");
        item.SceneObject.Destroy();
        s.Host.Release();
        Assert.Equal(["Item:down"], log);

        log.Clear();
        s.Host.Tap(270, 480);   // nothing is left to hit
        Assert.Empty(log);
    }

    [Fact]
    public void Events_pushed_in_one_frame_are_delivered_in_order_at_the_next_input_phase()
    {
        Target("Button", Vector2.Zero, new Vector2(200, 200));
        // Gives the press a drawn frame to hit.
        s.Draw();
        var input = s.Game.Input;
        input.PointerDown(270, 480);
        input.PointerMove(280, 480);
        input.PointerUp(280, 480);
        // Pushing only queues the events. Neither the handlers nor IsPointerDown see them before
        // the step.
        Assert.Empty(log);
        Assert.False(input.IsPointerDown);
        s.Host.Step();
        // The release is at the same point as the move, so it adds no second drag.
        Assert.Equal(["Button:down", "Button:drag", "Button:up", "Button:click"], log);
        Assert.Equal(new Vector2(280, 480), input.PointerPosition);
    }

    [Fact]
    public void The_query_side_tracks_the_pointer_and_the_back_key_lasts_one_frame()
    {
        Target("Button", Vector2.Zero, new Vector2(200, 200));
        var input = s.Game.Input;
        input.MultiTouch = false;
        s.Host.Press(100, 200);
        Assert.True(input.IsPointerDown);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new Vector2(100, 200), input.FirstTouchPosition);
        s.Host.Release();
        Assert.Equal(0, input.TouchCount);

        s.Host.PressBackKey();
        Assert.True(input.BackKeyPressed);
        // The next frame clears the flag without any call from the reader.
        s.Host.Step();
        Assert.False(input.BackKeyPressed);
    }

    sealed class BackLog : Component, IBackKeyHandler
    {
        public List<string> log = [];
        public void OnBackKey() => log.Add(Name);
    }

    [Fact]
    public void A_barrier_takes_the_back_key_from_everything_beneath_it()
    {
        var names = new List<string>();
        SceneObject Listener(string name, SceneObject? parent = null)
        {
            var o = s.Game.Create(name, parent);
            // Replaces the component's own list, so the names of all listeners land in one order.
            o.Add<BackLog>().log = names;
            return o;
        }
        Listener("Game");
        var cover = Listener("Cover");
        Listener("Close", cover);
        var form = Listener("Form");
        cover.Add<BackKeyBarrier>();
        var formBarrier = form.Add<BackKeyBarrier>();
        var input = s.Game.Input;

        s.Host.PressBackKey();
        Assert.Equal(["Form"], names); // the topmost barrier only
        // A barrier that takes the key also hides it from code that polls the flag.
        Assert.False(input.BackKeyPressed);

        formBarrier.Enabled = false;
        names.Clear();
        s.Host.PressBackKey();
        // A barrier keeps the key for its own object and that object's children. Form was made
        // after Cover and has only its barrier disabled, yet it hears nothing.
        Assert.Equal(["Cover", "Close"], names);
        Assert.False(input.BackKeyPressed);

        cover.SetActive(false);
        names.Clear();
        s.Host.PressBackKey();
        // Cover's barrier and listeners drop out with the inactive object. With no barrier left,
        // the remaining listeners hear the key and the flag is set.
        Assert.Equal(["Game", "Form"], names);
        Assert.True(input.BackKeyPressed);
    }

    /// <summary>
    /// A hundredth of a pixel absorbs the rounding of stepped float positions.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}.");
}
