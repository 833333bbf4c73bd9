using Munchwick.Platform.Input;

namespace Munchwick.Desktop.Tests;

/// <summary>What the window's keys told the game, in order.</summary>
sealed class KeyRecorder : IKeyTarget
{
    public List<string> Events { get; } = [];
    public void BackKey() => Events.Add("back");
    public void FullScreen() => Events.Add("full screen");
    public void KeyDown(GameKey key) => Events.Add($"{key} down");
    public void KeyUp(GameKey key) => Events.Add($"{key} up");
}

public class KeyRouterTests
{
    static List<string> Route(params KeyEdge[] edges)
    {
        var target = new KeyRecorder();
        new KeyRouter().Route(edges, target);
        return target.Events;
    }

    [Fact]
    public void Every_quick_press_is_passed_on_once_and_repeats_are_not()
    {
        // Ten quick presses of Escape and of F11, each down and up before the next frame.
        var edges = Enumerable.Range(0, 10).SelectMany(_ => new[]
        {
            new KeyEdge(KeyName.Escape, true, false), new KeyEdge(KeyName.Escape, false, false),
            new KeyEdge(KeyName.F11, true, false), new KeyEdge(KeyName.F11, false, false),
        }).ToArray();
        var events = Route(edges);
        Assert.Equal(10, events.Count(e => e == "back"));
        Assert.Equal(10, events.Count(e => e == "full screen"));
        Assert.Equal(["Act down", "Act up"], Route(new(KeyName.Enter, true, false), new(KeyName.Enter, true, false), new(KeyName.Enter, false, false)));
    }

    [Theory]
    [InlineData("Tab", false, GameKey.Next)]
    [InlineData("Tab", true, GameKey.Previous)]
    [InlineData("Space", false, GameKey.Act)]
    [InlineData("Enter", true, GameKey.Act)]
    [InlineData("Left", false, GameKey.Left)]
    [InlineData("Up", false, GameKey.Up)]
    public void Keys_become_the_games_keys_and_a_release_goes_where_its_press_went(string name, bool shift, GameKey expected)
    {
        var key = Enum.Parse<KeyName>(name);
        // The release comes without Shift (let go first): it still ends the press it belongs to.
        Assert.Equal([$"{expected} down", $"{expected} up"], Route(new(key, true, shift), new(key, false, false)));
    }

    [Fact]
    public void Scancodes_name_the_keys_the_game_uses_and_no_others()
    {
        Assert.Equal(KeyName.Escape, KeyEvents.FromScancode(41));
        Assert.Equal(KeyName.Enter, KeyEvents.FromScancode(88));
        Assert.Equal(KeyName.Right, KeyEvents.FromScancode(79));
        Assert.Null(KeyEvents.FromScancode(4)); // A
    }
}

public class GamepadKeysTests
{
    [Fact]
    public void The_pad_moves_A_acts_while_held_B_is_back_and_the_stick_leans_with_a_margin()
    {
        var pad = new GamepadKeys();
        var r = new KeyRecorder();
        void Frame(float x = 0, float y = 0, bool a = false, bool b = false, bool up = false) =>
            pad.Update(GamepadFrame.From(up, false, false, false, x, y, a, b, pad.Last), r);

        Frame(up: true);
        Frame();
        Frame(a: true);
        Frame(a: true);
        Frame(b: true);
        Frame();
        Frame(x: 0.7f);  // leans right
        Frame(x: 0.4f);  // still right: not back far enough to let go
        Frame(x: 0.2f);  // lets go
        Frame(x: 0.5f);  // not far enough to lean again
        Assert.Equal(["Up down", "Up up", "Act down", "Act up", "back", "Right down", "Right up"], r.Events);
    }
}
