namespace Munchwick.Platform.Tests.Core;

/// <summary>The state a game built on the platform keeps per game.</summary>
public class GameSlotsTests
{
    sealed class Flags
    {
        public string Next = "";
    }

    [Fact]
    public async Task Each_game_has_its_own_and_every_thread_of_a_game_reaches_the_same()
    {
        var a = new Game();
        var b = new Game();
        // First reached from many threads at once, it is still one.
        var reached = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => a.Slot<Flags>())));
        Assert.All(reached, f => Assert.Same(a.Slot<Flags>(), f));

        a.Slot<Flags>().Next = "hub";
        Assert.Equal("", b.Slot<Flags>().Next);
    }
}
