using Munchwick.Platform.Graphics;

namespace Munchwick.Desktop;

/// <summary>
/// Pixels the window makes from one of the game's pictures for the window system (its icon, the
/// finger pointer), kept in the picture cache under the picture's content and what is made of it, so
/// that a later start reads them back without loading the picture libraries.
/// </summary>
static class DerivedPixels
{
    /// <summary>
    /// The pixels <paramref name="draw"/> makes of <paramref name="source"/> (straight RGBA,
    /// <paramref name="size"/> square): read from <paramref name="cache"/> when they are there, else
    /// drawn and kept there. <paramref name="what"/> tells them apart from the picture's own rasters.
    /// </summary>
    public static byte[]? Get(byte[] source, string what, int size, RasterCache? cache, Func<byte[], byte[]?> draw)
    {
        var key = cache == null ? null : KeyOf(source, what);
        if (key != null && cache!.TryRead(key, size, size) is { } kept)
        {
            var copy = kept.Pixels;
            kept.ForgetPixels();
            return copy;
        }
        var pixels = draw(source);
        if (pixels != null && key != null) cache!.Write(key, new Bitmap(size, size, pixels));
        return pixels;
    }

    /// <summary>The key: the picture's content and what is made of it, never a key of the picture's own rasters.</summary>
    static string KeyOf(byte[] source, string what)
    {
        var tail = System.Text.Encoding.UTF8.GetBytes("\n" + what);
        var content = new byte[source.Length + tail.Length];
        source.CopyTo(content, 0);
        tail.CopyTo(content, source.Length);
        return RasterCache.KeyOf(content);
    }
}
