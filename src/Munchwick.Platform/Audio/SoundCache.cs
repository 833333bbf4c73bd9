using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;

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
    const int FormatVersion = 1, HeaderBytes = 4 * 5 + 32;

    /// <summary>Where the entries are kept.</summary>
    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>Where problems are reported (once each); none by default.</summary>
    public ILogger? Log { get; set; }

    bool warnedWrite;

    /// <summary>The key of an entry rendered from <paramref name="content"/> by renderer version <paramref name="renderer"/>.</summary>
    public static string KeyOf(string content, int renderer) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"{renderer}\n{content}")))[..32].ToLowerInvariant();

    string PathOf(string key) => Path.Combine(Folder, key + ".sound-cache");

    /// <summary>The clip kept under <paramref name="key"/>, or null when there is none or it is damaged.</summary>
    public AudioClip? TryRead(string key, string name)
    {
        var path = PathOf(key);
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < HeaderBytes) return null;
            var header = bytes.AsSpan();
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion) return null;
            int channels = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int rate = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            int count = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            if (channels < 1 || rate < 1 || count < 1 || bytes.Length != HeaderBytes + (long)count * 4) return null;
            var data = bytes.AsSpan(HeaderBytes);
            if (!SHA256.HashData(data).AsSpan().SequenceEqual(header.Slice(20, 32))) return null;
            var samples = new float[count];
            if (BitConverter.IsLittleEndian) data.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
            else for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            return new AudioClip(name, channels, samples, rate);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Deletes every entry (and leftover temporary file) in the folder, so the theme is rendered again
    /// at its next load. Only files named as this cache names them are touched; anything else stays.
    /// Returns how many files were deleted; one that cannot be deleted is passed over.
    /// </summary>
    public int Clear() => Services.CacheFolder.DeleteEntries(Folder, IsEntryName);

    /// <summary>A key (32 lower-case hex digits) and ".sound-cache", or that name with a temporary suffix.</summary>
    static bool IsEntryName(string name)
    {
        const int keyLength = 32;
        const string extension = ".sound-cache";
        if (name.Length < keyLength + extension.Length) return false;
        foreach (char c in name.AsSpan(0, keyLength)) if (!char.IsAsciiHexDigitLower(c)) return false;
        var rest = name[keyLength..];
        return rest == extension || (rest.StartsWith(extension + ".", StringComparison.Ordinal) && rest.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>Keeps <paramref name="clip"/> under <paramref name="key"/>; a folder that cannot be written is said once and then left alone.</summary>
    public void Write(string key, AudioClip clip)
    {
        var samples = clip.Samples;
        var bytes = new byte[HeaderBytes + samples.Length * 4];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], samples.Length);
        var data = span[HeaderBytes..];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], samples[i]);
        SHA256.HashData(data).CopyTo(span.Slice(20, 32));
        var path = PathOf(key);
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (!warnedWrite)
            {
                warnedWrite = true;
                Log?.LogWarning("The music cannot be kept in {Folder} ({Error}); it is made again at every start.", Folder, ex.Message);
            }
        }
    }
}
