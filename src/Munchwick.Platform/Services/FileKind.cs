using System.Runtime.InteropServices;

namespace Munchwick.Platform.Services;

/// <summary>What a path names, following links: nothing, an ordinary file, a folder, or something else (a device, a pipe, a socket).</summary>
public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>
/// Tells the kind of a path before it is opened: opening a pipe waits for a writer for ever, and a
/// device such as /dev/zero never ends, so a file the game reads must be known to be an ordinary one.
/// </summary>
public static class FileKinds
{
    const int TypeMask = 0xF000, RegularBits = 0x8000, DirectoryBits = 0x4000;

    /// <summary>The kind of <paramref name="path"/>, following links (a dangling link is missing).</summary>
    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        if (OperatingSystem.IsWindows()) return FileKind.Regular; // no pipes or devices among ordinary paths there
        int mode;
        try
        {
            // The runtime's own file-status call (the one its file classes use): its mode field, second
            // in the record, carries the file type in the portable bits.
            var status = new byte[256];
            if (Stat(path, status) != 0) return File.Exists(path) ? FileKind.Other : FileKind.Missing;
            mode = BitConverter.ToInt32(status, 4);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular; // cannot tell: read it as before, within the size limit
        }
        return (mode & TypeMask) switch
        {
            RegularBits => FileKind.Regular,
            DirectoryBits => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
