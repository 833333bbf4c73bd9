/*
 * Checks how key events gathered between frames turn into the state a game reads. KeyDown, KeyUp
 * and ReleaseKeys push events, Host.Step runs a frame, and the queries then answer for that frame.
 */
using Munchwick.Platform.Input;
using Munchwick.Platform.Tests.Graphics;

namespace Munchwick.Platform.Tests.Input;

public class KeyInputTests
{
    readonly Scene s = new();

    InputSystem Input => s.Host.Game.Input;

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_is_one_press_and_held_for_its_frame()
    {
        Input.KeyDown(GameKey.Act);
        Input.KeyUp(GameKey.Act);
        s.Host.Step();
        Assert.Equal(1, Input.KeyPresses(GameKey.Act));
        // The key is already up again, yet it reads as held for this frame, so code that looks
        // only at KeyHeld does not miss a quick tap.
        Assert.True(Input.KeyHeld(GameKey.Act));
        s.Host.Step();
        Assert.False(Input.KeyPressed(GameKey.Act));
        Assert.False(Input.KeyHeld(GameKey.Act));
    }

    [Fact]
    public void Presses_are_counted_in_order_and_a_repeat_of_a_held_key_is_no_new_press()
    {
        // Two quick presses in one frame, then a held key the keyboard repeats.
        Input.KeyDown(GameKey.Next);
        Input.KeyUp(GameKey.Next);
        Input.KeyDown(GameKey.Next);
        Input.KeyUp(GameKey.Next);
        Input.KeyDown(GameKey.Act);
        // A second KeyDown with no KeyUp between is a keyboard repeat and adds no press.
        Input.KeyDown(GameKey.Act);
        s.Host.Step();
        Assert.Equal(2, Input.KeyPresses(GameKey.Next));
        Assert.Equal(1, Input.KeyPresses(GameKey.Act));
        // The key is still held from the frame before, so a repeat in a later frame is no press
        // either.
        Input.KeyDown(GameKey.Act);
        s.Host.Step();
        Assert.Equal(0, Input.KeyPresses(GameKey.Act));
        Assert.True(Input.KeyHeld(GameKey.Act));

        // The window losing the keyboard lets the held key go.
        Input.ReleaseKeys();
        s.Host.Step();
        Assert.False(Input.KeyHeld(GameKey.Act));
        // The running total is 2 presses of Next and 1 of Act. The repeats and the release add
        // nothing.
        Assert.Equal(3, Input.KeyPressCount);
    }
}
