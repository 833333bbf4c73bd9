using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Framework;

/// <summary>
/// Fits a UI element to the window by the ratio of the window's size in pixels to a 640 x 960
/// design size: either its scale is replaced, or its rectangle's size is multiplied. It acts when
/// its object is created, and again, from the element's own first values, whenever the window
/// changes size, so a window the player resizes never compounds the factors.
/// </summary>
public sealed class MultiRes : Component, ILayoutOnCreate
{
    /// <summary>How the two axis factors are combined.</summary>
    public enum Type { Min = 0, Max = 1, Average = 2, Stretch = 3 }

    /// <summary>What the factors change.</summary>
    public enum MultiResComponent { Scale = 0, Rect = 1 }

    public Type type = Type.Min;
    public MultiResComponent mrComponent = MultiResComponent.Scale;

    Image? image;
    SceneObject? rect;
    Vector2 designResolution = new(640, 960);
    Vector3 authoredScale;
    Vector2 authoredSize;
    bool listening;

    /// <summary>The element's image, taken at creation.</summary>
    public Image? ElementImage => image;

    protected override void OnCreate()
    {
        image = Get<Image>();
        rect = SceneObject;
        authoredScale = rect.LocalScale;
        authoredSize = rect.SizeDelta;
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
        if (rect == null || IsDestroyed) return;
        rect.LocalScale = authoredScale;
        rect.SizeDelta = authoredSize;
        Apply();
    }

    void Apply()
    {
        if (mrComponent == MultiResComponent.Rect) DoMultiResRect();
        else if (mrComponent == MultiResComponent.Scale) DoMultiResScale();
    }

    /// <summary>Replaces the local scale by the combined factors (z becomes 0).</summary>
    public void DoMultiResScale()
    {
        if (Factors() is not { } f) return;
        SceneObject.LocalScale = new Vector3(f.X, f.Y, 0);
    }

    /// <summary>Multiplies the rectangle's size by the combined factors; the scale stays.</summary>
    public void DoMultiResRect()
    {
        if (Factors() is not { } f) return;
        var size = SceneObject.SizeDelta;
        SceneObject.SizeDelta = new Vector2(f.X * size.X, f.Y * size.Y);
    }

    /// <summary><paramref name="x"/> scaled by the window's width over the design width.</summary>
    public float GetMultiResX(float x) => Game.Screen.Width / designResolution.X * x;

    /// <summary><paramref name="y"/> scaled by the window's height over the design height.</summary>
    public float GetMultiResY(float y) => Game.Screen.Height / designResolution.Y * y;

    Vector2? Factors()
    {
        var scale = SceneObject.LocalScale;
        float fx = scale.X * ((float)Game.Screen.Width / designResolution.X);
        float fy = scale.Y * ((float)Game.Screen.Height / designResolution.Y);
        return type switch
        {
            Type.Min => new Vector2(MathF.Min(fx, fy)),
            Type.Max => new Vector2(MathF.Max(fx, fy)),
            Type.Average => new Vector2((fx + fy) * 0.5f),
            Type.Stretch => new Vector2(fx, fy),
            _ => null,
        };
    }
}
