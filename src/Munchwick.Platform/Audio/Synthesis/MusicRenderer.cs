namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>Plays a score through its instruments into a mono clip that loops seamlessly.</summary>
public static class MusicRenderer
{
    const int Rate = AudioClip.StandardRate;

    /// <summary>
    /// Renders one pass of the score plus a bar of ringing tails, folds those tails back onto the start
    /// (where they sound when the loop comes round) and normalizes to the score's peak.
    /// </summary>
    public static AudioClip Render(Score score)
    {
        int period = (int)Math.Round(score.Length * Rate);
        double bar = score.BeatsPerBar * score.BeatSeconds;
        var raw = new float[period + (int)Math.Ceiling(bar * Rate)];
        int salt = 0;
        foreach (var track in score.Tracks)
        {
            var layers = score.Instruments[track.Instrument];
            foreach (var note in track.Notes)
            {
                double start = note.Start * score.BeatSeconds;
                double gate = note.Beats * score.BeatSeconds * track.Legato;
                salt++;
                for (int i = 0; i < layers.Count; i++)
                    LayerRenderer.AddTo(raw, layers[i], start, note.Frequency, gate, track.Gain * note.Velocity, salt);
            }
        }
        var samples = SignalOps.FoldTail(raw, period);
        SignalOps.Normalize(samples, score.Peak);
        return new AudioClip(score.Name, 1, samples);
    }
}
