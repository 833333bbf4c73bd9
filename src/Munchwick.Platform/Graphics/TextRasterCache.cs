namespace Munchwick.Platform.Graphics;

/// <summary>
/// Text bitmaps by everything they depend on, shared by every text of a game and by a scene built on
/// the side to prepare them: a label drawn once at a size is not drawn again by the next label, or
/// the next visit, that shows the same words the same way. Least recently used go first once the
/// bitmaps pass a byte limit; safe to use from several threads. The cache holds each bitmap it keeps,
/// as each label does the one it shows: a bitmap goes when the last of them lets it go.
/// </summary>
internal sealed class TextRasterCache(long limitBytes)
{
    readonly Dictionary<TextRasterizer.Key, LinkedListNode<(TextRasterizer.Key Key, Bitmap Bitmap)>> byKey = [];
    readonly LinkedList<(TextRasterizer.Key Key, Bitmap Bitmap)> order = new(); // most recently used first
    readonly Lock gate = new();
    long bytes;

    /// <summary>Bitmaps kept now.</summary>
    public int Count
    {
        get { lock (gate) return byKey.Count; }
    }

    /// <summary>Bytes of the bitmaps kept now.</summary>
    public long Bytes
    {
        get { lock (gate) return bytes; }
    }

    /// <summary>The bitmap kept for <paramref name="key"/>, or null.</summary>
    public Bitmap? Find(in TextRasterizer.Key key)
    {
        lock (gate)
        {
            if (!byKey.TryGetValue(key, out var node)) return null;
            order.Remove(node);
            order.AddFirst(node);
            return node.Value.Bitmap;
        }
    }

    /// <summary>Keeps <paramref name="bitmap"/> for <paramref name="key"/>; returns the one kept (an earlier one for the same key wins).</summary>
    public Bitmap Keep(in TextRasterizer.Key key, Bitmap bitmap)
    {
        lock (gate)
        {
            if (byKey.TryGetValue(key, out var known)) return known.Value.Bitmap;
            bitmap.Hold();
            byKey[key] = order.AddFirst((key, bitmap));
            bytes += Size(bitmap);
            while (bytes > limitBytes && order.Count > 1)
            {
                var last = order.Last!;
                order.RemoveLast();
                byKey.Remove(last.Value.Key);
                bytes -= Size(last.Value.Bitmap);
                last.Value.Bitmap.Let(); // a label still showing it holds it on
            }
            return bitmap;
        }
    }

    static long Size(Bitmap b) => (long)b.Width * b.Height * 4;
}
