/*
 * Checks the on-disk cache of rendered sounds through the loader that uses it. Each test makes a
 * scratch resource folder, usually with a cache folder inside it, and loads a sound with a new
 * AudioClipLoader and a new SoundCache. Because those objects are not reused between loads,
 * whatever a second load gets from the first must have come through the files. The tests then look
 * at the entry itself: its bytes, its write time and which neighbours survive.
 */
using Munchwick.Platform.Audio;
using Munchwick.Platform.Tests.Services;

namespace Munchwick.Platform.Tests.Audio;

/// <summary>The theme is rendered once and kept: a later start reads it back, sample for sample; a changed or damaged entry is rendered again.</summary>
public sealed class SoundCacheTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// One bar of four beats at tempo 120, so 2 s of sound. The key test swaps c6 for d6; without a
    /// c6 here that replacement would change nothing and the test would fail.
    /// </summary>
    const string Score = "tempo 120\nmeter 4\nbars 1\nkey C major\npeak -6\ninstrument beep\n  layer sine\n    env attack 0.01 decay 0.1 sustain 0.5 release 0.05\ntrack tune beep gain 1 legato 0.9\n  | c5 e5 g5 c6 |\n";

    /// <summary>
    /// Each call makes a separate root, so tests do not meet each other's entries.
    /// </summary>
    string Resources(string score) => SoundResources.Scratch(temp, ("Music/Tune.music", SoundResources.Text(score)));

    /// <summary>
    /// Also an assertion: it fails unless the folder holds exactly one entry.
    /// </summary>
    static string Entry(string folder) => Assert.Single(Directory.GetFiles(folder, "*.sound-cache"));

    const string Recipe = "layer sine\n  freq 600 to 300 in 0.2\n  env attack 0.001 decay 0.2 sustain 0 release 0.02\n";

    [Theory]
    [InlineData("Music/Tune", ".music", Score)]
    [InlineData("Sounds/boop", ".sound", Recipe)]
    public void A_rendered_sound_is_kept_and_read_back_by_a_later_start(string path, string ending, string text)
    {
        var root = SoundResources.Scratch(temp, (path + ending, SoundResources.Text(text)));
        var folder = Path.Combine(root, "cache");
        var first = new AudioClipLoader(root) { Cache = new SoundCache(folder) }.Load(path);
        var entry = Entry(folder);
        var written = File.GetLastWriteTimeUtc(entry);

        var second = new AudioClipLoader(root) { Cache = new SoundCache(folder) }.Load(path);
        Assert.Equal(first.Samples.ToArray(), second.Samples.ToArray());
        Assert.Equal((first.Channels, first.SampleRate, path), (second.Channels, second.SampleRate, second.Name));
        // An equal write time tells a cache hit from a second rendering, which would give the same
        // samples and so pass the checks above.
        Assert.Equal(written, File.GetLastWriteTimeUtc(Entry(folder))); // read, not written again
    }

    [Fact]
    public void Clearing_deletes_only_the_kept_renderings()
    {
        var root = Resources(Score);
        var folder = Path.Combine(root, "cache");
        new AudioClipLoader(root) { Cache = new SoundCache(folder) }.Load("Music/Tune");
        var entry = Entry(folder);
        File.WriteAllText(entry + ".123.tmp", "left by a crash");
        // One name is unrelated, one shares the entry's stem but has another ending, and one looks
        // just like an entry but has the wrong content. Clear must therefore look inside a file,
        // not only at its name.
        string[] foreign = ["notes.txt", Path.GetFileNameWithoutExtension(entry) + ".raster", "ABCDEF0123456789ABCDEF0123456789.sound-cache"];
        foreach (var name in foreign) File.WriteAllText(Path.Combine(folder, name), "not the cache's");

        // The entry and the leftover .tmp file beside it.
        Assert.Equal(2, new SoundCache(folder).Clear());

        // Both sides are sorted because the order of Directory.GetFiles is not guaranteed.
        Assert.Equal(foreign.Order(StringComparer.Ordinal), Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("flip")]
    [InlineData("cut")]
    [InlineData("empty")]
    public void A_damaged_entry_is_rendered_again_and_replaced(string damage)
    {
        var root = Resources(Score);
        var folder = Path.Combine(root, "cache");
        var good = new AudioClipLoader(root) { Cache = new SoundCache(folder) }.Load("Music/Tune").Samples.ToArray();
        var entry = Entry(folder);
        var bytes = File.ReadAllBytes(entry);
        // Flip changes one bit in the middle and keeps the length, cut drops the last 7 bytes, and
        // empty leaves none. A length check alone would miss the first.
        File.WriteAllBytes(entry, damage switch
        {
            "flip" => bytes.Select((b, i) => i == bytes.Length / 2 ? (byte)(b ^ 0x10) : b).ToArray(),
            "cut" => bytes[..(bytes.Length - 7)],
            _ => [],
        });

        var again = new AudioClipLoader(root) { Cache = new SoundCache(folder) }.Load("Music/Tune");
        Assert.Equal(good, again.Samples.ToArray());
        // The replacement matches the first entry byte for byte, so an entry may not hold anything
        // that differs between runs, such as a time.
        Assert.Equal(bytes, File.ReadAllBytes(Entry(folder)));
    }

    [Fact]
    public void An_entry_an_earlier_version_wrote_is_deleted_when_a_sound_is_kept()
    {
        var root = Resources(Score);
        var folder = Path.Combine(root, "cache");
        Directory.CreateDirectory(folder);
        // Version 1 of the layout: magic, version, then a header this version cannot read.
        var earlier = Path.Combine(folder, new string('0', 32) + ".sound-cache");
        // The 1, 0, 0, 0 is the version number, low byte first; the 60 zeros only fill out the
        // file.
        File.WriteAllBytes(earlier, [0x53, 0x4D, 0x57, 0x4D, 1, 0, 0, 0, .. new byte[60]]);
        var foreign = Path.Combine(folder, new string('1', 32) + ".sound-cache");
        File.WriteAllText(foreign, "not the cache's");

        new AudioClipLoader(root) { Cache = new SoundCache(folder) }.Load("Music/Tune");

        Assert.False(File.Exists(earlier));
        Assert.True(File.Exists(foreign));
        // The foreign file and the new entry. The foreign one has an entry's kind of name but not
        // its leading bytes, so it is left alone.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_changed_score_is_rendered_anew_under_its_own_key()
    {
        Assert.NotEqual(SoundCache.KeyOf(Score, 1), SoundCache.KeyOf(Score.Replace("c6", "d6"), 1));
        // The same text under another number must also give another key.
        Assert.NotEqual(SoundCache.KeyOf(Score, 1), SoundCache.KeyOf(Score, 2));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_the_keeping()
    {
        var root = Resources(Score);
        var notAFolder = Path.Combine(root, "cache");
        // A file already has this name, so no folder can be made there. Loading must still return
        // a rendered clip.
        File.WriteAllText(notAFolder, "a file where the folder should be");
        var clip = new AudioClipLoader(root) { Cache = new SoundCache(notAFolder) }.Load("Music/Tune");
        Assert.True(clip.Samples.Length > 0);
    }
}
