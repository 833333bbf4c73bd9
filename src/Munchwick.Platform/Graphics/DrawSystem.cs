using System.Numerics;
using System.Runtime.InteropServices;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// Builds the frame's draw list at the draw phase: walks the top-level objects in order, depth first
/// (later children above earlier ones), skips inactive subtrees, clips to masks, leaves out what is
/// fully transparent or off screen, and records the pointer targets. Then hands the list to the
/// graphics device, if one is attached.
/// </summary>
public sealed class DrawSystem : IFrameSystem
{
    readonly Game game;
    // World to viewport pixels for this frame: pixel = world * pixelsPerUnit + offset (orthographic).
    float pixelsPerWorldUnit;
    Vector2 offset;

    internal DrawSystem(Game game)
    {
        this.game = game;
        WhitePixel = new Bitmap(1, 1, [255, 255, 255, 255]);
        game.SceneLoaded += _ =>
        {
            toUpload.Clear(); // what the new scene draws is uploaded as it is drawn
            if (PrepareScenes) PrepareAll(newSizesWhenDrawn: true);
        };
        game.Screen.Changed += () =>
        {
            sizeChangedAt = FramesDrawn;
            releasePending = true;
        };
    }

    /// <summary>Frames the viewport's size must hold before the rasters of the sizes it had are let go.</summary>
    public const int SettleFrames = 30;

    long sizeChangedAt;
    bool releasePending;

    /// <summary>
    /// Raised (with the bytes let go) when the window's size has settled after a change and the rasters
    /// made for the sizes it had are released (their textures go with them).
    /// </summary>
    public event Action<long>? RastersReleased;

    /// <summary>
    /// Rasterize every picture of a scene as soon as it is built (<see cref="PrepareAll"/>), so that
    /// no frame of it waits for one. The desktop host turns it on; headless tests leave it off.
    /// </summary>
    public bool PrepareScenes { get; set; }

    // Pictures seen for the first time since their scene was prepared, being made on a worker.
    readonly Dictionary<Sprite, Task> making = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Whether <paramref name="sprite"/> can be drawn in this frame without holding it up. When
    /// scenes are prepared ahead (the desktop), a picture never rasterized yet (one that
    /// came into the scene after it was prepared: a full-screen ad's panel, say) is made on a worker
    /// and drawn from the next frame after it is ready, a frame or two later, instead of making the
    /// frame wait for it. Hits on it are taken meanwhile. A picture that cannot be made is then
    /// drawn here, so that its fault is reported as any drawing fault is.
    /// </summary>
    /// <remarks>
    /// A picture rasterized before that needs a raster it does not keep yet (a step of its ladder
    /// while it grows or pulses, or the exact size it comes to rest at) is not ready either: it is
    /// drawn, meanwhile, from its kept raster nearest in size (<paramref name="meanwhile"/>, set only
    /// then), while that raster is made on a worker: no frame waits for rasterizing (a detailed
    /// picture can take longer than several frames), and the picture never leaves the screen.
    /// </remarks>
    internal bool Ready(Sprite sprite, float widthPixels, float heightPixels, bool changing, out Bitmap? meanwhile)
    {
        meanwhile = null;
        game.Pictures.Drawn(sprite);
        if (making.Count > 0 && making.TryGetValue(sprite, out var work))
        {
            if (!work.IsCompleted)
            {
                var (w, h) = Sprite.ExactSize(widthPixels, heightPixels);
                meanwhile = sprite.KeptNearest(w, h, FramesDrawn);
                return false;
            }
            making.Remove(sprite);
            return true;
        }
        if (!PrepareScenes) return true;
        var size = Sprite.ExactSize(widthPixels, heightPixels);
        if (sprite.RasterCount == 0)
        {
            if (changing) return true;
            making[sprite] = MakeAhead(sprite, size, FramesDrawn);
            return false;
        }
        if (sprite.Missing(widthPixels, heightPixels, changing, FramesDrawn) is not { } missing
            || sprite.KeptNearest(size.Width, size.Height, FramesDrawn) is not { } nearest) return true;
        meanwhile = nearest;
        making[sprite] = MakeAhead(sprite, missing, FramesDrawn);
        return false;
    }

    // Apart from Ready, so that its closure is made only when a picture is made (the draw allocates nothing).
    Task MakeAhead(Sprite sprite, (int Width, int Height) size, long frame)
    {
        var task = Task.Run(() =>
        {
            try { sprite.Prepare([size], frame); }
            catch (Exception) { } // made again when drawn, where its fault is reported
        });
        game.TrackBackground(task, static () => { });
        return task;
    }

    /// <summary>The list of the last drawn frame.</summary>
    public DrawList List { get; } = new();

    /// <summary>The device frames are presented on; none in tests (the list is built all the same).</summary>
    public IGraphicsDevice? Device { get; set; }

    /// <summary>How many frames have been drawn.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>The one-pixel white bitmap images without a sprite are drawn with.</summary>
    internal Bitmap WhitePixel { get; }

    public void Run()
    {
        Build();
        if (Device is not { } device) return;
        // Before the frame's drawing: a device may wait for its drawing to finish to take a picture.
        UploadAhead(device);
        device.Present(List);
    }

    /// <summary>Hands over, once each, the rasters of a scene prepared ahead (null when there are none yet), to upload ahead of it.</summary>
    internal Func<IReadOnlyList<Bitmap>?>? PreparedRasters { get; set; }

    // Rasters of the scene coming next, prepared on a worker, waiting to be uploaded.
    readonly Queue<Bitmap> toUpload = new();

    /// <summary>Time a frame may spend uploading the next scene's pictures ahead (Stopwatch ticks: 3 ms).</summary>
    static readonly long UploadBudget = System.Diagnostics.Stopwatch.Frequency * 3 / 1000;

    /// <summary>
    /// Once the scene coming next is prepared, its pictures go to the device a few a frame, after
    /// the frame is drawn, so that the first frame of that scene has nothing left to upload.
    /// </summary>
    void UploadAhead(IGraphicsDevice device)
    {
        if (PreparedRasters?.Invoke() is { } rasters)
            foreach (var b in rasters) toUpload.Enqueue(b);
        if (toUpload.Count == 0) return;
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + UploadBudget;
        while (toUpload.TryDequeue(out var bitmap))
        {
            device.Upload(bitmap);
            if (System.Diagnostics.Stopwatch.GetTimestamp() >= until) break;
        }
    }

    /// <summary>Builds the draw list from the scene as it is now.</summary>
    public void Build()
    {
        var screen = game.Screen;
        List.Begin(screen.Width, screen.Height, game.Time.Frame);
        SetUpProjection();
        var all = new RectF(0, 0, screen.Width, screen.Height);
        var top = game.TopLevel;
        for (int i = 0; i < top.Count; i++) Visit(top[i], all, Vector2.One);
        FramesDrawn++;
        if (releasePending && FramesDrawn - sizeChangedAt > SettleFrames) ReleaseStaleRasters();
    }

    /// <summary>
    /// A resize (a storm of them, while a window edge is dragged) leaves every sprite holding rasters at
    /// sizes no longer shown, several per sprite: once the size has settled, those not drawn or prepared
    /// since the frame after it last changed go (in the frame of the change a picture is drawn from a
    /// raster for a changing size). What is drawn now, or prepared at the new size, stays.
    /// </summary>
    void ReleaseStaleRasters()
    {
        releasePending = false;
        long bytes = 0;
        foreach (var sprite in game.Pictures.LoadedSprites) bytes += sprite.ReleaseUnusedSince(sizeChangedAt + 1);
        if (bytes > 0) RastersReleased?.Invoke(bytes);
    }

    void SetUpProjection()
    {
        var screen = game.Screen;
        var camera = game.Camera;
        pixelsPerWorldUnit = 1f / camera.UnitsPerPixel;
        offset = new Vector2(screen.Width / 2f, screen.Height / 2f) - new Vector2(camera.Position.X, camera.Position.Y) * pixelsPerWorldUnit;
    }

    /// <summary>
    /// Rasterizes, on worker threads, the sprite of every image in the scene at the pixel size it
    /// would be drawn at now, active or not, on screen or not; drawing then finds them ready.
    /// Returns how many rasters were wanted; <paramref name="rasters"/>, when given, receives them.
    /// </summary>
    /// <remarks>
    /// Texts shown now are drawn ahead too (into the game's shared text cache), unless
    /// <paramref name="texts"/> is false; hidden ones (a dialog's) are drawn when first shown, so that
    /// a scene whose words all wait behind a button never loads the text library for them.
    /// </remarks>
    /// <param name="frame">The draw frame the rasters count as used in (a scene built on the side gives its game's); this one's by default.</param>
    /// <param name="newSizesWhenDrawn">
    /// Leave the pictures that have rasters of other sizes to the drawing, which shows them from the
    /// nearest while the new size is made on a worker (a scene just loaded on the game's thread, whose
    /// pictures a preparation made at other sizes: a loaded hub shows more dishes); only pictures
    /// never rasterized are made now.
    /// </param>
    public int PrepareAll(List<Bitmap>? rasters = null, CancellationToken stop = default, bool texts = true, long? frame = null, bool newSizesWhenDrawn = false)
    {
        SetUpProjection();
        var wanted = new Dictionary<Sprite, List<(int, int)>>(ReferenceEqualityComparer.Instance);
        var words = texts ? new HashSet<TextRasterizer.Key>() : null;
        var top = game.TopLevel;
        for (int i = 0; i < top.Count; i++) Collect(top[i], wanted, words, Vector2.One);
        int count = 0;
        var missing = new List<KeyValuePair<Sprite, List<(int, int)>>>();
        long at = frame ?? FramesDrawn;
        foreach (var w in wanted)
        {
            count += w.Value.Count;
            if (!w.Key.HasAll(CollectionsMarshal.AsSpan(w.Value)))
            {
                if (!newSizesWhenDrawn || w.Key.RasterCount == 0) missing.Add(w);
            }
            else Keep(w.Key.Prepare(CollectionsMarshal.AsSpan(w.Value), at), rasters); // all kept: they count as used now
        }
        // Each sprite is handled by one worker. Nothing to make (a second look at a scene) or one
        // sprite is done here: waking workers costs more.
        if (missing.Count == 1) Keep(missing[0].Key.Prepare(CollectionsMarshal.AsSpan(missing[0].Value), at), rasters);
        else if (missing.Count > 1)
            Parallel.ForEach(missing, new ParallelOptions { CancellationToken = stop }, w =>
            {
                var made = w.Key.Prepare(CollectionsMarshal.AsSpan(w.Value), at);
                if (rasters != null) lock (rasters) rasters.AddRange(made);
            });
        if (words != null) PrepareTexts(words, rasters, stop);
        return count + (words?.Count ?? 0);
    }

    /// <summary>Draws the texts' bitmaps not drawn before into the game's shared text cache, on worker threads.</summary>
    void PrepareTexts(HashSet<TextRasterizer.Key> texts, List<Bitmap>? rasters, CancellationToken stop)
    {
        if (texts.Count == 0) return;
        var pictures = game.Pictures;
        var todo = new List<TextRasterizer.Key>(texts.Count);
        foreach (var key in texts)
        {
            if (pictures.Texts.Find(key) is { } kept) Keep([kept], rasters);
            else todo.Add(key);
        }
        Parallel.ForEach(todo, new ParallelOptions { CancellationToken = stop }, key =>
        {
            Bitmap made;
            try { made = Text.PrepareShared(pictures, key); }
            catch (Exception) { return; } // a text that cannot be drawn (no font) is reported when drawn, once
            if (rasters != null) lock (rasters) rasters.Add(made);
        });
    }

    static void Keep(List<Bitmap> made, List<Bitmap>? rasters)
    {
        if (rasters != null) lock (rasters) rasters.AddRange(made);
    }

    void Collect(SceneObject o, Dictionary<Sprite, List<(int, int)>> wanted, HashSet<TextRasterizer.Key>? texts, Vector2 toRest)
    {
        if (o.IsDestroyed) return;
        var components = o.Components;
        toRest *= EntranceToRest(components);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Text { IsDestroyed: false } text)
            {
                if (texts == null || !o.ActiveInHierarchy || !text.Enabled) continue;
                var textRect = text.DrawRect(o.Rect);
                if (!text.HasWords(textRect)) continue;
                Project(o, textRect, out _, out var a, out var u);
                a *= toRest.X;
                u *= toRest.Y;
                if (MathF.Abs(a.X * u.Y - a.Y * u.X) < MinArea) continue;
                var (tw, th) = Sprite.ExactSize(a.Length(), u.Length());
                texts.Add(text.KeyFor(textRect, tw, th));
                continue;
            }
            if (components[i] is not Image { Sprite: { } sprite } image || image.IsDestroyed) continue;
            game.Pictures.Drawn(sprite); // part of the scene prepared: it belongs to the scene on now
            Project(o, image.DrawRect(o.Rect), out _, out var across, out var up);
            across *= toRest.X;
            up *= toRest.Y;
            if (MathF.Abs(across.X * up.Y - across.Y * up.X) < MinArea) continue;
            var size = Sprite.ExactSize(across.Length(), up.Length());
            if (!wanted.TryGetValue(sprite, out var sizes)) wanted[sprite] = sizes = [];
            if (!sizes.Contains(size) && sizes.Count < Sprite.CacheSlots) sizes.Add(size);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], wanted, texts, toRest);
    }

    /// <summary>
    /// What turns an object's pixel sizes into those it has at rest, per axis, when one of
    /// <paramref name="components"/> is an entrance playing (it grows the object from a fraction of
    /// its size); one otherwise.
    /// </summary>
    /// <remarks>
    /// During an entrance a picture or a text is drawn from its raster at rest, scaled: a button
    /// popping in then rasterizes nothing in the frames of its growth (the scene's preparation made
    /// that raster), where it would make one at every step of the ladder. Those frames are in
    /// motion, so the scaled raster is not seen as softer.
    /// </remarks>
    static Vector2 EntranceToRest(IReadOnlyList<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is { IsDestroyed: false } c && c is IEntrance { IsPlaying: true } show)
            {
                var now = c.SceneObject.LocalScale;
                var rest = show.RestScale;
                return new Vector2(Ratio(rest.X, now.X), Ratio(rest.Y, now.Y));
            }
        return Vector2.One;

        // Scaled to nothing, nothing below it is drawn anyway.
        static float Ratio(float rest, float now) => now == 0 || !float.IsFinite(rest / now) ? 1 : MathF.Abs(rest / now);
    }

    void Visit(SceneObject o, RectF clip, Vector2 toRest)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        bool masked = false;
        toRest *= EntranceToRest(components);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic g) { if (g.Enabled && !g.IsDestroyed) Emit(o, g, clip, toRest); }
            else if (c is Mask m && m.Enabled && !m.IsDestroyed) masked = true;
        }
        var children = o.Children;
        if (children.Count == 0) return;
        if (masked)
        {
            Project(o, o.Rect, out var corner, out var across, out var up);
            clip = clip.Intersect(Geometry.Bounds(corner, corner + up, corner + across + up, corner + across));
            if (clip.Width <= 0 || clip.Height <= 0) return; // nothing below can show or be hit
        }
        for (int i = 0; i < children.Count; i++) Visit(children[i], clip, toRest);
    }

    void Emit(SceneObject o, Graphic g, RectF clip, Vector2 toRest)
    {
        var rect = g.DrawRect(o.Rect);
        Project(o, rect, out var bl, out var across, out var up);
        // Seen edge-on (turned 90 degrees about x or y) or scaled to nothing: not drawn, not hit.
        if (MathF.Abs(across.X * up.Y - across.Y * up.X) < MinArea) return;
        var tl = bl + up;
        var tr = tl + across;
        var br = bl + across;
        var bounds = Geometry.Bounds(bl, tl, tr, br);
        if (!Geometry.Overlaps(bounds, clip)) return; // off screen or masked away
        if (g.raycastTarget) List.AddHit(new HitTarget(g, bl, tl, tr, br, clip));

        var color = g.Color;
        if (color.A <= 0) return;
        Bitmap? bitmap;
        try { bitmap = g.Prepare(this, rect, across.Length() * toRest.X, up.Length() * toRest.Y); }
        catch (Exception ex)
        {
            // A picture or a text that cannot be drawn (its font is missing, say) is left out of the
            // frame; the rest of the scene is still drawn and can still be played.
            game.DrawingFailed(g, ex);
            return;
        }
        if (bitmap == null) return;
        float a = MathF.Min(color.A, 1f);
        var tint = new Color(color.R * a, color.G * a, color.B * a, a);
        List.Add(new DrawQuad(bitmap, bl, tl, tr, br, tint, clip, g));
    }

    /// <summary>Quads with less area than this (square pixels) are left out.</summary>
    const float MinArea = 0.01f;

    /// <summary>
    /// A local rectangle of <paramref name="o"/> in viewport pixels: its lower-left corner and the
    /// edges along its width and its height (the camera is orthographic, so the projection is affine).
    /// </summary>
    void Project(SceneObject o, RectF r, out Vector2 corner, out Vector2 across, out Vector2 up)
    {
        var m = o.LocalToWorld; // row vectors: world = x * row1 + y * row2 + row4
        float k = pixelsPerWorldUnit;
        corner = new Vector2(r.X * m.M11 + r.Y * m.M21 + m.M41, r.X * m.M12 + r.Y * m.M22 + m.M42) * k + offset;
        across = new Vector2(m.M11, m.M12) * (r.Width * k);
        up = new Vector2(m.M21, m.M22) * (r.Height * k);
    }
}
