using System.Numerics;
using Munchwick.Game.Access;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes.Pieces;

/// <summary>
/// The grown-ups' panel: a dimmed screen with a tall cream card in a grape frame. At the top the
/// title, a cross and two tabs, "Switches" and "Folders". The switches page has a row per switch:
/// its words on the left, on the right a mint button that shows and flips its value, or a minus and
/// a plus around a level. The folders page has four rows (settings, picture cache, photos, log), each
/// naming the folder with a blue folder button beside it, the version, and at the bottom a wide red
/// "Reset the game" button. The reset's "Are you sure?" takes the page's place on the same card,
/// with the yes and no pictures.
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
    const float VersionX = 0, VersionY = -340, VersionWidth = 480, VersionHeight = 56;
    const float TabX = 120, TabY = 340, TabWidth = 220, TabHeight = 84;
    const float SwitchTop = 225, SwitchBottom = -400, SwitchStepMost = 125, SwitchWordsX = -133, SwitchWordsWidth = 200, SwitchWordsHeight = 110;
    const float ToggleX = 125, ToggleWidth = 200, ToggleHeight = 92, LessX = -5, LevelX = 93, LevelWidth = 100, MoreX = 190, StepSize = 90;
    const float RowTop = 218, RowStep = 150, NameX = -65, NameDy = 50, NameHeight = 56, PathDy = -30, PathHeight = 90, BoxWidth = 350;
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
        about.switchesTab = Tab(card, AboutPanel.SwitchesTabName, "Switches", -TabX, about.SwitchesTabClicked);
        about.foldersTab = Tab(card, AboutPanel.FoldersTabName, "Folders", TabX, about.FoldersTabClicked);
        var cross = card.PictureButton(AboutPanel.CrossName, Buttons + "Close", about.CloseClicked, CrossX, CrossY).SceneObject;
        cross.Size = new Vector2(CrossSize);

        // Play with a single switch: off, or the time the focus stays on each thing.
        about.rows.Add(new AboutPanel.Row(SwitchScanSetting.ButtonName, "Switch scanning", AboutPanel.RowKind.Toggle,
            g => SwitchScanSetting.Words(g.Preferences), (g, _) => SwitchScanSetting.Step(g.Preferences)));
        var switches = card.Group("About Switches");
        about.switchesPage = switches;
        float step = about.rows.Count > 1 ? MathF.Min(SwitchStepMost, (SwitchTop - SwitchBottom) / (about.rows.Count - 1)) : 0;
        for (int i = 0; i < about.rows.Count; i++) SwitchRow(switches, about, i, SwitchTop - i * step);

        var details = card.Group("About Details");
        about.details = details;
        about.versionText = Words(details, "About Version", "", VersionX, VersionY, VersionWidth, VersionHeight, WordsSize);
        about.settingsFolderText = Row(details, 0, "Settings", AboutPanel.SettingsFolderName, about.SettingsFolderClicked, out _);
        about.cacheFolderText = Row(details, 1, "Picture cache", AboutPanel.CacheFolderName, about.CacheFolderClicked, out about.cacheFolderButton);
        about.photosFolderText = Row(details, 2, "Photos", AboutPanel.PhotosFolderName, about.PhotosFolderClicked, out about.photosFolderButton);
        about.logFolderText = Row(details, 3, "Log", AboutPanel.LogFolderName, about.LogFolderClicked, out about.logFolderButton);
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

    static Image Tab(SceneObject card, string name, string words, float x, Action onClick)
    {
        var tab = card.PictureButton(name, Buttons + "Pill", onClick, x, TabY).SceneObject;
        tab.Size = new Vector2(TabWidth, TabHeight);
        var label = tab.Label(name + " Words", words, 0, 3, TabWidth - 30, TabHeight - 20, WordsSize, Color.White);
        label.OutlineColor = PieceParts.Ink;
        return tab.Get<Image>()!;
    }

    /// <summary>One switch: its words, and its toggle or its minus, level and plus.</summary>
    static void SwitchRow(SceneObject page, AboutPanel about, int index, float y)
    {
        var row = about.rows[index];
        var words = Words(page, row.Name + " Words", row.Words, SwitchWordsX, y, SwitchWordsWidth, SwitchWordsHeight, WordsSize);
        words.Alignment = HorizontalAlignment.Left;
        if (row.Kind == AboutPanel.RowKind.Toggle)
        {
            var toggle = page.Button(row.Name + " Value", Buttons + "Pill", ToggleX, y, about.RowClicked, index).SceneObject;
            toggle.Size = new Vector2(ToggleWidth, ToggleHeight);
            row.valueText = toggle.Label(row.Name + " Value Words", "", 0, 3, ToggleWidth - 30, ToggleHeight - 20, NameSize, Color.White);
            row.valueText.OutlineColor = PieceParts.Ink;
            return;
        }
        StepButton(page.Button(row.Name + " Less", Buttons + "Pill Blue", LessX, y, about.RowLessClicked, index).SceneObject, "-");
        StepButton(page.Button(row.Name + " More", Buttons + "Pill Blue", MoreX, y, about.RowClicked, index).SceneObject, "+");
        row.valueText = Words(page, row.Name + " Value", "", LevelX, y, LevelWidth, SwitchWordsHeight, WordsSize);
    }

    static void StepButton(SceneObject button, string sign)
    {
        button.Size = new Vector2(StepSize);
        var label = button.Label(button.Name + " Words", sign, 0, 4, StepSize, StepSize, 56, Color.White);
        label.OutlineColor = PieceParts.Ink;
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

    static Text Words(SceneObject parent, string name, string words, float x, float y, float width, float height, float size) =>
        parent.Label(name, words, x, y, width, height, size, PieceParts.Ink);
}
