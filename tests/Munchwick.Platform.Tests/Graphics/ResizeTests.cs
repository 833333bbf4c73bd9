using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Platform.Tests.Graphics;

/// <summary>After the window has been resized many times, only the rasters for the size it has now are kept.</summary>
public class ResizeTests
{
    [Fact]
    public void Once_a_resize_storm_settles_only_the_rasters_for_the_size_shown_now_are_kept()
    {
        var s = new Scene();
        var g = s.Game;
        g.Resources = new ResourceLoader(Scene.FixtureRoot);
        var shown = s.Box("Shown", Vector2.Zero, new Vector2(400, 200), Color.White);
        shown.Sprite = g.Resources.LoadSprite("Pictures/Red Box");
        var hidden = s.Box("Hidden", new Vector2(0, 300), new Vector2(300, 300), Color.White);
        hidden.Sprite = g.Resources.LoadSprite("Pictures/Two Halves");
        g.Drawing.PrepareAll();
        s.Draw();
        hidden.SceneObject.SetActive(false); // a popup closed before the storm: its raster is for the old size
        long released = 0;
        g.Drawing.RastersReleased += bytes => released += bytes;

        // A window edge dragged about: a new size every frame or two.
        for (int i = 0; i < 40; i++)
        {
            g.Screen.SetSize(400 + 7 * i, 700 + 13 * i);
            s.Draw();
            if (i % 3 == 0) s.Draw();
        }
        Assert.True(shown.Sprite.Kept.Count > 1, "The storm should have left several rasters before it settles.");
        Assert.Equal(0, released);

        for (int i = 0; i < DrawSystem.SettleFrames + 1; i++) s.Draw();

        var now = s.Game.Drawing.List.Quads[0].Bitmap;
        Assert.Equal(1, shown.Sprite.Kept.Count);
        Assert.Equal((long)now.Width * now.Height * 4, shown.Sprite.Kept.Bytes);
        Assert.Equal(0, hidden.Sprite!.Kept.Count);
        Assert.True(released > 0);

        // Shown again, the popup's picture is drawn afresh at the size of today's window.
        hidden.SceneObject.SetActive(true);
        s.Draw();
        Assert.Equal(1, hidden.Sprite.Kept.Count);
    }
}
