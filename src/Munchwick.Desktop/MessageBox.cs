using System.Runtime.InteropServices;

namespace Munchwick.Desktop;

/// <summary>
/// The window library's plain message box, for a start that cannot go on and for a game that stopped
/// on a fault: started from a menu, the program has no console where a line could be read. It needs
/// no OpenGL. <see cref="Variable"/> set to 0 leaves it out (the tests start the program many times).
/// </summary>
internal static unsafe class MessageBox
{
    /// <summary>Set to 0, no box is shown; the line on standard error is all.</summary>
    public const string Variable = "MUNCHWICK_MESSAGE_BOX";

    const uint SdlMessageBoxError = 0x10;

    /// <summary>Whether boxes are shown in this run.</summary>
    public static bool Enabled => Environment.GetEnvironmentVariable(Variable) != "0";

    /// <summary>Where the window library itself is missing, Windows still has its own box; elsewhere there is none.</summary>
    static bool ShowWithoutWindowLibrary(string title, string text)
    {
        const uint IconError = 0x10;
        if (!OperatingSystem.IsWindows() || !NativeLibrary.TryLoad("user32.dll", out var user32)
            || !NativeLibrary.TryGetExport(user32, "MessageBoxW", out var box))
            return false;
        fixed (char* t = title)
        fixed (char* m = text)
            return ((delegate* unmanaged[Stdcall]<nint, char*, char*, uint, int>)box)(0, m, t, IconError) != 0;
    }

    /// <summary>The longest line of a box: some window systems' boxes do not break lines themselves.</summary>
    public const int LineLength = 72;

    /// <summary>The box's text: what is wrong and what to do, then where the log is, in lines a box can show.</summary>
    public static string Text(string problem, string? logPath) =>
        Wrap(problem) + (logPath == null ? "" : $"\n\nThe game's log:\n{logPath}");

    /// <summary><paramref name="text"/> broken at spaces into lines of at most <see cref="LineLength"/> characters (a longer word keeps its own line).</summary>
    public static string Wrap(string text)
    {
        var b = new System.Text.StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (b.Length > 0) b.Append('\n');
            int line = 0;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line > 0 && line + 1 + word.Length > LineLength)
                {
                    b.Append('\n');
                    line = 0;
                }
                else if (line > 0)
                {
                    b.Append(' ');
                    line++;
                }
                b.Append(word);
                line += word.Length;
            }
        }
        return b.ToString();
    }

    /// <summary>
    /// Shows <paramref name="text"/> under <paramref name="title"/> and waits for the box to be closed.
    /// False where it could not be shown (no display, no window library).
    /// </summary>
    public static bool Show(string title, string text)
    {
        if (!Enabled) return false;
        var show = SdlLibrary.Export("SDL_ShowSimpleMessageBox");
        if (show == 0) return ShowWithoutWindowLibrary(title, text);
        var t = Marshal.StringToCoTaskMemUTF8(title);
        var m = Marshal.StringToCoTaskMemUTF8(text);
        try { return ((delegate* unmanaged[Cdecl]<uint, nint, nint, nint, int>)show)(SdlMessageBoxError, t, m, 0) == 0; }
        finally
        {
            Marshal.FreeCoTaskMem(t);
            Marshal.FreeCoTaskMem(m);
        }
    }
}
