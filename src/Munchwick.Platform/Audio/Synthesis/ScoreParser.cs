namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>
/// Reads a music score:
/// <code>
/// tempo 120                 beats per minute
/// meter 4                   beats per bar
/// bars 16                   length of the loop
/// key C major
/// peak -15                  level of the rendered track, dBFS
///
/// instrument pluck          followed by layer lines, as in a sound recipe; layers without
///   layer triangle          a 'freq' play at the note's pitch
///   env attack 0.005 decay 0.3 sustain 0.2 release 0.1
///
/// track melody pluck [gain 0.8] [legato 0.9] [step 1/2]
///   | e5 g5 c6:2 | a5:1/2 g5:1/2 e5 ~ c5 | *2
/// </code>
/// In a track: a note is a name (c5, f#4, bb3) with an optional ':beats' (else the step length);
/// 'c4+e4+g4' is a chord, 'r' a rest, '~' holds the previous note longer, a word of x, X and '.'
/// is a row of drum steps (hit, accented hit, silence), '|' checks a bar is full, and '*n' at the end
/// of a line plays the line n times. 'step 1/4' on its own line changes the step length.
/// </summary>
internal static class ScoreParser
{
    /// <summary>Parses <paramref name="text"/>; errors are <see cref="SoundRecipeException"/>s naming <paramref name="fileName"/> and the line.</summary>
    public static Score Parse(string text, string fileName, string? name = null)
    {
        var score = new Score(name ?? fileName);
        List<SoundLayer>? instrument = null;
        SoundLayer? layer = null;
        TrackReader? track = null;
        var finished = new List<TrackReader>();

        foreach (var line in RecipeLine.Split(text, fileName))
        {
            string word = line[0].ToLowerInvariant();
            switch (word)
            {
                case "tempo" or "meter" or "bars" or "key" or "peak" when instrument is null && track is null:
                    ReadHeader(line, score);
                    continue;
                case "instrument":
                    line.Expect(2, 2, "instrument <name>");
                    if (score.Instruments.ContainsKey(line[1])) throw line.Error($"instrument '{line[1]}' is defined twice");
                    if (track is not null) finished.Add(track);
                    track = null;
                    layer = null;
                    instrument = [];
                    score.Instruments[line[1]] = instrument;
                    continue;
                case "track":
                    if (track is not null) finished.Add(track);
                    instrument = null;
                    layer = null;
                    track = TrackReader.Begin(line, score);
                    continue;
            }

            if (track is not null) track.Read(line);
            else if (instrument is not null)
            {
                if (word == "layer") instrument.Add(layer = LayerSyntax.NewLayer(line));
                else if (layer is null) throw line.Error($"'{line[0]}' before the instrument's first 'layer' line");
                else if (!LayerSyntax.Apply(line, layer)) throw line.Error($"unknown setting '{line[0]}'");
            }
            else throw line.Error($"unknown setting '{line[0]}'");
        }
        if (track is not null) finished.Add(track);

        if (score.Bars <= 0) throw new SoundRecipeException(fileName, 1, "the score needs 'bars <count>'");
        foreach (var t in finished) t.Finish(score);
        return score;
    }

    static void ReadHeader(RecipeLine line, Score score)
    {
        switch (line[0].ToLowerInvariant())
        {
            case "tempo": line.Expect(2, 2, "tempo <bpm>"); score.Tempo = line.Number(1, 20, 400); break;
            case "meter": line.Expect(2, 2, "meter <beats per bar>"); score.BeatsPerBar = (int)line.Number(1, 1, 16); break;
            case "bars": line.Expect(2, 2, "bars <count>"); score.Bars = (int)line.Number(1, 1, 1000); break;
            case "peak": line.Expect(2, 2, "peak <dBFS>"); score.Peak = line.Number(1, -60, 0); break;
            default: line.Expect(2, 3, "key <note> [major|minor]"); score.Key = string.Join(' ', line.Words.Skip(1)); break;
        }
    }
}
