using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// What one frame draws, bottom to top, and which graphics took hits in it. Filled again every
/// frame into the same arrays, so building it allocates nothing once it has grown to the scene.
/// </summary>
public sealed class DrawList
{
    DrawQuad[] quads = new DrawQuad[256];
    HitTarget[] hits = new HitTarget[128];
    int quadCount, hitCount;

    /// <summary>Viewport size of the frame, in pixels.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The frame number (<see cref="GameTime"/> frame count) the list was built in; -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>The quads in drawing order (later ones above).</summary>
    public ReadOnlySpan<DrawQuad> Quads => quads.AsSpan(0, quadCount);

    public int Count => quadCount;

    /// <summary>The graphics that take pointer hits, in drawing order, drawn or fully transparent.</summary>
    public ReadOnlySpan<HitTarget> HitTargets => hits.AsSpan(0, hitCount);

    internal void Begin(int width, int height, long frame)
    {
        Width = width;
        Height = height;
        Frame = frame;
        // Drop references to last frame's pictures and objects past the new counts as they are overwritten.
        Array.Clear(quads, 0, quadCount);
        Array.Clear(hits, 0, hitCount);
        quadCount = hitCount = 0;
    }

    internal void Add(in DrawQuad q)
    {
        if (quadCount == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        quads[quadCount++] = q;
    }

    internal void AddHit(in HitTarget h)
    {
        if (hitCount == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        hits[hitCount++] = h;
    }

    /// <summary>
    /// The topmost graphic under <paramref name="pixel"/> among the hit targets of this frame whose
    /// objects are still active and alive; null when there is none.
    /// </summary>
    public Graphic? HitTest(Vector2 pixel)
    {
        for (int i = hitCount - 1; i >= 0; i--)
        {
            ref readonly var h = ref hits[i];
            if (!h.Contains(pixel)) continue;
            var g = h.Graphic;
            if (g.IsDestroyed || !g.Enabled || !g.raycastTarget) continue;
            var o = g.SceneObject;
            if (o.IsDestroying || !o.ActiveInHierarchy) continue;
            return g;
        }
        return null;
    }

    /// <summary>The first quad drawn by <paramref name="o"/>'s graphics, if it was drawn this frame.</summary>
    public DrawQuad? Find(SceneObject o)
    {
        for (int i = 0; i < quadCount; i++)
            if (quads[i].Source.SceneObject == o) return quads[i];
        return null;
    }
}
