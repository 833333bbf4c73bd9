/*
 * Plays the patty-frying scene headless through a FryKitchen, which supplies the pointer moves and
 * the queries, and checks what the scene shows, unlocks and plays. The moves have a fixed order:
 * knob, oil bottle, raw patty, spatula, fried patty to its plate, then the bottle again for the
 * next patty. Each test builds its own kitchen and walks that chain as far as it needs, so no
 * state passes between tests. Timing checks take a mark in game time at the triggering touch and
 * step to offsets from it, often just before and just after a change is due.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.UI;
using static Munchwick.Game.Tests.Burger.FryKitchen;

namespace Munchwick.Game.Tests.Burger;

/// <summary>Patty frying played as a child plays it: by pointer only, frame by frame.</summary>
public class PattyFrySceneTests
{
    /// <summary>Steps until <paramref name="seconds"/> of game time have passed since <paramref name="mark"/>.</summary>
    static void AdvanceTo(FryKitchen k, double mark, double seconds)
    {
        // Measuring from the mark keeps frame rounding from adding up over successive calls. When
        // the moment has already passed nothing is stepped, so offsets from one mark must be given
        // in rising order, or a check runs later than it says.
        double left = mark + seconds - k.Game.Time.Now;
        if (left > 0) k.Host.Advance(left);
    }

    [Fact]
    public void The_knob_lights_the_stove_slides_the_pan_in_and_offers_the_bottle_once_only()
    {
        var k = new FryKitchen();
        var flame = k.Host.Get("Flame").Get<Image>()!;
        var light = k.Host.Get("Stove").Find("Light")!;
        k.TapKnob();
        // Zero for the offsets below, read once the tap is over.
        double on = k.Game.Time.Now;

        Assert.Equal(["switch"], k.Sounds);
        Assert.Equal(["stove flame"], k.Loops);
        Assert.Equal(0, k.Channel.Volume, 2);
        Assert.False(k.Knob.Get<Button>()!.interactable);

        // The checks at 0.3 and 0.5 bracket the moment the light comes on; the flame is still
        // fully transparent at the first of them.
        AdvanceTo(k, on, 0.3);
        Assert.False(light.ActiveSelf);
        Assert.Equal(0, flame.Color.A, 2);
        AdvanceTo(k, on, 0.5);
        Assert.True(light.ActiveSelf);
        Assert.Equal(-90, k.Knob.LocalEulerAngles.Z, 1);
        AdvanceTo(k, on, 1.85);
        // A whole number as third argument is a count of decimals, so the 1 here accepts anything
        // that rounds to 0.5.
        Assert.Equal(0.5f, flame.Color.A, 1);
        Assert.Equal(0.92f, k.Channel.Volume, 1);

        // Before the pan is on the flame the bottle does not even lift.
        AdvanceTo(k, on, 4.2);
        // The pan comes to rest at x = 51, so this asks that it still be more than 10 units to the
        // right of that.
        Assert.True(k.Pan.LocalPosition.X > 51 + 10);
        Assert.False(Draggable(k.Bottle));
        var rest = k.Bottle.Position;
        k.Drag(k.Bottle, k.Pan);
        Assert.Equal(rest, k.Bottle.Position);
        Assert.DoesNotContain("itempick", k.Sounds);

        // The extra 0.05 s is about three frames at 60 a second, enough for the step due at the
        // end of heating to have run.
        AdvanceTo(k, on, Heating + 0.05);
        Assert.Equal(51, k.Pan.LocalPosition.X, 2);
        Assert.Equal(1, flame.Color.A, 2);
        Assert.Equal(1, k.Channel.Volume, 2);
        Assert.True(Draggable(k.Bottle));

        // A second press changes nothing: no click, no second stove, the knob stays on.
        k.TapKnob();
        k.Host.Advance(1);
        Assert.Equal(["switch", "not yet"], k.Sounds); // the bottle out of turn was answered
        Assert.Equal(["stove flame"], k.Loops);
        Assert.Equal(-90, k.Knob.LocalEulerAngles.Z, 1);
        Assert.Empty(k.Host.Errors);
    }

    [Fact]
    public void The_bottle_leaves_the_finger_pours_over_the_pan_and_goes_back_upright()
    {
        var k = new FryKitchen();
        k.SwitchOn();
        // Parent and position are kept together, because the bottle changes parent while it pours
        // and both must be restored afterwards.
        var shelf = (k.Bottle.Parent, k.Bottle.Position);
        var layer = k.OilLayer;

        // The finger keeps pulling after the bottle has reached the pan: the bottle stays over the pan.
        var from = k.ScreenOf(k.Bottle);
        var to = k.ScreenOf(k.Pan);
        k.Host.Press(from);
        // NaN stands for "not touched yet". The pour is timed from the frame in which the bottle
        // joins the pan, not from the release, so the drag goes one frame at a time to catch that
        // frame.
        double touched = double.NaN;
        for (int i = 1; i <= 12; i++)
        {
            k.Host.DragTo(from + (to - from) * i / 12, 1);
            if (double.IsNaN(touched) && k.Bottle.Parent == k.Pan) touched = k.Game.Time.Now;
        }
        Assert.False(Draggable(k.Bottle));
        Assert.Same(k.Pan, k.Bottle.Parent);
        Assert.Equal(new Vector3(166, 250, 0), k.Bottle.LocalPosition);
        // The finger is still down here and moves far from the pan, which shows that the bottle
        // has stopped following it.
        k.Host.DragTo(k.ScreenOf(-250, -500), 12);
        Assert.Same(k.Pan, k.Bottle.Parent);
        Assert.Equal(new Vector3(166, 250, 0), k.Bottle.LocalPosition);
        k.Host.Release();

        AdvanceTo(k, touched, 0.8);
        Assert.Equal(80, k.Bottle.LocalEulerAngles.Z, 1);
        Assert.True(k.Bottle.GetChild(0).Get<ParticleEffect>()!.IsEmitting);
        Assert.Equal(0, layer.LocalScale.X, 3);
        // The oil spreads and darkens at different rates: 2.5 s into the flow its scale is about
        // 0.5 while its alpha is 2.5 / 6, about 0.42, which rounds to 0.4.
        AdvanceTo(k, touched, 0.75 + 0.4 + 2.5);
        Assert.Equal(0.5f, layer.LocalScale.X, 1);
        Assert.Equal(2.5f / 6, layer.Get<Image>()!.Color.A, 1);
        Assert.Equal("oil pour", k.Loops[^1]);

        AdvanceTo(k, touched, Pouring + 0.05);
        Assert.Equal(shelf, (k.Bottle.Parent, k.Bottle.Position));
        Assert.Equal(0, k.Bottle.EulerAngles.Z, 1);
        Assert.Equal(0, k.Bottle.GetChild(0).Get<ParticleEffect>()!.LiveCount);
        Assert.Equal(Vector3.One, layer.LocalScale);
        Assert.Equal(1, layer.Get<Image>()!.Color.A, 2);
        Assert.False(Draggable(k.Bottle));
        // The pour takes the place of the flame loop, and the flame loop is started again when the
        // pour ends.
        Assert.Equal(["stove flame", "oil pour", "stove flame"], k.Loops);
        Assert.Equal(["switch", "itempick"], k.Sounds); // no drop sound: the finger no longer held it
        Assert.Empty(k.Host.Errors);
    }

    [Fact]
    public void After_each_pour_only_the_top_raw_patty_can_be_picked_up_and_after_three_patties_nothing_more()
    {
        var k = new FryKitchen();
        k.SwitchOn();
        for (int patty = 1; patty <= 3; patty++)
        {
            Assert.All(k.RawPatties, p => Assert.False(Draggable(p)));
            k.PourOil();
            var raw = k.RawPatties;
            // Raw patties left on the three rounds are 3, 2 and 1. The last in the list is the top
            // one, and on the third round the checks on the others have nothing to look at.
            Assert.Equal(4 - patty, raw.Count);
            Assert.True(Draggable(raw[^1]));
            Assert.All(raw.SkipLast(1), p => Assert.False(Draggable(p)));
            // The one that may be taken wobbles now and then; the others lie still.
            Assert.True(k.Host.RunUntil(() => raw[^1].LocalScale.X != 1, 3));
            Assert.All(raw.SkipLast(1), p => Assert.Equal(Vector3.One, p.LocalScale));

            k.FryFirstSide();
            k.TurnAndFry();
            k.Serve();
            Assert.Equal(patty, k.Scene.PattyCount);
            Assert.Equal(patty, k.FriedShown);
            // Serving unlocks the bottle after the first and second patty but not after the third,
            // when no raw patty is left.
            Assert.Equal(patty < 3, Draggable(k.Bottle));
        }

        Assert.Empty(k.RawPatties);
        var rest = k.Bottle.Position;
        int sounds = k.Sounds.Count;
        k.Drag(k.Bottle, k.Pan);
        // Waiting out a whole pour shows that the refused drag did not start one with a delay.
        k.Host.Advance(Pouring);
        Assert.Equal(rest, k.Bottle.Position);
        Assert.Equal(["not yet"], k.Sounds.Skip(sounds));
        Assert.Equal(Vector3.Zero, k.OilLayer.LocalScale);
        Assert.Empty(k.Host.Errors);
    }

    [Fact]
    public void A_patty_fries_on_one_side_is_turned_edge_on_by_the_spatula_and_fries_on_the_other()
    {
        var k = new FryKitchen();
        k.SwitchOn();
        k.PourOil();

        // The spatula waits for a patty with a browned underside.
        Assert.False(Draggable(k.Spatula));
        double inPan = k.DragUntil(k.RawPatties[^1], k.Pan, () => k.PanPatty != null);
        var patty = k.PanPatty!;
        Assert.Equal("Patty In Pan", patty.Name);
        Assert.True(patty.ActiveSelf);
        Assert.Same(k.Pan, patty.Parent);
        // Child order decides which face lies on top: index 0 is underneath and index 1 above, so
        // turning the patty shows up as a swap of the two.
        var under = patty.GetChild(0);
        var top = patty.GetChild(1);
        Assert.True(k.ProgressBar.ActiveSelf);

        AdvanceTo(k, inPan, 3);
        Assert.Equal(0.5f, Browned(under), 1);
        Assert.Equal(0, Browned(top));
        // The fill slides from -300 when empty to 0 when full, so half a side done is -150. The
        // 0.5 is a tolerance in units here, not a count of decimals.
        Assert.Equal(-150, k.Filler, 0.5);
        k.Drag(k.Spatula, patty);
        Assert.Equal(0, patty.LocalEulerAngles.X);
        Assert.False(Draggable(k.Spatula));

        AdvanceTo(k, inPan, Side + 0.05);
        Assert.Equal(1, Browned(under));
        Assert.Equal(0, k.Filler, 1);
        Assert.True(Draggable(k.Spatula));
        Assert.False(Draggable(patty)); // not to be served half done

        double turned = k.DragUntil(k.Spatula, patty, () => !Draggable(k.Spatula));
        Assert.False(Draggable(k.Spatula));
        Assert.InRange(k.Filler, -300, -280); // emptied at the touch, filling again
        // The turn takes 0.5 s and the faces swap at 0.25 s, when the patty is edge-on. One frame
        // earlier an even turn has reached 90 × 14 / 15 = 84 degrees, inside the range; one frame
        // later the order has changed.
        AdvanceTo(k, turned, 0.25 - 1.0 / 60);
        Assert.InRange(patty.LocalEulerAngles.X, 80, 90);
        Assert.Same(top, patty.GetChild(1)); // edge-on: not yet over
        AdvanceTo(k, turned, 0.25 + 1.0 / 60);
        Assert.Same(under, patty.GetChild(1)); // the browned face on top
        AdvanceTo(k, turned, 0.5 - 0.02);
        Assert.Equal(0, Browned(top)); // the other face starts to brown once the patty lies flat
        AdvanceTo(k, turned, 0.5 + 0.05);
        Assert.Equal(0, patty.LocalEulerAngles.X, 1);

        AdvanceTo(k, turned, 0.5 + 3);
        Assert.Equal(0.5f, Browned(top), 1);
        // Oil is counted from the turn and browning from 0.5 s later, so at this moment the oil
        // has lost 3.5 / 6 and has about 0.42 left, while the face has had only 3 s.
        Assert.Equal(1 - 3.5f / 6, k.OilLayer.Get<Image>()!.Color.A, 1); // the oil runs out from the turn on
        Assert.False(Draggable(patty));

        AdvanceTo(k, turned, 0.5 + Side + 0.05);
        Assert.Equal(1, Browned(top));
        Assert.True(Draggable(patty));
        Assert.Equal(Vector3.Zero, k.OilLayer.LocalScale);
        Assert.Equal("patty down", k.Sounds[^1]);
        Assert.Empty(k.Host.Errors);

        // Reads the alpha of the image laid over a face: 0 is raw, 1 is done.
        static float Browned(SceneObject face) => face.GetChild(0).Get<Image>()!.Color.A;
    }

    /// <summary>
    /// Points are canvas units from the screen centre, y up; the text only labels the case in the
    /// test's name.
    /// </summary>
    public static TheoryData<string, float, float> NotTheFriedPlate => new()
    {
        { "the counter by the bottle", -220, -180 },
        { "beside the pan", -230, 150 },
        { "the hob's front", -60, -80 },
        { "up by the window", 0, 420 },
    };

    [Theory]
    [MemberData(nameof(NotTheFriedPlate))]
    public void A_fried_patty_dropped_anywhere_but_its_plate_goes_back_into_the_pan(string where, float x, float y)
    {
        _ = where;
        var k = new FryKitchen();
        k.SwitchOn();
        k.PourOil();
        k.FryFirstSide();
        k.TurnAndFry();
        var patty = k.PanPatty!;
        var inPan = (patty.Parent, patty.LocalPosition);

        k.Drag(k.ScreenOf(patty), k.ScreenOf(x, y));
        k.Host.Advance(1);
        Assert.Equal(inPan, (patty.Parent, patty.LocalPosition));
        Assert.False(patty.IsDestroyed);
        Assert.Equal(0, k.FriedShown);
        Assert.False(k.NextButton.ActiveSelf);
        Assert.Equal("drop", k.Sounds[^1]);
        Assert.False(k.HandShown); // the hand is not replayed on a release here

        // The patty put back must still be servable, and it is the same object that then goes,
        // leaving one fried patty on show.
        k.Serve();
        Assert.True(patty.IsDestroyed);
        Assert.Equal(1, k.FriedShown);
    }

    [Fact]
    public void The_sound_channel_carries_one_loop_at_a_time_and_falls_silent_when_the_patty_is_out()
    {
        var k = new FryKitchen();
        k.SwitchOn();
        k.PourOil();
        k.FryFirstSide();
        // One sizzle entry covers the first side, and the list further down still has just one
        // after the turn, so turning does not start the loop again.
        Assert.Equal(["stove flame", "oil pour", "stove flame", "patty sizzle"], k.Loops);
        Assert.Equal(1, k.Channel.Volume, 2); // the sizzle faded in fully
        Assert.True(k.Channel.IsPlaying);
        k.TurnAndFry();
        k.Serve();
        Assert.False(k.Channel.IsPlaying);

        // The next patty starts the same way, at full volume from the start.
        k.PourOil();
        Assert.Equal(["stove flame", "oil pour", "stove flame", "patty sizzle", "oil pour", "stove flame"], k.Loops);
        Assert.Equal(1, k.Channel.Volume, 2);

        // Every loop was stopped before the next one started.
        var records = k.Game.Audio.Mixer.Records.Where(r => r.ClipName != "" && (r.Loop || r.Kind == Platform.Audio.PlayKind.Stop)).ToList();
        string? playing = null;
        foreach (var r in records)
        {
            // A stop counts only when it names the loop now playing. Flame start, flame stop, pour
            // start passes; flame start, pour start fails at the null check.
            if (r.Kind == Platform.Audio.PlayKind.Stop) { if (r.ClipName == playing) playing = null; continue; }
            if (!r.Loop) continue;
            Assert.Null(playing);
            playing = r.ClipName;
        }
    }

    [Fact]
    public void Each_fried_patty_offers_the_next_button_to_burger_decoration_and_one_is_enough_to_go_on()
    {
        var k = new FryKitchen();
        k.SwitchOn();
        k.PourOil();
        k.FryFirstSide();
        k.TurnAndFry();
        double served = k.DragUntil(k.PanPatty!, k.FriedPlate, () => k.FriedShown == 1);
        // The button is due 0.25 s after the patty reaches the plate, so 0.2 s must still be
        // without it and 0.27 s must have it.
        AdvanceTo(k, served, 0.2);
        Assert.False(k.NextButton.ActiveSelf);
        Assert.False(k.ProgressBar.ActiveSelf);
        Assert.Equal(-300, k.Filler);
        AdvanceTo(k, served, 0.25 + 0.02);
        Assert.True(k.NextButton.ActiveSelf);
        Assert.Equal("applause", k.Sounds[^1]);

        k.Host.Tap("Next Button");
        k.Host.Step();
        // The target scene is held in the constants while the loading scene is the active one, so
        // both are checked.
        Assert.Equal(SceneNames.BurgerDecoration, k.Host.Constants.sceneToLoad);
        Assert.Equal(SceneNames.Loading, k.Game.ActiveScene!.Name);
    }

    [Fact]
    public void A_scene_without_its_flame_says_so_once_by_name_and_the_knob_still_answers()
    {
        var k = new FryKitchen();
        k.Host.Get("Flame").Destroy();
        k.Host.Step();
        k.TapKnob();
        // Running through the whole heating time gives later frames the chance to report the
        // missing object again, so a single error shows that it is not repeated.
        k.Host.Advance(Heating + 0.1);

        var error = Assert.Single(k.Host.Errors);
        Assert.Contains(SceneNames.PattyFry, error);
        Assert.Contains("\"Flame\"", error);
        Assert.Equal(["switch"], k.Sounds);
    }
}
