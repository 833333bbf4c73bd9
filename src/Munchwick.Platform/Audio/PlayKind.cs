namespace Munchwick.Platform.Audio;

/// <summary>What happened in one entry of the mixer's play log.</summary>
public enum PlayKind
{
    Play,
    Stop,
    Pause,
    Resume,
    PauseAll,
    ResumeAll,
}
