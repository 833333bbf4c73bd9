using System.Globalization;
using System.Runtime.InteropServices;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Services;
using SkiaSharp;

namespace Munchwick.Game.Framework;

/// <summary>
/// The photos the game saved in its own folder of the user's pictures: found by the game's own name
/// scheme ("Munchwick" + month, day, year, hour, minute, second + ".png"), newest first, and read as
/// small pictures. Anything else in the folder is left alone; a damaged photo is skipped.
/// </summary>
public static class PhotoFiles
{
    /// <summary>How many photos the album shows at most (the newest).</summary>
    public const int MaxPhotos = 60;

    const string Prefix = "Munchwick", Suffix = ".png";
    const int StampLength = 14;

    /// <summary>The local time a photo was taken at, read from its name; null for a name the game does not write.</summary>
    public static DateTime? TakenAt(string fileName)
    {
        if (fileName.Length != Prefix.Length + StampLength + Suffix.Length
            || !fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Suffix, StringComparison.Ordinal))
            return null;
        var stamp = fileName.AsSpan(Prefix.Length, StampLength);
        return DateTime.TryParseExact(stamp, ScreenShotScript.StampPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            ? at : null;
    }

    /// <summary>
    /// The game's photos in <paramref name="folder"/>, newest first, at most <paramref name="max"/>: files
    /// named as the game names them that are pictures a photo of the game can be (their headers are
    /// read, not their pixels), so that files named like photos never hide the real ones. None when the
    /// folder is missing or cannot be read. It reads files: call it off the main thread.
    /// </summary>
    public static IReadOnlyList<string> List(string? folder, int max = MaxPhotos, Action<string, string>? passedOver = null)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return [];
        try
        {
            return Directory.EnumerateFiles(folder)
                .Select(path => (Path: path, At: TakenAt(Path.GetFileName(path))))
                .Where(p => p.At != null)
                .OrderByDescending(p => p.At)
                .ThenBy(p => p.Path, StringComparer.Ordinal)
                .Select(p => p.Path)
                .Where(path => IsPlainFile(path) && IsPhoto(path, passedOver))
                .Take(max)
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>Whether the file at <paramref name="path"/> is a picture a photo of the game can be; a picture that is too large is told to <paramref name="passedOver"/>.</summary>
    static bool IsPhoto(string path, Action<string, string>? passedOver)
    {
        if (DeclaredSize(path) != null) return true;
        if (passedOver != null && ClaimedSize(path) is var (w, h))
            passedOver(path, $"it says it is {w} x {h} pixels, larger than any screen the game draws on");
        return false;
    }

    /// <summary>The size a PNG or JPEG says it has, whatever it is; null for anything else.</summary>
    static (int Width, int Height)? ClaimedSize(string path)
    {
        try
        {
            if (FileKinds.Of(path) != FileKind.Regular) return null;
            using var codec = SKCodec.Create(path);
            return codec == null ? null : (codec.Info.Width, codec.Info.Height);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    static bool IsPlainFile(string path)
    {
        try
        {
            return (File.GetAttributes(path) & (FileAttributes.Directory | FileAttributes.ReparsePoint | FileAttributes.Device)) == 0
                && FileKinds.Of(path) == FileKind.Regular;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>A picture file the size of the biggest photo a game could save: anything larger is not one of ours.</summary>
    const long MaxFileBytes = 32 << 20;

    /// <summary>
    /// The longest side a photo of the game can have: a photo is the window's picture, and no screen
    /// is wider or taller (an 8K display is 7680 pixels wide). A file that says it is larger is no photo.
    /// </summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// The width and height <paramref name="path"/> says it has, read from its header alone; null when it
    /// is no PNG or JPEG picture, or one no photo of the game can be (larger than <see cref="MaxSide"/>).
    /// </summary>
    public static (int Width, int Height)? DeclaredSize(string path)
    {
        try
        {
            using var codec = Open(path, out _);
            return codec == null ? null : (codec.Info.Width, codec.Info.Height);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    /// <summary>A codec over the file, having checked its kind, length, format and declared size; null for anything else.</summary>
    static SKCodec? Open(string path, out Stream? stream)
    {
        stream = null;
        if (FileKinds.Of(path) != FileKind.Regular) return null;
        var info = new FileInfo(path);
        if (info.Length == 0 || info.Length > MaxFileBytes) return null;
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var codec = SKCodec.Create(file);
        if (codec == null)
        {
            file.Dispose();
            return null;
        }
        var size = codec.Info.Size;
        if (codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)
            || size.Width <= 0 || size.Height <= 0 || size.Width > MaxSide || size.Height > MaxSide)
        {
            codec.Dispose();
            return null;
        }
        stream = file;
        return codec;
    }

    /// <summary>
    /// The photo at <paramref name="path"/> scaled down to fit <paramref name="maxWidth"/> x
    /// <paramref name="maxHeight"/> pixels (never up); null when it cannot be read or is no photo.
    /// Its declared size is read first, and it is decoded a row at a time into the small picture, so
    /// a thumbnail costs about its own pixels whatever the photo's size. Safe to call off the main thread.
    /// </summary>
    public static Texture? Load(string path, int maxWidth, int maxHeight)
    {
        try
        {
            using var codec = Open(path, out var file);
            using var owned = file;
            if (codec == null) return null;
            var size = codec.Info.Size;
            float scale = MathF.Min(1f, MathF.Min(maxWidth / (float)size.Width, maxHeight / (float)size.Height));
            int w = Math.Max(1, (int)MathF.Round(size.Width * scale)), h = Math.Max(1, (int)MathF.Round(size.Height * scale));
            // A JPEG decodes straight at an eighth, a quarter or a half of its size.
            var decoded = codec.EncodedFormat == SKEncodedImageFormat.Jpeg ? codec.GetScaledDimensions(scale) : size;
            if (decoded.Width < w || decoded.Height < h) decoded = size;
            return Shrink(codec, path, decoded, w, h);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException) { return null; }
    }

    /// <summary>Decodes <paramref name="codec"/> at <paramref name="decoded"/> a row at a time, each source pixel added into the one of the w x h picture it falls in.</summary>
    static Texture? Shrink(SKCodec codec, string path, SKSizeI decoded, int w, int h)
    {
        int sw = decoded.Width, sh = decoded.Height;
        var info = new SKImageInfo(sw, sh, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var sums = new long[w * h * 4];
        var counts = new int[w * h];
        var column = new int[sw];
        for (int x = 0; x < sw; x++) column[x] = Math.Min(w - 1, (int)((long)x * w / sw));
        void Add(ReadOnlySpan<byte> line, int y)
        {
            int ty = Math.Min(h - 1, (int)((long)y * h / sh)), at = ty * w;
            for (int x = 0; x < sw; x++)
            {
                int cell = at + column[x], o = cell * 4, i = x * 4;
                sums[o] += line[i];
                sums[o + 1] += line[i + 1];
                sums[o + 2] += line[i + 2];
                sums[o + 3] += line[i + 3];
                counts[cell]++;
            }
        }

        if (codec.EncodedFormat != SKEncodedImageFormat.Png || !PngRows.TryRead(path, sw, sh, Add))
        {
            Array.Clear(sums);
            Array.Clear(counts);
            // A JPEG at its decoded scale, or a PNG of a kind the game never writes (interlaced,
            // with a palette), comes whole: only a picture of moderate size is read so.
            if ((long)sw * sh > 4096L * 4096) return null;
            var whole = new byte[sw * sh * 4];
            var pin = GCHandle.Alloc(whole, GCHandleType.Pinned);
            try
            {
                var result = codec.GetPixels(info, pin.AddrOfPinnedObject());
                if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return null;
            }
            finally { pin.Free(); }
            for (int y = 0; y < sh; y++) Add(whole.AsSpan(y * sw * 4, sw * 4), y);
        }

        var texture = new Texture(w, h);
        var pixels = texture.Pixels;
        for (int ty = 0; ty < h; ty++)
            for (int tx = 0; tx < w; tx++)
            {
                int cell = ty * w + tx, n = Math.Max(1, counts[cell]);
                int o = ((h - 1 - ty) * w + tx) * 4; // the texture's rows run from the bottom up
                for (int c = 0; c < 4; c++) pixels[o + c] = (byte)((sums[cell * 4 + c] + n / 2) / n);
            }
        return texture;
    }
}
