using System.Numerics;
using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The studio's own picture ad: a dimmed screen, one big poster of another of its games that pops
/// in, and a round cross on the poster's corner. The poster holder keeps its shape on every window
/// (it shrinks on narrow windows), so the poster and its cross always fit across the screen.
/// </summary>
public static class CustomAdPiece
{
    const float CrossX = 352, CrossY = 492, CrossScale = 1.9f;

    /// <summary>Side of the cross's touch area at full size: the holder shrinks to about 0.63 on the narrowest window, and the touch area stays above 120 units.</summary>
    const float CrossTouch = 200;
    static readonly Color Dim = new(0.1f, 0.07f, 0.05f, 0.75f);

    /// <summary>Adds the panel, hidden; the scene shows it when the picture ad is due.</summary>
    public static CustomAdScript Add(SceneObject canvas)
    {
        var root = canvas.Layer("Custom Ad");
        root.Add<BackKeyBarrier>();
        var ad = root.Add<CustomAdScript>();
        root.Cover("Dim", Dim);

        var holder = root.Group("Custom Ad Holder");
        var fit = holder.Add<MultiResolutionScript>();
        fit.multiResScale = true;
        fit.multiResMinRatio = true;

        var picture = holder.Game.Create("Ad Picture", holder).Add<Image>();
        picture.SceneObject.SizeDelta = new Vector2(860, 1100);
        var button = picture.SceneObject.Add<Button>();
        button.pressedLook = false; // the poster pops; a shrink on top would fight it
        button.onClick.Bind(ad.AdClicked, picture.SceneObject);
        ad.adImage = picture;

        var cross = holder.Button("Ad Cross", "GameImages/UI/Buttons/Close", CrossX, CrossY, ad.CrossClicked).SceneObject;
        cross.LocalScale = new Vector3(CrossScale, CrossScale, 1);
        cross.TouchArea(CrossTouch / CrossScale, CrossTouch / CrossScale);
        ad.crossBtn = cross.Hidden();
        root.SetActive(false);
        return ad;
    }
}
