using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tests.Core;

namespace Munchwick.Platform.Tests.UI;

/// <summary>Records the operations that content bindings call.</summary>
public sealed class Recorder : Component
{
    public List<string> Calls { get; } = [];
    public void Hit() => Calls.Add("Hit");
    public void Pour(SceneObject flavor) => Calls.Add("Pour " + flavor.Name);
    public void Stop() => Calls.Add("Stop");
    public void Pick(int n) => Calls.Add("Pick " + n);
}

/// <summary>Pointer events as the input system hands them over, built by hand.</summary>
public static class Pointer
{
    public static PointerEvent At(float x, float y, SceneObject? over = null, float pressX = float.NaN, float pressY = 0) => new()
    {
        Position = new Vector2(x, y),
        PressPosition = float.IsNaN(pressX) ? new Vector2(x, y) : new Vector2(pressX, pressY),
        Hovered = over,
        PressTarget = over,
    };
}

/// <summary>A running game with one object on a canvas, and a recorder to bind to.</summary>
public sealed class UiFixture
{
    public UiFixture()
    {
        Host = new TestGame();
        Canvas = Game.Create("Canvas");
        Canvas.Add<Canvas>();
        Recorder = Game.Create("SceneManager").Add<Recorder>();
    }

    public TestGame Host { get; }
    public Game Game => Host.Game;
    public SceneObject Canvas { get; }
    public Recorder Recorder { get; }

    public SceneObject Make(string name, SceneObject? parent = null) => Game.Create(name, parent ?? Canvas);
}
