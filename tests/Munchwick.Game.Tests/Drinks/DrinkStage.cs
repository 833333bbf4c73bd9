using System.Numerics;
using Munchwick.Game.Drinks;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Tests.Drinks;

/// <summary>The real drink scene in the headless game, with the pieces tests look at.</summary>
sealed class DrinkStage
{
    /// <param name="settle">Waits until the scene has faded in and the glasses bar is in, as a child would.</param>
    public DrinkStage(int width = 540, int height = 960, bool settle = true)
    {
        Host = new GameHost();
        Host.Game.Screen.SetSize(width, height);
        Host.Start(SceneNames.Drink);
        Host.Step();
        Scene = Host.Get("SceneManager").Get<DrinkScene>()!;
        Scroll = Host.Get("Flavors").Get<SnapScroll>()!;
        if (settle) Host.Advance(1.2);
    }

    public GameHost Host { get; }
    public DrinkScene Scene { get; }
    public SnapScroll Scroll { get; }

    /// <summary>The drink picture that rises in the glass.</summary>
    public SceneObject Drink => Host.Get("Drink Picture");

    public float Level => Drink.LocalPosition.Y;

    public Sprite? DrinkSprite => Drink.Get<Image>()!.Sprite;

    public SceneObject Stream(string flavor) => Host.Get(flavor).Find("Stream")!;

    public SceneObject Handle(string flavor) => Host.Get(flavor).Find("Handle")!;

    public SceneObject GlassesBar => Host.Get("Glasses Bar");

    public SceneObject StrawsBar => Host.Get("Straws Bar");

    /// <summary>The glass's front group, wherever it is (in the glass, or under the fountain while pouring).</summary>
    public SceneObject Front => Host.Get("Drink Picture").Parent!.Parent!;

    public SceneObject Lid => Front.Find("Lid")!;

    public Sprite? StrawSprite => Front.Find("Straw")!.Get<Image>()!.Sprite;

    /// <summary>Turns the flavor row to <paramref name="page"/> as a finger would: taps on the arrow until it is centred.</summary>
    public void ScrollTo(int page)
    {
        while (Scroll.CurrentPage != page)
        {
            Host.Tap(Scroll.CurrentPage < page ? "Right Arrow" : "Left Arrow");
            Host.Advance(0.4);
        }
    }

    /// <summary>Holds the centred dispenser <paramref name="flavor"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(string flavor, double seconds)
    {
        Host.Press(flavor);
        Host.Advance(seconds - 1 / 60.0);
        Host.Release();
    }

    /// <summary>Pours <paramref name="flavor"/> until the glass is full, and waits for the lid and the straws bar.</summary>
    public void Fill(string flavor)
    {
        Host.Press(flavor);
        Assert.True(Host.RunUntil(() => Scene.DonePouring, 5));
        Host.Release();
        Host.Advance(2.8);
    }

    /// <summary>The viewport pixel of a point in canvas units from the screen centre.</summary>
    public Vector2 Pixel(float x, float y)
    {
        var screen = Host.Game.Screen;
        return new Vector2((x + screen.CanvasWidth / 2) * screen.PixelsPerUnit, (y + Screen.CanvasHeight / 2) * screen.PixelsPerUnit);
    }

    /// <summary>How many times a sound whose name ends with <paramref name="sound"/> has been started.</summary>
    public int TimesPlayed(string sound) => Host.Played.Count(p => p.EndsWith(sound));

    public string Render(string name)
    {
        var path = Path.Combine(Path.GetTempPath(), "munchwick-" + name + ".png");
        Host.RenderPng(path);
        return path;
    }
}
