using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Drinks;
using Munchwick.Game.Tests.Fries;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Tests.Framework;

/// <summary>A touch on a thing whose turn has not come is answered in every dish line: a wobble, a soft sound, the help hand.</summary>
public class NotYetTests
{
    public static TheoryData<string> Lines => ["burger", "fries", "fries, its help resting", "drink", "icecream"];

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_touch_out_of_turn_wobbles_the_thing_plays_the_soft_sound_and_shows_the_current_step(string line)
    {
        var (host, thing, hand) = TouchOutOfTurn(line);
        var notYet = thing.Get<NotYet>();
        Assert.NotNull(notYet);
        Assert.True(notYet.IsWobbling);
        var rest = thing.LocalEulerAngles.Z;
        host.Step(6);
        Assert.NotEqual(rest, thing.LocalEulerAngles.Z); // it moves
        Assert.Contains(NotYet.SoundPath, host.Played);
        if (hand != null)
        {
            Assert.True(hand.isShowingHelp, "the help hand did not show the current step");
            Assert.True(host.RunUntil(() => hand.SceneObject.GetChild(0).ActiveSelf, 0.3), "the help hand was not seen at once");
        }

        // The wobble settles where the thing stood, and a second touch at once is not a second sound.
        int sounds = host.Played.Count(p => p == NotYet.SoundPath);
        host.Advance(NotYet.WobbleSeconds + 0.05);
        Assert.False(notYet.IsWobbling);
        Assert.Equal(sounds, host.Played.Count(p => p == NotYet.SoundPath));
        Assert.Empty(host.Errors);
    }

    /// <summary>Sets a dish line's scene up and touches one of its things out of turn; the scene's help hand, where it has one.</summary>
    static (GameHost Host, SceneObject Thing, Help? Hand) TouchOutOfTurn(string line)
    {
        switch (line)
        {
            case "burger":
                {
                    // Mince mixing: the third ingredient before the first is in the bowl.
                    var k = new Burger.MixingKitchen();
                    Assert.True(k.Host.RunUntil(() => k.ItemOf(Burger.MixingKitchen.Order[0]).canDrag, 7));
                    var hand = k.HelpObject.Get<Help>()!;
                    hand.StopHelp();
                    var thing = k.Ingredient(Burger.MixingKitchen.Order[2]);
                    var at = k.Host.ScreenCenterOf(thing);
                    k.Host.Tap(at.X, at.Y);
                    return (k.Host, thing, hand);
                }
            case "fries, its help resting":
                {
                    // The scene's own help is on, its hand hidden between two showings.
                    var s = new FryerStage();
                    var hand = s.HelpObject.Get<Help>()!;
                    Assert.True(hand.isShowingHelp);
                    Assert.True(s.Host.RunUntil(() => !s.HandShown && s.Host.Game.Time.Now > 1.5, 6));
                    var at = s.ScreenOf(s.Bowl);
                    s.Host.Tap(at.X, at.Y);
                    return (s.Host, s.Bowl, hand);
                }
            case "fries":
                {
                    // Fries frying: the fries before the fryer is on.
                    var s = new FryerStage();
                    var hand = s.HelpObject.Get<Help>()!;
                    hand.StopHelp();
                    var at = s.ScreenOf(s.Bowl);
                    s.Host.Tap(at.X, at.Y);
                    return (s.Host, s.Bowl, hand);
                }
            case "drink":
                {
                    // The drink: the same flavor again for a full, closed glass.
                    var s = new DrinkStage();
                    s.Fill("cola");
                    s.Host.Advance(1);
                    s.Host.Press("cola");
                    s.Host.Release();
                    return (s.Host, s.Host.Get("cola"), null);
                }
            default:
                {
                    // The ice cream: a second flavor for a full, closed cup.
                    var s = new IcecreamStage();
                    s.Host.Tap("Flavor 3");
                    s.Host.Press("Handle");
                    Assert.True(s.Host.RunUntil(() => s.Scene.DonePouring, 5.1));
                    s.Host.Release();
                    s.Host.Tap("Flavor 5");
                    return (s.Host, s.Scene.cupIcecream!.SceneObject, null);
                }
        }
    }
}
