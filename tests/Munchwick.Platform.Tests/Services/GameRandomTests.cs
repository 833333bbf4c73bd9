/*
 * Checks the seeded random source through its public draws: equal seeds repeat a run, whole ranges
 * leave out their upper end, and fractions stay within their bounds. Each test makes its own
 * generator from a fixed seed, so a failure repeats.
 */
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tests.Services;

public sealed class GameRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        // Mixes the three kinds of draw, so their shared sequence must match too.
        var first = Enumerable.Range(0, 20).Select(_ => (a.Range(0, 100), a.Range(0.4f, 1.3f), a.Value01)).ToList();
        var second = Enumerable.Range(0, 20).Select(_ => (b.Range(0, 100), b.Range(0.4f, 1.3f), b.Value01)).ToList();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Whole_numbers_cover_the_range_and_never_reach_its_end()
    {
        var random = new GameRandom(1);
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(1, 5)).ToHashSet();
        Assert.Equal([1, 2, 3, 4], seen.Order());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void An_empty_whole_range_gives_its_start(int min, int maxExclusive)
    {
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));
    }

    [Theory]
    [InlineData(0.4f, 1.3f)]
    [InlineData(1.3f, 0.4f)]
    [InlineData(-1e30f, 1e30f)]
    [InlineData(2.5f, 2.5f)]
    public void Fractions_stay_between_the_ends(float min, float max)
    {
        var random = new GameRandom(3);
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        for (int i = 0; i < 5000; i++) Assert.InRange(random.Range(min, max), lo, hi);
    }
}
