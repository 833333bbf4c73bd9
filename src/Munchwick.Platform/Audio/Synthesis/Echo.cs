namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>A feedback echo: repeats every <see cref="Time"/> seconds, each <see cref="Feedback"/> times the last, mixed in at <see cref="Mix"/>.</summary>
internal sealed record Echo(double Time, double Feedback, double Mix)
{
    /// <summary>Seconds the echoes ring on after the dry sound ends.</summary>
    public double Tail => Time * Taps;

    internal int Taps => Feedback <= 0 ? 1 : Math.Min(40, (int)Math.Ceiling(Math.Log(0.001) / Math.Log(Math.Min(Feedback, 0.95))));
}
