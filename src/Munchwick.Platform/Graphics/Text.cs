using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// A text label drawn in its object's rectangle with the bundled rounded font, in its colour, with
/// an optional outline. It is drawn again only when the text, its look or its size on screen
/// changes; an alpha change alone only changes the tint. At a steady size its bitmap is exactly the
/// size it is drawn at; while the size changes it is drawn from the 1.25 ladder at or above it.
/// Not a pointer target unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    Bitmap? cached;
    TextRasterizer.Key cachedKey;
    Vector2 lastDrawn = new(float.NaN);
    long lastFrame = -2;

    public Text() => raycastTarget = false;

    /// <summary>The words shown; '\n' starts a new line, long lines wrap at spaces.</summary>
    public string Content { get; set; } = "";

    /// <summary>Height of the font in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>The outline's colour; none draws no outline.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>The outline's width in canvas units, outside the letters.</summary>
    public float OutlineWidth { get; set; } = 4;

    /// <summary>How many times the label has been drawn into a bitmap.</summary>
    public int RasterCount { get; private set; }

    /// <summary>The key of this text's bitmap for drawing over <paramref name="rect"/> at exactly <paramref name="w"/> x <paramref name="h"/> pixels.</summary>
    internal TextRasterizer.Key KeyFor(RectF rect, int w, int h)
    {
        var c = Color;
        return new TextRasterizer.Key(Content, FontSize, rect.Width, rect.Height, w, h, c.R, c.G, c.B,
            OutlineColor, OutlineWidth, Alignment, VerticalAlignment);
    }

    /// <summary>Whether there is anything to draw over <paramref name="rect"/>.</summary>
    internal bool HasWords(RectF rect) => !string.IsNullOrEmpty(Content) && rect.Width > 0 && rect.Height > 0 && FontSize > 0;

    /// <summary>The bitmap for <paramref name="key"/>: one drawn before by any text of the game, else drawn now and kept.</summary>
    Bitmap Raster(in TextRasterizer.Key key)
    {
        var pictures = Game.Pictures;
        if (pictures.Texts.Find(key) is { } kept) return kept;
        RasterCount++;
        return pictures.Texts.Keep(key, TextRasterizer.Draw(pictures.Font.Face, key));
    }

    /// <summary>Draws the bitmap for <paramref name="key"/> into the shared cache now, ahead of its drawing (on any thread); returns it.</summary>
    internal static Bitmap PrepareShared(GamePictures pictures, in TextRasterizer.Key key) =>
        pictures.Texts.Find(key) ?? pictures.Texts.Keep(key, TextRasterizer.Draw(pictures.Font.Face, key));

    internal override Bitmap? Prepare(DrawSystem drawing, RectF rect, float widthPixels, float heightPixels)
    {
        if (!HasWords(rect)) return null;
        var drawn = new Vector2(widthPixels, heightPixels);
        long frame = drawing.FramesDrawn;
        bool changing = lastFrame == frame - 1 && !SameSize(drawn, lastDrawn);
        lastDrawn = drawn;
        lastFrame = frame;
        var (w, h) = Sprite.ExactSize(widthPixels, heightPixels);
        var key = KeyFor(rect, w, h);
        if (cached != null && key == cachedKey) return cached;
        if (changing)
        {
            // Keep a bitmap at or up to a quarter above the size; else take the ladder's step.
            if (cached != null && key with { PixelWidth = cachedKey.PixelWidth, PixelHeight = cachedKey.PixelHeight } == cachedKey
                && cached.Width >= w && cached.Height >= h && cached.Width <= w * 1.25f + 1 && cached.Height <= h * 1.25f + 1)
                return cached;
            float scale = PixelsPerUnit(new Vector2(rect.Width, rect.Height), widthPixels, heightPixels);
            int bucket = RasterScale.Clamp(RasterScale.Bucket(scale), rect.Width, rect.Height);
            (w, h) = RasterScale.SizeFor(rect.Width, rect.Height, bucket);
            key = key with { PixelWidth = w, PixelHeight = h };
            if (cached != null && key == cachedKey) return cached;
        }
        var shown = Raster(key);
        shown.Hold();
        cached?.Let();
        cached = shown;
        cachedKey = key;
        return cached;
    }

    /// <summary>The label lets go of the bitmap it showed (the cache may keep it for another).</summary>
    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        cached?.Let();
        cached = null;
    }
}
