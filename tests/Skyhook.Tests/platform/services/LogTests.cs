using Skyhook.Platform.Common;
using Skyhook.Platform.Storage;

namespace Skyhook.Tests.Platform.Services;

[Collection("Engine")]
public sealed class LogTests : IDisposable
{
    readonly TestDataFolder data = new();

    public void Dispose() => data.Dispose();

    static (string Out, string Err) CaptureConsole(Action action)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try { action(); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        return (stdout.ToString(), stderr.ToString());
    }

    static string ReadLog()
    {
        Log.Close();
        return File.ReadAllText(DataPaths.LogFile);
    }

    [Fact]
    public void LinesGoToTheFileAndInfoToStdoutTheRestToStderr()
    {
        Log.Echo = true;
        var (stdout, stderr) = CaptureConsole(() =>
        {
            Log.Info("engine up");
            Log.Warn("store slow");
            Log.Error("texture missing");
            Log.Exception(new InvalidOperationException("boom"), "loading level 3");
        });

        Assert.Contains("engine up", stdout);
        Assert.DoesNotContain("store slow", stdout);
        Assert.Contains("store slow", stderr);
        Assert.Contains("texture missing", stderr);
        Assert.DoesNotContain("engine up", stderr);

        var log = ReadLog();
        Assert.Matches(@"\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO engine up", log);
        Assert.Contains("WARN store slow", log);
        Assert.Contains("ERROR texture missing", log);
        Assert.Contains("ERROR loading level 3: System.InvalidOperationException: boom", log);
    }

    [Fact]
    public void EchoOffKeepsTheConsoleQuietButNotTheFile()
    {
        Log.Echo = false;
        var console = CaptureConsole(() =>
        {
            Log.Info("quiet info");
            Log.Warn("quiet warn");
        });
        Assert.Equal(("", ""), console);
        Assert.Contains("quiet warn", ReadLog());
    }

    [Fact]
    public void UnopenableFileFallsBackToConsoleAndSaysSoOnce()
    {
        Directory.CreateDirectory(DataPaths.LogFile);
        Log.Echo = true;
        var (stdout, stderr) = CaptureConsole(() =>
        {
            Log.Info("one");
            Log.Warn("two");
            Log.Error("three");
        });

        Assert.Contains("one", stdout);
        Assert.Contains("three", stderr);
        Assert.Single(data.Warnings, w => w.Contains("console only", StringComparison.Ordinal));
        Assert.Equal(1, CountOf(stderr, "console only"));
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void MovingTheDataFolderMovesTheLog()
    {
        Log.Info("before the move");
        var first = DataPaths.LogFile;
        var second = Path.Combine(data.Dir, "moved");
        DataPaths.Use(second);
        Log.Info("after the move");
        Log.Close();

        Assert.DoesNotContain("after the move", File.ReadAllText(first));
        Assert.Contains("after the move", File.ReadAllText(Path.Combine(second, "skyhook.log")));
    }

    [Fact]
    public void LinesFromManyThreadsStayWhole()
    {
        const int threads = 8, perThread = 300;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++) Log.Info($"worker {t} line {i} {new string('x', 200)}");
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        var lines = ReadLog().Split('\n').Where(l => l.Contains(" worker ", StringComparison.Ordinal)).ToList();
        Assert.Equal(threads * perThread, lines.Count);
        Assert.All(lines, l => Assert.Matches(@"^\S+ \S+ INFO worker \d line \d+ x{200}$", l));
    }

    static int CountOf(string text, string fragment)
    {
        var count = 0;
        for (var at = text.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + 1, StringComparison.Ordinal))
            count++;
        return count;
    }
}
