using Skyhook.Core;
using Skyhook.Kits.Population;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Jobs;

/// <summary>
/// On the sphere round a police car sent after the hero: it drives the road graph at him with
/// siren and light bar, and when he is inside the sphere it stops for good and lets its officer out.
/// A web shot or a power wrecks it (<see cref="DestroyObj"/>): charred paint, fire, the member's
/// wreck (explosion, removal, the wanted level down by one).
/// </summary>
public sealed class FollowPlayerByPoliceCar : PhysicsBehaviour, IPoliceCarPursuit
{
    public GameObject? PoliceCar;
    public Transform? player;
    public NavAgent? agent;
    public AudioSource? siren;
    public Transform? door;
    public GameObject? newDriver;
    public Transform? handleTriggerPos;
    public readonly List<Behaviour> driverComponents = new();
    public bool isPoliceActive;
    public MeshRenderer[] renders = [];
    public MeshRenderer[] meshRenders = [];
    public bool isDestroyed;
    /// <summary>The wreck's fire and smoke, inactive until the car is wrecked.</summary>
    public GameObject? wreckEffect;
    /// <summary>The car's own member component (the officer carries none of his own yet).</summary>
    public IPopulationMember? member;
    public PoliceLights? lights;
    /// <summary>Seconds between route plans while chasing.</summary>
    public float repathSeconds = 0.4f;
    /// <summary>Seconds the burnt-out shell stands before the street is cleared.</summary>
    public const float WreckSeconds = 25f;

    TrafficVehicle? car;
    bool chasing, wasLive, wrecked;

    public bool IsChasing => chasing;

    protected override void Start()
    {
        player ??= MainManger.Instance?._Player?.Transform;
        if (PoliceCar is not null)
        {
            agent ??= PoliceCar.GetComponent<NavAgent>();
            car = PoliceCar.GetComponent<TrafficVehicle>();
        }
    }

    protected override void Update()
    {
        if (car is not null && car.IsParked)
        {
            // Cleared away far off: the pool is not where a spent chase waits for the next call.
            if (wasLive && PoliceCar is not null) Destroy(PoliceCar);
            return;
        }
        wasLive = true;
        if (wrecked) return;
        if (!chasing) BeginChase();
        else if (agent is not null && player is not null && player && !ReferenceEquals(agent.FollowTarget, player))
            agent.Follow(player, repathSeconds);
    }

    void BeginChase()
    {
        if (player is null || !player || agent is null) return;
        chasing = true;
        agent.Enabled = true;
        agent.Resume();
        agent.Follow(player, repathSeconds);
        if (car is not null) car.BeginChase(agent);
        if (siren is not null && siren) { siren.Mute = false; siren.Play(); }
        if (lights is not null) lights.on = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled || !chasing || wrecked || !other.GameObject.CompareTag("Player")) return;
        Enabled = false;
        foreach (var c in GetComponents<SphereCollider>()) c.Enabled = false;
        StopChase();
        stopPoliceCar();
    }

    void StopChase()
    {
        if (agent is not null) { agent.Stop(); agent.Enabled = false; }
        if (siren is not null && siren) siren.Mute = true;
        car?.EndChase();
    }

    public void stopPoliceCar()
    {
        if (isPoliceActive) return;
        if (door is not null) door.LocalRotation = MathUtil.Euler(0f, 45f, 0f);
        if (newDriver is not null)
        {
            driverComponents.Clear();
            newDriver.GetComponents(driverComponents);
            foreach (var c in driverComponents) c.Enabled = true;
            foreach (var c in newDriver.GetComponents<Collider>()) c.Enabled = true;
            var rb = newDriver.GetComponent<Rigidbody>();
            if (rb is not null) rb.IsKinematic = false;
            if (handleTriggerPos is not null) newDriver.Transform.Position = handleTriggerPos.Position;
            newDriver.Transform.SetParent(null, true);
        }
        // The traffic side's own once-only flag too, so nothing lets him out again.
        if (car is not null) car.IsPoliceActive = true;
        isPoliceActive = true;
    }

    public void DestroyObj()
    {
        if (isDestroyed) return;
        var paint = MainManger.Instance?.destroyedMaterial ?? TrafficVehicle.WreckMaterial;
        // Not given in the scene: the car's own paint, as it stands when first hit.
        if (renders.Length == 0 && meshRenders.Length == 0 && PoliceCar is not null)
        {
            var look = PoliceCar.GetComponent<TrafficVehicle>();
            meshRenders = look is { Renderers.Count: > 0 } ? look.Renderers.ToArray() : PoliceCar.GetComponentsInChildren<MeshRenderer>();
        }
        if (paint is not null)
        {
            foreach (var r in renders) if (r) r.SharedMaterials = [paint];
            foreach (var r in meshRenders) if (r) r.SharedMaterials = [paint];
        }
        if (wreckEffect is not null && wreckEffect) wreckEffect.SetActive(true);
        else if (PoliceCar is not null && PoliceCar.Transform.ChildCount > 0) PoliceCar.Transform.GetChild(0).GameObject.SetActive(true);
        member?.DestroyThisGameObject();
        if (wrecked) return;
        // The burnt-out shell stays a while, then the street is cleared.
        if (PoliceCar is not null) Destroy(PoliceCar, WreckSeconds);
        // A wreck drives no more: the chase ends with it (the component stays on for the next hit).
        wrecked = true;
        chasing = false;
        foreach (var c in GetComponents<SphereCollider>()) c.Enabled = false;
        StopChase();
        if (lights is not null) lights.on = false;
    }
}

/// <summary>On a traffic police car: the hero coming close makes it stop and let its officer out.</summary>
public sealed class PoliceScript : PhysicsBehaviour
{
    public TrafficVehicle? vehicle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) vehicle?.StopPoliceCar();
    }
}
