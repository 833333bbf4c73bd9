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

    // ---- The platform's services -----------------------------------------------------------
    //
    // Each service (the ads, the mixer, the pictures, the preferences, ...) belongs to its own
    // folder, which reaches it as game.Ads, game.Audio, ...: the folder makes it on first use and
    // keeps it here, one per type. A read is an array index, so a service asked for every frame
    // costs nothing; it is made once under a lock, so every thread gets the same one.

    static int serviceTypes = -1;

    static class ServiceIndex<T>
    {
        internal static readonly int Value = Interlocked.Increment(ref serviceTypes);
    }

    readonly object servicesGate = new();
    object?[] services = [];

    /// <summary>This game's <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    internal T Service<T>(Func<Game, T> make) where T : class =>
        ServiceIfMade<T>() ?? MakeService(make);

    /// <summary>This game's <typeparamref name="T"/> if it was made or set, without making it.</summary>
    internal T? ServiceIfMade<T>() where T : class
    {
        var all = Volatile.Read(ref services);
        int i = ServiceIndex<T>.Value;
        return i < all.Length ? Volatile.Read(ref all[i]) as T : null;
    }

    /// <summary>Sets this game's <typeparamref name="T"/> (a host's own, in place of the default).</summary>
    internal void SetService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (servicesGate) Store(ServiceIndex<T>.Value, service);
    }

    T MakeService<T>(Func<Game, T> make) where T : class
    {
        lock (servicesGate)
        {
            if (ServiceIfMade<T>() is { } made) return made;
            var service = make(this);
            Store(ServiceIndex<T>.Value, service);
            return service;
        }
    }

    void Store(int index, object service)
    {
        var all = services;
        if (index >= all.Length)
        {
            var grown = new object?[Math.Max(index + 1, all.Length * 2)];
            Array.Copy(all, grown, all.Length);
            grown[index] = service;
            Volatile.Write(ref services, grown);
        }
        else Volatile.Write(ref all[index], service);
    }
}
