using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Skyhook.Platform.Storage;
using Xunit.Abstractions;

namespace Skyhook.Tests.Platform.Storage;

/// <summary>
/// Kills a child process that saves a large store in a loop, at random moments, over and over, and
/// checks that what is on disk always loads cleanly as one whole generation: never torn, never
/// damaged, never older than the last save the child saw finish.
/// </summary>
[Collection("Engine")]
public sealed class StoreCrashTests(ITestOutputHelper output)
{
    // ~170 KB per save: long enough on disk that most kills land inside a save.
    const int KeyCount = 4000;
    const int Kills = 30;

    [Fact]
    public void KilledWriterLeavesTheOldOrTheNewStoreNeverABrokenOne()
    {
        using var data = new TestDataFolder();
        var file = data.PathOf("progress.dat");
        var seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"seed {seed}");

        var onDisk = 0;
        var tempFilesSeen = 0;
        for (var round = 0; round < Kills; round++)
        {
            var (ready, lastSaved) = RunAndKill(data.Dir, TimeSpan.FromMilliseconds(random.Next(0, 80)));
            Assert.Equal(onDisk, ready);
            if (Directory.GetFiles(data.Dir, "progress.dat.tmp-*").Length > 0) tempFilesSeen++;

            var store = new ProgressStore();
            store.Open(file);
            var gen = store.GetInt("gen");
            var entries = store.SortedEntries();
            store.Close();

            Assert.Empty(data.Warnings);
            Assert.Empty(Directory.GetFiles(data.Dir, "*.damaged-*"));
            Assert.Empty(Directory.GetFiles(data.Dir, "progress.dat.tmp-*"));
            // The save that was in flight when the kill came may or may not have landed; any before it must have.
            Assert.InRange(gen, Math.Max(lastSaved, onDisk), lastSaved + 1);
            if (gen > 0)
            {
                Assert.Equal(KeyCount + 1, entries.Length);
                Assert.All(entries, e => Assert.Equal(gen, e.Value));
            }
            onDisk = gen;
        }
        output.WriteLine($"{onDisk} saves landed; {tempFilesSeen} of {Kills} kills interrupted a save");
        Assert.True(onDisk > 0, "the child never finished a save; the test proved nothing");
    }

    /// <summary>Starts the child, waits until it has loaded the store, lets it save for
    /// <paramref name="delay"/> and kills it hard. Returns the generation it loaded and the last
    /// one it reported saved.</summary>
    (int Ready, int LastSaved) RunAndKill(string dataDir, TimeSpan delay)
    {
        var start = new ProcessStartInfo(StoreCrashChild.DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[]
                 {
                     "exec", StoreCrashChild.Dll, typeof(Prefs).Assembly.Location, dataDir,
                     KeyCount.ToString(CultureInfo.InvariantCulture),
                 })
            start.ArgumentList.Add(arg);

        var lines = new ConcurrentQueue<string>();
        using var started = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            started.Set();
        };
        var errors = new ConcurrentQueue<string>();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) errors.Enqueue(e.Data);
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            var first = started.Wait(TimeSpan.FromSeconds(30)) && lines.TryPeek(out var line) ? line : "";
            if (!first.StartsWith("ready ", StringComparison.Ordinal))
                throw new InvalidOperationException($"crash child did not start: {first}\n{string.Join('\n', errors)}");
            var ready = int.Parse(first["ready ".Length..], CultureInfo.InvariantCulture);

            Thread.Sleep(delay);
            child.Kill();
            // Also waits until the child's output has been read to the end.
            child.WaitForExit();

            var lastSaved = ready;
            foreach (var saved in lines.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)))
                lastSaved = int.Parse(saved["saved ".Length..], CultureInfo.InvariantCulture);
            return (ready, lastSaved);
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }
    }
}
