namespace Munchwick.Game.Framework;

/// <summary>
/// The meal being made: each finished dish waits as a persistent object of its own name until the
/// hub sets it on the tray, and the packed tray travels on as "Final Items". Forgetting the meal
/// takes them all away, so the next visit to the hub starts an empty tray.
/// </summary>
public static class MealInProgress
{
    /// <summary>The finished dishes' names, as each dish line leaves its dish for the hub.</summary>
    public static readonly string[] DishNames = ["Final Fries", "Final Burger", "Final Icecream", "Final Drink"];

    /// <summary>The packed tray's name, from the hub to packing and back.</summary>
    public const string PackedTrayName = "Final Items";

    /// <summary>Takes away every finished dish and the packed tray, and the packed mark with them.</summary>
    public static void Forget(Platform.Game game)
    {
        foreach (var name in DishNames) game.Find(name)?.Destroy();
        game.Find(PackedTrayName)?.Destroy();
        Constants.Of(game).donePacking = false;
    }
}
