using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Population;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Vehicles;

/// <summary>
/// The catch move: a ray along this object's forward direction (the game camera's aim), at most
/// <see cref="Reach"/> metres. A passer-by it meets is killed; a car is reeled in to the hero by the
/// rope (it arrives an empty car with its engine running, ready to get into); anything else only
/// gets the catch gesture. A ray that meets nothing does nothing at all.
/// </summary>
public sealed class CarPullScript : Behaviour
{
    public const float Reach = 500f;
    public Animator? anim;
    public RaycastHit hit;
    /// <summary>What the ray sees: the world, people and cars, not the hero nor trigger volumes.</summary>
    public static readonly int DefaultMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger)
        & ~(1 << GameLayers.Effects) | (1 << GameLayers.Pedestrian) | (1 << GameLayers.Vehicle);
    public int Mask = DefaultMask;

    protected override void Start() => anim = MainManger.Instance?._Player?.GetComponent<Animator>();

    protected override void Update()
    {
        if (Platform.Input.Input.GetKeyDown(Platform.Input.Key.M)) CatchCarAndKillCivilian();
    }

    /// <summary>The hero turns to the car he throws the rope at, so it comes to him from the front.</summary>
    static void FaceHero(System.Numerics.Vector3 at)
    {
        var hero = MainManger.Instance?._Player;
        if (hero is null) return;
        var d = at - hero.Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-4f) return;
        var rot = Platform.Common.MathUtil.LookRotation(System.Numerics.Vector3.Normalize(d));
        hero.Transform.Rotation = rot;
        var body = hero.GetComponent<Rigidbody>();
        if (body is not null) body.Rotation = rot;
    }

    /// <summary>When set, the catch is aimed at the moment it is thrown: from the hero's chest towards what
    /// lies under the crosshair (what the camera's centre ray meets first), so it goes where the player
    /// points without passing over the roof of a car close by or into the road at the hero's feet.</summary>
    public Transform? aimHero, aimView;

    void AimNow()
    {
        if (aimHero is null || aimView is null) return;
        var from = aimHero.Position + new System.Numerics.Vector3(0f, 1.05f, 0f);
        var fwd = aimView.Forward;
        var target = aimView.Position + fwd * Reach;
        // The camera's ray starts level with the hero, so nothing between the camera and him is picked.
        float skip = MathF.Max(0f, System.Numerics.Vector3.Dot(from - aimView.Position, fwd));
        if (Physics.Raycast(aimView.Position + fwd * skip, fwd, out var seen, Reach, Mask)) target = seen.Point;
        var dir = target - from;
        Transform.Position = from;
        Transform.Rotation = dir.LengthSquared() > 1e-4f ? Platform.Common.MathUtil.LookRotation(System.Numerics.Vector3.Normalize(dir)) : aimView.Rotation;
    }

    public void CatchCarAndKillCivilian()
    {
        AimNow();
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out hit, Reach, Mask, QueryTriggers.Ignore)) return;
        anim ??= MainManger.Instance?._Player?.GetComponent<Animator>();
        anim?.Play("catch", 0);
        var go = hit.GameObject;
        var owner = hit.Collider.AttachedRigidbody?.GameObject ?? go;
        if (go.CompareTag("Human") || owner.CompareTag("Human"))
        {
            (owner.GetComponentInParent<IPopulationMember>() ?? owner.GetComponentInChildren<IPopulationMember>())?.DestroyThisGameObject();
        }
        else if (go.CompareTag("Vehicle") || owner.CompareTag("Vehicle"))
        {
            var car = owner.GetComponentInParent<TrafficVehicle>();
            if (car is null || car.IsWrecked || car.Status == TrafficVehicle.Player) return;
            FaceHero(car.Transform.Position);
            car.ReelIn = true;
        }
    }
}
