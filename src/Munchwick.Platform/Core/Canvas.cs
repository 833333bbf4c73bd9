using System.Numerics;

namespace Munchwick.Platform.Core;

/// <summary>
/// The screen-covering canvas: a top-level object whose rectangle is the whole viewport in canvas
/// units (1280 tall), placed at the world origin at a scale of 0.01, so that one canvas unit is 0.01
/// world units under the main camera. It follows the viewport when the window is resized.
/// </summary>
public sealed class Canvas : Component, ILayoutOnCreate
{
    /// <summary>World units per canvas unit.</summary>
    public const float Scale = 0.01f;

    protected internal override void OnCreate()
    {
        Fit();
        Game.Screen.Changed += Fit;
    }

    protected internal override void OnDestroy() => Game.Screen.Changed -= Fit;

    /// <summary>Sizes and places the canvas for the current viewport.</summary>
    public void Fit()
    {
        var o = SceneObject;
        var screen = Game.Screen;
        o.Pivot = new Vector2(0.5f);
        o.SetAnchors(new Vector2(0.5f));
        o.SizeDelta = new Vector2(screen.CanvasWidth, Screen.CanvasHeight);
        o.LocalScale = new Vector3(Scale, Scale, Scale);
        o.LocalEulerAngles = Vector3.Zero;
        o.LocalPosition = Vector3.Zero;
    }
}
