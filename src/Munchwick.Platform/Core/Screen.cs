namespace Munchwick.Platform.Core;

/// <summary>The game's viewport in pixels (y up from the bottom-left corner), as the host sets it.</summary>
public sealed class Screen
{
    /// <summary>Height of the canvas in canvas units, whatever the viewport's size.</summary>
    public const float CanvasHeight = 1280f;

    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>Raised after the size changed.</summary>
    public event Action? Changed;

    /// <summary>How many handlers listen to <see cref="Changed"/>.</summary>
    internal int ChangedHandlers => Changed?.GetInvocationList().Length ?? 0;

    /// <summary>Width of the canvas in canvas units: 1280 times the viewport's aspect.</summary>
    public float CanvasWidth => CanvasHeight * Width / Height;

    /// <summary>Pixels per canvas unit.</summary>
    public float PixelsPerUnit => Height / CanvasHeight;

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The viewport must have a size.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Changed?.Invoke();
    }
}
