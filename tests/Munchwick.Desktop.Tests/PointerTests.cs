namespace Munchwick.Desktop.Tests;

public class PointerTests
{
    sealed class Recorder : IPointerTarget
    {
        public List<string> Events { get; } = [];
        public void Down(float x, float y) => Events.Add($"down {x} {y}");
        public void Move(float x, float y) => Events.Add($"move {x} {y}");
        public void Up(float x, float y) => Events.Add($"up {x} {y}");
    }

    // 1280 x 1024 window: viewport at x 256..1024, full height, 768 x 1024.
    static readonly ViewportFit Pillarboxed = ViewportFit.For(1280, 1024);

    [Theory]
    [InlineData(256, 0, 0.5f, 1023.5f)]       // top-left window pixel of the viewport: top-left of y-up space
    [InlineData(1023, 1023, 767.5f, 0.5f)]    // bottom-right pixel
    [InlineData(640, 512, 384.5f, 511.5f)]    // the window's centre
    public void WindowPixelsBecomeViewportPixelsYUp(float wx, float wy, float vx, float vy)
    {
        Assert.Equal((vx, vy), Pillarboxed.ToViewport(wx, wy));
    }

    [Fact]
    public void PointsInTheBarsAreOutsideTheViewport_ButADragStaysAtItsEdge()
    {
        Assert.Null(Pillarboxed.ToViewport(100, 500));
        Assert.Null(Pillarboxed.ToViewport(1100, 500));
        Assert.Equal((0f, 523.5f), Pillarboxed.ToViewportClamped(100, 500));
        Assert.Equal((768f, 1024f), Pillarboxed.ToViewportClamped(1200, -40));

        var letterboxed = ViewportFit.For(400, 1000); // viewport y 66..933
        Assert.Null(letterboxed.ToViewport(200, 30));
        Assert.Equal((200.5f, 866.5f), letterboxed.ToViewport(200, 66));
    }

    [Fact]
    public void MousePressDragAndRelease()
    {
        var t = new Recorder();
        var p = new PointerTracker();
        p.Update(Pillarboxed, 1, mouseDown: true, 640, 512, false, 0, 0, t);
        p.Update(Pillarboxed, 1, mouseDown: true, 640, 512, false, 0, 0, t); // held still: nothing new
        p.Update(Pillarboxed, 1, mouseDown: true, 650, 500, false, 0, 0, t);
        p.Update(Pillarboxed, 1, mouseDown: true, 50, 500, false, 0, 0, t);  // dragged out into the bar
        p.Update(Pillarboxed, 1, mouseDown: false, 50, 500, false, 0, 0, t); // released there
        Assert.Equal(["down 384.5 511.5", "move 394.5 523.5", "move 0 523.5", "up 0 523.5"], t.Events);
        Assert.False(p.IsDown);
    }

    [Fact]
    public void APressInTheBarsIsIgnoredUntilTheButtonComesUpAgain()
    {
        var t = new Recorder();
        var p = new PointerTracker();
        p.Update(Pillarboxed, 1, mouseDown: true, 100, 500, false, 0, 0, t);
        Assert.Empty(t.Events);
        p.Update(Pillarboxed, 1, mouseDown: true, 640, 500, false, 0, 0, t); // the held button moved in: a move, no press
        p.Update(Pillarboxed, 1, mouseDown: false, 640, 500, false, 0, 0, t);
        p.Update(Pillarboxed, 1, mouseDown: true, 640, 500, false, 0, 0, t);
        Assert.Equal(["move 384.5 523.5", "down 384.5 523.5"], t.Events);
    }

    [Fact]
    public void HoverMovesThePointerWithoutPressing()
    {
        var t = new Recorder();
        var p = new PointerTracker();
        p.Update(Pillarboxed, 1, false, 640, 512, false, 0, 0, t);
        p.Update(Pillarboxed, 1, false, 640, 512, false, 0, 0, t);
        p.Update(Pillarboxed, 1, false, 10, 512, false, 0, 0, t); // over the bar: not the game's
        Assert.Equal(["move 384.5 511.5"], t.Events);
    }

    [Fact]
    public void HighDensityWindowsScaleMouseCoordinatesToPixels()
    {
        var t = new Recorder();
        var p = new PointerTracker();
        // A 640 x 512 point window drawn at 1280 x 1024 pixels.
        p.Update(Pillarboxed, 2, mouseDown: true, 320, 256, false, 0, 0, t);
        Assert.Equal(["down 384.5 511.5"], t.Events);
    }

    [Fact]
    public void ATouchIsTheFingerAndTheMouseItDragsAlongIsIgnored()
    {
        var t = new Recorder();
        var p = new PointerTracker();
        p.Update(Pillarboxed, 1, mouseDown: false, 0, 0, touchDown: true, 640, 512, t);
        p.Update(Pillarboxed, 1, mouseDown: true, 640, 512, touchDown: true, 700, 512, t); // the window's copy of the touch as a mouse
        p.Update(Pillarboxed, 1, mouseDown: true, 700, 512, touchDown: false, 700, 512, t);
        p.Update(Pillarboxed, 1, mouseDown: true, 700, 512, touchDown: false, 0, 0, t);   // its button is still down: no new press
        Assert.Equal(["down 384.5 511.5", "move 444.5 511.5", "up 444.5 511.5"], t.Events);
    }

    [Fact]
    public void LosingFocusMidDragLetsGoWhereTheFingerWas()
    {
        var t = new Recorder();
        var p = new PointerTracker();
        p.Update(Pillarboxed, 1, true, 640, 512, false, 0, 0, t);
        p.Release(t);
        p.Release(t);
        Assert.Equal(["down 384.5 511.5", "up 384.5 511.5"], t.Events);
    }

    [Fact]
    public void PressesAndReleasesBetweenTwoFramesAreEachSeen()
    {
        var t = new Recorder();
        var p = new PointerTracker();
        // A quick tap: by the frame the button is up again, but both edges were reported.
        p.Update(Pillarboxed, 1, mouseDown: false, 640, 512, false, 0, 0, t, [new(true, 640, 512), new(false, 640, 512)]);
        // A quick tap in the bar: not the game's.
        p.Update(Pillarboxed, 1, mouseDown: false, 100, 512, false, 0, 0, t, [new(true, 100, 512), new(false, 100, 512)]);
        // A press seen as an edge and then as the held state: one press, then the drag.
        p.Update(Pillarboxed, 1, mouseDown: true, 650, 512, false, 0, 0, t, [new(true, 640, 512)]);
        p.Update(Pillarboxed, 1, mouseDown: false, 650, 512, false, 0, 0, t, [new(false, 650, 512)]);
        Assert.Equal(["down 384.5 511.5", "up 384.5 511.5", "down 384.5 511.5", "move 394.5 511.5", "up 394.5 511.5"], t.Events);
    }

    [Fact]
    public void WhileATouchIsTheFingerItsMouseCopyIsIgnored()
    {
        var t = new Recorder();
        var p = new PointerTracker();
        p.Update(Pillarboxed, 1, mouseDown: false, 0, 0, touchDown: true, 640, 512, t, [new(true, 640, 512), new(false, 640, 512)]);
        p.Update(Pillarboxed, 1, mouseDown: false, 0, 0, touchDown: false, 640, 512, t);
        Assert.Equal(["down 384.5 511.5", "up 384.5 511.5"], t.Events);
    }
}
