/*
 * Turns the text lines of one track into notes timed in beats. Begin checks the header line,
 * registers the track with the score and returns a reader; Read then takes the following lines in
 * file order, because each word starts where the previous one ended. Finish runs once the whole
 * score is read and compares the total with the score's length. The position, the step length and
 * the index of the last note carry over from line to line.
 */
namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>Reads the note lines of one score track, keeping its position in beats.</summary>
internal sealed class TrackReader
{
    const double Accent = 1.0, Hit = 0.7;
    readonly RecipeLine header;
    readonly ScoreTrack track;
    readonly int beatsPerBar;
    double position;
    double step = 1;
    /// <summary>
    /// Index in the track's notes where the latest note or chord begins, or -1 when there is
    /// nothing for '~' to hold.
    /// </summary>
    int lastNote = -1;

    TrackReader(RecipeLine header, ScoreTrack track, int beatsPerBar)
    {
        this.header = header;
        this.track = track;
        this.beatsPerBar = beatsPerBar;
    }

    public static TrackReader Begin(RecipeLine line, Score score)
    {
        // Settings come as name and value pairs after three fixed words, so a valid header has an
        // odd word count.
        if (line.Count < 3 || line.Count % 2 == 0) throw line.Error("expected 'track <name> <instrument> [gain <g>] [legato <0..1>] [step <beats>]'");
        if (!score.Instruments.ContainsKey(line[2])) throw line.Error($"unknown instrument '{line[2]}' (define it before the track)");
        var track = new ScoreTrack(line[1], line[2]);
        var reader = new TrackReader(line, track, score.BeatsPerBar);
        for (int i = 3; i < line.Count; i += 2)
        {
            switch (line[i])
            {
                case "gain": track.Gain = line.Number(i + 1, 0, 10); break;
                case "legato": track.Legato = line.Number(i + 1, 0.05, 1); break;
                case "step": reader.step = line.Number(i + 1, 1.0 / 64, 64); break;
                default: throw line.Error($"unknown track setting '{line[i]}' (gain, legato or step)");
            }
        }
        score.Tracks.Add(track);
        return reader;
    }

    public void Read(RecipeLine line)
    {
        if (line[0] == "step")
        {
            line.Expect(2, 2, "step <beats>");
            step = line.Number(1, 1.0 / 64, 64);
            return;
        }
        int times = 1, count = line.Count;
        if (line[count - 1].StartsWith('*'))
        {
            if (!int.TryParse(line[count - 1].AsSpan(1), out times) || times < 1 || times > 256)
                throw line.Error($"'{line[count - 1]}' should be '*' and a repeat count");
            count--;
        }
        // Each pass reads the words again from the current position, so bar lines are checked
        // every time and a leading '~' in a later pass holds the last note of the pass before.
        for (int pass = 0; pass < times; pass++)
            for (int i = 0; i < count; i++) ReadWord(line, line[i]);
    }

    void ReadWord(RecipeLine line, string word)
    {
        if (word == "|")
        {
            // The tolerance absorbs rounding from steps such as 1/3. At position 5 in a 4-beat
            // bar, bars is 1.25 and the error reports 1 beat.
            double bars = position / beatsPerBar;
            if (Math.Abs(bars - Math.Round(bars)) > 1e-6)
                throw line.Error($"bar line after {position - Math.Floor(bars) * beatsPerBar:0.###} beats of a {beatsPerBar}-beat bar");
            return;
        }
        if (IsGrid(word))
        {
            // With step 1/4, "x..X" adds hits at offsets 0 and 0.75 and moves on by one beat.
            foreach (char c in word)
            {
                if (c != '.') track.Notes.Add(new ScoreNote(position, step, null, c == 'X' ? Accent : Hit));
                position += step;
            }
            lastNote = -1;
            return;
        }

        string head = word;
        double beats = step;
        int colon = word.IndexOf(':');
        if (colon >= 0)
        {
            head = word[..colon];
            if (!RecipeLine.TryNumber(word[(colon + 1)..], out beats) || beats <= 0 || beats > 256)
                throw line.Error($"'{word}' has a bad length (write beats after ':', like c5:2 or c5:1/2)");
        }
        switch (head)
        {
            case "r":
                lastNote = -1;
                break;
            case "~":
                if (lastNote < 0) throw line.Error("'~' has no note before it to hold");
                // Runs to the end of the list so that every note of a chord is lengthened: with
                // step 1, "c4+e4 ~" leaves both at 2 beats. Notes are structs, so the changed copy
                // has to be stored back.
                for (int i = lastNote; i < track.Notes.Count; i++)
                    track.Notes[i] = track.Notes[i] with { Beats = track.Notes[i].Beats + beats };
                break;
            default:
                // Taken before the loop adds anything, so it points at the chord's first note.
                lastNote = track.Notes.Count;
                foreach (var name in head.Split('+'))
                {
                    if (!Notes.TryParse(name, out var hz)) throw line.Error($"'{name}' is not a note (like c5, f#4, bb3), a rest 'r', a hold '~' or drum steps 'x..x'");
                    track.Notes.Add(new ScoreNote(position, beats, hz, Hit));
                }
                break;
        }
        // Rests and holds take up time as notes do, and a chord counts once.
        position += beats;
    }

    static bool IsGrid(string word)
    {
        foreach (char c in word) if (c is not ('x' or 'X' or '.')) return false;
        return true;
    }

    /// <summary>
    /// Errors are reported at the track's header line, since no single note line is to blame for a
    /// wrong total.
    /// </summary>
    public void Finish(Score score)
    {
        double expected = score.Bars * score.BeatsPerBar;
        if (Math.Abs(position - expected) > 1e-6)
            throw header.Error($"track '{track.Name}' lasts {position:0.###} beats but the score has {expected} ({score.Bars} bars of {score.BeatsPerBar})");
    }
}
