using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Resources;

/// <summary>How code reaches a game's pictures: <c>game.Resources</c>.</summary>
public static class GameResources
{
    extension(Game game)
    {
        /// <summary>The resource loader (pictures by path). A host may set its own before anything is loaded.</summary>
        public ResourceLoader Resources
        {
            get => game.ServiceIfMade<ResourceLoader>() ?? game.Service(static g =>
            {
                var loader = new ResourceLoader { Log = g.Log };
                // Words or a photo drawn before the first picture was loaded stay with what is loaded from now on.
                if (g.ServiceIfMade<GamePictures>() is { } drawn) loader.Pictures = drawn;
                else g.Pictures = loader.Pictures;
                return loader;
            });
            set
            {
                ArgumentNullException.ThrowIfNull(value);
                value.Log ??= game.Log; // a broken picture costs itself only, and is said
                game.SetService(value);
                game.Pictures = value.Pictures;
            }
        }
    }
}
