/*
 * Checks screen captures on both of their paths: drawn from the scene when there is no graphics
 * device, and taken from the device when one is set. Either way the result must be RGB24 with row
 * 0 at the bottom.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Tests.Graphics;

public class ScreenCaptureTests
{
    sealed class FakeDevice : IGraphicsDevice
    {
        public int Presented;
        public void Present(DrawList frame) => Presented++;
        public Texture Capture()
        {
            // RGBA32 on purpose, so that an RGB24 result proves the capture was converted.
            var t = new Texture(4, 2, TextureFormat.RGBA32);
            t.SetPixel(0, 0, new Color(0, 1, 0));
            return t;
        }
    }

    [Fact]
    public void A_capture_is_the_whole_viewport_in_rgb_with_the_bottom_row_first()
    {
        var s = new Scene(300, 600);
        // A red band along the bottom edge of the screen, nothing at the top.
        s.Box("Band", new Vector2(0, -600), new Vector2(2000, 80), new Color(1, 0, 0));
        s.Draw();
        var shot = s.Game.ScreenCapture.Capture();
        Assert.Equal((300, 600, TextureFormat.RGB24), (shot.Width, shot.Height, shot.Format));
        // Three bytes a pixel with no padding between rows: 540000 in all.
        Assert.Equal(300 * 600 * 3, shot.Pixels.Length);
        Scene.Near(new Color(1, 0, 0), shot.GetPixel(150, 2));
        // Near the top, where nothing is drawn, the capture is black.
        Scene.Near(new Color(0, 0, 0), shot.GetPixel(150, 597));
    }

    [Fact]
    public void With_a_device_frames_are_presented_to_it_and_captured_from_it_as_rgb()
    {
        var s = new Scene();
        var device = new FakeDevice();
        s.Game.Drawing.Device = device;
        s.Host.Step(3);
        Assert.Equal(3, device.Presented);
        var shot = s.Game.ScreenCapture.Capture();
        Assert.Equal(TextureFormat.RGB24, shot.Format);
        // The scene has no green in it, so this pixel can only have come from the device.
        Scene.Near(new Color(0, 1, 0), shot.GetPixel(0, 0));
    }
}
