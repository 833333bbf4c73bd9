/*
 * Checks a carry, in which a tapped object goes on receiving pointer moves until the next press
 * ends it. Target places a box with a Recorder, and the recorders write to one shared log, so a
 * single list shows both who got an event and in what order. xUnit builds a new instance for each
 * test, which gives each a fresh scene and log.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tests.Graphics;

namespace Munchwick.Platform.Tests.Input;

/// <summary>Tap to carry in the pointer routing: who gets the plain moves and the press that ends a carry.</summary>
public class CarryRoutingTests
{
    readonly Scene s = new();
    readonly List<string> log = [];

    Recorder Target(string name, Vector2 at, bool carries)
    {
        var r = s.Box(name, at, new Vector2(150, 150), new Color(1, 1, 1)).SceneObject.Add<Recorder>();
        r.log = log;
        r.carriesOnTap = carries;
        return r;
    }

    [Fact]
    public void Plain_moves_reach_only_a_carried_press_and_the_press_that_ends_it_reaches_nothing_else()
    {
        var carrier = Target("Carrier", new Vector2(-200, 0), carries: true);
        Target("Other", new Vector2(200, 0), carries: false);
        var other = s.Host.ScreenCenterOf("Other");

        s.Host.HoverTo(other, 2); // no press yet: moves go nowhere
        Assert.Empty(log);

        s.Host.Tap("Carrier");
        s.Host.HoverTo(other, 2);
        // The release is logged as "carried" because CarryOnTap accepted it, and no click follows.
        // The two hover steps then arrive as two drags.
        Assert.Equal(["Carrier:down", "Carrier:carried", "Carrier:drag", "Carrier:drag"], log);
        Assert.Equal("Carrier", carrier.events[^1].PressTarget);

        log.Clear();
        s.Host.Tap(other.X, other.Y);
        Assert.Equal(["Carrier:drag", "Carrier:up"], log); // a drag to the press, then the release there, and no click for Other
        Assert.Null(s.Game.Input.CarriedObject);

        log.Clear();
        s.Host.Tap(other.X, other.Y);
        Assert.Equal(["Other:down", "Other:up", "Other:click"], log);
    }

    [Fact]
    public void A_carried_thing_that_goes_away_ends_the_carry_and_the_next_press_is_an_ordinary_one()
    {
        var carrier = Target("Carrier", new Vector2(-200, 0), carries: true);
        Target("Other", new Vector2(200, 0), carries: false);
        s.Host.Tap("Carrier");
        carrier.SceneObject.SetActive(false);
        // One frame must pass after the object goes inactive before the carry is checked as ended.
        s.Host.Step();
        Assert.Null(s.Game.Input.CarriedObject);

        log.Clear();
        s.Host.Tap("Other");
        Assert.Equal(["Other:down", "Other:up", "Other:click"], log);
    }
}
