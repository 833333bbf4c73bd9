using Munchwick.Platform.Input;

namespace Munchwick.Desktop;

/// <summary>What a gamepad shows in one frame: its directions (the pad's or the stick's) and its A and B buttons.</summary>
internal readonly record struct GamepadFrame(bool Up, bool Down, bool Left, bool Right, bool A, bool B)
{
    /// <summary>How far the stick must lean to count as a direction, and how far back it must come to let go.</summary>
    public const float Lean = 0.6f, Back = 0.35f;

    /// <summary>A frame from the pad's buttons and the stick (x right, y up), the stick's directions kept while it leans past <see cref="Back"/>.</summary>
    public static GamepadFrame From(bool up, bool down, bool left, bool right, float stickX, float stickY, bool a, bool b, GamepadFrame last)
    {
        static bool Leans(float v, bool was) => v >= (was ? Back : Lean);
        return new GamepadFrame(
            up || Leans(stickY, last.Up), down || Leans(-stickY, last.Down),
            left || Leans(-stickX, last.Left), right || Leans(stickX, last.Right), a, b);
    }
}

/// <summary>
/// A gamepad as the game's keys: the pad or the stick moves the focus, A acts (held as long as it is
/// held), B is the back key. It is read once a frame; its presses are the changes from the frame before.
/// </summary>
internal sealed class GamepadKeys
{
    GamepadFrame last;

    /// <summary>The frame before, for the stick's lean.</summary>
    public GamepadFrame Last => last;

    public void Update(GamepadFrame now, IKeyTarget target)
    {
        Edge(last.Up, now.Up, GameKey.Up, target);
        Edge(last.Down, now.Down, GameKey.Down, target);
        Edge(last.Left, now.Left, GameKey.Left, target);
        Edge(last.Right, now.Right, GameKey.Right, target);
        Edge(last.A, now.A, GameKey.Act, target);
        if (now.B && !last.B) target.BackKey();
        last = now;
    }

    static void Edge(bool was, bool now, GameKey key, IKeyTarget target)
    {
        if (now && !was) target.KeyDown(key);
        else if (was && !now) target.KeyUp(key);
    }
}
