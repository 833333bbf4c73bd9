namespace Munchwick.Platform.Folders;

/// <summary>How code reaches a game's folders: <c>game.Folders</c> (a host sets the user's own).</summary>
public static class GameFolders
{
    extension(Game game)
    {
        /// <summary>The user's configuration, data and pictures folders.</summary>
        public AppFolders Folders
        {
            get => game.Service(static _ => new AppFolders());
            set => game.SetService(value);
        }
    }
}
