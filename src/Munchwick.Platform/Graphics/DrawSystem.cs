using System.Numerics;

namespace Munchwick.Platform;

/// <summary>
/// Builds the frame's draw list at the draw phase: walks the top-level objects in order, depth first
/// (later children above earlier ones), skips inactive subtrees, clips to masks, leaves out what is
/// fully transparent or off screen, and records the pointer targets. Then hands the list to the
/// graphics device, if one is attached.
/// </summary>
public sealed class DrawSystem : IFrameSystem
{
    readonly Game game;

    internal DrawSystem(Game game)
    {
        this.game = game;
        WhitePixel = new Bitmap(1, 1, [255, 255, 255, 255]);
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
        Device?.Present(List);
    }

    /// <summary>Builds the draw list from the scene as it is now.</summary>
    public void Build()
    {
        var screen = game.Screen;
        List.Begin(screen.Width, screen.Height, game.Time.Frame);
        var all = new RectF(0, 0, screen.Width, screen.Height);
        var top = game.TopLevel;
        for (int i = 0; i < top.Count; i++) Visit(top[i], all);
        FramesDrawn++;
    }

    void Visit(SceneObject o, RectF clip)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        bool masked = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic g) { if (g.Enabled && !g.IsDestroyed) Emit(o, g, clip); }
            else if (c is Mask m && m.Enabled && !m.IsDestroyed) masked = true;
        }
        var children = o.Children;
        if (children.Count == 0) return;
        if (masked)
        {
            Project(o, o.Rect, out var a, out var b, out var c, out var d);
            clip = clip.Intersect(Geometry.Bounds(a, b, c, d));
            if (clip.Width <= 0 || clip.Height <= 0) return; // nothing below can show or be hit
        }
        for (int i = 0; i < children.Count; i++) Visit(children[i], clip);
    }

    void Emit(SceneObject o, Graphic g, RectF clip)
    {
        var rect = g.DrawRect(o.Rect);
        Project(o, rect, out var bl, out var tl, out var tr, out var br);
        var bounds = Geometry.Bounds(bl, tl, tr, br);
        if (!Geometry.Overlaps(bounds, clip)) return; // off screen, masked away or seen edge-on
        if (g.raycastTarget) List.AddHit(new HitTarget(g, bl, tl, tr, br, clip));

        var color = g.Color;
        if (color.A <= 0) return;
        float widthPixels = Vector2.Distance(bl, br), heightPixels = Vector2.Distance(bl, tl);
        var bitmap = g.Prepare(this, rect, widthPixels, heightPixels);
        if (bitmap == null) return;
        float a = MathF.Min(color.A, 1f);
        var tint = new Color(color.R * a, color.G * a, color.B * a, a);
        List.Add(new DrawQuad(bitmap, bl, tl, tr, br, tint, clip, g));
    }

    /// <summary>The four corners of a local rectangle of <paramref name="o"/> in viewport pixels.</summary>
    void Project(SceneObject o, RectF r, out Vector2 bl, out Vector2 tl, out Vector2 tr, out Vector2 br)
    {
        var m = o.LocalToWorld;
        var camera = game.Camera;
        bl = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(r.X, r.Y, 0), m));
        tl = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m));
        tr = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m));
        br = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m));
    }
}
