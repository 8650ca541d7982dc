/*
 * Boots the game without a window into a temporary data folder, plays it on scripted axis input
 * and prints one summary line, then the allocation types sampled most. Run calls Step once per
 * frame with an index that runs on from warm-up into measurement, and that index alone decides the
 * input. The AllocationSampler is created between the two phases, so warm-up allocations stay out
 * of its counts. The hero's position and the counters are read before the host shuts down, and the
 * folder is deleted last.
 */
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using Skyhook.Core;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Host;
using Skyhook.Platform.Input;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Storage;
using Skyhook.Scenes;

namespace Skyhook.Bench;

/// <summary>
/// The gameplay scene run headless at 60 frames a second while the hero runs down the street and
/// the camera turns: what a simulated frame costs (everything but drawing) and what it allocates
/// once the scene has settled, with the types behind the allocations the runtime samples.
/// </summary>
internal static class FrameBench
{
    const int Warmup = 600, Frames = 6000;

    public static int Run(string scene = SceneNames.GamePlay)
    {
        Log.Echo = false;
        var data = Directory.CreateTempSubdirectory("skyhook-bench-").FullName;
        try
        {
            var host = GameHost.Boot(new HostOptions { Headless = true, Scene = scene, DataDir = data, Seed = 7 },
                TextWriter.Null, hasWindow: false, SkyhookGame.Instance);
            for (int i = 0; i < Warmup; i++) Step(host, i);

            int renderers = RenderWorld.Current.Meshes.Count;
            using var sampler = new AllocationSampler();
            var times = new double[Frames];
            // Counts the bytes of this thread only. The times array is allocated before this
            // reading, so it does not inflate the per-frame figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int gcs = GC.CollectionCount(0);
            for (int i = 0; i < Frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Step(host, Warmup + i);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            var hero = GameObject.FindWithTag("Player");
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
            gcs = GC.CollectionCount(0) - gcs;
            var at = hero?.Transform.Position ?? default;
            host.Shutdown();
            // After sorting, the median is the entry at 3000 and the 95th percentile the one at
            // 5700 of 6000.
            Array.Sort(times);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench frame scene={scene} frames={Frames} median_ms={times[Frames / 2]:0.000} p95_ms={times[Frames * 95 / 100]:0.000} alloc_bytes_per_frame={perFrame:0.0} gen0_collections={gcs} hero_at={at.X:0},{at.Y:0},{at.Z:0} renderers={renderers}"));
            foreach (var (type, n) in sampler.Top(8)) Console.WriteLine($"  sampled {type} x{n}");
            return 0;
        }
        finally
        {
            // The settings and the log live in the data folder, so they are closed first: an open
            // file can make the delete fail.
            Prefs.Close();
            Log.Close();
            Directory.Delete(data, true);
        }
    }

    /// <summary>Runs forward for a while, then turns, in 10-second legs.</summary>
    static void Step(GameHost host, int i)
    {
        // Frame 0 starts a straight run, 600 a turn one way, 1200 a turn the other way and 1800 a
        // standstill; 2400 starts over. Measurement begins at 600 and covers ten legs.
        int leg = i / 600 % 4;
        InputFeed.SetAxisOverride("Vertical", leg == 3 ? 0f : 1f);
        InputFeed.SetAxisOverride("Mouse X", leg == 1 ? 0.6f : leg == 2 ? -0.4f : 0f);
        host.Frame(GameHost.HeadlessFrame);
    }

    /// <summary>Listens to the runtime's allocation samples (one about every 100 KB).</summary>
    sealed class AllocationSampler : EventListener
    {
        /// <summary>
        /// Must stay a field initializer: it runs before the base constructor, which can already
        /// call the overrides below.
        /// </summary>
        readonly Dictionary<string, int> counts = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3") return;
            // Looked up by name, so the position may differ between the two event versions.
            int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            if (at < 0 || e.Payload?[at] is not string type) return;
            lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
        }

        public IEnumerable<(string, int)> Top(int n)
        {
            // ToList runs the query inside the lock; a lazy result would read the dictionary after
            // the lock was released, while events may still arrive on other threads.
            lock (counts) return counts.OrderByDescending(kv => kv.Value).Take(n).Select(kv => (kv.Key, kv.Value)).ToList();
        }
    }
}
