/*
 * Renders the game's shipped recipes and theme, and a few small ones written inline, then checks
 * the measured result rather than the text. A recipe or score is parsed, rendered to a clip and
 * measured by AudioClipStats; the tests compare those figures with fixed limits and with what the
 * source declares, such as its loop length. The shipped files are read from the assets folder
 * above the test binaries, so editing a sound there can make a test here fail.
 */
using Munchwick.Platform.Audio;
using Munchwick.Platform.Audio.Synthesis;

namespace Munchwick.Platform.Tests.Audio;

public class ShippedSoundTests
{
    /// <summary>Every effect the game plays by path.</summary>
    public static TheoryData<string> GameSounds => new(
        "button", "itempick", "undo", "drop", "sparkle", "choice", "applause", "success", "bounce", "blink",
        "shutter", "whoosh in", "whoosh out", "lid", "pour", "grinder", "crank", "switch", "squish",
        "lid off", "lid on", "sizzle", "crunch", "dialog", "tag", "soft serve",
        "stove flame", "oil pour", "patty down", "patty sizzle", "plop", "shaker", "sauce pour", "stirring", "scoop", "pat",
        "box place", "gift", "well done", "munch", "snap", "gate no");

    public static TheoryData<string> LoopingSounds => new("pour", "grinder", "crank", "sizzle", "soft serve", "stove flame", "oil pour", "patty sizzle", "stirring");

    static readonly string Root = SoundResources.ShippedRoot();

    /// <summary>
    /// Returns the recipe along with its clip so that a test can hold the rendered length against
    /// the declared loop.
    /// </summary>
    static (SoundRecipe Recipe, AudioClip Clip) Render(string name)
    {
        var recipe = RecipeParser.Parse(File.ReadAllText(Path.Combine(Root, "Sounds", name + ".sound")), name + ".sound");
        return (recipe, SoundRenderer.Render(recipe));
    }

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void Each_effect_is_short_even_in_level_and_starts_and_ends_silent(string name)
    {
        var (recipe, clip) = Render(name);
        var st = AudioClipStats.Of(clip);

        Assert.InRange(st.PeakDb, -8, -2.9);
        Assert.InRange(st.LoudestDb, -23, -11); // no effect much louder (or much quieter) than the others
        // A loop is cut while still sounding, so it is checked for its exact length and skips the
        // limits on duration and on silence at both ends.
        if (recipe.Loop is { } loop)
        {
            Assert.Equal(loop, clip.Length, 3);
            return;
        }
        Assert.InRange(clip.Length, 0.01, name == "applause" ? 1.7 : 1.0);
        Assert.True(st.StartMagnitude < 1e-3 && st.EndMagnitude < 1e-3, $"{name} starts at {st.StartMagnitude} and ends at {st.EndMagnitude}");
    }

    [Theory]
    [MemberData(nameof(LoopingSounds))]
    public void Loops_join_without_a_jump(string name)
    {
        var (recipe, clip) = Render(name);
        Assert.NotNull(recipe.Loop);
        Assert.InRange(AudioClipStats.Of(clip).SeamRatio, 0, 1.5);
    }

    [Fact]
    public void A_tone_that_does_not_fit_its_loop_still_joins_smoothly()
    {
        // 441.3 Hz does not divide 0.5 s: cut plainly, the loop would jump by most of the wave's height.
        var clip = SoundRenderer.Render(RecipeParser.Parse("loop 0.5\nlayer sine\n  freq 441.3\n  env attack 0.01 sustain 1\n", "tone.sound"));
        // 441.3 Hz for 0.5 s is 220.65 cycles, so the end of the loop falls about two thirds of
        // the way through a wave. The clip must still be exactly 0.5 s: 22050 frames at 44100 a
        // second.
        var st = AudioClipStats.Of(clip);
        Assert.Equal(22050, clip.FrameCount);
        Assert.InRange(st.SeamRatio, 0, 1.2);
    }

    [Fact]
    public void The_theme_is_a_cheerful_loop_well_under_the_effects()
    {
        var score = ScoreParser.Parse(File.ReadAllText(Path.Combine(Root, "Music", "Theme.music")), "Theme.music");
        Assert.InRange(score.Tempo, 110, 130);
        Assert.EndsWith("major", score.Key);
        Assert.InRange(score.Length, 30, 60);

        var clip = new AudioClipLoader(Root).Load("Music/Theme");
        var st = AudioClipStats.Of(clip);
        // The clip is exactly as long as the score, so notes still ringing at the end may not
        // lengthen it.
        Assert.Equal(score.Length, clip.Length, 3);
        Assert.InRange(st.PeakDb, -15.5, -14.5);
        Assert.InRange(st.SeamRatio, 0, 1.5);
        // Its notes are rendered in parallel: the mix is still the same, sample for sample, every time.
        Assert.True(clip.Samples.SequenceEqual(MusicRenderer.Render(score).Samples));
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_score_sounds_again_at_its_start()
    {
        // At tempo 120 a beat lasts 0.5 s. The three-beat rest puts the only note at 1.5 s, it is
        // held until the bar ends at 2 s, and its 0.6 s release then has to go somewhere.
        var score = ScoreParser.Parse("""
            tempo 120
            bars 1
            instrument bell
              layer sine
                env attack 0.001 decay 0.1 sustain 0.5 release 0.6
            track ring bell
              | r:3 a5:1 |
            """, "ring.music");
        var samples = MusicRenderer.Render(score).Samples;
        // 2 s at 44100 samples a second; the tail adds none.
        Assert.Equal(88200, samples.Length);
        // The first 2205 samples are 50 ms. The bell is not struck until 1.5 s, so sound here can
        // only come from its release.
        Assert.True(SignalMax(samples[..2205]) > 0.01, "the bell's tail is folded onto the start");
        Assert.InRange(AudioClipStats.Of(MusicRenderer.Render(score)).SeamRatio, 0, 1.5);
    }

    /// <summary>
    /// Largest distance from zero on either side, so a negative peak counts too; an empty span
    /// gives 0.
    /// </summary>
    static float SignalMax(ReadOnlySpan<float> s)
    {
        float m = 0;
        foreach (var x in s) m = MathF.Max(m, MathF.Abs(x));
        return m;
    }
}
