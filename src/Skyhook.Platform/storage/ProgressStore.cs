namespace Skyhook.Platform.Storage;

using System.Globalization;
using System.Runtime.InteropServices;
using Skyhook.Platform.Common;

/// <summary>The progress file is there but could not be read (permissions, a folder in its place, a
/// disk error). Nothing says its contents are bad, so it is left exactly as it is and the game must
/// not start over it.</summary>
public sealed class ProgressUnreadableException(string path, string reason)
    : IOException($"cannot read the progress file {path}: {reason}")
{
    public string FilePath { get; } = path;
}

/// <summary>
/// The player's progress: text keys (exact, case-sensitive) to whole numbers, held in memory and
/// written to one file when the frame loop flushes. Main thread only.
/// </summary>
/// <remarks>
/// A save never touches the live file: it writes a temporary file next to it, forces it to the disk
/// and renames it over the old one, so a crash or power cut mid-save leaves either the old progress
/// or the new one. A file whose contents are damaged is kept under a <c>.damaged-</c> name and the
/// game starts fresh rather than refusing to start; one that cannot be read at all is left alone
/// (<see cref="ProgressUnreadableException"/>).
/// </remarks>
public sealed class ProgressStore
{
    // After a failed save (disk full, folder gone) don't hammer the disk every frame; try again after
    // this long. Quitting always tries.
    const long RetryAfterMs = 2000;

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    string? path;
    bool dirty;
    bool failing;
    long retryAtMs;
    // Set when a damaged file could not be moved aside: saving would overwrite the only copy, so
    // this session plays without saving instead.
    bool saveBlocked;

    /// <summary>How the file is read; tests put a failing disk here.</summary>
    internal Func<string, byte[]> ReadAllBytes { get; set; } = File.ReadAllBytes;

    /// <summary>The file this store saves to; null for an in-memory store.</summary>
    public string? FilePath => path;

    /// <summary>True while there are writes the disk has not seen yet.</summary>
    public bool IsDirty => dirty;

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        // Game code likes to store the same value every frame; that must not turn into a disk
        // write every frame.
        if (existed && slot == value) return;
        slot = value;
        dirty = true;
    }

    public void DeleteAll()
    {
        values.Clear();
        dirty = true;
    }

    /// <summary>Entries in ordinal key order, a copy the caller may keep.</summary>
    public KeyValuePair<string, int>[] SortedEntries()
    {
        var entries = values.ToArray();
        Array.Sort(entries, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Loads <paramref name="file"/> (a missing one is an empty store) and saves there from
    /// now on. What the previous file still owed the disk is written first. A file that is there
    /// but cannot be read throws <see cref="ProgressUnreadableException"/> and leaves this store
    /// empty and detached, so nothing is written over it.</summary>
    public void Open(string file)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(file);
        if (path is not null) Flush(force: true);

        values.Clear();
        dirty = false;
        failing = false;
        saveBlocked = false;
        path = null;
        var full = Path.GetFullPath(file);

        Load(full);
        path = full;
        SafeFiles.RemoveLeftoverTemps(full);
    }

    /// <summary>Writes pending changes, if any. Cheap when nothing changed; the frame loop calls it at
    /// the end of every frame.</summary>
    public void Flush() => Flush(force: false);

    /// <summary>Writes what is pending and detaches from the file, leaving an empty in-memory store.</summary>
    public void Close()
    {
        if (path is not null) Flush(force: true);
        values.Clear();
        dirty = false;
        failing = false;
        saveBlocked = false;
        path = null;
    }

    void Flush(bool force)
    {
        if (!dirty || path is null || saveBlocked) return;
        if (failing && !force && Environment.TickCount64 < retryAtMs) return;
        try
        {
            Write(path, ProgressFile.Serialize(values));
            dirty = false;
            if (failing) Log.Info($"Progress saved again to {path}.");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per run of failures, not once per frame.
            if (!failing) Log.Warn($"Could not save progress to {path}: {e.Message} Will keep trying.");
            failing = true;
            retryAtMs = Environment.TickCount64 + RetryAfterMs;
        }
    }

    static void Write(string file, byte[] bytes) => SafeFiles.WriteAtomically(file, bytes);

    void Load(string file)
    {
        byte[] data;
        try
        {
            if (Directory.Exists(file)) throw new ProgressUnreadableException(file, "it is a folder, not a file");
            if (!File.Exists(file)) return;
            if (new FileInfo(file).Length > ProgressFile.MaxBytes)
            {
                MoveAside(file, $"it is larger than {ProgressFile.MaxBytes / (1024 * 1024)} MB");
                return;
            }
            data = ReadAllBytes(file);
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not ProgressUnreadableException)
        {
            // Not being allowed to read a file says nothing about what is in it: moving it aside
            // and starting fresh would lose progress that may be perfectly good.
            throw new ProgressUnreadableException(file, e.Message);
        }

        var loaded = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!ProgressFile.TryParse(data, loaded, out var error))
        {
            MoveAside(file, error);
            return;
        }
        foreach (var (key, value) in loaded) values[key] = value;
    }

    void MoveAside(string file, string reason)
    {
        if (SafeFiles.MoveAside(file, out var error) is { } aside)
        {
            Log.Warn($"Progress file {file} could not be read: {reason}. Kept it as {aside}; starting with fresh progress.");
            return;
        }
        saveBlocked = true;
        Log.Warn($"Progress file {file} could not be read: {reason}. It could not be moved aside either ({error}), "
            + "so progress will not be saved this session and the file stays untouched.");
    }

}
