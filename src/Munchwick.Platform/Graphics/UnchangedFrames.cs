using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// Tells a screen whether a frame would look different from the last one it drew: the same pictures
/// in the same order, no corner moved by half a pixel or more, no tint or clip changed by more than
/// rounding. A frame that would look the same need not be drawn or presented again, so a game
/// standing still costs next to nothing; motion too slow to move anything by half a pixel is drawn
/// once it has, at its exact place. A window the desktop spoiled (covered, uncovered) says so and
/// is drawn at once (<see cref="Invalidate"/>); every <see cref="MaxSkipped"/> frames a frame is
/// drawn anyway, for a desktop that spoils a window without a word.
/// </summary>
public sealed class UnchangedFrames
{
    /// <summary>Half a pixel: a corner that moved less lands on the same pixels.</summary>
    public const float PixelTolerance = 1f;

    /// <summary>Less than half a step of an 8-bit colour channel.</summary>
    public const float TintTolerance = 0.5f / 255f;

    /// <summary>The most frames in a row that are left undrawn (five seconds at 60 frames a second).</summary>
    public const int MaxSkipped = 300;

    DrawQuad[] drawn = [];
    int drawnCount, drawnWidth = -1, drawnHeight = -1, skipped;
    bool invalid = true;

    /// <summary>How many frames were left undrawn so far.</summary>
    public long SkippedTotal { get; private set; }

    /// <summary>The next frame is drawn whatever it shows (the window was resized or its picture lost).</summary>
    public void Invalidate() => invalid = true;

    /// <summary>
    /// True when <paramref name="frame"/> must be drawn; it then becomes the frame later ones are
    /// compared with. False when it would look like the last drawn frame.
    /// </summary>
    public bool ShouldDraw(DrawList frame)
    {
        if (!invalid && skipped < MaxSkipped && LooksLikeDrawn(frame))
        {
            skipped++;
            SkippedTotal++;
            return false;
        }
        Remember(frame);
        return true;
    }

    bool LooksLikeDrawn(DrawList frame)
    {
        if (frame.Width != drawnWidth || frame.Height != drawnHeight || frame.Count != drawnCount) return false;
        var quads = frame.Quads;
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var a = ref quads[i];
            ref readonly var b = ref drawn[i];
            if (!ReferenceEquals(a.Bitmap, b.Bitmap)
                || !Near(a.BottomLeft, b.BottomLeft) || !Near(a.TopLeft, b.TopLeft)
                || !Near(a.TopRight, b.TopRight) || !Near(a.BottomRight, b.BottomRight)
                || !Near(a.Tint, b.Tint) || a.Clip != b.Clip)
                return false;
        }
        return true;
    }

    void Remember(DrawList frame)
    {
        invalid = false;
        skipped = 0;
        drawnWidth = frame.Width;
        drawnHeight = frame.Height;
        drawnCount = frame.Count;
        if (drawn.Length < drawnCount) drawn = new DrawQuad[Math.Max(drawnCount, drawn.Length * 2)];
        else Array.Clear(drawn, drawnCount, drawn.Length - drawnCount); // keep no picture alive past its frame
        frame.Quads.CopyTo(drawn);
    }

    static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < PixelTolerance && MathF.Abs(a.Y - b.Y) < PixelTolerance;

    static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < TintTolerance && MathF.Abs(a.G - b.G) < TintTolerance
        && MathF.Abs(a.B - b.B) < TintTolerance && MathF.Abs(a.A - b.A) < TintTolerance;
}
