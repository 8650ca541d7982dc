/*
 * Assembles complete people and traffic vehicles as object trees, from a kind, a seed and a draw
 * distance. Person and Vehicle follow the same path: root, generated model, layers and cull
 * distance, far look, then the components that move the member. Vehicle also adds a collider, a
 * body and an entry zone, and AddOfficer calls Person to seat a driver in a police car. The order
 * matters, because SetLayer and Cull reach only what already hangs under the object they are
 * given.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Population;

/// <summary>
/// Builds the members the spawner's templates make: a person (generated humanoid, agent, walker)
/// and a traffic vehicle (generated vehicle on a physics body, its entry zone, a police car's
/// officer). Models share their part meshes and paint materials, so a street of them draws in a
/// few instanced batches; past the draw distance a member is not drawn at all.
/// </summary>
public static partial class PopulationLooks
{
    public const string HumanTag = "Human", VehicleTag = "Vehicle";

    public static GameObject Person(HumanoidKind kind, int seed, float drawDistance)
    {
        var root = new GameObject("Pedestrian") { Tag = HumanTag, Layer = GameLayers.Pedestrian };
        var look = Models.Humanoid(kind, seed);
        look.Transform.SetParent(root.Transform, false);
        SetLayer(look.Transform, GameLayers.Pedestrian);
        Cull(root, drawDistance);
        // Added ahead of the walker, whose Awake looks for the agent on this same object.
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        agent.StoppingDistance = 0.25f;
        // Parts under 10 m turn into boxes here, so a distant person is a handful of blocks.
        var far = AddFarLook(root, look, $"{kind}.{seed}", boxBelow: 10f);
        // Cull ran before this renderer existed, so it gets its distance separately.
        far.CullDistance = drawDistance;
        var ai = root.AddComponent<PedestrianAI>();
        // The setter takes this renderer out of the walker's list of detailed ones; otherwise both
        // would be switched together.
        ai.FarLook = far;
        // Seven steps from 1.15 to 1.57 m/s for seeds of zero or more; seed 9 gives 1.15 + 2 ×
        // 0.07 = 1.29.
        ai.WalkSpeed = 1.15f + (seed % 7) * 0.07f;
        return root;
    }

    /// <summary>
    /// A van borrows the ambulance model and differs by its paint; kinds without a case, such as
    /// Car, get the sedan.
    /// </summary>
    public static VehicleKind ModelOf(TrafficKind kind) => kind switch
    {
        TrafficKind.Taxi => VehicleKind.Taxi,
        TrafficKind.Ambulance => VehicleKind.Ambulance,
        TrafficKind.Limousine => VehicleKind.Limousine,
        TrafficKind.PoliceCar => VehicleKind.Police,
        TrafficKind.Jeep => VehicleKind.Jeep,
        TrafficKind.Motorbike => VehicleKind.Motorbike,
        TrafficKind.Van => VehicleKind.Ambulance,
        _ => VehicleKind.Sedan,
    };

    /// <summary>Half length, half width and height of the body box, metres; cruising speed, m/s.</summary>
    public static (float HalfLength, float HalfWidth, float Height, float Cruise) SizeOf(TrafficKind kind) => kind switch
    {
        TrafficKind.Limousine => (3.2f, 0.95f, 1.5f, 9f),
        TrafficKind.Ambulance or TrafficKind.Van => (2.75f, 1.05f, 2.5f, 8.5f),
        TrafficKind.Jeep => (2.2f, 1f, 1.9f, 10f),
        TrafficKind.Motorbike => (1.1f, 0.4f, 1.3f, 11.5f),
        _ => (2.3f, 0.95f, 1.5f, 10.5f),
    };

    public static GameObject Vehicle(TrafficKind kind, int seed, float drawDistance)
    {
        var root = new GameObject(kind.ToString()) { Tag = VehicleTag, Layer = GameLayers.Vehicle };
        // Only cars and vans take a colour from the seed; the other kinds pass null.
        Color? paint = kind is TrafficKind.Car or TrafficKind.Van ? Models.TrafficColor(seed) : null;
        var look = Models.Vehicle(ModelOf(kind), paint);
        look.Transform.SetParent(root.Transform, false);
        SetLayer(look.Transform, GameLayers.Vehicle);
        Cull(root, drawDistance);
        // Keyed by paint instead of seed, so two cars of one colour share a mesh and unpainted
        // kinds need one each.
        var far = AddFarLook(root, look, $"{kind}.{(paint is { } c ? c.ToString() : "-")}", boxBelow: 0.9f);
        far.CullDistance = drawDistance;
        var (hl, hw, h, cruise) = SizeOf(kind);
        // The box starts 0.25 m above the ground and still ends at the full height: for h = 1.5 it
        // is 1.25 tall, centred at 0.875.
        root.Add(new BoxCollider { Size = new Vector3(hw * 2f, h - 0.25f, hl * 2f), Center = new Vector3(0f, 0.25f + (h - 0.25f) * 0.5f, 0f) });
        // With rotation frozen, collisions can't tip or spin the vehicle.
        root.Add(new Rigidbody { Mass = kind == TrafficKind.Motorbike ? 250f : 1300f, Constraints = RigidbodyConstraints.FreezeRotation });
        var v = root.AddComponent<TrafficVehicle>();
        v.Kind = kind;
        v.HalfLength = hl;
        v.HalfWidth = hw;
        // The seed varies cruising speed from 90% to 110% in five steps; seed 3 on a 10.5 m/s car
        // gives 11.025.
        v.CruiseSpeed = cruise * (0.9f + (seed % 5) * 0.05f);
        v.FarLook = far;

        var zone = new GameObject("HandleTrigger") { Tag = VehicleEntry.TriggerTag, Layer = GameLayers.Trigger };
        zone.Transform.SetParent(root.Transform, false);
        // On the left of the body: the 1.4 m wide zone runs from 0.1 to 1.5 m outside its side.
        // Created after SetLayer, it keeps the trigger layer.
        zone.Transform.LocalPosition = new Vector3(-hw - 0.8f, 0.9f, 0.2f);
        zone.Add(new BoxCollider { Size = new Vector3(1.4f, 1.8f, 2f), IsTrigger = true });
        zone.AddComponent<VehicleEntry>().Vehicle = v;
        v.HandleTrigger = zone;

        if (kind == TrafficKind.PoliceCar) AddOfficer(v, seed);
        return root;
    }

    /// <summary>The officer sits at the wheel, all his own behaviour switched off until he steps out.</summary>
    static void AddOfficer(TrafficVehicle v, int seed)
    {
        var door = new GameObject("Door");
        door.Transform.SetParent(v.Transform, false);
        door.Transform.LocalPosition = new Vector3(-0.95f, 0.5f, 0.4f);
        v.Door = door.Transform;
        var step = new GameObject("HandleTriggerPos");
        step.Transform.SetParent(v.Transform, false);
        // Lies inside the entry zone, which spans x from -2.45 to -1.05 for a police car.
        step.Transform.LocalPosition = new Vector3(-1.9f, 0.05f, 0.4f);
        v.HandleTriggerPos = step.Transform;

        var officer = Person(HumanoidKind.Police, seed, 80f);
        officer.Name = "PoliceOfficer";
        officer.Transform.SetParent(v.Transform, false);
        officer.Transform.LocalPosition = new Vector3(-0.38f, 0.3f, 0.1f);
        officer.GetComponentInChildren<PosePlayer>()?.Play("Sit", 2f);
        // While disabled, the walker can't steer him or replace the sitting pose; the PosePlayer
        // stays on to hold it.
        foreach (var b in officer.GetComponents<Behaviour>())
            if (b is not PosePlayer) b.Enabled = false;
        v.NewDriver = officer;
    }

    /// <summary>
    /// Recursive, so parts nested at any depth below t get the layer too.
    /// </summary>
    static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var c in t.Children) SetLayer(c, layer);
    }

    /// <summary>
    /// Includes inactive children, so a part that is switched on later already has its distance.
    /// </summary>
    static void Cull(GameObject root, float distance)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true)) r.CullDistance = distance;
    }
}
