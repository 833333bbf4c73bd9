/*
 * Calls the PointerBindings handlers directly with hand-built events, bypassing hit testing and
 * routing, and reads the outcome from the recorder's call list, whose order matters.
 */
using Munchwick.Platform.UI;

namespace Munchwick.Platform.Tests.UI;

public class PointerBindingsTests
{
    [Fact]
    public void Press_release_drag_and_tap_run_their_bindings_with_their_arguments()
    {
        var f = new UiFixture();
        var dispenser = f.Make("Orange");
        var bindings = dispenser.Add<PointerBindings>();
        bindings.press.Bind(f.Recorder.Pour, dispenser);
        bindings.release.Bind(f.Recorder.Stop);
        bindings.drag.Bind(f.Recorder.Hit);
        bindings.tap.Bind(f.Recorder.Pick, 2);

        bindings.OnPointerDown(Pointer.At(0, 0, dispenser));
        bindings.OnDrag(Pointer.At(1, 0, dispenser));
        bindings.OnPointerUp(Pointer.At(1, 0, dispenser));
        bindings.OnPointerClick(Pointer.At(1, 0, dispenser));

        Assert.Equal(["Pour Orange", "Hit", "Stop", "Pick 2"], f.Recorder.Calls);
    }

    [Fact]
    public void Copies_bind_their_own_object()
    {
        var f = new UiFixture();
        var dispenser = f.Make("Cola");
        dispenser.Add<PointerBindings>().press.Bind(f.Recorder.Pour, dispenser);
        var copy = f.Game.Instantiate(dispenser, f.Canvas);
        // The name is read when the press runs, so renaming only the copy tells the two objects
        // apart. A binding that still held the source as its argument would record "Pour Cola".
        copy.Name = "Lemon";
        copy.Get<PointerBindings>()!.OnPointerDown(Pointer.At(0, 0, copy));
        Assert.Equal(["Pour Lemon"], f.Recorder.Calls);
    }
}
