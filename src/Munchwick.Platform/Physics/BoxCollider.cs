using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Physics;

/// <summary>
/// A rectangle of its object that can touch other colliders. By default it covers the object's layout
/// rectangle; <see cref="Size"/> and <see cref="Offset"/> change that in the object's local units.
/// It turns and scales with its object. A disabled collider, or one on an inactive object, takes part in nothing.
/// </summary>
public sealed class BoxCollider : Component
{
    /// <summary>Size of the box in local units; null follows the layout rectangle's size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Centre of the box relative to the centre of the layout rectangle, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>
    /// A trigger reports overlaps. Two colliders that are both solid report nothing to each other: the
    /// platform moves nothing by collision, so only pairs with at least one trigger have contacts.
    /// </summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Position in this frame's list of colliders that take part; -1 when it takes none.</summary>
    internal int FrameIndex = -1;

    /// <summary>Whether it takes part now: alive, enabled and on an active object.</summary>
    internal bool TakesPart => IsCreated && !IsDestroyed && Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>The box in local units.</summary>
    public RectF LocalBox
    {
        get
        {
            var rect = SceneObject.Rect;
            var size = Size ?? rect.Size;
            var centre = rect.Center + Offset;
            return new RectF(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        }
    }

    /// <summary>The box in world space, projected onto the canvas plane (a parallelogram).</summary>
    public ProjectedBox WorldBox
    {
        get
        {
            var box = LocalBox;
            var m = SceneObject.LocalToWorld;
            var origin = Vector3.Transform(new Vector3(box.X, box.Y, 0), m);
            var right = Vector3.TransformNormal(new Vector3(box.Width, 0, 0), m);
            var up = Vector3.TransformNormal(new Vector3(0, box.Height, 0), m);
            return new ProjectedBox(new Vector2(origin.X, origin.Y), new Vector2(right.X, right.Y), new Vector2(up.X, up.Y));
        }
    }

    /// <summary>The body its contacts belong to: the nearest on its object or an ancestor; null when there is none.</summary>
    internal KinematicBody? FindBody()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var body = o.Get<KinematicBody>();
            if (body != null && body.Counts) return body;
        }
        return null;
    }

    protected internal override void OnCreate() => Game.Contacts.Register(this);

    protected internal override void OnDeactivated() => Game.Contacts.Drop(this);

    protected internal override void OnDestroy() => Game.Contacts.Unregister(this);
}
