using SkiaSharp;
using Svg.Skia;

namespace Munchwick.Desktop;

/// <summary>The logo's burger, cut square out of the logo picture and drawn at any icon size.</summary>
internal sealed class IconArt(string logoSvg)
{
    /// <summary>The logo, by its resource path.</summary>
    public const string LogoPath = "GameImages/SplashScene/Logo.svg";

    // The burger stands in the logo's upper part; this square holds it with a little air around.
    static readonly SKRect Crop = new(100, 34, 500, 434);

    /// <summary>The icon as a PNG, <paramref name="size"/> pixels square, on a transparent ground.</summary>
    public byte[] Png(int size)
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(logoSvg));
        var picture = svg.Load(stream) ?? throw new InvalidDataException("the logo picture could not be read");
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            float scale = size / Crop.Width;
            canvas.Scale(scale);
            canvas.Translate(-Crop.Left, -Crop.Top);
            canvas.DrawPicture(picture);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
