namespace Munchwick.Platform.Effects;

/// <summary>A value picked between <see cref="Min"/> and <see cref="Max"/> (both included); one number makes a fixed value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A fixed value.</summary>
    public FloatRange(float value) : this(value, value) { }

    /// <summary>The point <paramref name="t"/> of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;

    /// <summary>A fixed value.</summary>
    public static implicit operator FloatRange(float value) => new(value);
}
