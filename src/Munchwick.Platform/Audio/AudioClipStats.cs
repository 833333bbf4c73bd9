namespace Munchwick.Platform.Audio;

/// <summary>
/// Measurements of a clip for checking levels by numbers: length (s), peak, RMS and loudest-window
/// RMS (dBFS), first and last sample magnitudes, the jump from the last sample back to the first
/// (the loop seam), the RMS of sample-to-sample steps, and the seam jump over the largest step among
/// the <see cref="SeamNeighbours"/> samples either side of the seam (well above 1 means the seam
/// clicks; a seamless loop sits at or under 1).
/// </summary>
public readonly record struct AudioClipStats(
    double Length,
    double PeakDb,
    double RmsDb,
    double LoudestDb,
    double StartMagnitude,
    double EndMagnitude,
    double SeamJump,
    double StepRms,
    double SeamRatio)
{
    /// <summary>Window over which <see cref="LoudestDb"/> is taken, seconds.</summary>
    public const double Window = 0.1;

    /// <summary>Samples each side of the loop seam that its jump is compared with.</summary>
    public const int SeamNeighbours = 64;

    /// <summary>Measures <paramref name="clip"/> over all its channels.</summary>
    public static AudioClipStats Of(AudioClip clip)
    {
        var s = clip.Samples;
        int ch = clip.Channels, frames = clip.FrameCount;
        if (frames == 0) return new(0, double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity, 0, 0, 0, 0, 0);

        double peak = 0, sum = 0, steps = 0;
        foreach (var x in s)
        {
            peak = Math.Max(peak, Math.Abs(x));
            sum += (double)x * x;
        }
        for (int i = ch; i < s.Length; i++)
        {
            double d = s[i] - s[i - ch];
            steps += d * d;
        }

        int window = Math.Max(1, Math.Min(frames, (int)(Window * clip.SampleRate))) * ch;
        double run = 0, loudest = 0;
        for (int i = 0; i < s.Length; i++)
        {
            run += (double)s[i] * s[i];
            if (i >= window) run -= (double)s[i - window] * s[i - window];
            if (i >= window - 1) loudest = Math.Max(loudest, run);
        }

        double start = 0, end = 0, seam = 0;
        for (int c = 0; c < ch; c++)
        {
            double first = s[c], last = s[s.Length - ch + c];
            start = Math.Max(start, Math.Abs(first));
            end = Math.Max(end, Math.Abs(last));
            seam = Math.Max(seam, Math.Abs(first - last));
        }

        double local = 0;
        int near = Math.Min(SeamNeighbours, frames / 2 - 1);
        for (int f = 1; f <= near; f++)
            for (int c = 0; c < ch; c++)
            {
                local = Math.Max(local, Math.Abs(s[f * ch + c] - s[(f - 1) * ch + c]));
                local = Math.Max(local, Math.Abs(s[s.Length - f * ch + c] - s[s.Length - (f + 1) * ch + c]));
            }

        return new AudioClipStats(
            clip.Length,
            Db(peak),
            Db(Math.Sqrt(sum / s.Length)),
            Db(Math.Sqrt(loudest / window)),
            start,
            end,
            seam,
            s.Length > ch ? Math.Sqrt(steps / (s.Length - ch)) : 0,
            local > 0 ? seam / local : seam > 0 ? double.PositiveInfinity : 0);
    }

    /// <summary>Decibels relative to full scale of a linear level.</summary>
    public static double Db(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level);
}
