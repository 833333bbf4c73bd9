/*
 * Checks the disk cache of rasters both directly, through its own read, write, trim and clear
 * calls, and through sprites whose loader has been given the cache. xUnit makes a new instance for
 * each test, so each has its own temporary folder, which Dispose deletes with everything in it. A
 * program run is played by a new loader over the same folder: nothing in memory passes from one to
 * the next, so what the later one knows without opening the picture came from the files. Expected
 * pixels are drawn by a loader without a cache, or known from a plain coloured picture.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Platform.Tests.Graphics;

public sealed class RasterCacheTests : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("munchwick-raster-cache");
    /// <summary>
    /// Only a path: the folder does not exist until a cache writes or a test creates it, which the
    /// emptiness test relies on.
    /// </summary>
    string CacheFolder => Path.Combine(work.FullName, "cache");

    public void Dispose() => work.Delete(recursive: true);

    /// <summary>
    /// Every call builds both a new loader and a new cache object, so two calls share the files in
    /// CacheFolder and nothing else.
    /// </summary>
    ResourceLoader Loader(string? root = null) => new(root ?? Scene.FixtureRoot) { RasterCache = new RasterCache(CacheFolder) };

    /// <summary>
    /// Reads the private field by its name, so renaming "source" in Sprite breaks these tests only
    /// when they run. The cast holds for sprites from a loader that has a cache.
    /// </summary>
    static CachedVectorSource SourceOf(Sprite sprite) =>
        (CachedVectorSource)typeof(Sprite).GetField("source", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(sprite)!;

    [Fact]
    public void A_second_run_draws_the_same_pixels_and_natural_size_from_the_cache_without_reading_the_svg()
    {
        var fresh = new ResourceLoader(Scene.FixtureRoot).LoadSprite("Pictures/Two Halves");
        var expected = fresh.Rasterize(64, 40).Pixels;

        var first = Loader().LoadSprite("Pictures/Two Halves");
        // Drawing here also fills the cache for the second run below.
        Assert.Equal(expected, first.Rasterize(64, 40).Pixels);

        var second = Loader().LoadSprite("Pictures/Two Halves");
        Assert.Equal(fresh.NaturalSize, second.NaturalSize);
        Assert.Equal(expected, second.Rasterize(64, 40).Pixels);
        // Must come before the 30 by 30 drawing, which loads the picture and would make this check
        // fail.
        Assert.False(SourceOf(second).IsLoaded);

        // A size never kept is drawn from the picture, which is read then.
        Assert.Equal(fresh.Rasterize(30, 30).Pixels, second.Rasterize(30, 30).Pixels);
        Assert.True(SourceOf(second).IsLoaded);
    }

    [Fact]
    public void Clearing_deletes_the_caches_own_files_and_nothing_else_in_its_folder()
    {
        var cache = new RasterCache(CacheFolder);
        var key = RasterCache.KeyOf([1, 2, 3]);
        cache.WriteSize(key, new Vector2(10, 20));
        cache.Write(key, new Bitmap(2, 2, new byte[16]));
        // Named like an entry with a GUID and ".tmp" after it, this counts as the cache's own file
        // although no finished entry has such a name.
        File.WriteAllText(Path.Combine(CacheFolder, key + ".size." + Guid.NewGuid().ToString("N") + ".tmp"), "left by a crash");
        // Near misses of the cache's own names: a wrong ending, upper case, a key cut to 31
        // characters, a raster size without its height, and a width that is not a number. A looser
        // match in Clear would delete one of them.
        string[] foreign =
        [
            "notes.txt", "preferences.json", key + ".txt", key.ToUpperInvariant() + ".size",
            key[..31] + ".size", key + "-2x.raster", key + "-ax2.raster", "Munchwick12242026101500.png",
        ];
        foreach (var name in foreign) File.WriteAllText(Path.Combine(CacheFolder, name), "not the cache's");
        Directory.CreateDirectory(Path.Combine(CacheFolder, key + ".size.d"));

        // The three are the size entry, the raster and the leftover temporary file.
        Assert.Equal(3, cache.Clear());

        Assert.Equal(foreign.Order(StringComparer.Ordinal), Directory.GetFiles(CacheFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // GetFiles lists no folders, so the one named like an entry needs its own check.
        Assert.True(Directory.Exists(Path.Combine(CacheFolder, key + ".size.d")));
        Assert.Null(cache.TryReadSize(key));
        cache.WriteSize(key, new Vector2(10, 20)); // and it keeps working
        Assert.Equal(new Vector2(10, 20), cache.TryReadSize(key));
    }

    [Fact]
    public void Entries_an_earlier_version_wrote_are_never_read_and_go_first_when_trimming_and_at_clearing()
    {
        // An earlier version named its entries by a 64-digit key and wrote another header.
        var first = Loader().LoadSprite("Pictures/Red Box");
        var expected = first.Rasterize(40, 20).Pixels;
        string earlier = new('a', 64);
        var written = Directory.GetFiles(CacheFolder);
        foreach (var file in written)
        {
            var name = Path.GetFileName(file);
            // Cutting off a key's length leaves the ending, such as "-40x20.raster", to put behind
            // the 64-digit key. The copies hold the same bytes as the current entries, so only
            // their names set them apart.
            File.Copy(file, Path.Combine(CacheFolder, earlier + name[RasterCache.KeyOf([]).Length..]));
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(-1));
        }
        // Thirty days old against one minute, so the earlier entries are also the least recently
        // used.
        foreach (var file in Directory.GetFiles(CacheFolder, earlier + "*")) File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddDays(-30));

        // The bound is exactly the size of the current entries: trimming must drop every earlier
        // one, and has no reason to drop a current one.
        var cache = new RasterCache(CacheFolder, maxBytes: written.Sum(f => new FileInfo(f).Length));
        cache.Trim();
        Assert.Equal(written.Order(StringComparer.Ordinal), Directory.GetFiles(CacheFolder).Order(StringComparer.Ordinal));
        Assert.Equal(expected, Loader().LoadSprite("Pictures/Red Box").Rasterize(40, 20).Pixels);

        // Copy does not overwrite, so this would throw if trimming had left an earlier entry
        // behind. Clearing then finds both sets, hence twice the count.
        foreach (var file in written) File.Copy(file, Path.Combine(CacheFolder, earlier + Path.GetFileName(file)[RasterCache.KeyOf([]).Length..]));
        Assert.Equal(2 * written.Length, cache.Clear());
        Assert.Empty(Directory.GetFiles(CacheFolder));
    }

    [Fact]
    public void The_cache_is_empty_until_it_knows_a_picture()
    {
        var cache = new RasterCache(CacheFolder);
        Assert.True(cache.IsEmpty); // no folder yet
        Directory.CreateDirectory(CacheFolder);
        File.WriteAllText(Path.Combine(CacheFolder, "left over.tmp"), "");
        Assert.True(cache.IsEmpty);

        // Loading is enough, with nothing rasterized yet.
        Loader().LoadSprite("Pictures/Two Halves");
        Assert.False(cache.IsEmpty);
    }

    /// <summary>
    /// Each row is a label and a way to spoil the 40 by 20 raster's file. The changed pixel flips
    /// one bit and keeps the length; the swapped raster is a sound file of equal size, as 20 × 40 ×
    /// 4 and 40 × 20 × 4 are both 3200 bytes. Checking the length alone would miss both.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "cut short", f => File.WriteAllBytes(f, File.ReadAllBytes(f)[..^7]) },
        { "one pixel changed", f => { var b = File.ReadAllBytes(f); b[^5] ^= 0x40; File.WriteAllBytes(f, b); } },
        { "header changed", f => { var b = File.ReadAllBytes(f); b[0] ^= 0xFF; File.WriteAllBytes(f, b); } },
        { "empty", f => File.WriteAllBytes(f, []) },
        { "deleted", File.Delete },
        { "another size's raster in its place", f => File.Copy(Directory.GetFiles(Path.GetDirectoryName(f)!, "*-20x40.raster")[0], f, overwrite: true) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_drawn_again_never_taken(string what, Action<string> damage)
    {
        // Only labels the case in the test report.
        _ = what;
        var expected = new ResourceLoader(Scene.FixtureRoot).LoadSprite("Pictures/Red Box").Rasterize(40, 20).Pixels;
        var first = Loader().LoadSprite("Pictures/Red Box");
        first.Rasterize(40, 20);
        first.Rasterize(20, 40); // as many bytes, another shape
        foreach (var file in Directory.GetFiles(CacheFolder, "*-40x20.raster")) damage(file);

        var second = Loader().LoadSprite("Pictures/Red Box");
        Assert.Equal(expected, second.Rasterize(40, 20).Pixels);
        // And the entry is good again for the run after.
        var third = Loader().LoadSprite("Pictures/Red Box");
        Assert.Equal(expected, third.Rasterize(40, 20).Pixels);
        // Still unread, so the third run's pixels came from an entry the second run had written
        // anew.
        Assert.False(SourceOf(third).IsLoaded);
    }

    [Fact]
    public void A_damaged_natural_size_or_a_changed_svg_reads_the_picture_again()
    {
        var root = Path.Combine(work.FullName, "Resources");
        Directory.CreateDirectory(Path.Combine(root, "Pictures"));
        var svg = Path.Combine(root, "Pictures", "Box.svg");
        File.WriteAllText(svg, "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='100'><rect width='200' height='100' fill='#f00'/></svg>");
        var red = Loader(root).LoadSprite("Pictures/Box");
        red.Rasterize(20, 10);

        // Zeroes only the size entries; the raster stays as it was.
        foreach (var file in Directory.GetFiles(CacheFolder, "*.size")) File.WriteAllBytes(file, new byte[52]);
        Assert.Equal(new Vector2(200, 100), Loader(root).LoadSprite("Pictures/Box").NaturalSize);

        // New content, same path: its own size and pixels, not the kept ones.
        File.WriteAllText(svg, "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='50'><rect width='100' height='50' fill='#00f'/></svg>");
        var blue = Loader(root).LoadSprite("Pictures/Box");
        Assert.Equal(new Vector2(100, 50), blue.NaturalSize);
        // Both pictures are twice as wide as high and are asked for at 20 by 10, so the red raster
        // would fit here if entries were found by path and size alone.
        Assert.Equal((0, 0, 255, 255), blue.Rasterize(20, 10).GetPixel(10, 5));
    }

    [Fact]
    public void A_broken_svg_is_still_an_error_with_a_cache_and_an_unwritable_cache_only_costs_speed()
    {
        Assert.Throws<ResourceNotFoundException>(() => Loader().LoadSprite("Pictures/Broken"));

        // A file where the folder should be: nothing can be kept, everything is drawn as without a cache.
        File.WriteAllText(Path.Combine(work.FullName, "blocked"), "");
        var loader = new ResourceLoader(Scene.FixtureRoot) { RasterCache = new RasterCache(Path.Combine(work.FullName, "blocked")) };
        var logs = new Platform.Services.LogRecorder();
        loader.RasterCache!.Log = logs.CreateLogger("Pictures");
        var box = loader.LoadSprite("Pictures/Red Box");
        Assert.Equal(new Vector2(200, 100), box.NaturalSize);
        Assert.Equal((255, 0, 0, 255), box.Rasterize(20, 10).GetPixel(10, 5));
        // A second size gives the cache another raster it cannot keep, so the single log line
        // below shows the warning is not repeated.
        box.Rasterize(30, 15);
        // It costs a full drawing at every start: said once, naming the folder.
        var warning = Assert.Single(logs.Lines);
        Assert.Contains(Path.Combine(work.FullName, "blocked"), warning.Message);
    }

    [Fact]
    public void Writing_never_leaves_the_folder_past_its_bound()
    {
        int entry = 28 + 32 * 32 * 4;
        // An entry counts as 4124 bytes, so the bound is 84542: room for 20 entries but not for
        // 21.
        long bound = 20 * entry + entry / 2;
        var cache = new RasterCache(CacheFolder, maxBytes: bound);
        var bitmap = new Bitmap(32, 32, new byte[32 * 32 * 4]);
        long largest = 0;
        for (int i = 0; i < 100; i++) // a resize storm: every picture at many new sizes
        {
            cache.Write(RasterCache.KeyOf([(byte)i]), bitmap);
            // Measured after every write, with no call to Trim, so Write itself has to keep the
            // bound.
            largest = Math.Max(largest, Directory.GetFiles(CacheFolder).Sum(f => new FileInfo(f).Length));
        }
        // The lower limit fails a cache that stays small by keeping hardly anything.
        Assert.InRange(largest, 19 * entry, bound);
    }

    [Fact]
    public void Trimming_keeps_the_folder_within_its_bound_dropping_the_least_recently_used_first()
    {
        int entry = 28 + 32 * 32 * 4;
        var keys = Enumerable.Range(0, 5).Select(i => RasterCache.KeyOf([(byte)i])).ToArray();
        var bitmap = new Bitmap(32, 32, new byte[32 * 32 * 4]);
        var large = new RasterCache(CacheFolder);
        var start = DateTime.UtcNow.AddHours(-1);
        for (int i = 0; i < keys.Length; i++)
        {
            large.Write(keys[i], bitmap);
            // Sets the ages a minute apart, oldest first, since files written in a quick loop
            // could have nearly equal times.
            foreach (var f in Directory.GetFiles(CacheFolder, keys[i] + "*")) File.SetLastWriteTimeUtc(f, start.AddMinutes(i));
        }
        var cache = new RasterCache(CacheFolder, maxBytes: 3 * entry);
        // Key 0 had the oldest time, so it survives only if reading it renews its place.
        Assert.NotNull(cache.TryRead(keys[0], 32, 32)); // used now: the most recent
        cache.Trim();

        Assert.True(Directory.GetFiles(CacheFolder).Sum(f => new FileInfo(f).Length) <= 3 * entry);
        Assert.NotNull(cache.TryRead(keys[0], 32, 32));
        Assert.NotNull(cache.TryRead(keys[4], 32, 32));
        // Keys 1 and 2 are the oldest once key 0 has been read. Key 3 is not checked, so trimming
        // somewhat below the bound passes too.
        Assert.Null(cache.TryRead(keys[1], 32, 32));
        Assert.Null(cache.TryRead(keys[2], 32, 32));
    }

    /// <summary>
    /// The setting is taken as it stands, while "munchwick" is added to the XDG folder. A relative
    /// XDG path is passed over, and empty values count as unset.
    /// </summary>
    [Theory]
    [InlineData("/tmp/chosen", "/xdg", "/tmp/chosen")]
    [InlineData(null, "/xdg", "/xdg/munchwick")]
    [InlineData(null, "relative", "~/.cache/munchwick")]
    [InlineData(null, null, "~/.cache/munchwick")]
    [InlineData("", "", "~/.cache/munchwick")]
    public void The_folder_is_the_setting_else_the_xdg_cache_home_else_the_home_cache(string? setting, string? xdg, string expected)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Stands in for the process environment, so the result does not depend on the machine's
        // own variables.
        string? Env(string name) => name switch
        {
            RasterCache.FolderVariable => setting,
            "XDG_CACHE_HOME" => xdg,
            _ => null,
        };
        Assert.Equal(expected.Replace("~", home), RasterCache.DefaultFolder(Env));
    }
}
