namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>A parsed sound recipe: its layers and how the whole is rendered.</summary>
internal sealed class SoundRecipe(string name)
{
    /// <summary>Normal peak level of a rendered effect in dBFS.</summary>
    public const double DefaultPeak = -3;

    /// <summary>The resource path or file name the recipe came from.</summary>
    public string Name { get; } = name;

    /// <summary>Loop length in seconds for a looping sound; null for a one-shot.</summary>
    public double? Loop { get; set; }

    /// <summary>Cuts a one-shot at this many seconds; null lets it end with its last layer.</summary>
    public double? Length { get; set; }

    /// <summary>Peak level the rendered sound is normalized to, in dBFS.</summary>
    public double Peak { get; set; } = DefaultPeak;

    /// <summary>The layers, mixed together.</summary>
    public List<SoundLayer> Layers { get; } = [];
}
