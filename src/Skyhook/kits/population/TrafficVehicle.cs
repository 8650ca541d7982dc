using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Population;

/// <summary>The kinds of traffic: each looks like its generated vehicle.</summary>
public enum TrafficKind { Car, Taxi, Ambulance, Limousine, PoliceCar, Jeep, Motorbike, Van }

/// <summary>
/// A car (or bike) of the city's traffic. It drives its lane as a physics body, keeps its distance,
/// waits at red lights, for walkers on crossings and for the hero standing in its way, and turns at
/// junctions. Its <see cref="Status"/> says who has it: <see cref="Driving"/> with the traffic,
/// <see cref="EmptyRunning"/> (1) standing empty with the engine on, <see cref="Player"/> (3) while
/// the hero drives it. The rope reels it in (<see cref="ReelIn"/>), the hero walking up makes it back
/// off (<see cref="Reverse"/>), a police car lets its officer out (<see cref="StopPoliceCar"/>) and
/// <see cref="DestroyCar"/> wrecks it.
/// </summary>
public sealed partial class TrafficVehicle : Behaviour
{
    public const int Driving = 0, EmptyRunning = 1, Stopped = 2, Player = 3, Wrecked = 4;
    /// <summary>The scene object a reeled-in car is pulled to.</summary>
    public const string ReelInTargetName = "ShouldBeMode";

    public TrafficKind Kind;
    public int Status = Driving;
    /// <summary>Set by the rope: the car comes to <see cref="ReelInTarget"/> at 1 m a frame.</summary>
    public bool ReelIn;
    public Transform? ReelInTarget;
    /// <summary>Store cars are never reeled in.</summary>
    public bool StoreCar;
    /// <summary>Set when the hero walks up in front: stop, back off, drive on.</summary>
    public bool Reverse;

    /// <summary>Metres a second the car likes to go; metres from its pivot to its nose.</summary>
    public float CruiseSpeed = 10f;
    public float HalfLength = 2.3f;
    public float HalfWidth = 0.95f;

    // ---- the officer of a police car ----
    public Transform? Door;
    public GameObject? NewDriver;
    public Transform? HandleTriggerPos;
    public readonly List<Behaviour> DriverComponents = new();
    public bool IsPoliceActive;

    /// <summary>The entry zone, a trigger tagged "HandleTrigger"; removed with the wreck.</summary>
    public GameObject? HandleTrigger;
    /// <summary>The renderers repainted when the car is wrecked.</summary>
    public readonly List<MeshRenderer> Renderers = new();
    /// <summary>The charred paint of a wreck (shared).</summary>
    public static Material? WreckMaterial;

    /// <summary>The rope is drawn from the hero's hand to a car being reeled in, and hidden when it
    /// arrives; the game plugs its rope in here.</summary>
    public static Action<Transform>? RopeToVehicle;
    public static Action? RopeDone;

    /// <summary>Metres from the camera beyond which the car shows its one-mesh far look.</summary>
    public const float NearDistance = 28f;
    /// <summary>The baked far look (see <see cref="PopulationLooks"/>); kept out of <see cref="Renderers"/>' switching.</summary>
    public MeshRenderer? FarLook
    {
        get => farLook;
        set { farLook = value; if (value is not null) Renderers.Remove(value); }
    }
    MeshRenderer? farLook;
    bool farShown;
    float lodTimer;

    Rigidbody? body;
    PopulationManager? manager;
    WheelSpinner? wheels;
    float reverseTimer;
    bool wrecked;

    public Rigidbody? Body => body;
    /// <summary>Metres a second over the ground.</summary>
    public float Speed { get; private set; }
    public bool IsWrecked => wrecked;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        wheels = GetComponentInChildren<WheelSpinner>();
        if (Renderers.Count == 0) GameObject.GetComponentsInChildren(Renderers);
        if (farLook is not null) Renderers.Remove(farLook);
    }

    protected override void Start()
    {
        var target = GameObject.Find(ReelInTargetName);
        if (target is not null) ReelInTarget = target.Transform;
    }

    bool parked;

    protected override void OnEnable()
    {
        manager = PopulationManager.Instance;
        if (!parked) manager?.Vehicles.Add(this);
    }

    protected override void OnDisable() => manager?.Vehicles.Remove(this);

    /// <summary>Into the spawner's pool: out of the traffic, not drawn, its body held still at <paramref name="spot"/>.</summary>
    public void Park(Vector3 spot)
    {
        parked = true;
        manager?.Vehicles.Remove(this);
        foreach (var r in Renderers) if (r) r.Enabled = false;
        if (farLook is not null) farLook.Enabled = false;
        if (body is not null) { body.IsKinematic = true; body.Velocity = Vector3.Zero; body.Position = spot; }
        Transform.Position = spot;
        Status = Stopped;
        lane = -1;
        knockTimer = 0f;
        GetComponent<VehicleController>()?.LeaveWheel();
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Back from the pool: a fresh car of the traffic (placed by the spawner next).</summary>
    public void Unpark()
    {
        parked = false;
        foreach (var r in Renderers) if (r) r.Enabled = true;
        if (farLook is not null) farLook.Enabled = false;
        farShown = false;
        lodTimer = 0f;
        Status = Driving;
        ChaseAgent = null;
        ReelIn = Reverse = false;
        reverseTimer = 0f;
        speed = 0f;
        Speed = 0f;
        manager = PopulationManager.Instance;
        if (manager is not null && !manager.Vehicles.Contains(this)) manager.Vehicles.Add(this);
    }

    public bool IsParked => parked;

    protected override void Update()
    {
        if (parked) return;
        if (ReelIn && !StoreCar) StepReelIn();
        UpdateLook(Time.DeltaTime);
    }

    /// <summary>Near the camera the full car with its turning wheels; farther the one-mesh look.</summary>
    void UpdateLook(float dt)
    {
        if (farLook is null || (lodTimer -= dt) > 0f) return;
        lodTimer = 0.2f + Rng.Value * 0.1f;
        var cam = Engine.Current.FindSystem<RenderWorld>()?.MainCamera;
        if (cam is null) return;
        bool far = !wrecked && Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) > NearDistance * NearDistance;
        if (far == farShown) return;
        farShown = far;
        foreach (var r in Renderers) if (r) r.Enabled = !far;
        farLook.Enabled = far;
        if (wheels is not null) wheels.Enabled = !far;
    }

    /// <summary>One frame of the reel-in: at most 1 m straight at the target, whatever the frame rate.</summary>
    void StepReelIn()
    {
        if (ReelInTarget is null || !ReelInTarget) { ReelIn = false; return; }
        if (body is not null) { body.IsKinematic = true; body.Velocity = Vector3.Zero; }
        var to = ReelInTarget.Position;
        var p = MathUtil.MoveTowards(Transform.Position, to, 1f);
        Transform.Position = p;
        // On the way it swings round to stop side-on, its driver's door towards the hero.
        var across = -ReelInTarget.Right;
        across.Y = 0f;
        if (across.LengthSquared() > 1e-4f)
        {
            var face = MathUtil.LookRotation(Vector3.Normalize(across));
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, face, 9f);
            if (body is not null) body.Rotation = Transform.Rotation;
        }
        Speed = 0f;
        RopeToVehicle?.Invoke(Transform);
        if (p == to)
        {
            if (across.LengthSquared() > 1e-4f)
            {
                Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(across));
                if (body is not null) body.Rotation = Transform.Rotation;
            }
            ReelIn = false;
            Status = EmptyRunning;
            if (body is not null) body.IsKinematic = false;
            RopeDone?.Invoke();
        }
    }

    /// <summary>Traffic police: the car stops for good and its officer steps out (once).</summary>
    public void StopPoliceCar()
    {
        if (IsPoliceActive) return;
        if (Door is not null) Door.LocalRotation = MathUtil.Euler(0f, 45f, 0f);
        Status = EmptyRunning;
        if (NewDriver is not null)
        {
            DriverComponents.Clear();
            NewDriver.GetComponents(DriverComponents);
            foreach (var c in DriverComponents) c.Enabled = true;
            foreach (var c in NewDriver.GetComponents<Collider>()) c.Enabled = true;
            var rb = NewDriver.GetComponent<Rigidbody>();
            if (rb is not null) rb.IsKinematic = false;
            if (HandleTriggerPos is not null) NewDriver.Transform.Position = HandleTriggerPos.Position;
            NewDriver.Transform.SetParent(null, true);
        }
        IsPoliceActive = true;
    }

    /// <summary>The car explodes: a charred wreck on fire, the member's kill, a police car on the way.</summary>
    public void DestroyCar()
    {
        if (wrecked) return;
        wrecked = true;
        Status = Wrecked;
        ReelIn = Reverse = false;
        Speed = 0f;
        if (body is not null) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        if (WreckMaterial is not null)
        {
            foreach (var r in Renderers)
                if (r) r.SharedMaterials = Charred(r.MaterialCount);
            if (farLook is not null) farLook.SharedMaterial = WreckMaterial;
        }
        lodTimer = 0f;
        AddFire();
        // The burnt-out shell stays a while, then the street is cleared.
        Destroy(GameObject, 25f);
        GetComponentInChildren<IPopulationMember>()?.DestroyThisGameObject();
        var spawner = PopulationSpawner.Instance;
        if (spawner is not null) spawner.SpawnPoliceCar = true;
        PopulationManager.Instance?.Alarm(Transform.Position, 25f);
    }

    static Material[] Charred(int slots)
    {
        var list = new Material[Math.Max(1, slots)];
        Array.Fill(list, WreckMaterial!);
        return list;
    }

    void AddFire()
    {
        var fire = new GameObject("WreckFire");
        fire.Transform.SetParent(Transform, false);
        fire.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.6f);
        var flames = fire.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Fire);
        // A whole car burning, not a torch.
        flames.EmissionRate = 110f;
        flames.MaxParticles = 200;
        flames.SizeMin = 0.9f;
        flames.SizeMax = 1.7f;
        flames.ShapeRadius = 0.9f;
        var smoke = new GameObject("WreckSmoke");
        smoke.Transform.SetParent(Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var plume = smoke.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Smoke);
        plume.EmissionRate = 22f;
        plume.MaxParticles = 140;
        var blast = new GameObject("WreckBlast");
        blast.Transform.SetParent(Transform, false);
        blast.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        blast.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Explosion);
    }

    protected override void FixedUpdate()
    {
        if (wrecked || ReelIn || parked) return;
        float dt = Time.DeltaTime;
        if (StepKnock(dt)) return;
        if (Status == Chasing) { StepChase(dt); return; }
        if (Reverse) { StepReverse(dt); return; }
        if (Status == Driving) Drive(dt);
        else if (Status != Player) Hold();
        if (Status == Player) WatchPavement(dt);
    }

    /// <summary>Stops for half a second, backs off for a second and a half, then drives on.</summary>
    void StepReverse(float dt)
    {
        reverseTimer += dt;
        float back = reverseTimer < 0.5f ? 0f : reverseTimer < 2f ? -3f : 0f;
        SetVelocity(Transform.Forward * back);
        Speed = MathF.Abs(back);
        if (reverseTimer >= 2f) { Reverse = false; reverseTimer = 0f; Resync(); }
    }

    void Hold()
    {
        SetVelocity(Vector3.Zero);
        Speed = 0f;
    }

    float pavementTimer;

    /// <summary>The hero drives it: people it rushes at run.</summary>
    void WatchPavement(float dt)
    {
        if ((pavementTimer -= dt) > 0f || body is null) return;
        pavementTimer = 0.3f;
        var v = body.Velocity;
        v.Y = 0f;
        Speed = v.Length();
        // A car crawling onto the pavement sends people running; one coming fast is on them before they can.
        if (Speed > 3f && Speed < 12f) manager?.Alarm(Transform.Position + v * 0.5f, 7f);
    }

    void SetVelocity(Vector3 v)
    {
        if (body is null || body.IsKinematic) { Transform.Position += v * Time.DeltaTime; return; }
        // A car standing in a queue is left to fall asleep: setting even a zero velocity would wake it.
        var now = body.Velocity;
        if (v.X * v.X + v.Z * v.Z < 1e-4f && now.X * now.X + now.Z * now.Z < 1e-2f) return;
        body.Velocity = new Vector3(v.X, now.Y, v.Z);
    }
}
