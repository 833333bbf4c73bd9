/*
 * Turns the text lines that describe a sound layer into a SoundLayer for LayerRenderer to play.
 * NewLayer makes the layer from its wave line, and Apply then changes it in place, one setting
 * line per call, handing the longer settings to readers that walk the words by index. Nothing is
 * kept between calls but the layer itself, so a repeated setting replaces the earlier value, while
 * filters add up.
 */
namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>
/// The layer lines shared by sound recipes and score instruments:
/// <code>
/// layer sine|triangle|square|saw|noise
/// freq 600 [to 1500 [in 0.05]] [lin]     pitch in Hz or a note name; glides evenly in pitch unless lin
/// ratio 2                                  multiplies the pitch
/// at 0.1                                   start offset in seconds
/// dur 0.2                                  seconds held before the release
/// gain 0.5                                 linear level
/// env attack 0.002 decay 0.1 sustain 0 release 0.05
/// lowpass|highpass|bandpass 2000 [to 400 [in 0.3]] [lin] [q 0.7]
/// vibrato 6 0.3                            rate in Hz, depth in semitones
/// tremolo 20 0.5                           rate in Hz, depth 0..1
/// echo 0.08 [feedback 0.3] [mix 0.4]
/// repeat 3 [every 0.06] [fade 0.7] [pitch 1.2] [jitter 0.01] [vary 0.3] [spread 1]
/// duty 0.25                                pulse width of a square
/// seed 7                                   noise and scatter seed
/// </code>
/// </summary>
internal static class LayerSyntax
{
    /// <summary>Reads "layer &lt;wave&gt;".</summary>
    public static SoundLayer NewLayer(RecipeLine line)
    {
        // The counts given to Expect include the leading word, so 2 means the word and one
        // argument.
        line.Expect(2, 2, "layer <sine|triangle|square|saw|noise>");
        var wave = line[1].ToLowerInvariant() switch
        {
            "sine" => Waveform.Sine,
            "triangle" => Waveform.Triangle,
            "square" => Waveform.Square,
            "saw" => Waveform.Saw,
            "noise" => Waveform.Noise,
            _ => throw line.Error($"unknown wave '{line[1]}' (sine, triangle, square, saw or noise)"),
        };
        return new SoundLayer { Wave = wave };
    }

    /// <summary>Applies a setting line to <paramref name="layer"/>; false when the word is not a layer setting.</summary>
    public static bool Apply(RecipeLine line, SoundLayer layer)
    {
        // An unknown word returns false rather than throwing, which leaves the line for the caller
        // to handle. The setting word matches in either case, but the readers compare their inner
        // words, such as "to" or "feedback", exactly.
        switch (line[0].ToLowerInvariant())
        {
            case "freq":
                // A frequency set here replaces the note's pitch in LayerRenderer. On a noise
                // layer it also changes the sound: a random value is held for each cycle instead
                // of a new one being drawn every sample.
                layer.Frequency = ReadSweep(line, 1, isFrequency: true, out int end);
                // ReadSweep stops at the first word it does not know, so leftovers must be refused
                // here: "freq 600 foo" ends at 2 of 3 words.
                if (end != line.Count) throw line.Error($"unexpected '{line[end]}'");
                return true;
            case "ratio": line.Expect(2, 2, "ratio <factor>"); layer.Ratio = line.Number(1, 0.01, 64); return true;
            case "at": line.Expect(2, 2, "at <seconds>"); layer.Start = line.Number(1, 0, 600); return true;
            // Gate wins over the note length or loop span in LayerRenderer.GateOf, so a layer with
            // this setting is held equally long for every note.
            case "dur": line.Expect(2, 2, "dur <seconds>"); layer.Gate = line.Number(1, 0, 600); return true;
            case "gain": line.Expect(2, 2, "gain <level>"); layer.Gain = line.Number(1, 0, 100); return true;
            case "duty": line.Expect(2, 2, "duty <0.05..0.95>"); layer.Duty = line.Number(1, 0.05, 0.95); return true;
            case "seed": line.Expect(2, 2, "seed <whole number>"); layer.Seed = (int)line.Number(1, 0, int.MaxValue); return true;
            case "env": layer.Envelope = ReadEnvelope(line, layer.Envelope); return true;
            // Filters run one after another in the order of their lines, each fed by the one
            // before.
            case "lowpass": layer.Filters.Add(ReadFilter(line, FilterKind.LowPass)); return true;
            case "highpass": layer.Filters.Add(ReadFilter(line, FilterKind.HighPass)); return true;
            case "bandpass": layer.Filters.Add(ReadFilter(line, FilterKind.BandPass)); return true;
            case "vibrato":
                line.Expect(3, 3, "vibrato <rate Hz> <depth semitones>");
                layer.VibratoRate = line.Number(1, 0, 100);
                layer.VibratoDepth = line.Number(2, 0, 24);
                return true;
            case "tremolo":
                line.Expect(3, 3, "tremolo <rate Hz> <depth 0..1>");
                layer.TremoloRate = line.Number(1, 0, 500);
                // A depth of at most 1 keeps the tremolo's gain factor within 0..1, so it never
                // flips the wave's sign.
                layer.TremoloDepth = line.Number(2, 0, 1);
                return true;
            case "echo": layer.Echo = ReadEcho(line); return true;
            case "repeat": layer.Repeat = ReadRepeat(line); return true;
            default: return false;
        }
    }

    static Sweep ReadSweep(RecipeLine line, int at, bool isFrequency, out int end)
    {
        // Note names are read only for a pitch; a filter cutoff is a plain number with its own
        // bounds.
        double Value(int i) => isFrequency ? line.Frequency(i) : line.Number(i, 10, 22000);
        double from = Value(at), to = from;
        double? time = null;
        bool exponential = true;
        int i = at + 1;
        // "in" is looked for only after "to", so in "freq 600 in 0.05" the walk stops at "in" and
        // the caller rejects the line. Without "to" both ends are equal, which LayerRenderer
        // treats as steady and does not recompute.
        if (i < line.Count && line[i] == "to")
        {
            to = Value(i + 1);
            i += 2;
            if (i < line.Count && line[i] == "in")
            {
                time = line.Number(i + 1, 0, 600);
                i += 2;
            }
        }
        // The pattern covers both words, so the bounds check guards either one; "exp" just
        // restates the default.
        if (i < line.Count && line[i] is "lin" or "exp")
        {
            exponential = line[i] == "exp";
            i++;
        }
        // Index of the first unread word, equal to line.Count when the sweep used up the line.
        end = i;
        return new Sweep(from, to, time, exponential);
    }

    static Envelope ReadEnvelope(RecipeLine line, Envelope current)
    {
        // The word env plus name and value pairs makes an odd count, so an even one means a name
        // without its value.
        if (line.Count == 1 || line.Count % 2 == 0) throw line.Error("expected 'env attack <s> decay <s> sustain <0..1> release <s>' (any of them)");
        // Starts from the layer's present envelope, so parts not named keep their values, even
        // those from an earlier env line.
        double a = current.Attack, d = current.Decay, s = current.Sustain, r = current.Release;
        for (int i = 1; i < line.Count; i += 2)
        {
            switch (line[i])
            {
                case "attack": a = line.Number(i + 1, 0, 60); break;
                case "decay": d = line.Number(i + 1, 0, 60); break;
                case "sustain": s = line.Number(i + 1, 0, 1); break;
                case "release": r = line.Number(i + 1, 0, 60); break;
                default: throw line.Error($"unknown envelope part '{line[i]}' (attack, decay, sustain or release)");
            }
        }
        return new Envelope(a, d, s, r);
    }

    static LayerFilter ReadFilter(RecipeLine line, FilterKind kind)
    {
        if (line.Count < 2) throw line.Error($"expected '{line[0]} <Hz> [to <Hz> [in <s>]] [q <q>]'");
        var cutoff = ReadSweep(line, 1, isFrequency: false, out int i);
        double q = 0.707;
        if (i < line.Count)
        {
            if (line[i] != "q") throw line.Error($"unexpected '{line[i]}'");
            q = line.Number(i + 1, 0.1, 40);
            i += 2;
        }
        // Catches words after the q pair, since anything else left over has already thrown above.
        if (i != line.Count) throw line.Error($"unexpected '{line[i]}'");
        return new LayerFilter(kind, cutoff, q);
    }

    static Echo ReadEcho(RecipeLine line)
    {
        // The word and its time make two, and each option adds a pair, so a valid count is even.
        if (line.Count < 2 || line.Count % 2 != 0) throw line.Error("expected 'echo <seconds> [feedback <0..0.95>] [mix <0..1>]'");
        // Options left out fall back to these defaults, not to those of an earlier echo line. With
        // feedback 0.3 Echo.Taps is 6, so a time of 0.08 rings on for 0.48 s.
        double time = line.Number(1, 0.001, 2), feedback = 0.3, mix = 0.4;
        for (int i = 2; i < line.Count; i += 2)
        {
            switch (line[i])
            {
                case "feedback": feedback = line.Number(i + 1, 0, 0.95); break;
                case "mix": mix = line.Number(i + 1, 0, 1); break;
                default: throw line.Error($"unknown echo setting '{line[i]}' (feedback or mix)");
            }
        }
        return new Echo(time, feedback, mix);
    }

    static Repeat ReadRepeat(RecipeLine line)
    {
        if (line.Count < 2 || line.Count % 2 != 0) throw line.Error("expected 'repeat <count> [every <s>] [fade <g>] [pitch <ratio>] [jitter <s>] [vary <0..1>] [spread <semitones>]'");
        // The cast drops any fraction. The count includes the first play, so 1 means no repeats.
        int count = (int)line.Number(1, 1, 1000);
        // Fade and pitch compound from play to play: "repeat 3 every 0.06 fade 0.7 pitch 1.2"
        // plays at 0, 0.06 and 0.12 s with gains 1, 0.7, 0.49 and pitch factors 1, 1.2, 1.44. The
        // pitch factor scales filter cutoffs too.
        double every = 0.1, fade = 1, pitch = 1, jitter = 0, vary = 0, spread = 0;
        for (int i = 2; i < line.Count; i += 2)
        {
            switch (line[i])
            {
                case "every": every = line.Number(i + 1, 0, 60); break;
                case "fade": fade = line.Number(i + 1, 0, 2); break;
                case "pitch": pitch = line.Number(i + 1, 0.1, 10); break;
                case "jitter": jitter = line.Number(i + 1, 0, 10); break;
                case "vary": vary = line.Number(i + 1, 0, 1); break;
                case "spread": spread = line.Number(i + 1, 0, 24); break;
                default: throw line.Error($"unknown repeat setting '{line[i]}' (every, fade, pitch, jitter, vary or spread)");
            }
        }
        return new Repeat(count, every, fade, pitch, jitter, vary, spread);
    }
}
