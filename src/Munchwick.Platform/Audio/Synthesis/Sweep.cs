namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>
/// A value that glides from <see cref="From"/> to <see cref="To"/> over <see cref="Time"/> seconds and
/// then holds; exponential glides move evenly in pitch. A null time means "over the layer's gate".
/// </summary>
internal sealed record Sweep(double From, double To, double? Time, bool Exponential)
{
    /// <summary>A value that does not move.</summary>
    public static Sweep Constant(double value) => new(value, value, null, true);

    /// <summary>The value <paramref name="t"/> seconds into the glide, which lasts <paramref name="span"/> when <see cref="Time"/> is null.</summary>
    public double At(double t, double span)
    {
        if (From == To) return From;
        double time = Time ?? span;
        double x = time <= 0 ? 1 : Math.Clamp(t / time, 0, 1);
        return Exponential && From > 0 && To > 0 ? From * Math.Pow(To / From, x) : From + (To - From) * x;
    }
}
