using System.Numerics;
using Skyhook.Core;
using Skyhook.Jobs;
using Skyhook.Kits.Population;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Storage;
using Skyhook.Scenes.Gameplay;

namespace Skyhook.Scenes.Tools;

/// <summary>
/// Development scene "JobsStage": the real gameplay level (no camera intro) with each job cut down
/// to one pick-up and one drop point down the street from the depot's ambulance and taxi, so a
/// script can play a delivery from start to end; the positions it staged are logged. F9 reports a
/// crime (a police car is sent); F10 stands the nearest chasing police car 18 m in front of the
/// camera, coming at the hero, for a web shot.
/// </summary>
public static class JobsStageScene
{
    public const string Name = "JobsStage";

    public static void Register(SceneRuntime scenes) => scenes.Register(Name, Build);

    static IEnumerable<float> Build()
    {
        Prefs.SetInt("CameraShown", 1);
        foreach (var p in GamePlayScene.Build()) yield return p * 0.99f;
        new GameObject("JobsStage").AddComponent<JobsStage>();
        yield return 1f;
    }
}

public sealed class JobsStage : Behaviour
{
    public float At = 1f;
    float clock;
    bool staged;

    protected override void Update()
    {
        if (!staged && (clock += Time.DeltaTime) >= At) Stage();
        if (Input.GetKeyDown(Key.F9) && PopulationSpawner.Instance is { } spawner) spawner.SpawnPoliceCar = true;
        if (Input.GetKeyDown(Key.F10)) BringPoliceCar();
    }

    void Stage()
    {
        staged = true;
        var jobs = SubMissionHandler.instance;
        var ambulance = GameObject.Find("DepotAmbulance")?.Transform;
        var taxi = GameObject.Find("DepotTaxi")?.Transform;
        if (jobs is null || ambulance is null || taxi is null) return;
        Cut(ref jobs.patientPos, ref jobs.patientsToInst, ambulance, 40f);
        jobs.patientDropPos = [Spot(jobs.patientDropPos[0], ambulance, 95f)];
        Cut(ref jobs.passengerPos, ref jobs.passengersToInst, taxi, 45f);
        jobs.passengerDropPos = [Spot(jobs.passengerDropPos[0], taxi, 100f)];
        Report("ambulance", ambulance);
        Report("taxi", taxi);
        Report("patient pick-up", jobs.patientPos[0]);
        Report("patient drop", jobs.patientDropPos[0]);
        Report("passenger pick-up", jobs.passengerPos[0]);
        Report("passenger drop", jobs.passengerDropPos[0]);
        var level = ParkingLevel.instance;
        if (level is not null && level.CarsToPark.Length > 0)
        {
            var t = level.CarsToPark[0];
            if (t.MissionAssigner is not null) Report("parking booth", t.MissionAssigner.Transform);
            if (t.car is not null) Report("parking car", t.car.Transform);
            if (t.parkingPoint is not null) Report("parking bay", t.parkingPoint.Transform);
        }
    }

    /// <summary>One pick-up point, moved to the kerb <paramref name="ahead"/> metres in front of the car.</summary>
    static void Cut(ref Transform[] points, ref Template[] riders, Transform car, float ahead)
    {
        points = [Spot(points[0], car, ahead)];
        riders = [riders[0]];
    }

    static Transform Spot(Transform t, Transform car, float ahead)
    {
        t.Position = car.Position + car.Forward * ahead;
        t.Rotation = car.Rotation;
        return t;
    }

    static void Report(string what, Transform t)
    {
        var p = t.Position;
        var f = t.Forward;
        Log.Info($"stage {what} at {p.X:0.0} {p.Y:0.00} {p.Z:0.0} facing {f.X:0.00} {f.Z:0.00}");
    }

    /// <summary>The hero walks up to the nearest police car sent after him: three metres from its side.</summary>
    void BringPoliceCar()
    {
        var hero = GameObject.FindWithTag("Player")?.Transform;
        if (hero is null) return;
        TrafficVehicle? car = null;
        float bestD = float.MaxValue;
        foreach (var v in PopulationManager.Instance?.Vehicles ?? [])
        {
            if (v.IsParked || v.IsWrecked || !v.GameObject.CompareTag(PowerTargets.PoliceTag)) continue;
            float d = Vector3.DistanceSquared(v.Transform.Position, hero.Position);
            if (d < bestD) { bestD = d; car = v; }
        }
        if (car is null) return;
        var side = car.Transform.Right;
        side.Y = 0f;
        var spot = car.Transform.Position + Vector3.Normalize(side) * 3.2f;
        spot.Y = hero.Position.Y;
        hero.Position = spot;
        hero.Rotation = MathUtil.LookRotation(-Vector3.Normalize(side));
    }
}
