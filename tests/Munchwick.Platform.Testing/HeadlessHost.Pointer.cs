using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;

namespace Munchwick.Platform.Testing;

// Pointer input and pictures of frames, exactly as the window would produce them: presses,
// moves and releases are pushed into the game's input and delivered at the next frame's input
// phase; a press hits whatever is topmost where the object's centre was drawn.
public partial class HeadlessHost
{
    readonly SkiaFrameRenderer renderer = new();

    /// <summary>Where the pointer is now, in viewport pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The centre of an object's rectangle on screen, in viewport pixels (from its world corners through the camera).</summary>
    public Vector2 ScreenCenterOf(SceneObject o) => Game.Camera.ScreenCenterOf(o);

    /// <summary>The centre on screen of the active object named <paramref name="name"/>.</summary>
    public Vector2 ScreenCenterOf(string name) => ScreenCenterOf(Get(name));

    /// <summary>
    /// Where on screen a press would reach <paramref name="o"/> (it or something under it is the
    /// topmost target there), as the bounding box of those pixels, in viewport pixels, by probing the
    /// last drawn frame every <paramref name="step"/> pixels; null when nowhere.
    /// </summary>
    public RectF? TouchAreaOf(SceneObject o, int step = 2)
    {
        if (Game.Drawing.FramesDrawn == 0) Step();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int y = 0; y < Game.Screen.Height; y += step)
            for (int x = 0; x < Game.Screen.Width; x += step)
            {
                var hit = Game.Drawing.List.HitTest(new Vector2(x + 0.5f, y + 0.5f))?.SceneObject;
                if (hit == null || !(hit == o || hit.IsUnder(o))) continue;
                minX = Math.Min(minX, x); minY = Math.Min(minY, y);
                maxX = Math.Max(maxX, x + step); maxY = Math.Max(maxY, y + step);
            }
        return minX > maxX ? null : new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Presses on the active object named <paramref name="name"/> and steps one frame.</summary>
    public void Press(string name) => Press(ScreenCenterOf(name));

    /// <summary>
    /// Presses at a viewport pixel and steps one frame. Like a finger, it hits what the last drawn
    /// frame showed (a frame is drawn first if none was yet).
    /// </summary>
    public void Press(float x, float y) => Press(new Vector2(x, y));

    public void Press(Vector2 at)
    {
        if (Game.Drawing.FramesDrawn == 0) Step();
        PointerPosition = at;
        Game.Input.PointerDown(at.X, at.Y);
        Step();
        if (TapsOnly)
        {
            Game.Input.PointerUp(at.X, at.Y);
            Step();
        }
    }

    /// <summary>
    /// Plays every press, drag and release as a child who never holds the button: a press is a tap
    /// (which lifts a draggable thing), the drags are plain moves of the pointer, and a release is a
    /// second tap where the pointer is, when something is being carried (else just a frame).
    /// </summary>
    public bool TapsOnly { get; set; }

    /// <summary>Moves the pointer without the button to (x, y) in <paramref name="steps"/> even moves, one frame each.</summary>
    public void HoverTo(Vector2 to, int steps = 5) => DragTo(to, steps);

    /// <summary>Moves the pointer (pressed, or carrying after a tap) to (x, y) in <paramref name="steps"/> even moves, one frame each.</summary>
    public void DragTo(float x, float y, int steps = 5) => DragTo(new Vector2(x, y), steps);

    /// <summary>Moves the pressed pointer to the centre of the active object named <paramref name="name"/>, one frame a move.</summary>
    public void DragTo(string name, int steps = 5) => DragTo(ScreenCenterOf(name), steps);

    public void DragTo(Vector2 to, int steps = 5)
    {
        steps = Math.Max(steps, 1);
        var from = PointerPosition;
        for (int i = 1; i <= steps; i++)
        {
            PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
            Game.Input.PointerMove(PointerPosition.X, PointerPosition.Y);
            Step();
        }
    }

    /// <summary>Lifts the pointer where it is and steps one frame.</summary>
    public void Release()
    {
        if (TapsOnly)
        {
            if (Game.Input.CarriedObject == null) { Step(); return; }
            Game.Input.PointerDown(PointerPosition.X, PointerPosition.Y);
            Step();
        }
        Game.Input.PointerUp(PointerPosition.X, PointerPosition.Y);
        Step();
    }

    /// <summary>Presses and releases on the active object named <paramref name="name"/> (two frames).</summary>
    public void Tap(string name)
    {
        Press(name);
        Release();
    }

    /// <summary>Presses and releases at a viewport pixel (two frames).</summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>Answers the open grown-up gate right by tapping the answer's digits and the tick, as a grown-up would (the gate is laid out first).</summary>
    public void PassGrownUpGate()
    {
        var question = Game.Gate.Question ?? throw new InvalidOperationException("The grown-up gate is not open.");
        AnswerGrownUpGate(question.Answer);
    }

    /// <summary>Taps <paramref name="number"/>'s digits and the tick on the open grown-up gate's keypad.</summary>
    public void AnswerGrownUpGate(int number)
    {
        Step();
        foreach (char digit in number.ToString(System.Globalization.CultureInfo.InvariantCulture)) Tap($"Key {digit}");
        Tap(GrownUpGate.OkKeyName);
    }

    /// <summary>Gives the open grown-up gate a wrong answer by tapping its keys.</summary>
    public void FailGrownUpGate()
    {
        var question = Game.Gate.Question ?? throw new InvalidOperationException("The grown-up gate is not open.");
        AnswerGrownUpGate(question.Answer == 99 ? 98 : question.Answer + 1);
    }

    /// <summary>Pushes the back key and steps one frame.</summary>
    public void PressBackKey()
    {
        Game.Input.BackKey();
        Step();
    }

    /// <summary>Writes the last drawn frame to a PNG file (a frame is drawn first if none was).</summary>
    public void RenderPng(string path)
    {
        if (Game.Drawing.FramesDrawn == 0) Step();
        File.WriteAllBytes(path, renderer.RenderPng(Game.Drawing.List));
    }
}
