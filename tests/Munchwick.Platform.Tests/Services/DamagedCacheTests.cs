/*
 * Drives the picture and sound caches against a folder holding damaged entries, and against a path
 * where no folder can be made. The theory writes two good entries of each kind, damages one on
 * disk, then reads it through a newly made cache and expects null within ten seconds. The fact
 * puts a plain file at the folder's path and counts the warnings from both caches. Each test gets
 * its own temporary folder, which `Dispose` removes.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Services;

namespace Munchwick.Platform.Tests.Services;

/// <summary>
/// The pictures' and the music's cache as a player's disk can leave it: an entry under another's
/// name, or something that is not a file where an entry should be. Each reads as a miss (the thing
/// is made again), and none of them holds up the start.
/// </summary>
public sealed class DamagedCacheTests : IDisposable
{
    readonly TempFolder work = new();
    /// <summary>
    /// Only the path is made here. The first cache write has to create the folder, which leaves the
    /// second test free to put a file in its place.
    /// </summary>
    string Folder => work.Combine("cache");

    public void Dispose() => work.Dispose();

    /// <summary>
    /// Two keys of each kind, so that one entry can be put under the other's name.
    /// </summary>
    static readonly string KeyA = RasterCache.KeyOf([1]), KeyB = RasterCache.KeyOf([2]);
    static readonly string SoundA = SoundCache.KeyOf("theme", 1), SoundB = SoundCache.KeyOf("click", 1);

    public static TheoryData<string> Damages() =>
    [
        "sizes swapped", "rasters swapped", "sounds swapped",
        "pipe as a size", "pipe as a raster", "pipe as a sound",
        "folder as a raster", "folder as a sound",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_entry_reads_as_a_miss_at_once(string damage)
    {
        var pictures = new RasterCache(Folder);
        var sounds = new SoundCache(Folder);
        pictures.WriteSize(KeyA, new Vector2(1080, 1920));
        pictures.WriteSize(KeyB, new Vector2(12, 12));
        // A 2 by 2 picture takes 16 bytes, four for each pixel. The two pictures share their
        // dimensions, so after a swap the size in the file name cannot give the mistake away.
        pictures.Write(KeyA, new Bitmap(2, 2, [.. Enumerable.Repeat((byte)10, 16)]));
        pictures.Write(KeyB, new Bitmap(2, 2, [.. Enumerable.Repeat((byte)200, 16)]));
        sounds.Write(SoundA, new AudioClip("theme", 1, [.. Enumerable.Repeat(0.5f, 400)], 44100));
        sounds.Write(SoundB, new AudioClip("click", 1, [.. Enumerable.Repeat(0.1f, 400)], 44100));

        // These repeat the caches' own file naming, with the raster's dimensions as part of its
        // name. They must change along with it, or the damage lands beside the entry that is read.
        string Size(string key) => Path.Combine(Folder, key + ".size");
        string Raster(string key) => Path.Combine(Folder, key + "-2x2.raster");
        string Sound(string key) => Path.Combine(Folder, key + ".sound-cache");
        string damaged;
        switch (damage)
        {
            case "sizes swapped": damaged = Swap(Size(KeyA), Size(KeyB)); break;
            case "rasters swapped": damaged = Swap(Raster(KeyA), Raster(KeyB)); break;
            case "sounds swapped": damaged = Swap(Sound(SoundA), Sound(SoundB)); break;
            case "pipe as a size": damaged = Replace(Size(KeyA), MakePipe); break;
            case "pipe as a raster": damaged = Replace(Raster(KeyA), MakePipe); break;
            case "pipe as a sound": damaged = Replace(Sound(SoundA), MakePipe); break;
            case "folder as a raster": damaged = Replace(Raster(KeyA), p => Directory.CreateDirectory(p)); break;
            // Takes the one name left over, "folder as a sound".
            default: damaged = Replace(Sound(SoundA), p => Directory.CreateDirectory(p)); break;
        }

        object? read = null;
        // Opening a pipe that nobody writes to can block for ever, so the read runs on another
        // thread. The caches are new objects, so the answer has to come from the disk and not from
        // what the writing ones may remember.
        var reading = Task.Run(() => read = damage switch
        {
            "sizes swapped" or "pipe as a size" => new RasterCache(Folder).TryReadSize(KeyA),
            "rasters swapped" or "pipe as a raster" or "folder as a raster" => new RasterCache(Folder).TryRead(KeyA, 2, 2),
            _ => new SoundCache(Folder).TryRead(SoundA, "theme"),
        });
        // `WhenAny` hands back whichever task finished first, so this is false only if the ten
        // seconds ran out before the read ended.
        bool ended = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(10))) == reading;
        if (!ended) using (File.OpenWrite(damaged)) { } // lets the stuck reader go before failing
        Assert.True(ended, $"Reading the cache with its {damage} did not end.");
        Assert.Null(read);
    }

    /// <summary>
    /// Goes through a third name because `File.Move` throws when its target exists. Returns the
    /// first path, the entry the test then reads: it now holds the other key's content.
    /// </summary>
    static string Swap(string a, string b)
    {
        var aside = a + ".aside";
        File.Move(a, aside);
        File.Move(b, a);
        File.Move(aside, b);
        return a;
    }

    /// <summary>
    /// The good file has to go first: neither a folder nor a pipe can be made at a path that is
    /// already taken.
    /// </summary>
    static string Replace(string entry, Action<string> make)
    {
        File.Delete(entry);
        make(entry);
        return entry;
    }

    static void MakePipe(string path)
    {
        // Waits for the command to end, so the pipe exists before anyone reads it. A nonzero exit
        // code fails the test here, where the cause is plain, and not later as a puzzling read.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_is_said_once_for_the_pictures_and_the_music()
    {
        // With a file at this path the folder cannot be created, so every write below fails.
        File.WriteAllText(Folder, "a file where the folder should be");
        var log = new LogRecorder();
        using var logging = new LoggerFactory([log]);
        // Both loggers feed the same recorder under different names, so the count below covers the
        // two caches together.
        var pictures = new RasterCache(Folder) { Log = logging.CreateLogger("Pictures") };
        var sounds = new SoundCache(Folder) { Log = logging.CreateLogger("Sound") };

        // Three failing writes through two separate objects may give one warning in all, so it is
        // not enough for each cache to remember its own. The warning must also name the folder.
        pictures.WriteSize(KeyA, new Vector2(3, 4));
        pictures.Write(KeyA, new Bitmap(1, 1, new byte[4]));
        sounds.Write(SoundA, new AudioClip("theme", 1, [0.5f], 44100));

        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(Folder, warning.Message);
    }
}
