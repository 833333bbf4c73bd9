/*
 * Follows a photo from the camera's preview to a file and from files back into the album. The save
 * tests begin with Photographed, which opens the preview over a chosen folder and a fixed clock,
 * then tap Save and look at the file, the badges, the sounds and the log. The album tests lay out
 * a folder first, start at the main menu, open the album and wait until IsLoading is false before
 * they read Shown. PhotoFaultTests starts from Photographed too.
 */
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Core;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Links;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// The preview's save button keeps the photo in the game's folder of the user's pictures and the
/// album of the main menu shows the kept photos again; nothing leaves the game on the way.
/// </summary>
public class PhotoKeepingTests
{
    /// <summary>The settings corner with the camera's preview open, photos kept in <paramref name="picturesFolder"/>, the clock at <paramref name="at"/>.</summary>
    internal static CornerStage Photographed(string picturesFolder, DateTime at)
    {
        // Folders and clock are replaced before the camera is clicked, so the photo is taken with
        // both in place. The check at the end makes a preview that never opened fail here and not
        // later as a puzzling save.
        var stage = new CornerStage();
        stage.Game.Folders = new AppFolders(new AppFolderSettings { PicturesFolder = picturesFolder });
        var camera = stage.Settings.screenShot!;
        camera.clock = new FixedClock(at);
        stage.Settings.CamerClicked();
        stage.Host.Step();
        stage.Host.Step();
        Assert.True(camera.stuff!.ActiveInHierarchy, "the preview did not open");
        return stage;
    }

    [Fact]
    public void Save_keeps_the_preview_as_a_file_cheers_and_closes_the_preview()
    {
        using var pictures = new TempFolder();
        var stage = Photographed(pictures.Path, new DateTime(2026, 12, 24, 18, 30, 5));
        var camera = stage.Settings.screenShot!;
        var shown = camera.ScreenShot!;
        // Counts the closings: the preview that closes itself after a save has to raise the
        // cross's event once, as a tap on the cross would.
        int crosses = 0;
        camera.OnCrossClicked += () => crosses++;

        stage.Host.Tap("Save");
        stage.Host.Step();
        // The stamp is month, day, year, then the time: 24 December 2026, 18:30:05 gives
        // 12242026183005.
        var path = Path.Combine(pictures.Path, "Munchwick", "Munchwick12242026183005.png");
        Assert.True(File.Exists(path), "no photo was written");
        var kept = PhotoFiles.Load(path, 4000, 4000)!;
        Assert.Equal((shown.Width, shown.Height), (kept.Width, kept.Height));
        // Samples near two opposite corners and in the middle, so a flipped or shifted picture is
        // likely to show. The allowed 0.1 is the sum over three channels, about 25 steps of 1/255.
        foreach (var (x, y) in new[] { (10, 10), (shown.Width / 2, shown.Height / 2), (shown.Width - 20, shown.Height - 30) })
        {
            Color a = shown.GetPixel(x, y), b = kept.GetPixel(x, y);
            Assert.True(MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.1f, $"pixel {x},{y} differs: {a} against {b}");
        }
        Assert.True(camera.savedBadge!.ActiveSelf);
        Assert.Contains(camera.savedSound!.Name, stage.Host.Played);
        Assert.Empty(stage.Game.Links.Opened); // no viewer outside the game

        stage.Host.Advance(1.2);
        Assert.False(camera.stuff!.ActiveSelf);
        Assert.Equal(1, crosses);
        Assert.Empty(stage.Host.Errors);
    }

    [Fact]
    public void A_photo_that_cannot_be_kept_shows_the_sad_face_and_keeps_the_preview_open()
    {
        using var temp = new TempFolder();
        // A file stands where the folder should be, so no folder can be made below it, whatever
        // rights the test runs with.
        var notAFolder = Path.Combine(temp.Path, "pictures");
        File.WriteAllText(notAFolder, "a file where the pictures folder should be");
        var stage = Photographed(notAFolder, new DateTime(2026, 12, 24, 18, 30, 5));
        var camera = stage.Settings.screenShot!;

        stage.Host.Tap("Save");
        stage.Host.Step();
        // Longer than the 1.2 within which a successful save closes the preview, so a preview
        // still open here stays open because of the failure.
        stage.Host.Advance(2);

        Assert.True(camera.stuff!.ActiveSelf);
        Assert.NotNull(camera.ScreenShot);
        Assert.Contains(camera.failedSound!.Name, stage.Host.Played);
        // The failure is logged once, yet it does not count among the host's errors.
        Assert.Single(stage.Host.Log.Lines, l => l.Message.Contains("could not be saved"));
        Assert.Empty(stage.Host.Errors);

        // The cross still closes it, and another save can be tried.
        stage.Host.Tap("Cross");
        Assert.False(camera.stuff.ActiveSelf);
    }

    [Fact]
    public void The_album_shows_only_the_games_own_photos_newest_first_and_passes_over_damaged_ones()
    {
        using var pictures = new TempFolder();
        var folder = Directory.CreateDirectory(Path.Combine(pictures.Path, "Munchwick")).FullName;
        var photo = new Texture(54, 96);
        for (int y = 0; y < 96; y++) for (int x = 0; x < 54; x++) photo.SetPixel(x, y, new Color(x / 54f, y / 96f, 0.5f, 1));
        var jpeg = photo.EncodeToJpg(90);
        // Returns the full path, the form in which Shown lists the photos. The data is JPEG under
        // a .png name, which the album has to accept.
        string Kept(string name) { var p = Path.Combine(folder, name); File.WriteAllBytes(p, jpeg); return p; }
        // The month comes first in a stamp, so sorting by name would put 01022027 before 12232026
        // and take the newest photo for the oldest. The expected order needs the stamps read as
        // dates.
        var older = Kept("Munchwick12232026101500.png");
        var newest = Kept("Munchwick01022027080000.png");
        var middle = Kept("Munchwick12242026090000.png");
        // Four things to pass over: a good name on text, a good picture under a foreign name, a
        // stamp of 13 digits instead of 14, and a directory with a good name.
        File.WriteAllText(Path.Combine(folder, "Munchwick12252026090000.png"), "not a picture");
        File.WriteAllBytes(Path.Combine(folder, "holiday.png"), jpeg);
        File.WriteAllBytes(Path.Combine(folder, "Munchwick1224202609000.png"), jpeg); // one digit short
        Directory.CreateDirectory(Path.Combine(folder, "Munchwick12262026090000.png"));

        var trip = new MealTrip(g => g.Folders = new AppFolders(new AppFolderSettings { PicturesFolder = pictures.Path }));
        trip.StartAtMenu();
        trip.Tap("Photos");
        var album = trip.Host.Game.Find("Photo Album")!.Get<PhotoAlbum>()!;
        Assert.True(trip.Host.WaitForWorkers(() => !album.IsLoading), "the album never finished reading");

        Assert.Equal([newest, middle, older], album.Shown);
        Assert.False(album.empty!.ActiveSelf);
        trip.Host.Step();
        // The tiles count from 1, so the second one is Shown[1].
        trip.Host.Tap("Photo 2");
        Assert.Equal(middle, album.Viewing);
        // Each press closes one layer, first the photo and then the album. The exit dialog staying
        // shut shows that the menu below did not take the second press as well.
        trip.Host.PressBackKey();
        Assert.Null(album.Viewing);
        Assert.True(album.panel!.ActiveSelf);
        trip.Host.PressBackKey();
        Assert.False(album.panel.ActiveSelf);
        Assert.False(trip.Host.Game.Find("MainMenuScene")!.Get<MainMenuScene>()!.dialogs!.exitDialog!.ActiveSelf);
        Assert.Empty(trip.Host.Errors);
    }

    [Fact]
    public void Without_a_photo_folder_the_album_is_empty_and_says_so_with_its_picture()
    {
        // The pictures folder itself does not exist, so neither does the game's folder in it; that
        // has to count as an empty album, not as an error.
        using var pictures = new TempFolder();
        var trip = new MealTrip(g => g.Folders = new AppFolders(new AppFolderSettings { PicturesFolder = Path.Combine(pictures.Path, "missing") }));
        trip.StartAtMenu();
        trip.Tap("Photos");
        var album = trip.Host.Game.Find("Photo Album")!.Get<PhotoAlbum>()!;
        Assert.True(trip.Host.RunUntilRead(() => !album.IsLoading), "the album never finished reading");
        Assert.Empty(album.Shown);
        Assert.True(album.empty!.ActiveSelf);
        trip.Host.Tap("Album Cross");
        Assert.False(album.panel!.ActiveSelf);
        Assert.Empty(trip.Host.Errors);
    }
}
