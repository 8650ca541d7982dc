using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Jobs;
using Skyhook.Kits.Minimap;
using Skyhook.Kits.Population;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;
using Skyhook.Population;
using Skyhook.Scenes.City;

namespace Skyhook.Scenes.Gameplay;

// The city's side jobs and the police: pick-up and drop points along the kerbs all over the city
// with their beacons and map markers, an ambulance and a taxi standing ready by the home, the
// city limousine's buyer, the plaza's car park with its four tasks, and how police cars are dressed
// (the chasing car's siren, light bar, route and wreck; the traffic car's stop; the officer on foot).
public static partial class GamePlayScene
{
    /// <summary>How many pick-up and drop points each job has.</summary>
    public const int JobPoints = 6;

    /// <summary>The drivable graph the chasing police cars route on (set while the level builds).</summary>
    static NavGraph? policeRoutes;
    static PopulationManager? jobsPopulation;

    /// <summary>Police cars made from now on get their part in the pursuit (after the traffic's own dressing).</summary>
    static void PrepareJobs()
    {
        var traffic = PopulationMembers.VehicleMade;
        PopulationMembers.VehicleMade = go =>
        {
            traffic?.Invoke(go);
            DressPoliceCar(go);
        };
        OfficerPursuit.Wanted = static () => WantedLevel.instance is { wantedLevelNumber: > 0 };
    }

    static void BuildJobs(GameHud hud, Story s, CityLayout layout, GameObject hero)
    {
        var population = jobsPopulation;
        policeRoutes = population?.Roads is { } network ? PoliceRoutes(network) : null;
        s.Main.destroyedMaterial ??= TrafficVehicle.WreckMaterial;
        var ui = HudBuilder.BuildJobs(hud);
        var world = new GameObject("CityJobs").Transform;

        var handler = Child(hud.Root.Transform, "SubMissionHandler").AddComponent<SubMissionHandler>();
        handler.pickBtn = ui.Pick;
        handler.dropBtn = ui.Drop;
        handler.sellBtn = ui.Sell;
        handler.parkingPanel = ui.Progress;
        handler.pickPatientPanel = ui.PatientHint;
        handler.pickPassengerPanel = ui.PassengerHint;
        ui.Sell.OnClick.AddListener(handler.SellBtn);

        var spots = JobSpots(layout, hero.Transform.Position, 4 * JobPoints);
        var patientPick = new List<Transform>();
        var patientDrop = new List<Transform>();
        var passengerPick = new List<Transform>();
        var passengerDrop = new List<Transform>();
        var patients = new List<Template>();
        var passengers = new List<Template>();
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            switch (i % 4)
            {
                case 0:
                    patientPick.Add(PickupPoint(world, "PatientPickup" + patientPick.Count, spot, HudBuilder.PatientRed));
                    patients.Add(RiderTemplate("Patient", HumanoidKind.Pedestrian, 300 + i, spot));
                    break;
                case 1: patientDrop.Add(DropSpot(world, "PatientDropSpot" + patientDrop.Count, spot)); break;
                case 2:
                    passengerPick.Add(PickupPoint(world, "PassengerPickup" + passengerPick.Count, spot, HudBuilder.PassengerYellow));
                    passengers.Add(RiderTemplate("Passenger", i % 8 == 2 ? HumanoidKind.Girl : HumanoidKind.Boss, 400 + i, spot));
                    break;
                default: passengerDrop.Add(DropSpot(world, "PassengerDropSpot" + passengerDrop.Count, spot)); break;
            }
        }
        handler.patientPos = patientPick.ToArray();
        handler.patientsToInst = patients.ToArray();
        handler.patientDropPos = patientDrop.ToArray();
        handler.patientDropObj = DropTemplate("PatientDrop");
        handler.passengerPos = passengerPick.ToArray();
        handler.passengersToInst = passengers.ToArray();
        handler.passengerDropPos = passengerDrop.ToArray();
        handler.passengerDropObj = DropTemplate("PassengerDrop");

        // The city limousine's buyer, far across town; shown while a stolen limousine is on its way.
        var buyer = population?.Roads is { } roads ? Kerb(roads, hero.Transform.Position, 260f) : (hero.Transform.Position + new Vector3(200f, 0f, 0f), 0f);
        var sell = JobVolume(world, "CityLimoSellPoint", buyer.Item1, buyer.Item2, new Vector3(8f, 4f, 12f));
        sell.AddComponent<patientDropPoint>();
        Beacon(sell.Transform, Skyhook.Interface.HudKit.Gold);
        Marker(sell.Transform, SpriteIcons.Coin, Skyhook.Interface.HudKit.Gold, 36f);
        sell.SetActive(false);
        s.Levels.limoSellPoint = sell;

        if (population?.Roads is { } lanes) BuildDepot(world, lanes, hero.Transform);
        BuildCarPark(world, layout, ui, s.Main);
    }

    // ---- where the jobs are ----

    /// <summary><paramref name="count"/> kerbside parking places spread over the whole city: each
    /// next one the farthest from those taken (the first the farthest from the home), so pick-ups
    /// and drops of every job lie all over the map.</summary>
    static List<CityPose> JobSpots(CityLayout layout, Vector3 home, int count)
    {
        var all = layout.ParkingSpots;
        var taken = new List<CityPose>(count);
        if (all.Count == 0) return taken;
        var nearest = new float[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            float d = Vector3.DistanceSquared(all[i].Position, home);
            // Not on the home's doorstep: a job starts with a drive.
            nearest[i] = d < 30f * 30f ? -1f : d;
        }
        for (int n = 0; n < count && n < all.Count; n++)
        {
            int best = -1;
            for (int i = 0; i < all.Count; i++)
                if (nearest[i] >= 0f && (best < 0 || nearest[i] > nearest[best])) best = i;
            if (best < 0) break;
            var pick = all[best];
            taken.Add(pick);
            for (int i = 0; i < all.Count; i++)
                if (nearest[i] >= 0f) nearest[i] = MathF.Min(nearest[i], Vector3.DistanceSquared(all[i].Position, pick.Position));
            nearest[best] = -1f;
        }
        return taken;
    }

    static Vector3 Right(CityPose p)
    {
        var f = p.Forward;
        return Vector3.Normalize(new Vector3(f.Z, 0f, -f.X));
    }

    /// <summary>A job's volume over a kerbside place: the parking lane and the pavement beside it.</summary>
    static GameObject JobVolume(Transform parent, string name, Vector3 at, float yaw, Vector3 size)
    {
        var go = Child(parent, name);
        go.Layer = GameLayers.Trigger;
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        go.Add(new BoxCollider { Size = size, Center = new Vector3(0.8f, size.Y * 0.5f, 0f), IsTrigger = true });
        return go;
    }

    static Transform PickupPoint(Transform parent, string name, CityPose spot, Color color)
    {
        var go = JobVolume(parent, name, spot.Position, spot.Yaw, new Vector3(6.5f, 4f, 11f));
        go.AddComponent<patientParking>();
        Beacon(go.Transform, color);
        Marker(go.Transform, SpriteIcons.Star, color, 36f);
        go.SetActive(false);
        return go.Transform;
    }

    /// <summary>Where a drop point may appear (the drop point itself is made from its template there).</summary>
    static Transform DropSpot(Transform parent, string name, CityPose spot)
    {
        var go = Child(parent, name);
        go.Transform.Position = spot.Position;
        go.Transform.Rotation = spot.Rotation;
        return go.Transform;
    }

    static Template DropTemplate(string name) => new(name, () =>
    {
        var go = new GameObject(name) { Layer = GameLayers.Trigger };
        go.Add(new BoxCollider { Size = new Vector3(6.5f, 4f, 11f), Center = new Vector3(0.8f, 2f, 0f), IsTrigger = true });
        go.AddComponent<patientDropPoint>();
        Beacon(go.Transform, Skyhook.Interface.HudKit.Success);
        Marker(go.Transform, SpriteIcons.Star, Skyhook.Interface.HudKit.Success, 38f);
        return go;
    });

    /// <summary>A patient or passenger waiting on the pavement beside the place, facing the street.</summary>
    static Template RiderTemplate(string name, HumanoidKind kind, int seed, CityPose spot)
    {
        return new Template(name, () =>
        {
            var root = new GameObject(name) { Layer = GameLayers.Pedestrian };
            var look = Models.Humanoid(kind, seed);
            look.Transform.SetParent(root.Transform, false);
            look.GetComponentInChildren<PosePlayer>()?.Play("Idle", 2f);
            // On the kerb, a step from the car's door (placed when he wakes).
            root.AddComponent<JobRider>().KerbHeight = CityMetrics.KerbHeight;
            return root;
        });
    }

    static readonly Dictionary<Color, Material> beaconPaint = new();
    static Mesh? beaconMesh, beaconRing;

    /// <summary>A tall thin pillar of light with a ring on the ground: seen over the roofs. Solid, not
    /// see-through: a see-through column over half the screen is what a software rasteriser pays most for.</summary>
    static void Beacon(Transform at, Color color)
    {
        beaconMesh ??= Mesh.Cylinder(0.45f, 60f, 10, 0.3f, caps: false, name: "JobBeacon");
        beaconRing ??= Mesh.Cylinder(3.2f, 0.06f, 24, name: "JobRing");
        if (!beaconPaint.TryGetValue(color, out var paint))
        {
            paint = new Material("Beacon", color) { Unlit = true };
            beaconPaint[color] = paint;
        }
        var column = Child(at, "Beacon");
        column.Transform.LocalPosition = new Vector3(0.8f, 30f, 0f);
        var r = column.Add(new MeshRenderer(beaconMesh, paint));
        r.CullDistance = 420f;
        var ring = Child(at, "BeaconRing");
        ring.Transform.LocalPosition = new Vector3(0.8f, 0.2f, 0f);
        var rr = ring.Add(new MeshRenderer(beaconRing, paint));
        rr.CullDistance = 200f;
    }

    /// <summary>A kerbside spot on a long lane about <paramref name="distance"/> metres from <paramref name="from"/>, and its yaw.</summary>
    static (Vector3, float) Kerb(LaneNetwork roads, Vector3 from, float distance)
    {
        var p = LimoSpot(jobsPopulation, from, distance, out var rot);
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        return (p, MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg);
    }

    // ---- the depot: an ambulance and a taxi by the home ----

    static void BuildDepot(Transform world, LaneNetwork roads, Transform hero)
    {
        // At the kerb a short walk behind the home's door, out of the street the hero sets off down.
        var behind = hero.Position - hero.Forward * 45f;
        var a = LimoSpot(jobsPopulation, behind, 0f, out var rot);
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var ambulance = StandingCar(world, "DepotAmbulance", TrafficKind.Ambulance, 71, a, rot);
        var taxi = StandingCar(world, "DepotTaxi", TrafficKind.Taxi, 72, a + f * 8.5f, rot);
        Marker(ambulance.Transform, SpriteIcons.Circle, HudBuilder.PatientRed, 24f).ShowWhenFar = false;
        Marker(taxi.Transform, SpriteIcons.Circle, HudBuilder.PassengerYellow, 24f).ShowWhenFar = false;
    }

    /// <summary>A city car standing at the kerb with its engine running, for the hero to take.</summary>
    static TrafficVehicle StandingCar(Transform parent, string name, TrafficKind kind, int seed, Vector3 at, Quaternion rotation)
    {
        var go = PopulationLooks.Vehicle(kind, seed, Density.VehicleDrawDistance);
        go.Name = name;
        go.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        go.Transform.Rotation = rotation;
        var car = go.GetComponent<TrafficVehicle>()!;
        car.Status = TrafficVehicle.EmptyRunning;
        PopulationMembers.VehicleMade?.Invoke(go);
        return car;
    }

    // ---- the car park ----

    /// <summary>
    /// Four bays on the plaza's east side with a booth at the north end where each task is taken;
    /// each task's car waits on the west side. Park a car square in its bay and hold still for a
    /// second, and the next task is offered at the booth; the fourth pays the closing reward.
    /// </summary>
    static void BuildCarPark(Transform world, CityLayout layout, JobsHud ui, MainManger main)
    {
        var plaza = layout.Blocks.FirstOrDefault(b => b.Kind == BlockKind.Plaza);
        if (plaza is null) return;
        var c = plaza.Lots.Center;
        float y = CityMetrics.KerbHeight;
        var root = Child(world, "CarPark");
        var level = root.AddComponent<ParkingLevel>();
        level.closingNote = ui.ParkingNote;
        const int tasks = 4;
        level.CarsToPark = new ParkingLevel.parking[tasks];
        var lines = new Material("BayLines", new Color(0.95f, 0.95f, 0.9f)) { Unlit = true };
        var bayGlow = new Material("BayGlow", new Color(0.3f, 0.55f, 0.85f)) { Unlit = true };
        var booth = new Vector3(c.X + 12f, y, c.Y + 12f);
        for (int i = 0; i < tasks; i++)
        {
            var task = new ParkingLevel.parking();
            level.CarsToPark[i] = task;

            var assigner = Child(root.Transform, "ParkingAssigner" + i);
            assigner.Layer = GameLayers.Trigger;
            assigner.Transform.Position = booth;
            assigner.Add(new BoxCollider { Size = new Vector3(3.5f, 3f, 3.5f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
            assigner.AddComponent<AssignerMission>().num = i;
            var pad = Child(assigner.Transform, "Pad");
            pad.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            pad.Add(new MeshRenderer(Mesh.Cylinder(1.6f, 0.08f, 20, name: "AssignerPad"), bayGlow));
            // (no pillar: the booth stands in the open plaza, its pad and map marker are enough)
            // On the map when near; from afar the story's markers have the rim to themselves.
            Marker(assigner.Transform, SpriteIcons.Circle, HudBuilder.ParkingBlue, 32f).ShowWhenFar = false;
            assigner.SetActive(false);
            task.MissionAssigner = assigner;

            // Nose in, facing east, one beside the other along the plaza's east edge.
            var bayAt = new Vector3(c.X + 33f, y, c.Y - 8f + i * 4f);
            var bay = Child(root.Transform, "ParkingBay" + i);
            bay.Layer = GameLayers.Trigger;
            bay.Transform.Position = bayAt;
            bay.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
            bay.Add(new BoxCollider { Size = new Vector3(3f, 2f, 5.6f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
            bay.AddComponent<ParkingTrigger>();
            var glow = Child(bay.Transform, "Glow");
            glow.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            glow.Add(new MeshRenderer(Mesh.Box(new Vector3(2.9f, 0.02f, 5.5f)), bayGlow));
            Marker(bay.Transform, SpriteIcons.Star, HudBuilder.ParkingBlue, 30f);
            bay.SetActive(false);
            task.parkingPoint = bay;

            // The painted lines stay whatever the task.
            foreach (float side in (ReadOnlySpan<float>)[-1.6f, 1.6f])
            {
                var line = Child(root.Transform, "BayLine");
                line.Transform.Position = bayAt + new Vector3(0f, 0.02f, side);
                line.Add(new MeshRenderer(Mesh.Box(new Vector3(5.6f, 0.02f, 0.14f)), lines));
            }

            var car = StandingCar(root.Transform, "ParkingCar" + i, TrafficKind.Car, 90 + i * 3,
                new Vector3(c.X - 30f, y, c.Y - 8f + i * 4f), MathUtil.Euler(0f, 90f, 0f));
            Marker(car.Transform, SpriteIcons.Circle, HudBuilder.ParkingBlue, 26f);
            car.GameObject.SetActive(false);
            task.car = car.GameObject;

            var watch = bay.AddComponent<ParkedInBay>();
            watch.num = i;
            watch.car = car;
            watch.progress = ui.ParkingFill;
            bay.AddComponent<ParkingBarShow>().Bar = ui.ParkingBar;
        }
        // The first task is offered at once.
        level.CarsToPark[0].MissionAssigner!.SetActive(true);
    }

    // ---- police cars ----

    /// <summary>The roads as a police car on a call drives them: every lane both ways (it turns
    /// round where it must and takes the wrong side to get there), joined at the junctions.</summary>
    static NavGraph PoliceRoutes(LaneNetwork roads)
    {
        var g = new NavGraph();
        foreach (var l in roads.Lanes)
        {
            int a = g.AddNode(l.Start), b = g.AddNode(l.End);
            g.Link(a, b);
        }
        foreach (var l in roads.Lanes)
            foreach (var n in l.Next)
                g.Link(l.Index * 2 + 1, n * 2);
        return g;
    }

    static Material? lightRed, lightBlue;

    static void DressPoliceCar(GameObject go)
    {
        var v = go.GetComponent<TrafficVehicle>();
        if (v is null || v.Kind != TrafficKind.PoliceCar) return;
        var member = go.GetComponentInChildren<DestroyGameObject>(includeInactive: true);
        bool chasing = member is { isPolice: true };

        lightRed ??= new Material("LightBarRed", new Color(1f, 0.12f, 0.1f)) { Unlit = true };
        lightBlue ??= new Material("LightBarBlue", new Color(0.15f, 0.35f, 1f)) { Unlit = true };
        var (_, hw, h, _) = PopulationLooks.SizeOf(TrafficKind.PoliceCar);
        var bar = Child(go.Transform, "LightBar");
        bar.Transform.LocalPosition = new Vector3(0f, h + 0.02f, -0.1f);
        var red = Child(bar.Transform, "Red").Add(new MeshRenderer(Mesh.Box(new Vector3(hw * 0.7f, 0.14f, 0.26f)), lightRed));
        red.Transform.LocalPosition = new Vector3(-hw * 0.36f, 0f, 0f);
        var blue = Child(bar.Transform, "Blue").Add(new MeshRenderer(Mesh.Box(new Vector3(hw * 0.7f, 0.14f, 0.26f)), lightBlue));
        blue.Transform.LocalPosition = new Vector3(hw * 0.36f, 0f, 0f);
        red.Enabled = blue.Enabled = false;
        v.Renderers.Remove(red);
        v.Renderers.Remove(blue);
        var lights = go.AddComponent<PoliceLights>();
        lights.red = red;
        lights.blue = blue;

        if (v.NewDriver is { } officer)
        {
            var pursuit = officer.AddComponent<OfficerPursuit>();
            pursuit.alwaysHostile = chasing;
            pursuit.Enabled = false;
        }
        if (!chasing)
        {
            var stop = Child(go.Transform, "PoliceScript");
            stop.Layer = GameLayers.Trigger;
            stop.Add(new SphereCollider { Radius = 5f, IsTrigger = true });
            stop.AddComponent<PoliceScript>().vehicle = v;
            return;
        }

        // Sent after the hero: a "Police" body the web shots wreck, its route, siren and wreck fire.
        go.Tag = PowerTargets.PoliceTag;
        var agent = go.AddComponent<NavAgent>();
        agent.Graph = policeRoutes;
        agent.UpdatePosition = agent.UpdateRotation = false;
        agent.Avoidance = false;
        agent.StoppingDistance = 0f;
        agent.Enabled = false;
        AudioSource? siren = null;
        if (SoundLibrary.TryGet(SoundLibrary.Siren, out var clip))
        {
            siren = go.AddComponent<AudioSource>();
            siren.Clip = clip;
            siren.Loop = true;
            siren.PlayOnAwake = false;
            siren.SpatialBlend = 1f;
            siren.MinDistance = 10f;
            siren.MaxDistance = 140f;
            siren.Volume = 0.7f;
        }
        var wreck = Child(go.Transform, "WreckEffect");
        wreck.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.5f);
        var fire = wreck.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Fire);
        fire.EmissionRate = 90f;
        fire.MaxParticles = 160;
        fire.SizeMin = 0.8f;
        fire.SizeMax = 1.5f;
        fire.ShapeRadius = 0.8f;
        var smoke = Child(wreck.Transform, "Smoke");
        smoke.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.4f);
        var plume = smoke.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Smoke);
        plume.EmissionRate = 20f;
        plume.MaxParticles = 120;
        var blast = Child(wreck.Transform, "Blast");
        blast.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Explosion);
        wreck.SetActive(false);

        var sphere = Child(go.Transform, "FollowPlayerByPoliceCar");
        sphere.Layer = GameLayers.Trigger;
        sphere.Add(new SphereCollider { Radius = 6.5f, IsTrigger = true });
        var chase = sphere.AddComponent<FollowPlayerByPoliceCar>();
        chase.PoliceCar = go;
        chase.agent = agent;
        chase.siren = siren;
        chase.door = v.Door;
        chase.newDriver = v.NewDriver;
        chase.handleTriggerPos = v.HandleTriggerPos;
        chase.wreckEffect = wreck;
        chase.member = member;
        chase.lights = lights;
    }

}

/// <summary>The parking bar shows while the task's car is held in its bay.</summary>
public sealed class ParkingBarShow : Behaviour
{
    public GameObject? Bar;
    ParkedInBay? watch;

    protected override void Awake() => watch = GetComponent<ParkedInBay>();

    protected override void Update()
    {
        if (Bar is null || watch is null) return;
        bool on = !watch.isParked && watch.held > 0f;
        if (Bar.ActiveSelf != on && (on || ReferenceEquals(shownBy, this)))
        {
            Bar.SetActive(on);
            shownBy = on ? this : null;
        }
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(shownBy, this) && Bar is not null && Bar) { Bar.SetActive(false); shownBy = null; }
    }

    static ParkingBarShow? shownBy;
}
