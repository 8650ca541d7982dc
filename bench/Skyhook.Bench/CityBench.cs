using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Scenes.City;

namespace Skyhook.Bench;

/// <summary>
/// The game's city, built headless from its fixed seed: how many objects, renderers and colliders
/// it makes, how long the build takes, and what a physics step costs over it with cars driving its
/// lanes and people walking its pavements (they are what wakes the static colliders up).
/// </summary>
internal static class CityBench
{
    const float Dt = 0.02f;
    const int Steps = 300, Cars = 60, People = 120;

    public static int Run()
    {
        Log.Echo = false;
        Engine.Reset(1);
        // Warm the shared meshes and materials so the figure is the build itself, as on a second load.
        new CityBuilder().BuildNow(new CityOptions());
        Engine.Reset(1);

        var clock = Stopwatch.StartNew();
        var city = new CityBuilder();
        var layout = city.BuildNow(new CityOptions());
        double buildMs = clock.Elapsed.TotalMilliseconds;

        int objects = Count(city.Root!);
        var render = RenderWorld.Current;
        var world = Engine.Current.GetSystem<PhysicsWorld>();
        int renderers = render.Meshes.Count, colliders = world.ColliderCount;

        var movers = new List<(Rigidbody Body, Vector3 Velocity)>();
        var lanes = layout.Streets.Lanes;
        for (int i = 0; i < Cars; i++)
        {
            var lane = lanes[i * 37 % lanes.Count];
            var car = new GameObject("car") { Layer = GameLayers.Vehicle };
            car.Transform.Position = Vector3.Lerp(lane.Start, lane.End, 0.3f);
            car.Transform.Rotation = MathUtil.LookRotation(lane.Direction);
            car.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4.5f), Center = new Vector3(0f, 0.8f, 0f) });
            movers.Add((car.Add(new Rigidbody { Mass = 1200f, Constraints = RigidbodyConstraints.FreezeRotation }), lane.Direction * 10f));
        }
        var spots = new List<Vector3>(layout.InformerSpots);
        spots.AddRange(layout.PowerSpots);
        for (int i = 0; i < People; i++)
        {
            var ped = new GameObject("ped") { Layer = GameLayers.Pedestrian };
            var spot = spots[i % spots.Count];
            ped.Transform.Position = spot + new Vector3(i % 3 - 1, 0.05f, i / spots.Count * 0.8f);
            ped.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
            float a = i * 2.39996f;
            movers.Add((ped.Add(new Rigidbody { Mass = 70f, Constraints = RigidbodyConstraints.FreezeRotation }),
                new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.4f));
        }

        var ms = new double[Steps];
        for (int s = 0; s < Steps; s++)
        {
            foreach (var (body, v) in movers)
            {
                var heading = (s / 100) % 2 == 0 ? v : -v; // turn back every two seconds
                body.Velocity = new Vector3(heading.X, body.Velocity.Y, heading.Z);
            }
            long t0 = Stopwatch.GetTimestamp();
            world.PhysicsStep(Dt);
            ms[s] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(ms);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bench city objects={0} renderers={1} colliders={2} build_ms={3:0} physics_step_ms={4:0.000}",
            objects, renderers, colliders, buildMs, ms[Steps / 2]));
        world.Dispose();
        return 0;
    }

    static int Count(Transform t)
    {
        int n = 1;
        foreach (var c in t.Children) n += Count(c);
        return n;
    }
}
