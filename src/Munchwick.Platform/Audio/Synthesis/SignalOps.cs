namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>Whole-buffer steps of rendering: level, fades, loop seams.</summary>
internal static class SignalOps
{
    public const int Rate = AudioClip.StandardRate;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS (silence stays silent).</summary>
    public static void Normalize(Span<float> samples, double peakDb)
    {
        float peak = Peak(samples);
        if (peak <= 1e-9f) return;
        float scale = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>Short raised-cosine fades at both ends, so a one-shot never starts or ends on a click.</summary>
    public static void FadeEnds(Span<float> samples, double fadeInSeconds, double fadeOutSeconds)
    {
        int fin = Math.Min(samples.Length / 2, (int)(fadeInSeconds * Rate));
        int fout = Math.Min(samples.Length / 2, (int)(fadeOutSeconds * Rate));
        for (int i = 0; i < fin; i++) samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fin));
        for (int i = 0; i < fout; i++) samples[samples.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fout));
    }

    /// <summary>
    /// Makes the first <paramref name="loop"/> samples a seamless loop: the <paramref name="overlap"/>
    /// samples rendered past the loop's end are crossfaded (equal power) into its start, so the sample
    /// after the last is the natural continuation of the sound.
    /// </summary>
    public static float[] CrossfadeLoop(float[] samples, int loop, int overlap)
    {
        var result = new float[loop];
        Array.Copy(samples, result, loop);
        for (int i = 0; i < overlap; i++)
        {
            double x = (i + 0.5) / overlap * Math.PI / 2;
            result[i] = (float)(samples[i] * Math.Sin(x) + samples[loop + i] * Math.Cos(x));
        }
        return result;
    }

    /// <summary>Adds everything after <paramref name="loop"/> samples back onto the start (ringing tails of a score) and cuts there.</summary>
    public static float[] FoldTail(ReadOnlySpan<float> samples, int loop)
    {
        var result = new float[loop];
        samples[..loop].CopyTo(result);
        for (int i = loop; i < samples.Length; i++) result[(i - loop) % loop] += samples[i];
        return result;
    }
}
