using System.Globalization;
using Munchwick.Platform.Graphics;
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

    /// <summary>The game's photos in <paramref name="folder"/>, newest first, at most <paramref name="max"/>; none when the folder is missing or cannot be read.</summary>
    public static IReadOnlyList<string> List(string? folder, int max = MaxPhotos)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return [];
        try
        {
            return Directory.EnumerateFiles(folder)
                .Select(path => (Path: path, At: TakenAt(Path.GetFileName(path))))
                .Where(p => p.At != null && IsPlainFile(p.Path))
                .OrderByDescending(p => p.At)
                .ThenBy(p => p.Path, StringComparer.Ordinal)
                .Take(max)
                .Select(p => p.Path)
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return []; }
    }

    static bool IsPlainFile(string path)
    {
        try { return (File.GetAttributes(path) & (FileAttributes.Directory | FileAttributes.ReparsePoint | FileAttributes.Device)) == 0; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>A picture file the size of the biggest photo a game could save: anything larger is not one of ours.</summary>
    const long MaxFileBytes = 32 << 20;

    /// <summary>
    /// The photo at <paramref name="path"/> scaled down to fit <paramref name="maxWidth"/> x
    /// <paramref name="maxHeight"/> pixels (never up); null when it cannot be read or is no picture.
    /// Safe to call off the main thread.
    /// </summary>
    public static Texture? Load(string path, int maxWidth, int maxHeight)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length == 0 || info.Length > MaxFileBytes) return null;
            using var codec = SKCodec.Create(path);
            if (codec == null) return null;
            var size = codec.Info.Size;
            if (size.Width <= 0 || size.Height <= 0) return null;
            using var full = SKBitmap.Decode(codec);
            if (full == null) return null;
            float scale = MathF.Min(1f, MathF.Min(maxWidth / (float)size.Width, maxHeight / (float)size.Height));
            int w = Math.Max(1, (int)MathF.Round(size.Width * scale)), h = Math.Max(1, (int)MathF.Round(size.Height * scale));
            using var small = full.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            if (small == null) return null;
            using var image = SKImage.FromBitmap(small);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            var texture = new Texture(1, 1);
            return texture.LoadImage(png.ToArray()) ? texture : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException) { return null; }
    }
}
