using Munchwick.Platform.Core;
using Munchwick.Platform.Folders;

namespace Munchwick.Platform.Graphics;

/// <summary>How code reaches a game's drawing: <c>game.Drawing</c> and <c>game.ScreenCapture</c>.</summary>
public static class GameDrawing
{
    extension(Game game)
    {
        /// <summary>The draw system: builds the draw list every frame and hands it to the graphics device.</summary>
        public DrawSystem Drawing => game.Part(FrameSlot.Draw, static g => new DrawSystem(g));

        /// <summary>Reads the drawn frame back as a picture.</summary>
        public ScreenCapture ScreenCapture => game.Service(static g => new ScreenCapture(g));

        /// <summary>
        /// What the game's pictures and words are drawn from: the resource loader sets its own; words
        /// or a photo drawn before any loader was made get one here, with the font of the resource
        /// root found, which the loader made later keeps.
        /// </summary>
        internal GamePictures Pictures
        {
            get => game.ServiceIfMade<GamePictures>() ?? game.Service(static g =>
                Made(g, new GamePictures(new GameFont(() => AssetFolders.FontsOf(AssetFolders.Choose(null) ?? throw AssetFolders.Missing()), () => g.Log))));
            set
            {
                game.SetService(value);
                Made(game, value);
            }
        }
    }

    // With pictures comes their release when the scenes that used them are gone.
    static GamePictures Made(Game game, GamePictures pictures)
    {
        game.Part(FrameSlot.OldPictures, static g => new OldScenePictures(g));
        return pictures;
    }
}
