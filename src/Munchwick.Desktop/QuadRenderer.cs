using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Texture = Munchwick.Platform.Graphics.Texture;
using XColor = Microsoft.Xna.Framework.Color;

namespace Munchwick.Desktop;

/// <summary>
/// Draws the game's draw lists in the window. Each quad is two textured triangles from its four
/// corners (so turned and foreshortened pictures draw true), blended as premultiplied alpha, clipped
/// by the scissor test and tinted by its vertex colour. Consecutive quads with the same picture and
/// clip go out in one draw call. Each bitmap is uploaded once, on first use, and then lets go of its
/// pixels (a capture reads the back buffer); its texture is disposed once the bitmap is released and
/// no frame of the last two drew it. Drawing allocates nothing once the textures are made.
/// </summary>
internal sealed class QuadRenderer : IGraphicsDevice, IDisposable
{
    /// <summary>Quads per draw call at most.</summary>
    const int BatchQuads = 2048;

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly RasterizerState rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[BatchQuads * 4];
    readonly short[] indices = new short[BatchQuads * 6];
    readonly HashSet<Uploaded> uploaded = [];
    // Textures whose bitmaps were released (told on any thread), and those waiting until no frame draws them.
    readonly System.Collections.Concurrent.ConcurrentQueue<Uploaded> released = new();
    readonly List<Uploaded> dying = [];
    long presents;
    XColor[] readBack = [];
    DrawList? last;
    bool frameShown = true;

    /// <summary>A bitmap's texture, and the present that last drew it.</summary>
    sealed class Uploaded(QuadRenderer owner, Bitmap bitmap, Texture2D texture) : IDeviceTexture
    {
        public readonly QuadRenderer Owner = owner;
        public readonly Bitmap Bitmap = bitmap;
        public readonly Texture2D Texture = texture;
        public long DrawnAt = owner.presents;

        public void Release() => Owner.released.Enqueue(this);
    }

    public QuadRenderer(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            FogEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        for (int q = 0; q < BatchQuads; q++)
        {
            // Corners 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.
            int v = q * 4, i = q * 6;
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)v;
            indices[i + 4] = (short)(v + 2);
            indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>Where the viewport sits in the back buffer; the host keeps it up to date.</summary>
    public ViewportFit Fit
    {
        get => fit;
        set
        {
            if (value != fit) unchanged.Invalidate();
            fit = value;
        }
    }

    ViewportFit fit;
    readonly UnchangedFrames unchanged = new();

    /// <summary>
    /// Leave a frame that would look like the last drawn one undrawn (the host then does not present
    /// it either, and the screen keeps showing the same picture). On by default.
    /// </summary>
    public bool SkipUnchanged { get; set; } = true;

    /// <summary>True when the last <see cref="Present"/> left its frame undrawn.</summary>
    public bool LastFrameSkipped { get; private set; }

    /// <summary>How many frames were left undrawn because they looked like the one before.</summary>
    public long FramesSkipped => unchanged.SkippedTotal;

    bool nearestOnWholePixels = true;

    /// <summary>
    /// Whether pictures that land on whole pixels, one texel each, are sampled at the nearest texel: the
    /// same pixels filtering gives there, for a fraction of a software driver's work. On by default;
    /// a change redraws the last frame at the next capture.
    /// </summary>
    internal bool NearestOnWholePixels
    {
        get => nearestOnWholePixels;
        set
        {
            nearestOnWholePixels = value;
            frameShown = true;
            unchanged.Invalidate();
        }
    }

    /// <summary>The next frame is drawn whatever it shows (the window's picture was lost).</summary>
    public void Invalidate() => unchanged.Invalidate();

    /// <summary>The colour of the bars outside the viewport.</summary>
    public XColor BarColour { get; set; } = new(12, 10, 16);

    /// <summary>The colour behind the game's pictures inside the viewport.</summary>
    public XColor Background { get; set; } = XColor.Black;

    /// <summary>Time spent in <see cref="Present"/> during the current frame (Stopwatch ticks); the host reads and resets it.</summary>
    public long PresentTicks { get; set; }

    /// <summary>Textures held for bitmaps now.</summary>
    public int TextureCount => uploaded.Count;

    /// <summary>Bytes of the textures held now (four a texel).</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var u in uploaded) bytes += (long)u.Texture.Width * u.Texture.Height * 4;
            return bytes;
        }
    }

    /// <summary>Textures made so far, their bytes, and the <see cref="Stopwatch"/> ticks making them took.</summary>
    public (long Count, long Bytes, long Ticks) Uploads { get; private set; }

    /// <summary>Textures disposed so far because their bitmaps were released, and their bytes.</summary>
    public long TexturesFreed { get; private set; }

    /// <inheritdoc cref="TexturesFreed"/>
    public long BytesFreed { get; private set; }

    /// <summary>
    /// Whether a bitmap lets go of its pixels once its texture is made (on by default: the texture is
    /// the copy drawn, and a capture reads the back buffer, not the bitmaps).
    /// </summary>
    public bool ForgetUploadedPixels { get; set; } = true;

    /// <summary>Frames handed to the renderer so far (drawn, or left undrawn as unchanged).</summary>
    public long Presents => presents;

    /// <summary>Draw calls issued for the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// One way of drawing a picture that a software driver compiles shaders of its own for: a mix of
    /// sides that are and are not powers of two (its size), filtered (turned or scaled) or nearest
    /// (on whole pixels), blended or opaque (a backdrop).
    /// </summary>
    public readonly record struct Variant(int Width, int Height, bool Nearest, bool Opaque = false);

    /// <summary>
    /// The variants to warm the pipeline with before the first frame: most pictures have neither side
    /// a power of two, and banners and strips often one.
    /// </summary>
    public static readonly Variant[] CommonVariants = [new(3, 3, false), new(3, 3, true), new(3, 2, false), new(3, 2, true)];

    /// <summary>
    /// The others a scene may need: pictures with both sides, or only the height, a power of two, and
    /// opaque backdrops. Compiling one takes a good part of a frame's time on a slow machine: they are
    /// compiled one a frame after the first ones are on the screen (<see cref="WarmUpNext"/>).
    /// </summary>
    public static readonly Variant[] RareVariants =
    [
        new(3, 3, true, Opaque: true), new(3, 3, false, Opaque: true),
        new(2, 3, false), new(2, 3, true), new(2, 2, false), new(2, 2, true),
    ];

    int rareWarmed;

    /// <summary>Compiles the next of <see cref="RareVariants"/>; false once all are.</summary>
    public bool WarmUpNext()
    {
        if (rareWarmed >= RareVariants.Length) return false;
        WarmUp(RareVariants.AsSpan(rareWarmed++, 1));
        return true;
    }

    /// <summary>
    /// Draws a transparent picture in each variant into a corner of the back buffer, so that the shaders
    /// and the state the frames use are compiled before a frame needs them; the next frame clears it.
    /// </summary>
    public void WarmUp(ReadOnlySpan<Variant> variants)
    {
        var pp = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        SetUpFrame(pp.BackBufferWidth, pp.BackBufferHeight);
        var corner = new Rectangle(0, 0, 1, 1);
        var quad = new DrawQuad(null!, new(0, 0), new(0, 1), new(1, 1), new(1, 0), new Platform.Core.Color(0, 0, 0, 0), default, null!);
        foreach (var (w, h, nearest, opaque) in variants)
        {
            using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            texture.SetData(new byte[w * h * 4]);
            Write(0, quad, w, h);
            device.BlendState = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
            device.SamplerStates[0] = nearest ? SamplerState.PointClamp : SamplerState.LinearClamp;
            DrawBatch(texture, corner, 1);
        }
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.Texture = null;
        frameShown = true;
    }

    /// <summary>Draws <paramref name="frame"/> into the back buffer: bars, background, then every quad in order.</summary>
    public void Present(DrawList frame)
    {
        long t0 = Stopwatch.GetTimestamp();
        presents++;
        last = frame;
        LastFrameSkipped = SkipUnchanged && !unchanged.ShouldDraw(frame);
        if (LastFrameSkipped)
        {
            // The screen still shows these: they count as drawn.
            foreach (ref readonly var q in frame.Quads)
                if (q.Bitmap.DeviceTexture is Uploaded u && u.Owner == this) u.DrawnAt = presents;
        }
        else
        {
            Draw(frame);
            frameShown = false;
        }
        FreeReleased();
        PresentTicks += Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>Tells the renderer the back buffer went to the screen; its contents are gone.</summary>
    public void FrameShown() => frameShown = true;

    /// <summary>Draws the last frame again if the back buffer has been shown since it was drawn.</summary>
    public void RedrawIfShown()
    {
        if (!frameShown) return;
        if (last != null) Draw(last);
        else ClearBarsAndBackground();
        frameShown = false;
    }

    void ClearBarsAndBackground()
    {
        var pp = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(BarColour);
        var v = Fit.Viewport;
        device.Viewport = new Viewport(v.X, v.Y, v.Width, v.Height);
        device.Clear(Background);
    }

    /// <summary>Sets the state every quad is drawn with, for a viewport of the given size.</summary>
    void SetUpFrame(int width, int height)
    {
        // Viewport pixels, y up, straight onto the viewport: no conversion of the corners needed.
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, Math.Max(1, width), 0, Math.Max(1, height), -1, 1);
        device.BlendState = BlendState.AlphaBlend; // premultiplied: source + (1 - source alpha) * destination
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = rasterizer;
        device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    void Draw(DrawList frame)
    {
        // Textures first: the framework waits for the device to finish all it was asked to draw
        // whenever a texture is filled, so one made between two batches would have the frame drawn
        // so far finished then and there (a frame showing a dialog's words split into as many passes).
        Preload(frame);
        ClearBarsAndBackground();
        SetUpFrame(Fit.Viewport.Width, Fit.Viewport.Height);

        var quads = frame.Quads;
        int calls = 0, count = 0;
        Bitmap? batchBitmap = null;
        RectF batchClip = default;
        bool batchOpaque = true, batchOnPixels = true;
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            if (count > 0 && (count == BatchQuads || !ReferenceEquals(q.Bitmap, batchBitmap) || q.Clip != batchClip))
            {
                if (Flush(batchBitmap!, batchClip, count, batchOpaque, batchOnPixels)) calls++;
                count = 0;
                batchOpaque = true;
                batchOnPixels = true;
            }
            batchBitmap = q.Bitmap;
            batchClip = q.Clip;
            batchOpaque &= q.Tint.A >= 1f;
            batchOnPixels &= Write(count++, q, q.Bitmap.Width, q.Bitmap.Height);
        }
        if (count > 0 && Flush(batchBitmap!, batchClip, count, batchOpaque, batchOnPixels)) calls++;
        device.BlendState = BlendState.AlphaBlend;
        LastDrawCalls = calls;
    }

    /// <summary>
    /// Puts the corners of a quad whose picture is <paramref name="width"/> by <paramref name="height"/> texels
    /// into a batch slot. True when it lands on whole pixels, one texel each.
    /// </summary>
    bool Write(int slot, in DrawQuad q, int width, int height)
    {
        bool onPixels = false;
        var tint = new XColor(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
        var bl = q.BottomLeft;
        var tl = q.TopLeft;
        var tr = q.TopRight;
        var br = q.BottomRight;
        // A picture drawn upright at the size it was rasterized for lands on whole pixels, one texel each:
        // linear filtering then leaves it exactly as rasterized.
        if (bl.X == tl.X && br.X == tr.X && bl.Y == br.Y && tl.Y == tr.Y
            && MathF.Abs(br.X - bl.X - width) < 0.5f && MathF.Abs(tl.Y - bl.Y - height) < 0.5f
            && br.X > bl.X && tl.Y > bl.Y)
        {
            float x = MathF.Round(bl.X), y = MathF.Round(bl.Y);
            bl = new(x, y);
            tl = new(x, y + height);
            tr = new(x + width, y + height);
            br = new(x + width, y);
            onPixels = true;
        }
        int v = slot * 4;
        vertices[v] = new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0), tint, new Vector2(0, 1));
        vertices[v + 1] = new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0), tint, new Vector2(0, 0));
        vertices[v + 2] = new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0), tint, new Vector2(1, 0));
        vertices[v + 3] = new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0), tint, new Vector2(1, 1));
        return onPixels;
    }

    bool Flush(Bitmap bitmap, RectF clip, int count, bool opaqueTints, bool onPixels)
    {
        var scissor = Scissor(clip);
        if (scissor.Width <= 0 || scissor.Height <= 0) return false;
        // A fully opaque picture (a backdrop) at full tint covers what is under it: no blending needed,
        // which spares the driver reading back every pixel it covers.
        var blend = opaqueTints && bitmap.IsOpaque ? BlendState.Opaque : BlendState.AlphaBlend;
        if (device.BlendState != blend) device.BlendState = blend;
        // Every pixel of a picture on whole pixels samples the middle of one texel: the nearest texel
        // is what filtering gives there, for a fraction of a software driver's work.
        var sampler = onPixels && nearestOnWholePixels ? SamplerState.PointClamp : SamplerState.LinearClamp;
        if (device.SamplerStates[0] != sampler) device.SamplerStates[0] = sampler;
        if (TextureOf(bitmap) is not { } texture) return false;
        DrawBatch(texture, scissor, count);
        return true;
    }

    /// <summary>Draws the first <paramref name="count"/> quads of the batch with one texture, clipped to <paramref name="scissor"/>.</summary>
    void DrawBatch(Texture2D texture, Rectangle scissor, int count)
    {
        device.ScissorRectangle = scissor;
        effect.Texture = texture;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, count * 4, indices, 0, count * 2);
    }

    /// <summary>
    /// The back-buffer rectangle (y down) of a clip given in viewport pixels (y up), widened to whole
    /// pixels and kept inside the viewport.
    /// </summary>
    internal static Rectangle ScissorFor(ViewportFit fit, RectF clip)
    {
        var v = fit.Viewport;
        int x0 = Math.Max(0, (int)MathF.Floor(clip.X));
        int x1 = Math.Min(v.Width, (int)MathF.Ceiling(clip.X + clip.Width));
        int y0 = Math.Max(0, (int)MathF.Floor(clip.Y));
        int y1 = Math.Min(v.Height, (int)MathF.Ceiling(clip.Y + clip.Height));
        if (x1 <= x0 || y1 <= y0) return Rectangle.Empty;
        return new Rectangle(v.X + x0, v.Y + (v.Height - y1), x1 - x0, y1 - y0);
    }

    Rectangle Scissor(RectF clip) => ScissorFor(Fit, clip);

    /// <summary>Uploads the textures a frame will need, ahead of its drawing.</summary>
    public void Preload(DrawList frame)
    {
        long made = Uploads.Count;
        foreach (ref readonly var q in frame.Quads) TextureOf(q.Bitmap);
        // Making a texture binds it behind the device's back: have the next draw bind its own again.
        if (Uploads.Count != made) device.Textures[0] = null;
    }

    /// <summary>Uploads a picture a later frame will draw (unless it was released meanwhile).</summary>
    public void Upload(Bitmap bitmap)
    {
        if (bitmap.IsReleased || bitmap.DeviceTexture is Uploaded { Owner: var o } && o == this) return;
        TextureOf(bitmap);
        // Making a texture binds it behind the device's back: have the next draw bind its own again.
        device.Textures[0] = null;
    }

    /// <summary>The bitmap's texture, made now if it has none; null for a bitmap with neither (released and let go).</summary>
    Texture2D? TextureOf(Bitmap bitmap)
    {
        if (bitmap.DeviceTexture is Uploaded u && u.Owner == this)
        {
            u.DrawnAt = presents;
            return u.Texture;
        }
        if (!bitmap.HasPixels) return null;
        long since = Stopwatch.GetTimestamp();
        var texture = new Texture2D(device, bitmap.Width, bitmap.Height, false, SurfaceFormat.Color);
        // Premultiplied RGBA, top row first: the layout the texture wants.
        if (bitmap.HasPixelArray) texture.SetData(bitmap.Pixels);
        else SetInBands(texture, bitmap.PixelSpan, bitmap.Width, bitmap.Height);
        Uploads = (Uploads.Count + 1, Uploads.Bytes + (long)bitmap.Width * bitmap.Height * 4, Uploads.Ticks + Stopwatch.GetTimestamp() - since);
        var made = new Uploaded(this, bitmap, texture);
        bitmap.DeviceTexture = made;
        uploaded.Add(made);
        if (ForgetUploadedPixels) bitmap.ForgetPixels();
        // Released on another thread before it had a texture to tell: it goes as the others do.
        Interlocked.MemoryBarrier();
        if (bitmap.IsReleased) released.Enqueue(made);
        return texture;
    }

    /// <summary>Bytes of pixels copied into a texture at a time from pixels outside the managed heap.</summary>
    const int BandBytes = 256 * 1024;

    byte[]? band;

    /// <summary>
    /// Fills <paramref name="texture"/> from pixels the device cannot take as an array, a band of rows at
    /// a time through one small array kept for it.
    /// </summary>
    void SetInBands(Texture2D texture, ReadOnlySpan<byte> pixels, int width, int height)
    {
        int rowBytes = width * 4;
        int rows = Math.Clamp(BandBytes / rowBytes, 1, height);
        if (band == null || band.Length < rows * rowBytes) band = new byte[Math.Max(BandBytes, rowBytes)];
        for (int y = 0; y < height; y += rows)
        {
            int n = Math.Min(rows, height - y);
            pixels.Slice(y * rowBytes, n * rowBytes).CopyTo(band);
            texture.SetData(0, new Rectangle(0, y, width, n), band, 0, n * rowBytes);
        }
    }

    /// <summary>
    /// Disposes the textures of released bitmaps that neither this frame nor the one before drew (a
    /// bitmap let go in the middle of a frame may still be on the screen). A bitmap held again since
    /// its release keeps its texture.
    /// </summary>
    void FreeReleased()
    {
        while (released.TryDequeue(out var u))
            if (uploaded.Contains(u) && !dying.Contains(u)) dying.Add(u);
        if (dying.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < dying.Count; i++)
        {
            var u = dying[i];
            if (!u.Bitmap.IsReleased) continue; // held again
            if (u.DrawnAt >= presents - 1) { dying[kept++] = u; continue; }
            Free(u);
        }
        dying.RemoveRange(kept, dying.Count - kept);
    }

    void Free(Uploaded u)
    {
        uploaded.Remove(u);
        if (ReferenceEquals(u.Bitmap.DeviceTexture, u)) u.Bitmap.DeviceTexture = null;
        BytesFreed += (long)u.Texture.Width * u.Texture.Height * 4;
        u.Texture.Dispose();
        TexturesFreed++;
    }

    /// <summary>
    /// The last presented frame, viewport only, as 24-bit RGB with rows from the bottom up. If the frame
    /// has gone to the screen already, it is drawn again from its list first.
    /// </summary>
    public Texture Capture()
    {
        var v = Fit.Viewport;
        RedrawIfShown();
        int n = v.Width * v.Height;
        if (readBack.Length != n) readBack = new XColor[n];
        device.GetBackBufferData(new Rectangle(v.X, v.Y, v.Width, v.Height), readBack, 0, n);
        var shot = new Texture(v.Width, v.Height, TextureFormat.RGB24);
        var dst = shot.Pixels;
        for (int y = 0; y < v.Height; y++)
        {
            // Read-back rows run from the top; the texture's from the bottom.
            int src = (v.Height - 1 - y) * v.Width, o = y * v.Width * 3;
            for (int x = 0; x < v.Width; x++, o += 3)
            {
                var c = readBack[src + x];
                dst[o] = c.R;
                dst[o + 1] = c.G;
                dst[o + 2] = c.B;
            }
        }
        return shot;
    }

    /// <summary>Returns once the device has drawn everything asked of it (reading a pixel back waits for that).</summary>
    public void WaitForDrawing()
    {
        var pixel = new XColor[1];
        device.GetBackBufferData(new Rectangle(0, 0, 1, 1), pixel, 0, 1);
    }

    public void Dispose()
    {
        foreach (var u in uploaded) u.Texture.Dispose();
        uploaded.Clear();
        dying.Clear();
        effect.Dispose();
        rasterizer.Dispose();
    }
}
