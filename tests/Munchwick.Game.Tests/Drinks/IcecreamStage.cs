using Munchwick.Game.Drinks;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Drinks;

/// <summary>The real ice-cream scene in the headless game, with the pieces tests look at.</summary>
sealed class IcecreamStage
{
    /// <param name="settle">Waits until the scene has faded in and the flavors bar is in, as a child would.</param>
    public IcecreamStage(bool settle = true)
    {
        Host = new GameHost();
        Host.Game.Screen.SetSize(540, 960);
        Host.Start(SceneNames.Icecream);
        Host.Step();
        Scene = Host.Get("SceneManager").Get<IcecreamScene>()!;
        if (settle) Host.Advance(1.2);
    }

    public GameHost Host { get; }
    public IcecreamScene Scene { get; }

    /// <summary>The swirl in the cup, wherever it is (in its holder, or in the cup once handed on).</summary>
    public Image Swirl => Host.Get("Icecream").Get<Image>()!;

    public float Alpha => Swirl.Color.A;

    public SceneObject Handle => Host.Get("Handle");

    public SceneObject Nozzle => Host.Get("Nozzle");

    public SceneObject Stream => Host.Get("Stream");

    public SceneObject Lid => Host.Get("Lid");

    public SceneObject Spoon => Host.Get("Cup").Find("Spoon")!;

    public SceneObject FlavorsBar => Host.Get("Flavors Bar");

    public SceneObject SpoonsBar => Host.Get("Spoons Bar");

    /// <summary>A bar's anchored y: 23 when it is in, its start height when it is away.</summary>
    public static float Height(SceneObject bar) => bar.AnchoredPosition.Y;

    /// <summary>Holds the handle for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(double seconds)
    {
        Host.Press("Handle");
        Host.Advance(seconds - 1 / 60.0);
        Host.Release();
    }

    /// <summary>Holds the handle until the cup is full and lets go; with <paramref name="settle"/> waits for the lid and the spoons bar.</summary>
    public void Fill(bool settle = true)
    {
        Host.Press("Handle");
        Assert.True(Host.RunUntil(() => Scene.DonePouring, 6));
        Host.Release();
        if (settle) Host.Advance(3);
    }

    /// <summary>How many times a sound whose name ends with <paramref name="sound"/> has been started.</summary>
    public int TimesPlayed(string sound) => Host.Played.Count(p => p.EndsWith(sound));
}
