using System.Diagnostics;
using System.Globalization;
using Skyhook.Kits.Population;
using Skyhook.Platform.Common;
using Skyhook.Platform.Host;
using Skyhook.Platform.Input;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Storage;
using Skyhook.Scenes;
using Skyhook.Scenes.Gameplay;

namespace Skyhook.Bench;

/// <summary>
/// The whole gameplay scene headless with the city populated to P times the default density, the
/// hero walking a fixed route (down the street, a turn, on, back): frame time and allocation per
/// frame once the first fill is done, and how many people and cars were alive at the end.
/// </summary>
internal static class PopulationBench
{
    const int Warmup = 900, Frames = 3000;

    public static int Run(float p)
    {
        Log.Echo = false;
        var data = Directory.CreateTempSubdirectory("skyhook-bench-").FullName;
        GamePlayScene.Density = PopulationDensity.Scaled(p);
        try
        {
            var host = GameHost.Boot(new HostOptions { Headless = true, Scene = GamePlayScene.Name, DataDir = data, Seed = 7 },
                TextWriter.Null, hasWindow: false, SkyhookGame.Instance);
            for (int i = 0; i < Warmup; i++) Step(host, i);
            var times = new double[Frames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Step(host, Warmup + i);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
            var m = PopulationManager.Instance;
            int humans = m?.LiveHumans ?? 0, vehicles = m?.LiveVehicles ?? 0;
            host.Shutdown();
            Array.Sort(times);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench city population={p:0.##} frames={Frames} median_frame_ms={times[Frames / 2]:0.000} p95_frame_ms={times[Frames * 95 / 100]:0.000} alloc_bytes_per_frame={perFrame:0.0} humans={humans} vehicles={vehicles}"));
            return 0;
        }
        finally
        {
            GamePlayScene.Density = PopulationDensity.Default;
            Prefs.Close();
            Log.Close();
            Directory.Delete(data, true);
        }
    }

    /// <summary>Walks on for 12 s, turns right for a second, on again, and every fourth leg turns back.</summary>
    static void Step(GameHost host, int i)
    {
        int leg = i / 720 % 4;
        int inLeg = i % 720;
        InputFeed.SetAxisOverride("Vertical", 1f);
        InputFeed.SetAxisOverride("Mouse X", inLeg < 60 ? (leg == 3 ? 1.5f : leg == 1 ? 0.75f : 0f) : 0f);
        host.Frame(GameHost.HeadlessFrame);
    }
}
