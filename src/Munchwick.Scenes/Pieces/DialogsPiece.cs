using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The scene's dialogs: go home, restart, exit, rate and watch a video to unlock, each a dimmed
/// screen with a card, a big icon, a few words and big yes / no buttons, all hidden at the start.
/// </summary>
public static class DialogsPiece
{
    const string Folder = "GameImages/UI/Dialogs/";
    const string Buttons = "GameImages/UI/Buttons/";

    // Card layout, from the card's centre.
    const float IconY = 230, IconX = -4;
    const float TextX = -4, TextY = 20, TextWidth = 500, TextHeight = 180;
    const float LeftX = -144, RightX = 136, ButtonsY = -170;

    /// <summary>
    /// Adds the five dialogs to <paramref name="canvas"/> and a <see cref="DialogsScript"/> that runs
    /// them to <paramref name="host"/> (the decoration scenes pass their "SceneManager"), or to a new
    /// "Dialogs" object. Call it after the scene's own pictures, so the dialogs are drawn above them.
    /// </summary>
    public static DialogsScript Add(SceneObject canvas, SceneObject? host = null)
    {
        var root = canvas.Layer("Dialogs Layer");
        root.Add<SceneOverlay>(); // above anything the child lifts
        var dialogs = (host ?? canvas.Group("Dialogs")).Add<DialogsScript>();
        dialogs.mainMenuDialog = Dialog(root, "Main Menu Dialog", "Home", "Go home?", dialogs, "Yes", dialogs.HomeClicked);
        dialogs.restartDialog = Dialog(root, "Restart Dialog", "Restart", "Start again?", dialogs, "Yes", dialogs.RestartClicked);
        dialogs.exitDialog = Dialog(root, "Exit Dialog", "Exit", "Leave the game?", dialogs, "Yes", dialogs.ExitClicked);
        dialogs.rateDialog = Dialog(root, "Rate Dialog", "Rate", "Do you like it?\nRate us!", dialogs, "Yes", dialogs.RateClicked);
        dialogs.watchVideoDialog = Dialog(root, "Watch Video Dialog", "Watch Video", "Watch a video\nto unlock!", dialogs, "Watch Video", dialogs.WatchVideoClicked);
        return dialogs;
    }

    static SceneObject Dialog(SceneObject root, string name, string icon, string words, DialogsScript dialogs, string yesPicture, Action onYes)
    {
        var dialog = root.Layer(name);
        var dim = dialog.Layer("Dim").Add<Image>();
        dim.Sprite = root.Game.Resources.LoadSprite(Folder + "Dim");

        // The card is made for the usual window; on a narrower one it shrinks to stay whole.
        var holder = dialog.Group("Card Holder");
        var card = holder.Picture("Panel", Folder + "Panel").SceneObject;
        holder.Add<FitToWidth>().width = card.Size.X;
        var entrance = card.Add<ShowAnimation>();
        entrance.fromScale = new System.Numerics.Vector3(0.6f);
        entrance.unscaled = true; // game time stands still while a dialog is up
        card.Picture("Icon", Folder + icon, IconX, IconY);
        card.Label("Words", words, TextX, TextY, TextWidth, TextHeight);
        card.PictureButton("Yes", Buttons + yesPicture, onYes, LeftX, ButtonsY);
        card.PictureButton("No", Buttons + "No", dialogs.NoClicked, RightX, ButtonsY);

        dialog.SetActive(false);
        return dialog;
    }
}
