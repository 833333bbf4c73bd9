using Munchwick.Game.Autoplay.Scripts;

namespace Munchwick.Game.Autoplay;

/// <summary>
/// The table from scene name to the script played there. A scene without a script (the splash, the
/// loading scene) is waited through; a new scene adds one file and one line here.
/// </summary>
public static class AutoplayScripts
{
    /// <summary>Every scene script of the game, by scene name.</summary>
    public static Dictionary<string, SceneScript> All() =>
        new SceneScript[]
        {
            new MainMenuScript(),
            new SelectionScript(),
            new MinceMakingScript(),
            new MinceMixingScript(),
            new PattyMakingScript(),
            new PattyFryScript(),
            new BurgerDecorationScript(),
            new FriesCuttingScript(),
            new FriesFryScript(),
            new FriesDecorationScript(),
            new DrinkScript(),
            new IcecreamScript(),
            new PackingScript(),
        }.ToDictionary(s => s.Scene);
}
