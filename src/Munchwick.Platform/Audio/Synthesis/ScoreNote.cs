namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>One note of a track, in beats from the start of the score; a null pitch is a drum hit.</summary>
internal readonly record struct ScoreNote(double Start, double Beats, double? Frequency, double Velocity);
