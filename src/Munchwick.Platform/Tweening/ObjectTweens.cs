using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tweening;

/// <summary>
/// Makes tweens that belong to one scene object (<c>obj.Tweens.MoveTo(...)</c>). Each starts at
/// once on the game clock; configure it with the returned tween's methods in the same frame.
/// </summary>
public readonly struct ObjectTweens(SceneObject target)
{
    TweenRunner Runner => target.Game.Tweens;

    PropertyTween<T> Make<T>(double duration, T to, Func<T> get, Action<T> set, Func<T, T, float, T> lerp) where T : struct =>
        Runner.Add(new PropertyTween<T>(target, duration, to, get, set, lerp));

    static readonly Func<Vector3, Vector3, float, Vector3> Lerp3 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector2, Vector2, float, Vector2> Lerp2 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<float, float, float, float> Lerp1 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Color.Lerp(a, b, t);
    static readonly Func<Vector3, Vector3, float, Vector3> Turn = static (a, b, t) => new Vector3(
        a.X + Angles.Delta(a.X, b.X) * t, a.Y + Angles.Delta(a.Y, b.Y) * t, a.Z + Angles.Delta(a.Z, b.Z) * t);

    /// <summary>Moves to a world position.</summary>
    public PropertyTween<Vector3> MoveTo(Vector3 world, double duration)
    {
        var o = target;
        return Make(duration, world, () => o.Position, v => o.Position = v, Lerp3);
    }

    /// <summary>Moves the world x only.</summary>
    public PropertyTween<float> MoveXTo(float worldX, double duration)
    {
        var o = target;
        return Make(duration, worldX, () => o.Position.X, v => o.Position = o.Position with { X = v }, Lerp1);
    }

    /// <summary>Moves the world y only.</summary>
    public PropertyTween<float> MoveYTo(float worldY, double duration)
    {
        var o = target;
        return Make(duration, worldY, () => o.Position.Y, v => o.Position = o.Position with { Y = v }, Lerp1);
    }

    /// <summary>Moves to a position relative to the parent.</summary>
    public PropertyTween<Vector3> MoveLocalTo(Vector3 local, double duration)
    {
        var o = target;
        return Make(duration, local, () => o.LocalPosition, v => o.LocalPosition = v, Lerp3);
    }

    /// <summary>Moves the local x only.</summary>
    public PropertyTween<float> MoveLocalXTo(float x, double duration)
    {
        var o = target;
        return Make(duration, x, () => o.LocalPosition.X, v => o.LocalPosition = o.LocalPosition with { X = v }, Lerp1);
    }

    /// <summary>Moves the local y only (a hop, a rising drink).</summary>
    public PropertyTween<float> MoveLocalYTo(float y, double duration)
    {
        var o = target;
        return Make(duration, y, () => o.LocalPosition.Y, v => o.LocalPosition = o.LocalPosition with { Y = v }, Lerp1);
    }

    /// <summary>Moves the layout rectangle's anchored position.</summary>
    public PropertyTween<Vector2> MoveAnchoredTo(Vector2 anchored, double duration)
    {
        var o = target;
        return Make(duration, anchored, () => o.AnchoredPosition, v => o.AnchoredPosition = v, Lerp2);
    }

    /// <summary>Turns to world Euler angles in degrees, the shortest way about each axis.</summary>
    public PropertyTween<Vector3> RotateTo(Vector3 worldEuler, double duration)
    {
        var o = target;
        return Make(duration, worldEuler, () => o.EulerAngles, v => o.EulerAngles = v, Turn);
    }

    /// <summary>Turns to local Euler angles in degrees, the shortest way about each axis.</summary>
    public PropertyTween<Vector3> RotateLocalTo(Vector3 localEuler, double duration)
    {
        var o = target;
        return Make(duration, localEuler, () => o.LocalEulerAngles, v => o.LocalEulerAngles = v, Turn);
    }

    /// <summary>Scales to a local scale.</summary>
    public PropertyTween<Vector3> ScaleTo(Vector3 scale, double duration)
    {
        var o = target;
        return Make(duration, scale, () => o.LocalScale, v => o.LocalScale = v, Lerp3);
    }

    /// <summary>Scales uniformly on all three axes.</summary>
    public PropertyTween<Vector3> ScaleTo(float scale, double duration) => ScaleTo(new Vector3(scale), duration);

    /// <summary>Scales the local x only.</summary>
    public PropertyTween<float> ScaleXTo(float x, double duration)
    {
        var o = target;
        return Make(duration, x, () => o.LocalScale.X, v => o.LocalScale = o.LocalScale with { X = v }, Lerp1);
    }

    /// <summary>Scales the local y only (a pouring stream growing downwards).</summary>
    public PropertyTween<float> ScaleYTo(float y, double duration)
    {
        var o = target;
        return Make(duration, y, () => o.LocalScale.Y, v => o.LocalScale = o.LocalScale with { Y = v }, Lerp1);
    }

    /// <summary>Fades the object's picture or text (its first coloured component) to <paramref name="alpha"/>.</summary>
    public PropertyTween<float> FadeTo(float alpha, double duration)
    {
        var c = Colored();
        return Make(duration, alpha, () => c.Color.A, v => c.Color = c.Color with { A = v }, Lerp1);
    }

    /// <summary>Changes the colour of the object's picture or text.</summary>
    public PropertyTween<Color> ColorTo(Color color, double duration)
    {
        var c = Colored();
        return Make(duration, color, () => c.Color, v => c.Color = v, LerpColor);
    }

    /// <summary>Runs a plain value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="set"/>.</summary>
    public PropertyTween<float> Value(float from, float to, double duration, Action<float> set) =>
        Make(duration, to, () => from, set, Lerp1).From(from);

    /// <summary>An empty sequence that belongs to this object.</summary>
    public Sequence Sequence() => Runner.Add(new Sequence(target));

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds, unless this object's tweens are cancelled first.</summary>
    public Sequence After(double delay, Action action)
    {
        var s = Sequence();
        s.Pause(delay).Call(action);
        return s;
    }

    /// <summary>Cancels every tween, sequence and delayed action of this object.</summary>
    public void CancelAll(bool complete = false) => Runner.CancelAll(target, complete);

    /// <summary>Number of this object's running tweens.</summary>
    public int Count => Runner.CountFor(target);

    IColored Colored() => target.Get<IColored>()
        ?? throw new InvalidOperationException($"\"{target.Name}\" has no picture or text to fade.");
}
