using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Population;

/// <summary>
/// The population's hub: the player transform the members measure from (kept on the active hero
/// form by whoever swaps forms), the live counts the spawner keeps up, the vehicle camera, and the
/// navigation the members follow. It also raises the alarm that sends people running: an explosion,
/// or the hero landing hard among them.
/// </summary>
public sealed class PopulationManager : Behaviour
{
    public static PopulationManager? Instance;

    public Transform? PlayerTransform;
    public int LiveHumans;
    public int LiveVehicles;
    public Camera? VehicleCamera;

    public NavGraph? Walkways;
    public LaneNetwork? Roads;
    /// <summary>Middle of each crossing (road level), by crossing number; walkers at an unsignalled
    /// crossing wait while a car is close to it.</summary>
    public Vector3[] CrossingPoints = [];
    /// <summary>Benches people may sit on: seat position and the yaw they face (degrees).</summary>
    public (Vector3 Seat, float Yaw)[] Benches = [];

    /// <summary>Metres a second of downward speed at which a landing scares people nearby.</summary>
    public float HardLandingSpeed = 11f;

    internal readonly List<TrafficVehicle> Vehicles = new();
    internal readonly List<PedestrianAI> People = new();
    readonly MemberGrid<TrafficVehicle> vehicleGrid = new();
    readonly MemberGrid<PedestrianAI> peopleGrid = new();
    readonly List<TrafficVehicle> nearVehicles = new(64);

    /// <summary>The vehicles standing in the cells round <paramref name="p"/> (test the distance yourself).</summary>
    internal void VehiclesNear(Vector3 p, float radius, List<TrafficVehicle> into)
    {
        vehicleGrid.Build(Vehicles);
        vehicleGrid.Near(p, radius, into);
    }

    /// <summary>The people walking in the cells round <paramref name="p"/> (test the distance yourself).</summary>
    public void PeopleAround(Vector3 p, float radius, List<PedestrianAI> into) => PeopleNear(p, radius, into);

    internal void PeopleNear(Vector3 p, float radius, List<PedestrianAI> into)
    {
        peopleGrid.Build(People);
        peopleGrid.Near(p, radius, into);
    }
    float lastY, fallSpeed;
    bool haveLastY;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        Roads?.Signals?.Advance(Time.DeltaTime);
        WatchLanding();
    }

    /// <summary>The hero lands hard: anybody within 12 m runs.</summary>
    void WatchLanding()
    {
        if (!PlayerTransform) { haveLastY = false; return; }
        float dt = Time.DeltaTime;
        float y = PlayerTransform!.Position.Y;
        if (haveLastY && dt > 0f)
        {
            float vy = (y - lastY) / dt;
            if (vy < -fallSpeed) fallSpeed = -vy;
            if (vy > -1f)
            {
                if (fallSpeed >= HardLandingSpeed) Alarm(PlayerTransform.Position, 12f);
                fallSpeed = MathF.Max(0f, fallSpeed - 60f * dt);
            }
        }
        lastY = y;
        haveLastY = true;
    }

    /// <summary>People within <paramref name="radius"/> m of <paramref name="point"/> flee from it.</summary>
    public void Alarm(Vector3 point, float radius)
    {
        float r2 = radius * radius;
        for (int i = 0; i < People.Count; i++)
        {
            var p = People[i];
            if (Vector3.DistanceSquared(p.Transform.Position, point) <= r2) p.FleeFrom(point);
        }
    }

    /// <summary>Whether a moving vehicle is within <paramref name="radius"/> m of <paramref name="point"/> (ground plane).</summary>
    public bool VehicleNear(Vector3 point, float radius, float minSpeed = 0.5f)
    {
        float r2 = radius * radius;
        VehiclesNear(point, radius, nearVehicles);
        foreach (var v in nearVehicles)
        {
            var d = v.Transform.Position - point;
            d.Y = 0f;
            if (d.LengthSquared() <= r2 && v.Speed >= minSpeed) return true;
        }
        return false;
    }

    /// <summary>Whether a vehicle body is within <paramref name="radius"/> m of <paramref name="point"/> (any speed).</summary>
    public bool AnyVehicleWithin(Vector3 point, float radius) => VehicleNear(point, radius, -1f);
}
