using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform.UI;

/// <summary>
/// The entrance of a button: when its object is shown it grows from <see cref="fromScale"/> (a
/// fraction of its size at rest, per axis) back to that size, on the content's curve and timing:
/// scale from 0 with out-back over 0.4 s by default, or a bounce with <see cref="Ease.OutBounce"/>.
/// <see cref="Play"/> replays it. The size at rest is the object's scale when it is created.
/// </summary>
public sealed class ShowAnimation : Component, IEntrance
{
    /// <summary>Play every time the object is shown; off, it plays only through <see cref="Play"/>.</summary>
    public bool playOnShow = true;

    /// <summary>The start size, per axis, as a fraction of the size at rest.</summary>
    public Vector3 fromScale = Vector3.Zero;

    public double duration = 0.4;
    public double delay;
    public Ease ease = Ease.OutBack;

    /// <summary>Runs on real time, so it plays while game time is stopped (a dialog's card).</summary>
    public bool unscaled;

    Vector3 restScale = Vector3.One;
    Tween? running;

    /// <summary>The object's size at rest, where the animation ends.</summary>
    public Vector3 RestScale => restScale;

    /// <summary>Whether the animation is running (its delay included).</summary>
    public bool IsPlaying => running is { IsDone: false };

    protected internal override void OnCreate() => restScale = SceneObject.LocalScale;

    protected internal override void OnActivated()
    {
        if (playOnShow) Play();
    }

    // Hidden half-way: it comes back at its rest size (and replays if it plays on show).
    protected internal override void OnDeactivated() => Complete();

    /// <summary>Plays the animation from its start, now.</summary>
    public void Play()
    {
        running?.Cancel();
        var o = SceneObject;
        var rest = restScale;
        var from = rest * fromScale;
        o.LocalScale = from;
        running = o.Tweens.ScaleTo(rest, duration).From(from).WithEase(ease).WithDelay(delay)
            .OnDone(() => o.LocalScale = rest);
        if (unscaled) running.Unscaled();
    }

    /// <summary>Jumps to the end: the object at its rest size. Nothing happens when it is not playing.</summary>
    public void Complete()
    {
        if (!IsPlaying) return;
        running!.Cancel();
        running = null;
        SceneObject.LocalScale = restScale;
    }
}
