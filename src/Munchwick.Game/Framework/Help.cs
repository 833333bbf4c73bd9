using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Framework;

/// <summary>
/// The pointing hand that shows a young player what to do: a move help (appear at a start point,
/// glide to an end point and press, over and over), a blink help (two flashes where it stands,
/// every 3 s) and a back-and-forth help (slide to a point and back, twice). The help object moves
/// and scales; its first child, the hand picture, is shown and hidden. Every help repeats until
/// <see cref="StopHelp"/>.
/// </summary>
public sealed class Help : Component
{
    const double PopTime = 0.25;
    const float PopFrom = 1.2f;
    const double GlideDelay = 0.15;
    const double GlideTime = 1;
    const double PressDelay = 1.15;
    const double PressTime = 0.3;
    const float PressScale = 0.9f;
    const double Linger = 0.4;
    const double Rest = 2;
    const double BlinkPeriod = 3;
    const double BlinkStart = 0.1;
    const double BlinkOn = 0.8;
    const double BlinkWink = 0.2;

    /// <summary>True from any request to show a help until <see cref="StopHelp"/>.</summary>
    public bool isShowingHelp;

    /// <summary>
    /// Where the help points now, in world units: the end of the move, the place of the blink or of
    /// the back-and-forth's far point; none when no help is asked for.
    /// </summary>
    public Vector3? Target => !isShowingHelp ? null : kind switch
    {
        Kind.Move => isLocal && SceneObject.Parent is { } p ? p.TransformPoint(helpEndPos) : helpEndPos,
        Kind.BackAndForth => SceneObject.Parent is { } parent ? parent.TransformPoint(position) : position,
        Kind.Blink => SceneObject.Position,
        _ => null,
    };

    enum Kind { None, Move, Blink, BackAndForth }
    Kind kind;

    /// <summary>
    /// Blinks at <paramref name="target"/> now, the fingertip on its middle (kept high enough that the
    /// whole hand is seen), after <paramref name="delay"/> seconds.
    /// </summary>
    public void BlinkAt(SceneObject target, float delay = 0)
    {
        StopHelp();
        var at = Game.Camera.ScreenToWorld(new Vector3(Game.Camera.ScreenCenterOf(target), 0));
        var lowest = Game.Camera.ScreenToWorld(new Vector3(0, HandHeightPixels(), 0));
        SceneObject.Position = new Vector3(at.X, MathF.Max(at.Y, lowest.Y), SceneObject.Position.Z);
        ShowBlinkHelp(delay);
    }

    /// <summary>How far above the screen's bottom edge the fingertip must stay for the hand below it to be seen whole.</summary>
    float HandHeightPixels()
    {
        if (helpHand == null) return 0;
        Span<Vector3> corners = stackalloc Vector3[4];
        helpHand.GetWorldCorners(corners);
        float low = float.MaxValue;
        foreach (var c in corners) low = MathF.Min(low, Game.Camera.WorldToScreenPoint(c).Y);
        float tip = Game.Camera.WorldToScreenPoint(SceneObject.Position).Y;
        return MathF.Max(0, tip - low) + 8;
    }

    SceneObject? helpHand;
    Vector3 helpStartPos;
    Vector3 helpEndPos;
    bool isLocal;
    Vector3 position;
    float t;

    protected override void OnCreate()
    {
        helpHand = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
        helpHand?.SetActive(false);
    }

    /// <summary>Starts the move help between two world positions after <paramref name="delay"/> seconds.</summary>
    public void ShowHelp(Vector3 startPos, Vector3 endPos, float delay) => ShowHelp(startPos, endPos, delay, false);

    /// <summary>Starts the move help after <paramref name="delay"/> seconds; with <paramref name="_isLocal"/> the points are local positions.</summary>
    public void ShowHelp(Vector3 startPos, Vector3 endPos, float delay, bool _isLocal)
    {
        helpStartPos = startPos;
        helpEndPos = endPos;
        isLocal = _isLocal;
        isShowingHelp = true;
        kind = Kind.Move;
        CallLater(ShowHelp, delay);
    }

    /// <summary>
    /// Starts the move help after 1 s from <paramref name="from"/> (plus <paramref name="fromOffset"/>)
    /// to <paramref name="to"/> (plus the x and y of <paramref name="toOffset"/>), as the two objects
    /// stand now.
    /// </summary>
    public void ShowHelp(SceneObject from, SceneObject to, Vector3 fromOffset, Vector3 toOffset)
    {
        var target = to.Position;
        var end = new Vector3(target.X + toOffset.X, target.Y + toOffset.Y, target.Z);
        ShowHelp(from.Position + fromOffset, end, 1f, false);
    }

    /// <summary>Starts the move help again after <paramref name="delay"/> seconds with the points stored last.</summary>
    public void ShowHelp(float delay)
    {
        isShowingHelp = true;
        kind = Kind.Move;
        CallLater(ShowHelp, delay);
    }

    /// <summary>Starts the blink help after <paramref name="delay"/> seconds, where the help object stands.</summary>
    public void ShowBlinkHelp(float delay)
    {
        isShowingHelp = true;
        kind = Kind.Blink;
        CallLater(ShowBlinkHelp, delay);
    }

    /// <summary>Starts the back-and-forth help to the local position <paramref name="pos"/> after <paramref name="delay"/> seconds, each leg taking <paramref name="tweenTime"/>.</summary>
    public void ShowBackNForthHelp(Vector3 pos, float delay, float tweenTime)
    {
        position = pos;
        t = tweenTime;
        isShowingHelp = true;
        kind = Kind.BackAndForth;
        CallLater(ShowBackNForthHelp, delay);
    }

    /// <summary>
    /// A help that is asked for but resting between its cycles (the hand hidden) starts its next
    /// cycle now, so the child sees it at once; a hand on screen goes on as it is.
    /// </summary>
    public void ShowNow()
    {
        if (!isShowingHelp || helpHand == null || helpHand.ActiveSelf) return;
        if (kind == Kind.Blink && helpHand.Tweens.Count > 0) return; // between the two flashes
        SceneObject.Tweens.CancelAll();
        helpHand.Tweens.CancelAll();
        CancelPendingStart();
        switch (kind)
        {
            case Kind.Move: ShowHelp(); break;
            case Kind.Blink: ShowBlinkHelp(); break;
            case Kind.BackAndForth: ShowBackNForthHelp(); break;
        }
    }

    /// <summary>Forgets a help asked for to start later (the tweens of one showing now go on).</summary>
    public void CancelPendingStart()
    {
        CancelCall(ShowHelp);
        CancelCall(ShowBlinkHelp);
        CancelCall(ShowBackNForthHelp);
    }

    /// <summary>Stops every help at once: tweens, pending flashes and pending starts; the hand hides.</summary>
    public void StopHelp()
    {
        SceneObject.Tweens.CancelAll();
        helpHand?.Tweens.CancelAll();
        CancelCall(ShowHelp);
        CancelCall(ShowBlinkHelp);
        CancelCall(ShowBackNForthHelp);
        helpHand?.SetActive(false);
        isShowingHelp = false;
        kind = Kind.None;
    }

    /// <summary>One move cycle: appear at the start, glide to the end, press, hide, and again 2 s later.</summary>
    void ShowHelp()
    {
        var o = SceneObject;
        if (isLocal) o.LocalPosition = helpStartPos;
        else o.Position = helpStartPos;
        helpHand?.SetActive(true);
        o.Tweens.ScaleTo(1f, PopTime).From(new Vector3(PopFrom)).WithEase(Ease.InBack).OnDone(Glide);
    }

    void Glide()
    {
        var o = SceneObject;
        var glide = isLocal ? o.Tweens.MoveLocalTo(helpEndPos, GlideTime) : o.Tweens.MoveTo(helpEndPos, GlideTime);
        glide.WithDelay(GlideDelay);
        o.Tweens.ScaleTo(PressScale, PressTime).WithDelay(PressDelay).WithEase(Ease.OutBounce)
            .OnDone(() => o.Tweens.After(Linger, () => EndCycle(ShowHelp)));
    }

    /// <summary>
    /// One blink cycle: two long flashes with a short wink between them (the hand shows 1.6 s of
    /// every 3, long enough for a child's eye to find it), and the next cycle 3 s after this one started.
    /// </summary>
    void ShowBlinkHelp()
    {
        if (helpHand != null)
        {
            var hand = helpHand;
            hand.Tweens.Sequence()
                .Pause(BlinkStart).Call(() => hand.SetActive(true))
                .Pause(BlinkOn).Call(() => hand.SetActive(false))
                .Pause(BlinkWink).Call(() => hand.SetActive(true))
                .Pause(BlinkOn).Call(() => hand.SetActive(false));
        }
        CallLater(ShowBlinkHelp, BlinkPeriod);
    }

    /// <summary>One back-and-forth cycle: there and back twice, hide, and again 2 s later.</summary>
    void ShowBackNForthHelp()
    {
        var o = SceneObject;
        var home = o.LocalPosition;
        helpHand?.SetActive(true);
        var s = o.Tweens.Sequence();
        for (int i = 0; i < 2; i++)
            s.Then(o.Tweens.MoveLocalTo(position, t)).Then(o.Tweens.MoveLocalTo(home, t));
        s.Pause(Linger).Call(() => EndCycle(ShowBackNForthHelp));
    }

    void EndCycle(Action next)
    {
        helpHand?.SetActive(false);
        CallLater(next, Rest);
    }
}
