namespace Munchwick.Platform.Core;

/// <summary>A scene the game can load: its name, its build index and the builder that makes its objects.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, Action<Game> Build);

/// <summary>The scenes of the build, by name and by build index (in order of registration).</summary>
public sealed class SceneRegistry
{
    readonly List<SceneEntry> entries = [];

    public IReadOnlyList<SceneEntry> All => entries;

    /// <summary>Registers a scene; its build index is the number of scenes registered before it.</summary>
    public SceneEntry Register(string name, Action<Game> build)
    {
        if (Find(name) != null) throw new InvalidOperationException($"The scene \"{name}\" is registered twice.");
        var e = new SceneEntry(name, entries.Count, build);
        entries.Add(e);
        return e;
    }

    public SceneEntry? Find(string name) => entries.Find(e => e.Name == name);

    public SceneEntry? Find(int buildIndex) => buildIndex >= 0 && buildIndex < entries.Count ? entries[buildIndex] : null;
}
