using System.Runtime.InteropServices;

namespace Munchwick.Desktop;

/// <summary>
/// The window library's few calls the window classes do not offer (its event watch, the name of the
/// video driver it chose). The window has already loaded the library; asking for it by the same name
/// finds that copy (the loader matches a loaded library by name), so these calls reach the window's own.
/// </summary>
static unsafe class SdlLibrary
{
    static nint handle;
    static bool tried;

    /// <summary>The address of the library's function <paramref name="name"/>, or 0 where the library or the function is missing.</summary>
    public static nint Export(string name)
    {
        if (!tried)
        {
            tried = true;
            handle = Load();
        }
        return handle != 0 && NativeLibrary.TryGetExport(handle, name, out var address) ? address : 0;
    }

    /// <summary>The video driver the library chose ("x11", "wayland", "windows", "cocoa", or "offscreen" where it found no display), or null if unknown.</summary>
    public static string? VideoDriver()
    {
        var f = Export("SDL_GetCurrentVideoDriver");
        if (f == 0) return null;
        var name = ((delegate* unmanaged[Cdecl]<byte*>)f)();
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    static nint Load()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes");
        foreach (var rid in new[] { RuntimeInformation.RuntimeIdentifier, "linux-x64", "linux-arm64", "osx", "win-x64", "win-arm64" })
            if (NativeLibrary.TryLoad(Path.Combine(native, rid, "native", name), out var h)) return h;
        if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out var beside)) return beside;
        if (FilesFolder.Path is { } files && NativeLibrary.TryLoad(Path.Combine(files, name), out var inFiles)) return inFiles;
        return NativeLibrary.TryLoad(name, out var any) ? any : 0;
    }
}
