using System.Numerics;

namespace Munchwick.Platform.Core;

/// <summary>
/// The main camera: orthographic, at z = -100 looking along +z, showing 6.4 world units above and
/// below the screen centre. The canvas plane z = 0 lies 100 units in front of it.
/// </summary>
public sealed class Camera(Screen screen)
{
    public Vector3 Position { get; set; } = new(0, 0, -100);

    /// <summary>Half the height of the view in world units.</summary>
    public float HalfHeight { get; set; } = 6.4f;

    public float HalfWidth => HalfHeight * screen.Width / screen.Height;

    /// <summary>World units per pixel.</summary>
    public float UnitsPerPixel => 2 * HalfHeight / screen.Height;

    /// <summary>
    /// The world point under screen pixel (x, y) on the plane <paramref name="screen"/>.Z units in
    /// front of the camera.
    /// </summary>
    public Vector3 ScreenToWorld(Vector3 screenPoint) => new(
        Position.X + (screenPoint.X - screen.Width / 2f) * UnitsPerPixel,
        Position.Y + (screenPoint.Y - screen.Height / 2f) * UnitsPerPixel,
        Position.Z + screenPoint.Z);

    /// <summary>The screen pixel of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => new(
        (world.X - Position.X) / UnitsPerPixel + screen.Width / 2f,
        (world.Y - Position.Y) / UnitsPerPixel + screen.Height / 2f,
        world.Z - Position.Z);

    /// <summary>A world point on the screen as a pixel position (x, y).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The centre of an object's rectangle on the screen, in viewport pixels (from its world corners).</summary>
    public Vector2 ScreenCenterOf(SceneObject o)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        o.GetWorldCorners(corners);
        var sum = Vector2.Zero;
        foreach (var c in corners) sum += WorldToScreenPoint(c);
        return sum / 4;
    }
}
