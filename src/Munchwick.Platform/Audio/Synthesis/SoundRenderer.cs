namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>Renders recipes into mono 44.1 kHz clips, levelled and click-free.</summary>
internal static class SoundRenderer
{
    /// <summary>Fade at the start of a one-shot, seconds.</summary>
    public const double FadeIn = 0.002;

    /// <summary>Fade at the end of a one-shot, seconds.</summary>
    public const double FadeOut = 0.008;

    /// <summary>Longest crossfade used to join a loop, seconds.</summary>
    public const double LoopOverlap = 0.12;

    const int Rate = AudioClip.StandardRate;

    /// <summary>Renders <paramref name="recipe"/>: one-shots end with their last layer (or at the recipe's length) and fade at both ends; loops are exactly their period long and join seamlessly.</summary>
    public static AudioClip Render(SoundRecipe recipe)
    {
        float[] samples;
        if (recipe.Loop is { } loop)
        {
            int period = (int)Math.Round(loop * Rate);
            int overlap = Math.Min((int)(LoopOverlap * Rate), period / 4);
            var raw = new float[period + overlap];
            double span = (double)raw.Length / Rate;
            Mix(recipe, raw, span);
            samples = SignalOps.CrossfadeLoop(raw, period, overlap);
            SignalOps.Normalize(samples, recipe.Peak);
        }
        else
        {
            double length = recipe.Length ?? recipe.Layers.Max(l => l.Start + LayerRenderer.Duration(l, LayerRenderer.GateOf(l, null)));
            samples = new float[Math.Max(1, (int)Math.Ceiling(length * Rate))];
            Mix(recipe, samples, null);
            SignalOps.FadeEnds(samples, FadeIn, FadeOut);
            SignalOps.Normalize(samples, recipe.Peak);
        }
        return new AudioClip(recipe.Name, 1, samples);
    }

    /// <summary>In a loop, layers that sustain are held for the whole loop; struck ones (no sustain) ring out as usual.</summary>
    static void Mix(SoundRecipe recipe, float[] target, double? loopSpan)
    {
        for (int i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            double? span = loopSpan is { } s && layer.Envelope.Sustain > 0 ? s - layer.Start : null;
            LayerRenderer.AddTo(target, layer, 0, null, span, 1, i);
        }
    }
}
