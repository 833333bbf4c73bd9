namespace Munchwick.Game.Framework;

/// <summary>
/// The state every scene of one game shares for the life of that game: where the loading scene goes
/// next, whether that pass may show an interstitial, and whether the meal has been packed. Never
/// saved. Each game has its own (<see cref="Of"/>); a component that reads it has a <c>Constants</c>
/// property, so its scenes read <c>Constants.sceneToLoad</c>.
/// </summary>
public sealed class Constants
{
    /// <summary>Name of the scene the loading scene loads next.</summary>
    public string sceneToLoad { get; set; } = "";

    /// <summary>The next pass through the loading scene may show an interstitial.</summary>
    public bool showAdOnLoad { get; set; }

    /// <summary>The meal has been packed: the hub shows the final menu instead of the dish choice.</summary>
    public bool donePacking { get; set; }

    /// <summary>The shared state of <paramref name="game"/>, at the values of a fresh launch until a scene changes it.</summary>
    public static Constants Of(Platform.Game game) => game.Slot<Constants>();
}
