/*
 * Checks the stored whole-number preferences against real files in a temporary folder. A restart
 * is played by calling `Open` again, which reads the same file into a new object. Changes are
 * written as they are made, by way of a neighbouring `.tmp` file that is renamed into place. The
 * tests follow that path through odd keys, an interrupted write, unreadable content, a folder that
 * cannot be written and a store with no file at all. Every opened object logs to the same
 * recorder, so warnings add up over a whole test.
 */
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Services;

namespace Munchwick.Platform.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly LogRecorder logs = new();

    /// <summary>
    /// Not created here: a test that plants a file makes the folder itself, and the others leave
    /// that to the first save.
    /// </summary>
    string Folder => temp.Combine("config");
    string FilePath => Path.Combine(Folder, Preferences.FileName);

    Preferences Open(TimeProvider? clock = null) => new(Folder, logs.CreateLogger("Preferences"), clock);

    int Warnings => logs.Lines.Count(l => l.Level == LogLevel.Warning);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Odd_keys_survive_a_restart_and_the_file_stays_readable()
    {
        // The keys hold what could break a text format: an equals sign, quotes, a backslash, a
        // line break, an emoji and nothing at all. The values include both ends of the `int`
        // range.
        var keys = new Dictionary<string, int>
        {
            ["PP Accepted"] = 1,
            ["Custom Ad"] = 3,
            ["Mfx"] = 0,
            ["a=b"] = -7,
            ["say \"hi\""] = int.MaxValue,
            ["back\\slash\nnew line"] = int.MinValue,
            ["Pommes frites à la crème 🍟"] = 42,
            [""] = 5,
        };
        var prefs = Open();
        foreach (var (k, v) in keys) prefs.SetInt(k, v);
        prefs.SetInt("gone", 9);
        prefs.DeleteKey("gone");

        var again = Open();
        foreach (var (k, v) in keys) Assert.Equal(v, again.GetInt(k));
        Assert.False(again.HasKey("gone"));
        // A key that was never set gives 0 or the caller's fallback. A stored value wins over the
        // fallback, as the 3 below shows.
        Assert.Equal(0, again.GetInt("never set"));
        Assert.Equal(-1, again.GetInt("never set", -1));
        Assert.Equal(3, again.GetInt("Custom Ad", -1));

        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"PP Accepted\": 1", text);
        Assert.Contains("Pommes frites à la crème", text); // letters as written; the emoji is \u-escaped
        Assert.Empty(logs.Lines);
    }

    [Fact]
    public void Every_change_is_on_disk_at_once()
    {
        var prefs = Open();
        prefs.SetInt("Sfx", 1);
        // The first object is neither saved nor disposed before this second one reads, so `SetInt`
        // itself must have written the file.
        Assert.Equal(1, Open().GetInt("Sfx"));
        prefs.DeleteKey("Sfx");
        Assert.False(Open().HasKey("Sfx"));
    }

    [Fact]
    public void A_write_cut_short_by_a_crash_leaves_the_last_good_file()
    {
        Open().SetInt("Mfx", 1);
        // Half a document under the temporary name, as a crash before the rename would leave it.
        // Opening must ignore and delete it without a word in the log.
        File.WriteAllText(FilePath + ".tmp", "{ \"Mfx\": 0, \"Sf");

        var prefs = Open();

        Assert.Equal(1, prefs.GetInt("Mfx"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(logs.Lines);
    }

    /// <summary>
    /// One bad value condemns the whole file. Besides broken text, that means a root that is not an
    /// object, a fraction, a number in quotes, 99999999999 (beyond the `int` limit of 2147483647),
    /// a second root value and a comment.
    /// </summary>
    [Theory]
    [InlineData("{ \"Mfx\": 1, ")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Mfx\": 1.5 }")]
    [InlineData("{ \"Mfx\": \"1\" }")]
    [InlineData("{ \"Mfx\": 99999999999 }")]
    [InlineData("{ \"Mfx\": 1 } { \"Sfx\": 1 }")]
    [InlineData("{ \"Mfx\": 1 // note\n}")]
    public void A_corrupt_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, content);
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 6, 15, 0, TimeSpan.Zero));

        var prefs = Open(clock);

        Assert.False(prefs.HasKey("Mfx"));
        Assert.False(File.Exists(FilePath));
        // The content is kept unchanged under a name taken from the clock, which is fixed here so
        // that the name can be foretold.
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt-20261223T061500"));
        Assert.Equal(1, Warnings);

        // The damaged file must not stand in the way of later saves.
        prefs.SetInt("Sfx", 1);
        Assert.Equal(1, Open().GetInt("Sfx"));
    }

    [Theory]
    [InlineData("\uFEFF{ \"Mfx\": 1 }", 1)] // saved by an editor that marks its files as UTF-8
    [InlineData("{\n  \"Mfx\": 0,\n  \"Mfx\": 1\n}\n\n", 1)] // a repeated key: the later one counts
    [InlineData("{ \"Sfx\": 0, \"Mfx\": -2147483648 }", int.MinValue)]
    public void A_file_edited_by_hand_is_read_as_a_person_means_it(string content, int mfx)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, content);

        // The fallback of 7 matches none of the expected values, so an unread key cannot pass for
        // a read one.
        Assert.Equal(mfx, Open().GetInt("Mfx", 7));
        Assert.True(File.Exists(FilePath));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_replace_the_first()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 6, 15, 0, TimeSpan.Zero));
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "first");
        // Opening moves the first file aside, which frees the path for the second. The clock has
        // not moved, so both want the same name and the later one gets "-1" added.
        Open(clock);
        File.WriteAllText(FilePath, "second");
        Open(clock);

        Assert.Equal("first", File.ReadAllText(FilePath + ".corrupt-20261223T061500"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".corrupt-20261223T061500-1"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_values_in_memory_warns_once_and_saves_when_it_can()
    {
        // A file where the folder should be: no folder can be made there, even by an administrator.
        File.WriteAllText(Folder, "in the way");
        var prefs = Open();

        // Each of these three changes tries to write and fails, yet only one warning may come of
        // it.
        prefs.SetInt("Mfx", 1);
        prefs.SetInt("Sfx", 1);
        prefs.SetInt("PP Accepted", 1);

        Assert.Equal(1, prefs.GetInt("Mfx"));
        Assert.Equal(1, prefs.GetInt("PP Accepted"));
        Assert.True(prefs.HasUnsavedChanges);
        Assert.Equal(1, Warnings);

        File.Delete(Folder);
        // No value changes here, so `Save` has to write all that is still pending. The recovery is
        // logged as information, which leaves the warning count at 1.
        prefs.Save();

        Assert.False(prefs.HasUnsavedChanges);
        var again = Open();
        Assert.Equal(1, again.GetInt("Mfx"));
        Assert.Equal(1, again.GetInt("Sfx"));
        Assert.Equal(1, again.GetInt("PP Accepted"));
        Assert.True(logs.Contains(LogLevel.Information, "saved again"));
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void A_failed_write_leaves_the_previous_file_whole_and_the_next_change_retries()
    {
        var prefs = Open();
        prefs.SetInt("Mfx", 1);
        var good = File.ReadAllText(FilePath);
        // Something in the way of the temporary file makes every write fail before the rename.
        Directory.CreateDirectory(FilePath + ".tmp");

        prefs.SetInt("Sfx", 1);
        prefs.SetInt("Sfx", 1); // the same value again still retries while a change is unsaved

        Assert.Equal(good, File.ReadAllText(FilePath));
        Assert.Equal(1, Warnings);

        Directory.Delete(FilePath + ".tmp");
        // With the way clear, this change must also bring along "Sfx", whose own two writes
        // failed.
        prefs.SetInt("Custom Ad", 2);

        var again = Open();
        Assert.Equal(1, again.GetInt("Mfx"));
        Assert.Equal(1, again.GetInt("Sfx"));
        Assert.Equal(2, again.GetInt("Custom Ad"));
    }

    [Fact]
    public void In_memory_preferences_touch_no_disk()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt("Mfx", 1);
        prefs.Save();

        Assert.Equal(1, prefs.GetInt("Mfx"));
        Assert.Null(prefs.FilePath);
        Assert.False(prefs.HasUnsavedChanges);
        // Each in-memory store starts empty and shares nothing with the one before.
        Assert.Equal(0, Preferences.InMemory().GetInt("Mfx"));
    }
}
