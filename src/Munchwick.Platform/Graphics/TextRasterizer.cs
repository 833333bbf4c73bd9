using Munchwick.Platform.Core;
using SkiaSharp;

namespace Munchwick.Platform.Graphics;

/// <summary>Draws a text into a bitmap the size of its rectangle on screen, with Skia and the bundled font.</summary>
internal static class TextRasterizer
{
    /// <summary>What a text bitmap depends on; a change of any part means drawing it again.</summary>
    internal readonly record struct Key(
        string Text, float FontSize, float Width, float Height, int PixelWidth, int PixelHeight,
        float R, float G, float B, Color? Outline, float OutlineWidth,
        HorizontalAlignment Horizontal, VerticalAlignment Vertical);

    /// <summary>
    /// The text of <paramref name="key"/> drawn into a bitmap of its pixel size covering the rectangle;
    /// lines break at '\n' and wrap at spaces to fit the width. A text that still does not fit (too
    /// many lines for the height, or a word wider than the box) is drawn smaller until it does, so no
    /// window shape cuts its letters. Fill colour at full alpha (the text's alpha is applied as the tint).
    /// </summary>
    public static Bitmap Draw(SKTypeface typeface, in Key key)
    {
        long since = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = DrawNow(typeface, key);
        RasterWork.Made(since, key.Text);
        return made;
    }

    static Bitmap DrawNow(SKTypeface typeface, in Key key)
    {
        int w = key.PixelWidth, h = key.PixelHeight;
        float scale = w / MathF.Max(key.Width, 1e-3f);
        bool outlined = key.Outline is { A: > 0 } && key.OutlineWidth > 0;
        // The outline lies outside the letters, and a pixel more keeps antialiased edges inside the box.
        float pad = (outlined ? key.OutlineWidth * scale : 0) + 1;
        float roomW = MathF.Max(1, w - 2 * pad), roomH = MathF.Max(1, h - 2 * pad);
        using var font = new SKFont(typeface, key.FontSize * scale) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var lines = FitLines(key.Text, font, roomW, roomH);
        float lineHeight = font.Spacing;
        var metrics = font.Metrics;
        float block = lines.Count * lineHeight;
        float top = key.Vertical switch
        {
            VerticalAlignment.Top => pad,
            VerticalAlignment.Bottom => h - pad - block,
            _ => (h - block) / 2,
        };
        float x = key.Horizontal switch
        {
            HorizontalAlignment.Left => pad,
            HorizontalAlignment.Right => w - pad,
            _ => w / 2f,
        };
        var align = key.Horizontal switch
        {
            HorizontalAlignment.Left => SKTextAlign.Left,
            HorizontalAlignment.Right => SKTextAlign.Right,
            _ => SKTextAlign.Center,
        };

        var fillColor = ToSkia(new Color(key.R, key.G, key.B));
        var outlineColor = outlined ? ToSkia(key.Outline!.Value) : default;
        float strokeWidth = 2 * key.OutlineWidth * scale; // half of the stroke lies under the fill
        return SpriteSource.Draw(w, h, 0, (canvas, _) =>
        {
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = fillColor };
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, Color = outlineColor, StrokeWidth = strokeWidth };
            for (int i = 0; i < lines.Count; i++)
            {
                float baseline = top + i * lineHeight - metrics.Ascent;
                if (outlined) canvas.DrawText(lines[i], x, baseline, align, font, stroke);
                canvas.DrawText(lines[i], x, baseline, align, font, fill);
            }
        });
    }

    /// <summary>Smallest size a text shrinks to, as a fraction of its own.</summary>
    const float SmallestShrink = 0.25f;

    /// <summary>The text wrapped to <paramref name="width"/>, the font made smaller until the lines fit <paramref name="width"/> x <paramref name="height"/>.</summary>
    static List<string> FitLines(string text, SKFont font, float width, float height)
    {
        float smallest = font.Size * SmallestShrink;
        while (true)
        {
            var lines = Wrap(text, font, width);
            float widest = 0;
            foreach (var line in lines) widest = MathF.Max(widest, font.MeasureText(line));
            float block = lines.Count * font.Spacing;
            if ((widest <= width && block <= height) || font.Size <= smallest) return lines;
            // Shrink by what is over, a little at a time: fewer words may fit on a line at the new size.
            float over = MathF.Min(width / MathF.Max(widest, 1e-3f), height / MathF.Max(block, 1e-3f));
            font.Size = MathF.Max(smallest, font.Size * Math.Clamp(over, 0.7f, 0.95f));
        }
    }

    static List<string> Wrap(string text, SKFont font, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && font.MeasureText(candidate) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }

    static SKColor ToSkia(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
