namespace Munchwick.Platform.Graphics;

/// <summary>
/// Scale buckets for rasterizing: a picture is rasterized at the next step of a 1.25 ladder at or
/// above the scale it is drawn at, so it is never stretched up, is shrunk by at most a quarter,
/// and a scale tween crosses a step every few frames instead of rasterizing every frame.
/// </summary>
internal static class RasterScale
{
    const float Step = 1.25f;
    static readonly float LogStep = MathF.Log(Step);

    /// <summary>Smallest raster side worth making: smaller draws shrink this one.</summary>
    public const int MinSide = 48;

    /// <summary>The bucket of a scale (pixels per picture unit).</summary>
    public static int Bucket(float scale) => scale <= 0 || float.IsNaN(scale) ? int.MinValue : (int)MathF.Ceiling(MathF.Log(scale) / LogStep - 1e-4f);

    /// <summary>The scale a bucket rasterizes at.</summary>
    public static float ScaleOf(int bucket) => MathF.Pow(Step, bucket);

    /// <summary>
    /// The raster size for a picture of <paramref name="size"/> units drawn in <paramref name="bucket"/>:
    /// at least <see cref="MinSide"/> on its longer side (unless that would pass the maximum) and at
    /// most <see cref="Bitmap.MaxSide"/> on either side, keeping the aspect.
    /// </summary>
    public static (int Width, int Height) SizeFor(float width, float height, int bucket)
    {
        float longer = MathF.Max(MathF.Max(width, height), 1e-3f);
        float scale = bucket == int.MinValue ? 0 : ScaleOf(bucket);
        scale = MathF.Max(scale, MinSide / longer);
        scale = MathF.Min(scale, Bitmap.MaxSide / longer);
        int w = Math.Clamp((int)MathF.Round(width * scale), 1, Bitmap.MaxSide);
        int h = Math.Clamp((int)MathF.Round(height * scale), 1, Bitmap.MaxSide);
        return (w, h);
    }

    /// <summary>The bucket that all scales small enough for <see cref="MinSide"/> share, so tiny draws share one raster.</summary>
    public static int Clamp(int bucket, float width, float height)
    {
        float longer = MathF.Max(MathF.Max(width, height), 1e-3f);
        int low = Bucket(MinSide / longer);
        int high = Bucket(Bitmap.MaxSide / longer);
        return Math.Clamp(bucket, low, Math.Max(low, high));
    }
}
