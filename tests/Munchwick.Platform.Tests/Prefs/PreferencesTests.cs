/*
 * Runs Preferences, a store of whole numbers under text keys, against real files in a temporary
 * folder. Open builds a store on the same folder each time, so a second Open plays the part of a
 * restart and sees only what reached the disk. The tests damage, block or hide the file, then
 * check three things: the values read back, what is left in the folder, and how many warnings were
 * logged. xUnit makes a new instance for each test case, so folder and log start empty. Tests that
 * need a known time, a failing read or a full disk pass in a clock, a reader or a CreateTemp of
 * their own.
 */
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Services;
using Munchwick.Platform.Testing;
using Munchwick.Platform.Tests.Services;

namespace Munchwick.Platform.Tests.Prefs;

public sealed class PreferencesTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly LogRecorder logs = new();

    /// <summary>
    /// Only a path: nothing creates the folder up front. Tests that plant a file must create it
    /// first, while a store makes it on its first save.
    /// </summary>
    string Folder => temp.Combine("config");
    string FilePath => Path.Combine(Folder, Preferences.FileName);

    /// <summary>
    /// The clock matters only to tests that check the time stamp in a moved-aside file's name.
    /// </summary>
    Preferences Open(TimeProvider? clock = null) => new(Folder, logs.CreateLogger("Preferences"), clock);

    /// <summary>
    /// Counts over all stores opened in the test, since they share one recorder. An expected 1
    /// after a second Open therefore also shows that the reopened store had nothing to complain
    /// about.
    /// </summary>
    int Warnings => logs.Lines.Count(l => l.Level == LogLevel.Warning);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Odd_keys_survive_a_restart_and_the_file_stays_readable()
    {
        // The keys hold what a text format can trip over: an equals sign, quotes, a backslash, a
        // line break, letters beyond ASCII and no characters at all. The values include both ends
        // of the int range.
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
        // Set and then deleted, so the key has been in the file and the deletion must reach the
        // disk too.
        prefs.SetInt("gone", 9);
        prefs.DeleteKey("gone");

        var again = Open();
        foreach (var (k, v) in keys) Assert.Equal(v, again.GetInt(k));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(0, again.GetInt("never set"));
        Assert.Equal(-1, again.GetInt("never set", -1));
        // A stored value wins over the caller's fallback: 3, not -1.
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
        // Read by a second store while the first is still open and Save was never called, so
        // SetInt itself must have written the file.
        Assert.Equal(1, Open().GetInt("Sfx"));
        prefs.DeleteKey("Sfx");
        Assert.False(Open().HasKey("Sfx"));
    }

    [Fact]
    public void A_write_cut_short_by_a_crash_leaves_the_last_good_file()
    {
        Open().SetInt("Mfx", 1);
        // The leftover of an interrupted save: it breaks off inside a key, and its 0 for "Mfx"
        // differs from the good file's 1, so reading the wrong file would show.
        File.WriteAllText(FilePath + ".tmp", "{ \"Mfx\": 0, \"Sf");

        var prefs = Open();

        Assert.Equal(1, prefs.GetInt("Mfx"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(logs.Lines);
    }

    /// <summary>Ways a preferences file turns up damaged, each made at the file's path.</summary>
    static readonly Dictionary<string, Action<string>> Damage = new()
    {
        ["cut short"] = p => File.WriteAllText(p, "{ \"Mfx\": 1, "),
        ["not json"] = p => File.WriteAllText(p, "not json at all"),
        ["empty"] = p => File.WriteAllText(p, ""),
        ["null"] = p => File.WriteAllText(p, "null"),
        ["an array"] = p => File.WriteAllText(p, "[1, 2]"),
        ["a fraction"] = p => File.WriteAllText(p, "{ \"Mfx\": 1.5 }"),
        ["a string value"] = p => File.WriteAllText(p, "{ \"Mfx\": \"1\" }"),
        ["past 32 bits"] = p => File.WriteAllText(p, "{ \"Mfx\": 99999999999 }"),
        ["two objects"] = p => File.WriteAllText(p, "{ \"Mfx\": 1 } { \"Sfx\": 1 }"),
        ["a comment"] = p => File.WriteAllText(p, "{ \"Mfx\": 1 // note\n}"),
        ["a key of bytes that are not text"] = p => File.WriteAllBytes(p, [.. "{\""u8, 0xFF, 0xFE, .. "\": 1}"u8]),
        ["a key with a lone surrogate"] = p => File.WriteAllText(p, "{\"\\ud800\": 1}"),
        ["one bit flipped inside a key"] = p => File.WriteAllBytes(p, [.. "{ \"M"u8, (byte)('f' ^ 0x80), .. "x\": 1 }"u8]),
        ["larger than the limit"] = p => File.WriteAllText(p, "{ \"Mfx\": 1" + new string(' ', Preferences.MaxFileBytes) + "}"),
        ["a folder"] = p => Directory.CreateDirectory(p),
        ["a link to /dev/zero"] = p => File.CreateSymbolicLink(p, "/dev/zero"),
        ["a link to /dev/urandom"] = p => File.CreateSymbolicLink(p, "/dev/urandom"),
        ["a pipe"] = p => MakePipe(p),
    };

    /// <summary>
    /// Only the names go to xUnit, which keeps the cases readable in its report; the test looks up
    /// the action by name.
    /// </summary>
    public static TheoryData<string> DamagedFiles => [.. Damage.Keys];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public async Task A_damaged_file_is_moved_aside_and_the_game_starts_from_defaults(string damage)
    {
        // The device links and the pipe are tried on Linux alone; elsewhere these cases return
        // early and count as passed.
        if (!OperatingSystem.IsLinux() && damage.StartsWith("a link to /dev", StringComparison.Ordinal)) return;
        if (!OperatingSystem.IsLinux() && damage == "a pipe") return;
        Directory.CreateDirectory(Folder);
        Damage[damage](FilePath);
        // Only a regular file is read for the later comparison. Reading a pipe with no writer or
        // an endless device would never finish, so for those, and for a folder, content stays
        // null.
        byte[]? content = File.Exists(FilePath) && FileKinds.Of(FilePath) == FileKind.Regular ? File.ReadAllBytes(FilePath) : null;
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 6, 15, 0, TimeSpan.Zero));

        // A pipe or a device must not hold the start up: give up on the test, not wait for ever.
        var prefs = await Task.Run(() => Open(clock)).WaitAsync(TimeSpan.FromSeconds(10));

        // Several damaged files hold a readable "Mfx": 1 before the fault, such as "cut short" and
        // "two objects". Nothing is salvaged from them: one fault discards the whole file.
        Assert.False(prefs.HasKey("Mfx"));
        Assert.Equal(FileKind.Missing, FileKinds.Of(FilePath));
        // The fixed clock's 06:15:00 on 23 December 2026 gives this exact suffix.
        var aside = FilePath + ".corrupt-20261223T061500";
        // Three checks because the thing moved may be a file, a folder or a link; LinkTarget
        // recognises a link without following it.
        Assert.True(File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null, "Nothing was moved aside.");
        if (content != null) Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(1, Warnings);

        // The name is free again, so the next change must create a fresh file that a restart can
        // read.
        prefs.SetInt("Sfx", 1);
        Assert.Equal(1, Open().GetInt("Sfx"));
    }

    static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave no file at all, and the test would no
        // longer be about a pipe.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_file_the_game_may_not_read_stays_where_it_is_and_the_run_keeps_its_values_in_memory()
    {
        Open().SetInt("Mfx", 1);
        var kept = File.ReadAllText(FilePath);
        // Its permissions forbid reading it (chmod cannot stop an administrator, so the disk is stood in).
        var prefs = new Preferences(Folder, logs.CreateLogger("Preferences"), null,
            (path, _) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));

        // The file on disk does hold "Mfx", but a store that could not read it starts empty.
        Assert.False(prefs.HasKey("Mfx"));
        prefs.SetInt("Sfx", 1);
        prefs.SetInt("Mfx", 0);
        // Even an explicit Save must not write here: the store never saw the old values, so
        // writing would replace them with its own two.
        prefs.Save();

        Assert.Equal(1, prefs.GetInt("Sfx"));
        Assert.True(prefs.HasUnsavedChanges);
        Assert.Equal(kept, File.ReadAllText(FilePath)); // the player's choices are still there once it can be read
        Assert.Empty(Directory.GetFiles(Folder, "*.corrupt-*"));
        Assert.Equal(1, Warnings);
        Assert.True(logs.Contains(LogLevel.Warning, "cannot be read"));
        // A store with the normal reader finds the old 1, not the 0 set in memory above.
        Assert.Equal(1, Open().GetInt("Mfx"));
    }

    [Theory]
    [InlineData("\uFEFF{ \"Mfx\": 1 }", 1)] // saved by an editor that marks its files as UTF-8
    [InlineData("{\n  \"Mfx\": 0,\n  \"Mfx\": 1\n}\n\n", 1)] // a repeated key: the later one counts
    [InlineData("{ \"Sfx\": 0, \"Mfx\": -2147483648 }", int.MinValue)]
    public void A_file_edited_by_hand_is_read_as_a_person_means_it(string content, int mfx)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, content);

        // The fallback 7 matches none of the expected values, so a key that was not read cannot
        // pass by chance.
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
        Open(clock);
        File.WriteAllText(FilePath, "second");
        // The first Open moved its file aside and freed the name. This one finds the stamped name
        // taken and adds "-1".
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

        prefs.SetInt("Mfx", 1);
        prefs.SetInt("Sfx", 1);
        prefs.SetInt("PP Accepted", 1);

        Assert.Equal(1, prefs.GetInt("Mfx"));
        Assert.Equal(1, prefs.GetInt("PP Accepted"));
        Assert.True(prefs.HasUnsavedChanges);
        // Three changes failed to save, yet only the first failure is logged.
        Assert.Equal(1, Warnings);

        File.Delete(Folder);
        // One Save writes all three values, because changes that could not be written stay pending
        // in memory.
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
        // The disk fills up part way through the temporary file.
        var write = prefs.CreateTemp;
        // Wraps the real stream, so a temporary file does exist when the write fails after 10
        // bytes. The folder listing below shows that it is cleaned up.
        prefs.CreateTemp = path => new FullDisk(write(path), room: 10);

        prefs.SetInt("Sfx", 1);
        prefs.SetInt("Sfx", 1); // the same value again still retries while a change is unsaved

        Assert.Equal(good, File.ReadAllText(FilePath));
        Assert.Equal([Preferences.FileName], Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
        Assert.Equal(1, Warnings);

        prefs.CreateTemp = write;
        // Each save writes the whole set, so the "Sfx" that failed earlier reaches the disk along
        // with this key.
        prefs.SetInt("Custom Ad", 2);

        var again = Open();
        Assert.Equal(1, again.GetInt("Mfx"));
        Assert.Equal(1, again.GetInt("Sfx"));
        Assert.Equal(2, again.GetInt("Custom Ad"));
    }

    [Fact]
    public void A_folder_left_at_the_old_temporary_name_stops_no_save()
    {
        // A folder cannot be deleted or overwritten as a leftover file would be, so both opening
        // and saving have to cope with it staying there.
        Directory.CreateDirectory(FilePath + ".tmp");
        Open().SetInt("Mfx", 1);
        var prefs = Open();
        prefs.SetInt("Sfx", 1);

        var again = Open();
        Assert.Equal((1, 1), (again.GetInt("Mfx"), again.GetInt("Sfx")));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_file_near_the_size_limit_stays_readable_after_a_change_and_never_grows_past_it()
    {
        // A person's file of many keys on one line, a little under the limit: indented, it would be over.
        var keys = Enumerable.Range(0, 55_000).ToDictionary(i => $"k{i:D5}", i => i);
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "{" + string.Join(",", keys.Select(k => $"\"{k.Key}\":{k.Value}")) + ",\"Mfx\":1}");
        // Guards the test's own premise: the file is 813,899 bytes, and if the limit moved far
        // from that, the checks below would prove little.
        Assert.InRange(new FileInfo(FilePath).Length, Preferences.MaxFileBytes * 3 / 4, Preferences.MaxFileBytes);

        var prefs = Open();
        // Going from 1 to 0 keeps the length the same, so only a change of layout could push the
        // file over the limit.
        prefs.SetInt("Mfx", 0);
        Assert.InRange(new FileInfo(FilePath).Length, 1, Preferences.MaxFileBytes);
        Assert.Equal(0, Open().GetInt("Mfx"));

        // A change that would take it past the limit is refused: the file keeps every switch it has.
        var before = File.ReadAllBytes(FilePath);
        // The key alone is as long as the whole limit, so no layout could make it fit.
        prefs.SetInt(new string('x', Preferences.MaxFileBytes), 1);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.True(prefs.HasUnsavedChanges);
        var again = Open();
        Assert.Equal((0, 54_999), (again.GetInt("Mfx"), again.GetInt("k54999")));
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void A_link_to_a_folder_at_the_files_name_is_moved_aside_whole_and_the_switches_are_saved()
    {
        var elsewhere = temp.Combine("elsewhere");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(Folder);
        Directory.CreateSymbolicLink(FilePath, elsewhere);

        var prefs = Open(new FixedClock(new DateTimeOffset(2026, 12, 23, 6, 15, 0, TimeSpan.Zero)));
        prefs.SetInt("Mfx", 1);

        // The link itself is moved aside, whole, and what it points to is untouched; the change is saved.
        var aside = Assert.Single(Directory.GetFileSystemEntries(Folder, Preferences.FileName + ".corrupt-*"));
        // The link still names its old target, so it was renamed itself and not followed.
        Assert.Equal(elsewhere, new FileInfo(aside).LinkTarget);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Assert.Equal(FileKind.Regular, FileKinds.Of(FilePath));
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(1, Open().GetInt("Mfx"));
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void In_memory_preferences_touch_no_disk()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt("Mfx", 1);
        prefs.Save();

        Assert.Equal(1, prefs.GetInt("Mfx"));
        Assert.Null(prefs.FilePath);
        // With no file behind it there is nothing to wait for, so a change never counts as
        // unsaved.
        Assert.False(prefs.HasUnsavedChanges);
        // A second in-memory store starts empty; the two share no values.
        Assert.Equal(0, Preferences.InMemory().GetInt("Mfx"));
    }
}
