using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Input;

/// <summary>
/// Pointer and back-key input. The window (or a test) pushes events in viewport pixels, y up; they
/// are queued and delivered in order at the input phase of the next frame. One pointer only: the
/// mouse or the first touch. A press hits the topmost raycast target of the last drawn frame; the
/// nearest down handler at or above it gets the down, the nearest drag handler every move, the
/// nearest up handler the release wherever it happens, and the nearest click handler a click when
/// the release is over the same clickable object. Events for objects that went inactive or were
/// destroyed meanwhile are dropped.
/// </summary>
public sealed partial class InputSystem : IFrameSystem
{
    readonly Game game;
    readonly List<(PointerAction Action, Vector2 Position)> queue = [];
    readonly List<IBackKeyHandler> backHandlers = [];
    readonly PointerEvent pointerEvent = new();
    SceneObject? pressed;
    IDragHandler? dragTarget;
    IPointerUpHandler? upTarget;
    IPointerClickHandler? clickTarget;
    Vector2 pressPosition, lastPosition;
    long backKeyFrame = -1;
    bool backKeyTaken;

    internal InputSystem(Game game) => this.game = game;

    // ---- Provider side -----------------------------------------------------------------------

    /// <summary>The pointer went down at (x, y) viewport pixels.</summary>
    public void PointerDown(float x, float y) => queue.Add((PointerAction.Down, new Vector2(x, y)));

    /// <summary>The pointer moved to (x, y), pressed or not.</summary>
    public void PointerMove(float x, float y) => queue.Add((PointerAction.Move, new Vector2(x, y)));

    /// <summary>The pointer went up at (x, y).</summary>
    public void PointerUp(float x, float y) => queue.Add((PointerAction.Up, new Vector2(x, y)));

    /// <summary>The back key (Escape on a desktop) was pressed.</summary>
    public void BackKey() => queue.Add((PointerAction.BackKey, default));

    // ---- Query side --------------------------------------------------------------------------

    /// <summary>Where the pointer is (the last position delivered).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Presses delivered since the game started (a way to tell that the player touched the screen).</summary>
    public long PressCount { get; private set; }

    /// <summary>Whether the pointer is down.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Touches held now: 1 while the pointer is down, else 0 (one pointer is tracked).</summary>
    public int TouchCount => IsPointerDown ? 1 : 0;

    /// <summary>The first touch's position (the pointer's, the last place it was while down).</summary>
    public Vector2 FirstTouchPosition => PointerPosition;

    /// <summary>True in the frame in which the back key was pressed, unless a <see cref="BackKeyBarrier"/> took it.</summary>
    public bool BackKeyPressed => backKeyFrame == game.Time.Frame;

    /// <summary>
    /// A back-key handler has used the key (it closed a dialog): the handlers after it are not
    /// called and <see cref="BackKeyPressed"/> stays false, so nothing else reacts to the same press.
    /// </summary>
    public void TakeBackKey()
    {
        backKeyTaken = true;
        backKeyFrame = -1;
    }

    /// <summary>Whether several touches are wanted. The game turns it off; one pointer is tracked either way.</summary>
    public bool MultiTouch { get; set; } = true;

    /// <summary>The object the current press went down on, while the pointer is down.</summary>
    public SceneObject? PressedObject => pressed;

    // ---- Delivery ----------------------------------------------------------------------------

    public void Run()
    {
        // Handlers may push new events; those wait for the next frame.
        int count = queue.Count;
        for (int i = 0; i < count; i++)
        {
            var (action, position) = queue[i];
            if (HoldsBackRelease(action)) { count = i; break; }
            switch (action)
            {
                case PointerAction.Down: Down(position); break;
                case PointerAction.Move: Move(position); break;
                case PointerAction.Up: Up(position); break;
                case PointerAction.BackKey: Back(); break;
            }
        }
        queue.RemoveRange(0, count);
        CheckCarry();
        RunKeys();
    }

    void Down(Vector2 p)
    {
        PressCount++;
        if (IsPointerDown) Up(lastPosition, click: false); // a down without an up: end the old press first
        if (PressEndsCarry(p)) return;
        PointerPosition = lastPosition = pressPosition = p;
        pressTime = game.Time.Unscaled;
        IsPointerDown = true;
        var hit = game.Drawing.List.HitTest(p)?.SceneObject;
        pressed = hit;
        if (hit == null) { dragTarget = null; upTarget = null; clickTarget = null; return; }
        var downTarget = Nearest<IPointerDownHandler>(hit);
        dragTarget = Nearest<IDragHandler>(hit);
        upTarget = Nearest<IPointerUpHandler>(hit);
        clickTarget = Nearest<IPointerClickHandler>(hit);
        if (downTarget != null) Deliver((Component)downTarget, "pointer down handler", p, Vector2.Zero, hit, static (c, e) => ((IPointerDownHandler)c).OnPointerDown(e));
    }

    void Move(Vector2 p)
    {
        var delta = p - lastPosition;
        PointerPosition = lastPosition = p;
        if (carrying && !IsPointerDown) { CarryMove(p, delta); return; }
        if (!IsPointerDown || pressed == null || dragTarget == null) return;
        Deliver((Component)dragTarget, "drag handler", p, delta, Hovered(p), static (c, e) => ((IDragHandler)c).OnDrag(e));
    }

    void Up(Vector2 p) => Up(p, click: true);

    void Up(Vector2 p, bool click)
    {
        var delta = p - lastPosition;
        PointerPosition = lastPosition = p;
        if (!IsPointerDown) return;
        IsPointerDown = false;
        var press = pressed;
        pressed = null;
        if (press == null) return;
        var hovered = Hovered(p);
        if (upTarget != null && ReleaseAsksCarry((Component)upTarget, p, delta, hovered, press)) return;
        if (click && clickTarget != null && hovered != null && Nearest<IPointerClickHandler>(hovered) == clickTarget)
            Deliver((Component)clickTarget, "click handler", p, delta, hovered, static (c, e) => ((IPointerClickHandler)c).OnPointerClick(e), press);
        dragTarget = null;
        upTarget = null;
        clickTarget = null;
    }

    void Back()
    {
        backHandlers.Clear();
        var top = game.TopLevel;
        SceneObject? barrier = null;
        for (int i = 0; i < top.Count; i++) FindBarrier(top[i], ref barrier);
        if (barrier != null) Collect(barrier);
        else
        {
            backKeyFrame = game.Time.Frame;
            for (int i = 0; i < top.Count; i++) Collect(top[i]);
        }
        backKeyTaken = false;
        foreach (var h in backHandlers)
        {
            if (backKeyTaken) break;
            var c = (Component)h;
            if (!Alive(c)) continue;
            game.RunGuarded(c, "back key handler", h.OnBackKey);
        }
        backHandlers.Clear();
    }

    /// <summary>The last active object in drawing order with a <see cref="BackKeyBarrier"/> at or under <paramref name="o"/>.</summary>
    static void FindBarrier(SceneObject o, ref SceneObject? barrier)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is BackKeyBarrier { IsDestroyed: false, Enabled: true }) barrier = o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) FindBarrier(children[i], ref barrier);
    }

    void Collect(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IBackKeyHandler h) backHandlers.Add(h);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    SceneObject? Hovered(Vector2 p) => game.Drawing.List.HitTest(p)?.SceneObject;

    void Deliver(Component target, string what, Vector2 position, Vector2 delta, SceneObject? hovered,
        Action<Component, PointerEvent> call, SceneObject? press = null)
    {
        if (!Alive(target)) return;
        var e = pointerEvent;
        e.Position = position;
        e.Delta = delta;
        e.PressPosition = pressPosition;
        e.PressTarget = press ?? pressed;
        e.Hovered = hovered;
        try { call(target, e); }
        catch (Exception ex) { game.HandlerFailed(target, what, ex); }
    }

    /// <summary>A handler still worth calling: not destroyed, enabled, on an active object that is not being destroyed.</summary>
    static bool Alive(Component c) =>
        !c.IsDestroyed && c.Enabled && !c.SceneObject.IsDestroying && c.SceneObject.ActiveInHierarchy;

    /// <summary>The first component of type T on <paramref name="o"/> or its nearest ancestor that has one.</summary>
    static T? Nearest<T>(SceneObject o) where T : class
    {
        for (var node = o; node != null; node = node.Parent)
        {
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && components[i] is Component { IsDestroyed: false, Enabled: true }) return t;
        }
        return null;
    }
}
