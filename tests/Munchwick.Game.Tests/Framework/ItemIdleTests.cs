using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Tests.Framework;

/// <summary>The idle cycles of a potato on the shelf (local height 0, shadow 60 below it, scale 1), started at creation.</summary>
public class ItemIdleTests
{
    const float Near = 1e-3f;

    static Stage Animated(Item.AnimationType type, Action<Stage>? more = null) => new(s =>
    {
        s.Potato.canAnimate = true;
        s.Potato.animType = type;
        more?.Invoke(s);
    });

    /// <summary>Steps until frame <paramref name="frame"/> has run (the scene starts at frame 0, time 0).</summary>
    static void RunTo(Stage stage, long frame) => stage.Host.Step((int)(frame - stage.Game.Time.Frame));

    [Fact]
    public void The_bounce_cycle_wobbles_twice_hops_with_its_shadow_and_repeats_every_two_seconds_to_the_frame()
    {
        var stage = Animated(Item.AnimationType.Bounce);
        var potato = stage.Potato.SceneObject;

        // frame, scale x, scale y, local height, shadow height, shadow scale
        (long Frame, float Sx, float Sy, float Y, float ShadowY, float ShadowScale)[] timeline =
        [
            (120, 1, 1, 0, -60, 1),                   // 2.0 s: the first pause has only just ended
            (126, 1.08f, 0.92f, 0, -60, 1),           // 2.1 s: squashing; the hop starts
            (131, 1.00667f, 0.99333f, 50, -93.333f, 0.83333f),
            (132, 0.98f, 1.02f, 60, -100, 0.8f),      // 2.2 s: top of the hop, shadow down and small
            (135, 0.9f, 1.1f, 60, -100, 0.8f),        // 2.25 s: stretched
            (138, 0.9f, 1.1f, 60, -100, 0.8f),        // 2.3 s: the wobble's pause; the way down starts
            (144, 0.93333f, 1.06667f, 0, -60, 1),     // 2.4 s: landed, shadow back; settling
            (150, 1, 1, 0, -60, 1),                   // 2.5 s: first wobble done
            (165, 0.9f, 1.1f, 0, -60, 1),             // 2.75 s: second wobble stretched
            (180, 1, 1, 0, -60, 1),                   // 3.0 s: all settled
            (240, 1, 1, 0, -60, 1),                   // 4.0 s: the next cycle's pause ends
            (252, 0.98f, 1.02f, 60, -100, 0.8f),      // 4.2 s: the next hop at its top
        ];
        foreach (var (frame, sx, sy, y, shadowY, shadowScale) in timeline)
        {
            RunTo(stage, frame);
            string at = $"frame {frame}";
            Assert.True(MathF.Abs(potato.LocalScale.X - sx) < Near && MathF.Abs(potato.LocalScale.Y - sy) < Near, $"{at}: scale {potato.LocalScale}");
            Assert.True(MathF.Abs(potato.LocalPosition.Y - y) < Near, $"{at}: height {potato.LocalPosition.Y}");
            Assert.True(MathF.Abs(stage.Shadow.LocalPosition.Y - shadowY) < Near, $"{at}: shadow height {stage.Shadow.LocalPosition.Y}");
            Assert.True(MathF.Abs(stage.Shadow.LocalScale.X - shadowScale) < Near, $"{at}: shadow scale {stage.Shadow.LocalScale}");
        }
    }

    [Fact]
    public void The_wave_cycle_hides_the_shadow_while_up_and_rocks_after_its_first_wobble()
    {
        var stage = Animated(Item.AnimationType.Wave);
        var potato = stage.Potato.SceneObject;

        // frame, shadow shown, local height, rotation about the axis facing the viewer
        (long Frame, bool Shadow, float Y, float Z)[] timeline =
        [
            (125, true, 0, 0),
            (126, false, 0, 0),        // 2.1 s: shadow off, up it goes
            (132, false, 60, 0),
            (150, false, 60, 12.5f),   // 2.5 s: 0.125 s into the first 0.15 s turn to 15
            (213, false, 60, -2.5f),   // 3.55 s: the last turn, from -15 back to 0
            (215, false, 60, 0),       // rocking over
            (228, false, 60, 0),       // 3.8 s: the way down starts
            (233, false, 10, 0),
            (234, true, 0, 0),         // 3.9 s: down, shadow back
        ];
        foreach (var (frame, shadow, y, z) in timeline)
        {
            RunTo(stage, frame);
            string at = $"frame {frame}";
            Assert.True(shadow == stage.Shadow.ActiveSelf, $"{at}: shadow shown {stage.Shadow.ActiveSelf}");
            Assert.True(MathF.Abs(potato.LocalPosition.Y - y) < Near, $"{at}: height {potato.LocalPosition.Y}");
            Assert.True(MathF.Abs(Angles.Delta(0, potato.LocalEulerAngles.Z) - z) < Near, $"{at}: turned {potato.LocalEulerAngles.Z}");
        }
    }

    [Theory]
    [InlineData(Item.AnimationType.Scale, 2.0)]
    [InlineData(Item.AnimationType.Bounce, 2.0)]
    [InlineData(Item.AnimationType.Wave, 4.1)]
    public void Cycles_repeat_at_their_period_and_never_make_the_item_grow(Item.AnimationType type, double period)
    {
        var stage = Animated(type);
        var potato = stage.Potato.SceneObject;
        int periodFrames = (int)Math.Round(period * 60);

        // 2.25 s into every cycle the first wobble is fully stretched, to 0.1 either side of the base scale.
        foreach (int cycle in new[] { 0, 1, 9 })
        {
            RunTo(stage, 135 + cycle * periodFrames);
            Assert.True(Vector2.Distance(new Vector2(0.9f, 1.1f), new Vector2(potato.LocalScale.X, potato.LocalScale.Y)) < Near,
                $"cycle {cycle}: scale {potato.LocalScale}");
        }
    }

    [Theory]
    [InlineData(Item.AnimationType.Bounce, 131)] // mid-hop, the shadow on its way down
    [InlineData(Item.AnimationType.Bounce, 139)] // at the top, the shadow on its way up
    [InlineData(Item.AnimationType.Wave, 131)]   // mid-hop, shadow hidden
    [InlineData(Item.AnimationType.Wave, 155)]   // rocking
    public void A_pick_up_in_the_middle_of_a_cycle_stops_every_part_of_it(Item.AnimationType type, long frame)
    {
        // The controller starts a tween of its own on the item when told of the pick-up; that stops too.
        var stage = Animated(type, s => s.Controller.onSelected = item => item.SceneObject.Tweens.MoveLocalYTo(400, 1));
        var potato = stage.Potato.SceneObject;
        RunTo(stage, frame - 1);
        stage.Host.Press("Potato");

        var still = Pose(stage);
        for (int i = 0; i < 6 * 60; i++)
        {
            stage.Host.Step();
            Assert.Equal(still, Pose(stage));
        }
        Assert.Equal(0, potato.Tweens.Count);
        Assert.Equal(0, stage.Shadow.Tweens.Count);
        Assert.False(stage.Potato.IsCallPending(stage.Potato.Animate));

        stage.Host.Release();
        Assert.True(stage.Potato.IsCallPending(stage.Potato.Animate));
    }

    static (Vector3 Scale, Vector3 Turn, Vector3 Place, bool Shadow, Vector3 ShadowPlace, Vector3 ShadowScale) Pose(Stage stage)
    {
        var o = stage.Potato.SceneObject;
        return (o.LocalScale, o.LocalEulerAngles, o.Position, stage.Shadow.ActiveSelf, stage.Shadow.LocalPosition, stage.Shadow.LocalScale);
    }

    [Fact]
    public void A_hop_cut_short_by_a_pick_up_does_not_leave_the_shadow_lower_for_good()
    {
        var stage = Animated(Item.AnimationType.Bounce);
        RunTo(stage, 130);
        stage.Host.Press("Potato");
        stage.Host.Advance(InputSystem.TapTime + 0.1); // held, not tapped: a tap would carry it
        stage.Host.Release();

        stage.Host.Advance(2.5); // a whole fresh cycle, hop included
        Assert.Equal(-60, stage.Shadow.LocalPosition.Y, 3);
        Assert.Equal(1, stage.Shadow.LocalScale.X, 3);
    }

    [Fact]
    public void Asking_an_item_without_an_idle_animation_to_animate_does_nothing()
    {
        var stage = new Stage(s => s.Potato.animType = Item.AnimationType.None);
        var potato = stage.Potato.SceneObject;
        var scale = potato.LocalScale;
        var place = potato.LocalPosition;

        stage.Potato.DoAnimate(true);
        stage.Host.Advance(5);

        Assert.True(stage.Potato.canAnimate);
        Assert.Equal(0, potato.Tweens.Count);
        Assert.False(stage.Potato.IsCallPending(stage.Potato.Animate));
        Assert.Equal(scale, potato.LocalScale);
        Assert.Equal(place, potato.LocalPosition);
        Assert.True(stage.Shadow.ActiveSelf);
    }

    [Theory]
    [InlineData(Item.AnimationType.Scale, 30)]   // in the first pause
    [InlineData(Item.AnimationType.Bounce, 131)] // mid-hop
    [InlineData(Item.AnimationType.Wave, 155)]   // rocking, shadow hidden
    public void Asking_a_cycling_item_to_animate_again_restarts_its_cycle_instead_of_adding_one(Item.AnimationType type, long frame)
    {
        var stage = Animated(type);
        var potato = stage.Potato.SceneObject;
        RunTo(stage, frame);

        stage.Potato.DoAnimate(true);
        long restart = stage.Game.Time.Frame;

        // One cycle from the new start: at rest, on the ground and upright through its first pause,
        // then one clean stretch to 0.1 either side.
        for (int i = 1; i < 120; i++)
        {
            stage.Host.Step();
            Assert.True(Vector3.Distance(Vector3.One, potato.LocalScale) < Near, $"{i} frames after: scale {potato.LocalScale}");
            Assert.True(MathF.Abs(potato.LocalPosition.Y) < Near, $"{i} frames after: height {potato.LocalPosition.Y}");
            Assert.True(MathF.Abs(Angles.Delta(0, potato.LocalEulerAngles.Z)) < Near, $"{i} frames after: turned {potato.LocalEulerAngles.Z}");
        }
        Assert.True(stage.Shadow.ActiveSelf);
        Assert.Equal(-60, stage.Shadow.LocalPosition.Y, 3);
        RunTo(stage, restart + 135);
        Assert.True(Vector2.Distance(new Vector2(0.9f, 1.1f), new Vector2(potato.LocalScale.X, potato.LocalScale.Y)) < Near,
            $"scale {potato.LocalScale}");
    }
}
