/*
 * Builds a StoryWorld holding one SubMissionHandler with the buttons, panels, pick-up points, drop
 * places and templates it works on. The constructor does the wiring in the callback it hands to
 * StoryWorld, then copies the captured objects into readonly fields for tests to read. Pick-up
 * points start inactive, and riders and drop points exist only as templates until something runs
 * their factories, which the two counters record. The static Car method stands apart from the job
 * set-up and gives any test a vehicle.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Jobs;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Ui;
using Skyhook.Tests.Core;

namespace Skyhook.Tests.Jobs;

/// <summary>
/// The story world with a job controller: <paramref name="points"/> pick-up points (inactive
/// trigger volumes) and their riders, as many drop places and a drop-point template, for each job;
/// the buttons and panels hidden as the interface keeps them.
/// </summary>
internal sealed class JobsWorld
{
    public readonly StoryWorld World;
    public readonly SubMissionHandler Jobs;
    public readonly Button Pick, Drop, Sell;
    public readonly GameObject Progress, PatientHint, PassengerHint;
    public int RidersMade, DropsMade;

    public JobsWorld(int points = 3)
    {
        // Readonly fields can't be assigned inside a lambda, so the callback fills these locals
        // and the constructor copies them afterwards. The copies rely on StoryWorld having run the
        // callback before its constructor returns.
        SubMissionHandler? jobs = null;
        Button? pick = null, drop = null, sell = null;
        GameObject? progress = null, patientHint = null, passengerHint = null;
        SubMissionHandler.instance = null; // the last test's controller lives on in the static
        World = new StoryWorld([levelType.steal], wire: w =>
        {
            var go = new GameObject("SubMissionHandler");
            jobs = go.AddComponent<SubMissionHandler>();
            pick = Hidden<Button>("PickBtn");
            drop = Hidden<Button>("DropBtn");
            sell = Hidden<Button>("SellBtn");
            progress = new GameObject("parkingPanel");
            new GameObject("Fill").Transform.SetParent(progress.Transform, false);
            progress.Transform.GetChild(0).GameObject.AddComponent<Image>();
            progress.AddComponent<parkingPanel>().hideTime = 1.5f;
            progress.SetActive(false);
            patientHint = new GameObject("pickPatientPanel");
            patientHint.SetActive(false);
            passengerHint = new GameObject("pickPassengerPanel");
            passengerHint.SetActive(false);
            jobs.pickBtn = pick;
            jobs.dropBtn = drop;
            jobs.sellBtn = sell;
            jobs.parkingPanel = progress;
            jobs.pickPatientPanel = patientHint;
            jobs.pickPassengerPanel = passengerHint;
            // The four rows lie on separate z lines: patients are picked up at 60 and dropped at
            // 200, passengers are picked up at -200 and dropped at 100, so no pick-up volume
            // overlaps another row.
            jobs.patientPos = Points("PatientPickup", points, 0f);
            jobs.patientsToInst = Riders("Patient", points);
            jobs.patientDropPos = Places("PatientDrop", points, 200f);
            jobs.patientDropObj = DropTemplate("PatientDropPoint");
            jobs.passengerPos = Points("PassengerPickup", points, -200f);
            jobs.passengersToInst = Riders("Passenger", points);
            jobs.passengerDropPos = Places("PassengerDrop", points, 100f);
            jobs.passengerDropObj = DropTemplate("PassengerDropPoint");
        });
        Jobs = jobs!;
        Pick = pick!;
        Drop = drop!;
        Sell = sell!;
        Progress = progress!;
        PatientHint = patientHint!;
        PassengerHint = passengerHint!;
    }

    static T Hidden<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        var c = go.AddComponent<T>();
        go.SetActive(false);
        return c;
    }

    /// <summary>
    /// Points stand 40 m apart along x from -60, so three of them are at -60, -20 and 20. A z of 0
    /// is replaced by 60, which is where the patients' row ends up. The 4 m high box is centred 2 m
    /// up and so rises from the point's own height.
    /// </summary>
    static Transform[] Points(string name, int n, float z)
    {
        var list = new Transform[n];
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject(name + i) { Layer = Skyhook.Content.GameLayers.Trigger };
            go.Transform.Position = new Vector3(-60f + i * 40f, 0f, z == 0f ? 60f : z);
            go.Add(new BoxCollider { Size = new Vector3(6f, 4f, 10f), Center = new Vector3(0f, 2f, 0f), IsTrigger = true });
            go.AddComponent<patientParking>();
            go.SetActive(false);
            list[i] = go.Transform;
        }
        return list;
    }

    static Transform[] Places(string name, int n, float z)
    {
        var list = new Transform[n];
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject(name + i);
            go.Transform.Position = new Vector3(-60f + i * 40f, 0f, z);
            list[i] = go.Transform;
        }
        return list;
    }

    /// <summary>
    /// Not static because the factories count into this world's RidersMade. The template's name
    /// carries the index, but the object it makes has the bare name, so riders from different
    /// templates share one name.
    /// </summary>
    Template[] Riders(string name, int n)
    {
        var list = new Template[n];
        for (int i = 0; i < n; i++)
            list[i] = new Template(name + i, () =>
            {
                RidersMade++;
                var go = new GameObject(name);
                go.AddComponent<JobRider>();
                return go;
            });
        return list;
    }

    /// <summary>
    /// DropsMade rises once per run of the factory, so a test can tell a newly made drop point from
    /// a reused one. The trigger box has the same size as the pick-up points'.
    /// </summary>
    Template DropTemplate(string name) => new(name, () =>
    {
        DropsMade++;
        var go = new GameObject(name) { Layer = Skyhook.Content.GameLayers.Trigger };
        go.Add(new BoxCollider { Size = new Vector3(6f, 4f, 10f), Center = new Vector3(0f, 2f, 0f), IsTrigger = true });
        go.AddComponent<patientDropPoint>();
        return go;
    });

    /// <summary>
    /// Looks at each point's own flag and ignores its parents.
    /// </summary>
    public int ActivePickups(Transform[] points) => points.Count(p => p.GameObject.ActiveSelf);

    /// <summary>A city vehicle of <paramref name="kind"/> standing at <paramref name="at"/>, driven by the hero or not.</summary>
    public static TrafficVehicle Car(TrafficKind kind, Vector3 at, bool driven = true)
    {
        var go = new GameObject(kind.ToString()) { Tag = "Vehicle" };
        // Lifted 5 cm. The box reaches from 0.25 m to 1.55 m above the pivot, so its underside is
        // 0.3 m above the given position.
        go.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        go.Add(new BoxCollider { Size = new Vector3(1.9f, 1.3f, 4.6f), Center = new Vector3(0f, 0.9f, 0f) });
        go.Add(new Rigidbody { Mass = 1300f, Constraints = RigidbodyConstraints.FreezeRotation });
        var v = go.AddComponent<TrafficVehicle>();
        v.Kind = kind;
        v.Status = driven ? TrafficVehicle.Player : TrafficVehicle.EmptyRunning;
        return v;
    }
}
