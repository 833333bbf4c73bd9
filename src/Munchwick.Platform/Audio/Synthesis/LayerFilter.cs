namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>A resonant filter on a layer, its cutoff in hertz (which may sweep) and its Q.</summary>
internal sealed record LayerFilter(FilterKind Kind, Sweep Cutoff, double Q);
