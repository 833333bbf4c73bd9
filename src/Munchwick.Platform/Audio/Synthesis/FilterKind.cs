namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>The response of a layer filter.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
