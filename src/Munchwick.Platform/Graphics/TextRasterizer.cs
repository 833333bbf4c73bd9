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
    /// lines break at '\n' and wrap at spaces to fit the width. Fill colour at full alpha (the text's
    /// alpha is applied as the tint).
    /// </summary>
    public static Bitmap Draw(SKTypeface typeface, in Key key)
    {
        int w = key.PixelWidth, h = key.PixelHeight;
        float scale = w / MathF.Max(key.Width, 1e-3f);
        using var font = new SKFont(typeface, key.FontSize * scale) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var lines = Wrap(key.Text, font, w);
        float lineHeight = font.Spacing;
        var metrics = font.Metrics;
        float block = lines.Count * lineHeight;
        float top = key.Vertical switch
        {
            VerticalAlignment.Top => 0,
            VerticalAlignment.Bottom => h - block,
            _ => (h - block) / 2,
        };
        float x = key.Horizontal switch
        {
            HorizontalAlignment.Left => 0,
            HorizontalAlignment.Right => w,
            _ => w / 2f,
        };
        var align = key.Horizontal switch
        {
            HorizontalAlignment.Left => SKTextAlign.Left,
            HorizontalAlignment.Right => SKTextAlign.Right,
            _ => SKTextAlign.Center,
        };

        using var skia = new SKBitmap(SpriteSource.Premultiplied(w, h));
        using (var canvas = new SKCanvas(skia))
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = ToSkia(new Color(key.R, key.G, key.B)) })
        using (var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round })
        {
            canvas.Clear(SKColors.Transparent);
            bool outlined = key.Outline is { A: > 0 } && key.OutlineWidth > 0;
            if (outlined)
            {
                stroke.Color = ToSkia(key.Outline!.Value);
                stroke.StrokeWidth = 2 * key.OutlineWidth * scale; // half of the stroke lies under the fill
            }
            for (int i = 0; i < lines.Count; i++)
            {
                float baseline = top + i * lineHeight - metrics.Ascent;
                if (outlined) canvas.DrawText(lines[i], x, baseline, align, font, stroke);
                canvas.DrawText(lines[i], x, baseline, align, font, fill);
            }
        }
        return SpriteSource.ToBitmap(skia);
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
