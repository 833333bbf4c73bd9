using System.Reflection;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Tests.Content;

/// <summary>
/// Every registered scene and template, checked as the game would find it: each scene builds and
/// runs a few frames with nothing in the error log; every method bound by name, every message and
/// timed call sent by name, and every part a scene controller looks up by name resolves in it; and
/// every picture, sound and template path the content names loads. The scenes come from the
/// registry, so a scene is checked as soon as it is registered.
/// </summary>
[Collection(SharedStateCollection.Name), FreshSharedState]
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
        int played = g.Audio.Records.Count;
        int lines = host.Log.Lines.Count;
        var prefs = GameSettingsSnapshot(host);

        g.PrepareScene(scene);
        Assert.True(g.WaitForPreparation(scene, TimeSpan.FromSeconds(60), out var failure), "The preparation did not end.");
        Assert.Null(failure);
        Assert.Equal(objects, g.TopLevel.SelectMany(o => o.SelfAndDescendants()).Count());
        Assert.Equal(shared, Shared());
        Assert.Equal(played, g.Audio.Records.Count);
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
    public void Every_call_by_name_in_the_scene_resolves(string scene)
    {
        var host = new GameHost();
        host.Start(scene);
        host.Step();
        var tree = ContentScan.Tree(host.Game);
        Assert.Empty(ContentScan.UnresolvedBindings(host.Game, tree));
        Assert.Empty(ContentScan.UnresolvedNamedCalls(tree));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_part_a_scene_controller_looks_up_by_name_is_in_the_scene(string scene)
    {
        var host = new GameHost();
        host.Start(scene);
        host.Step();
        Assert.Empty(ContentScan.MissingParts(ContentScan.Tree(host.Game)));
    }

    [Fact]
    public void Every_template_builds_with_its_bindings_resolved()
    {
        var host = new GameHost();
        foreach (var path in host.Game.Templates.Paths.ToList())
        {
            var root = host.Game.Templates.Get(path);
            Assert.Empty(ContentScan.UnresolvedBindings(host.Game, root.SelfAndDescendants().ToList()));
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_resource_path_the_code_names_loads()
    {
        var host = new GameHost();
        var missing = ContentScan.ResourcePaths()
            .Where(p => !ContentScan.Loads(host.Game, p.Path))
            .Select(p => $"{p.Where}: \"{p.Path}\"")
            .ToList();
        Assert.Empty(missing);
    }
}
