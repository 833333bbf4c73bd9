using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The wooden shelf along the bottom edge that holds a decoration category's thumbnails: a row
/// grid centred on the shelf, and the template of one thumbnail with its lock overlay (a dimming
/// veil that takes the presses, and a padlock with a play badge).
/// </summary>
public static class ThumbnailBarPiece
{
    const string Bar = "GameImages/UI/Bar/";

    /// <summary>The thumbnails' centre line, from the shelf's centre.</summary>
    const float ThumbLineY = -22;

    /// <summary>The shelf picture's height and a thumbnail's, at scale 1.</summary>
    const float ShelfHeight = 200, ThumbSize = 150;

    /// <summary>How high the thumbnails of a shown shelf reach above the bottom edge, in a row scaled by <paramref name="rowScale"/>.</summary>
    public static float CardsTop(float rowScale) => ShelfHeight / 2 + ThumbLineY + ThumbSize * rowScale / 2;

    /// <summary>The default gap between thumbnails.</summary>
    public const float Spacing = 9;

    const float LockArea = 132;
    const float PadlockOffset = 22;
    static readonly Color Veil = Color.FromHex("#FFF4E0").WithAlpha(0.45f);

    /// <summary>Adds a bar named <paramref name="name"/> along the bottom of <paramref name="canvas"/>; wire it to a category with <see cref="ThumbnailBar.Wire"/>.</summary>
    public static ThumbnailBar Add(SceneObject canvas, string name = "Sub Items Bar")
    {
        var game = canvas.Game;
        // The holder sits on the bottom edge, so the shelf is in view at local y 0 and slides down
        // out of the way to -130, leaving only its wooden lip showing.
        var holder = canvas.Group(name + " Holder");
        holder.SetAnchors(new Vector2(0.5f, 0));
        var shelf = holder.Picture(name, Bar + "Background").SceneObject;
        shelf.Pivot = new Vector2(0.5f, 0);

        var grid = shelf.Group("Sub Items Grid", 0, ThumbLineY);
        grid.Size = new Vector2(0, 150);
        var row = grid.Add<HorizontalLayout>();
        row.spacing = Spacing;
        row.childAlignment = Alignment.MiddleCenter;

        // The template stays outside the grid, so rebuilding the grid never destroys it.
        var element = shelf.Picture("Grid Element", Bar + "Thumb", 0, ThumbLineY).SceneObject;
        element.Add<ScrollButton>(); // pulses on a tap; no pressed look flickering while the bar is dragged
        var veil = element.Game.Create("Lock", element);
        veil.Size = new Vector2(LockArea);
        veil.AnchoredPosition = new Vector2(0, 3); // the card sits 3 above the frame's centre
        veil.Add<Image>().Color = Veil;
        veil.Get<Image>()!.Sprite = game.Resources.LoadSprite(Bar + "Veil");
        veil.Add<Button>();
        veil.Picture("Padlock", Bar + "Lock", PadlockOffset, -PadlockOffset).raycastTarget = false;
        veil.SetActive(false);
        element.SetActive(false);

        return new ThumbnailBar(shelf, grid, element);
    }
}
