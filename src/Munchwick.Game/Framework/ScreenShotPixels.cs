using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Framework;

/// <summary>Copies part of a captured frame into a photograph's picture.</summary>
static class ScreenShotPixels
{
    /// <summary>
    /// Copies the rectangle of <paramref name="into"/>'s size from the lower-left corner (0, 0) of
    /// <paramref name="frame"/> into <paramref name="into"/> at (0, 0); what lies outside the frame
    /// stays black.
    /// </summary>
    public static void Read(Texture frame, Texture into)
    {
        int w = Math.Min(frame.Width, into.Width);
        int h = Math.Min(frame.Height, into.Height);
        if (frame.Format == into.Format)
        {
            int bpp = into.BytesPerPixel;
            for (int y = 0; y < h; y++)
                Array.Copy(frame.Pixels, y * frame.Width * bpp, into.Pixels, y * into.Width * bpp, w * bpp);
            return;
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                into.SetPixel(x, y, frame.GetPixel(x, y));
    }
}
