/*
 * Checks which quads a scene produces, in what order, shape, clip and tint, and what pixels they
 * lead to. Each test fills a new Scene with boxes, calls Draw for the list, and compares quads or
 * sampled pixels with positions worked out by hand. Layout is in units from the centre of the
 * canvas, pixels are in a frame of 540 by 960, so a unit offset is multiplied by PixelsPerUnit and
 * added to (270, 480). Pixel Y grows upwards here.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tests.Services;

namespace Munchwick.Platform.Tests.Graphics;

public class DrawListTests
{
    static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1), Black = new(0, 0, 0);

    [Fact]
    public void Later_children_are_drawn_above_earlier_ones_and_inactive_or_transparent_ones_not_at_all()
    {
        var s = new Scene();
        var below = s.Box("Below", Vector2.Zero, new Vector2(200, 200), Red);
        var above = s.Box("Above", new Vector2(50, 0), new Vector2(200, 200), Green);
        var hidden = s.Box("Hidden", Vector2.Zero, new Vector2(50, 50), Blue);
        hidden.SceneObject.SetActive(false);
        var clear = s.Box("Clear", Vector2.Zero, new Vector2(50, 50), Blue.WithAlpha(0));

        var list = s.Draw();
        var sources = list.Quads.ToArray().Select(q => q.Source.Name).ToArray();
        Assert.Equal(["Below", "Above"], sources);
        Scene.Near(Green, s.Pixel(270, 480));                       // the overlap shows the later child
        // Red covers -100 to 100 and green -50 to 150, so -90 is a spot that only red reaches.
        Scene.Near(Red, s.Pixel((int)s.ToPixels(new Vector2(-90, 0)).X, 480));

        // Becoming the first sibling puts green beneath red, so the same centre pixel has to
        // change colour once the list is drawn again.
        above.SceneObject.SetAsFirstSibling();
        s.Draw();
        Scene.Near(Red, s.Pixel(270, 480));
    }

    /// <summary>
    /// The height shrinks by the cosine of the angle without regard to sign: at 120 degrees it is
    /// -0.5, so the picture is upside down but still half as high. The width stays full, which
    /// shows that there is no perspective.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(60f, 0.5f)]
    [InlineData(120f, 0.5f)]
    public void A_turn_about_x_foreshortens_the_picture_on_screen(float degrees, float heightShare)
    {
        var s = new Scene();
        var box = s.Box("Patty", Vector2.Zero, new Vector2(200, 200), Red);
        box.SceneObject.LocalEulerAngles = new Vector3(degrees, 0, 0);
        var q = s.Draw().Quads[0];
        float fullHeight = 200 * s.Game.Screen.PixelsPerUnit;
        Assert.Equal(fullHeight * heightShare, q.Bounds.Height, 1);
        Assert.Equal(fullHeight, q.Bounds.Width, 1);
        Assert.Equal(480, (q.BottomLeft.Y + q.TopLeft.Y) / 2, 1); // still turning about its centre
    }

    /// <summary>
    /// A quarter turn about X leaves no height and one about Y no width. The cosine of 90 degrees
    /// may come out in floats as a tiny number instead of 0, so such slivers must be dropped from
    /// both the quads and the hit targets.
    /// </summary>
    [Fact]
    public void A_picture_turned_edge_on_is_neither_drawn_nor_hit()
    {
        var s = new Scene();
        s.Box("Patty", Vector2.Zero, new Vector2(200, 200), Red).SceneObject.LocalEulerAngles = new Vector3(90, 0, 0);
        s.Box("Fry", new Vector2(0, 300), new Vector2(200, 200), Red).SceneObject.LocalEulerAngles = new Vector3(0, 90, 0);
        var list = s.Draw();
        Assert.Equal(0, list.Count);
        Assert.Equal(0, list.HitTargets.Length);
    }

    [Fact]
    public void A_mask_clips_its_descendants_and_nested_masks_clip_to_their_overlap()
    {
        var s = new Scene();
        var window = s.Box("Window", Vector2.Zero, new Vector2(200, 200), Black);
        window.SceneObject.Add<Mask>();
        s.Box("Wide", Vector2.Zero, new Vector2(600, 100), Red, window.SceneObject);
        // Inner spans x 50 to 150 and y -200 to 200 within a window of -100 to 100 each way, so
        // the overlap is x 50 to 100 and y -100 to 100. Its own colour is fully transparent, yet
        // its mask must still clip.
        var inner = s.Box("Inner", new Vector2(100, 0), new Vector2(100, 400), Black.WithAlpha(0), window.SceneObject);
        inner.SceneObject.Add<Mask>();
        s.Box("Tall", Vector2.Zero, new Vector2(50, 800), Green, inner.SceneObject);

        var list = s.Draw();
        float ppu = s.Game.Screen.PixelsPerUnit;
        var wide = list.Find(s.Game.Find("Wide")!)!.Value;
        // The clip is the whole window, not the part of it that the bar covers.
        SameRect(new RectF(270 - 100 * ppu, 480 - 100 * ppu, 200 * ppu, 200 * ppu), wide.Clip);
        var tall = list.Find(s.Game.Find("Tall")!)!.Value;
        SameRect(new RectF(270 + 50 * ppu, 480 - 100 * ppu, 50 * ppu, 200 * ppu), tall.Clip);

        Scene.Near(Red, s.Pixel(270, 480));
        Scene.Near(Black, s.Pixel((int)(270 + 150 * ppu), 480));   // the wide bar beyond the window is cut off
        Scene.Near(Green, s.Pixel((int)(270 + 75 * ppu), (int)(480 + 90 * ppu)));
        // At y 150 the point lies inside both Tall and Inner but above the window, so only the
        // outer mask can keep it black.
        Scene.Near(Black, s.Pixel((int)(270 + 75 * ppu), (int)(480 + 150 * ppu)));
    }

    [Fact]
    public void A_tinted_picture_keeps_its_alpha_and_images_without_a_sprite_fill_with_their_colour()
    {
        var s = new Scene();
        var halves = s.Box("Halves", Vector2.Zero, new Vector2(400, 400), new Color(1, 1, 1, 0.5f));
        halves.Sprite = Scene.Fixtures.LoadSprite("Pictures/Two Halves");
        var list = s.Draw();
        var q = list.Quads[0];
        // White at half alpha becomes 0.5 in all four channels, because colour is multiplied by
        // alpha beforehand. Over the black background this leaves each half of the sprite at half
        // strength.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), q.Tint); // premultiplied
        float ppu = s.Game.Screen.PixelsPerUnit;
        Scene.Near(new Color(0, 0, 0.5f), s.Pixel(270, (int)(480 + 100 * ppu)));   // blue half on top, at half strength
        Scene.Near(new Color(0, 0.5f, 0), s.Pixel(270, (int)(480 - 100 * ppu)));
    }

    /// <summary>
    /// The sprite is 200 by 100, so it can grow by 1.5 before its width fills the 300-unit box,
    /// which leaves it 150 high. SetNativeSize then changes the object's own size, not just the
    /// drawn quad.
    /// </summary>
    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_and_native_size_takes_its_size()
    {
        var s = new Scene();
        var image = s.Box("Box", Vector2.Zero, new Vector2(300, 300), Color.White);
        image.Sprite = Scene.Fixtures.LoadSprite("Pictures/Red Box");
        image.preserveAspect = true;
        var q = s.Draw().Quads[0];
        float ppu = s.Game.Screen.PixelsPerUnit;
        Assert.Equal(300 * ppu, q.Bounds.Width, 1);
        Assert.Equal(150 * ppu, q.Bounds.Height, 1);

        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), image.SceneObject.Size);
    }

    [Fact]
    public void A_headless_frame_renders_to_a_png_that_is_not_blank()
    {
        var s = new Scene();
        var loader = new ResourceLoader();
        var background = s.Game.Create("Background", s.Canvas);
        var image = background.Add<Image>();
        image.Sprite = loader.LoadSprite("GameImages/MinceMakingScene/Plate");
        image.SetNativeSize();
        var label = s.Game.Create("Label", s.Canvas);
        label.Size = new Vector2(500, 120);
        label.AnchoredPosition = new Vector2(0, 300);
        var text = label.Add<Text>();
        text.Content = "Yummy!";
        text.FontSize = 96;
        text.Color = Color.FromHex("#FFD166");
        text.OutlineColor = Color.FromHex("#5A3A22");
        text.OutlineWidth = 6;

        using var temp = new TempFolder();
        var path = temp.Combine("frame.png");
        s.Host.RenderPng(path);
        // The initial size is only a placeholder; LoadImage replaces it with that of the PNG, as
        // the next size check confirms.
        var texture = new Texture(1, 1);
        Assert.True(texture.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((540, 960), (texture.Width, texture.Height));
        var colours = new HashSet<Color>();
        // Sampling every seventh pixel each way takes 78 by 138 points, enough to meet the plate
        // and the label without reading the whole frame. A blank frame would yield a single
        // colour.
        for (int y = 0; y < texture.Height; y += 7)
            for (int x = 0; x < texture.Width; x += 7)
                colours.Add(texture.GetPixel(x, y));
        Assert.True(colours.Count > 10, $"only {colours.Count} colours in the frame");
    }

    /// <summary>
    /// Allows less than half a pixel of difference in each component, since positions multiplied by
    /// PixelsPerUnit carry float rounding.
    /// </summary>
    static void SameRect(RectF expected, RectF actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.5f && MathF.Abs(expected.Y - actual.Y) < 0.5f
                    && MathF.Abs(expected.Width - actual.Width) < 0.5f && MathF.Abs(expected.Height - actual.Height) < 0.5f,
            $"Expected {expected}, got {actual}.");
    }
}
