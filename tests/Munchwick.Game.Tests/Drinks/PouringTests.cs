/*
 * Checks pouring in the drink scene: how fast the glass fills, how the stream and handle move, and
 * which presses are refused or start the glass again. The tests press a dispenser on a DrinkStage,
 * advance simulated frames and read the level from the drink picture's local height. A dispenser
 * must be centred to pour, so tests that change flavor turn the row first. Scene.DonePouring marks
 * a full glass, after which the lid and the straws bar follow.
 */
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;

namespace Munchwick.Game.Tests.Drinks;

public class PouringTests
{
    /// <summary>
    /// Local heights of the drink picture. They lie 333 units apart, so a rise of 100 units a
    /// second takes 3.33 s.
    /// </summary>
    const float Empty = -173, Full = 160;
    const float OneFrameOfRise = 100 / 60f;

    [Fact]
    public void Holding_1_s_releasing_and_holding_again_fills_the_glass_in_3_33_s_of_holding()
    {
        var s = new DrinkStage();
        // Counts frames of holding. The press counts as one and the advance as 59, which makes 60
        // frames, or 1 s.
        int held = 0;
        s.Host.Press("cola");
        held++;
        s.Host.Advance(1 - 1 / 60.0);
        held += 59;
        Assert.Equal(60, s.Handle("cola").LocalEulerAngles.X, 1);
        Assert.Equal(1, s.Stream("cola").LocalScale.Y, 3);
        s.Host.Release();

        // One second lifts the level from -173 to about -73, give or take two frames of rise, or
        // 3.3 units.
        Assert.InRange(s.Level, Empty + 100 - 2 * OneFrameOfRise, Empty + 100 + 2 * OneFrameOfRise);
        float paused = s.Level;
        s.Host.Advance(0.5);
        Assert.Equal(paused, s.Level);
        Assert.Equal(0, s.Handle("cola").LocalEulerAngles.X, 1);
        Assert.Equal(0, s.Stream("cola").LocalScale.Y, 3);

        s.Host.Press("cola");
        held++;
        // The cap of 400 frames, about 6.7 s, ends the loop if the glass never fills, and the time
        // check below then fails.
        while (!s.Scene.DonePouring && held < 400)
        {
            s.Host.Step();
            held++;
        }
        // Each press starts its rise in the frame after it lands: a frame or so per press either way.
        Assert.InRange(held / 60.0, 10 / 3.0 - 3 / 60.0, 10 / 3.0 + 3 / 60.0);
        Assert.Equal(Full, s.Level, 2);
        Assert.Equal("cola", s.DrinkSprite!.Name);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void The_stream_flickers_between_its_two_pictures_every_tenth_of_a_second_while_held()
    {
        var s = new DrinkStage();
        s.Host.Press("cola");
        var stream = s.Stream("cola").Get<Image>()!;
        var seen = new List<string>();
        for (int frame = 0; frame < 36; frame++)
        {
            // Each picture lasts six frames, so sampling at the fourth keeps clear of the changes,
            // and 36 frames give six samples.
            if (frame % 6 == 3) seen.Add(stream.Sprite!.Name);
            s.Host.Step();
        }
        Assert.Equal(["cola 1", "cola 2", "cola 1", "cola 2", "cola 1", "cola 2"], seen);

        s.Host.Release();
        var last = stream.Sprite!.Name;
        s.Host.Advance(0.5);
        Assert.Equal(last, stream.Sprite!.Name);
    }

    [Fact]
    public void Switching_flavor_mid_pour_starts_again_from_the_bottom_with_the_new_pictures()
    {
        var s = new DrinkStage();
        s.Hold("cola", 1.5);
        // Proves there is cola in the glass to lose, so the low level after the next press means a
        // restart.
        Assert.True(s.Level > Empty + 100);

        s.ScrollTo(1);
        s.Host.Press("orange");
        Assert.InRange(s.Level, Empty, Empty + 2 * OneFrameOfRise);
        Assert.Equal("orange", s.DrinkSprite!.Name);
        s.Host.Advance(0.2);
        Assert.StartsWith("orange ", s.Stream("orange").Get<Image>()!.Sprite!.Name);
        Assert.Equal(0, s.Stream("cola").LocalScale.Y, 3);
        s.Host.Release();

        // A full glass of the new flavor takes the whole 3.33 s again.
        s.Host.Press("orange");
        // The glass already holds 0.2 s of orange. 3.03 s more must leave it short, and the next
        // 0.2 s passes the 3.33 s total.
        Assert.False(s.Host.RunUntil(() => s.Scene.DonePouring, 3.33 - 0.2 - 0.1));
        Assert.True(s.Host.RunUntil(() => s.Scene.DonePouring, 0.2));
    }

    [Fact]
    public void A_dispenser_that_is_not_centred_does_nothing_when_pressed()
    {
        var s = new DrinkStage(); // the glasses bar is in; a pour would send it away
        // The neighbour peeks in at the right of the bay, below the arrow.
        s.Host.Press(s.Pixel(205, 165));
        // Shows that the press did land on the orange dispenser, so the unchanged state below is a
        // refusal and not a miss.
        Assert.True(s.Host.Game.Input.PressedObject!.IsUnder(s.Host.Get("orange")));
        s.Host.Advance(1);
        s.Host.Release();

        Assert.Equal(Empty, s.Level);
        Assert.Equal(0, s.Stream("orange").LocalScale.Y);
        Assert.Equal(0, s.Handle("orange").LocalEulerAngles.X);
        Assert.Equal(0, s.TimesPlayed("pour"));
        Assert.True(s.Scene.IsGlassesBarVisible);
        Assert.Equal(0, s.Scroll.CurrentPage);
    }

    [Fact]
    public void The_same_flavor_on_a_full_glass_is_refused()
    {
        var s = new DrinkStage();
        s.Fill("cola");
        // Counted after the fill, so any new pour sound from the hold below would show.
        int pours = s.TimesPlayed("pour");

        s.Hold("cola", 1);
        Assert.Equal(pours, s.TimesPlayed("pour"));
        Assert.Equal(Full, s.Level, 2);
        Assert.True(s.Lid.ActiveSelf);
        Assert.True(s.Host.Get("Straws Button").ActiveSelf);
        Assert.Equal(0, s.Stream("cola").LocalScale.Y);
    }

    [Fact]
    public void Another_flavor_on_a_full_glass_opens_it_and_pours_again_from_the_bottom()
    {
        var s = new DrinkStage();
        s.Fill("cola");
        Assert.True(s.Lid.ActiveSelf);
        Assert.True(s.Scene.IsStrawsBarVisible);
        s.Host.Tap("Straw 3");
        Assert.Equal("3", s.StrawSprite!.Name);

        s.ScrollTo(2);
        s.Host.Press("lemon");
        // No time is advanced after the press, so the lid, straw, button and bar flag must all be
        // reset by the press itself.
        Assert.False(s.Lid.ActiveSelf);
        Assert.Equal("0", s.StrawSprite!.Name);
        Assert.False(s.Host.Game.Find("Straws Button")?.ActiveSelf ?? false);
        Assert.False(s.Scene.IsStrawsBarVisible);
        Assert.Equal("lemon", s.DrinkSprite!.Name);
        Assert.InRange(s.Level, Empty, Empty + 2 * OneFrameOfRise);

        // While it pours the glass's back is under the streams and its front over them.
        var machine = s.Host.Get("Machine");
        Assert.Equal(["Fountain", "Glass", "Flavors", "Front"], machine.Children.Select(c => c.Name));

        s.Host.Advance(0.5);
        // 2.3 world units are 230 canvas units, so the straws bar is back at its hidden place.
        Assert.Equal(s.StrawsBar.Parent!.Position.Y - 2.3f, s.StrawsBar.Position.Y, 3);
        Assert.True(s.Host.RunUntil(() => s.Scene.DonePouring, 3));
        s.Host.Release();
        s.Host.Advance(2.8);
        Assert.True(s.Lid.ActiveSelf);
        Assert.True(s.Scene.IsStrawsBarVisible);
        // With the pour over, the front group is no longer a child of the machine itself, and the
        // glass comes last, over the flavors.
        Assert.Equal(["Fountain", "Flavors", "Glass"], machine.Children.Select(c => c.Name));
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void Another_flavor_pressed_before_the_lid_is_on_keeps_the_glass_open_while_it_pours()
    {
        var s = new DrinkStage();
        s.Host.Press("cola");
        Assert.True(s.Host.RunUntil(() => s.Scene.DonePouring, 4));
        s.Host.Release();
        s.Host.Tap("Right Arrow");
        s.Host.Advance(0.3);
        Assert.True(s.Lid.ActiveSelf);

        s.Host.Press("orange");
        // Two seconds give the first pour's lid routine time to act if it were still running, yet
        // are too short to fill the glass with orange.
        s.Host.Advance(2);
        Assert.False(s.Lid.ActiveSelf);
        Assert.False(s.Host.Game.Find("Straws Button")?.ActiveSelf ?? false);
        Assert.False(s.Scene.IsStrawsBarVisible);
        Assert.False(s.Scene.DonePouring);
        // The front group is still the machine's last child, as it is during a pour.
        Assert.Equal("Front", s.Host.Get("Machine").Children[^1].Name);
    }
}
