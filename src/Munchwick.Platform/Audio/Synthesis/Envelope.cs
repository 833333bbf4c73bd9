namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>
/// Attack-decay-sustain-release amplitude shape. Attack rises linearly; decay and release fall on a
/// curve that sounds natural and reaches exactly zero at its end.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A quick attack, full sustain and a short release.</summary>
    public static Envelope Default => new(0.003, 0.1, 1, 0.02);

    /// <summary>Level (0..1) at <paramref name="t"/> seconds for a note held for <paramref name="gate"/> seconds.</summary>
    public double At(double t, double gate)
    {
        if (t < 0) return 0;
        if (t <= gate) return Held(t);
        double r = t - gate;
        if (r >= Release) return 0;
        return Held(gate) * Fall(r / Release);
    }

    /// <summary>Gate length of a note that simply rings out: attack then decay.</summary>
    public double NaturalGate => Attack + Decay;

    double Held(double t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return Sustain + (1 - Sustain) * Fall(t / Decay);
        return Sustain;
    }

    static double Fall(double x)
    {
        const double k = 4.5;
        double end = Math.Exp(-k);
        return (Math.Exp(-k * x) - end) / (1 - end);
    }
}
