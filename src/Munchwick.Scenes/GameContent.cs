using Munchwick.Game.Framework;
using Munchwick.Scenes.Builders;

namespace Munchwick.Scenes;

/// <summary>Every scene and template of the game, registered in build order (the splash first).</summary>
public static class GameContent
{
    /// <summary>
    /// Registers the scenes and templates with a fresh game. The state the scenes share
    /// (<see cref="Constants"/>) belongs to the game and starts at its defaults with it.
    /// </summary>
    public static void Register(Platform.Game game)
    {
        game.Scenes.Register(SceneNames.Splash, SplashSceneBuilder.Build);
        game.Scenes.Register(SceneNames.MainMenu, MainMenuSceneBuilder.Build);
        game.Scenes.Register(SceneNames.Loading, LoadingSceneBuilder.Build);
        game.Scenes.Register(SceneNames.MinceMaking, MinceMakingSceneBuilder.Build);
        game.Scenes.Register(SceneNames.MinceMixing, MinceMixingSceneBuilder.Build);
        game.Scenes.Register(SceneNames.PattyMaking, PattyMakingSceneBuilder.Build);
        game.Scenes.Register(SceneNames.PattyFry, PattyFrySceneBuilder.Build);
        game.Scenes.Register(SceneNames.BurgerDecoration, BurgerDecorationSceneBuilder.Build);
        game.Scenes.Register(SceneNames.FriesCutting, FriesCuttingSceneBuilder.Build);
        game.Scenes.Register(SceneNames.FriesFry, FriesFrySceneBuilder.Build);
        game.Scenes.Register(SceneNames.FriesDecoration, FriesDecorationSceneBuilder.Build);
        game.Scenes.Register(SceneNames.Drink, DrinkSceneBuilder.Build);
        game.Scenes.Register(SceneNames.Icecream, IcecreamSceneBuilder.Build);
        game.Scenes.Register(SceneNames.Selection, SelectionSceneBuilder.Build);
        game.Scenes.Register(SceneNames.Packing, PackingSceneBuilder.Build);
        Templates.Register(game);
        AdsManagerTemplate.Register(game);
        Game.Access.KeyPlay.Install(game);
        // A scene whose build fails part way is not kept half-built: the child is taken back to the menu.
        game.FallbackScene = SceneNames.MainMenu;
    }
}
