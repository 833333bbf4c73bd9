using Munchwick.Platform.Input;

namespace Munchwick.Desktop;

/// <summary>Where the window's keys go.</summary>
internal interface IKeyTarget
{
    void BackKey();
    void FullScreen();
    void KeyDown(GameKey key);
    void KeyUp(GameKey key);
}

/// <summary>
/// Turns the keyboard's presses and releases into the game's keys: Escape is the back key, F11
/// full screen, Tab and Shift+Tab move the focus on and back, the arrows move it about, Enter and
/// Space act. A key's release goes to what its press went to (Tab pressed with Shift and let go
/// after Shift is still a Shift+Tab).
/// </summary>
internal sealed class KeyRouter
{
    readonly GameKey?[] pressedAs = new GameKey?[(int)KeyName.Right + 1];
    readonly bool[] down = new bool[(int)KeyName.Right + 1];

    public void Route(ReadOnlySpan<KeyEdge> edges, IKeyTarget target)
    {
        foreach (var edge in edges) Route(edge, target);
    }

    public void Route(KeyEdge edge, IKeyTarget target)
    {
        int i = (int)edge.Key;
        if (edge.Down)
        {
            if (down[i]) return; // still held: a repeat
            down[i] = true;
            switch (edge.Key)
            {
                case KeyName.Escape: target.BackKey(); return;
                case KeyName.F11: target.FullScreen(); return;
            }
            var key = GameKeyOf(edge);
            pressedAs[i] = key;
            target.KeyDown(key);
            return;
        }
        if (!down[i]) return;
        down[i] = false;
        if (pressedAs[i] is { } was) target.KeyUp(was);
        pressedAs[i] = null;
    }

    /// <summary>Lets go of every key held (the window lost the keyboard).</summary>
    public void ReleaseAll(IKeyTarget target)
    {
        for (int i = 0; i < down.Length; i++)
            if (down[i]) Route(new KeyEdge((KeyName)i, false, false), target);
    }

    static GameKey GameKeyOf(KeyEdge edge) => edge.Key switch
    {
        KeyName.Tab => edge.Shift ? GameKey.Previous : GameKey.Next,
        KeyName.Up => GameKey.Up,
        KeyName.Down => GameKey.Down,
        KeyName.Left => GameKey.Left,
        KeyName.Right => GameKey.Right,
        _ => GameKey.Act,
    };
}
