namespace Munchwick.Platform.Core;

/// <summary>
/// A component whose creation handler only decides, from the player's saved settings, whether its
/// object shows (a notice shown until a grown-up accepted it, say), and has no other effect. A scene
/// built on the side runs these handlers too, on a copy of the settings, so that the words it will
/// show can be drawn ahead and the words it will not show are not.
/// </summary>
public interface IShownFromSettings;
