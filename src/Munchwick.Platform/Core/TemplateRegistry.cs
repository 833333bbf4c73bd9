namespace Munchwick.Platform.Core;

/// <summary>
/// Object templates by resource path ("Prefabs/Music"). Each is built once, on first use, into a
/// dormant tree that is never updated and only copied by <see cref="Game.Instantiate(string, SceneObject?)"/>.
/// </summary>
public sealed class TemplateRegistry
{
    readonly Game game;
    readonly Dictionary<string, Func<Game, SceneObject>> builders = [];
    readonly Dictionary<string, SceneObject> built = [];

    internal TemplateRegistry(Game game) => this.game = game;

    public IEnumerable<string> Paths => builders.Keys;

    /// <summary>Registers the builder of the template at <paramref name="path"/>; it returns the template's root.</summary>
    public void Register(string path, Func<Game, SceneObject> build) => builders[path] = build;

    public bool Contains(string path) => builders.ContainsKey(path);

    /// <summary>Registers every template of <paramref name="other"/> here too (a game built on the side builds the same copies).</summary>
    internal void RegisterAllOf(TemplateRegistry other)
    {
        foreach (var (path, build) in other.builders) builders[path] = build;
    }

    /// <summary>The template's dormant root; an error naming the path when there is no such template.</summary>
    public SceneObject Get(string path)
    {
        if (built.TryGetValue(path, out var root)) return root;
        if (!builders.TryGetValue(path, out var build))
            throw new ResourceNotFoundException(path, "template");
        root = game.BuildDormant(build);
        built[path] = root;
        return root;
    }
}
