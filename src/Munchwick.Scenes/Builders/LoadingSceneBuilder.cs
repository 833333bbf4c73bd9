/*
 * Builds the loading screen's canvas, then gives a LoadingScene controller the picture, sprites
 * and frame rate it needs; nothing is animated here.
 */
using Munchwick.Game.Menus;
using Munchwick.Platform.Resources;

namespace Munchwick.Scenes.Builders;

/// <summary>The loading scene: a warm backdrop and the hopping burger, eight frames a second.</summary>
public static class LoadingSceneBuilder
{
    const string Folder = "GameImages/LoadingScene/";
    const int FramesPerSecond = 8;

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        canvas.Picture("Background", Folder + "Background");
        // Starts on picture 1 from the same folder that supplies the controller's sprites below,
        // so moving that folder means changing both paths.
        var loading = canvas.Picture("Loading", Folder + "Loading/1", 0, 130);
        canvas.SfxObject();

        var controller = canvas.Group("SceneManager").Add<LoadingScene>();
        controller.loading = loading;
        controller.loadingSprites = game.Resources.LoadAllSprites(Folder + "Loading");
        controller.frameRate = FramesPerSecond;
    }
}
