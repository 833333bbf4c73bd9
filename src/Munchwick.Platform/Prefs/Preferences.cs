using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Munchwick.Platform.Services;

namespace Munchwick.Platform.Prefs;

/// <summary>
/// Integer preferences kept in <c>preferences.json</c> in the game's configuration folder, or only in
/// memory (<see cref="InMemory"/>). Every change is written through at once and atomically (a
/// temporary file beside it, flushed to disk, renamed over the old one), so a crash a moment later
/// loses nothing and never leaves a half-written file in place. A damaged file (one that does not
/// parse, is larger than <see cref="MaxFileBytes"/>, or is not an ordinary file at all) is moved aside
/// and the game starts from defaults. A file the game may not read (its permissions) is left where it
/// is and the values live in memory for the run. While the folder cannot be written the values live
/// in memory, one warning is logged, and every later change tries again.
/// </summary>
public sealed class Preferences : IPreferences
{
    /// <summary>The name of the preferences file inside its folder.</summary>
    public const string FileName = "preferences.json";

    const string TempSuffix = ".tmp";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is for people to read, not a web page: keep accents and other letters as written.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    readonly ILogger log;
    readonly TimeProvider clock;
    bool unsaved;
    bool writeFailing;
    bool keepFile;
    bool tooLarge;

    /// <summary>The largest preferences file read; a bigger one is damaged (a handful of switches take a few hundred bytes).</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Opens the preferences stored in <paramref name="folder"/> (created on the first write).
    /// <paramref name="clock"/> stamps the name of a file moved aside; it defaults to the system clock.
    /// </summary>
    public Preferences(string folder, ILogger? log = null, TimeProvider? clock = null)
        : this(folder, log, clock, ReadAtMost)
    {
    }

    /// <param name="read">Reads the file, at most the given number of bytes plus one (tests stand in a failing disk here).</param>
    internal Preferences(string folder, ILogger? log, TimeProvider? clock, Func<string, int, byte[]> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        this.log = log ?? NullLogger.Instance;
        this.clock = clock ?? TimeProvider.System;
        Load(read);
    }

    Preferences()
    {
        log = NullLogger.Instance;
        clock = TimeProvider.System;
    }

    /// <summary>Preferences that live only as long as this object (tests, the headless host).</summary>
    public static Preferences InMemory() => new();

    /// <summary>The folder of the file, or null for in-memory preferences.</summary>
    public string? Folder { get; }

    /// <summary>The full path of the file, or null for in-memory preferences.</summary>
    public string? FilePath { get; }

    /// <summary>Whether some change is not on disk yet because the last write failed.</summary>
    public bool HasUnsavedChanges => unsaved;

    /// <summary>Every stored key and value, in key order (for the headless host and diagnostics).</summary>
    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>An in-memory copy of every value stored now; changing one changes nothing here or on disk.</summary>
    public Preferences Copy()
    {
        var copy = new Preferences();
        foreach (var (key, value) in values) copy.values[key] = value;
        return copy;
    }

    /// <inheritdoc/>
    public int GetInt(string key) => GetInt(key, 0);

    /// <inheritdoc/>
    public int GetInt(string key, int fallback)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out int v) ? v : fallback;
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out int old) && old == value && !unsaved) return;
        values[key] = value;
        Write();
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key) || unsaved) Write();
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        values.Clear();
        Write();
    }

    /// <inheritdoc/>
    public void Save()
    {
        if (unsaved) Write();
    }

    void Load(Func<string, int, byte[]> read)
    {
        var path = FilePath!;
        DeleteLeftTemps();
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                return;
            case FileKind.Directory:
                MoveAside(path, "is a folder, not a file", null);
                return;
            case FileKind.Other:
                MoveAside(path, "is not an ordinary file (a device or a pipe)", null);
                return;
        }

        byte[] bytes;
        try
        {
            bytes = read(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file may well be whole: its permissions (or the disk) stop us. Moving it aside or
            // replacing it would lose the player's choices once that is mended, so it stays, untouched,
            // and this run keeps its values in memory.
            keepFile = true;
            writeFailing = true;
            log.LogWarning(ex, "The preferences file {Path} cannot be read ({Error}); it is left as it is and this run keeps the preferences in memory.", path, ex.Message);
            return;
        }
        if (bytes.Length > MaxFileBytes)
        {
            MoveAside(path, $"is larger than {MaxFileBytes / 1024} KiB", null);
            return;
        }
        try
        {
            foreach (var (k, v) in Parse(bytes)) values[k] = v;
        }
        catch (Exception ex)
        {
            // Whatever the reader makes of it — bad JSON, a key that is not valid text — the file is damaged.
            values.Clear();
            MoveAside(path, "could not be read", ex);
        }
    }

    /// <summary>The file's first <paramref name="limit"/> + 1 bytes at most: more than the limit means it is too large.</summary>
    static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[Math.Min(limit + 1, Math.Max(stream.CanSeek ? stream.Length + 1 : 4096, 1))];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > limit) break;
                Array.Resize(ref buffer, Math.Min(limit + 1, buffer.Length * 2));
            }
            int n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0) break;
            filled += n;
        }
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>
    /// The keys and values of a file holding one JSON object of whole numbers (a later duplicate key
    /// wins). Anything else — another shape, a value that is not a 32-bit integer, text after the
    /// object — throws a <see cref="JsonException"/>.
    /// </summary>
    static List<KeyValuePair<string, int>> Parse(ReadOnlySpan<byte> json)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (json.StartsWith(bom)) json = json[bom.Length..];
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("The file does not hold an object.");
        var read = new List<KeyValuePair<string, int>>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
                throw new JsonException($"The value of \"{key}\" is not a whole number.");
            read.Add(new(key, value));
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            throw new JsonException("The file holds more than one object.");
        return read;
    }

    void MoveAside(string path, string what, Exception? reason)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd'T'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        for (int n = 1; Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            // A folder, or a link to one (the link itself moves, never what it points to); else a file, a
            // pipe, a device node or a link to one: the entry itself moves.
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            log.LogWarning(reason, "The preferences file {Path} {What}; it was moved to {Aside} and the game starts from defaults.", path, what, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Whatever is in the way stays; nothing is saved over it (a link that could not be moved
            // would be replaced by the next write), so this run keeps its values in memory, as it says
            // once, here.
            writeFailing = true;
            keepFile = true;
            log.LogWarning(reason, "The preferences file {Path} {What}, and it could not be moved aside ({Error}); the game starts from defaults and keeps the preferences in memory.", path, what, ex.Message);
        }
    }

    void Write()
    {
        if (FilePath == null) return;
        if (keepFile)
        {
            unsaved = true; // the unreadable file (or what is in its way) is not replaced; the values live in memory
            return;
        }
        var content = Serialize(values);
        if (content.Length > MaxFileBytes)
        {
            // A file the next start would refuse (and move aside) loses every switch: the one on disk,
            // which that start reads, stays, and this change lives in memory.
            unsaved = true;
            if (!tooLarge)
            {
                tooLarge = true;
                log.LogWarning("The preferences would take {Bytes} bytes, more than the {Limit} KiB a start reads; {Path} is left as it is and the change is kept in memory.",
                    content.Length, MaxFileBytes / 1024, FilePath);
            }
            return;
        }
        tooLarge = false;
        // A name of its own for every write: whatever an earlier run left in the way never stops a save.
        var temp = $"{FilePath}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var stream = CreateTemp(temp))
            {
                stream.Write(content);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, FilePath, overwrite: true);
            unsaved = false;
            if (writeFailing)
            {
                writeFailing = false;
                log.LogInformation("The preferences are saved again in {Path}.", FilePath);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            TryDelete(temp);
            if (!writeFailing)
            {
                writeFailing = true;
                log.LogWarning(ex, "The preferences could not be saved in {Path}; they are kept in memory and saved at the next change that succeeds.", FilePath);
            }
        }
    }

    /// <summary>Opens a new temporary file for a write (tests stand in a full disk here).</summary>
    internal Func<string, Stream> CreateTemp { get; set; } = path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>
    /// The file's bytes: indented for a person to read, or, where that would take more than a start
    /// reads, on one line (a file near the limit that a person filled stays readable).
    /// </summary>
    static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        var indented = Serialize(values, WriterOptions);
        return indented.Length <= MaxFileBytes ? indented : Serialize(values, WriterOptions with { Indented = false });
    }

    static byte[] Serialize(IReadOnlyDictionary<string, int> values, JsonWriterOptions options)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, options))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values) json.WriteNumber(key, value);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Deletes the temporary files of writes a crash interrupted (ordinary files only: the old file is whole).</summary>
    void DeleteLeftTemps()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder!, FileName + "*" + TempSuffix))
                if (FileKinds.Of(file) == FileKind.Regular && new FileInfo(file).LinkTarget == null) TryDelete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
