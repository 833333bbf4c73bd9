/*
 * Wraps a GameHost running the frying scene and gives the tests short names for its objects and
 * for the child's moves. A stage either starts the scene itself or joins a host where it already
 * runs. Most properties look the scene up afresh at each read, so they show its state at that
 * moment.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Fries;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Tests.Fries;

/// <summary>The fries-frying scene running headless, with the child's moves on it by pointer.</summary>
sealed class FryerStage
{
    /// <summary>
    /// Seconds of game time let pass before a test makes its first move.
    /// </summary>
    public const double FadeIn = 0.6;

    public FryerStage(int width = 540, int height = 960)
        : this(new GameHost(g => g.Screen.SetSize(width, height)), start: true) { }

    /// <summary>The scene in <paramref name="host"/>, started here or already running there.</summary>
    public FryerStage(GameHost host, bool start = false)
    {
        Host = host;
        if (start) Host.Start(SceneNames.FriesFry);
        // Passes for a scene that was already running too, so joining a host also moves its clock
        // on by 0.6 s.
        Host.Advance(FadeIn);
        Scene = Host.Get("SceneManager").Get<FriesFryScene>()!;
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;
    public FriesFryScene Scene { get; }

    public SceneObject Bowl => Scene.fries!;
    public Item BowlItem => Bowl.Get<Item>()!;
    public Button Power => Scene.powerButton!;
    public SceneObject HelpObject => Host.Get("Help Holder").GetChild(0);
    public bool HandShown => HelpObject.GetChild(0).ActiveSelf;
    public SceneObject NextButton => Host.Get("Settings Button").Find("Next Button")!;
    public Sprite? Lights => Scene.machineLights!.Sprite;
    public IReadOnlyList<SceneObject> Bubbles => Scene.oilBubbles!.Children;

    /// <summary>
    /// A new list at each read: one kept from earlier does not grow with later sounds.
    /// </summary>
    public List<string> Sounds => Host.Played.Select(n => n.Replace("Sounds/", "")).ToList();

    public Vector2 ScreenOf(SceneObject o) => Game.Camera.WorldToScreenPoint(o.Position);

    /// <summary>
    /// Takes canvas units, which Canvas.Scale turns into world units before the camera maps them to
    /// the screen.
    /// </summary>
    public Vector2 ScreenOf(float x, float y) =>
        Game.Camera.WorldToScreenPoint(new Vector3(x * Platform.Core.Canvas.Scale, y * Platform.Core.Canvas.Scale, 0));

    public void TapPower() => Host.Tap("Power Button");

    /// <summary>Drags the bowl of fries to <paramref name="to"/> and lets go.</summary>
    public void DragBowlTo(Vector2 to)
    {
        Host.Press(ScreenOf(Bowl));
        Host.DragTo(to, 12);
        Host.Release();
    }

    /// <summary>Drags the bowl over the oil; returns the game time the fries went in.</summary>
    public double FriesIntoFryer()
    {
        Host.Press(ScreenOf(Bowl));
        var oil = ScreenOf(Scene.machine!);
        // Each move covers 15% of the way left, so the bowl nears the oil in shrinking steps: 85%
        // is left after one, about 72% after two. Stopping as soon as frying begins keeps the time
        // read below close to that moment.
        for (int i = 0; i < 40; i++)
        {
            Host.DragTo(Vector2.Lerp(Host.PointerPosition, oil, 0.15f), 1);
            if (Scene.IsFrying) break;
        }
        // Read before letting go, so that the release cannot add to it.
        double t = Game.Time.Now;
        Host.Release();
        return t;
    }

    /// <summary>
    /// Render("lights") writes fryer-lights.png to the system's temporary folder, for looking at
    /// the scene by eye.
    /// </summary>
    public void Render(string name) => Host.RenderPng(Path.Combine(Path.GetTempPath(), "fryer-" + name + ".png"));
}
