namespace Munchwick.Platform.Folders;

/// <summary>What the game's caches share about the folder they keep their entries in.</summary>
public static class CacheFolder
{
    // The folders already said to be unwritable in this run: the pictures and the music share one
    // folder, and one cause is said once.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> unwritable = new(StringComparer.Ordinal);

    /// <summary>
    /// Says, once per run and folder whichever cache meets it first, that <paramref name="folder"/>
    /// cannot be written: what it costs is that pictures and music are made again at every start.
    /// </summary>
    public static void WarnUnwritable(Microsoft.Extensions.Logging.ILogger? log, string folder, Exception error)
    {
        if (log == null || !unwritable.TryAdd(Path.GetFullPath(folder), 0)) return;
        Microsoft.Extensions.Logging.LoggerExtensions.LogWarning(log,
            "The cache folder {Folder} cannot be written ({Error}); the pictures and the music are made again at every start until it can.",
            folder, error.Message);
    }

    /// <summary>
    /// Deletes the files of <paramref name="folder"/> whose names <paramref name="isEntry"/> accepts,
    /// never a link and nothing else (the folder may be one the player chose, holding their own files).
    /// Returns how many were deleted; a file that cannot be deleted is passed over.
    /// </summary>
    public static int DeleteEntries(string folder, Func<string, bool> isEntry)
    {
        int deleted = 0;
        try
        {
            var dir = new DirectoryInfo(folder);
            if (!dir.Exists) return 0;
            foreach (var file in dir.EnumerateFiles())
            {
                if (!isEntry(file.Name) || (file.Attributes & FileAttributes.ReparsePoint) != 0) continue;
                try
                {
                    file.Delete();
                    deleted++;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return deleted;
    }

    /// <summary>Reads exactly <paramref name="into"/>'s length from <paramref name="offset"/> of a cache entry; false when the file ends first.</summary>
    public static bool ReadExactly(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Span<byte> into, long offset)
    {
        int read = 0;
        while (read < into.Length)
        {
            int n = RandomAccess.Read(handle, into[read..], offset + read);
            if (n <= 0) return false;
            read += n;
        }
        return true;
    }
}
