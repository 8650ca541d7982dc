namespace Skyhook.Platform.Storage;

using Skyhook.Platform.Common;

/// <summary>
/// Where the game keeps what it writes for the player: progress, the log, analytics lines and
/// screenshots. One folder per user, <c>$XDG_DATA_HOME/skyhook</c> or <c>~/.local/share/skyhook</c>,
/// unless the command line moved it with <c>--data-dir DIR</c>.
/// </summary>
public static class DataPaths
{
    public const string FolderName = "skyhook";

    static readonly object gate = new();

    // The log writes into the data folder from the first time anyone asks where that is.
    static DataPaths() => Log.FileLocation = () => LogFile;
    static string? overrideRoot;
    static string? resolvedRoot;

    /// <summary>The data folder, created the first time anyone asks for it.</summary>
    public static string Root
    {
        get
        {
            lock (gate)
            {
                if (resolvedRoot is null)
                {
                    var root = overrideRoot ?? DefaultRoot(Environment.GetEnvironmentVariable,
                        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
                    // Cached only once it exists, so a folder we could not make yet (a removable
                    // drive not mounted) gets another try the next time someone asks.
                    Directory.CreateDirectory(root);
                    resolvedRoot = root;
                }
                return resolvedRoot;
            }
        }
    }

    /// <summary>Why the data folder cannot be used (cannot be made, or nothing can be written in
    /// it), or null when it is fine. Checked once at start-up, before anything is saved there.</summary>
    public static string? Problem()
    {
        try
        {
            var probe = Path.Combine(Root, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{overrideRoot ?? "the data folder"}: {e.Message}";
        }
    }

    public static string LogFile => Path.Combine(Root, "skyhook.log");
    public static string StoreFile => Path.Combine(Root, "progress.dat");
    public static string AnalyticsFile => Path.Combine(Root, "analytics.jsonl");

    public static string ScreenshotsDir
    {
        get
        {
            var dir = Path.Combine(Root, "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Puts everything in <paramref name="dir"/> instead (<c>--data-dir</c>). Call it before
    /// the first log line or save so nothing lands in the default folder first.</summary>
    public static void Use(string dir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        var full = Path.GetFullPath(dir);
        lock (gate)
        {
            overrideRoot = full;
            resolvedRoot = null;
        }
        // The log keeps its file open; close it so the next line goes to the new folder.
        Log.Close();
    }

    /// <summary>Back to the per-user default. Tests only.</summary>
    internal static void ResetForTests()
    {
        lock (gate)
        {
            overrideRoot = null;
            resolvedRoot = null;
        }
        Log.Close();
    }

    /// <summary>The per-user folder from the environment. The XDG rules say a relative
    /// <c>XDG_DATA_HOME</c> is invalid and must be ignored, so it is.</summary>
    internal static string DefaultRoot(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, FolderName);
        if (string.IsNullOrEmpty(home))
            home = environment("HOME") ?? ".";
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
