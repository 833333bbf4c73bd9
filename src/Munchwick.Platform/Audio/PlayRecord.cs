namespace Munchwick.Platform.Audio;

/// <summary>
/// One entry of the mixer's play log: what was done to which clip, when (by the mixer's clock), at
/// what volume and whether looped. Pause-all and resume-all have an empty clip name and the master
/// volume.
/// </summary>
public readonly record struct PlayRecord(PlayKind Kind, string ClipName, double Time, float Volume, bool Loop);
