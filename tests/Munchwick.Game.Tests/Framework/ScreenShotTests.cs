/*
 * Drives the in-game camera through a staged scene, frame by frame, and checks the photographs it
 * takes, shows, closes and saves. ScreenshotButtonClicked only asks for a picture; the host step
 * after it draws the frame and fills ScreenShot, so each test steps before it reads one. Closing
 * goes through CrossClicked and its subscribers. Saving runs as a routine that needs a photograph
 * already taken, and the save tests swap in their own picture folder first so that files land in a
 * temporary place.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Links;

namespace Munchwick.Game.Tests.Framework;

public class ScreenShotTests
{
    /// <summary>
    /// Walks the raw bytes one pixel at a time, so with 3 bytes per pixel it looks at 0, 3, 6 and
    /// so on. It needs red, green and blue to be the first three bytes of a pixel. Only an exact
    /// 255, 0, 0 counts, so a blended edge is left out.
    /// </summary>
    static int PureRedPixels(Texture t)
    {
        int n = 0;
        var p = t.Pixels;
        for (int i = 0; i < p.Length; i += t.BytesPerPixel)
            if (p[i] == 255 && p[i + 1] == 0 && p[i + 2] == 0) n++;
        return n;
    }

    [Fact]
    public void A_photograph_is_the_whole_screen_in_24_bit_colour_shown_with_a_centre_pivot()
    {
        var stage = new Stage(width: 1080, height: 1920);
        var camera = stage.Camera;
        stage.Host.Step();

        camera.ScreenshotButtonClicked();
        Assert.False(stage.Preview.ActiveSelf); // hidden until the frame has been drawn
        stage.Host.Step();

        var shot = camera.ScreenShot!;
        Assert.Equal((1080, 1920, TextureFormat.RGB24), (shot.Width, shot.Height, shot.Format));
        Assert.True(stage.Preview.ActiveSelf);
        var sprite = camera.snapShot!.Sprite!;
        // The sprite has one unit per pixel, so its natural size equals the screen size.
        Assert.Equal(new Vector2(1080, 1920), sprite.NaturalSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Contains(camera.cameraSound!.Name, stage.Host.Played);
        Assert.Empty(stage.Host.Errors);
    }

    [Fact]
    public void The_preview_panel_never_appears_in_a_photograph()
    {
        var stage = new Stage();
        var camera = stage.Camera;
        camera.ScreenshotButtonClicked();
        stage.Host.Step();

        // The open preview's red backing is on screen now...
        stage.Host.Step();
        // Captures the screen directly, without the camera script, to prove that the red can be
        // seen. Without this, the zero count below could pass for a preview that was never drawn.
        Assert.True(PureRedPixels(stage.Game.ScreenCapture.Capture()) > 0);

        // ...but not in the next photograph, taken while it was open.
        camera.ScreenshotButtonClicked();
        stage.Host.Step();
        Assert.Equal(0, PureRedPixels(camera.ScreenShot!));
        // The centre of the default 540 by 960 screen. Blue here shows that the scene itself was
        // drawn, so the missing red does not come from an empty picture.
        var wall = camera.ScreenShot!.GetPixel(270, 480);
        Assert.Equal((0f, 0f, 1f), (wall.R, wall.G, wall.B));
    }

    [Fact]
    public void The_cross_closes_the_preview_frees_the_picture_and_calls_every_subscription_in_order()
    {
        var stage = new Stage();
        var camera = stage.Camera;
        camera.CrossClicked(); // no subscribers yet: nothing to call, nothing fails

        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        camera.OnCrossClicked += a;
        camera.OnCrossClicked += b;
        camera.OnCrossClicked += a; // a second camera press subscribes again
        camera.ScreenshotButtonClicked();
        stage.Host.Step();

        camera.CrossClicked();
        // The same handler added twice is called twice, in the order of subscription.
        Assert.Equal(["a", "b", "a"], calls);
        Assert.False(stage.Preview.ActiveSelf);
        Assert.Null(camera.ScreenShot);

        camera.OnCrossClicked -= a; // takes away one subscription, the latest
        calls.Clear();
        camera.CrossClicked();
        // The preview is already closed and the picture gone, yet a click still reaches the
        // subscribers that are left.
        Assert.Equal(["a", "b"], calls);
        Assert.Empty(stage.Host.Errors);
    }

    /// <summary>
    /// The name is month, day, year, hour, minute and second, each padded with zeros: 4 March 2027
    /// at 05:06:07 gives 03042027050607.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 23, 18, 15, 0, "Munchwick12232026181500.png")]
    [InlineData(2027, 3, 4, 5, 6, 7, "Munchwick03042027050607.png")]
    public void A_saved_photograph_is_png_data_named_after_the_local_time_and_is_opened(int year, int month, int day, int hour, int minute, int second, string name)
    {
        using var pictures = new TempFolder();
        var stage = new Stage();
        var camera = stage.Camera;
        stage.Game.Folders = new AppFolders(new AppFolderSettings { PicturesFolder = pictures.Path });
        // A fixed clock gives both saves below the same second and so the same file name.
        camera.clock = new FixedClock(new DateTime(year, month, day, hour, minute, second));
        camera.ScreenshotButtonClicked();
        stage.Host.Step();

        camera.StartRoutine(camera.SaveToGallery(1, 1));
        stage.Host.Step();
        camera.StartRoutine(camera.SaveToGallery(1, 1)); // the same second: the same file, replaced
        stage.Host.Step();

        var path = Path.Combine(pictures.Path, "Munchwick", name);
        // The whole list is compared, so a second file beside the first would fail the test.
        Assert.Equal([path], Directory.GetFiles(Path.Combine(pictures.Path, "Munchwick")));
        var bytes = File.ReadAllBytes(path);
        // The eight bytes that begin a PNG file.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        var decoded = new Texture(1, 1);
        Assert.True(decoded.LoadImage(bytes));
        // The saved picture has the full screen size although SaveToGallery was given 1 and 1, and
        // loading has resized the 1 by 1 texture to match.
        Assert.Equal((540, 960), (decoded.Width, decoded.Height));
        // The file is opened once for each save, even when the save only replaced it.
        Assert.Equal([path, path], stage.Game.Links.Opened);
        Assert.Equal(ScreenShotScript.GalleryFolder + name, ScreenShotScript.GalleryPath(new DateTime(year, month, day, hour, minute, second)));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_leaves_the_preview_alone()
    {
        using var temp = new TempFolder();
        // An ordinary file stands where the folder should be, so no directory can be made under
        // this path and the write must fail.
        var notAFolder = Path.Combine(temp.Path, "pictures");
        File.WriteAllText(notAFolder, "a file where the pictures folder should be");
        var stage = new Stage();
        var camera = stage.Camera;
        stage.Game.Folders = new AppFolders(new AppFolderSettings { PicturesFolder = notAFolder });
        camera.ScreenshotButtonClicked();
        stage.Host.Step();

        camera.StartRoutine(camera.SaveToGallery(1, 1));
        stage.Host.Step();

        Assert.Contains(stage.Host.Log.Lines, l => l.Message.Contains("could not be saved"));
        Assert.Empty(stage.Game.Links.Opened);
        Assert.True(stage.Preview.ActiveSelf);
        // The photograph outlives the failed save, so there is still something to save on another
        // try.
        Assert.NotNull(camera.ScreenShot);
    }

    [Fact]
    public void A_picture_file_from_private_storage_becomes_a_sprite_of_its_own_size()
    {
        using var data = new TempFolder();
        var folders = new AppFolders(new AppFolderSettings { DataFolder = data.Path });
        var picture = new Texture(3, 2);
        picture.SetPixel(0, 0, new Color(1, 0, 0, 1));
        File.WriteAllBytes(data.Path + "/shot.png", picture.EncodeToPng());

        // The name starts with a slash and is found right under the data folder. Path.Combine
        // would treat such a name as rooted and drop the folder. The 10 and 10 do not set the
        // size; the file's own 3 by 2 does.
        var sprite = ScreenShotScript.GetSprite(folders, 10, 10, "/shot.png");

        Assert.Equal(new Vector2(3, 2), sprite.NaturalSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Throws<FileNotFoundException>(() => ScreenShotScript.GetSprite(folders, 10, 10, "/missing.png"));
    }
}
