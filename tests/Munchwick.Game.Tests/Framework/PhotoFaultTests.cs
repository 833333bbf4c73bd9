/*
 * Puts real files on a temporary disk and plays the game over them, to check the album, the photo
 * loader and the save when the disk holds bad data or runs full. PhotoData and Claiming make the
 * file contents; the tests point the game's Folders at the temporary folder before they open the
 * album or the camera, then act through taps and read the results from Shown, the log and the
 * folder itself. The album reads on a worker, so after the tap the tests wait through
 * AlbumWait.RunUntilRead before they look at it. PhotoKeepingTests uses the same wait and lends
 * its Photographed stage in return.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Testing;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// The photos as a player's disk can leave them, and what a photo holds: files named like photos that
/// are not, photos no screen could have taken, a full disk during a save, a test ad on the screen.
/// </summary>
public class PhotoFaultTests
{
    /// <summary>
    /// Makes a real photo to stand among the bad files: red grows with x and green with y, from 0
    /// to just under 1 (53/54 at the right edge of the default size).
    /// </summary>
    static byte[] PhotoData(int width = 54, int height = 96)
    {
        var photo = new Texture(width, height);
        for (int y = 0; y < height; y++) for (int x = 0; x < width; x++) photo.SetPixel(x, y, new Color(x / (float)width, y / (float)height, 0.5f, 1));
        return photo.EncodeToPng();
    }

    /// <summary>A small PNG that says it is <paramref name="width"/> x <paramref name="height"/>: a header and a few bytes of image data.</summary>
    static byte[] Claiming(int width, int height)
    {
        var data = new MemoryStream();
        // The eight-byte PNG signature; a reader that goes by content takes the file for a PNG
        // because of it.
        data.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        void Chunk(string type, byte[] body)
        {
            // A chunk is its length, four letters of type, the body and a checksum, numbers
            // big-endian. The length counts the body only, so IEND has 0.
            Span<byte> head = stackalloc byte[8];
            BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
            System.Text.Encoding.ASCII.GetBytes(type, head[4..]);
            data.Write(head);
            data.Write(body);
            var crc = new byte[4];
            // The checksum covers type and body but not the length, hence the slice from the fifth
            // byte. With a wrong one a reader could turn the file down as damaged before the
            // claimed size ever mattered.
            BinaryPrimitives.WriteUInt32BigEndian(crc, System.IO.Hashing.Crc32.HashToUInt32([.. head[4..].ToArray(), .. body]));
            data.Write(crc);
        }
        // Width, height, depth and colour type fill the first ten bytes; the last three stay 0,
        // which is the standard's plain compression, filtering and no interlace.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per sample
        header[9] = 2; // RGB
        var packed = new MemoryStream();
        // The stream has to be disposed before ToArray below, since only then are its last block
        // and checksum in packed. Just 64 bytes are packed, where 100000 x 100000 pixels of RGB
        // would need 30 billion.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(new byte[64]);
        Chunk("IHDR", header);
        Chunk("IDAT", packed.ToArray());
        Chunk("IEND", []);
        return data.ToArray();
    }

    /// <summary>
    /// These texts are also the switch labels in the test, and the prefix "a photo claiming"
    /// selects its log check, so a change of wording has to be made in both places.
    /// </summary>
    public static TheoryData<string> Folders() => ["a photo claiming 100000x100000", "a photo claiming 20000x20000", "60 newer files named like photos", "only files named like photos"];

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_album_shows_every_real_photo_passes_over_the_rest_saying_each_once_and_says_when_it_is_empty(string folder)
    {
        using var pictures = new TempFolder();
        var photos = Directory.CreateDirectory(Path.Combine(pictures.Path, "Munchwick")).FullName;
        // The stamp uses the game's own pattern, and the invariant culture keeps the machine's
        // calendar and digits out of the name.
        string Name(DateTime at) => Path.Combine(photos, "Munchwick" + at.ToString(ScreenShotScript.StampPattern, System.Globalization.CultureInfo.InvariantCulture) + ".png");
        var day = new DateTime(2026, 12, 24, 9, 0, 0);
        var real = Name(day);
        File.WriteAllBytes(real, PhotoData());
        var bad = new List<string>();
        switch (folder)
        {
            case "a photo claiming 100000x100000":
                // Stamped an hour after the real photo, so the bad file is the newer one and the
                // album cannot reach the good one merely by stopping early.
                bad.Add(Name(day.AddHours(1)));
                File.WriteAllBytes(bad[0], Claiming(100_000, 100_000));
                // Signature 8, IHDR 25, IEND 12 and the frame of IDAT 12 make 57 bytes, so the
                // range leaves 3 to 43 for the packed zeros and shows that the claim comes from a
                // tiny file.
                Assert.InRange(new FileInfo(bad[0]).Length, 60, 100);
                break;
            case "a photo claiming 20000x20000":
                bad.Add(Name(day.AddHours(1)));
                File.WriteAllBytes(bad[0], Claiming(20_000, 20_000));
                break;
            default:
                // Stamps run from 09:01 to 10:00, all different and all later than the real photo
                // at 09:00, which therefore stands behind sixty failures.
                for (int i = 1; i <= 60; i++)
                {
                    bad.Add(Name(day.AddMinutes(i)));
                    File.WriteAllText(bad[^1], "not a picture " + i);
                }
                if (folder == "only files named like photos") File.Delete(real);
                break;
        }

        var trip = new MealTrip(g => g.Folders = new AppFolders(new AppFolderSettings { PicturesFolder = pictures.Path }));
        trip.StartAtMenu();
        var album = trip.Host.Game.Find("Photo Album")!.Get<PhotoAlbum>()!;
        // The second opening shows that the result is the same again and, for the claiming files,
        // that the log line is not repeated.
        for (int opening = 0; opening < 2; opening++)
        {
            trip.Tap("Photos");
            Assert.True(trip.Host.RunUntilRead(() => !album.IsLoading), "the album never finished reading");
            trip.Host.Step();
            if (folder == "only files named like photos")
            {
                Assert.Empty(album.Shown);
                // ActiveInHierarchy also needs the parents switched on, so the sign is really up;
                // in the other branch the object's own flag being off is enough.
                Assert.True(album.empty!.ActiveInHierarchy, "the empty album does not say so");
            }
            else
            {
                Assert.Equal([real], album.Shown);
                Assert.False(album.empty!.ActiveSelf);
            }
            trip.Host.Tap("Album Cross");
        }
        Assert.Empty(trip.Host.Errors);
        // A file that is a picture in name only is passed over quietly; one that claims a size no
        // screen has is said, once, however often the album opens.
        if (folder.StartsWith("a photo claiming", StringComparison.Ordinal))
            Assert.Single(trip.Host.Log.Lines, l => l.Message.Contains(bad[0], StringComparison.Ordinal));
    }

    [Fact]
    public void A_thumbnail_is_read_at_its_own_size_with_the_photos_colours()
    {
        using var pictures = new TempFolder();
        // Blocks of four by four pixels, each its own colour: a quarter-size thumbnail holds exactly one per block.
        const int W = 64, H = 112;
        var photo = new Texture(W, H);
        // Both 37 and 53 are odd, so within 16 columns and 28 rows no red and no green value
        // repeats and a shifted or swapped block shows. Block (7, 0) has red 259 % 256 = 3, green
        // 0 and blue 203, each over 255.
        Color Block(int bx, int by) => new((bx * 37 % 256) / 255f, (by * 53 % 256) / 255f, ((bx + by) * 29 % 256) / 255f, 1);
        for (int y = 0; y < H; y++) for (int x = 0; x < W; x++) photo.SetPixel(x, y, Block(x / 4, y / 4));
        // The second file is JPEG data under a .png name, so both the size and the pixels have to
        // be read by content and not by extension.
        foreach (var (name, bytes) in new[] { ("rgb.png", photo.EncodeToPng()), ("old.png", photo.EncodeToJpg(100)) })
        {
            var path = Path.Combine(pictures.Path, name);
            File.WriteAllBytes(path, bytes);
            Assert.Equal((W, H), PhotoFiles.DeclaredSize(path));
            var small = PhotoFiles.Load(path, W / 4, H / 4)!;
            Assert.Equal((W / 4, H / 4), (small.Width, small.Height));
            // The worst pixel decides, by the sum of its three channel differences. The lossless
            // PNG may be off by about 2.5 steps of 1/255 in all, the lossy JPEG by 51.
            float worst = 0;
            for (int y = 0; y < H / 4; y++)
                for (int x = 0; x < W / 4; x++)
                {
                    Color want = Block(x, y), got = small.GetPixel(x, y);
                    worst = MathF.Max(worst, MathF.Abs(want.R - got.R) + MathF.Abs(want.G - got.G) + MathF.Abs(want.B - got.B));
                }
            Assert.True(worst < (name == "rgb.png" ? 0.01f : 0.2f), $"{name}: a thumbnail pixel is off by {worst}");
        }
    }

    static CornerStage Photographed(string picturesFolder) =>
        PhotoKeepingTests.Photographed(picturesFolder, new DateTime(2026, 12, 24, 18, 30, 5));

    [Fact]
    public void A_save_that_meets_a_full_disk_leaves_nothing_in_the_photo_folder()
    {
        using var pictures = new TempFolder();
        var stage = Photographed(pictures.Path);
        var camera = stage.Settings.screenShot!;
        var real = camera.createFile;
        // The real file is still opened and only the writing runs out of room, so an empty folder
        // afterwards means the save cleared away what it had begun. The old delegate is held in a
        // local because the lambda would otherwise call itself.
        camera.createFile = path => new FullDisk(real(path), room: 4096);

        stage.Host.Tap("Save");
        Assert.True(stage.Host.RunUntil(() => camera.failedBadge!.ActiveSelf, 5), "the sad face did not show");

        var folder = Path.Combine(pictures.Path, "Munchwick");
        // Counts entries of any name, so a leftover temporary file fails too; the folder itself
        // has to exist, or the call throws.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.Single(stage.Host.Log.Lines, l => l.Message.Contains("could not be saved") && l.Message.Contains("No space left"));
        Assert.True(camera.stuff!.ActiveSelf); // the photo can still be kept once there is room
    }

    [Fact]
    public void A_kept_photo_is_png_data_and_shows_the_scene_without_the_test_ad_over_it()
    {
        using var pictures = new TempFolder();
        // Plays one photo from a fresh stage to the kept file and returns the picture the preview
        // showed, so that the runs with and without the banner can be compared.
        Texture Photo(bool banner)
        {
            var stage = new CornerStage();
            if (banner)
            {
                var ad = stage.Game.Ads.Client.CreateBanner("top", BannerSize.Standard, BannerPosition.Top);
                ad.Load(new AdRequest());
                Assert.True(stage.Host.RunUntil(() => ad.IsOnScreen, 5), "the test banner did not show");
                stage.Host.Step();
                // The two captures prove that the banner alters an ordinary capture; without that,
                // equal photos at the end would say nothing. It is shown again before the camera
                // is used.
                var withAd = stage.Game.ScreenCapture.Capture();
                ad.Hide();
                stage.Host.Step();
                var without = stage.Game.ScreenCapture.Capture();
                Assert.NotEqual(without.Pixels, withAd.Pixels); // the banner is on the screen
                ad.Show();
                stage.Host.Step();
            }
            // Both runs use the same fixed time and so the same file name; a folder for each keeps
            // them apart and lets Single below hold.
            stage.Game.Folders = new AppFolders(new AppFolderSettings { PicturesFolder = Path.Combine(pictures.Path, banner ? "with" : "without") });
            var camera = stage.Settings.screenShot!;
            camera.clock = new FixedClock(new DateTime(2026, 12, 24, 18, 30, 5));
            stage.Settings.CamerClicked();
            stage.Host.Step(2);
            var shown = camera.ScreenShot!;
            stage.Host.Tap("Save");
            Assert.True(stage.Host.RunUntil(() => camera.savedBadge!.ActiveSelf, 5), "the photo was not kept");
            var file = Directory.GetFiles(Path.Combine(pictures.Path, banner ? "with" : "without", "Munchwick")).Single();
            Assert.Equal([0x89, 0x50, 0x4E, 0x47], File.ReadAllBytes(file)[..4]);
            // 4096 is only an upper limit here: the photo has to come back at the size the preview
            // had.
            var kept = PhotoFiles.Load(file, 4096, 4096)!;
            Assert.Equal((shown.Width, shown.Height), (kept.Width, kept.Height));
            // Compares one pixel in 49, and exactly.
            for (int y = 0; y < shown.Height; y += 7)
                for (int x = 0; x < shown.Width; x += 7)
                    Assert.Equal(shown.GetPixel(x, y), kept.GetPixel(x, y)); // PNG keeps every pixel
            return shown;
        }

        var plain = Photo(banner: false);
        var withBanner = Photo(banner: true);
        // The banner run has taken more steps by the time of its photo, so this also relies on the
        // corner looking the same some frames later.
        Assert.Equal(plain.Pixels, withBanner.Pixels);
    }
}

static class AlbumWait
{
    /// <summary>
    /// Steps until <paramref name="condition"/> holds, for up to <paramref name="seconds"/> of real time:
    /// the album reads its folder on a worker, which a headless game outruns by far.
    /// </summary>
    public static bool RunUntilRead(this Platform.Testing.HeadlessHost host, Func<bool> condition, double seconds = 10)
    {
        // The limit is clock time because the worker does not run on game time. The condition is
        // tested before the first step, so one that already holds returns true without moving the
        // game on; a timeout returns false and leaves the failing to the caller.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            host.Step();
            // The pause gives the worker time to get on between steps.
            Thread.Sleep(2);
        }
        return true;
    }
}
