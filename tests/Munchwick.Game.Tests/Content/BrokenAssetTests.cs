using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Game.Tests.Content;

/// <summary>
/// One bad file costs only itself: in every scene, with one of its own pictures gone, another broken
/// and the button sound (which every scene plays, the menu too) broken, the scene is built and plays
/// on, the missing picture drawing as nothing and the sound silent, each file named once in the log.
/// </summary>
[StartsFirst]
public sealed class BrokenAssetTests
{
    public static TheoryData<string> Scenes() => ContentTests.Scenes();

    const string ButtonSound = "Sounds/button";

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_with_a_picture_missing_another_broken_and_a_broken_sound_is_built_and_plays_on(string scene)
    {
        using var copy = new TempFolder();
        var real = new ResourceLoader().Root;
        var assets = Path.Combine(copy.Path, "assets");
        CopyFolder(Path.GetFullPath(Path.Combine(real, "..")), assets);
        var root = Path.Combine(assets, "Resources");

        // The scene's own pictures, as its build shows them.
        var whole = new GameHost(g => g.Resources = new ResourceLoader(root));
        whole.Start(scene);
        whole.Step();
        var shown = ContentTests.Tree(whole.Game)
            .Select(o => o.Get<Image>()?.Sprite?.Path)
            .OfType<string>()
            .Where(p => p.StartsWith("GameImages/", StringComparison.Ordinal))
            .Distinct()
            .OrderBy(p => p.StartsWith($"GameImages/{scene}/", StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(p => p, StringComparer.Ordinal)
            .Take(2)
            .ToArray();
        whole.Step(120);
        var before = whole.Errors.ToList(); // what the scene says of itself when started on its own (the loading scene: no target)
        // With the game's own files nothing stands in for a picture or a sound.
        Assert.DoesNotContain(before, e => e.Contains("draws as nothing", StringComparison.Ordinal) || e.Contains("stays silent", StringComparison.Ordinal));
        Assert.Equal(2, shown.Length);
        string gone = shown[0], broken = shown[1];
        File.Delete(PictureFile(root, gone));
        File.WriteAllText(PictureFile(root, broken), "<svg this is not");
        File.WriteAllText(Path.Combine(root, ButtonSound + ".sound"), "this is not a recipe\n");

        var host = new GameHost(g =>
        {
            g.Resources = new ResourceLoader(root);
            g.Audio.Sounds = new AudioClipLoader(root);
        });
        host.Start(scene);
        Assert.Equal(scene, host.Game.ActiveScene?.Name);
        host.Step(90);
        host.Game.Find(Sfx.ObjectName)?.Get<Sfx>()?.PlayButtonSound();
        host.Step(30);

        Assert.Null(host.Game.FatalError);
        Assert.False(host.Game.QuitRequested);
        var errors = host.Errors.ToList();
        foreach (var path in new[] { gone, broken, ButtonSound })
            Assert.Single(errors, e => e.Contains($"\"{path}\"", StringComparison.Ordinal));
        Assert.Equal(before.Count + 3, errors.Count);
    }

    static string PictureFile(string root, string path) =>
        new[] { ".svg", ".png", ".jpg" }.Select(e => Path.Combine(root, path + e)).First(File.Exists);

    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
