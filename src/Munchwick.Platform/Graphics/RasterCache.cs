using System.Buffers.Binary;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Microsoft.Win32.SafeHandles;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Services;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// Rasters of SVG pictures kept on disk between runs, so that a start-up can draw its first pictures
/// without loading the SVG libraries. An entry is keyed by the SVG file's content hash and the raster's
/// pixel size; a picture's natural size is kept under its hash alone. Entries are written atomically
/// (a temporary file renamed into place) and checked when read: a missing, stale or corrupt entry reads
/// as absent, and the picture is rasterized again. The folder is held under <see cref="MaxBytes"/> by
/// dropping the least recently used entries: the bytes written are counted, and a write that takes the
/// folder past the bound trims it at once, to a little below. A folder that cannot be written (read-only,
/// full, in the way) costs a full rasterization at every start, so it is said once, in <see cref="Log"/>.
/// Safe on any thread.
/// </summary>
public sealed class RasterCache
{
    /// <summary>The environment variable that names the cache folder instead of the user's cache folder.</summary>
    public const string FolderVariable = "MUNCHWICK_CACHE_DIR";

    /// <summary>The default bound of the folder's size.</summary>
    public const long DefaultMaxBytes = 96L * 1024 * 1024;

    // Bump when the file layout or the rasterizing changes, so older entries are never read.
    // Version 3 carries the entry's own key, so that an entry under another's name is never taken.
    const uint Magic = 0x3352574D; // "MWR3"
    const int KeyAt = 12, HashAt = KeyAt + ContentHash.Bytes, HeaderBytes = HashAt + ContentHash.Bytes;

    /// <summary>The length of the keys of earlier versions (a SHA-256 in hex), whose entries are still cleared and trimmed.</summary>
    const int OldKeyLength = 64;
    const string RasterExtension = ".raster", SizeExtension = ".size", TempExtension = ".tmp";

    /// <summary>The folder's size as last counted plus what was written since; below 0 until the first count.</summary>
    long knownBytes = -1;
    int trimming, warned;

    /// <param name="folder">The folder of the entries (made when the first is written).</param>
    /// <param name="maxBytes">The bound of the folder's size.</param>
    public RasterCache(string folder, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Folder = Path.GetFullPath(folder);
        MaxBytes = maxBytes;
    }

    /// <summary>The folder of the entries.</summary>
    public string Folder { get; }

    /// <summary>The bound of the folder's size in bytes.</summary>
    public long MaxBytes { get; }

    /// <summary>Where the one warning goes when the folder cannot be written; none by default.</summary>
    public ILogger? Log { get; set; }

    /// <summary>Whether the folder knows no picture yet, as on the first start after an install.</summary>
    public bool IsEmpty
    {
        get
        {
            try { return !Directory.Exists(Folder) || !Directory.EnumerateFiles(Folder, "*" + SizeExtension).Any(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return true; }
        }
    }

    /// <summary>
    /// The user's cache folder for the game: the folder <see cref="FolderVariable"/> names, else
    /// <c>$XDG_CACHE_HOME/munchwick</c>, else <c>~/.cache/munchwick</c> (the local application data
    /// folder on Windows, <c>~/Library/Caches/Munchwick</c> on macOS).
    /// </summary>
    public static string DefaultFolder(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (environment(FolderVariable) is { Length: > 0 } chosen && !string.IsNullOrWhiteSpace(chosen)) return chosen;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Munchwick", "Cache");
        // A Mac keeps caches apart from what it backs up.
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches", "Munchwick");
        if (environment("XDG_CACHE_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "munchwick");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "munchwick");
    }

    /// <summary>The key of a picture's content: the hex <see cref="ContentHash"/> of its bytes.</summary>
    public static string KeyOf(ReadOnlySpan<byte> content) => ContentHash.KeyOf(content);

    // ---- Natural sizes ------------------------------------------------------------------------

    /// <summary>The natural size kept for the picture of <paramref name="key"/>, or null.</summary>
    public Vector2? TryReadSize(string key)
    {
        var body = new byte[8];
        if (!TryReadFile(PathOf(key, SizeExtension), key, 0, 0, body)) return null;
        var size = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(body), BinaryPrimitives.ReadSingleLittleEndian(body.AsSpan(4)));
        return float.IsFinite(size.X) && float.IsFinite(size.Y) && size.X > 0 && size.Y > 0 ? size : null;
    }

    /// <summary>Keeps the natural size of the picture of <paramref name="key"/>.</summary>
    public void WriteSize(string key, Vector2 size)
    {
        var body = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(body, size.X);
        BinaryPrimitives.WriteSingleLittleEndian(body.AsSpan(4), size.Y);
        WriteFile(PathOf(key, SizeExtension), key, 0, 0, body);
    }

    // ---- Rasters ------------------------------------------------------------------------------

    /// <summary>The raster of <paramref name="key"/> at exactly <paramref name="width"/> x <paramref name="height"/>, or null.</summary>
    public Bitmap? TryRead(string key, int width, int height)
    {
        if (width < 1 || height < 1 || width > Bitmap.MaxSide || height > Bitmap.MaxSide) return null;
        var bitmap = Bitmap.Allocate(width, height, cleared: false);
        if (TryReadFile(RasterPath(key, width, height), key, width, height, bitmap.PixelSpan)) return bitmap;
        bitmap.Discard(); // its memory goes back now, not when the bitmap is collected
        return null;
    }

    /// <summary>Keeps <paramref name="bitmap"/> as the raster of <paramref name="key"/> at its size.</summary>
    public void Write(string key, Bitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        WriteFile(RasterPath(key, bitmap.Width, bitmap.Height), key, bitmap.Width, bitmap.Height, bitmap.PixelSpan);
    }

    /// <summary>
    /// Drops the least recently used entries (and leftover temporary files) until the folder holds at
    /// most <see cref="MaxBytes"/>. Writing calls it now and then; a failure to list or delete is ignored.
    /// </summary>
    public void Trim() => Trim(MaxBytes);

    /// <summary>Drops the least recently used entries until the folder holds at most <paramref name="target"/> bytes, and counts what is left.</summary>
    void Trim(long target)
    {
        try
        {
            var dir = new DirectoryInfo(Folder);
            if (!dir.Exists) return;
            var entries = new List<FileInfo>();
            long total = 0;
            var staleTemp = DateTime.UtcNow.AddMinutes(-10);
            foreach (var file in dir.EnumerateFiles())
            {
                if (file.Name.EndsWith(TempExtension, StringComparison.Ordinal))
                {
                    if (file.LastWriteTimeUtc < staleTemp) TryDelete(file);
                    continue;
                }
                if (!file.Name.EndsWith(RasterExtension, StringComparison.Ordinal) && !file.Name.EndsWith(SizeExtension, StringComparison.Ordinal)) continue;
                entries.Add(file);
                total += file.Length;
            }
            if (total > target)
            {
                entries.Sort((a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
                foreach (var file in entries)
                {
                    if (total <= target) break;
                    long length = file.Length;
                    if (TryDelete(file)) total -= length;
                }
            }
            Interlocked.Exchange(ref knownBytes, total);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Deletes every entry kept in the folder (and leftover temporary files), so every picture is drawn
    /// again from its SVG. Only files named as this cache names its entries are touched: anything else
    /// in the folder, and the folder itself, stay. Returns how many files were deleted; a file that
    /// cannot be deleted is passed over.
    /// </summary>
    public int Clear()
    {
        int deleted = Folders.CacheFolder.DeleteEntries(Folder, IsEntryName);
        Interlocked.Exchange(ref knownBytes, -1); // counted again at the next write
        return deleted;
    }

    /// <summary>Whether <paramref name="name"/> is one this cache writes: a picture key, then ".size", "-WxH.raster" or a temporary suffix.</summary>
    static bool IsEntryName(string name) =>
        IsEntryName(name, ContentHash.KeyLength) || IsEntryName(name, OldKeyLength);

    static bool IsEntryName(string name, int keyLength)
    {
        if (name.Length <= keyLength || !ContentHash.StartsWithKey(name, keyLength)) return false;
        var rest = name[keyLength..];
        if (rest == SizeExtension) return true;
        if (rest.EndsWith(TempExtension, StringComparison.Ordinal)) return rest.StartsWith('.') || rest.StartsWith('-');
        if (!rest.StartsWith('-') || !rest.EndsWith(RasterExtension, StringComparison.Ordinal)) return false;
        var size = rest[1..^RasterExtension.Length].Split('x');
        return size.Length == 2 && size.All(p => p.Length > 0 && p.All(char.IsAsciiDigit));
    }

    // ---- Files --------------------------------------------------------------------------------

    string PathOf(string key, string extension)
    {
        if (key.Length != ContentHash.KeyLength || !ContentHash.StartsWithKey(key))
            throw new ArgumentException($"\"{key}\" is not a picture key.", nameof(key));
        return Path.Combine(Folder, key + extension);
    }

    string RasterPath(string key, int width, int height) => PathOf(key, $"-{width}x{height}{RasterExtension}");

    /// <summary>
    /// Reads the entry at <paramref name="path"/> into <paramref name="body"/>: true only if it exists,
    /// is exactly that long, and its header (magic, key, size, hash of the body) matches, so a truncated,
    /// altered or foreign file, or another picture's entry under this one's name, is never taken. Only
    /// an ordinary file is opened (a pipe named like an entry would wait for a writer for ever). A good
    /// entry is marked as just used.
    /// </summary>
    static bool TryReadFile(string path, string key, int width, int height, Span<byte> body)
    {
        if (FileKinds.Of(path) != FileKind.Regular) return false;
        try
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            using (var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete))
            {
                if (RandomAccess.GetLength(handle) != HeaderBytes + body.Length) return false;
                if (!CacheFolder.ReadExactly(handle, header, 0) || !CacheFolder.ReadExactly(handle, body, HeaderBytes)) return false;
            }
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return false;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height) return false;
            if (!ContentHash.IsKey(header.Slice(KeyAt, ContentHash.Bytes), key)) return false;
            if (!ContentHash.Matches(body, header[HashAt..])) return false;
            try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); } // least recently used goes first
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    void WriteFile(string path, string key, int width, int height, ReadOnlySpan<byte> body)
    {
        string temp = path + "." + Guid.NewGuid().ToString("N") + TempExtension;
        try
        {
            Directory.CreateDirectory(Folder);
            Span<byte> header = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
            Convert.FromHexString(key, header.Slice(KeyAt, ContentHash.Bytes), out _, out _);
            ContentHash.Write(body, header[HashAt..]);
            using (SafeFileHandle handle = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, FileOptions.None, HeaderBytes + body.Length))
            {
                RandomAccess.Write(handle, header, 0);
                RandomAccess.Write(handle, body, HeaderBytes);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(new FileInfo(temp));
            if (Interlocked.Exchange(ref warned, 1) == 0) CacheFolder.WarnUnwritable(Log, Folder, ex);
            return;
        }
        // The folder is counted at the first write of a run; from then on every write adds to the count.
        if (Volatile.Read(ref knownBytes) < 0 || Interlocked.Add(ref knownBytes, HeaderBytes + body.Length) > MaxBytes)
            TrimOnce();
    }

    /// <summary>Trims to seven eighths of the bound, so that the next few writes do not each trim again.</summary>
    void TrimOnce()
    {
        // Writes on other threads during a trim are counted after it; trim again if they took the folder past the bound.
        do
        {
            if (Interlocked.Exchange(ref trimming, 1) == 1) return;
            try { Trim(MaxBytes - MaxBytes / 8); }
            finally { Volatile.Write(ref trimming, 0); }
        }
        while (Volatile.Read(ref knownBytes) > MaxBytes);
    }

    static bool TryDelete(FileInfo file)
    {
        try
        {
            file.Delete();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}
