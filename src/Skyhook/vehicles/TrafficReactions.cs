using System.Numerics;
using Skyhook.Kits.Character;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Vehicles;

/// <summary>A volume before a city car's nose: the hero walking into it makes the car back off.</summary>
public sealed class VehicleDetection : PhysicsBehaviour
{
    public TrafficVehicle? vehicle;

    protected override void Awake() => vehicle ??= GetComponentInParent<TrafficVehicle>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (vehicle is null || !other.GameObject.CompareTag("Player")) return;
        if (vehicle.Status == TrafficVehicle.Driving) vehicle.Reverse = true;
    }
}

/// <summary>A car the walking hero leans on stands like a wall: its body is held while he touches it.</summary>
public sealed class StopCarWithPlayerCollision : PhysicsBehaviour
{
    public Rigidbody? rigidBody;
    bool held;

    protected override void Start() => rigidBody = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (rigidBody is null || !IsHero(collision)) return;
        var traffic = GetComponent<TrafficVehicle>();
        if (traffic is not null && traffic.Status == TrafficVehicle.Player) return;
        rigidBody.IsKinematic = true;
        held = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (rigidBody is null || !held || !IsHero(collision)) return;
        rigidBody.IsKinematic = false;
        held = false;
    }

    static bool IsHero(Collision c) => c.GameObject.CompareTag("Player") && c.Transform.GameObject.GetComponent<HeroController>() is not null;
}

/// <summary>
/// The hero's shove: a car that enters this volume is knocked away along the volume's forward
/// direction. The push is 150000 newtons for one physics step (about 2.3 m/s to a city car).
/// </summary>
public sealed class carSmash : PhysicsBehaviour
{
    public const float Push = 150000f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Vehicle")) return;
        var body = other.AttachedRigidbody ?? other.GameObject.GetComponentInParent<Rigidbody>();
        if (body is null) return;
        if (body.IsKinematic) body.IsKinematic = false;
        body.AddForce(Transform.Forward * Push * Time.FixedDeltaTime, ForceMode.Impulse);
    }
}

/// <summary>The wreck's flash and debris: it stays where the car blew up and is gone 1.5 s later.</summary>
public sealed class CarDestructionScript : Behaviour
{
    protected override void OnEnable()
    {
        Transform.SetParent(null, true);
        Destroy(GameObject, 1.5f);
    }

    public void DisableAnimator()
    {
        var a = GetComponent<Platform.Animation.Animator>();
        if (a is not null) a.Enabled = false;
    }
}

/// <summary>One health for the hero and his car: each change on one side is copied to the other.</summary>
public sealed class HealthSync : Behaviour
{
    public Kits.Vehicles.VehicleHealth? Car;
    public HeroController? thirdPerson;

    protected override void OnEnable()
    {
        if (Car is not null) Car.HealthChanged += OnCar;
        if (thirdPerson is not null) thirdPerson.HealthChanged += OnHero;
    }

    protected override void OnDisable()
    {
        if (Car is not null) Car.HealthChanged -= OnCar;
        if (thirdPerson is not null) thirdPerson.HealthChanged -= OnHero;
    }

    void OnCar(float _) => ApplyDamageToCar();
    void OnHero(float _) => ApplyDamageToThirdPerson();

    public void ApplyDamageToCar()
    {
        if (Car is null || thirdPerson is null || thirdPerson.CurrentHealth == Car.CurrentHealth) return;
        thirdPerson.SetHealth(Car.CurrentHealth);
    }

    public void ApplyDamageToThirdPerson()
    {
        if (Car is null || thirdPerson is null || thirdPerson.CurrentHealth == Car.CurrentHealth) return;
        Car.SetHealth(thirdPerson.CurrentHealth);
    }
}

/// <summary>A character that walks to a car; on arrival it says so ("reachedCar") and stops.</summary>
public sealed class MoveTowardsCar : Behaviour
{
    public Transform? car;
    public Platform.Navigation.NavAgent? agent;
    public Platform.Animation.Animator? anim;

    protected override void Start()
    {
        agent = GetComponent<Platform.Navigation.NavAgent>();
        anim = GetComponent<Platform.Animation.Animator>();
        anim?.Play("WalkTowardCar", 0);
    }

    protected override void Update()
    {
        if (car is null) return;
        agent?.SetDestination(car.Position);
        if (Vector3.DistanceSquared(Transform.Position, car.Position) < 1e-10f)
        {
            anim?.SetBool("reachedCar", true);
            Enabled = false;
        }
    }
}
