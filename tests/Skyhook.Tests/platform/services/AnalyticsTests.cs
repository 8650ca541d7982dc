/*
 * Checks that analytics events are written as one JSON object per line and also reported to
 * listeners. A temporary data folder stands behind DataPaths and gathers warnings, so the tests
 * read the real file back and parse it. Analytics is static and is therefore reset around each
 * test.
 */
using System.Globalization;
using System.Text.Json;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;

namespace Skyhook.Tests.Platform.Services;

[Collection("Engine")]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder is in place before
    /// Analytics is reset.
    /// </summary>
    readonly TestDataFolder data = new();
    readonly List<(ProgressionStatus, string)> reported = [];

    public AnalyticsTests()
    {
        Analytics.ResetForTests();
        Analytics.EventReported += (status, text) => reported.Add((status, text));
    }

    public void Dispose()
    {
        // Reset while the folder still exists; the folder goes last.
        Analytics.ResetForTests();
        data.Dispose();
    }

    [Fact]
    public void EachEventIsOneEscapedJsonLine()
    {
        (ProgressionStatus Status, string Text)[] events =
        [
            (ProgressionStatus.Start, "level_01"),
            (ProgressionStatus.Complete, "say \"hi\" \\ back"),
            (ProgressionStatus.Fail, "two\nlines\r\nand\ttab"),
            (ProgressionStatus.Start, "bell\u0007 nul\0 del\u007F"),
            (ProgressionStatus.Complete, "</script><b>&amp;'"),
            (ProgressionStatus.Fail, "Миссия провалена — 😀"),
            (ProgressionStatus.Start, "{\"text\":\"injected\"},"),
            (ProgressionStatus.Complete, ""),
        ];
        var before = DateTime.UtcNow;
        Analytics.Initialize();
        foreach (var (status, text) in events) Analytics.ProgressionEvent(status, text);
        var after = DateTime.UtcNow;

        // Each line ends in a newline, so 8 events split into 9 pieces with an empty last one. A
        // raw line break left in a text would add pieces and fail the count.
        var lines = File.ReadAllText(DataPaths.AnalyticsFile).Split('\n');
        Assert.Equal(events.Length + 1, lines.Length);
        Assert.Equal("", lines[^1]);
        for (var i = 0; i < events.Length; i++)
        {
            using var json = JsonDocument.Parse(lines[i]);
            var root = json.RootElement;
            Assert.Equal(["time", "status", "text"], root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(events[i].Status.ToString(), root.GetProperty("status").GetString());
            Assert.Equal(events[i].Text, root.GetProperty("text").GetString());
            var time = root.GetProperty("time").GetString()!;
            Assert.EndsWith("Z", time);
            // RoundtripKind keeps the time as UTC because of its Z; a default parse would convert
            // it to local time.
            var parsed = DateTime.Parse(time, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, parsed.Kind);
            Assert.InRange(parsed, before.AddSeconds(-1), after.AddSeconds(1));
        }
        // Listeners get the text as it was passed in, without JSON escapes.
        Assert.Equal(events, reported);
        Assert.Empty(data.Warnings);
    }

    [Fact]
    public void BrokenSurrogateTextStillMakesValidJson()
    {
        // Half of a surrogate pair has no UTF-8 form, so U+FFFD is expected in its place.
        Analytics.ProgressionEvent(ProgressionStatus.Start, "half \uD800 pair");
        using var json = JsonDocument.Parse(File.ReadAllLines(DataPaths.AnalyticsFile).Single());
        Assert.Equal("half \uFFFD pair", json.RootElement.GetProperty("text").GetString());
    }

    [Fact]
    public void WriteFailureWarnsOnceAndNeverThrows()
    {
        // A directory with the log file's name makes each attempt to write the file fail.
        Directory.CreateDirectory(DataPaths.AnalyticsFile);

        Analytics.ProgressionEvent(ProgressionStatus.Start, "level_02");
        Analytics.ProgressionEvent(ProgressionStatus.Fail, "level_02");

        Assert.Single(data.Warnings);
        // Both events still reach listeners although neither could be written.
        Assert.Equal([(ProgressionStatus.Start, "level_02"), (ProgressionStatus.Fail, "level_02")], reported);
    }
}
