using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The camera's photo preview: a dimmed screen, the photo inside a pink frame with star stickers,
/// a round cross on the frame's top-right corner and a big green save button on its bottom edge,
/// with the "saved" badge and the sad face that answer it, and three stickers on the frame the child
/// can drag about for fun (they hop back when let go). Hidden until the first photo is taken.
/// </summary>
public static class ScreenshotPiece
{
    const string Folder = "GameImages/UI/Screenshot/";

    /// <summary>The frame's clear window, in canvas units, centred on the frame.</summary>
    static readonly Vector2 Window = new(526, 786);

    /// <summary>The cross sits on the frame's top-right corner, a little in, so that a narrow window keeps its whole touch area on screen.</summary>
    static readonly Vector2 CrossAt = new(262, 412);

    /// <summary>The save button sits on the middle of the frame's bottom edge, half over it.</summary>
    static readonly Vector2 SaveAt = new(0, -440);
    const float SaveScale = 1.15f;

    /// <summary>The stickers on the frame's sides, clear of the cross above and the save button below.</summary>
    static readonly (string Name, float X, float Y, float Turn)[] Stickers =
    [
        ("Star", -222, 190, 12),
        ("Heart", 222, 40, -10),
        ("Rainbow", -200, -300, 8),
    ];

    /// <summary>Paths the preview's parts are drawn from.</summary>
    public const string SavePicture = "GameImages/UI/Buttons/Save", SavedPicture = Folder + "Saved", FailedPicture = Folder + "Save Failed";

    public static ScreenShotScript Add(SceneObject canvas)
    {
        var game = canvas.Game;
        var root = canvas.Layer("Screen Shot");
        var shot = root.Add<ScreenShotScript>();

        var preview = root.Layer("Preview");
        preview.Cover("Dim", new Color(0.1f, 0.07f, 0.05f, 0.7f));

        // The frame is made for the usual window; on a narrower one it shrinks to stay whole.
        var holder = preview.Group("Frame Holder");
        var fit = holder.Add<FitToWidth>();

        // The photo fills the frame's window; a mask trims what a tall screen has above and below it.
        var window = holder.Group("Window");
        window.SizeDelta = Window;
        window.Add<Mask>();
        var photo = window.Group("Snap Shot").Add<Image>();
        photo.preserveAspect = true;
        photo.SceneObject.SizeDelta = new Vector2(Window.X, Window.X * game.Screen.Height / game.Screen.Width);
        photo.raycastTarget = false;

        shot.frame = holder.Picture("Frame", Folder + "Frame");
        // The cross's touch area reaches past the frame's corner: room for all of it.
        fit.width = 2 * (CrossAt.X + KitCloseButton.Touch / 2);
        holder.CloseButton("Cross", CrossAt.X, CrossAt.Y, shot.CrossClicked);
        var saveHolder = holder.Group("Save Holder", SaveAt.X, SaveAt.Y);
        saveHolder.LocalScale = new Vector3(SaveScale, SaveScale, 1);
        saveHolder.Button("Save", SavePicture, 0, 0, shot.SaveClicked).SceneObject.Pulse(1.06f, 1.2);
        foreach (var (name, x, y, turn) in Stickers)
        {
            var sticker = holder.Picture(name + " Sticker", Folder + "Stickers/" + name, x, y).SceneObject;
            sticker.LocalEulerAngles = new Vector3(0, 0, turn);
            sticker.Add<Item1>();
        }
        shot.savedBadge = holder.Picture("Saved", SavedPicture).SceneObject;
        shot.failedBadge = holder.Picture("Save Failed", FailedPicture).SceneObject;
        shot.savedBadge.SetActive(false);
        shot.failedBadge.SetActive(false);
        shot.savedSound = game.Sound("Sounds/sparkle");
        shot.failedSound = game.Sound("Sounds/oops");

        shot.snapShot = photo;
        shot.stuff = preview;
        shot.cameraSound = game.Sound("Sounds/shutter");
        root.SetActive(false);
        return shot;
    }
}
