namespace Munchwick.Platform.Core;

/// <summary>
/// A component whose creation handler only lays its object out for the screen (its size, scale and
/// place) and has no other effect. A scene built on the side, to prepare its pictures at the sizes
/// they will be drawn at, runs these handlers and no others.
/// </summary>
public interface ILayoutOnCreate;
