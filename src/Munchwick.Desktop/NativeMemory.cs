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

    /// <summary>
    /// Blocks of this size and above get pages of their own from the system, handed back the moment
    /// they are freed: pictures on their way to the device, and the driver's textures, come and go
    /// in such blocks, and in the C library's heaps they left holes it kept for the rest of the run.
    /// </summary>
    internal const int OwnPagesFrom = 128 * 1024;

    /// <summary>Has the C library give large blocks pages of their own (glibc; elsewhere nothing). Call it before the drawing libraries load.</summary>
    public static void LargeBlocksOwnPages()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A fixed threshold: glibc would otherwise raise it to the size of every such block freed.
        try { _ = MallOpt(MmapThreshold, OwnPagesFrom); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { } // another C library
    }

    const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    static extern int MallOpt(int parameter, int value);
}
