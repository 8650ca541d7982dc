/*
 * Shared tools for the physics tests: a probe that records callbacks, a component that moves its
 * transform, and short helpers that build and step a scene. A test calls Fresh, makes objects with
 * Box or Ground, adds Body and Watch as needed, runs Steps, and then reads the records through Of
 * or the Contacts list. The records are static and outlive a single test, so a test that skipped
 * Fresh would read entries left by an earlier one.
 */
using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Tests.Platform.PhysicsTests;

/// <summary>Records physics callbacks as "step Id Kind Other" lines in a shared journal.</summary>
public sealed class Probe : PhysicsBehaviour
{
    /// <summary>
    /// One list for all probes, in order of delivery. Adding to it without a lock relies on the
    /// tests that use it sharing one xUnit collection, which keeps them from running in parallel.
    /// </summary>
    public static readonly List<(int Step, string Id, string Kind, string Other)> Journal = new();
    public static readonly List<(string Id, Vector3 RelativeVelocity, Vector3 Normal, int Contacts, Vector3 Point)> Contacts = new();
    public string Id = "P";
    /// <summary>Runs inside the callback (kind, other collider): lets a test remove things mid-delivery.</summary>
    public Action<string, Collider>? During;

    static int StepNow => Skyhook.Platform.Engine.Engine.Current.GetSystem<PhysicsWorld>().StepCount;

    void Log(string kind, Collider other)
    {
        // The entry is written before During runs, because that hook may destroy this object or
        // the other one.
        Journal.Add((StepNow, Id, kind, other.GameObject.Name));
        During?.Invoke(kind, other);
    }

    protected override void OnTriggerEnter(Collider other) => Log("Enter", other);
    protected override void OnTriggerStay(Collider other) => Log("Stay", other);
    protected override void OnTriggerExit(Collider other) => Log("Exit", other);

    protected override void OnCollisionEnter(Collision c)
    {
        // The contact's numbers are copied out before Log, since the hook it calls may remove
        // either party.
        Contacts.Add((Id, c.RelativeVelocity, c.Normal, c.ContactCount, c.Point));
        Log("Hit", c.Collider);
    }

    protected override void OnCollisionExit(Collision c) => Log("Apart", c.Collider);
}

/// <summary>Moves its transform at a constant velocity every physics step (game code "setting positions").</summary>
public sealed class Mover : PhysicsBehaviour
{
    public Vector3 Velocity;
    /// <summary>
    /// Only the transform is written, never a velocity: at 2 m/s one 0.02 s step adds 0.04 m. The
    /// body has to infer its motion from that.
    /// </summary>
    protected override void FixedUpdate() => Transform.Position += Velocity * Time.DeltaTime;
}

internal static class Sim
{
    public static PhysicsWorld Fresh(int seed = 12345)
    {
        Probe.Journal.Clear();
        Probe.Contacts.Clear();
        TestEngine.Fresh(seed);
        // Fetched after the reset, so the world returned belongs to the current engine. One kept
        // from before a later reset would no longer be the one that Steps advances.
        return Skyhook.Platform.Engine.Engine.Current.GetSystem<PhysicsWorld>();
    }

    /// <summary>Frames of 0.02 s: one physics step each.</summary>
    public static void Steps(int n) => Skyhook.Platform.Engine.Engine.Current.Step(n, 0.02);

    /// <summary>
    /// Gives a collider without a body, so the box is static until Body is called on it or it is
    /// placed under an object that has one.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        return go;
    }

    /// <summary>
    /// Centred half a metre down and 1 m thick, so its top is at height 0 and an object's resting
    /// height is simply half its own height.
    /// </summary>
    public static GameObject Ground() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));

    public static Rigidbody Body(GameObject go, bool kinematic = false, bool gravity = true, float mass = 1f) =>
        go.Add(new Rigidbody { IsKinematic = kinematic, UseGravity = gravity, Mass = mass });

    public static Probe Watch(GameObject go, string id) => go.Add(new Probe { Id = id });

    /// <summary>
    /// Returns a new list, so steps run later do not change a result already taken.
    /// </summary>
    public static List<(int Step, string Kind, string Other)> Of(string id) =>
        Probe.Journal.Where(j => j.Id == id).Select(j => (j.Step, j.Kind, j.Other)).ToList();

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>One overlap seen from one side: a single Enter, a Stay on every step from the Enter's
    /// step to the step before the Exit, a single Exit, nothing else. Returns (enter step, exit step).</summary>
    public static (int Enter, int Exit) AssertOneOverlap(string id, string other)
    {
        var seen = Of(id).Where(j => j.Other == other).ToList();
        var enters = seen.Where(j => j.Kind == "Enter").ToList();
        var exits = seen.Where(j => j.Kind == "Exit").ToList();
        Assert.True(enters.Count == 1, $"{id}: {enters.Count} enters in {Describe(seen)}");
        Assert.True(exits.Count == 1, $"{id}: {exits.Count} exits in {Describe(seen)}");
        int enter = enters[0].Step, exit = exits[0].Step;
        Assert.True(exit > enter, $"{id}: exit before enter in {Describe(seen)}");
        var stays = seen.Where(j => j.Kind == "Stay").Select(j => j.Step).ToList();
        // Range takes a start and a count: entering at step 4 and leaving at step 7 expects stays
        // at 4, 5 and 6. A gap, a repeat or a stay in the exit step breaks the equality.
        Assert.Equal(Enumerable.Range(enter, exit - enter), stays);
        return (enter, exit);
    }

    public static string Describe(IEnumerable<(int Step, string Kind, string Other)> seen) =>
        string.Join(", ", seen.Select(s => $"{s.Step}:{s.Kind}:{s.Other}"));
}
