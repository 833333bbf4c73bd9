namespace Munchwick.Platform.Prefs;

/// <summary>How code reaches a game's preferences: <c>game.Preferences</c> (a host sets the stored ones).</summary>
public static class GamePreferences
{
    extension(Game game)
    {
        /// <summary>The player's integer preferences (by default kept in memory only).</summary>
        public IPreferences Preferences
        {
            get => game.Service<IPreferences>(static _ => Prefs.Preferences.InMemory());
            set => game.SetService(value);
        }
    }
}
