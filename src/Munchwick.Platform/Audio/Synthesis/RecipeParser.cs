namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>
/// Reads a sound recipe: a few optional header lines, then layers, each a "layer &lt;wave&gt;" line
/// followed by its settings (see <see cref="LayerSyntax"/>); indentation is for the reader only.
/// <code>
/// loop 1.5        the sound loops with this period (seconds)
/// length 0.4      cut a one-shot at this length
/// peak -3         normalize to this peak (dBFS)
/// </code>
/// </summary>
internal static class RecipeParser
{
    /// <summary>Parses <paramref name="text"/>; errors are <see cref="SoundRecipeException"/>s naming <paramref name="fileName"/> and the line.</summary>
    public static SoundRecipe Parse(string text, string fileName, string? name = null)
    {
        var recipe = new SoundRecipe(name ?? fileName);
        SoundLayer? layer = null;
        foreach (var line in RecipeLine.Split(text, fileName))
        {
            string word = line[0].ToLowerInvariant();
            if (word == "layer")
            {
                layer = LayerSyntax.NewLayer(line);
                recipe.Layers.Add(layer);
                continue;
            }
            if (word is "loop" or "length" or "peak")
            {
                if (layer is not null) throw line.Error($"'{word}' belongs before the first layer");
                line.Expect(2, 2, $"{word} <value>");
                switch (word)
                {
                    case "loop": recipe.Loop = line.Number(1, 0.05, 600); break;
                    case "length": recipe.Length = line.Number(1, 0.005, 600); break;
                    default: recipe.Peak = line.Number(1, -60, 0); break;
                }
                continue;
            }
            if (layer is null) throw line.Error($"'{line[0]}' before the first 'layer' line");
            if (!LayerSyntax.Apply(line, layer)) throw line.Error($"unknown setting '{line[0]}'");
        }
        if (recipe.Layers.Count == 0) throw new SoundRecipeException(fileName, 1, "the recipe has no layer");
        return recipe;
    }
}
