using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The burger line's progress bar, hidden until its step begins: a frame with a masked trough and
/// a green fill waiting left of it, which the step slides to the right into the trough.
/// </summary>
public static class ProgressBarPiece
{
    /// <summary>The bar's pictures ("Frame" and "Fill") unless a scene draws its own.</summary>
    public const string Folder = "GameImages/MinceMakingScene/Progress/";

    /// <summary>Width of the trough the fill slides into.</summary>
    public const float TroughWidth = 300;

    const float TroughX = -30, TroughHeight = 42;

    /// <summary>
    /// Adds the bar at (0, <paramref name="y"/>) with its fill at <paramref name="fillStart"/> (its centre's
    /// x in the trough: -<see cref="TroughWidth"/> shows none of it, 0 all of it), drawn from the
    /// "Frame" and "Fill" pictures of <paramref name="folder"/>.
    /// </summary>
    public static (SceneObject Bar, SceneObject Fill) Add(SceneObject canvas, float y, float fillStart, string folder = Folder)
    {
        var bar = canvas.Picture("Progress Bar", folder + "Frame", 0, y).Still().SceneObject;
        var trough = bar.Group("Trough", TroughX, 0);
        trough.Size = new Vector2(TroughWidth, TroughHeight);
        trough.Add<Mask>();
        var fill = trough.Picture("Fill", folder + "Fill", fillStart, 0).Still().SceneObject;
        bar.SetActive(false);
        return (bar, fill);
    }
}
