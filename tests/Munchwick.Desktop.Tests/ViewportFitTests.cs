namespace Munchwick.Desktop.Tests;

public class ViewportFitTests
{
    // window W x H -> viewport X, Y, W, H (window pixels, y down)
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // 9:16 fills the window
    [InlineData(900, 1200, 0, 0, 900, 1200)]     // exactly 3:4: the widest that fills
    [InlineData(450, 975, 0, 0, 450, 975)]       // exactly 9:19.5: the tallest that fills
    [InlineData(1280, 1024, 256, 0, 768, 1024)]  // landscape: pillarboxed to 3:4
    [InlineData(1920, 1080, 555, 0, 810, 1080)]  // full HD landscape
    [InlineData(901, 1200, 0, 0, 900, 1200)]     // one pixel too wide: a zero-width bar on the left, one on the right
    [InlineData(400, 1000, 0, 66, 400, 867)]     // taller than 9:19.5: letterboxed (866.7 rounds up)
    [InlineData(1, 1, 0, 0, 1, 1)]               // the smallest window still has a viewport
    [InlineData(0, 0, 0, 0, 1, 1)]               // a minimised window (no size) is taken as one pixel
    public void ViewportIsTheLargestCentredRectangleInTheAspectRange(int w, int h, int x, int y, int vw, int vh)
    {
        var fit = ViewportFit.For(w, h);
        Assert.Equal(new PixelRect(x, y, vw, vh), fit.Viewport);

        double aspect = (double)vw / vh;
        if (vw > 1 && vh > 1)
            Assert.InRange(aspect, ViewportFit.MinAspect - 1.0 / vh, ViewportFit.MaxAspect + 1.0 / vh);
    }

    [Fact]
    public void BarsCoverTheWindowOutsideTheViewport()
    {
        foreach (var (w, h) in new[] { (1280, 1024), (400, 1000), (540, 960), (1921, 1081) })
        {
            var fit = ViewportFit.For(w, h);
            var (left, right, top, bottom) = fit.Bars;
            var v = fit.Viewport;
            Assert.Equal(w, left.Width + v.Width + right.Width);
            Assert.Equal(h, top.Height + v.Height + bottom.Height);
            Assert.Equal(fit.Pillarboxed, left.Width + right.Width > 0);
            Assert.Equal(fit.Letterboxed, top.Height + bottom.Height > 0);
            Assert.False(fit.Pillarboxed && fit.Letterboxed);
            Assert.True(Math.Abs(left.Width - right.Width) <= 1 && Math.Abs(top.Height - bottom.Height) <= 1, "the viewport is centred");
        }
    }

    [Fact]
    public void ScissorTurnsAClipUpsideDownIntoTheViewport()
    {
        var fit = ViewportFit.For(1280, 1024); // viewport at x 256, 768 x 1024
        // A clip in the viewport's lower-left corner lands at the bottom of the window.
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(256, 924, 100, 100), QuadRenderer.ScissorFor(fit, new(0, 0, 100, 100)));
        // Fractional clips widen to whole pixels; clips past the viewport are cut at its edges.
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(266, 0, 758, 1014), QuadRenderer.ScissorFor(fit, new(10.5f, 10.2f, 2000, 2000)));
        Assert.Equal(Microsoft.Xna.Framework.Rectangle.Empty, QuadRenderer.ScissorFor(fit, new(800, 0, 50, 50)));
        Assert.Equal(Microsoft.Xna.Framework.Rectangle.Empty, QuadRenderer.ScissorFor(fit, new(10, 10, 0, 0)));
    }

    [Theory]
    [InlineData(1280, 1024, 489, 870)]   // 85% of the height, 9:16
    [InlineData(2560, 1440, 688, 1224)]
    [InlineData(800, 1280, 612, 1088)]   // a portrait display
    [InlineData(500, 1280, 425, 756)]    // too narrow for 9:16 at 85% height: 85% of the width instead
    public void WindowOpensPortraitAtMostOfTheDisplayHeight(int dw, int dh, int w, int h)
    {
        Assert.Equal((w, h), DesktopWindow.PortraitSize(dw, dh));
    }
}
