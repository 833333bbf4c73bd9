using System.Numerics;
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;

namespace Munchwick.Game.Framework;

/// <summary>
/// A picture the child can pick up and drag anywhere, just for fun, which always hops back to where
/// it was when let go (stickers on the photo preview). No rules, no targets, no messages. While it
/// is held it is drawn above everything else of its scene, and it keeps the spot of the finger it
/// was grabbed by.
/// </summary>
public sealed partial class Item1 : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Pictures it may touch; kept for the scene, nothing reads them.</summary>
    public Image[]? itemsToCollideWith;

    /// <summary>A second picture whose bounds the debug line shows beside this one's.</summary>
    public Graphic? p;

    Vector2 offset;
    Vector2 startPosition;
    SceneObject? startParent;
    int startIndex;
    Graphic? renderer;
    bool pressed;

    /// <summary>The element being dragged in <paramref name="game"/>, or none.</summary>
    public static SceneObject? ItemBeingDragged(Platform.Game game) => game.GetSystem<FreeDragBoard>()?.Held;

    protected override void OnStart() => renderer = Get<Graphic>();

    public void OnPointerDown(PointerEvent e)
    {
        var o = SceneObject;
        FreeDragBoard.Of(Game).Held = o;
        pressed = true;
        var world = o.Position;
        startPosition = new Vector2(world.X, world.Y);
        startParent = o.Parent;
        startIndex = o.SiblingIndex;
        offset = startPosition - FingerInWorld(e);
        var root = o;
        while (root.Parent != null) root = root.Parent;
        if (root != o) o.SetParent(root, keepWorldPlacement: true);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!pressed) return;
        var at = FingerInWorld(e) + offset;
        SceneObject.Position = new Vector3(at, 0);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!pressed) return; // a release with no press of its own
        if (Game.Input.CarryOnTap()) return; // a tap: carried until the next press
        pressed = false;
        var board = FreeDragBoard.Of(Game);
        if (board.Held == SceneObject) board.Held = null;
        if (startParent is { IsDestroyed: false } && SceneObject.Parent != startParent)
        {
            // Back in its own place among its siblings, so a sticker dropped returns under the ones it was under.
            SceneObject.SetParent(startParent, keepWorldPlacement: true);
            SceneObject.SiblingIndex = Math.Min(startIndex, startParent.ChildCount - 1);
        }
        SceneObject.Position = new Vector3(startPosition, 0);
    }

    protected override void OnUpdate()
    {
        if (!Game.Log.IsEnabled(LogLevel.Debug)) return;
        Game.Log.LogDebug("{Other}    {Own}", Bounds(p), Bounds(renderer));
    }

    /// <summary>The finger's point on the canvas plane, in world units.</summary>
    Vector2 FingerInWorld(PointerEvent e)
    {
        var world = Game.Camera.ScreenToWorld(new Vector3(e.Position, -Game.Camera.Position.Z));
        return new Vector2(world.X, world.Y);
    }

    static string Bounds(Graphic? g)
    {
        if (g == null || g.IsDestroyed) return "(none)";
        Span<Vector3> c = stackalloc Vector3[4];
        g.SceneObject.GetWorldCorners(c);
        float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return $"Center: ({(minX + maxX) / 2:0.###}, {(minY + maxY) / 2:0.###}), Extents: ({(maxX - minX) / 2:0.###}, {(maxY - minY) / 2:0.###})";
    }
}
