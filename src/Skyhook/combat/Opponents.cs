using Skyhook.Core;
using Skyhook.Kits.Combat;
using Skyhook.Platform.Engine;

namespace Skyhook.Combat;

/// <summary>An armed opponent with a gun, as the game sees it: it takes the level's patrol area when
/// it starts, fights the hero, and each new target it picks plays one of the hub's "surrounded" lines.</summary>
public sealed class GangsterShooter : ShooterAIController, IShooterAIController
{
    bool IShooterAIController.isAgent => IsAgent;
    bool IShooterAIController.isPoliceOfficer => IsPoliceOfficer;
    bool IShooterAIController.isJeepGangster => IsJeepGangster;

    protected override void Start() => Opponents.Join(this);
}

/// <summary>An opponent with fists or a bat, as the game sees it (see <see cref="GangsterShooter"/>).</summary>
public sealed class GangsterBrawler : MeleeAIController, IMeleeAIController
{
    protected override void Start() => Opponents.Join(this);
}

public static class Opponents
{
    /// <summary>What every armed opponent does when it starts: the level's patrol area unless it
    /// has its own, the hero as its enemy, and the hub's line for each new target.</summary>
    public static void Join(AIController ai)
    {
        var main = MainManger.Instance;
        if (!main.Alive()) return;
        if (ai.PatrolArea is null && main.waypoints.Alive()) ai.PatrolArea = main.waypoints.Transform;
        if (ai.Candidate is null && main._Player.Alive()) ai.Candidate = main._Player.Transform;
        ai.TargetChanged += OnTarget;
    }

    static void OnTarget(Transform? target)
    {
        if (target is not null) MainManger.Instance?.changeSorroundingSound();
    }
}

/// <summary>A flamethrower's jet: it burns while its opponent has a target within reach in front.</summary>
public sealed class FlameNozzle : Behaviour
{
    public ShooterAIController? Shooter;
    public Platform.Rendering.ParticleSystem? Jet;
    public float Reach = 7f;

    protected override void Update()
    {
        if (Shooter is null || Jet is null) return;
        var t = Shooter.Target;
        bool burn = !Shooter.IsDead && t is not null
            && System.Numerics.Vector3.DistanceSquared(t.Position, Shooter.Transform.Position) < Reach * Reach;
        Jet.EmissionRate = burn ? 70f : 0f;
        if (burn && !Jet.IsPlaying) Jet.Play();
    }
}
