/*
 * Filters a signal one sample at a time: Tune must run first to set the coefficients, then Process
 * carries ic1 and ic2 between samples, and retuning leaves that state alone.
 */
namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>A trapezoidal state-variable filter: stable while its cutoff sweeps.</summary>
internal struct StateVariableFilter
{
    double a1, a2, a3, k;
    double ic1, ic2;

    public void Tune(double cutoff, double q, double sampleRate)
    {
        // The ceiling keeps the tangent below its pole at half the sample rate; at 44100 Hz it is
        // 19845.
        cutoff = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        double g = Math.Tan(Math.PI * cutoff / sampleRate);
        k = 1 / q;
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public double Process(double x, FilterKind kind)
    {
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.HighPass => x - k * v1 - v2,
            _ => k * v1,
        };
    }
}
