namespace Munchwick.Platform.Core;

public enum WaitKind { Seconds, UnscaledSeconds, Frames, EndOfFrame, Until }

/// <summary>
/// What a routine waits for between two of its steps. Every wait lasts at least until the next
/// frame, except <see cref="EndOfFrame"/>, which resumes after this frame has been drawn.
/// </summary>
public readonly struct Wait
{
    Wait(WaitKind kind, double amount, Func<bool>? condition)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    /// <summary>Seconds, or frames for <see cref="WaitKind.Frames"/>.</summary>
    public double Amount { get; }

    public Func<bool>? Condition { get; }

    /// <summary>Ends on the first frame at which at least <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Like <see cref="Seconds"/> in real time: it runs on while the game speed is 0.</summary>
    public static Wait UnscaledSeconds(double seconds) => new(WaitKind.UnscaledSeconds, seconds, null);

    /// <summary>Resumes in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.Frames, 1, null);

    /// <summary>Resumes <paramref name="frames"/> frames later.</summary>
    public static Wait Frames(int frames) => new(WaitKind.Frames, Math.Max(1, frames), null);

    /// <summary>Resumes at the end of this frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null);

    /// <summary>Resumes on the first later frame at which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
}
