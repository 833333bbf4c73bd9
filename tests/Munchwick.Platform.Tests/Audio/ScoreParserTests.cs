/*
 * Checks how ScoreParser turns written music into timed notes, and how it reports mistakes. Both
 * tests put the same instrument header in front of their tracks, so the header's length fixes the
 * line numbers expected in the errors. Note starts and lengths are in beats, while the score's
 * length is in seconds.
 */
using Munchwick.Platform.Audio.Synthesis;

namespace Munchwick.Platform.Tests.Audio;

public class ScoreParserTests
{
    const string Instruments = """
        tempo 120
        meter 4
        bars 2
        instrument keys
          layer triangle
        instrument drum
          layer noise
            dur 0.05

        """;

    [Fact]
    public void Reads_notes_chords_rests_holds_drum_steps_and_repeats()
    {
        var score = ScoreParser.Parse(Instruments + """
            track tune keys step 1/2
              | c5 e5 g5:1 r:1 g5 ~ | c4+e4+g4:2 r:2 |
            track beat drum step 1/4
              | x...X...x...X... | *2
            """, "t.music");

        var tune = score.Tracks[0].Notes;
        // Steps are half a beat: c5 at 0, e5 at 0.5, g5 from 1 to 2 and a rest to 3. Rests leave
        // no entry, so the second g5 is at index 3.
        Assert.Equal(new ScoreNote(0, 0.5, Freq("c5"), 0.7), tune[0]);
        Assert.Equal(new ScoreNote(3, 1, Freq("g5"), 0.7), tune[3]); // held by '~' for another half beat
        // A chord becomes separate notes that share one start and length.
        Assert.Equal([4.0, 4.0, 4.0], tune.Skip(4).Select(n => n.Start));
        Assert.Equal(2, tune[4].Beats);

        // Sixteen quarter-beat steps hold four hits, one beat apart, and *2 plays them twice for 8
        // notes. The capital X is a hit at full velocity.
        var beat = score.Tracks[1].Notes;
        Assert.Equal(8, beat.Count);
        Assert.Equal([0.0, 1.0, 2.0, 3.0], beat.Take(4).Select(n => n.Start));
        Assert.All(beat, n => Assert.Null(n.Frequency));
        Assert.Equal(1.0, beat[1].Velocity);
        Assert.Equal(4, score.Length); // two bars of four beats at 120 bpm
    }

    [Theory]
    [InlineData("track tune keys\n  | c5 d5 e5 | f5 g5 a5 b5 c6 d6 |", 10, "bar line after 3 beats")]
    [InlineData("track tune piano\n  | c5:8 |", 9, "unknown instrument 'piano'")]
    [InlineData("track tune keys\n  | c5:4 |", 9, "lasts 4 beats but the score has 8")]
    [InlineData("track tune keys\n  | c5:4 q5:4 |", 10, "'q5' is not a note")]
    [InlineData("track tune keys\n  | ~ c5:8 |", 10, "no note before it")]
    [InlineData("track tune keys\n  | c5:x |", 10, "bad length")]
    public void Errors_name_the_file_and_the_line(string tracks, int line, string problem)
    {
        var e = Assert.Throws<SoundRecipeException>(() => ScoreParser.Parse(Instruments + tracks, "Music/bad.music"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"Music/bad.music line {line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Expected pitches come from the same note table the program has, so these tests check which
    /// note was read and not its tuning. A misspelt note in a test throws instead of comparing with
    /// zero.
    /// </summary>
    static double Freq(string note) => Notes.TryParse(note, out var hz) ? hz : throw new ArgumentException(note);
}
