using System.Reflection;
using System.Runtime.InteropServices;
using System.Runtime.Loader;
using Munchwick.Platform.Resources;

namespace Munchwick.Desktop;

/// <summary>
/// A build whose program stands alone, with everything else in one folder beside it (the Windows
/// zip: "Munchwick.exe" and "Munchwick Files"), so that a parent sees at once what to start. The
/// native libraries lie in that folder: the window's and the sound's are loaded from it before the
/// window library looks for them by name (the system then finds the copy already loaded), the
/// pictures' when their first call asks for them. The assets are found there by the resource loader.
/// </summary>
internal static class FilesFolder
{
    /// <summary>The folder's path, where this build has one; else null.</summary>
    public static string? Path { get; private set; }

    /// <summary>Looks for the folder beside the program and, if it is there, makes its libraries found.</summary>
    public static void Use()
    {
        var folder = System.IO.Path.Combine(AppContext.BaseDirectory, ResourceLoader.FilesFolderName);
        if (Path != null || !Directory.Exists(folder)) return;
        Path = folder;
        foreach (var name in new[] { "SDL2.dll", "openal.dll", "libSDL2-2.0.so.0", "libopenal.so" })
        {
            var file = System.IO.Path.Combine(folder, name);
            if (File.Exists(file)) NativeLibrary.TryLoad(file, out _);
        }
        AssemblyLoadContext.Default.ResolvingUnmanagedDll += Resolve;
    }

    static nint Resolve(Assembly assembly, string name)
    {
        foreach (var file in new[] { name, name + ".dll", name + ".so", "lib" + name + ".so" })
            if (NativeLibrary.TryLoad(System.IO.Path.Combine(Path!, file), out var handle)) return handle;
        return 0;
    }
}
