/*
 * Checks a button's clicks and its pressed look by calling its pointer handlers directly, with
 * made-up pointer events. `Make` builds a scene with one button bound to a recorder, and
 * `Host.Step` moves time on by a number of frames. Clicks are judged by the recorder's calls. The
 * look is judged by the object's local scale, which goes to 0.92 of the rest size while held and
 * must return afterwards.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.UI;

namespace Munchwick.Platform.Tests.UI;

public class ButtonTests
{
    static (UiFixture f, Button button) Make(Vector3? scale = null)
    {
        var f = new UiFixture();
        var o = f.Make("Play");
        o.LocalScale = scale ?? Vector3.One;
        var button = o.Add<Button>();
        // The recorder notes this binding as "Pick 3", its name and argument.
        button.onClick.Bind(f.Recorder.Pick, 3);
        return (f, button);
    }

    /// <summary>
    /// Sends the three events of a full tap in order: down, up, then click.
    /// </summary>
    static void Tap(Button b)
    {
        var o = b.SceneObject;
        b.OnPointerDown(Pointer.At(10, 10, o));
        b.OnPointerUp(Pointer.At(10, 10, o));
        b.OnPointerClick(Pointer.At(10, 10, o));
    }

    [Fact]
    public void A_click_runs_the_bindings_with_their_argument_then_the_listeners()
    {
        var (f, b) = Make();
        b.onClick.AddListener(() => f.Recorder.Calls.Add("listener"));
        Tap(b);
        Assert.Equal(["Pick 3", "listener"], f.Recorder.Calls);
    }

    public static TheoryData<string> UnusableStates => ["not interactable", "disabled", "hidden", "destroying"];

    [Theory]
    [MemberData(nameof(UnusableStates))]
    public void An_unusable_button_ignores_presses_and_clicks(string state)
    {
        var (f, b) = Make();
        switch (state)
        {
            case "not interactable": b.interactable = false; break;
            case "disabled": b.Enabled = false; break;
            case "hidden": b.SceneObject.SetActive(false); break;
            // The object is still used after this call, as a late pointer event could do.
            case "destroying": b.SceneObject.Destroy(); break;
        }
        Tap(b);
        // A direct `Click` must be refused as well as one that comes through the pointer. The ten
        // frames that follow would let a wrongly started press show in the scale.
        b.Click();
        f.Host.Step(10);
        Assert.Empty(f.Recorder.Calls);
        Assert.Equal(Vector3.One, b.SceneObject.LocalScale);
    }

    [Fact]
    public void The_pressed_look_shrinks_while_held_and_returns_to_exactly_the_rest_size()
    {
        // Three different axes show that the look multiplies the rest size and does not replace
        // it: 1.3 becomes 1.196 and 0.7 becomes 0.644.
        var rest = new Vector3(1.3f, 0.7f, 1.1f);
        var (f, b) = Make(rest);
        var o = b.SceneObject;
        b.OnPointerDown(Pointer.At(0, 0, o));
        f.Host.Step(10);
        Assert.Equal(rest.X * 0.92f, o.LocalScale.X, 4);
        Assert.Equal(rest.Y * 0.92f, o.LocalScale.Y, 4);

        // Released and pressed again half-way back: the rest size is not taken from the half-way size.
        b.OnPointerUp(Pointer.At(0, 0, o));
        f.Host.Step(2);
        b.OnPointerDown(Pointer.At(0, 0, o));
        f.Host.Step(10);
        Assert.Equal(rest.X * 0.92f, o.LocalScale.X, 4);
        b.OnPointerUp(Pointer.At(0, 0, o));
        f.Host.Step(10);
        // Compared without tolerance, unlike the pressed size, so the rest size must be put back
        // as it was and not worked out again by dividing.
        Assert.Equal(rest, o.LocalScale);
    }

    [Fact]
    public void Sliding_off_lets_go_of_the_look_and_sliding_back_shows_it_again()
    {
        var (f, b) = Make();
        var o = b.SceneObject;
        var elsewhere = f.Make("Elsewhere");
        b.OnPointerDown(Pointer.At(0, 0, o));
        f.Host.Step(10);
        // The button still receives the drag, though the event now names another object. That
        // alone must release the look, since no pointer-up is sent.
        b.OnDrag(Pointer.At(200, 0, elsewhere));
        f.Host.Step(10);
        Assert.Equal(Vector3.One, o.LocalScale);
        b.OnDrag(Pointer.At(0, 0, o));
        f.Host.Step(10);
        Assert.Equal(0.92f, o.LocalScale.X, 4);
    }

    [Fact]
    public void A_button_hidden_while_held_comes_back_at_its_rest_size()
    {
        var (f, b) = Make(new Vector3(2));
        var o = b.SceneObject;
        b.OnPointerDown(Pointer.At(0, 0, o));
        // Three frames, so the button may be hidden while its scale is still moving.
        f.Host.Step(3);
        o.SetActive(false);
        f.Host.Step(10);
        o.SetActive(true);
        // No frame passes after the button is shown again, so the rest size must already be back.
        // No pointer-up came either: hiding has to end the hold by itself.
        Assert.Equal(new Vector3(2), o.LocalScale);
        Assert.False(b.IsHeld);
    }

    /// <summary>
    /// Stands in for a scrolling parent and counts the drags that reach it.
    /// </summary>
    sealed class Panel : Component, IDragHandler
    {
        public int Drags;
        public void OnDrag(PointerEvent e) => Drags++;
    }

    [Fact]
    public void A_button_leaves_its_drags_to_the_drag_handler_above_it()
    {
        var f = new UiFixture();
        var panel = f.Make("Panel").Add<Panel>();
        var b = f.Make("Thumb", panel.SceneObject).Add<Button>();
        // All events go to the button, which has to pass each drag on to the panel above it.
        // Otherwise a list could not be dragged by its buttons.
        b.OnPointerDown(Pointer.At(0, 0, b.SceneObject));
        b.OnDrag(Pointer.At(30, 0, b.SceneObject));
        b.OnDrag(Pointer.At(60, 0, b.SceneObject));
        Assert.Equal(2, panel.Drags);
    }

    [Fact]
    public void The_look_can_be_turned_off()
    {
        var (f, b) = Make();
        b.pressedLook = false;
        b.OnPointerDown(Pointer.At(0, 0, b.SceneObject));
        f.Host.Step(10);
        Assert.Equal(Vector3.One, b.SceneObject.LocalScale);
    }

    [Fact]
    public void A_press_during_the_show_animation_ends_it_so_the_button_returns_to_full_size()
    {
        var f = new UiFixture();
        var o = f.Make("Next");
        // Hidden while it is put together, so that showing it starts the animation with both
        // components in place.
        o.SetActive(false);
        var b = o.Add<Button>();
        o.Add<ShowAnimation>();
        o.SetActive(true);
        f.Host.Step(6); // 0.1 s into a 0.4 s grow
        // The button is only partly grown at this press, so its scale now must not be taken for
        // the rest size. The frames that follow run past the 24 that the grow would have needed,
        // so an animation left running would have time to interfere.
        b.OnPointerDown(Pointer.At(0, 0, o));
        f.Host.Step(10);
        b.OnPointerUp(Pointer.At(0, 0, o));
        f.Host.Step(30);
        Assert.Equal(Vector3.One, o.LocalScale);
    }
}
