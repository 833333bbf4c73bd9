using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Tests.Burger;

/// <summary>
/// The burger-decoration scene running headless, and a child's taps on it: the category buttons,
/// the thumbnails in the bar, add patty, undo and done. The queries only read the scene.
/// </summary>
public sealed class BurgerCounter
{
    public BurgerCounter(int width = 540, int height = 960, Action<Platform.Game>? configure = null)
    {
        Host = new GameHost(g =>
        {
            g.Screen.SetSize(width, height);
            configure?.Invoke(g);
        });
        Host.Start(SceneNames.BurgerDecoration);
        Host.Advance(MinceKitchen.FadeIn);
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;
    public BurgerDecorationScene Scene => Host.Get("SceneManager").Get<BurgerDecorationScene>()!;
    public SceneObject Burger => Scene.burger!;
    public SceneObject TopBun => Scene.bunTop!.SceneObject;
    public float TopBunY => TopBun.LocalPosition.Y;
    public SceneObject Blocker => Host.Get("Canvas").Find("Buttons Blocker")!;
    public List<SceneObject> Layers => Scene.Layers;

    /// <summary>The thumbnails now in the bar (old ones that are going away left out).</summary>
    public List<SceneObject> Thumbs => Host.Get("Sub Items Grid").Children.Where(c => !c.IsDestroying).ToList();

    /// <summary>Names of the one-shot clips played so far, without their folder.</summary>
    public List<string> Sounds => Game.Audio.Mixer.Records.Where(r => r.Kind == PlayKind.Play && !r.Loop).Select(r => r.ClipName.Replace("Sounds/", "")).ToList();

    public void Tap(string name) => Host.Tap(name);

    /// <summary>Opens a category by its button and taps its thumbnail number <paramref name="n"/>.</summary>
    public void Choose(string category, int n)
    {
        Host.Tap(category + " Button");
        Host.Step();
        Host.Tap(Thumbs[n - 1].Name);
    }

    public void AddPatty() => Host.Tap("Patty Button");

    public void Undo() => Host.Tap("Undo Button");

    public void Render(string name) => Host.RenderPng(Path.Combine(Path.GetTempPath(), "burger-" + name + ".png"));
}
