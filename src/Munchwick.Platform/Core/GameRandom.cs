namespace Munchwick.Platform.Core;

/// <summary>
/// The game's one source of uniform random numbers. Each game owns its own; a seed makes a run repeatable.
/// </summary>
public sealed class GameRandom
{
    // Value01 takes one of 2^24 + 1 evenly spaced values, each exactly representable as a float,
    // so 0 and 1 themselves come up like any other value.
    const int Steps = 1 << 24;

    readonly Random random;

    /// <summary>A source seeded with <paramref name="seed"/>, or unpredictably without one.</summary>
    public GameRandom(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    /// <summary>A whole number with <paramref name="min"/> &lt;= n &lt; <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both ends included (in either order).</summary>
    public float Range(float min, float max)
    {
        double t = Value01;
        float v = (float)(min * (1 - t) + max * t);
        return Math.Clamp(v, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>A number from 0 to 1, both included.</summary>
    public float Value01 => random.Next(Steps + 1) / (float)Steps;
}
