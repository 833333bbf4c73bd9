using System.Numerics;

namespace Munchwick.Platform.Core;

// The transform and the layout rectangle. The stored truth is the rectangle's anchored position
// (plus a local z), the local Euler angles and the local scale; the local position follows from the
// anchored position and the parent's rectangle, so children anchored to an edge follow their parent
// when it is resized. World matrices are cached and invalidated down the subtree on every change.
public sealed partial class SceneObject
{
    Vector2 anchoredPosition;
    float localZ;
    Vector3 localEuler;
    Vector3 localScale = Vector3.One;
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 sizeDelta = new(100, 100);
    Matrix4x4 localToWorld;
    bool worldDirty = true;

    // ---- Layout rectangle -------------------------------------------------------------------

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; MarkTransformDirty(); } }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; MarkTransformDirty(); } }

    /// <summary>Sets both anchors to one point of the parent's rectangle.</summary>
    public void SetAnchors(Vector2 point) { anchorMin = anchorMax = point; MarkTransformDirty(); }

    /// <summary>The point of the rectangle (as a fraction of its size) that sits at the position and about which it turns and scales.</summary>
    public Vector2 Pivot { get => pivot; set { pivot = value; MarkTransformDirty(); } }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; MarkTransformDirty(); } }

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; MarkTransformDirty(); } }

    /// <summary>The rectangle's size in local units; setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => ParentSize * (anchorMax - anchorMin) + sizeDelta;
        set => SizeDelta = value - ParentSize * (anchorMax - anchorMin);
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            MarkTransformDirty();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
            MarkTransformDirty();
        }
    }

    /// <summary>Stretches the rectangle over the whole parent rectangle.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        MarkTransformDirty();
    }

    Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    /// <summary>Where the anchors put the pivot in the parent's local space, before the anchored position.</summary>
    Vector2 AnchorReference
    {
        get
        {
            if (Parent == null) return Vector2.Zero;
            var parentRect = Parent.Rect;
            var a = anchorMin + (anchorMax - anchorMin) * pivot;
            return parentRect.Min + parentRect.Size * a;
        }
    }

    /// <summary>The four corners of the rectangle in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m);
    }

    // ---- Transform --------------------------------------------------------------------------

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference + anchoredPosition;
            return new Vector3(p, localZ);
        }
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            localZ = value.Z;
            MarkTransformDirty();
        }
    }

    /// <summary>The local z, kept apart from the anchored position.</summary>
    public float LocalZ { get => localZ; set { localZ = value; MarkTransformDirty(); } }

    /// <summary>Position in the scene's common (world) space.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Euler angles in degrees relative to the parent (z first, then x, then y).</summary>
    public Vector3 LocalEulerAngles { get => localEuler; set { localEuler = value; MarkTransformDirty(); } }

    public Quaternion LocalRotation
    {
        get => Angles.ToQuaternion(localEuler);
        set => LocalEulerAngles = Angles.FromQuaternion(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Parent == null ? localEuler : Angles.FromQuaternion(Rotation);
        set
        {
            if (Parent == null) LocalEulerAngles = value;
            else Rotation = Angles.ToQuaternion(value);
        }
    }

    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkTransformDirty(); } }

    /// <summary>The product of the local scales up the tree (exact while no ancestor is rotated about x or y).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    /// <summary>The matrix taking local points to world points (row-vector form).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale)
                            * Matrix4x4.CreateFromQuaternion(LocalRotation)
                            * Matrix4x4.CreateTranslation(LocalPosition);
                localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal());

    /// <summary>A local direction with scale to world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal());

    /// <summary>
    /// The inverse of <see cref="LocalToWorld"/>. A scale of 0 on an axis (a picture squashed flat in
    /// depth, or to nothing while it grows in) leaves the matrix without an inverse; each such axis is
    /// given a unit length across the others first, so points on the picture's plane still map back
    /// to its own x and y.
    /// </summary>
    Matrix4x4 WorldToLocal()
    {
        var m = LocalToWorld;
        if (Matrix4x4.Invert(m, out var inv)) return inv;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        z = Across(z, x, y, Vector3.UnitZ);
        x = Across(x, y, z, Vector3.UnitX);
        y = Across(y, z, x, Vector3.UnitY);
        var full = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, m.M41, m.M42, m.M43, 1);
        return Matrix4x4.Invert(full, out inv) ? inv : Matrix4x4.Identity;

        // A collapsed axis becomes the unit vector across the two others (or a fixed one when they are collapsed too).
        static Vector3 Across(Vector3 axis, Vector3 a, Vector3 b, Vector3 fallback)
        {
            if (axis.LengthSquared() > 1e-12f) return axis;
            var across = Vector3.Cross(a, b);
            return across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : fallback;
        }
    }

    void MarkTransformDirty()
    {
        if (worldDirty) return; // invariant: a dirty object's subtree is dirty already
        worldDirty = true;
        foreach (var c in children) c.MarkTransformDirty();
    }

    readonly record struct WorldPlacement(Vector3 Position, Quaternion Rotation, Vector3 LossyScale);

    WorldPlacement CaptureWorldPlacement() => new(Position, Rotation, LossyScale);

    void RestoreWorldPlacement(WorldPlacement w)
    {
        Rotation = w.Rotation;
        var parentScale = Parent?.LossyScale ?? Vector3.One;
        localScale = new Vector3(Div(w.LossyScale.X, parentScale.X), Div(w.LossyScale.Y, parentScale.Y), Div(w.LossyScale.Z, parentScale.Z));
        MarkTransformDirty();
        Position = w.Position;
        static float Div(float a, float b) => b == 0 ? a : a / b;
    }
}
