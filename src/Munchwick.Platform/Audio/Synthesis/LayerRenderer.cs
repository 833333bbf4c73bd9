namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>Turns one layer (with its repeats and echo) into samples.</summary>
internal static class LayerRenderer
{
    const int Rate = AudioClip.StandardRate;
    const int RetuneEvery = 8;

    /// <summary>The gate a layer is held for: its own, else <paramref name="span"/> (loop or note), else attack + decay.</summary>
    public static double GateOf(SoundLayer layer, double? span) => layer.Gate ?? span ?? layer.Envelope.NaturalGate;

    /// <summary>Seconds from the layer's start to its last sound, repeats and echoes included.</summary>
    public static double Duration(SoundLayer layer, double gate)
    {
        var r = layer.Repeat;
        double one = gate + layer.Envelope.Release;
        double repeats = (r.Count - 1) * r.Every + (r.Count > 1 ? r.Jitter : 0);
        return repeats + one + (layer.Echo?.Tail ?? 0);
    }

    /// <summary>
    /// Adds the layer into <paramref name="target"/> starting <paramref name="offset"/> seconds in (plus
    /// the layer's own start), at <paramref name="pitch"/> when the layer has no frequency of its own.
    /// </summary>
    public static void AddTo(Span<float> target, SoundLayer layer, double offset, double? pitch, double? span, double level, int salt, bool withEcho = true)
    {
        double gate = GateOf(layer, span);
        double start = offset + layer.Start;
        double duration = Duration(layer, gate) - (withEcho ? 0 : layer.Echo?.Tail ?? 0);
        int length = (int)Math.Ceiling(duration * Rate) + 1;
        int first = (int)Math.Round(start * Rate);
        if (first >= target.Length || length <= 0) return;
        length = Math.Min(length, target.Length - first);
        if (length <= 0) return;

        // A note's samples are a passing stage: they are scratch memory outside the heap, so a score
        // of hundreds of notes neither fills the heap with large arrays nor leaves them in a pool.
        using var scratch = new Scratch<double>(length);
        var buffer = scratch.Span;
        Render(buffer, layer, gate, pitch, level, salt, withEcho);
        for (int i = 0; i < length; i++)
        {
            int j = first + i;
            if (j >= 0) target[j] += (float)buffer[i];
        }
    }

    static void Render(Span<double> buffer, SoundLayer layer, double gate, double? pitch, double level, int salt, bool withEcho)
    {
        var scatter = new NoiseGenerator(layer.Seed * 7919 + salt);
        var r = layer.Repeat;
        double gain = layer.Gain * level, factor = 1;
        for (int k = 0; k < r.Count; k++)
        {
            double at = k * r.Every + (r.Jitter > 0 ? scatter.NextUnit() * r.Jitter : 0);
            double g = gain * (1 - r.Vary * scatter.NextUnit());
            double f = factor * (r.Spread > 0 ? Math.Pow(2, r.Spread * scatter.NextSigned() / 12) : 1);
            RenderOnce(buffer, (int)Math.Round(at * Rate), layer, gate, pitch, f, g, layer.Seed + salt * 31 + k * 1013);
            gain *= r.Fade;
            factor *= r.Pitch;
        }
        if (withEcho && layer.Echo is { } echo) ApplyEcho(buffer, echo);
    }

    static void RenderOnce(Span<double> buffer, int begin, SoundLayer layer, double gate, double? pitch, double factor, double gain, int seed)
    {
        int length = Math.Min(buffer.Length - begin, (int)Math.Ceiling((gate + layer.Envelope.Release) * Rate) + 1);
        if (length <= 0) return;
        var filters = layer.Filters;
        Span<StateVariableFilter> states = stackalloc StateVariableFilter[filters.Count];
        var noise = new NoiseGenerator(seed);
        double baseHz = pitch ?? 440;
        double phase = 0, held = noise.NextSigned();
        const double twoPi = Math.PI * 2;

        var envelope = new EnvelopeCursor(layer.Envelope, gate, Rate);
        bool sweepsFilter = false;
        foreach (var f in filters) sweepsFilter |= f.Cutoff.From != f.Cutoff.To;
        var sweep = layer.Frequency;
        bool sweepsPitch = sweep is not null && sweep.From != sweep.To;
        double steadyHz = (sweep?.From ?? baseHz) * layer.Ratio * factor;
        double vibrato = layer.VibratoDepth * Math.Log(2) / 12;

        for (int n = 0; n < length; n++)
        {
            double t = (double)n / Rate;
            double env = envelope.Next();
            if (n == 0 || (sweepsFilter && n % RetuneEvery == 0))
                for (int i = 0; i < filters.Count; i++)
                    states[i].Tune(filters[i].Cutoff.At(t, gate) * factor, filters[i].Q, Rate);

            double hz = sweepsPitch ? sweep!.At(t, gate) * layer.Ratio * factor : steadyHz;
            if (vibrato > 0) hz *= Math.Exp(vibrato * Math.Sin(twoPi * layer.VibratoRate * t));
            double dt = Math.Min(hz / Rate, 0.5);

            double x;
            switch (layer.Wave)
            {
                case Waveform.Sine: x = Math.Sin(twoPi * phase); break;
                case Waveform.Triangle: x = 4 * Math.Abs(phase - 0.5) - 1; break;
                case Waveform.Saw: x = 2 * phase - 1 - Blep(phase, dt); break;
                case Waveform.Square:
                    x = (phase < layer.Duty ? 1 : -1) + Blep(phase, dt) - Blep((phase + 1 - layer.Duty) % 1, dt);
                    break;
                default:
                    x = layer.Frequency is null ? noise.NextSigned() : held;
                    break;
            }
            phase += dt;
            if (phase >= 1)
            {
                phase -= 1;
                held = noise.NextSigned();
            }

            if (layer.TremoloDepth > 0) x *= 1 - layer.TremoloDepth * (0.5 - 0.5 * Math.Cos(twoPi * layer.TremoloRate * t));
            for (int i = 0; i < filters.Count; i++) x = states[i].Process(x, filters[i].Kind);
            buffer[begin + n] += x * env * gain;
        }
    }

    /// <summary>Softens the corners of saw and square waves so high notes do not alias harshly.</summary>
    static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>
    /// Echo for a looping part: the part is first folded onto its first <paramref name="period"/>
    /// samples, then echoed round and round, so the echoes of the last notes sound over the first.
    /// </summary>
    public static void ApplyLoopingEcho(Span<float> buffer, Echo echo, int period)
    {
        for (int i = period; i < buffer.Length; i++)
        {
            buffer[i % period] += buffer[i];
            buffer[i] = 0;
        }
        int delay = Math.Max(1, (int)Math.Round(echo.Time * Rate));
        using var scratch = new Scratch<double>(period);
        var wet = scratch.Span;
        for (int pass = 0; pass < 2; pass++)
            for (int n = 0; n < period; n++)
            {
                int from = ((n - delay) % period + period) % period;
                wet[n] = buffer[from] + echo.Feedback * wet[from];
            }
        for (int n = 0; n < period; n++) buffer[n] += (float)(echo.Mix * wet[n]);
    }

    static void ApplyEcho(Span<double> buffer, Echo echo)
    {
        int delay = Math.Max(1, (int)Math.Round(echo.Time * Rate));
        using var scratch = new Scratch<double>(buffer.Length);
        var wet = scratch.Span;
        for (int n = delay; n < buffer.Length; n++)
            wet[n] = buffer[n - delay] + echo.Feedback * wet[n - delay];
        for (int n = 0; n < buffer.Length; n++) buffer[n] += echo.Mix * wet[n];
    }
}
