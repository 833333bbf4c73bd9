namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>Plays a score through its instruments into a mono clip that loops seamlessly.</summary>
internal static class MusicRenderer
{
    const int Rate = AudioClip.StandardRate;
    const int NotesPerJob = 12;

    /// <summary>
    /// Renders one pass of the score plus a bar of ringing tails, folds those tails back onto the start
    /// (where they sound when the loop comes round) and normalizes to the score's peak.
    /// </summary>
    public static AudioClip Render(Score score)
    {
        int period = (int)Math.Round(score.Length * Rate);
        double bar = score.BeatsPerBar * score.BeatSeconds;
        int length = period + (int)Math.Ceiling(bar * Rate);
        // The mix and the echoes' loops are scratch memory (see Scratch): only the clip stays on the heap.
        using var mixed = new Scratch<float>(length);
        var echoed = new List<(Scratch<float> Target, Echo Echo)>();
        var parts = new Scratch<float>?[Math.Max(2, Environment.ProcessorCount)];
        try
        {
            Mix(score, period, length, mixed, echoed, parts);
        }
        finally
        {
            foreach (var (target, _) in echoed) target.Dispose();
            foreach (var part in parts) part?.Dispose();
        }
        var samples = SignalOps.FoldTail(mixed.Span, period);
        SignalOps.Normalize(samples, score.Peak);
        return new AudioClip(score.Name, 1, samples);
    }

    static void Mix(Score score, int period, int length, Scratch<float> mix, List<(Scratch<float> Target, Echo Echo)> echoed, Scratch<float>?[] parts)
    {
        // One job per instrument layer of a track and run of notes, rendered in parallel into its own
        // stretch of samples. A layer with an echo collects its notes dry and is echoed once, round the loop.
        var jobs = new List<(ScoreTrack Track, SoundLayer Layer, int First, int Count, Scratch<float> Target, int Salt)>();
        for (int t = 0; t < score.Tracks.Count; t++)
        {
            var track = score.Tracks[t];
            foreach (var layer in score.Instruments[track.Instrument])
            {
                var target = mix;
                if (layer.Echo is { } echo) echoed.Add((target = new Scratch<float>(length), echo));
                for (int first = 0; first < track.Notes.Count; first += NotesPerJob)
                    jobs.Add((track, layer, first, Math.Min(NotesPerJob, track.Notes.Count - first), target, Salt(track.Name)));
            }
        }

        // The jobs run in parallel a batch at a time, and their parts are added in job order: the mix
        // comes out the same, sample for sample, on every run, and only one batch of parts is alive.
        // Each place in a batch keeps its part's memory for the next batch, growing it when a part is longer.
        int batch = parts.Length;
        var offsets = new int[batch];
        var lengths = new int[batch];
        for (int start = 0; start < jobs.Count; start += batch)
        {
            int count = Math.Min(batch, jobs.Count - start);
            Parallel.For(0, count, k =>
            {
                var job = jobs[start + k];
                var notes = job.Track.Notes;
                double from = notes[job.First].Start * score.BeatSeconds;
                double to = 0;
                for (int n = job.First; n < job.First + job.Count; n++)
                    to = Math.Max(to, notes[n].Start * score.BeatSeconds + LayerRenderer.Duration(job.Layer, Gate(job.Track, notes[n])) - (job.Layer.Echo?.Tail ?? 0));
                int offset = (int)Math.Floor(from * Rate);
                int partLength = Math.Min(length - offset, (int)Math.Ceiling((to - from) * Rate) + Rate / 10);
                if (parts[k] is not { } kept || kept.Length < partLength)
                {
                    parts[k]?.Dispose();
                    parts[k] = new Scratch<float>(partLength);
                }
                var part = parts[k]!.Span[..partLength];
                part.Clear();
                for (int n = job.First; n < job.First + job.Count; n++)
                {
                    var note = notes[n];
                    LayerRenderer.AddTo(part, job.Layer, note.Start * score.BeatSeconds - (double)offset / Rate, note.Frequency,
                        Gate(job.Track, note), job.Track.Gain * note.Velocity, job.Salt + n, withEcho: false);
                }
                (offsets[k], lengths[k]) = (offset, partLength);
            });
            for (int k = 0; k < count; k++)
            {
                var target = jobs[start + k].Target.Span;
                var part = parts[k]!.Span;
                for (int i = 0; i < lengths[k]; i++) target[offsets[k] + i] += part[i];
            }
        }

        double Gate(ScoreTrack track, ScoreNote note) => note.Beats * score.BeatSeconds * track.Legato;

        var sum = mix.Span;
        foreach (var (target, echo) in echoed)
        {
            var samples = target.Span;
            LayerRenderer.ApplyLoopingEcho(samples, echo, period);
            for (int i = 0; i < period; i++) sum[i] += samples[i];
        }
    }

    /// <summary>A noise seed from the track's name, so a track sounds the same whatever its place in the score.</summary>
    static int Salt(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x3FFFFFFF);
    }
}
