namespace Munchwick.Platform.Input;

/// <summary>The keys (and gamepad buttons) the game listens to, by what they do.</summary>
public enum GameKey
{
    /// <summary>Enter or Space, a gamepad's A, a switch: do what the focused thing does.</summary>
    Act,
    /// <summary>Tab: the focus moves on.</summary>
    Next,
    /// <summary>Shift+Tab: the focus moves back.</summary>
    Previous,
    Up,
    Down,
    Left,
    Right,
}

// Keys. Like the pointer's, every press and release is queued as it happened and delivered at the
// next frame's input phase, so a key pressed and let go between two frames is still one press.
public sealed partial class InputSystem
{
    const int KeyCount = (int)GameKey.Right + 1;

    readonly List<(GameKey Key, bool Down)> keyQueue = [];
    readonly bool[] keyHeld = new bool[KeyCount];
    readonly int[] keyPressedFrame = new int[KeyCount];
    long keysFrame = -1;

    /// <summary>A key went down (a key held down and repeated by the keyboard is not pushed again).</summary>
    public void KeyDown(GameKey key) => keyQueue.Add((key, true));

    /// <summary>A key went up.</summary>
    public void KeyUp(GameKey key) => keyQueue.Add((key, false));

    /// <summary>Key presses delivered since the game started.</summary>
    public long KeyPressCount { get; private set; }

    /// <summary>How many times <paramref name="key"/> went down in this frame's input (a quick press counts though it is up again).</summary>
    public int KeyPresses(GameKey key) => keysFrame == game.Time.Frame ? keyPressedFrame[(int)key] : 0;

    /// <summary>True when <paramref name="key"/> went down in this frame's input.</summary>
    public bool KeyPressed(GameKey key) => KeyPresses(key) > 0;

    /// <summary>Whether <paramref name="key"/> is held down now, or went down this frame (a press too quick to be held is held for its frame).</summary>
    public bool KeyHeld(GameKey key) => keyHeld[(int)key] || KeyPressed(key);

    /// <summary>Delivers the queued key edges, oldest first.</summary>
    void RunKeys()
    {
        if (keysFrame != game.Time.Frame)
        {
            Array.Clear(keyPressedFrame);
            keysFrame = game.Time.Frame;
        }
        foreach (var (key, down) in keyQueue)
        {
            if (down && !keyHeld[(int)key])
            {
                keyPressedFrame[(int)key]++;
                KeyPressCount++;
            }
            keyHeld[(int)key] = down;
        }
        keyQueue.Clear();
    }

    /// <summary>Lets go of every held key (the window lost the keyboard).</summary>
    public void ReleaseKeys()
    {
        for (int i = 0; i < KeyCount; i++)
            if (keyHeld[i]) keyQueue.Add(((GameKey)i, false));
    }
}
