using Munchwick.Game.Framework;
using Munchwick.Game.Fries;
using Munchwick.Game.Tests.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Fries;

/// <summary>The fries-decoration scene running headless, with its box and its column of designs.</summary>
sealed class BoxTable
{
    public const double FadeIn = 0.6;

    public BoxTable() : this(new GameHost(), start: true) { }

    /// <summary>The scene in <paramref name="host"/>, started here or already running there.</summary>
    public BoxTable(GameHost host, bool start = false)
    {
        Host = host;
        if (start) Host.Start(SceneNames.FriesDecoration);
        Host.Advance(FadeIn);
        Scene = Host.Get("SceneManager").Get<FriesDecorationScene>()!;
    }

    public GameHost Host { get; }
    public FriesDecorationScene Scene { get; }

    public List<SceneObject> Designs => Scene.boxItem!.subItemsGrid!.Children.Where(c => !c.IsDestroying).ToList();
    public string BackPicture => Scene.boxBack!.Sprite!.Path;
    public string FrontPicture => Host.Get("Box Front").Get<Image>()!.Sprite!.Path;
    public SceneObject NextButton => Host.Get("Settings Button").Find("Next Button")!;

    /// <summary>Taps the thumbnail of design <paramref name="n"/> as a finger would.</summary>
    public void Choose(int n)
    {
        var at = Host.ScreenCenterOf(Designs[n - 1]);
        Host.Tap(at.X, at.Y);
    }

    /// <summary>Draws the frame into a picture file, as the window would, and throws the file away.</summary>
    public void Render(string name)
    {
        using var temp = new TempFolder();
        Host.RenderPng(Path.Combine(temp.Path, "box-" + name + ".png"));
    }
}
