/*
 * Checks the settings corner's panel from the key press through the gate to its folder buttons,
 * its reset question and its ways of closing. Most tests chain Stage, which points the game at
 * temporary folders, with Opened, which passes the gate and picks a page; they then tap by the
 * panel's own name constants and look at the panel, the game and the disk. Time speed and the
 * mixer's pause serve as the outside signs that the panel is open. The layout tests measure screen
 * rectangles through the helpers at the end, and the path breaking is tested without a scene.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Links;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// The grown-ups' panel of the settings corner, in a scene whose folders are temporary: the key asks
/// the gate, the panel names the version and the four folders and opens each, the reset asks first
/// and then touches only the settings and the cache, and the cross and the back key close it.
/// </summary>
public sealed class AboutPanelTests : IDisposable
{
    /// <summary>
    /// The part after the plus sign belongs to the expected text: the panel must show the string
    /// whole after "Version ".
    /// </summary>
    const string Version = "1.4.2+3f2a9c1";
    /// <summary>
    /// Thirty-two letters and a suffix, a name the reset must delete; notes.txt in the same folder
    /// must survive. Both entry names have to stay in a form the caches take for their own, or the
    /// reset test fails.
    /// </summary>
    static readonly string RasterEntry = new string('a', 32) + ".size";
    static readonly string SoundEntry = new string('b', 32) + ".sound-cache";

    readonly TempFolder temp = new();
    readonly string config, cache, pictures, logs;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own paths. They are
    /// only joined here and no folder is created, so a test that needs files must make the folders
    /// itself, as FillFolders does.
    /// </summary>
    public AboutPanelTests()
    {
        config = Path.Combine(temp.Path, "config");
        cache = Path.Combine(temp.Path, "cache");
        pictures = Path.Combine(temp.Path, "pictures");
        logs = Path.Combine(temp.Path, "logs");
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The photos go into a subfolder of the pictures folder, and it is this subfolder that the
    /// panel must name and open.
    /// </summary>
    string Photos => Path.Combine(pictures, "Munchwick");

    /// <summary>A corner scene with file-backed settings, a picture and sound cache and a pictures folder, all under the test's folder.</summary>
    CornerStage Stage() => new(stage =>
    {
        var game = stage.Game;
        // Only three of the four paths are handed over here; the cache path reaches the game
        // through the raster and sound caches set below, and the panel is expected to report it
        // from there.
        game.Folders = new AppFolders(new AppFolderSettings { ConfigFolder = config, PicturesFolder = pictures, LogsFolder = logs });
        game.Preferences = new Preferences(config);
        game.Resources.RasterCache = new RasterCache(cache);
        // A sound loader of the game's own: the run's shared one must keep no sounds in this test's folder.
        game.Audio.Sounds = new AudioClipLoader(game.Audio.Sounds.ResourceRoot) { Cache = new SoundCache(cache), Log = game.Log };
        game.Version = Version;
    });

    /// <summary>
    /// Looked up anew at each call in the active game, so it serves only while the scene with the
    /// panel is loaded; a missing panel ends in a null reference here.
    /// </summary>
    static AboutPanel About(CornerStage stage) => stage.Game.Find("About")!.Get<AboutPanel>()!;

    /// <summary>Opens the settings menu and presses the key, leaving the gate up.</summary>
    static void PressKey(CornerStage stage)
    {
        // The key is part of the settings menu, so the menu is opened first and given half a
        // second before the tap. The step at the end lets the game run a frame with the gate asked
        // for.
        stage.Host.Tap("Settings Picture");
        stage.Host.Advance(0.5);
        stage.Host.Tap(AboutPanel.KeyButtonName);
        stage.Host.Step();
    }

    /// <summary>The panel open on its switches page, or with <paramref name="folders"/> on its folders page.</summary>
    static CornerStage Opened(CornerStage stage, bool folders = false)
    {
        // Returns the stage it was given, so that a call can wrap Stage() in one expression. The
        // folder and reset buttons are reached with folders set to true.
        PressKey(stage);
        stage.Host.PassGrownUpGate();
        stage.Host.Step();
        if (folders) stage.Host.Tap(AboutPanel.FoldersTabName);
        return stage;
    }

    public enum Answer { Right, Wrong, Close, BackKey }

    [Theory]
    [InlineData(Answer.Right)]
    [InlineData(Answer.Wrong)]
    [InlineData(Answer.Close)]
    [InlineData(Answer.BackKey)]
    public void The_key_asks_the_gate_and_only_the_right_answer_shows_the_panel_and_stops_time(Answer answer)
    {
        var stage = Stage();
        var host = stage.Host;
        PressKey(stage);
        var gate = stage.Game.Gate;
        Assert.True(gate.IsOpen);
        Assert.False(About(stage).IsOpen);

        switch (answer)
        {
            case Answer.Right: host.PassGrownUpGate(); break;
            case Answer.Wrong: host.FailGrownUpGate(); break;
            case Answer.Close: host.Tap("Close"); break;
            case Answer.BackKey: host.PressBackKey(); break;
        }
        host.Step();

        bool shown = answer == Answer.Right;
        Assert.Equal(answer == Answer.Wrong, gate.IsOpen); // a wrong answer asks anew
        Assert.Equal(shown, About(stage).IsOpen);
        // A wrong answer leaves the gate up, yet speed 1 and a running mixer are expected there
        // too: it is the panel that stops time, not the gate. Only Right gives speed 0 and a
        // paused mixer.
        Assert.Equal(shown ? 0 : 1, stage.Game.Time.Speed);
        Assert.Equal(shown, stage.Game.Audio.Mixer.IsPausedAll);
        Assert.Empty(stage.Game.Links.Opened);
    }

    [Fact]
    public void The_panel_names_the_version_and_the_four_folders()
    {
        var about = About(Opened(Stage()));
        Assert.Equal("Version " + Version, about.versionText!.Content);
        Assert.Equal(config, about.SettingsFolder);
        Assert.Equal(cache, about.CacheFolder);
        Assert.Equal(Photos, about.PhotosFolder);
        Assert.Equal(logs, about.LogFolder);
        // Each path is shown whole, only broken into lines.
        Assert.Equal(config, Unbroken(about.settingsFolderText!.Content));
        // Compared after Unbroken, since the shown text may start with a tilde and holds line
        // breaks that depend on how long the temporary path is.
        Assert.Equal(cache, Unbroken(about.cacheFolderText!.Content));
        Assert.Equal(Photos, Unbroken(about.photosFolderText!.Content));
        Assert.Equal(logs, Unbroken(about.logFolderText!.Content));
    }

    [Fact]
    public void A_game_without_a_host_says_it_is_a_development_build_and_keeps_no_cache()
    {
        // This stage gets no version, folders or caches from the test, so the panel must fall back
        // to the development version. Buttons without a folder to open are hidden, not shown dead.
        var about = About(Opened(new CornerStage(keepsRasters: false)));
        Assert.Equal("Version " + Platform.Game.DevelopmentVersion, about.versionText!.Content);
        Assert.Null(about.CacheFolder);
        Assert.False(about.cacheFolderButton!.ActiveSelf);
        Assert.False(about.logFolderButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(AboutPanel.SettingsFolderName, "config")]
    [InlineData(AboutPanel.CacheFolderName, "cache")]
    [InlineData(AboutPanel.PhotosFolderName, "photos")]
    [InlineData(AboutPanel.LogFolderName, "logs")]
    public void Each_folder_button_opens_exactly_its_folder_made_if_need_be(string button, string which)
    {
        var stage = Opened(Stage(), folders: true);
        // Attribute arguments must be constants, while the paths exist only per instance, so each
        // case passes a word that is turned into its path here; "photos" takes the default arm.
        string folder = which switch { "config" => config, "cache" => cache, "logs" => logs, _ => Photos };

        stage.Host.Tap(button);

        // Comparing the whole list also catches a second opening or a wrong folder opened beside
        // the right one.
        Assert.Equal([folder], stage.Game.Links.Opened);
        Assert.True(Directory.Exists(folder));
        Assert.True(About(stage).IsOpen);
    }

    [Fact]
    public void Reset_asks_first_and_no_changes_nothing()
    {
        var stage = Opened(Stage(), folders: true);
        var host = stage.Host;
        host.Game.Preferences.SetInt(PrefKeys.Music, 1);
        // The last path returned is the settings file, which FillFolders does not write; it exists
        // because of the SetInt above, so that call has to come first.
        var kept = FillFolders();

        host.Tap(AboutPanel.ResetName);
        Assert.True(About(stage).IsAsking);
        // The question takes the place of the folders page, so its buttons must not be active
        // behind it.
        Assert.False(About(stage).cacheFolderButton!.ActiveInHierarchy);
        host.Tap(AboutPanel.NoName);

        Assert.True(About(stage).IsOpen);
        Assert.False(About(stage).IsAsking);
        // A new Preferences object reads the file again, so this checks the disk and not the
        // running game's memory.
        Assert.Equal(1, new Preferences(config).GetInt(PrefKeys.Music));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        Assert.Equal(CornerStage.Scene, stage.Game.ActiveScene!.Name);
    }

    [Fact]
    public void Yes_puts_the_settings_back_empties_only_the_cache_and_starts_at_the_main_menu()
    {
        var stage = Opened(Stage(), folders: true);
        var host = stage.Host;
        // Values are stored first so that the empty collections expected after the reset mean
        // something was removed.
        host.Game.Preferences.SetInt(PrefKeys.Music, 1);
        host.Game.Preferences.SetInt(PrefKeys.Sound, 1);
        host.Game.Preferences.SetInt(PrefKeys.PrivacyAccepted, 1);
        FillFolders();
        string photo = Path.Combine(Photos, "Munchwick12242026101500.png");
        string notOurs = Path.Combine(cache, "notes.txt");
        string[] entries = [Path.Combine(cache, RasterEntry), Path.Combine(cache, SoundEntry)];
        // Fetched before Yes, which leaves the scene; the checks below need this same panel object
        // even when the scene is on its way out.
        var about = About(stage);

        host.Tap(AboutPanel.ResetName);
        host.Tap(AboutPanel.YesName);

        // Checked without a step after the tap, so the files must be gone as soon as Yes is
        // handled, before the main menu loads.
        Assert.All(entries, f => Assert.False(File.Exists(f), f));
        Assert.True(File.Exists(notOurs));
        Assert.True(File.Exists(photo));
        Assert.Empty(((Preferences)host.Game.Preferences).Values);
        Assert.Empty(new Preferences(config).Values); // written through, not only in memory
        Assert.False(about.IsOpen);
        Assert.Equal(1, stage.Game.Time.Speed);
        Assert.False(stage.Game.Audio.Mixer.IsPausedAll);

        // The scene change takes some frames, and the active scene may be null in between, hence
        // the wait and the null check.
        Assert.True(host.RunUntil(() => stage.Game.ActiveScene?.Name == SceneNames.MainMenu, 2));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_back_key_says_no_to_the_question_then_closes_the_panel_and_the_scene_does_not_see_it()
    {
        var stage = Opened(Stage(), folders: true);
        var host = stage.Host;
        host.Tap(AboutPanel.ResetName);

        // Each press undoes one layer: the first only withdraws the question, the second closes
        // the panel.
        host.PressBackKey();
        Assert.True(About(stage).IsOpen);
        Assert.False(About(stage).IsAsking);
        // The flag must read false although the key was just pressed: the panel uses the press up,
        // so scene code asking for it in the same frame finds nothing.
        Assert.False(host.Game.Input.BackKeyPressed);

        host.PressBackKey();
        Assert.False(About(stage).IsOpen);
        Assert.False(host.Game.Input.BackKeyPressed);
        Assert.Equal(1, stage.Game.Time.Speed);
        Assert.Null(stage.Dialogs.VisibleDialog);
    }

    [Fact]
    public void The_cross_closes_the_panel_and_time_goes_on()
    {
        var stage = Opened(Stage(), folders: true);
        stage.Host.Tap(AboutPanel.CrossName);
        Assert.False(About(stage).IsOpen);
        Assert.Equal(1, stage.Game.Time.Speed);
        Assert.False(stage.Game.Audio.Mixer.IsPausedAll);
    }

    [Theory]
    [InlineData(443, 960)]  // 9:19.5
    [InlineData(540, 960)]  // 9:16
    [InlineData(720, 960)]  // 3:4
    public void The_key_and_the_panel_fit_every_window_shape(int width, int height)
    {
        var stage = new CornerStage();
        var host = stage.Host;
        host.Game.Screen.SetSize(width, height);
        // The next and back buttons are brought up so that the overlap check below has them as
        // neighbors of the key.
        stage.Settings.ShowNextButton(SceneNames.Selection, false);
        stage.Settings.ShowBackButton(CornerStage.Elsewhere);
        host.Step();
        host.Tap("Settings Picture");
        host.Advance(0.5);

        var screen = new RectF(0, 0, width, height);
        var key = ScreenRect(host, host.Get(AboutPanel.KeyButtonName));
        Assert.True(Inside(key, screen), $"the key {key} leaves the screen");
        Assert.True(key.Width >= 110 * host.Game.Screen.PixelsPerUnit - 0.5f);
        var corner = stage.Settings.SceneObject;
        // The key itself is left out because it would overlap with itself, and inactive children
        // because they cover nothing.
        foreach (var other in corner.Children.Where(c => c.ActiveSelf && c.Name != AboutPanel.KeyButtonName))
            Assert.False(Overlap(key, ScreenRect(host, other)), $"the key covers {other.Name}");

        host.Tap(AboutPanel.KeyButtonName);
        host.PassGrownUpGate();
        host.Step();
        var card = ScreenRect(host, host.Get("About Card"));
        Assert.True(Inside(card, screen), $"the card {card} leaves the screen");
        var cross = host.Get(AboutPanel.CrossName);
        Assert.True(Inside(ScreenRect(host, cross), card));
        Assert.True(cross.Size.X >= 120);
        foreach (var tab in new[] { AboutPanel.SwitchesTabName, AboutPanel.FoldersTabName })
        {
            host.Tap(tab);
            host.Advance(0.5); // the card's entrance has ended
            // Measured again for each page, since the entrance animation has ended by now and the
            // earlier rectangle may no longer hold.
            card = ScreenRect(host, host.Get("About Card"));
            Assert.True(Inside(card, screen), $"the card {card} leaves the screen");
            // Only active texts are measured, so the page that is not showing is skipped and gets
            // its turn when its own tab is tapped.
            foreach (var text in host.Get(AboutPanel.PanelName).GetAllInChildren<Text>(includeInactive: false))
            {
                Assert.True(text.FontSize >= 40, text.SceneObject.Name);
                Assert.True(Inside(ScreenRect(host, text.SceneObject), card), $"{text.SceneObject.Name} leaves the card");
            }
        }
    }

    [Theory]
    [InlineData("/home/ann/.config/munchwick", "/home/ann", 15, "~/.config/\nmunchwick")]
    [InlineData("/home/ann/Pictures/Munchwick", "/home/ann", 15, "~/Pictures/\nMunchwick")]
    [InlineData("/srv/games/munchwick", "/home/ann", 15, "/srv/games/\nmunchwick")]
    [InlineData("/home/annabel/x", "/home/ann", 40, "/home/annabel/x")] // a longer name is not the home folder
    [InlineData("/home/ann/Library/Application Support/Munchwick", "/home/ann", 15, "~/Library/\nApplication\nSupport/\nMunchwick")]
    [InlineData("/a/averyveryverylongname", null, 10, "/a/\naveryveryv\nerylongnam\ne")]
    public void Paths_are_shortened_and_broken_after_their_separators(string path, string? home, int length, string expected)
    {
        // With length 15, "~/.config/munchwick" has 19 characters and breaks after the separator
        // into 10 and 9. A name longer than a line is cut hard: at length 10, the 21 characters of
        // "averyveryverylongname" become 10, 10 and 1. A space at a break is dropped.
        var lines = FolderLines.Of(path, home, length);
        Assert.Equal(expected, lines);
        // The lower bound of 1 rules out empty lines, the upper one lines that are too long.
        Assert.All(lines.Split('\n'), l => Assert.InRange(l.Length, 1, length));
    }

    /// <summary>A settings file, cache entries of both kinds, a file of someone else's in the cache folder and a photo; returns them all.</summary>
    string[] FillFolders()
    {
        // WriteAllText does not create folders, so both must exist before the loop below.
        Directory.CreateDirectory(cache);
        Directory.CreateDirectory(Photos);
        string[] files =
        [
            Path.Combine(cache, RasterEntry),
            Path.Combine(cache, SoundEntry),
            Path.Combine(cache, "notes.txt"),
            Path.Combine(Photos, "Munchwick12242026101500.png"),
        ];
        foreach (var f in files) File.WriteAllText(f, "x");
        // The settings path is added after the writing loop on purpose of its content: an "x"
        // written there would replace the settings the test has just saved.
        return [.. files, Path.Combine(config, Preferences.FileName)];
    }

    /// <summary>
    /// Undoes the display form so it can be compared with a real path: the breaks go, then a
    /// leading tilde becomes the home folder. "~/.config/\nmunchwick" gives the home folder
    /// followed by "/.config/munchwick"; a path without a tilde only loses its breaks.
    /// </summary>
    string Unbroken(string shown)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var whole = shown.Replace("\n", "");
        return whole.StartsWith('~') ? home + whole[1..] : whole;
    }

    /// <summary>
    /// Projects the four world corners and takes the smallest and largest x and y, so the result
    /// does not depend on the order of the corners. The extremes start reversed so that the first
    /// corner replaces them all.
    /// </summary>
    static RectF ScreenRect(GameHost host, SceneObject o)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        o.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var p = host.Game.Camera.WorldToScreenPoint(c);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding: a left edge at -0.4 still counts as inside a
    /// screen starting at 0, one at -0.6 does not.
    /// </summary>
    static bool Inside(RectF a, RectF b) =>
        a.X >= b.X - 0.5f && a.Y >= b.Y - 0.5f && a.X + a.Width <= b.X + b.Width + 0.5f && a.Y + a.Height <= b.Y + b.Height + 0.5f;

    /// <summary>
    /// Rectangles must share more than half a pixel in both directions. If a spans 0 to 100, a
    /// neighbor starting at 99.6 only touches it, while one starting at 99 overlaps.
    /// </summary>
    static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
