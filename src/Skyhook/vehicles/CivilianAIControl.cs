using Skyhook.Kits.Population;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Physics;

namespace Skyhook.Vehicles;

/// <summary>
/// A passer-by hit by a car going faster than <see cref="KillSpeed"/> dies (once). People carry no
/// physics body of their own, so a driven car reports who it strikes through <see cref="Struck"/>
/// (<see cref="RunOverWatch"/>); a touch by a body works the same way.
/// </summary>
public sealed class CivilianAIControl : PhysicsBehaviour
{
    /// <summary>Metres a second above which a car kills.</summary>
    public const float KillSpeed = 10f;
    public bool die;

    protected override void OnCollisionEnter(Collision collision) => Struck(collision.Collider, collision.Body);

    /// <summary>A body touched this person: a car's volume moving fast enough kills.</summary>
    public bool Struck(Collider? volume, Rigidbody? body)
    {
        if (die || volume is null || body is null) return false;
        if (!volume.GameObject.CompareTag("Vehicle")) return false;
        if (body.Velocity.Length() <= KillSpeed) return false;
        GetComponent<AudioSource>()?.Play();
        Die();
        // Thrown off the bonnet, the way the car was going.
        var fly = GetComponent<Flung>() ?? GameObject.AddComponent<Flung>();
        fly.Launch(body.Velocity * 0.95f + new System.Numerics.Vector3(0f, 6f, 0f));
        return true;
    }

    public void Die()
    {
        if (die) return;
        die = true;
        GetComponent<Platform.Animation.Animator>()?.Play("Death", 0);
        var ai = GetComponent<PedestrianAI>();
        if (ai is not null) Destroy(ai);
        GetComponent<NavAgent>()?.Stop();
        GetComponent<IPopulationMember>()?.DestroyThisGameObject();
    }
}

/// <summary>On a car the hero drives: every physics step, the people standing in its path are struck
/// by it (those it merely brushes at walking pace jump aside).</summary>
public sealed class RunOverWatch : Behaviour
{
    public Collider? volume;
    public float HalfLength = 2.3f, HalfWidth = 0.95f;
    Rigidbody? body;
    Kits.Vehicles.CarController? car;
    static readonly List<PedestrianAI> near = new(32);

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        volume ??= GetComponent<Collider>();
    }

    protected override void FixedUpdate()
    {
        var m = PopulationManager.Instance;
        if (body is null || m is null || body.IsSleeping) return;
        // Only a car someone drives: a parked one (its controller off) runs nobody over.
        car ??= GetComponent<Kits.Vehicles.CarController>();
        if (car is not null && !car.Enabled) return;
        var v = body.Velocity;
        float speed = v.Length();
        if (speed < 3f) return;
        var t = Transform;
        var fwd = t.Forward;
        var right = t.Right;
        m.PeopleAround(t.Position, HalfLength + 3f, near);
        foreach (var p in near)
        {
            var d = p.Transform.Position - t.Position;
            if (MathF.Abs(d.Y) > 2f) continue;
            float along = System.Numerics.Vector3.Dot(d, fwd), side = System.Numerics.Vector3.Dot(d, right);
            // The car's footprint, a little longer in the way it goes.
            if (MathF.Abs(side) > HalfWidth + 0.45f || along < -HalfLength - 0.3f || along > HalfLength + 0.3f + speed * 0.02f) continue;
            var civ = p.GetComponent<CivilianAIControl>();
            if (civ is null || civ.die) continue;
            if (!civ.Struck(volume, body)) p.FleeFrom(t.Position);
        }
    }
}

/// <summary>A struck passer-by in the air: a short arc under gravity, back on the ground where it lands.</summary>
public sealed class Flung : Behaviour
{
    System.Numerics.Vector3 velocity;
    float ground;

    public void Launch(System.Numerics.Vector3 v)
    {
        velocity = v;
        ground = Transform.Position.Y;
        Enabled = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        velocity.Y -= 9.81f * dt;
        var p = Transform.Position + velocity * dt;
        if (p.Y <= ground && velocity.Y < 0f)
        {
            p.Y = ground;
            Enabled = false;
        }
        Transform.Position = p;
    }
}
