using Skyhook.Platform.Common;
using Skyhook.Platform.Storage;

namespace Skyhook.Tests.Platform;

/// <summary>
/// A throw-away data folder for one test: points <see cref="DataPaths"/> at it, keeps the console
/// quiet, collects log lines, and puts the statics back and deletes the folder afterwards.
/// </summary>
public sealed class TestDataFolder : IDisposable
{
    readonly bool echoBefore = Log.Echo;
    readonly List<(LogLevel Level, string Text)> lines = [];

    public TestDataFolder()
    {
        Dir = Path.Combine(Path.GetTempPath(), "skyhook-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        Log.Echo = false;
        DataPaths.Use(Dir);
        Prefs.ResetForTests();
        Log.Written += OnWritten;
    }

    public string Dir { get; }

    public string PathOf(string name) => Path.Combine(Dir, name);

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (lines) return lines.Where(l => l.Level == LogLevel.Warn).Select(l => l.Text).ToList();
        }
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (lines) return lines.ToList();
        }
    }

    void OnWritten(LogLevel level, string text)
    {
        lock (lines) lines.Add((level, text));
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Prefs.ResetForTests();
        DataPaths.ResetForTests();
        Log.Echo = echoBefore;
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
