using System.Numerics;
using SkiaSharp;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// A soft, thick rounded ring drawn in code at any size: a butter-yellow band with the game's brown
/// outline on both edges and a white rim outside, so that it shows on dark and on light backgrounds
/// alike. Its band and corners keep their width in canvas units however long or tall the ring is.
/// </summary>
public static class RingPicture
{
    /// <summary>A ring <paramref name="size"/> canvas units across, its band <paramref name="band"/> units wide.</summary>
    public static Sprite Make(Vector2 size, float band = 22, float corner = 44)
    {
        size = Vector2.Max(size, new Vector2(4 * band));
        return new Sprite($"(focus ring {size.X:0} x {size.Y:0})", new RingSource(size, band, corner), size, new Vector2(0.5f));
    }

    sealed class RingSource(Vector2 size, float band, float corner) : SpriteSource
    {
        static readonly SKColor Butter = new(0xFF, 0xD1, 0x66), Outline = new(0x5A, 0x3A, 0x22), Rim = SKColors.White;

        public override Bitmap Rasterize(int width, int height) =>
            Draw(width, height, (size, band, corner), static (canvas, s) =>
            {
                float scale = canvas.DeviceClipBounds.Width / s.size.X;
                float w = s.size.X * scale, h = s.size.Y * scale, b = s.band * scale;
                float r = Math.Min(s.corner * scale, Math.Min(w, h) / 2);
                using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke };
                // From the outside in: the white rim, the outline, the band, the inner outline.
                void Stroke(float inset, float width, SKColor colour)
                {
                    paint.StrokeWidth = width;
                    paint.Color = colour;
                    float i = inset + width / 2;
                    canvas.DrawRoundRect(new SKRect(i, i, w - i, h - i), Math.Max(1, r - i), Math.Max(1, r - i), paint);
                }
                float rim = b * 0.22f, line = b * 0.2f;
                Stroke(0, rim, Rim.WithAlpha(220));
                Stroke(rim, b - rim, Outline);
                Stroke(rim + line, b - rim - 2 * line, Butter);
                // The one soft highlight on the band.
                Stroke(rim + line + (b - rim - 2 * line) * 0.15f, (b - rim - 2 * line) * 0.3f, new SKColor(0xFF, 0xF4, 0xE0, 150));
            });
    }
}
