/*
 * Takes a photo through the settings menu in the selection scene and checks the picture, the
 * preview around it and the way back. Both tests open the menu, wait for it, tap the camera and
 * wait again before looking; the second repeats this at a narrow and a wide window to measure the
 * preview's parts.
 */
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Framework;

/// <summary>The settings menu's camera in a real scene: photo, preview, cross.</summary>
public class CameraInSceneTests
{
    [Fact]
    public void The_camera_photographs_the_scene_without_its_own_preview_and_the_cross_brings_the_corner_back()
    {
        var host = new GameHost();
        host.Start(SceneNames.Selection);
        host.Advance(1.0); // past the fade-in
        host.Tap("Settings Picture");
        host.Advance(0.5);
        host.Tap("Camera");
        host.Advance(0.2);

        var shot = host.Game.FindComponent<ScreenShotScript>()!;
        var photo = shot.ScreenShot!;
        Assert.Equal((host.Game.Screen.Width, host.Game.Screen.Height), (photo.Width, photo.Height));
        Assert.Equal(TextureFormat.RGB24, photo.Format);
        Assert.True(shot.stuff!.ActiveInHierarchy);
        Assert.NotNull(shot.snapShot!.Sprite);
        // A lookup that finds nothing counts as hidden too, so the corner may be either inactive
        // or absent from the search.
        Assert.False(host.Game.Find("Settings Button")?.ActiveSelf ?? false);
        Assert.Contains(host.Game.Audio.Mixer.Records, r => r.ClipName.Contains("shutter"));

        // The photo is of the hub: its middle pixel is the hub's, not the preview's dark cover.
        var mid = photo.GetPixel(photo.Width / 2, photo.Height / 3);
        // The three channels are added, so 0.6 asks for an average above 0.2 each.
        Assert.True(mid.R + mid.G + mid.B > 0.6f, $"the photo's middle is dark: {mid}");

        host.Tap("Cross");
        host.Step(2);
        Assert.False(shot.stuff.ActiveInHierarchy);
        Assert.Null(shot.ScreenShot);
        Assert.True(host.Get("Settings Button").ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(443)]
    [InlineData(720)]
    public void The_preview_s_frame_and_cross_are_whole_on_screen(int width)
    {
        // The size is set before the scene starts, so the scene is laid out for this width from
        // its first frame.
        var host = new GameHost(g => g.Screen.SetSize(width, 960));
        host.Start(SceneNames.Selection);
        host.Advance(1.0);
        host.Tap("Settings Picture");
        host.Advance(0.5);
        host.Tap("Camera");
        host.Advance(0.2);
        // Builds the draw list for the present state; the bounds below are read from it.
        host.Game.Drawing.Build();

        var shot = host.Game.FindComponent<ScreenShotScript>()!;
        foreach (var part in new[] { shot.frame!.SceneObject, shot.stuff!.Find("Frame Holder/Cross")! })
        {
            // Only the left and right edges are checked, as the cases differ in width alone.
            var b = host.Game.Drawing.List.Find(part)!.Value.Bounds;
            Assert.True(b.X >= 0 && b.X + b.Width <= width, $"{part.Name} at {width}x960: {b}");
        }
    }
}
