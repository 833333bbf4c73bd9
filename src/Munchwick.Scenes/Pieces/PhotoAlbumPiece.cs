using System.Numerics;
using Munchwick.Game.Drinks;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The photo album over the main menu: a blue album with a cream page holding six photos a page,
/// swiped (or turned by the arrows under it) like a book, a cross on its top-right corner, a camera
/// in an empty frame while there is no photo yet, and the big view of one photo with its own cross.
/// </summary>
public static class PhotoAlbumPiece
{
    const string Folder = "GameImages/UI/Album/";
    const string Arrow = "GameImages/DrinkScene/Scroll Arrow";

    static readonly Vector2 PageSize = new(540, 560);
    const float PagesY = 40, AlbumY = -10, ArrowY = -330, ArrowX = 150, ArrowScale = 0.8f;
    // The crosses keep their whole touch area on the narrowest screen (295 units either side of the middle).
    static readonly Vector2 CrossAt = new(208, 400), ViewerCrossAt = new(208, 480);

    public static PhotoAlbum Add(SceneObject canvas)
    {
        var game = canvas.Game;
        var album = canvas.Layer("Photo Album").Add<PhotoAlbum>();

        var panel = album.SceneObject.Layer("Album Panel");
        panel.Cover("Dim", new Color(0.1f, 0.07f, 0.05f, 0.7f)); // takes every touch the album does not use
        panel.Add<BackKeyBarrier>();
        panel.Picture("Album", Folder + "Panel", 0, AlbumY);
        var pages = panel.Group("Album Pages", 0, PagesY);
        pages.Size = PageSize;
        pages.Add<Mask>();
        var scroll = pages.Add<SnapScroll>();
        scroll.content = pages.Group("Album Pages Content");
        scroll.pageWidth = PageSize.X;
        album.pages = scroll;
        // Three photos a row stay inside the page's dashed edge (472 wide): 3 x 136 + 2 x 20 = 448.
        album.cellSize = new Vector2(136, 228);
        album.cellGap = 20;
        album.empty = panel.Picture("Empty", Folder + "Empty", 0, PagesY).SceneObject;
        foreach (int direction in new[] { -1, 1 })
        {
            var arrow = panel.Picture(direction < 0 ? "Album Left" : "Album Right", Arrow, ArrowX * direction, ArrowY).SceneObject;
            arrow.LocalScale = new Vector3(ArrowScale * direction, ArrowScale, 1);
            var turn = arrow.Add<ScrollArrow>();
            turn.scroll = scroll;
            turn.direction = direction;
            arrow.Add<Button>().onClick.Bind(turn.ArrowClicked);
        }
        panel.CloseButton("Album Cross", CrossAt.X, CrossAt.Y, album.CloseClicked);
        album.panel = panel;

        var viewer = album.SceneObject.Layer("Photo Viewer");
        viewer.Cover("Viewer Dim", new Color(0.05f, 0.04f, 0.03f, 0.88f));
        album.viewerPhoto = viewer.Group("Big Photo").Add<Image>();
        album.viewerPhoto.raycastTarget = false;
        viewer.CloseButton("Viewer Cross", ViewerCrossAt.X, ViewerCrossAt.Y, album.ViewerCloseClicked);
        album.viewer = viewer;

        album.openSound = game.Sound("Sounds/whoosh in");
        album.photoFrame = game.Resources.LoadSprite(Folder + "Photo Frame");
        return album;
    }
}
