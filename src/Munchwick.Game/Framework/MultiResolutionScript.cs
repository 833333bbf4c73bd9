using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Framework;

/// <summary>
/// Fits an object drawn for a 3 : 4 window to the window's real shape: its scale by the ratio of
/// the window's aspect to 3 : 4 (kept apart per axis, or the larger, smaller or mean of the two),
/// and its position stretched about the HUD camera by the same ratio. It acts when its scene
/// starts and again, from the object's own first values, whenever the window changes size.
/// </summary>
public sealed class MultiResolutionScript : Component
{
    public bool multiResScale;
    public bool multiResPosition;
    public bool multiResStretch;
    public bool multiResMaxRatio;
    public bool multiResMinRatio;
    public bool multiResAvgRatio;

    /// <summary>Numerator of the aspect used for positions; the scale adaptation overwrites it.</summary>
    public float designAspectX;

    /// <summary>Denominator of that aspect; the scale adaptation overwrites it.</summary>
    public float designAspectY;

    /// <summary>The camera positions are stretched about; the game's camera when not set.</summary>
    public Camera? HUDCamera;

    Vector3 authoredScale;
    Vector3 authoredPosition;
    float authoredAspectX, authoredAspectY;
    bool listening;

    protected override void OnStart()
    {
        authoredScale = SceneObject.LocalScale;
        authoredPosition = SceneObject.LocalPosition;
        authoredAspectX = designAspectX;
        authoredAspectY = designAspectY;
        Apply();
        Game.Screen.Changed += OnScreenChanged;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening) Game.Screen.Changed -= OnScreenChanged;
        listening = false;
    }

    void OnScreenChanged()
    {
        if (IsDestroyed) return;
        SceneObject.LocalScale = authoredScale;
        SceneObject.LocalPosition = authoredPosition;
        designAspectX = authoredAspectX;
        designAspectY = authoredAspectY;
        Apply();
    }

    void Apply()
    {
        if (multiResScale) makeMultiResScale();
        if (multiResPosition) makeMultiResPosition();
    }

    /// <summary>Scales the object by the window's aspect over 3 : 4 (z becomes 0).</summary>
    public void makeMultiResScale()
    {
        designAspectX = (float)((long)Game.Screen.Width * 1024);
        designAspectY = (float)((long)Game.Screen.Height * 768);
        var scale = SceneObject.LocalScale;
        float rx = scale.X * designAspectX / designAspectY;
        float ry = scale.Y * designAspectY / designAspectX;
        Vector2 f;
        if (multiResStretch) f = new Vector2(rx, ry);
        else if (multiResMaxRatio) f = new Vector2(MathF.Max(rx, ry));
        else if (multiResMinRatio) f = new Vector2(MathF.Min(rx, ry));
        else if (multiResAvgRatio) f = new Vector2((ry + rx) * 0.5f);
        else return;
        SceneObject.LocalScale = new Vector3(f.X, f.Y, 0);
    }

    /// <summary>
    /// Moves the object away from (or towards) the camera by the aspect values. The camera's place
    /// is taken into the object's parent's space first, so both sides of the sum are local. A zero
    /// aspect value leaves the position alone.
    /// </summary>
    public void makeMultiResPosition()
    {
        if (designAspectX == 0 || designAspectY == 0 || !float.IsFinite(designAspectX) || !float.IsFinite(designAspectY)) return;
        var local = SceneObject.LocalPosition;
        var centre = CameraCentre(local.Z);
        SceneObject.LocalPosition = new Vector3(getXVal(local.X, centre.X), getYVal(local.Y, centre.Y), local.Z);
    }

    /// <summary>The stretched x about the camera's x.</summary>
    public float getXVal(float x) => getXVal(x, CameraCentre(SceneObject.LocalZ).X);

    /// <summary>The stretched y about the camera's y.</summary>
    public float getYVal(float y) => getYVal(y, CameraCentre(SceneObject.LocalZ).Y);

    float getXVal(float x, float cx) => (x - cx) * (designAspectX / designAspectY) - (x - cx) + x;

    float getYVal(float y, float cy) => (y - cy) * (designAspectY / designAspectX) - (y - cy) + y;

    /// <summary>The camera's x and y in the space of this object's local position.</summary>
    Vector2 CameraCentre(float z)
    {
        var camera = (HUDCamera ?? Game.Camera).Position;
        var world = new Vector3(camera.X, camera.Y, 0);
        var parent = SceneObject.Parent;
        var local = parent == null ? world : parent.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }
}
