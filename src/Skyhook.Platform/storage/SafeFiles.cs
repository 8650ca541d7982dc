namespace Skyhook.Platform.Storage;

using System.Globalization;

/// <summary>
/// The three habits every file the game keeps shares: written through a temporary file in the same
/// folder and a rename (a crash mid-write leaves the old file), a damaged file moved aside whole as
/// <c>FILE.damaged-STAMP</c> rather than overwritten, and temporaries left by a killed write tidied
/// at start.
/// </summary>
public static class SafeFiles
{
    public static string TempPrefix(string file) => file + ".tmp-";

    /// <summary>Replaces <paramref name="file"/> with <paramref name="bytes"/> in one rename, the data
    /// on the disk before the new name points at it. Throws what the file system throws.</summary>
    public static void WriteAtomically(string file, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Same folder as the target so the rename stays on one file system and is atomic.
        var temp = TempPrefix(file) + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None,
                       bufferSize: 0, FileOptions.None))
            {
                stream.Write(bytes);
                // Data on the platter before the rename makes it visible; without this a power cut
                // can leave the new name pointing at an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Moves a file that could not be used to <c>FILE.damaged-STAMP</c> (numbered when that is
    /// taken). Returns where it went, or null with <paramref name="error"/> when it could not be moved.</summary>
    public static string? MoveAside(string file, out string? error)
    {
        // Local time, because the player looking at the folder thinks in local time.
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{file}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(file, aside);
            error = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Deletes the temporaries a killed write of <paramref name="file"/> left; they are never read.</summary>
    public static void RemoveLeftoverTemps(string file)
    {
        var dir = Path.GetDirectoryName(file);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(dir, Path.GetFileName(TempPrefix(file)) + "*"))
                TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are never read, so failing to tidy them is harmless.
        }
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
