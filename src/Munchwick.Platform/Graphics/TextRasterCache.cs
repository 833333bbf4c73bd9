namespace Munchwick.Platform.Graphics;

/// <summary>
/// Text bitmaps shared by every label of a game: a label that shows the same words, look and size as
/// one drawn before ("well done" at the end of every dish, the rate dialog's question) takes that
/// bitmap, and with it the texture the device made for it, instead of drawing its own on every visit.
/// Bounded by bytes; the least recently used bitmaps go first (labels still showing them keep theirs).
/// </summary>
internal sealed class TextRasterCache(long maxBytes = TextRasterCache.DefaultMaxBytes)
{
    /// <summary>What the cache holds at most: a few screens' worth of labels.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    readonly Dictionary<TextRasterizer.Key, LinkedListNode<(TextRasterizer.Key Key, Bitmap Bitmap)>> entries = [];
    readonly LinkedList<(TextRasterizer.Key Key, Bitmap Bitmap)> recent = new(); // most recently used first
    readonly Lock gate = new();
    long bytes;

    /// <summary>Bitmaps held now.</summary>
    public int Count
    {
        get { lock (gate) return entries.Count; }
    }

    /// <summary>Bytes of the bitmaps held now.</summary>
    public long Bytes
    {
        get { lock (gate) return bytes; }
    }

    /// <summary>The bitmap of <paramref name="key"/>: the kept one, else drawn by <paramref name="draw"/> and kept.</summary>
    public Bitmap Get(in TextRasterizer.Key key, Func<TextRasterizer.Key, Bitmap> draw)
    {
        lock (gate)
        {
            if (entries.TryGetValue(key, out var node))
            {
                recent.Remove(node);
                recent.AddFirst(node);
                return node.Value.Bitmap;
            }
        }
        var bitmap = draw(key);
        lock (gate)
        {
            if (entries.ContainsKey(key)) return bitmap; // drawn twice at once: the first stays
            entries[key] = recent.AddFirst((key, bitmap));
            bytes += SizeOf(bitmap);
            while (bytes > maxBytes && recent.Count > 1)
            {
                var last = recent.Last!;
                recent.RemoveLast();
                entries.Remove(last.Value.Key);
                bytes -= SizeOf(last.Value.Bitmap);
            }
        }
        return bitmap;
    }

    static long SizeOf(Bitmap b) => (long)b.Width * b.Height * 4;
}
