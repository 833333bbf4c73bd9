namespace Munchwick.Game.Autoplay;

/// <summary>
/// A step of a script could not be done: what it waited for never came, or a part it looks for is not
/// on the screen. The player notes it and takes the child home through the settings corner.
/// </summary>
public sealed class AutoplayStuck(string message) : Exception(message);
