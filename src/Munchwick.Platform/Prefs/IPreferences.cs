namespace Munchwick.Platform.Prefs;

/// <summary>
/// The player's stored switches: integers by string key that survive a restart of the game.
/// A key that was never set reads as 0. Used from the main thread.
/// </summary>
public interface IPreferences
{
    /// <summary>The value stored under <paramref name="key"/>, or 0 when there is none.</summary>
    int GetInt(string key);

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="fallback"/> when there is none.</summary>
    int GetInt(string key, int fallback);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; a file-backed store writes it through at once.</summary>
    void SetInt(string key, int value);

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value stored under <paramref name="key"/>, if any.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every stored value, so every key reads as it did on the first start; a file-backed store writes that through at once.</summary>
    void DeleteAll();

    /// <summary>Writes any value that could not be written yet (a no-op when everything is on disk).</summary>
    void Save();
}
