using System.Reflection;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Scenes;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Content;

/// <summary>
/// Every registered scene and template, checked as the game would find it: each scene builds and
/// runs a few frames with nothing in the error log (a part a controller needs and does not find is
/// an error there); every binding calls a component of the scene that is alive; every part name a
/// scene controller shares with its builder is in the scene; and every picture, sound and template
/// path the content names loads. The scenes come from the registry, so a scene is checked as soon
/// as it is registered. (The methods bound, called later and heard by the scene controllers are
/// checked by the compiler.)
/// </summary>
public class ContentTests
{
    const int Frames = 30;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var scene in new GameHost().Game.Scenes.All) data.Add(scene.Name);
        return data;
    }

    static GameHost Run(string scene)
    {
        var host = new GameHost();
        host.Start(scene);
        host.Step(Frames);
        return host;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_builds_and_runs_with_nothing_in_the_error_log(string scene)
    {
        var host = Run(scene);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The loading scene builds the scene coming next on the side while the game plays on: that
    /// build must not fail, nor touch the game it is made for — no object, sound, log line, setting
    /// or shared state of the playing game changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_is_prepared_on_the_side_without_a_fault_and_without_touching_the_playing_game(string scene)
    {
        var host = new GameHost();
        host.Start(SceneNames.Loading);
        host.Step();
        var g = host.Game;
        g.Drawing.PrepareScenes = true;
        string Shared() => string.Join("|", typeof(Constants).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Select(p => $"{p.Name}={p.GetValue(null)}"));
        var objects = g.TopLevel.SelectMany(o => o.SelfAndDescendants()).Count();
        var shared = Shared();
        int played = g.Audio.Mixer.Records.Count;
        int lines = host.Log.Lines.Count;
        var prefs = GameSettingsSnapshot(host);

        g.PrepareScene(scene);
        Assert.True(g.WaitForPreparation(scene, TimeSpan.FromSeconds(60), out var failure), "The preparation did not end.");
        Assert.Null(failure);
        Assert.Equal(objects, g.TopLevel.SelectMany(o => o.SelfAndDescendants()).Count());
        Assert.Equal(shared, Shared());
        Assert.Equal(played, g.Audio.Mixer.Records.Count);
        Assert.Equal(lines, host.Log.Lines.Count);
        Assert.Equal(prefs, GameSettingsSnapshot(host));
    }

    static string GameSettingsSnapshot(GameHost host) =>
        string.Join("|", typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Select(k => $"{k}={host.Prefs.GetInt(k)}"));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_binding_in_the_scene_calls_a_live_component_of_the_game(string scene)
    {
        var host = new GameHost();
        host.Start(scene);
        host.Step();
        Assert.Empty(DeadBindings(host.Game, Tree(host.Game)));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_part_name_a_scene_controller_shares_with_its_builder_is_in_the_scene(string scene)
    {
        var host = new GameHost();
        host.Start(scene);
        host.Step();
        var tree = Tree(host.Game);
        var missing =
            from type in tree.SelectMany(o => o.Components).Select(c => c.GetType()).Distinct()
            where ContentAssemblies.Contains(type.Assembly) && type.Name.EndsWith("Scene", StringComparison.Ordinal)
            from f in Constants(type)
            where f.IsPublic && f.Name.EndsWith("Name", StringComparison.Ordinal)
            let name = (string)f.GetRawConstantValue()!
            where !tree.Any(o => o.Name == name || (name.Contains('/') && o.Find(name) != null))
            select $"{type.Name}.{f.Name}: \"{name}\"";
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_template_builds_with_its_bindings_on_its_own_components()
    {
        var host = new GameHost();
        foreach (var path in host.Game.Templates.Paths.ToList())
        {
            var root = host.Game.Templates.Get(path);
            Assert.Empty(DeadBindings(host.Game, root.SelfAndDescendants().ToList()));
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_resource_path_the_code_names_loads()
    {
        var host = new GameHost();
        var missing = ResourcePaths()
            .Where(p => !Loads(host.Game, p.Path))
            .Select(p => $"{p.Where}: \"{p.Path}\"")
            .ToList();
        Assert.Empty(missing);
    }

    static readonly Assembly[] ContentAssemblies = [typeof(Item).Assembly, typeof(GameContent).Assembly];

    /// <summary>Every object of the loaded scene and the persistent ones, active or not.</summary>
    internal static List<SceneObject> Tree(Platform.Game game) =>
        game.TopLevel.SelectMany(o => o.SelfAndDescendants()).ToList();

    /// <summary>Every binding on a component of <paramref name="objects"/> whose target is destroyed, not attached, or of another game.</summary>
    static List<string> DeadBindings(Platform.Game game, IEnumerable<SceneObject> objects)
    {
        var dead = new List<string>();
        foreach (var o in objects)
            foreach (var c in o.Components)
                for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    {
                        var bindings = f.GetValue(c) switch
                        {
                            EventBindings e => e.Bindings,
                            DecorationItem.AdditionalEvent a => a.Bindings,
                            _ => [],
                        };
                        foreach (var b in bindings)
                            if (b.Target.IsDestroyed || !Attached(b.Target, game))
                                dead.Add($"{c}.{f.Name} → {b}");
                    }
        return dead;
    }

    static bool Attached(Component c, Platform.Game game)
    {
        try { return c.Game == game; }
        catch (InvalidOperationException) { return false; }
    }

    static IEnumerable<FieldInfo> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string));

    static readonly string[] ResourceRoots = ["GameImages/", "Sounds/", "Prefabs/"];

    /// <summary>Every string constant of the game's code that is a whole resource path (a folder, ending in '/', is not).</summary>
    static IEnumerable<(string Where, string Path)> ResourcePaths() =>
        from t in ContentAssemblies.SelectMany(a => a.GetTypes())
        from f in Constants(t)
        let value = (string)f.GetRawConstantValue()!
        where ResourceRoots.Any(r => value.StartsWith(r, StringComparison.Ordinal)) && !value.EndsWith('/')
        select ($"{t.Name}.{f.Name}", value);

    /// <summary>Whether <paramref name="path"/> is a picture, a sound or a template the game can load.</summary>
    static bool Loads(Platform.Game game, string path)
    {
        if (path.StartsWith("Sounds/", StringComparison.Ordinal)) return game.Audio.Sounds.Exists(path);
        if (game.Templates.Contains(path)) return true;
        try { return game.Resources.TrySprite(path) != null; }
        catch (Exception) { return false; }
    }
}
