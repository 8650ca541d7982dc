namespace Skyhook.Platform.Common;

using System.Globalization;
using System.Text;

public enum LogLevel { Info, Warn, Error }

/// <summary>
/// The game's log: every line goes to the console (warnings and errors to stderr) and to
/// <c>skyhook.log</c> in the data folder, which is opened on the first line. If that file cannot be
/// opened the log says so once and carries on with the console alone. Safe to call from a worker
/// thread now and then; one lock keeps lines whole.
/// </summary>
public static class Log
{
    // Past this the old log is moved to skyhook.log.1 when the file is opened, so a player who
    // never deletes anything does not grow it forever. 4 MiB is weeks of normal play.
    const long RotateAtBytes = 4L * 1024 * 1024;

    static readonly object gate = new();
    static StreamWriter? file;
    static bool fileUnavailable;
    static string? filePath;

    /// <summary>Where the log file goes, asked when the file is (re)opened; the data folder sets it.
    /// Until then lines go to the console only.</summary>
    public static Func<string>? FileLocation { get; set; }

    /// <summary>Whether lines also go to the console. Tests turn it off.</summary>
    public static bool Echo { get; set; } = true;

    /// <summary>Raised after every line with its level and text (without time stamp), on the thread
    /// that logged it. The dev console and the tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>The file being written, or null while none is open.</summary>
    public static string? FilePath
    {
        get { lock (gate) return filePath; }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warn, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An error with the full exception (type, message, stack) under what was going on.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    /// <summary>Closes the file; the next line opens it again (in the current data folder).</summary>
    public static void Close()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
            filePath = null;
            fileUnavailable = false;
        }
    }

    static void Write(LogLevel level, string message)
    {
        message ??= "";
        var tag = level switch { LogLevel.Warn => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        string? notice = null;
        lock (gate)
        {
            if (Echo)
            {
                var console = level == LogLevel.Info ? Console.Out : Console.Error;
                console.WriteLine($"[{tag}] {message}");
            }
            var writer = OpenFile(ref notice);
            if (writer is not null)
            {
                try
                {
                    var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                    writer.WriteLine($"{stamp} {tag} {message}");
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    notice = DropFile($"writing the log file failed ({e.Message})");
                }
            }
        }
        // Outside the lock, so a listener that logs in turn cannot deadlock.
        if (notice is not null) Written?.Invoke(LogLevel.Warn, notice);
        Written?.Invoke(level, message);
    }

    static StreamWriter? OpenFile(ref string? notice)
    {
        if (file is not null || fileUnavailable) return file;
        if (FileLocation is not { } location) return null;
        string path = "";
        try
        {
            path = location();
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateAtBytes) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            // Every line is pushed to the OS at once, so a crash loses none of the lines before it.
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            filePath = path;
            file.WriteLine($"---- {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} log opened ----");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            notice = DropFile($"cannot open log file {path} ({e.Message})");
        }
        return file;
    }

    /// <summary>Gives up on the file until <see cref="Close"/>; returns the one notice saying so.</summary>
    static string DropFile(string why)
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
        filePath = null;
        fileUnavailable = true;
        var notice = $"{why}; logging to the console only.";
        if (Echo) Console.Error.WriteLine($"[WARN] {notice}");
        return notice;
    }
}
