using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.UI;

/// <summary>
/// Keeps a piece no wider than the screen: its object is scaled down, evenly, until
/// <see cref="width"/> canvas units plus <see cref="margin"/> on each side fit the canvas width, and
/// back up to full size (never above) when the window widens again. For cards made for the usual
/// window that a narrow one would cut at the sides.
/// </summary>
public sealed class FitToWidth : Component, ILayoutOnCreate
{
    /// <summary>The piece's width at full size, in canvas units.</summary>
    public float width;

    /// <summary>Room left free at each side, in canvas units.</summary>
    public float margin = 12;

    protected internal override void OnCreate()
    {
        Fit();
        Game.Screen.Changed += Fit;
    }

    protected internal override void OnDestroy() => Game.Screen.Changed -= Fit;

    void Fit()
    {
        if (IsDestroyed || width <= 0) return;
        float room = Game.Screen.CanvasWidth - 2 * margin;
        float scale = Math.Clamp(room / width, 0.01f, 1f);
        SceneObject.LocalScale = new Vector3(scale, scale, 1);
    }
}
