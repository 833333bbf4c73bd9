using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

namespace Munchwick.Scenes;

/// <summary>
/// Numbered thumbnail cards for a bar's row or grid: each card shows its picture on the bar's card
/// frame, and a tap pulses the card and calls the controller's handler with the card's number (1, 2, ...).
/// </summary>
public static class ThumbnailCards
{
    const string Card = "GameImages/UI/Bar/Thumb";

    /// <summary>The card's face sits a little above its centre.</summary>
    const float FaceLift = 3;

    /// <summary>
    /// Adds <paramref name="count"/> cards named "<paramref name="name"/> n" to <paramref name="grid"/>,
    /// showing <paramref name="picture"/>(n); with <paramref name="fit"/> the picture is shrunk, keeping its
    /// shape, to fit a square of that side (for pictures drawn at full size rather than as thumbnails).
    /// </summary>
    public static void Add(SceneObject grid, string name, int count, Func<int, string> picture, Action<int> onPick, float fit = 0)
    {
        for (int n = 1; n <= count; n++)
        {
            var card = grid.Picture(name + " " + n, Card).SceneObject;
            card.Add<ScrollButton>().onClick.Bind(onPick, n);
            var face = card.Picture("Picture", picture(n), 0, FaceLift);
            face.raycastTarget = false;
            if (fit > 0) FitInto(face.SceneObject, fit);
        }
    }

    static void FitInto(SceneObject face, float side)
    {
        var size = face.Size;
        float scale = MathF.Min(side / size.X, side / size.Y);
        if (scale < 1) face.Size = size * scale;
    }
}
