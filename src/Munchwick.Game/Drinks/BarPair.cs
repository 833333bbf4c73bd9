using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Drinks;

/// <summary>
/// Two thumbnail bars that share one place along the bottom edge, as in the drinks-and-desserts
/// scenes: a menu button slides its bar in or away; opening one while the other is in sends the
/// other away first, and from then on every slide waits <see cref="WaitForOther"/> so the two never
/// cross. While a bar moves the menu buttons are locked; a bar can still be sent away by force.
/// Heights are the bars' anchored y, so shown and hidden places follow the layout, not the screen.
/// </summary>
public sealed class BarPair
{
    const double InTime = 1, OutTime = 0.35;

    /// <summary>Once a bar has had to wait for the other to leave, every bar waits this long before it moves.</summary>
    public const double WaitForOther = 0.4;

    readonly SceneObject[] bars;
    readonly float[] goingSoundDelays;
    readonly bool[] visible = new bool[2];

    /// <param name="shownHeight">The anchored y of a bar that is in.</param>
    /// <param name="goingSoundDelays">For each bar, how long after its toggle the bar-out sound starts.</param>
    public BarPair(SceneObject first, SceneObject second, float shownHeight, float[] goingSoundDelays)
    {
        bars = [first, second];
        this.goingSoundDelays = goingSoundDelays;
        ShownHeight = shownHeight;
        // Both bars start at the same hidden height, where the scene put them.
        HiddenHeight = first.AnchoredPosition.Y;
    }

    public float ShownHeight { get; }

    public float HiddenHeight { get; }

    /// <summary>False while a bar moves: the menu buttons do nothing until it rests.</summary>
    public bool IsMenuButtonEnabled { get; private set; } = true;

    /// <summary>0 at first; <see cref="WaitForOther"/> from the first time a bar sends the other away.</summary>
    public double BarShowDelay { get; private set; }

    public AudioClip? ComingSound { get; set; }

    public AudioClip? GoingSound { get; set; }

    public Sfx? Sfx { get; set; }

    /// <summary>Whether bar <paramref name="bar"/> (0 or 1) is in or on its way in.</summary>
    public bool IsVisible(int bar) => visible[bar];

    /// <summary>A menu button: slides bar <paramref name="bar"/> in, or away if it is in; ignored while a bar moves.</summary>
    public void Toggle(int bar)
    {
        if (!IsMenuButtonEnabled) return;
        Sfx?.PlayButtonSound();
        int other = 1 - bar;
        if (visible[other])
        {
            Toggle(other);
            BarShowDelay = WaitForOther;
        }
        IsMenuButtonEnabled = false;
        if (visible[bar]) SlideAway(bar);
        else SlideIn(bar);
    }

    /// <summary>
    /// Sends bar <paramref name="bar"/> away if it is in, whatever the lock: a bar still on its way
    /// in turns round, so no bar is ever left on screen while it counts as hidden.
    /// </summary>
    public void Hide(int bar)
    {
        if (!visible[bar]) return;
        if (IsMenuButtonEnabled)
        {
            Toggle(bar);
            return;
        }
        IsMenuButtonEnabled = false;
        SlideAway(bar);
    }

    /// <summary>A bar has come to rest: the menu buttons work again.</summary>
    public void EnableMenuButtons() => IsMenuButtonEnabled = true;

    void SlideAway(int bar)
    {
        if (GoingSound != null) Sfx?.PlaySoundEffect(GoingSound, goingSoundDelays[bar]);
        visible[bar] = false;
        Slide(bar, HiddenHeight, OutTime, Ease.InBack);
    }

    void SlideIn(int bar)
    {
        if (ComingSound != null) Sfx?.PlaySoundEffect(ComingSound);
        visible[bar] = true;
        Slide(bar, ShownHeight, InTime, Ease.OutElastic);
    }

    void Slide(int bar, float height, double time, Ease ease)
    {
        var o = bars[bar];
        o.Tweens.CancelAll();
        var to = new Vector2(o.AnchoredPosition.X, height);
        o.Tweens.MoveAnchoredTo(to, time).WithEase(ease).WithDelay(BarShowDelay).OnDone(EnableMenuButtons);
    }
}
