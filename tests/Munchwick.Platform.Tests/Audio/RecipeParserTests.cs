/*
 * Checks the text format for sound effects at the parser, before anything is rendered. One test
 * reads a recipe that uses many settings and compares the resulting records; the other feeds in
 * broken recipes and checks the file, line and problem in the exception. Settings ahead of the
 * first layer belong to the whole recipe, and later ones belong to the layer above them.
 */
using Munchwick.Platform.Audio.Synthesis;

namespace Munchwick.Platform.Tests.Audio;

public class RecipeParserTests
{
    [Fact]
    public void Reads_layers_with_sweeps_notes_filters_and_timing()
    {
        var recipe = RecipeParser.Parse("""
            # a test pop
            peak -4
            layer sine
              freq 500 to c#6 in 0.05   # sharps are notes, not comments
              env attack 0.002 decay 0.1 sustain 0 release 0.02
            layer noise
              at 0.03
              bandpass 2000 to 400 lin q 3
              repeat 3 every 0.05 fade 0.5
            """, "pop.sound");

        Assert.Equal(-4, recipe.Peak);
        Assert.Null(recipe.Loop);
        Assert.Equal(2, recipe.Layers.Count);
        var sine = recipe.Layers[0];
        // The note c#6 is 1108.73 Hz after rounding, so the parsed end of the sweep is rounded
        // before the records are compared. The last value is true here, where the line has no
        // "lin", and false for the noise filter, which has it.
        Assert.Equal(new Sweep(500, 1108.73, 0.05, true), sine.Frequency! with { To = Math.Round(sine.Frequency!.To, 2) });
        Assert.Equal(new Envelope(0.002, 0.1, 0, 0.02), sine.Envelope);
        var noise = recipe.Layers[1];
        Assert.Equal(0.03, noise.Start);
        // With no "in" on the line the sweep's time stays null rather than becoming zero.
        Assert.Equal(new LayerFilter(FilterKind.BandPass, new Sweep(2000, 400, null, false), 3), noise.Filters.Single());
        Assert.Equal(3, noise.Repeat.Count);
        Assert.Equal(0.5, noise.Repeat.Fade);
    }

    [Theory]
    [InlineData("layer sinus", 1, "unknown wave 'sinus'")]
    [InlineData("layer sine\nfreq 440\nenv attack fast", 3, "expected a number but found 'fast'")]
    [InlineData("freq 440", 1, "before the first 'layer'")]
    [InlineData("layer sine\n\n# quiet\nwobble 3", 4, "unknown setting 'wobble'")]
    [InlineData("layer sine\nloop 1", 2, "belongs before the first layer")]
    [InlineData("layer saw\nlowpass 2000 q", 2, "needs a number")]
    [InlineData("layer saw\nfreq h4", 2, "note name but found 'h4'")]
    [InlineData("layer square\nduty 2", 2, "out of range")]
    [InlineData("peak -3", 1, "no layer")]
    public void Errors_name_the_file_and_the_line(string text, int line, string problem)
    {
        var e = Assert.Throws<SoundRecipeException>(() => RecipeParser.Parse(text, "Sounds/bad.sound"));
        Assert.Equal("Sounds/bad.sound", e.FileName);
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"Sounds/bad.sound line {line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
