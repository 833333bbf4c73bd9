/*
 * Checks how text becomes bitmaps and when those bitmaps are reused. Label puts a Text on the
 * scene's canvas, Draw produces the list of quads, and the tests read each quad's bitmap, tint and
 * bounds. RasterCount goes up when a text draws its own bitmap, but not when it takes one made
 * ahead or shared with another text. The counts build up over a test, so the order of the draws
 * matters.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Tests.Graphics;

public class TextTests
{
    static Text Label(Scene s, string content, Color color)
    {
        var o = s.Game.Create("Label", s.Canvas);
        o.Size = new Vector2(600, 200);
        var text = o.Add<Text>();
        text.Content = content;
        text.FontSize = 120;
        text.Color = color;
        return text;
    }

    [Fact]
    public void A_label_rasterizes_to_letters_in_its_colour_over_a_clear_background()
    {
        var s = new Scene();
        Label(s, "Hello", new Color(1, 0, 0));
        // The label is the only thing in the scene, so its quad is the first.
        var bitmap = s.Draw().Quads[0].Bitmap;
        int ink = 0, solid = 0;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                var (r, g, b, a) = bitmap.GetPixel(x, y);
                if (a == 0) continue;
                ink++;
                // Only fully opaque pixels are held to the exact colour. Partly covered edge
                // pixels count as ink but not as solid.
                if (a == 255) { solid++; Assert.Equal(((byte)255, (byte)0, (byte)0), (r, g, b)); }
            }
        Assert.True(solid > 200, $"only {solid} solid pixels of {ink}");
        Assert.True(ink < bitmap.Width * bitmap.Height / 2, "the background is not clear");
        Assert.Equal((0, 0, 0, 0), ToInts(bitmap.GetPixel(0, 0)));
    }

    [Fact]
    public void An_outline_draws_around_the_letters_in_its_own_colour()
    {
        var s = new Scene();
        var text = Label(s, "O", new Color(1, 1, 1));
        text.OutlineColor = new Color(0, 0, 1);
        text.OutlineWidth = 10;
        var bitmap = s.Draw().Quads[0].Bitmap;
        bool blue = false, white = false;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                var p = bitmap.GetPixel(x, y);
                // Both comparisons want an exact opaque colour, so a blend where outline and
                // letter meet counts for neither.
                if (p == (0, 0, 255, 255)) blue = true;
                if (p == (255, 255, 255, 255)) white = true;
            }
        Assert.True(blue && white);
    }

    [Fact]
    public void A_fade_only_changes_the_tint_while_new_words_or_a_new_size_draw_again_at_the_drawn_size()
    {
        var s = new Scene();
        var text = Label(s, "Tap", new Color(0, 1, 0));
        s.Draw();
        for (int i = 0; i < 10; i++)
        {
            // Alpha falls from 1 to 0.1, the value left at i = 9. It must show up in the quad's
            // tint while the bitmap drawn first stays in use.
            text.Color = text.Color.WithAlpha(1 - i / 10f);
            s.Draw();
        }
        Assert.Equal(1, text.RasterCount);
        Assert.Equal(0.1f, s.Game.Drawing.List.Quads[0].Tint.A, 3);

        text.Content = "Tap me";
        s.Draw();
        Assert.Equal(2, text.RasterCount);

        // A grow over 20 frames takes a few ladder steps, then one raster at the size it rests at.
        for (int i = 1; i <= 20; i++)
        {
            // The scale grows from 1.05 to 2, a new drawn size in each frame.
            text.SceneObject.LocalScale = new Vector3(1 + i / 20f);
            s.Draw();
        }
        // This draw repeats the last scale, so the size is at rest and the text can take its exact
        // raster.
        s.Draw();
        // The count stood at 2 before the growth, so the range allows 2 to 5 new rasters for 20
        // changed frames.
        Assert.InRange(text.RasterCount, 4, 7);
        var q = s.Game.Drawing.List.Quads[0];
        // At rest the bitmap has one pixel for each screen pixel the quad covers, to the nearest
        // whole pixel.
        Assert.Equal((MathF.Round(q.Bounds.Width), MathF.Round(q.Bounds.Height)), (q.Bitmap.Width, q.Bitmap.Height));
    }

    [Fact]
    public void Texts_shown_are_drawn_ahead_when_a_scene_is_prepared_and_a_label_with_the_same_words_and_look_shares_the_bitmap()
    {
        var s = new Scene();
        var shown = Label(s, "Well done!", new Color(1, 1, 0));
        var hidden = Label(s, "Try again", new Color(1, 1, 0));
        hidden.SceneObject.SetActive(false);
        // The hidden label is already inactive here, so only the shown one gets a bitmap ahead of
        // time.
        s.Game.Drawing.PrepareAll();

        s.Draw();
        Assert.Equal(0, shown.RasterCount); // drawn from the bitmap made ahead
        hidden.SceneObject.SetActive(true);
        s.Draw();
        Assert.Equal(1, hidden.RasterCount); // words behind a button are drawn when they show

        var twin = Label(s, "Well done!", new Color(1, 1, 0));
        twin.SceneObject.AnchoredPosition = new Vector2(0, 300);
        var other = Label(s, "Well done!", new Color(0, 1, 1));
        other.SceneObject.AnchoredPosition = new Vector2(0, -300);
        s.Draw();
        Assert.Equal(0, twin.RasterCount);
        Assert.Equal(1, other.RasterCount); // another colour is another bitmap
        var quads = s.Game.Drawing.List.Quads.ToArray();
        // Single also fails if a text has no quad or more than one, so this checks one quad for
        // each label as well as the shared bitmap.
        Assert.Same(quads.Single(q => q.Source == shown).Bitmap, quads.Single(q => q.Source == twin).Bitmap);
    }

    /// <summary>
    /// Widening the bytes lets the expected colour be written with plain int literals.
    /// </summary>
    static (int, int, int, int) ToInts((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);
}
