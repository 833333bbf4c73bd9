using System.Collections;
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Autoplay;

/// <summary>
/// The scripted child's hands and eyes: it finds what the screen shows by the objects' names, and
/// presses, moves and releases the pointer at their places on screen through the game's input, as
/// the window does. Every step is a routine that lets frames pass; waits count frames, not game time,
/// so a paused game (a dialog) still ends them.
/// </summary>
public sealed partial class Player
{
    /// <summary>Frames a press is held before a tap lets go (about 50 ms).</summary>
    public const int TapHold = 3;

    /// <summary>Moves of a drag from where it was taken to where it is dropped.</summary>
    public const int DragMoves = 12;

    readonly Platform.Game game;

    internal Player(Platform.Game game, Random random, AutoplayReport report)
    {
        this.game = game;
        Random = random;
        Report = report;
    }

    public Platform.Game Game => game;

    /// <summary>The player's own randomness (from the seed), apart from the game's.</summary>
    public Random Random { get; }

    /// <summary>What the player counted and where it found the game hard.</summary>
    public AutoplayReport Report { get; }

    /// <summary>Where the finger is, in viewport pixels.</summary>
    public Vector2 Finger { get; private set; }

    /// <summary>True while the finger is down.</summary>
    public bool IsDown { get; private set; }

    /// <summary>The scene being played.</summary>
    public string Scene => game.ActiveScene?.Name ?? "";

    internal Action? OnMealEaten { get; init; }

    /// <summary>Notes that a meal was eaten to its final menu.</summary>
    public void MealEaten() => OnMealEaten?.Invoke();

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(double p) => Random.NextDouble() < p;

    /// <summary>One of <paramref name="choices"/> at random.</summary>
    public T Pick<T>(IReadOnlyList<T> choices) => choices[Random.Next(choices.Count)];

    // ---- eyes ----

    /// <summary>
    /// The active object named <paramref name="name"/>, or null: the scene's own first, then the objects
    /// kept across scenes (a finished ice cream carries a "Spoon" of its own, the mixing bowl's is meant).
    /// </summary>
    public SceneObject? Find(string name) => game.Find(name);

    /// <summary>The active object named <paramref name="name"/>; the step cannot go on without it.</summary>
    public SceneObject Need(string name) =>
        Find(name) ?? throw new AutoplayStuck($"no \"{name}\" on the screen");

    /// <summary>True when <paramref name="name"/> is on the screen.</summary>
    public bool Shows(string name) => Find(name) != null;

    /// <summary>The centre of an object's rectangle on screen, in viewport pixels.</summary>
    public Vector2 At(SceneObject o) => game.Camera.ScreenCenterOf(o);

    /// <summary>The centre on screen of the object named <paramref name="name"/>.</summary>
    public Vector2 At(string name) => At(Need(name));

    /// <summary>Where an object's own position (its pivot) is on screen.</summary>
    public Vector2 PivotOf(SceneObject o) => game.Camera.WorldToScreenPoint(o.Position);

    /// <summary>Where a point of the canvas (units from the screen centre, y up) is on screen.</summary>
    public Vector2 CanvasPoint(float x, float y) =>
        game.Camera.WorldToScreenPoint(new Vector3(x * Platform.Core.Canvas.Scale, y * Platform.Core.Canvas.Scale, 0));

    /// <summary>Viewport pixels a canvas unit covers.</summary>
    public float PixelsPerUnit => game.Screen.PixelsPerUnit;

    /// <summary>The settings corner's fade cover still takes the touches while a scene fades in.</summary>
    public bool FadingIn => Find("Fade Cover") != null;

    // ---- hands ----

    /// <summary>
    /// A child playing by keys or a switch who leads the hands: each press waits for the child to act
    /// on the thing it touches, and a held press moves on only while the child keeps it going.
    /// </summary>
    public IPlayerGuide? Guide { get; set; }

    bool ungated;

    /// <summary>Puts the finger down at <paramref name="at"/> (one frame).</summary>
    public IEnumerator Press(Vector2 at)
    {
        if (Guide != null && !ungated)
        {
            yield return Guide.WaitForAct(at);
            at = Guide.ActedAt;
        }
        ungated = false;
        if (IsDown) game.Input.PointerUp(Finger.X, Finger.Y);
        Finger = at;
        IsDown = true;
        game.Input.PointerDown(at.X, at.Y);
        yield return null;
    }

    /// <summary>Moves the finger to <paramref name="to"/> in <paramref name="moves"/> even moves, a frame each.</summary>
    public IEnumerator MoveTo(Vector2 to, int moves = DragMoves)
    {
        moves = Math.Max(1, moves);
        var from = Finger;
        for (int i = 1; i <= moves; i++)
        {
            while (HeldBack) yield return null;
            Finger = Vector2.Lerp(from, to, i / (float)moves);
            game.Input.PointerMove(Finger.X, Finger.Y);
            yield return null;
        }
    }

    /// <summary>Lifts the finger where it is (one frame).</summary>
    public IEnumerator Release()
    {
        if (!IsDown) yield break;
        IsDown = false;
        game.Input.PointerUp(Finger.X, Finger.Y);
        yield return null;
    }

    /// <summary>Lifts the finger at once, without a frame: the scene changed under it.</summary>
    internal void LetGo()
    {
        if (!IsDown) return;
        IsDown = false;
        game.Input.PointerUp(Finger.X, Finger.Y);
    }

    /// <summary>A short press and release at <paramref name="at"/>.</summary>
    public IEnumerator Tap(Vector2 at)
    {
        yield return Press(at);
        for (int i = 1; i < TapHold; i++) yield return null;
        yield return Release();
    }

    /// <summary>A tap on the object named <paramref name="name"/>, once it shows and the scene takes touches.</summary>
    public IEnumerator Tap(string name, double maxSeconds = 5)
    {
        yield return WaitFor(() => Shows(name) && !FadingIn, maxSeconds, "\"" + name + "\" to show");
        yield return Tap(At(name));
    }

    /// <summary>A tap on the centre of <paramref name="o"/>.</summary>
    public IEnumerator Tap(SceneObject o) => Tap(At(o));

    /// <summary>How often a move of a kitchen thing is made as small hands make it: a tap to lift it, plain moves, a tap to let go.</summary>
    public double CarryRate { get; set; } = 0.25;

    /// <summary>
    /// Takes what is at <paramref name="from"/>, carries it to <paramref name="to"/> and lets go there:
    /// a drag, or now and then a tap to lift it, moves without the button and a tap to put it down.
    /// </summary>
    public IEnumerator Drag(Vector2 from, Vector2 to, int moves = DragMoves)
    {
        if (Guide != null)
        {
            // Led by the child: the thing is lifted by a tap, and carried when the child acts on the place it goes to.
            yield return Tap(from);
            yield return Guide.WaitForAct(to);
            to = Guide.ActedAt;
            yield return MoveTo(to, moves);
            ungated = true;
            yield return Tap(to);
            yield break;
        }
        if (Chance(CarryRate))
        {
            Report.Did("child carried a thing by taps");
            yield return Tap(from);
            yield return MoveTo(to, moves);
            yield return Tap(to);
            yield break;
        }
        yield return Press(from);
        yield return MoveTo(to, moves);
        yield return Release();
    }

    /// <summary>
    /// Takes what is at <paramref name="from"/> and carries it towards <paramref name="to"/> a little each
    /// frame, stopping as soon as <paramref name="arrived"/> holds, then lets go. False when it never did.
    /// </summary>
    public IEnumerator DragUntil(Func<Vector2> from, Func<Vector2> to, Func<bool> arrived, string what, Action<bool>? done = null)
    {
        yield return Press(from());
        bool ok = false;
        for (int i = 0; i < 45 && !(ok = arrived()); i++)
        {
            var target = to();
            yield return MoveTo(Vector2.Lerp(Finger, target, i < DragMoves ? 1f / (DragMoves - i) : 0.5f), 1);
        }
        ok = ok || arrived();
        yield return Release();
        if (!ok) Report.Missed(Scene, what);
        done?.Invoke(ok);
    }

    /// <summary>Lets <paramref name="frames"/> frames pass.</summary>
    public IEnumerator Frames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            while (HeldBack) yield return null;
            yield return null;
        }
    }

    /// <summary>A press the child leads is held, but the child has stopped it for now.</summary>
    bool HeldBack => IsDown && Guide is { Moving: false };

    /// <summary>Lets <paramref name="seconds"/> of frames pass (a look at the screen).</summary>
    public IEnumerator Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / GameTime.Step));

    /// <summary>
    /// Waits until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/> of frames;
    /// long waits are noted. When it never holds, the step cannot go on.
    /// </summary>
    public IEnumerator WaitFor(Func<bool> condition, double maxSeconds, string what)
    {
        int frames = 0, limit = (int)Math.Ceiling(maxSeconds / GameTime.Step);
        while (!condition())
        {
            if (++frames > limit) throw new AutoplayStuck($"waited {maxSeconds:0.#} s for {what}");
            yield return null;
        }
        Report.Waited(Scene, what, frames * GameTime.Step);
    }

    /// <summary>Waits, like <see cref="WaitFor"/>, but goes on quietly when it never holds; tells which it was.</summary>
    public IEnumerator WaitUpTo(Func<bool> condition, double maxSeconds, string what, Action<bool>? done = null)
    {
        int frames = 0, limit = (int)Math.Ceiling(maxSeconds / GameTime.Step);
        while (!condition() && frames < limit)
        {
            frames++;
            yield return null;
        }
        bool held = condition();
        if (held) Report.Waited(Scene, what, frames * GameTime.Step);
        done?.Invoke(held);
    }

    /// <summary>Waits for the scene's fade-in to end, so that touches reach the scene.</summary>
    public IEnumerator SceneReady() => WaitFor(() => !FadingIn, 3, "the scene to fade in");

    /// <summary>Waits for the next button and taps it.</summary>
    public IEnumerator TapNext(double maxSeconds = 20)
    {
        yield return WaitFor(() => Find("Next Button") is { } b && (b.Get<Button>()?.IsUsable ?? true), maxSeconds, "the next button");
        yield return Seconds(0.35); // it springs in
        yield return Tap(At("Next Button"));
    }
}
