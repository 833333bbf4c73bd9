using Microsoft.Extensions.Logging;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Links;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;

namespace Munchwick.Game.Framework;

/// <summary>
/// The grown-ups' panel behind the settings corner's key button: once a grown-up has answered the
/// gate's question it shows two pages. The first holds the grown-up's switches, one row each (ads,
/// rate requests, the music and sound levels, less motion, the play-time limit; <see cref="rows"/>, which a
/// feature may add to). The
/// second shows the game's version and the four folders the game writes (its settings,
/// the pictures it keeps drawn, the photos, its logs), each with a button that opens the folder on the
/// desktop, and a reset that, after an "Are you sure?", puts the settings back as they came and
/// empties the picture cache, then starts again at the main menu. Photos are never touched. Game
/// time and sound stand still while the panel is up, as under a dialog; its cross and the back key
/// close it.
/// </summary>
public sealed class AboutPanel : Component
{
    /// <summary>Names of the panel's parts, shared by the scene content and the tests.</summary>
    public const string PanelName = "About Panel", KeyButtonName = "Grown-ups", CrossName = "About Cross",
        ResetName = "Reset Game", YesName = "Reset Yes", NoName = "Reset No",
        SettingsFolderName = "Open Settings Folder", CacheFolderName = "Open Cache Folder", PhotosFolderName = "Open Photos Folder",
        LogFolderName = "Open Log Folder",
        SwitchesTabName = "Switches Tab", FoldersTabName = "Folders Tab";

    /// <summary>How a row of the switches page is changed.</summary>
    public enum RowKind
    {
        /// <summary>One button flips it (on or off, or the next of a few choices).</summary>
        Toggle,
        /// <summary>A minus and a plus button step it.</summary>
        Level,
    }

    /// <summary>
    /// One row of the switches page: its name (which names its buttons: "NAME Value", "NAME Less",
    /// "NAME More"), its words, what it shows now and how a tap changes it (+1 for the toggle's
    /// button and the plus, -1 for the minus).
    /// </summary>
    public sealed class Row(string name, string words, RowKind kind, Func<Platform.Game, string> value, Action<Platform.Game, int> change)
    {
        public string Name { get; } = name;
        public string Words { get; } = words;
        public RowKind Kind { get; } = kind;
        public Func<Platform.Game, string> Value { get; } = value;
        public Action<Platform.Game, int> Change { get; } = change;

        /// <summary>The text that shows the value; the panel's builder sets it.</summary>
        public Text? valueText;
    }

    /// <summary>The rows of the switches page, top to bottom; the builder lays out whatever is here.</summary>
    public List<Row> rows =
    [
        new("Ads", "Ads", RowKind.Toggle, g => OnOff(GrownUpSwitches.AdsOn(g)), (g, _) => SwitchAds(g)),
        new("Rate Requests", "Asking to rate", RowKind.Toggle, g => OnOff(GrownUpSwitches.RateRequestsOn(g)), (g, _) => GrownUpSwitches.Flip(g, PrefKeys.RateRequestsOff)),
        new("Music Level", "Music", RowKind.Level, g => Percent(g, PrefKeys.MusicVolume), (g, step) => StepVolume(g, PrefKeys.MusicVolume, step)),
        new("Sound Level", "Sounds", RowKind.Level, g => Percent(g, PrefKeys.SoundVolume), (g, step) => StepVolume(g, PrefKeys.SoundVolume, step)),
        new("Calm Motion", "Less motion", RowKind.Toggle, g => OnOff(GrownUpSwitches.ReducedMotion(g)), (g, _) => GrownUpSwitches.FlipMotion(g)),
        new("Play Limit", "Play time", RowKind.Toggle, PlayTimeLimit.Shown, (g, _) => PlayTimeLimit.NextChoice(g)),
    ];

    /// <summary>The switches page: hidden while the folders page or the reset question is up.</summary>
    public SceneObject? switchesPage;

    /// <summary>The two tab buttons' pictures, dimmed when their page is not the one shown.</summary>
    public Image? switchesTab, foldersTab;

    bool showingFolders;

    /// <summary>The longest line of a folder's path on the card, in characters.</summary>
    public int folderLineLength = 15;

    /// <summary>The panel: hidden until a grown-up passes the gate.</summary>
    public SceneObject? panel;

    /// <summary>The folders page (the folders, the version and the reset button), hidden while the panel asks whether to reset.</summary>
    public SceneObject? details;

    /// <summary>"Are you sure?" with yes and no: hidden until the reset button is pressed.</summary>
    public SceneObject? confirmation;

    /// <summary>The version line.</summary>
    public Text? versionText;

    /// <summary>The folders' paths.</summary>
    public Text? settingsFolderText, cacheFolderText, photosFolderText, logFolderText;

    /// <summary>The open buttons of the picture cache, the photos and the logs (hidden when the game keeps no such folder).</summary>
    public SceneObject? cacheFolderButton, photosFolderButton, logFolderButton;

    Sfx? sfx;
    bool paused;

    Sfx? SceneSfx => sfx ??= Game.Find("Sfx")?.Get<Sfx>();

    /// <summary>Whether the panel is up.</summary>
    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>Whether the panel is asking whether to reset.</summary>
    public bool IsAsking => IsOpen && confirmation is { ActiveSelf: true };

    /// <summary>The folder of the preferences file.</summary>
    public string SettingsFolder => Game.Preferences is Preferences { Folder: { } folder } ? folder : Game.Folders.Config;

    /// <summary>The folder of the kept picture rasters (the rendered theme is kept beside them), or null when this run keeps none.</summary>
    public string? CacheFolder => Game.Resources.RasterCache?.Folder ?? Game.Audio.Sounds.Cache?.Folder;

    /// <summary>The game's own folder of the user's pictures, where photos are saved; null when it cannot be mapped.</summary>
    public string? PhotosFolder => Game.Folders.MapDevicePath(ScreenShotScript.GalleryFolder) is { } path
        ? Path.TrimEndingDirectorySeparator(path) : null;

    /// <summary>The folder of the game's log files, or null when this run keeps none on disk.</summary>
    public string? LogFolder => Game.Folders.Logs;

    protected override void OnStart()
    {
        if (panel == null || details == null || confirmation == null)
        {
            Game.ContentError($"{Game.ActiveScene?.Name}: the grown-ups' panel has no {(panel == null ? "panel" : details == null ? "folders" : "reset question")}; its key opens nothing.");
            return;
        }
        panel.SetActive(false);
        panel.Add<AboutBackKey>().about = this;
    }

    /// <summary>The scene goes while the panel is up: game time and sound come back for the next one.</summary>
    protected override void OnDestroy() => Resume();

    // ---- Bound to the buttons -------------------------------------------------------------

    /// <summary>The key button of the settings corner: asks the grown-up question, then shows the panel.</summary>
    public void GrownUpsClicked()
    {
        SceneSfx?.PlayButtonSound();
        Game.Gate.Ask(Show);
    }

    /// <summary>The cross: closes the panel.</summary>
    public void CloseClicked()
    {
        SceneSfx?.PlayButtonSound();
        Close();
    }

    /// <summary>Opens the settings folder on the desktop.</summary>
    public void SettingsFolderClicked() => OpenFolder(SettingsFolder);

    /// <summary>Opens the picture cache folder on the desktop.</summary>
    public void CacheFolderClicked() => OpenFolder(CacheFolder);

    /// <summary>Opens the photos folder on the desktop.</summary>
    public void PhotosFolderClicked() => OpenFolder(PhotosFolder);

    /// <summary>Opens the folder of the log files on the desktop.</summary>
    public void LogFolderClicked() => OpenFolder(LogFolder);

    /// <summary>A row's toggle or plus button (+1) or its minus button (-1).</summary>
    public void RowClicked(int index) => ChangeRow(index, +1);

    /// <summary>A level row's minus button.</summary>
    public void RowLessClicked(int index) => ChangeRow(index, -1);

    /// <summary>The switches tab: the switches page.</summary>
    public void SwitchesTabClicked()
    {
        SceneSfx?.PlayButtonSound();
        showingFolders = false;
        Ask(false);
    }

    /// <summary>The folders tab: the folders page.</summary>
    public void FoldersTabClicked()
    {
        SceneSfx?.PlayButtonSound();
        showingFolders = true;
        Ask(false);
    }

    void ChangeRow(int index, int step)
    {
        if (!IsOpen || index < 0 || index >= rows.Count) return;
        rows[index].Change(Game, step);
        SceneSfx?.PlayButtonSound();
        ShowRows();
    }

    void ShowRows()
    {
        foreach (var row in rows)
        {
            if (row.valueText == null) continue;
            row.valueText.Content = row.Value(Game);
            // A toggle that is off looks it: its button is dimmed.
            if (row.Kind == RowKind.Toggle && row.valueText.SceneObject.Parent?.Get<Image>() is { } button)
                button.Color = row.valueText.Content == "Off" ? Dimmed : Color.White;
        }
    }

    static string OnOff(bool on) => on ? "On" : "Off";

    static string Percent(Platform.Game game, string key) =>
        GrownUpSwitches.Volume(game, key).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    static void StepVolume(Platform.Game game, string key, int step) =>
        GrownUpSwitches.SetVolume(game, key, GrownUpSwitches.Volume(game, key) + step * GrownUpSwitches.VolumeStep);

    /// <summary>Flips the ads switch and tells the ads and the decorations of this scene at once.</summary>
    static void SwitchAds(Platform.Game game)
    {
        bool off = GrownUpSwitches.Flip(game, PrefKeys.AdsOff);
        game.Find("AdsManager")?.Get<Ads.AdsManager>()?.AdsSwitched();
        if (!off) return;
        foreach (var root in game.TopLevel)
            foreach (var item in root.GetAllInChildren<DecorationItem>(includeInactive: true))
                item.Unlock();
    }

    /// <summary>The reset button: asks first.</summary>
    public void ResetClicked()
    {
        SceneSfx?.PlayButtonSound();
        Ask(true);
    }

    /// <summary>"No" to the reset: back to the folders, nothing changed.</summary>
    public void ResetNoClicked()
    {
        SceneSfx?.PlayButtonSound();
        Ask(false);
    }

    /// <summary>"Yes" to the reset: the meal on the tray gone, settings back to how they came, the picture cache emptied, and the main menu.</summary>
    public void ResetYesClicked()
    {
        if (!IsAsking) return;
        SceneSfx?.PlayButtonSound();
        ResetGame();
        Close();
        Game.LoadScene(SceneNames.MainMenu);
    }

    // ---- The panel ------------------------------------------------------------------------

    /// <summary>Shows the panel with what is true now (the version, where the folders are).</summary>
    public void Show()
    {
        if (panel == null) return;
        if (versionText != null) versionText.Content = "Version " + Game.Version;
        if (settingsFolderText != null) settingsFolderText.Content = Lines(SettingsFolder);
        if (cacheFolderText != null) cacheFolderText.Content = CacheFolder is { } cache ? Lines(cache) : "None kept";
        if (photosFolderText != null) photosFolderText.Content = PhotosFolder is { } photos ? Lines(photos) : "None";
        if (logFolderText != null) logFolderText.Content = LogFolder is { } logs ? Lines(logs) : "None kept";
        cacheFolderButton?.SetActive(CacheFolder != null);
        logFolderButton?.SetActive(LogFolder != null);
        photosFolderButton?.SetActive(PhotosFolder != null);
        showingFolders = false;
        ShowRows();
        Ask(false);
        panel.SetActive(true);
        if (!paused)
        {
            paused = true;
            Game.Time.Speed = 0;
            Game.Audio.Mixer.PauseAll();
        }
    }

    /// <summary>Takes the panel away; game time and sound go on.</summary>
    public void Close()
    {
        panel?.SetActive(false);
        Resume();
    }

    /// <summary>The back key: "no" while asking, else closes the panel.</summary>
    void BackKey()
    {
        if (!IsOpen) return;
        Game.Input.TakeBackKey();
        if (IsAsking) ResetNoClicked();
        else CloseClicked();
    }

    void Ask(bool asking)
    {
        confirmation?.SetActive(asking);
        // Without a switches page (an older card) the folders are the whole panel.
        bool folders = showingFolders || switchesPage == null;
        details?.SetActive(!asking && folders);
        switchesPage?.SetActive(!asking && !folders);
        if (switchesTab != null) switchesTab.Color = folders ? Dimmed : Color.White;
        if (foldersTab != null) foldersTab.Color = folders ? Color.White : Dimmed;
    }

    static readonly Color Dimmed = new(0.78f, 0.78f, 0.78f, 1f);

    void Resume()
    {
        if (!paused) return;
        paused = false;
        Game.Time.Speed = 1;
        Game.Audio.Mixer.ResumeAll();
    }

    string Lines(string folder) =>
        FolderLines.Of(folder, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), folderLineLength);

    /// <summary>
    /// Hands <paramref name="folder"/> to the desktop's opener, making it first if the game has not
    /// written anything there yet (an opener shows nothing for a folder that does not exist).
    /// </summary>
    void OpenFolder(string? folder)
    {
        SceneSfx?.PlayButtonSound();
        if (folder == null) return;
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Game.Log.LogWarning("The folder {Folder} could not be made ({Error}); it is not opened.", folder, ex.Message);
            return;
        }
        Game.Links.Open(folder);
    }

    /// <summary>The meal in progress, the game's own settings and its cache entries go; photos and anything else stay.</summary>
    void ResetGame()
    {
        MealInProgress.Forget(Game);
        Game.Preferences.DeleteAll();
        int pictures = Game.Resources.RasterCache?.Clear() ?? 0;
        int sounds = Game.Audio.Sounds.Cache?.Clear() ?? 0;
        Game.Log.LogInformation("The game was reset by a grown-up: the settings are back as they came and {Count} cached files were deleted.", pictures + sounds);
    }

    /// <summary>While the panel is up the back key closes it (or says no to the reset), not the scene.</summary>
    sealed class AboutBackKey : Component, IBackKeyHandler
    {
        internal AboutPanel? about;

        public void OnBackKey() => about?.BackKey();
    }
}
