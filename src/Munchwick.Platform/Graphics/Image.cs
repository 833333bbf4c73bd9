using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// Draws one sprite over its object's rectangle, tinted by its colour. Without a sprite it fills
/// the rectangle with its colour (covers, blockers).
/// </summary>
public sealed class Image : Graphic
{
    // The size it was drawn at in the last frame, to tell a steady size from a changing one.
    Vector2 lastDrawn = new(float.NaN);
    long lastFrame = -2;

    /// <summary>The picture drawn.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Keep the sprite's aspect: fit it inside the rectangle, centred on the rectangle's middle.</summary>
    public bool preserveAspect;

    /// <summary>Sizes the object's rectangle to the sprite's natural size (canvas units).</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) SceneObject.Size = Sprite.NaturalSize;
    }

    internal override RectF DrawRect(RectF rect)
    {
        if (!preserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = Sprite.Width / Sprite.Height;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        var c = rect.Center;
        return new RectF(c.X - w / 2, c.Y - h / 2, w, h);
    }

    internal override Bitmap? Prepare(DrawSystem drawing, RectF rect, float widthPixels, float heightPixels)
    {
        if (Sprite == null) return drawing.WhitePixel;
        long frame = drawing.FramesDrawn;
        var size = new Vector2(widthPixels, heightPixels);
        // Steady: drawn at the same size in the frame before (or shown for the first time).
        bool changing = lastFrame == frame - 1 && !SameSize(size, lastDrawn);
        lastDrawn = size;
        lastFrame = frame;
        if (!drawing.Ready(Sprite, widthPixels, heightPixels, changing, out var meanwhile)) return meanwhile;
        return Sprite.GetBitmap(widthPixels, heightPixels, changing, frame);
    }
}
