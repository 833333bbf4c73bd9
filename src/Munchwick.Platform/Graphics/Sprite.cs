using System.Numerics;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// A picture loaded from the resources (or made from a texture): its natural size in canvas units
/// (an SVG's width and height, a PNG's pixel size), its pivot, and bitmaps rasterized at the sizes it
/// is drawn at. A picture drawn at a steady size gets a raster of exactly that pixel size; while its
/// size changes (a scale tween) it is drawn from a raster of the 1.25 ladder at or above the drawn
/// size, so a tween rasterizes only when it crosses a step. A few rasters are kept per sprite.
/// </summary>
public sealed class Sprite
{
    /// <summary>Rasters kept per sprite, least recently used first to go.</summary>
    internal const int CacheSlots = 6;
    readonly SpriteSource source;
    readonly Raster[] slots = new Raster[CacheSlots];
    readonly int lowestBucket, highestBucket;
    readonly Lock gate = new();
    long uses;
    int rasterCount;

    struct Raster
    {
        public Bitmap? Bitmap;
        public long UsedAt;   // the frame (or call) it was last drawn in
        public long Order;    // the call it was last used by, for least-recently-used order
    }

    internal Sprite(string path, SpriteSource source, Vector2 naturalSize, Vector2 pivot, bool byPath = true)
    {
        LoadedByPath = byPath;
        Path = path;
        this.source = source;
        NaturalSize = naturalSize;
        Pivot = pivot;
        lowestBucket = RasterScale.Clamp(int.MinValue + 1, naturalSize.X, naturalSize.Y);
        highestBucket = RasterScale.Clamp(int.MaxValue, naturalSize.X, naturalSize.Y);
    }

    /// <summary>The resource path it was loaded from ("GameImages/UI/Lock"), or a description for made sprites.</summary>
    public string Path { get; }

    /// <summary>Whether it was loaded by its resource path (else made from a texture).</summary>
    internal bool LoadedByPath { get; }

    /// <summary>Natural size in canvas units.</summary>
    public Vector2 NaturalSize { get; }

    public float Width => NaturalSize.X;
    public float Height => NaturalSize.Y;

    /// <summary>The picture's own pivot, as a fraction of its size (the centre unless made otherwise).</summary>
    public Vector2 Pivot { get; }

    /// <summary>How many rasterizations this sprite has done (to check that drawing reuses them).</summary>
    public int RasterCount => Volatile.Read(ref rasterCount);

    /// <summary>The last name of the path ("1 front").</summary>
    public string Name => System.IO.Path.GetFileName(Path);

    /// <summary>
    /// A sprite over the whole of <paramref name="texture"/> (its pixels copied now), one canvas unit
    /// a pixel, with <paramref name="pivot"/> as a fraction of its size.
    /// </summary>
    public static Sprite FromTexture(Texture texture, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var straight = texture.ToSkia();
        return new Sprite($"(texture {texture.Width} x {texture.Height})", PixelSource.From(straight), new Vector2(texture.Width, texture.Height), pivot, byPath: false) { Unlisted = true };
    }

    /// <summary>The whole picture rasterized at exactly this pixel size (not cached).</summary>
    public Bitmap Rasterize(int width, int height)
    {
        width = Math.Clamp(width, 1, Bitmap.MaxSide);
        height = Math.Clamp(height, 1, Bitmap.MaxSide);
        Interlocked.Increment(ref rasterCount);
        long since = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = source.Rasterize(width, height);
        RasterWork.Made(since, Path);
        return made;
    }

    /// <summary>
    /// The raster for drawing at a steady <paramref name="pixelsPerUnit"/> pixels per canvas unit: exactly
    /// the natural size times that, from the cache when it was made before.
    /// </summary>
    public Bitmap GetBitmap(float pixelsPerUnit) =>
        GetBitmap(NaturalSize.X * pixelsPerUnit, NaturalSize.Y * pixelsPerUnit, sizeChanging: false);

    /// <summary>
    /// The raster for drawing over <paramref name="widthPixels"/> x <paramref name="heightPixels"/>
    /// screen pixels. At a steady size it is exactly that size; while <paramref name="sizeChanging"/>,
    /// any kept raster at or up to a quarter above the size serves, else one of the 1.25 ladder.
    /// </summary>
    public Bitmap GetBitmap(float widthPixels, float heightPixels, bool sizeChanging)
    {
        lock (gate) return GetBitmap(widthPixels, heightPixels, sizeChanging, uses + 1);
    }

    /// <summary>
    /// As <see cref="GetBitmap(float, float, bool)"/>, in draw frame <paramref name="frame"/>: a raster
    /// drawn in this frame or the one before is never dropped for a new one, so many images of one
    /// sprite at many sizes share the kept rasters instead of rasterizing every frame.
    /// </summary>
    internal Bitmap GetBitmap(float widthPixels, float heightPixels, bool sizeChanging, long frame)
    {
        lock (gate) return GetBitmapLocked(widthPixels, heightPixels, sizeChanging, frame);
    }

    Bitmap GetBitmapLocked(float widthPixels, float heightPixels, bool sizeChanging, long frame)
    {
        uses++;
        int found = Lookup(widthPixels, heightPixels, sizeChanging, out int w, out int h);
        if (found < 0)
        {
            found = FreeSlot(frame);
            if (found < 0) found = Closest(w, h); // every kept raster is in use: share the nearest
            else Put(ref slots[found], Rasterize(w, h));
        }
        ref var slot = ref slots[found];
        slot.UsedAt = frame;
        slot.Order = uses;
        return slot.Bitmap!;
    }

    /// <summary>
    /// The kept raster that serves a draw over these pixel sizes, or -1, with the size of the raster
    /// to make for it then: at a steady size exactly that size; while the size changes, any kept
    /// raster at or up to a quarter above it, else the step of the 1.25 ladder at or above it.
    /// </summary>
    int Lookup(float widthPixels, float heightPixels, bool sizeChanging, out int w, out int h)
    {
        (w, h) = ExactSize(widthPixels, heightPixels);
        int found = sizeChanging ? FindCovering(w, h) : Find(w, h);
        if (found < 0 && sizeChanging)
        {
            float scale = Graphic.PixelsPerUnit(NaturalSize, widthPixels, heightPixels);
            (w, h) = RasterScale.SizeFor(Width, Height, Math.Clamp(RasterScale.Bucket(scale), lowestBucket, highestBucket));
            found = Find(w, h);
        }
        return found;
    }

    /// <summary>
    /// The raster a draw over these pixel sizes in draw frame <paramref name="frame"/> would make
    /// (see <see cref="GetBitmap(float, float, bool)"/>); null when a kept raster serves it, or when
    /// every kept raster is in use and it would share the nearest.
    /// </summary>
    internal (int Width, int Height)? Missing(float widthPixels, float heightPixels, bool sizeChanging, long frame)
    {
        lock (gate)
        {
            if (Lookup(widthPixels, heightPixels, sizeChanging, out int w, out int h) >= 0 || FreeSlot(frame) < 0) return null;
            return (w, h);
        }
    }

    /// <summary>Rasterizes the sprite at exactly these pixel sizes now (on any thread, one at a time per sprite), so drawing finds them.</summary>
    /// <remarks>
    /// <paramref name="frame"/> is the draw frame they are made for: they count as used then. The
    /// rasterizing itself holds no lock, so drawing from the sprite meanwhile never waits for it.
    /// Returns the rasters, made now or kept from before.
    /// </remarks>
    internal List<Bitmap> Prepare(ReadOnlySpan<(int Width, int Height)> sizes, long frame)
    {
        var ready = new List<Bitmap>(sizes.Length);
        foreach (var (w, h) in sizes)
        {
            lock (gate)
                if (Keep(w, h, frame) is { } kept) { ready.Add(kept); continue; }
            var made = Rasterize(w, h);
            lock (gate)
            {
                if (Keep(w, h, frame) is { } other) { ready.Add(other); continue; } // made meanwhile by a frame
                int slot = FreeSlot(long.MinValue);
                if (slot < 0) break;
                Put(ref slots[slot], made);
                slots[slot].UsedAt = frame;
                slots[slot].Order = ++uses;
                ready.Add(made);
            }
        }
        return ready;
    }

    /// <summary>
    /// The kept raster of exactly this pixel size, else one at most a quarter above it, else the one
    /// nearest to it, marked as used in draw frame <paramref name="frame"/>, without making one; null
    /// when the sprite keeps none.
    /// </summary>
    internal Bitmap? KeptNearest(int w, int h, long frame)
    {
        lock (gate)
        {
            int found = Find(w, h);
            if (found < 0) found = FindCovering(w, h);
            if (found < 0) found = Closest(w, h);
            ref var slot = ref slots[found];
            if (slot.Bitmap == null) return null;
            slot.UsedAt = Math.Max(slot.UsedAt, frame);
            slot.Order = ++uses;
            return slot.Bitmap;
        }
    }

    /// <summary>The kept raster of exactly this size, marked as used in <paramref name="frame"/>; null when there is none.</summary>
    Bitmap? Keep(int w, int h, long frame)
    {
        int found = Find(w, h);
        if (found < 0) return null;
        slots[found].UsedAt = Math.Max(slots[found].UsedAt, frame);
        return slots[found].Bitmap;
    }

    /// <summary>
    /// Lets go of the rasters neither drawn nor prepared since draw frame <paramref name="frame"/> (made for
    /// a window size no longer shown); returns their bytes.
    /// </summary>
    internal long ReleaseUnusedSince(long frame)
    {
        lock (gate) return ReleaseUnusedSinceLocked(frame);
    }

    long ReleaseUnusedSinceLocked(long frame)
    {
        long bytes = 0;
        for (int i = 0; i < CacheSlots; i++)
        {
            ref var s = ref slots[i];
            if (s.Bitmap is not { } b || s.UsedAt >= frame) continue;
            bytes += (long)b.Width * b.Height * 4;
            Put(ref s, null);
        }
        return bytes;
    }

    /// <summary>Marks every kept raster as used in draw frame <paramref name="frame"/> (a scene prepared ahead wants them).</summary>
    internal void Touch(long frame)
    {
        lock (gate)
            for (int i = 0; i < CacheSlots; i++)
                if (slots[i].Bitmap != null && slots[i].UsedAt < frame) slots[i].UsedAt = frame;
    }

    /// <summary>Lets go of every raster (the sprite's scenes are gone); it rasterizes again if it is drawn again.</summary>
    internal long ReleaseAll()
    {
        lock (gate) return ReleaseUnusedSinceLocked(long.MaxValue);
    }

    /// <summary>Puts <paramref name="bitmap"/> in a slot (or empties it): the slot holds it, and lets go of the one it had.</summary>
    static void Put(ref Raster slot, Bitmap? bitmap)
    {
        var old = slot.Bitmap;
        bitmap?.Hold();
        slot = new Raster { Bitmap = bitmap };
        old?.Let();
    }

    // The scene (a count the resource loader keeps) this sprite was last loaded or drawn in.
    int scene;

    /// <summary>Notes that the sprite is loaded or drawn in scene <paramref name="sceneCount"/>.</summary>
    internal void Seen(int sceneCount)
    {
        if (scene < sceneCount) scene = sceneCount;
    }

    /// <summary>The scene (as counted by the resource loader) the sprite was last loaded or drawn in.</summary>
    internal int LastScene => scene;

    /// <summary>Set while the resource loader no longer lists the sprite (its scenes are gone); drawing it lists it again.</summary>
    internal volatile bool Unlisted;

    /// <summary>How many rasters the sprite keeps now, and their bytes.</summary>
    internal (int Count, long Bytes) Kept
    {
        get
        {
            int count = 0;
            long bytes = 0;
            lock (gate)
                foreach (var s in slots)
                    if (s.Bitmap is { } b) { count++; bytes += (long)b.Width * b.Height * 4; }
            return (count, bytes);
        }
    }

    /// <summary>Whether a raster of each of these pixel sizes is kept already.</summary>
    internal bool HasAll(ReadOnlySpan<(int Width, int Height)> sizes)
    {
        lock (gate)
        {
            foreach (var (w, h) in sizes)
                if (Find(w, h) < 0) return false;
            return true;
        }
    }

    /// <summary>Whole pixels for a drawn size; a size past the bitmap limit is shrunk to it, keeping the aspect.</summary>
    internal static (int Width, int Height) ExactSize(float widthPixels, float heightPixels)
    {
        float longer = MathF.Max(widthPixels, heightPixels);
        if (longer > Bitmap.MaxSide)
        {
            widthPixels *= Bitmap.MaxSide / longer;
            heightPixels *= Bitmap.MaxSide / longer;
        }
        return (Math.Clamp((int)MathF.Round(widthPixels), 1, Bitmap.MaxSide), Math.Clamp((int)MathF.Round(heightPixels), 1, Bitmap.MaxSide));
    }

    int Find(int w, int h)
    {
        for (int i = 0; i < CacheSlots; i++)
            if (slots[i].Bitmap is { } b && b.Width == w && b.Height == h) return i;
        return -1;
    }

    /// <summary>The smallest kept raster at least <paramref name="w"/> x <paramref name="h"/> and at most a quarter above it.</summary>
    int FindCovering(int w, int h)
    {
        int best = -1;
        for (int i = 0; i < CacheSlots; i++)
        {
            if (slots[i].Bitmap is not { } b || b.Width < w || b.Height < h || b.Width > w * 1.25f + 1 || b.Height > h * 1.25f + 1) continue;
            if (best < 0 || b.Width < slots[best].Bitmap!.Width) best = i;
        }
        return best;
    }

    /// <summary>An empty slot, else the least recently used one not drawn in <paramref name="frame"/> or the one before; -1 when all are.</summary>
    int FreeSlot(long frame)
    {
        int oldest = -1;
        for (int i = 0; i < CacheSlots; i++)
        {
            ref var s = ref slots[i];
            if (s.Bitmap == null) return i;
            if (frame != long.MinValue && s.UsedAt >= frame - 1) continue;
            if (oldest < 0 || s.Order < slots[oldest].Order) oldest = i;
        }
        return oldest;
    }

    /// <summary>The kept raster nearest in size to <paramref name="w"/> x <paramref name="h"/>.</summary>
    int Closest(int w, int h)
    {
        int best = 0;
        float bestRatio = float.MaxValue;
        for (int i = 0; i < CacheSlots; i++)
        {
            if (slots[i].Bitmap is not { } b) continue;
            float ratio = MathF.Abs(MathF.Log((float)b.Width * b.Height / ((float)w * h)));
            if (ratio < bestRatio) { bestRatio = ratio; best = i; }
        }
        return best;
    }

    public override string ToString() => Path;
}
