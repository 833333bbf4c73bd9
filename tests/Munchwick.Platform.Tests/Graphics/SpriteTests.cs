/*
 * Checks how sprites become bitmaps, from SVG fixtures and from textures, and how a texture passes
 * through JPEG. Each test gets a sprite, asks Rasterize for an explicit size or GetBitmap for a
 * reusable one, then compares sizes, pixels and object identity. RasterCount tells reuse from a
 * second drawing that merely looks the same. Bitmap rows count down from the top while texture
 * rows count up from the bottom, so the pixel checks depend on which of the two they read.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Platform.Tests.Graphics;

public class SpriteTests
{
    [Fact]
    public void An_svg_rasterizes_with_its_top_in_the_first_row_at_the_requested_size()
    {
        var halves = Scene.Fixtures.LoadSprite("Pictures/Two Halves");
        var bitmap = halves.Rasterize(40, 40);
        Assert.Equal((40, 40), (bitmap.Width, bitmap.Height));
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), bitmap.GetPixel(20, 5));   // blue top
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), bitmap.GetPixel(20, 35));  // green bottom
    }

    [Theory]
    [InlineData(1f, 200, 100)]      // natural size
    [InlineData(1.37f, 274, 137)]   // exactly the drawn size, not a step above it
    [InlineData(100f, 4096, 2048)]  // capped at the largest side, keeping the aspect
    [InlineData(0.01f, 2, 1)]       // tiny, but still exact
    public void A_steady_raster_is_exactly_the_drawn_size_within_limits(float pixelsPerUnit, int width, int height)
    {
        // A loader of its own gives a sprite whose RasterCount no other test has touched.
        var sprite = new ResourceLoader(Scene.FixtureRoot).LoadSprite("Pictures/Red Box");
        // The picture is 200 by 100 units, so 1.37 gives 274 by 137, while 100 would give 20000 by
        // 10000 and is held to 4096 by 2048.
        var bitmap = sprite.GetBitmap(pixelsPerUnit);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        Assert.Same(bitmap, sprite.GetBitmap(pixelsPerUnit));
        Assert.Equal(1, sprite.RasterCount);
    }

    [Theory]
    [InlineData(200f, 100f, 250, 125)]   // a step of the ladder at or above the drawn size
    [InlineData(10f, 5f, 52, 26)]        // tiny sizes share one small raster
    public void While_its_size_changes_a_sprite_takes_a_ladder_step_and_keeps_using_what_covers_it(float w, float h, int width, int height)
    {
        var sprite = new ResourceLoader(Scene.FixtureRoot).LoadSprite("Pictures/Red Box");
        // With 200 by 100 this asks for 202 by 101 and gets the 250 by 125 step. The next request,
        // 210 by 105, still fits inside that step, so the same bitmap must come back.
        var step = sprite.GetBitmap(w * 1.01f, h * 1.01f, sizeChanging: true);
        Assert.Equal((width, height), (step.Width, step.Height));
        Assert.Same(step, sprite.GetBitmap(w * 1.05f, h * 1.05f, sizeChanging: true));
        Assert.Equal(1, sprite.RasterCount);
    }

    [Fact]
    public void A_sprite_from_a_texture_keeps_its_bottom_row_at_the_bottom_and_its_pivot()
    {
        var texture = new Texture(2, 2, TextureFormat.RGB24);
        texture.SetPixel(0, 0, new Color(1, 0, 0));   // bottom row red
        texture.SetPixel(1, 0, new Color(1, 0, 0));
        texture.SetPixel(0, 1, new Color(0, 0, 1));   // top row blue
        texture.SetPixel(1, 1, new Color(0, 0, 1));
        var sprite = Sprite.FromTexture(texture, new Vector2(0.5f, 0.5f));
        Assert.Equal(new Vector2(2, 2), sprite.NaturalSize);
        var bitmap = sprite.Rasterize(2, 2);
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), bitmap.GetPixel(0, 0)); // first row is the top
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), bitmap.GetPixel(0, 1));
    }

    [Fact]
    public void A_texture_survives_jpeg_encoding_and_a_loaded_file_sets_its_size()
    {
        var texture = new Texture(16, 8, TextureFormat.RGB24);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 16; x++)
                texture.SetPixel(x, y, y < 4 ? new Color(1, 0.5f, 0) : new Color(0, 0.5f, 1));
        var jpg = texture.EncodeToJpg(100);
        // FF D8 is the marker that starts a JPEG stream.
        Assert.Equal([0xFF, 0xD8], jpg[..2]);

        // The 2 by 2 start differs from the encoded 16 by 8, so the size checked below can only
        // come from the loaded data.
        var loaded = new Texture(2, 2, TextureFormat.RGB24);
        Assert.True(loaded.LoadImage(jpg));
        Assert.Equal((16, 8), (loaded.Width, loaded.Height));
        // Rows 1 and 6 lie away from the colour edge between rows 3 and 4, where JPEG may blend
        // the halves. The tolerance allows for its lossy colours.
        Scene.Near(new Color(1, 0.5f, 0), loaded.GetPixel(8, 1), 0.05f);
        Scene.Near(new Color(0, 0.5f, 1), loaded.GetPixel(8, 6), 0.05f);

        // Bytes that are no image give false and leave the earlier size in place.
        Assert.False(loaded.LoadImage([1, 2, 3]));
        Assert.Equal((16, 8), (loaded.Width, loaded.Height));
    }
}
