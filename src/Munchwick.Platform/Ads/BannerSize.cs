namespace Munchwick.Platform.Ads;

/// <summary>
/// A banner's size in device-independent points (a portrait phone is about 360 x 640 of them).
/// A full-width banner spans the screen however wide it is, with the height the adaptive rule gives.
/// </summary>
public readonly record struct BannerSize(int Width, int Height, bool FullWidth = false)
{
    /// <summary>The standard small banner, 320 x 50.</summary>
    public static BannerSize Standard => new(320, 50);

    /// <summary>A banner of exactly <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static BannerSize Custom(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A banner needs a size.");
        return new(width, height);
    }

    /// <summary>The adaptive banner for a portrait screen <paramref name="width"/> points wide: as wide, and 50 to 90 tall.</summary>
    public static BannerSize AdaptivePortrait(int width, bool fullWidth = false)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A banner needs a width.");
        return new(width, AdaptiveHeight(width), fullWidth);
    }

    /// <summary>The height of an adaptive banner for a width: a sixth-and-a-bit of it, kept between 50 and 90.</summary>
    public static int AdaptiveHeight(float width) => (int)Math.Clamp(MathF.Round(width / 6.4f), 50, 90);
}
