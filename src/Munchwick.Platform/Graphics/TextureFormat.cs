namespace Munchwick.Platform.Graphics;

/// <summary>How a <see cref="Texture"/> stores its pixels.</summary>
public enum TextureFormat
{
    /// <summary>Red, green, blue and straight (not premultiplied) alpha, a byte each.</summary>
    RGBA32,
    /// <summary>Red, green and blue, a byte each, no alpha.</summary>
    RGB24,
}
