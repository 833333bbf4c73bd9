using System.Buffers;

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
        var mix = new float[length];

        // One job per instrument layer of a track and run of notes, rendered in parallel into its own
        // stretch of samples. A layer with an echo collects its notes dry and is echoed once, round the loop.
        var jobs = new List<(ScoreTrack Track, SoundLayer Layer, int First, int Count, float[] Target, int Salt)>();
        var echoed = new List<(float[] Target, Echo Echo)>();
        for (int t = 0; t < score.Tracks.Count; t++)
        {
            var track = score.Tracks[t];
            foreach (var layer in score.Instruments[track.Instrument])
            {
                var target = mix;
                if (layer.Echo is { } echo) echoed.Add((target = new float[length], echo));
                for (int first = 0; first < track.Notes.Count; first += NotesPerJob)
                    jobs.Add((track, layer, first, Math.Min(NotesPerJob, track.Notes.Count - first), target, Salt(track.Name)));
            }
        }

        // The jobs run in parallel a batch at a time, and their parts are added in job order: the mix
        // comes out the same, sample for sample, on every run, and only one batch of parts is alive.
        int batch = Math.Max(2, Environment.ProcessorCount);
        // A pool of this rendering's own: its arrays go with it, instead of staying in the shared pool
        // for the rest of the game.
        var pool = ArrayPool<float>.Create(maxArrayLength: 1 << 22, maxArraysPerBucket: batch);
        var parts = new float[batch][];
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
                // The pool may hand out a longer array: the part is its first partLength samples.
                var part = pool.Rent(partLength);
                Array.Clear(part, 0, partLength);
                for (int n = job.First; n < job.First + job.Count; n++)
                {
                    var note = notes[n];
                    LayerRenderer.AddTo(part.AsSpan(0, partLength), job.Layer, note.Start * score.BeatSeconds - (double)offset / Rate, note.Frequency,
                        Gate(job.Track, note), job.Track.Gain * note.Velocity, job.Salt + n, withEcho: false);
                }
                (parts[k], offsets[k], lengths[k]) = (part, offset, partLength);
            });
            for (int k = 0; k < count; k++)
            {
                var target = jobs[start + k].Target;
                var part = parts[k];
                for (int i = 0; i < lengths[k]; i++) target[offsets[k] + i] += part[i];
                pool.Return(part);
                parts[k] = null!;
            }
        }

        double Gate(ScoreTrack track, ScoreNote note) => note.Beats * score.BeatSeconds * track.Legato;

        foreach (var (target, echo) in echoed)
        {
            LayerRenderer.ApplyLoopingEcho(target, echo, period);
            for (int i = 0; i < period; i++) mix[i] += target[i];
        }
        var samples = SignalOps.FoldTail(mix, period);
        SignalOps.Normalize(samples, score.Peak);
        return new AudioClip(score.Name, 1, samples);
    }

    /// <summary>A noise seed from the track's name, so a track sounds the same whatever its place in the score.</summary>
    static int Salt(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x3FFFFFFF);
    }
}
