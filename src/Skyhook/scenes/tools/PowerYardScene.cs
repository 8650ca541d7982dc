using System.Numerics;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Storage;
using Skyhook.Scenes.Gameplay;

namespace Skyhook.Scenes.Tools;

/// <summary>
/// Development scene "PowerYard": the real gameplay level (no camera intro) where, 2.5 s in, three
/// traffic cars are stood in front of the hero where the camera looks, waiting for a power. For
/// screenshots of the web shots, the fireball and the heavy jump's shockwave.
/// </summary>
public static class PowerYardScene
{
    public const string Name = "PowerYard";

    public static void Register(SceneRuntime scenes) => scenes.Register(Name, Build);

    static IEnumerable<float> Build()
    {
        Prefs.SetInt("CameraShown", 1);
        foreach (var p in GamePlayScene.Build()) yield return p * 0.99f;
        new GameObject("PowerStage").AddComponent<PowerStage>();
        yield return 1f;
    }
}

/// <summary>Stands a few traffic cars in view of the camera once, shortly after the level starts.</summary>
public sealed class PowerStage : Behaviour
{
    public float At = 2.5f;
    public float[] Distances = [9f, 14f, 6.5f];
    float clock;
    bool done;

    protected override void Update()
    {
        if (done || (clock += Time.DeltaTime) < At) return;
        done = true;
        var cam = GameObject.Find("Main Camera")?.Transform;
        var hero = GameObject.FindWithTag("Player")?.Transform;
        var m = PopulationManager.Instance;
        if (cam is null || hero is null || m is null) return;
        var fwd = Vector3.Normalize(cam.Forward with { Y = 0f });
        var side = Vector3.Cross(Vector3.UnitY, fwd);
        // The first car where the crosshair meets the street, the others beside and behind it.
        var aim = hero.Position + fwd * 9f;
        if (Physics.Raycast(cam.Position, cam.Forward, out var hit, 40f) && Vector3.Distance(hit.Point, hero.Position) > 5f) aim = hit.Point;
        float first = Vector3.Distance(aim with { Y = hero.Position.Y }, hero.Position);
        Distances = [first, first + 5f, first - 2.5f];
        int n = 0;
        foreach (var car in m.Vehicles.ToArray())
        {
            if (n >= Distances.Length) break;
            if (car.IsParked || car.IsWrecked || car.Kind is TrafficKind.PoliceCar or TrafficKind.Motorbike) continue;
            car.Status = TrafficVehicle.EmptyRunning;
            var spot = hero.Position + fwd * Distances[n] + side * (n == 1 ? 3f : n == 2 ? -3f : 0f);
            car.Transform.Position = spot;
            car.Transform.Rotation = Platform.Common.MathUtil.LookRotation(side);
            if (car.Body is { } b) { b.Position = spot; b.Rotation = car.Transform.Rotation; b.Velocity = Vector3.Zero; }
            n++;
        }
    }
}
