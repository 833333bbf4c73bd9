namespace Munchwick.Platform;

// How much the game may move by itself: a grown-up's switch, or what the desktop asks for.
public sealed partial class Game
{
    volatile int desktopMotion; // 0 unknown, 1 less motion, 2 full motion

    /// <summary>
    /// Less motion: endless tween loops and looping clips do not run, particle effects emit nothing
    /// and every other tween plays faster (a step's movements are shown, briefly); the game's own
    /// idle animations look at it too. The game sets it from a grown-up's switch or the desktop's wish.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary>What the desktop asks for (true: less motion), once the host has found out; null until then or where it cannot tell.</summary>
    public bool? DesktopReducedMotion
    {
        get => desktopMotion switch { 1 => true, 2 => false, _ => null };
        set => desktopMotion = value switch { true => 1, false => 2, null => 0 }; // any thread
    }
}
