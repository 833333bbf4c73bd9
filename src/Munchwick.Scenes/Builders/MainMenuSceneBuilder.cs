using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// The main menu: the diner's front on a sunny day, the sign with the title over the awning, a big
/// breathing play button in the shop window with the music and sound switches at its sides, and
/// more games, rate, the photo album and privacy in a row on the pavement. The album, the
/// more-games panel, the studio's picture ad, the exit and rate dialogs and the privacy notice for
/// parents sit above.
/// </summary>
public static class MainMenuSceneBuilder
{
    const string Folder = "GameImages/MainMenuScene/";
    const string Buttons = "GameImages/UI/Buttons/";

    const float TitleY = 330;
    const float PlayY = -110;
    /// <summary>The switches stand either side of the play button, clear of it on the narrowest screen.</summary>
    const float SwitchX = 222;
    /// <summary>The pavement row, above the bottom banner band: four buttons, clear of the sides on the narrowest screen.</summary>
    const float RowY = -440, RowStep = 140;

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var menu = canvas.Group("MainMenuScene").Add<MainMenuScene>();

        canvas.Picture("Background", Folder + "Background");
        canvas.Picture("Title", Folder + "Title", 0, TitleY).SceneObject.Sway(1.5f, 5);

        var playHolder = canvas.Group("Play Holder", 0, PlayY);
        playHolder.Pulse(1.04f, 1.6);
        var play = playHolder.Button("Play", Folder + "Play", 0, 0, menu.PlayClicked).SceneObject;

        menu.music = canvas.Button("Music", Buttons + "Music On", -SwitchX, PlayY, menu.MusicClicked).SceneObject.Get<Image>();
        menu.sound = canvas.Button("Sound", Buttons + "Sound On", SwitchX, PlayY, menu.SoundClicked).SceneObject.Get<Image>();
        menu.musicOnSprite = game.Resources.LoadSprite(Buttons + "Music On");
        menu.musicOffSprite = game.Resources.LoadSprite(Buttons + "Music Off");
        menu.soundOnSprite = game.Resources.LoadSprite(Buttons + "Sound On");
        menu.soundOffSprite = game.Resources.LoadSprite(Buttons + "Sound Off");

        var moreGames = canvas.Button("More Games", Buttons + "More Games", -1.5f * RowStep, RowY, menu.MoreGamesClicked);
        canvas.Button("Rate", Buttons + "Rate", -0.5f * RowStep, RowY, menu.RateClicked);
        canvas.Button("Privacy", Buttons + "Privacy", 1.5f * RowStep, RowY, menu.PrivacyPolicyClicked);
        var album = PhotoAlbumPiece.Add(canvas);
        canvas.Button("Photos", Buttons + "Album", 0.5f * RowStep, RowY, album.OpenClicked);
        album.SceneObject.SetAsLastSibling();

        var hint = canvas.Group("Idle Hint");
        hint.SiblingIndex = album.SceneObject.SiblingIndex; // under the album and the dialogs
        var pointAt = hint.Add<PointAtHint>();
        pointAt.help = hint.HelpHand();
        pointAt.target = play;
        hint.Add<IdleHint>(); // the hand shows the play button to a child who has stopped

        canvas.SfxObject();
        menu.mmMusic = game.OptionalSound(Sounds.Music); // without its music the menu plays on, silent
        menu.moreGames = MoreGamesPiece.Add(canvas, moreGames, opens: false);
        menu.customAd = CustomAdPiece.Add(canvas);
        menu.dialogs = DialogsPiece.Add(canvas);
        PrivacyNoticePiece.Add(canvas);
    }
}
