namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>The response of a layer filter.</summary>
internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
