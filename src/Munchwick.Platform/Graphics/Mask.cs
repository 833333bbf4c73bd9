using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// Clips the drawing and the pointer hits of its object's descendants to the object's rectangle
/// on screen. Nested masks clip to their overlap; a turned mask clips to its bounding box on screen.
/// The object's own image is not clipped by its own mask.
/// </summary>
public sealed class Mask : Component
{
}
