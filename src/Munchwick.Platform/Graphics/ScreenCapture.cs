namespace Munchwick.Platform.Graphics;

/// <summary>
/// Reads the drawn frame back as a picture: from the graphics device when one is attached,
/// otherwise by drawing the last draw list off screen. Call it after the frame was drawn (at the
/// end of the frame) to get what the player saw; at the end of a frame the host left undrawn (it
/// was catching up), the frame is drawn for the capture first.
/// </summary>
public sealed class ScreenCapture
{
    readonly Game game;
    readonly SkiaFrameRenderer renderer = new();

    internal ScreenCapture(Game game) => this.game = game;

    /// <summary>The game whose frames it reads.</summary>
    internal Game Game => game;

    /// <summary>The whole viewport as a 24-bit RGB texture, rows from the bottom up.</summary>
    public Texture Capture()
    {
        var drawing = game.Drawing;
        if (game.EndingFrame && drawing.List.Frame != game.Time.Frame) drawing.Run();
        var device = drawing.Device;
        if (device == null) return renderer.RenderTexture(drawing.List, TextureFormat.RGB24);
        var shot = device.Capture();
        return shot.Format == TextureFormat.RGB24 ? shot : ToRgb(shot);
    }

    static Texture ToRgb(Texture rgba)
    {
        var rgb = new Texture(rgba.Width, rgba.Height, TextureFormat.RGB24);
        var src = rgba.Pixels;
        var dst = rgb.Pixels;
        for (int i = 0, o = 0; o < dst.Length; i += 4, o += 3)
        {
            dst[o] = src[i];
            dst[o + 1] = src[i + 1];
            dst[o + 2] = src[i + 2];
        }
        return rgb;
    }
}
