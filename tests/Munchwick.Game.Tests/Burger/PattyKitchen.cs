using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Tests.Burger;

/// <summary>
/// The patty-making scene running headless, and a child's moves on it, all by pointer: the spoon
/// into the bowl and on to the board, taps on the ball, the patty to the plate.
/// </summary>
public sealed class PattyKitchen
{
    public PattyKitchen(int width = 540, int height = 960)
    {
        Host = new GameHost(g => g.Screen.SetSize(width, height));
        Host.Start(SceneNames.PattyMaking);
        Host.Advance(0.6); // the fade cover takes the touches while the scene fades in
    }

    /// <summary>The scene as another scene's next button reached it in <paramref name="host"/>.</summary>
    public PattyKitchen(GameHost host)
    {
        Host = host;
        Assert.Equal(SceneNames.PattyMaking, host.Game.ActiveScene!.Name);
        Host.Advance(0.6);
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;
    public PattyMakingScene Scene => Host.Get("SceneManager").Get<PattyMakingScene>()!;
    public SceneObject Spoon => Scene.spoon!.SceneObject;
    public SceneObject Ball => Scene.meatBall!;
    public SceneObject Scoop => Scene.meatBallSpoon!;
    public SceneObject Patty => Scene.patty!;
    public float MinceY => Scene.mince!.LocalPosition.Y;
    public int PattiesOnPlate => Scene.plate!.Children.Count(c => c.ActiveSelf);
    public SceneObject NextButton => Host.Get("Canvas").Find("Settings Button")!.Find("Next Button")!;
    public bool HandShown => Host.Get("Canvas").Find("Help")!.GetChild(0).ActiveSelf;

    /// <summary>Names of the clips played so far, without their folder.</summary>
    public List<string> Sounds => Host.Played.Select(n => n.Replace("Sounds/", "")).ToList();

    public Vector2 ScreenOf(float x, float y) =>
        Game.Camera.WorldToScreenPoint(new Vector3(x * Platform.Core.Canvas.Scale, y * Platform.Core.Canvas.Scale, 0));

    // The spoon hangs 50 px left of the finger and its head is 84 units left of its centre.
    Vector2 FingerForHeadAt(float x, float y) => ScreenOf(x + 84, y) + new Vector2(50, 0);

    public Vector2 OverBowl => FingerForHeadAt(-95, 225);
    public Vector2 OverBoard => FingerForHeadAt(0, -150);
    public Vector2 Aside => FingerForHeadAt(200, 300);

    /// <summary>Presses the spoon by its handle and carries it along <paramref name="stops"/>, without letting go.</summary>
    public void TakeSpoonTo(params Vector2[] stops)
    {
        Host.Press(ScreenOf(220, 25));
        foreach (var stop in stops) Host.DragTo(stop, 10);
    }

    /// <summary>One patty from the scoop to the plate.</summary>
    public void MakePatty()
    {
        TakeSpoonTo(OverBowl, OverBoard);
        Host.Release();
        TapBall(12);
        DragPattyTo(Host.ScreenCenterOf(Scene.plate!));
    }

    public void TapBall(int taps)
    {
        for (int i = 0; i < taps; i++) Host.Tap(Host.ScreenCenterOf(Ball).X, Host.ScreenCenterOf(Ball).Y);
    }

    public void DragPattyTo(Vector2 to)
    {
        Host.Press(Host.ScreenCenterOf(Patty));
        Host.DragTo(to, 12);
        Host.Release();
    }

    public void Render(string name) => Host.RenderPng(Path.Combine(Path.GetTempPath(), "patty-" + name + ".png"));
}
