namespace Skyhook.Platform.Storage;

/// <summary>
/// The progress store as the game sees it: <c>Prefs.GetInt("cash")</c>, <c>Prefs.SetInt("cash", 50)</c>.
/// A write is visible to the next read at once and reaches the disk at the next <see cref="Flush"/>,
/// which the frame loop calls at the end of every frame and at quit. Main thread only.
/// </summary>
public static class Prefs
{
    static ProgressStore store = new();

    internal static ProgressStore Store => store;

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public static bool HasKey(string key) => store.HasKey(key);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Loads the progress file and saves there from now on (normally <see cref="DataPaths.StoreFile"/>).</summary>
    public static void Open(string path) => store.Open(path);

    /// <summary>Writes to disk if anything changed since the last write.</summary>
    public static void Flush() => store.Flush();

    /// <summary>Writes what is pending and leaves an empty in-memory store.</summary>
    public static void Close() => store.Close();

    /// <summary>Everything stored, in ordinal key order (the script command <c>store</c> prints this).</summary>
    public static IEnumerable<KeyValuePair<string, int>> Keys => store.SortedEntries();

    /// <summary>A fresh in-memory store with no file behind it; nothing of the old one is written.</summary>
    public static void ResetForTests() => store = new ProgressStore();
}
