namespace Munchwick.Platform.Graphics;

/// <summary>
/// What puts frames on a screen (the desktop window). The draw system hands it every frame's list;
/// it converts to its own y-down coordinates itself.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Draws the frame. The list is reused next frame: copy what must outlive the call.</summary>
    void Present(DrawList frame);

    /// <summary>The last presented frame as the whole viewport, rows from the bottom up.</summary>
    Texture Capture();

    /// <summary>Makes the device's copy of a picture a later frame will draw, ahead of that frame (nothing by default).</summary>
    void Upload(Bitmap bitmap) { }
}
