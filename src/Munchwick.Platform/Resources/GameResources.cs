using Munchwick.Platform.Core;

namespace Munchwick.Platform.Resources;

/// <summary>How code reaches a game's pictures: <c>game.Resources</c>.</summary>
public static class GameResources
{
    extension(Game game)
    {
        /// <summary>The resource loader (pictures by path). A host may set its own before anything is loaded.</summary>
        public ResourceLoader Resources
        {
            get => game.ServiceIfMade<ResourceLoader>() ?? Made(game, game.Service(static g => new ResourceLoader { Log = g.Log }));
            set
            {
                ArgumentNullException.ThrowIfNull(value);
                value.Log ??= game.Log; // a broken picture costs itself only, and is said
                game.SetService(value);
                Made(game, value);
            }
        }
    }

    // With pictures comes their release when the scenes that used them are gone.
    static ResourceLoader Made(Game game, ResourceLoader resources)
    {
        game.Part(FrameSlot.OldPictures, static g => new OldScenePictures(g));
        return resources;
    }
}
