using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Population;

/// <summary>
/// Keeps the streets round the player filled to <see cref="Density"/>: people on the pavements and
/// cars on the lanes, spawned out of sight at free places with ground under them (the first fill
/// puts them anywhere in range, so the street is alive from the first frame). The first vehicle
/// template is the police car: while <see cref="SpawnPoliceCar"/> is set, the next vehicle spawn is
/// a police car that is not counted as a live vehicle, and <see cref="PoliceCarSpawned"/> runs.
/// </summary>
public sealed class PopulationSpawner : Behaviour
{
    public static PopulationSpawner? Instance;

    public PopulationDensity Density = PopulationDensity.Default;
    public readonly List<Template> HumanTemplates = new();
    /// <summary>Entry 0 is the police car; the rest are the ordinary traffic.</summary>
    public readonly List<Template> VehicleTemplates = new();
    public bool SpawnPoliceCar;
    /// <summary>After a police car spawns (the game raises its wanted level here).</summary>
    public Action? PoliceCarSpawned;
    /// <summary>Tries per frame and kind: keeps the cost of a busy street flat.</summary>
    public int TriesPerFrame = 3;
    /// <summary>Layers the ground ray may land on.</summary>
    public int GroundMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Pedestrian)
        & ~(1 << GameLayers.Vehicle) & ~(1 << GameLayers.Trigger);

    PopulationManager? manager;
    bool filled;
    Transform? root;

    public Transform? Root => root;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        manager = PopulationManager.Instance;
        root = new GameObject("Population").Transform;
    }

    protected override void Update()
    {
        manager ??= PopulationManager.Instance;
        var m = manager;
        if (m is null || m.PlayerTransform is null || !m.PlayerTransform) return;
        var player = m.PlayerTransform.Position;
        if (!filled)
        {
            filled = true;
            // The first fill: as many tries as it takes, seen or not.
            for (int i = 0; i < Density.Humans * 4 && m.LiveHumans < Density.Humans; i++) TrySpawnHuman(m, player, anywhere: true);
            for (int i = 0; i < Density.Vehicles * 4 && m.LiveVehicles < Density.Vehicles; i++) TrySpawnVehicle(m, player, anywhere: true);
            Reserve();
            return;
        }
        for (int i = 0; i < TriesPerFrame && m.LiveHumans < Density.Humans; i++) TrySpawnHuman(m, player, false);
        for (int i = 0; i < TriesPerFrame && (m.LiveVehicles < Density.Vehicles); i++)
            if (TrySpawnVehicle(m, player, false)) break;
        // A police car asked for while the streets are full still comes.
        if (SpawnPoliceCar && m.LiveVehicles >= Density.Vehicles) TrySpawnVehicle(m, player, false);
    }

    bool InRing(Vector3 p, Vector3 player, bool anywhere)
    {
        float dx = p.X - player.X, dz = p.Z - player.Z, d2 = dx * dx + dz * dz;
        float near = anywhere ? 6f : Density.SpawnNear;
        return d2 >= near * near && d2 <= Density.SpawnFar * Density.SpawnFar;
    }

    // Members cleared away far from the player wait here, inactive, for their next spawn: a street
    // that keeps refilling as the hero walks builds nothing new in steady play.
    readonly List<List<GameObject>> humanPool = new(), vehiclePool = new();

    /// <summary>Takes back a live member that has gone out of range, for re-use. False for anything
    /// the spawner did not make (the caller then destroys it).</summary>
    public bool Recycle(GameObject root)
    {
        var info = root.GetComponent<PopulationMemberInfo>();
        if (info is null || !ReferenceEquals(info.Spawner, this)) return false;
        if (info.Parked) return true;
        var pools = info.Vehicle ? vehiclePool : humanPool;
        // A car keeps its body in the physics world, parked out of the way: taking a body out of the
        // world and putting it back would build it anew.
        var car = info.Vehicle ? root.GetComponent<TrafficVehicle>() : null;
        var walker = info.Vehicle ? null : root.GetComponent<PedestrianAI>();
        if (car is not null) car.Park(ParkingSpot(info));
        else if (walker is not null) walker.Park(ParkingSpot(info));
        else if (!root.ActiveSelf) return false;
        else root.SetActive(false);
        info.Parked = true;
        pools[info.Template].Add(root);
        return true;
    }

    /// <summary>Builds a share of the density ahead, waiting in the pool, so the first streets the
    /// hero walks into are filled without building anything while he plays.</summary>
    void Reserve()
    {
        int humans = (int)(Density.Humans * Density.Reserve), vehicles = (int)(Density.Vehicles * Density.Reserve);
        for (int i = 0; i < humans && HumanTemplates.Count > 0; i++) Park(false, i % HumanTemplates.Count);
        for (int i = 0; i < vehicles && VehicleTemplates.Count > 1; i++) Park(true, 1 + i % (VehicleTemplates.Count - 1));
        if (VehicleTemplates.Count > 0) Park(true, 0);
    }

    void Park(bool vehicle, int template)
    {
        var pools = vehicle ? vehiclePool : humanPool;
        var templates = vehicle ? VehicleTemplates : HumanTemplates;
        while (pools.Count < templates.Count) pools.Add(new List<GameObject>(4));
        var go = Build(vehicle, template, new Vector3(0f, -400f, 0f), Quaternion.Identity);
        var info = go.GetComponent<PopulationMemberInfo>()!;
        var car = vehicle ? go.GetComponent<TrafficVehicle>() : null;
        var walker = vehicle ? null : go.GetComponent<PedestrianAI>();
        if (car is not null) car.Park(ParkingSpot(info));
        else if (walker is not null) walker.Park(ParkingSpot(info));
        else go.SetActive(false);
        go.GetComponentInChildren<IPopulationMember>()?.Pooled();
        info.Parked = true;
        pools[template].Add(go);
    }

    int parkedCount;
    readonly List<int> builtHumans = new(), builtVehicles = new();

    ref int BuiltOf(bool vehicle, int template)
    {
        var counts = vehicle ? builtVehicles : builtHumans;
        while (counts.Count <= template) counts.Add(0);
        return ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(counts)[template];
    }

    /// <summary>Far under the city, each car on its own spot so parked bodies never touch.</summary>
    Vector3 ParkingSpot(PopulationMemberInfo info)
    {
        int n = parkedCount++;
        return new Vector3((n % 64) * 12f - 384f, -400f, (n / 64 % 64) * 12f - 384f);
    }

    GameObject Build(bool vehicle, int template, Vector3 p, Quaternion rotation)
    {
        var made = Instantiate((vehicle ? VehicleTemplates : HumanTemplates)[template], p, rotation, root);
        var info = made.AddComponent<PopulationMemberInfo>();
        info.Spawner = this;
        info.Vehicle = vehicle;
        info.Template = template;
        // A pool only ever holds members of its own template, so room for every one built means
        // parking one in play never grows the list.
        var pools = vehicle ? vehiclePool : humanPool;
        while (pools.Count <= template) pools.Add(new List<GameObject>(4));
        var pool = pools[template];
        pool.EnsureCapacity(++BuiltOf(vehicle, template));
        return made;
    }

    /// <summary>Members waiting in the pool (tests).</summary>
    public int Pooled
    {
        get
        {
            int n = 0;
            foreach (var l in humanPool) n += l.Count;
            foreach (var l in vehiclePool) n += l.Count;
            return n;
        }
    }

    GameObject Take(bool vehicle, int template, Vector3 p, Quaternion rotation)
    {
        var pools = vehicle ? vehiclePool : humanPool;
        var templates = vehicle ? VehicleTemplates : HumanTemplates;
        while (pools.Count < templates.Count) pools.Add(new List<GameObject>(4));
        // Any pooled member of the ordinary kinds will do (the police car only stands in for itself).
        int first = vehicle ? 1 : 0;
        if (template >= first)
            for (int k = 0; k < pools.Count - first; k++)
            {
                int t = first + (template - first + k) % (pools.Count - first);
                if (pools[t].Count > 0) { template = t; break; }
            }
        var list = pools[template];
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var go = list[i];
            list.RemoveAt(i);
            if (!go) continue;
            var info = go.GetComponent<PopulationMemberInfo>()!;
            info.Parked = false;
            go.Transform.Position = p;
            go.Transform.Rotation = rotation;
            var car = info.Vehicle ? go.GetComponent<TrafficVehicle>() : null;
            var walker = info.Vehicle ? null : go.GetComponent<PedestrianAI>();
            if (car is not null) car.Unpark();
            else if (walker is not null) walker.Unpark();
            else go.SetActive(true);
            go.GetComponentInChildren<IPopulationMember>()?.Respawned();
            return go;
        }
        return Build(vehicle, template, p, rotation);
    }

    /// <summary>A random point of the spawn ring round the player, evenly over its area.</summary>
    Vector3 Around(Vector3 player, bool anywhere)
    {
        float near = anywhere ? 6f : Density.SpawnNear, far = Density.SpawnFar;
        float r = MathF.Sqrt(Rng.Range(near * near, far * far));
        float a = Rng.Range(0f, MathF.Tau);
        return new Vector3(player.X + MathF.Cos(a) * r, player.Y, player.Z + MathF.Sin(a) * r);
    }

    bool Unseen(Vector3 p, float size)
    {
        var world = Engine.Current.FindSystem<RenderWorld>();
        return world is null || !world.IsVisibleToAnyCamera(new Bounds(p + new Vector3(0f, size * 0.5f, 0f), new Vector3(size)));
    }

    bool GroundBelow(Vector3 p) => Physics.Raycast(p + new Vector3(0f, 2.5f, 0f), -Vector3.UnitY, 5f, GroundMask);

    bool TrySpawnHuman(PopulationManager m, Vector3 player, bool anywhere)
    {
        var g = m.Walkways;
        if (g is null || g.NodeCount == 0 || HumanTemplates.Count == 0) return false;
        int node = g.Nearest(Around(player, anywhere));
        var p = g.Node(node);
        if (!InRing(p, player, anywhere)) return false;
        // A step along an edge, so people don't all stand on the corners.
        var edges = g.EdgesFrom(node);
        if (edges.Count > 0)
        {
            var e = edges[Rng.Range(0, edges.Count)];
            if (e.Crossing < 0) p = Vector3.Lerp(p, g.Node(e.To), Rng.Range(0f, 0.9f));
        }
        if (!anywhere && !Unseen(p, 2f)) return false;
        if (!GroundBelow(p)) return false;
        Take(false, Rng.Range(0, HumanTemplates.Count), p, MathUtil.Euler(0f, Rng.Range(0f, 360f), 0f));
        m.LiveHumans++;
        return true;
    }

    bool TrySpawnVehicle(PopulationManager m, Vector3 player, bool anywhere)
    {
        var roads = m.Roads;
        if (roads is null || roads.Lanes.Count == 0 || VehicleTemplates.Count == 0) return false;
        int li = roads.NearestLane(Around(player, anywhere), Vector3.Zero, out float at);
        if (li < 0) return false;
        var lane = roads.Lanes[li];
        // Where the lane passes the chosen point, clear of the junctions at either end.
        float along = Math.Clamp(at, 6f, MathF.Max(6.5f, lane.Length - 14f));
        var p = lane.PointAt(along);
        if (!InRing(p, player, anywhere)) return false;
        if (m.AnyVehicleWithin(p, 9f)) return false;
        if (!anywhere && !Unseen(p, 4f)) return false;
        if (!GroundBelow(p)) return false;
        bool police = SpawnPoliceCar;
        int t = police || VehicleTemplates.Count == 1 ? 0 : Rng.Range(1, VehicleTemplates.Count);
        var go = Take(true, t, p, MathUtil.LookRotation(lane.Direction));
        go.GetComponent<TrafficVehicle>()?.PlaceOnLane(lane.Index, along);
        if (police)
        {
            SpawnPoliceCar = false;
            PoliceCarSpawned?.Invoke();
        }
        else m.LiveVehicles++;
        return true;
    }
}
