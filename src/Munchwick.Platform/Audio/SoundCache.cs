using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Services;

namespace Munchwick.Platform.Audio;

/// <summary>
/// Keeps rendered sounds (the theme, the effects) between runs, so that they are rendered once, not at every
/// start. An entry is named by the content it was rendered from, so a changed score is rendered
/// anew; each file carries a checksum of its samples, and a file that does not match is rendered
/// again and replaced. Writes go to a temporary file first, then take the entry's name at once.
/// </summary>
public sealed class SoundCache(string folder)
{
    const uint Magic = 0x4D574D53; // "SMWM"
    // Version 2: the body's checksum is a ContentHash (version 1 carried a SHA-256). Version 3 carries
    // the entry's own key, so that an entry under another's name (the theme's under a click's) is never taken.
    const int FormatVersion = 3, KeyAt = 4 * 5, HashAt = KeyAt + ContentHash.Bytes, HeaderBytes = HashAt + ContentHash.Bytes;

    /// <summary>Where the entries are kept.</summary>
    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>Where problems are reported (once each); none by default.</summary>
    public ILogger? Log { get; set; }

    bool warnedWrite;

    /// <summary>The key of an entry rendered from <paramref name="content"/> by renderer version <paramref name="renderer"/>.</summary>
    public static string KeyOf(string content, int renderer) => ContentHash.KeyOf(Encoding.UTF8.GetBytes($"{renderer}\n{content}"));

    string PathOf(string key) => Path.Combine(Folder, key + Extension);

    const string Extension = ".sound-cache";

    /// <summary>The clip kept under <paramref name="key"/>, or null when there is none or it is damaged.</summary>
    public AudioClip? TryRead(string key, string name)
    {
        var path = PathOf(key);
        try
        {
            if (FileKinds.Of(path) != FileKind.Regular) return null; // a pipe would wait for a writer for ever
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            Span<byte> header = stackalloc byte[HeaderBytes];
            long length = RandomAccess.GetLength(handle);
            if (length < HeaderBytes || !CacheFolder.ReadExactly(handle, header, 0)) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion) return null;
            int channels = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int rate = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            int count = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            if (channels < 1 || rate < 1 || count < 1 || length != HeaderBytes + (long)count * 4) return null;
            if (!ContentHash.IsKey(header.Slice(KeyAt, ContentHash.Bytes), key)) return null;
            // The samples are read straight into the clip's array: the theme is megabytes, read once.
            var samples = GC.AllocateUninitializedArray<float>(count);
            var data = MemoryMarshal.AsBytes(samples.AsSpan());
            if (!CacheFolder.ReadExactly(handle, data, HeaderBytes) || !ContentHash.Matches(data, header[HashAt..])) return null;
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            return new AudioClip(name, channels, samples, rate);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Deletes every entry (and leftover temporary file) in the folder, so the theme is rendered again
    /// at its next load. Only files named as this cache names them are touched; anything else stays.
    /// Returns how many files were deleted; one that cannot be deleted is passed over.
    /// </summary>
    public int Clear() => Folders.CacheFolder.DeleteEntries(Folder, IsEntryName);

    /// <summary>A key (32 lower-case hex digits) and ".sound-cache", or that name with a temporary suffix.</summary>
    static bool IsEntryName(string name)
    {
        if (!ContentHash.StartsWithKey(name)) return false;
        var rest = name[ContentHash.KeyLength..];
        return rest == Extension || (rest.StartsWith(Extension + ".", StringComparison.Ordinal) && rest.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>Keeps <paramref name="clip"/> under <paramref name="key"/>; a folder that cannot be written is said once and then left alone.</summary>
    public void Write(string key, AudioClip clip)
    {
        var samples = clip.Samples;
        ReadOnlySpan<byte> data;
        if (BitConverter.IsLittleEndian) data = MemoryMarshal.AsBytes(samples);
        else
        {
            var swapped = new byte[samples.Length * 4];
            for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(swapped.AsSpan(i * 4), samples[i]);
            data = swapped;
        }
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], samples.Length);
        Convert.FromHexString(key, header.Slice(KeyAt, ContentHash.Bytes), out _, out _);
        ContentHash.Write(data, header[HashAt..]);
        var path = PathOf(key);
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var handle = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, FileOptions.None, HeaderBytes + data.Length))
            {
                RandomAccess.Write(handle, header, 0);
                RandomAccess.Write(handle, data, HeaderBytes);
            }
            File.Move(temp, path, overwrite: true);
            DropEarlierFormats();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (!warnedWrite)
            {
                warnedWrite = true;
                CacheFolder.WarnUnwritable(Log, Folder, ex);
            }
        }
    }

    /// <summary>
    /// Deletes the entries an earlier version of the game wrote: they are never read again, and no
    /// size bound trims them. A sound is written only when it was rendered, so this runs rarely.
    /// </summary>
    void DropEarlierFormats()
    {
        Span<byte> header = stackalloc byte[8];
        foreach (var file in Directory.EnumerateFiles(Folder, "*" + Extension))
        {
            if (!IsEntryName(Path.GetFileName(file)) || FileKinds.Of(file) != FileKind.Regular) continue;
            try
            {
                bool earlier;
                using (var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete))
                    earlier = CacheFolder.ReadExactly(handle, header, 0) && BinaryPrimitives.ReadUInt32LittleEndian(header) == Magic
                        && BinaryPrimitives.ReadInt32LittleEndian(header[4..]) < FormatVersion;
                if (earlier) File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}
