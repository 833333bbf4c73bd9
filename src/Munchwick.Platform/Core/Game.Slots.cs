using System.Collections.Concurrent;

namespace Munchwick.Platform;

// State a game built on the platform keeps for one running game: the scenes' shared flags, say.
// Each game has its own, so two games in one process (the tests, a scene built on the side) never
// see each other's.
public sealed partial class Game
{
    readonly ConcurrentDictionary<Type, object> slots = new();

    /// <summary>
    /// This game's one <typeparamref name="T"/>, made on first use and kept for the game's life.
    /// Another game has its own; reaching it from another thread gives the same one.
    /// </summary>
    public T Slot<T>() where T : class, new() => (T)slots.GetOrAdd(typeof(T), static _ => new T());
}
