using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

namespace Munchwick.Scenes.Pieces;

/// <summary>A thumbnail bar made by <see cref="ThumbnailBarPiece"/>: the sliding bar, its grid and the thumbnail template.</summary>
public sealed record ThumbnailBar(SceneObject Bar, SceneObject Grid, SceneObject GridElement)
{
    /// <summary>Lets <paramref name="item"/> fill this bar with its thumbnails.</summary>
    public DecorationItem Wire(DecorationItem item)
    {
        item.subItemsBar = Bar;
        item.subItemsGrid = Grid;
        item.gridElement = GridElement;
        return item;
    }
}
