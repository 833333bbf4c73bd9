/*
 * Guards the input path against allocating memory during play. A local function pushes a whole
 * gesture through PointerDown, PointerMove and PointerUp, running the input after each, while a
 * counting component receives the events.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tests.Graphics;

namespace Munchwick.Platform.Tests.Input;

public class InputBudgetTests
{
    sealed class Counter : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
    {
        public int count;
        public void OnPointerDown(PointerEvent e) => count++;
        public void OnDrag(PointerEvent e) => count++;
        public void OnPointerUp(PointerEvent e) => count++;
        public void OnPointerClick(PointerEvent e) => count++;
    }

    [Fact]
    public void Delivering_presses_drags_and_releases_allocates_nothing_once_warm()
    {
        var s = new Scene();
        var counter = s.Box("Item", Vector2.Zero, new Vector2(300, 300), Color.White).SceneObject.Add<Counter>();
        s.Draw();
        var input = s.Game.Input;
        void Gesture()
        {
            input.PointerDown(270, 480);
            input.Run();
            for (int i = 0; i < 30; i++) { input.PointerMove(270 + i, 480); input.Run(); }
            input.PointerUp(300, 480);
            input.Run();
        }
        // The first gesture is left out of the measurement, so one-time allocations do not count.
        Gesture();
        int gestures = 1;
        Assert.Equal(0, Allocation.Of(() =>
        {
            for (int i = 0; i < 10; i++) Gesture();
            // Counted inside the measured code, so the total below holds however often that code
            // is run.
            gestures += 10;
        }));
        // A gesture delivers 1 press, 30 drags, 1 release and 1 click, which makes 33.
        Assert.Equal(gestures * 33, counter.count);
    }
}
