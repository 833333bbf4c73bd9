using System.Numerics;
using Munchwick.Game;
using Munchwick.Game.Access;
using Munchwick.Platform;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The grown-ups' panel: a dimmed screen with a tall cream card in a grape frame. At the top the
/// title, the version and a cross; then three rows (settings, picture cache, photos), each naming the
/// folder with a blue folder button beside it; at the bottom a wide red "Reset the game" button. The
/// reset's "Are you sure?" takes the rows' place on the same card, with the yes and no pictures.
/// Words are for a parent, never smaller than 40 units, and the card fits the narrowest window.
/// </summary>
public static class AboutPanelPiece
{
    const string Folder = "GameImages/UI/Grown-ups/";
    const string Buttons = "GameImages/UI/Buttons/";

    // The card, from the screen's centre (kept below the ad banner's band), and its parts from the card's centre.
    const float CardY = -45, CardWidth = 560;
    const float TitleX = -55, TitleY = 450, TitleWidth = 390, TitleHeight = 76, TitleSize = 48;
    const float CrossX = 200, CrossY = 440, CrossSize = 130;
    const float VersionX = -20, VersionY = 340, VersionWidth = 480, VersionHeight = 56;
    const float RowTop = 210, RowStep = 180, NameX = -65, NameDy = 80, NameHeight = 56, PathDy = -30, PathHeight = 160, BoxWidth = 350;
    const float FolderButtonX = 190, FolderButtonSize = 120;
    const float ResetY = -430, ResetWidth = 420, ResetHeight = 120;
    const float AskTitleY = 240, AskWordsY = 20, AskWordsHeight = 300, AskButtonsY = -290, AskButtonsX = 120;
    const float WordsSize = 40, NameSize = 44;

    static readonly Color Dim = new(0.1f, 0.07f, 0.05f, 0.75f);

    /// <summary>
    /// Adds the panel, hidden, to <paramref name="canvas"/> and returns the <see cref="AboutPanel"/>
    /// that runs it; move its object above the scene's dialogs.
    /// </summary>
    public static AboutPanel Add(SceneObject canvas)
    {
        var about = canvas.Layer("About").Add<AboutPanel>();
        var panel = about.SceneObject.Layer(AboutPanel.PanelName);
        panel.Cover("About Dim", Dim); // takes every touch the card does not use
        panel.Add<BackKeyBarrier>();
        about.panel = panel;

        var holder = panel.Group("About Card Holder", 0, CardY);
        holder.Add<FitToWidth>().width = CardWidth;
        var card = holder.Picture("About Card", Folder + "Panel").SceneObject;
        var entrance = card.Add<ShowAnimation>();
        entrance.fromScale = new Vector3(0.8f);
        entrance.unscaled = true; // game time stands still while the panel is up

        Words(card, "About Title", "For grown-ups", TitleX, TitleY, TitleWidth, TitleHeight, TitleSize);
        about.versionText = Words(card, "About Version", "", VersionX, VersionY, VersionWidth, VersionHeight, WordsSize);
        var cross = card.PictureButton(AboutPanel.CrossName, Buttons + "Close", about.CloseClicked, CrossX, CrossY).SceneObject;
        cross.Size = new Vector2(CrossSize);

        var details = card.Group("About Details");
        about.details = details;
        about.settingsFolderText = Row(details, 0, "Settings", AboutPanel.SettingsFolderName, about.SettingsFolderClicked, out _);
        about.cacheFolderText = Row(details, 1, "Picture cache", AboutPanel.CacheFolderName, about.CacheFolderClicked, out about.cacheFolderButton);
        about.photosFolderText = Row(details, 2, "Photos", AboutPanel.PhotosFolderName, about.PhotosFolderClicked, out about.photosFolderButton);
        ScanRow(details, RowTop - 3 * RowStep + 40);
        var reset = details.PictureButton(AboutPanel.ResetName, Folder + "Wide Button", about.ResetClicked, 0, ResetY).SceneObject;
        reset.Size = new Vector2(ResetWidth, ResetHeight);
        var resetWords = reset.Label("Reset Words", "Reset the game", 0, 4, ResetWidth - 40, ResetHeight - 30, NameSize, Color.White);
        resetWords.OutlineColor = PieceParts.Ink;

        var ask = card.Group("Reset Question");
        about.confirmation = ask;
        Words(ask, "Reset Title", "Are you sure?", 0, AskTitleY, VersionWidth, TitleHeight, TitleSize);
        Words(ask, "Reset Question Words", "Resetting puts music, sound and the game's answers back as they came, and empties the picture cache.\nPhotos are kept.",
            0, AskWordsY, VersionWidth, AskWordsHeight, WordsSize);
        ask.PictureButton(AboutPanel.YesName, Buttons + "Yes", about.ResetYesClicked, -AskButtonsX, AskButtonsY);
        ask.PictureButton(AboutPanel.NoName, Buttons + "No", about.ResetNoClicked, AskButtonsX, AskButtonsY);
        ask.SetActive(false);

        panel.SetActive(false);
        return about;
    }

    /// <summary>One folder: its name, its path under it, and the button that opens it; returns the path's text.</summary>
    static Text Row(SceneObject details, int index, string name, string buttonName, Action onClick, out SceneObject button)
    {
        float y = RowTop - index * RowStep;
        var title = Words(details, name + " Name", name, NameX, y + NameDy, BoxWidth, NameHeight, NameSize);
        title.Alignment = HorizontalAlignment.Left;
        var path = Words(details, name + " Path", "", NameX, y + PathDy, BoxWidth, PathHeight, WordsSize);
        path.Alignment = HorizontalAlignment.Left;
        path.VerticalAlignment = VerticalAlignment.Top;
        button = details.PictureButton(buttonName, Buttons + "Folder", onClick, FolderButtonX, y).SceneObject;
        button.Size = new Vector2(FolderButtonSize);
        return path;
    }

    /// <summary>Play with a single switch: its name, and a button that says and steps through off and the scan's times.</summary>
    static void ScanRow(SceneObject details, float y)
    {
        var title = Words(details, "Switch Scan Name", "Switch scanning", NameX, y, BoxWidth, NameHeight, NameSize);
        title.Alignment = HorizontalAlignment.Left;
        var setting = details.Group(SwitchScanSetting.ButtonName + " Row").Add<SwitchScanSetting>();
        var button = details.PictureButton(SwitchScanSetting.ButtonName, Folder + "Wide Button", setting.Clicked, FolderButtonX - 35, y).SceneObject;
        button.Size = new Vector2(150, 96);
        setting.words = button.Label("Switch Scan Words", "Off", 0, 4, 130, 70, WordsSize, Color.White);
        setting.words.OutlineColor = PieceParts.Ink;
    }

    static Text Words(SceneObject parent, string name, string words, float x, float y, float width, float height, float size) =>
        parent.Label(name, words, x, y, width, height, size, PieceParts.Ink);
}
