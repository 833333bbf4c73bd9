using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Framework;

// The idle animation: a cycle of tween sequences that all start when the cycle starts, and a timed
// call "Animate" for the next cycle. A pick-up cancels all of it (the item's tweens, the shadow's
// tweens and the pending "Animate").
public sealed partial class Item
{
    const float Squeeze = 0.1f;
    const double SquashTime = 0.125;
    const double SettleTime = 0.15;
    const double WobbleHold = 0.1;
    const float HopHeight = 60f;
    const double HopTime = 0.1;
    const float ShadowDrop = 40f;
    const float ShadowShrink = 0.8f;
    const float RockAngle = 15f;
    const double RockStepTime = 0.15;

    // The shadow's local height at rest, so a hop cut short by a pick-up does not leave it lower for good.
    float shadowRestY;

    // The running cycle: its sequences and the pose it started from, so a restart can end it cleanly.
    readonly List<Sequence> cycleSequences = [];
    Look cycleStart;
    Vector3 cycleStartTurn;

    void RememberShadowRest()
    {
        if (shadow != null) shadowRestY = shadow.LocalPosition.Y;
    }

    /// <summary>Starts one idle cycle; the cycle schedules the next one as a timed call of this method.</summary>
    internal void Animate()
    {
        if (Game.ReducedMotion)
        {
            CallLater(Animate, 2); // still: look again in a while, in case motion is switched back on
            return;
        }
        switch (animType)
        {
            case AnimationType.Scale: ScaleCycle(); break;
            case AnimationType.Bounce: BounceCycle(); break;
            case AnimationType.Wave: WaveCycle(); break;
        }
    }

    void StopIdleAnimation()
    {
        SceneObject.Tweens.CancelAll();
        CancelCall(Animate);
        cycleSequences.Clear();
    }

    /// <summary>
    /// Starts a fresh cycle in place of a running one: two cycles at once fight over the scale. The
    /// running one's tweens stop and the item goes back to the pose it started from; tweens of the
    /// item that are not the idle animation's keep running.
    /// </summary>
    void RestartIdleAnimation()
    {
        bool running = IsCallPending(Animate) || cycleSequences.Exists(s => !s.IsDone);
        CancelCall(Animate);
        if (running)
        {
            foreach (var s in cycleSequences) s.Cancel();
            var o = SceneObject;
            o.LocalScale = new Vector3(cycleStart.Scale, cycleStart.Scale, cycleStart.Depth);
            o.LocalPosition = o.LocalPosition with { Y = cycleStart.Height };
            o.LocalEulerAngles = cycleStartTurn;
            if (shadow != null)
            {
                shadow.Tweens.CancelAll();
                shadow.SetActive(true);
                shadow.LocalPosition = shadow.LocalPosition with { Y = shadowRestY };
                shadow.LocalScale = new Vector3(1, 1, shadow.LocalScale.Z);
            }
        }
        cycleSequences.Clear();
        Animate();
    }

    void ScaleCycle()
    {
        var look = CycleLook();
        Wobble(Seq().Pause(2), look, mirrored: false);
        CallLater(Animate, 2);
    }

    void BounceCycle()
    {
        var look = CycleLook();
        Wobble(Wobble(Seq().Pause(2), look, mirrored: false), look, mirrored: false);

        var hop = Seq().Pause(2.1).Call(ShadowDown);
        HopUp(hop, look).Pause(0.1).Call(ShadowUp);
        HopDown(hop, look);

        CallLater(Animate, 2);
    }

    void WaveCycle()
    {
        var look = CycleLook();
        Wobble(Wobble(Seq().Pause(2), look, mirrored: false).Pause(1.2), look, mirrored: true);

        var hop = Seq().Pause(2.1).Call(() => shadow?.SetActive(false));
        HopDown(HopUp(hop, look).Pause(1.6), look).Call(() => shadow?.SetActive(true));

        Rock(Seq().Pause(2.375));

        CallLater(Animate, 2.1 + 2);
    }

    /// <summary>What a cycle reads when it starts: the base scale and the local height.</summary>
    readonly record struct Look(float Scale, float Depth, float Height);

    // The base scale is the scale at creation, not the current one: a cycle that starts while the
    // previous one is still settling would otherwise make the item grow a little every time.
    Look CycleLook()
    {
        cycleSequences.RemoveAll(s => s.IsDone);
        cycleStart = new(startScale.X, SceneObject.LocalScale.Z, SceneObject.LocalPosition.Y);
        cycleStartTurn = SceneObject.LocalEulerAngles;
        return cycleStart;
    }

    Sequence Seq()
    {
        var s = SceneObject.Tweens.Sequence();
        cycleSequences.Add(s);
        return s;
    }

    Sequence Wobble(Sequence s, Look look, bool mirrored)
    {
        float a = look.Scale + Squeeze, b = look.Scale - Squeeze;
        var squash = new Vector3(a, b, look.Depth);
        var stretch = new Vector3(b, a, look.Depth);
        var t = SceneObject.Tweens;
        return s.Then(t.ScaleTo(mirrored ? stretch : squash, SquashTime))
                .Then(t.ScaleTo(mirrored ? squash : stretch, SquashTime))
                .Pause(WobbleHold)
                .Then(t.ScaleTo(new Vector3(look.Scale, look.Scale, look.Depth), SettleTime));
    }

    Sequence HopUp(Sequence s, Look look) => s.Then(SceneObject.Tweens.MoveLocalYTo(look.Height + HopHeight, HopTime));

    Sequence HopDown(Sequence s, Look look) => s.Then(SceneObject.Tweens.MoveLocalYTo(look.Height, HopTime));

    void ShadowDown() => MoveShadow(shadowRestY - ShadowDrop, ShadowShrink);

    void ShadowUp() => MoveShadow(shadowRestY, 1f);

    void MoveShadow(float y, float scale)
    {
        if (shadow == null) return;
        shadow.Tweens.MoveLocalYTo(y, HopTime);
        shadow.Tweens.ScaleTo(new Vector3(scale, scale, shadow.LocalScale.Z), HopTime);
    }

    /// <summary>Rocks about the axis facing the viewer: 15, 0, -15, 0, twice.</summary>
    void Rock(Sequence s)
    {
        var e = SceneObject.LocalEulerAngles;
        float[] angles = [RockAngle, 0, -RockAngle, 0, RockAngle, 0, -RockAngle, 0];
        foreach (var angle in angles) s.Then(SceneObject.Tweens.RotateLocalTo(e with { Z = angle }, RockStepTime));
    }
}
