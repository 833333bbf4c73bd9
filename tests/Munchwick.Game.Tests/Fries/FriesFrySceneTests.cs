/*
 * Plays the frying scene through a FryerStage, which supplies the pointer moves and the views of
 * the scene that the tests read. The course is fixed: power on, fries into the oil, 7.5 s of
 * frying, power off, then the next button. Each test follows that course or leaves it at one
 * point, and checks sounds, pictures and game time. Times are checked either by stopping just
 * before and just after the expected moment, or by stepping frame by frame and noting when a
 * change shows.
 */
using Munchwick.Game.Framework;
using Munchwick.Game.Fries;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Fries;

/// <summary>Fries frying played by pointer, frame by frame.</summary>
public class FriesFrySceneTests
{
    [Fact]
    public void The_fryer_is_switched_on_the_fries_go_in_fry_for_7_5_s_and_switching_off_brings_the_next_button_with_an_advert()
    {
        var s = new FryerStage();
        s.TapPower();
        s.Host.Advance(1.5);
        s.FriesIntoFryer();
        Assert.False(s.Bowl.ActiveInHierarchy);
        Assert.True(s.Scene.friesInMachine!.ActiveSelf);
        // Just past the 7.5 s of frying, so the fries are fully fried and the power button takes
        // taps again.
        s.Host.Advance(7.6);

        var fried = s.Scene.friesInMachine.Children.Select(c => c.GetChild(0).Get<Image>()!.Color.A);
        Assert.All(fried, a => Assert.Equal(1, a));
        Assert.True(s.Power.interactable);
        s.TapPower();
        // Time for five light steps of a quarter second and a little more, 1.35 s in all. With the
        // 0.7 s below it makes 2.05 s, just past the bubbles' fade.
        s.Host.Advance(0.25 * 5 + 0.1);

        Assert.True(s.NextButton.ActiveSelf);
        Assert.True(s.Host.Constants.showAdOnLoad);
        s.Host.Advance(0.7); // the bubbles fade away over 2 s
        Assert.All(s.Scene.oilBubbles!.GetAllInChildren<Image>(), i => Assert.Equal(0, i.Color.A, 3));
        Assert.False(s.Power.interactable);
        Assert.Equal(["switch", "fryer heating", "itempick", "fryer bubbling", "switch", "fryer bubbling", "applause"], s.Sounds);
        // Bubbling is played twice in the list above, but only one of those plays is a loop.
        var loops = s.Game.Audio.Mixer.Records.Where(r => r.Loop && r.Kind == Platform.Audio.PlayKind.Play).Select(r => r.ClipName.Replace("Sounds/", ""));
        Assert.Equal(["fryer heating", "fryer bubbling"], loops);
        Assert.Empty(s.Host.Errors);

        s.Host.Tap("Next Button");
        s.Host.Step();
        Assert.Equal(SceneNames.FriesDecoration, s.Host.Constants.sceneToLoad);
        Assert.Equal(SceneNames.Loading, s.Game.ActiveScene!.Name);
    }

    [Fact]
    public void Before_the_fryer_is_on_the_fries_stay_put_and_the_first_tap_lets_them_go_with_the_help_hand_1_5_s_later()
    {
        var s = new FryerStage();
        var rest = s.Bowl.AnchoredPosition;
        s.DragBowlTo(s.ScreenOf(s.Scene.machine!));
        Assert.False(s.Scene.IsFrying);
        Assert.Equal(rest, s.Bowl.AnchoredPosition);
        // The refusal is the only sound: a bowl that may not be dragged makes no pick-up sound.
        Assert.Equal(["not yet"], s.Sounds);

        s.TapPower();
        Assert.True(s.BowlItem.canDrag);
        // 1.4 s and then 1.55 s after the tap, one on each side of the 1.5 s delay.
        s.Host.Advance(1.4);
        Assert.False(s.HandShown);
        s.Host.Advance(0.15);
        Assert.True(s.HandShown);
        Assert.Equal(s.Bowl.Position.X - 0.5f, s.HelpObject.Position.X, 2);
    }

    [Fact]
    public void Fries_dropped_beside_the_fryer_bring_the_help_hand_back_after_1_s_until_they_have_gone_in()
    {
        var s = new FryerStage();
        s.TapPower();
        // A point in canvas units that misses the fryer, so the bowl is dropped and the fries stay
        // out.
        s.DragBowlTo(s.ScreenOf(200, -470));
        Assert.Equal("drop", s.Sounds[^1]);
        s.Host.Advance(0.9);
        Assert.False(s.HandShown);
        s.Host.Advance(0.2);
        Assert.True(s.HandShown);

        s.FriesIntoFryer();
        // RunUntil gives false when the hand has not shown at all in that time. The limit of 7.4 s
        // ends before the hand has a reason to come back.
        Assert.False(s.Host.RunUntil(() => s.HandShown, 7.4)); // the blink at the power button comes at 7.75 s
    }

    [Fact]
    public void The_power_button_takes_no_tap_from_the_first_one_until_7_5_s_after_the_fries_went_in()
    {
        var s = new FryerStage();
        s.TapPower();
        // Counted after the first tap, so its own sounds are left out of the sum below.
        int sounds = s.Sounds.Count;
        s.Host.Advance(1);
        s.TapPower();
        double inAt = s.FriesIntoFryer();
        // Seven taps a second apart, the last about 7 s after the fries went in and so still too
        // early.
        for (int i = 0; i < 7; i++)
        {
            s.Host.Advance(1);
            s.TapPower();
        }
        Assert.Equal(sounds + 2, s.Sounds.Count); // the pick-up and the frying loop only
        Assert.False(s.NextButton.ActiveSelf);

        // Runs only until the button becomes usable, so that the time read next is that moment and
        // not a later one.
        Assert.True(s.Host.RunUntil(() => s.Power.interactable, 1));
        double usable = s.Game.Time.Now;
        MealTrip.AssertAt(inAt + 7.5, usable);
        s.TapPower();
        // Last but one, because switching off plays the bubbling sound right after the switch.
        Assert.Equal("switch", s.Sounds[^2]);
    }

    [Fact]
    public void The_lights_run_up_on_the_first_tap_and_down_on_the_second_a_quarter_second_each_and_the_list_keeps_its_order()
    {
        var s = new FryerStage();
        // A copy, so that a scene that turned its own list round to run the lights down would be
        // caught at the end.
        var order = s.Scene.machineLightsSprites.ToList();
        Assert.True(order.Count >= 4);
        var seen = new List<(Sprite? Picture, double Time)>();
        // Steps at 60 frames a second and notes a picture only when it differs from the last one
        // noted, so each light step gives one entry with its time.
        void Watch(double seconds)
        {
            for (int i = 0; i < (int)Math.Round(seconds * 60); i++)
            {
                s.Host.Step();
                if (seen.Count == 0 || seen[^1].Picture != s.Lights) seen.Add((s.Lights, s.Game.Time.Now));
            }
        }

        s.TapPower();
        double on = s.Game.Time.Now;
        // The first picture is set by the tap itself, before any frame that Watch steps, so it is
        // noted by hand as step 0. Picture i is then due at 0.25 * i s, the fourth at 0.75 s.
        seen.Add((s.Lights, on));
        Watch(2);
        Assert.Equal(order, seen.Select(x => x.Picture));
        for (int i = 1; i < seen.Count; i++) MealTrip.AssertAt(on + 0.25 * i, seen[i].Time);

        s.FriesIntoFryer();
        s.Host.Advance(7.6);
        seen.Clear();
        s.TapPower();
        double off = s.Game.Time.Now;
        seen.Add((s.Lights, off));
        // One quarter second for each picture and a margin: five pictures would give 1.45 s.
        Watch(order.Count * 0.25 + 0.2);
        Assert.Equal(Enumerable.Reverse(order), seen.Select(x => x.Picture));
        Assert.True(s.NextButton.ActiveSelf);
        Assert.Equal(order, s.Scene.machineLightsSprites);
    }

    [Fact]
    public void Each_bubble_starts_rising_after_its_own_delay_between_0_4_and_1_3_s()
    {
        var s = new FryerStage();
        s.TapPower();
        double inAt = s.FriesIntoFryer();
        var started = new Dictionary<SceneObject, double>();
        // 100 frames are about 1.67 s, enough for the longest delay of 1.3 s.
        for (int i = 0; i < 100; i++)
        {
            foreach (var b in s.Bubbles)
                if (b.ActiveSelf && !started.ContainsKey(b))
                {
                    started[b] = s.Game.Time.Now - inAt;
                    Assert.True(b.Get<AnimationPlayer>()!.GetBool(FriesFryScene.BubblePlay));
                }
            s.Host.Step();
        }
        Assert.Equal(s.Bubbles.Count, started.Count);
        // A start is seen only at a frame's end, so the upper bound allows two and a half frames
        // more.
        Assert.All(started.Values, d => Assert.InRange(d, 0.4 - 1e-6, 1.3 + 2.5 / 60));
        // At least two different times, which one delay shared by all the bubbles would not give.
        Assert.True(started.Values.Distinct().Count() > 1);
    }

    [Fact]
    public void Swapping_the_power_buttons_action_leaves_what_the_scene_bound_to_it()
    {
        var s = new FryerStage();
        // A second listener beside the scene's own. It must hear both taps, even though the button
        // does something else on the second.
        var presses = s.Power.SceneObject.Add<PressCounter>();
        s.Power.onClick.Bind(presses.Pressed);

        s.TapPower();
        s.FriesIntoFryer();
        s.Host.Advance(7.6);
        s.TapPower();
        s.Host.Advance(1.5);

        Assert.Equal(2, presses.Count);
        Assert.True(s.NextButton.ActiveSelf);
    }
}

/// <summary>Counts the presses of a button it is bound to.</summary>
public sealed class PressCounter : Component
{
    public int Count { get; private set; }

    public void Pressed() => Count++;
}
