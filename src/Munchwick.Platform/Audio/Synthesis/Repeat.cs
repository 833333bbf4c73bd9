namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>
/// Plays a layer <see cref="Count"/> times, every <see cref="Every"/> seconds; each copy is
/// <see cref="Fade"/> times as loud and <see cref="Pitch"/> times as high as the one before.
/// <see cref="Jitter"/> (seconds), <see cref="Vary"/> (fraction of loudness) and <see cref="Spread"/>
/// (semitones) scatter the copies at random, for crowds and crackles.
/// </summary>
internal sealed record Repeat(int Count, double Every, double Fade, double Pitch, double Jitter, double Vary, double Spread)
{
    /// <summary>Play once.</summary>
    public static Repeat Once => new(1, 0, 1, 1, 0, 0, 0);
}
