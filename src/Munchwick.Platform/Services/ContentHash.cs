using System.IO.Hashing;

namespace Munchwick.Platform.Services;

/// <summary>
/// The caches' hash of content: 128 bits of XxHash128, fast and not cryptographic. It names an entry
/// by what it was made from and checks an entry's body against damage (a cut or altered file), which
/// needs no protection against someone crafting a collision: the cache folder is the player's own.
/// </summary>
public static class ContentHash
{
    /// <summary>Bytes in a hash.</summary>
    public const int Bytes = 16;

    /// <summary>Hex digits in a key.</summary>
    public const int KeyLength = Bytes * 2;

    /// <summary>The hash of <paramref name="content"/> as a key: <see cref="KeyLength"/> lower-case hex digits.</summary>
    public static string KeyOf(ReadOnlySpan<byte> content)
    {
        Span<byte> hash = stackalloc byte[Bytes];
        Write(content, hash);
        return Convert.ToHexStringLower(hash);
    }

    /// <summary>Writes the hash of <paramref name="content"/> into the first <see cref="Bytes"/> bytes of <paramref name="into"/>.</summary>
    public static void Write(ReadOnlySpan<byte> content, Span<byte> into) => XxHash128.Hash(content, into);

    /// <summary>Whether <paramref name="expected"/> holds the hash of <paramref name="content"/>.</summary>
    public static bool Matches(ReadOnlySpan<byte> content, ReadOnlySpan<byte> expected)
    {
        Span<byte> hash = stackalloc byte[Bytes];
        Write(content, hash);
        return hash.SequenceEqual(expected[..Bytes]);
    }

    /// <summary>Whether <paramref name="bytes"/> are the hash that <paramref name="key"/> spells in hex.</summary>
    public static bool IsKey(ReadOnlySpan<byte> bytes, string key)
    {
        Span<byte> parsed = stackalloc byte[Bytes];
        return key.Length == KeyLength && Convert.FromHexString(key, parsed, out _, out int written) == System.Buffers.OperationStatus.Done
            && written == Bytes && parsed.SequenceEqual(bytes[..Bytes]);
    }

    /// <summary>Whether <paramref name="name"/> begins with <paramref name="length"/> lower-case hex digits.</summary>
    public static bool StartsWithKey(string name, int length = KeyLength)
    {
        if (name.Length < length) return false;
        foreach (char c in name.AsSpan(0, length)) if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }
}
