using System.Runtime.InteropServices;

namespace Munchwick.Desktop;

/// <summary>
/// Memory the drawing libraries freed (textures, back buffers of the sizes a resized window had) stays
/// with the process on Linux until the C library is asked to hand its free pages back.
/// </summary>
static class NativeMemory
{
    /// <summary>Hands the C library's free memory back to the system, where it can (glibc); elsewhere nothing.</summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { } // another C library
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
