namespace Munchwick.Platform.Links;

/// <summary>How code reaches a game's link opener: <c>game.Links</c> (a host sets the desktop's own).</summary>
public static class GameLinks
{
    extension(Game game)
    {
        /// <summary>Opens web and store links in the desktop's own opener (by default one that opens nothing).</summary>
        public LinkOpener Links
        {
            get => game.Service(static g => new LinkOpener(g.Log, start: _ => { }));
            set => game.SetService(value);
        }
    }
}
