namespace Skyhook.Platform.Services;

using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Skyhook.Platform.Common;
using Skyhook.Platform.Storage;

public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>
/// The analytics stand-in: progression events go to <c>analytics.jsonl</c> in the data folder, one
/// JSON object per line, and nowhere else. Writing is best effort; a failure is logged once and the
/// game never hears about it. Main thread only.
/// </summary>
public static class Analytics
{
    // Letters of every script stay readable in the file; quotes, backslashes, control characters and
    // HTML-sensitive characters are still escaped.
    static readonly JsonWriterOptions jsonOptions = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    static readonly ArrayBufferWriter<byte> line = new(256);
    static bool warned;

    public static bool IsInitialized { get; private set; }

    /// <summary>(status, text) for every event, whether or not it reached the file. The scripted-run
    /// harness prints it as <c>analytics STATUS TEXT</c>.</summary>
    public static event Action<ProgressionStatus, string>? EventReported;

    public static void Initialize() => IsInitialized = true;

    /// <summary>A level or mission started, was completed or was failed; <paramref name="text"/>
    /// names it (for example "level_07").</summary>
    public static void ProgressionEvent(ProgressionStatus status, string text)
    {
        text ??= "";
        Append(status, text);
        EventReported?.Invoke(status, text);
    }

    public static void ResetForTests()
    {
        IsInitialized = false;
        warned = false;
        EventReported = null;
    }

    /// <summary>One event as its line in the file, without the line end.</summary>
    internal static ReadOnlySpan<byte> FormatLine(DateTime utcTime, ProgressionStatus status, string text)
    {
        line.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(line, jsonOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", utcTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("status", status.ToString());
            json.WriteString("text", text);
            json.WriteEndObject();
        }
        return line.WrittenSpan;
    }

    static void Append(ProgressionStatus status, string text)
    {
        string path = "";
        try
        {
            path = DataPaths.AnalyticsFile;
            var bytes = FormatLine(DateTime.UtcNow, status, text);
            // Events are a few per level, so open-append-close each time: nothing held open, and a
            // crash can cut at most the last line.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(bytes);
            stream.WriteByte((byte)'\n');
            warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (warned) return;
            warned = true;
            Log.Warn($"Analytics: could not write {path} ({e.Message}); events are dropped until it works again.");
        }
    }
}
