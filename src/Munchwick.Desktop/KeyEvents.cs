using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Munchwick.Desktop;

/// <summary>The keys the window passes on to the game, by their place on the keyboard.</summary>
internal enum KeyName { Escape, F11, Tab, Enter, Space, Up, Down, Left, Right }

/// <summary>One press or release of a key the game listens to.</summary>
internal readonly record struct KeyEdge(KeyName Key, bool Down, bool Shift);

/// <summary>
/// Every press and release of the keys the game uses, as the window system reports them. The
/// keyboard's state read once a frame misses a key pressed and let go between two frames (a quick
/// press, or a switch's click): it is up before and after. The window library's event queue is
/// watched instead, so each edge is seen, in order. The keyboard's own repeats of a held key are left out.
/// </summary>
internal sealed unsafe class KeyEvents : IDisposable
{
    const uint KeyDownEvent = 0x300, KeyUpEvent = 0x301;
    const ushort ShiftKeys = 0x0001 | 0x0002;

    static readonly SdlEventWatch<KeyEdge> Watcher = new(&OnEvent);

    KeyEvents() { }

    /// <summary>Starts watching the window library's events; null where its library cannot be found (the keyboard is then read once a frame).</summary>
    public static KeyEvents? Watch() => Watcher.Start() ? new KeyEvents() : null;

    /// <summary>Moves the edges seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Take(List<KeyEdge> into) => Watcher.Take(into);

    public void Dispose() => Watcher.Stop();

    /// <summary>The game's key at a keyboard position (a USB usage number), or null for a key the game does not use.</summary>
    internal static KeyName? FromScancode(int scancode) => scancode switch
    {
        41 => KeyName.Escape,
        68 => KeyName.F11,
        43 => KeyName.Tab,
        40 or 88 => KeyName.Enter, // the main Enter and the keypad's
        44 => KeyName.Space,
        82 => KeyName.Up,
        81 => KeyName.Down,
        80 => KeyName.Left,
        79 => KeyName.Right,
        _ => null,
    };

    // The event's layout: type (u32), timestamp (u32), window (u32), state (u8), repeat (u8), two
    // padding bytes, then the key: scancode (s32), key code (s32), modifiers (u16).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(nint userData, byte* e)
    {
        uint type = *(uint*)e;
        if (type != KeyDownEvent && type != KeyUpEvent) return 1;
        if (e[13] != 0) return 1; // a repeat
        if (FromScancode(*(int*)(e + 16)) is not { } key) return 1;
        var edge = new KeyEdge(key, type == KeyDownEvent, (*(ushort*)(e + 24) & ShiftKeys) != 0);
        Watcher.Add(edge);
        return 1;
    }
}
