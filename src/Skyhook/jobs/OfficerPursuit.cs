using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Population;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;

namespace Skyhook.Jobs;

/// <summary>
/// A police officer out of his car, on foot: while the police want the hero (or always, for the
/// officer of a car sent after him) he runs at the hero and squares up to him within arm's reach;
/// otherwise he stands by his car and watches. Switched on with the officer's other components when
/// he steps out; the officer's weapons, when he has them, sit beside it in the same list.
/// </summary>
public sealed class OfficerPursuit : Behaviour
{
    /// <summary>Whether the police want the hero now (the wanted level above zero); the game sets it.</summary>
    public static Func<bool>? Wanted;

    public Transform? hero;
    public bool alwaysHostile;
    public float RunSpeed = 4.4f, CatchDistance = 1.7f, GiveUpDistance = 70f;
    NavAgent? agent;
    PosePlayer? pose;
    string shown = "";

    public bool Running => shown == "Run";

    protected override void OnEnable()
    {
        // The walker's own wandering gives way to the pursuit.
        var walker = GetComponent<PedestrianAI>();
        if (walker is not null) walker.Enabled = false;
        agent = GetComponent<NavAgent>();
        pose = GetComponentInChildren<PosePlayer>();
        if (agent is not null)
        {
            agent.Enabled = true;
            agent.Graph = null;
            agent.Avoidance = false;
            agent.Speed = RunSpeed;
            agent.StoppingDistance = CatchDistance;
            agent.Resume();
        }
        shown = "";
    }

    protected override void Update()
    {
        hero ??= MainManger.Instance?._Player?.Transform;
        if (hero is null || !hero || agent is null) return;
        var to = hero.Position - Transform.Position;
        to.Y = 0f;
        float d = to.Length();
        bool hostile = alwaysHostile || (Wanted?.Invoke() ?? false);
        if (hostile && d > CatchDistance && d < GiveUpDistance && hero.GameObject.ActiveInHierarchy)
        {
            if (!ReferenceEquals(agent.FollowTarget, hero) || agent.IsStopped) { agent.Resume(); agent.Follow(hero, 0.3f); }
            Play("Run", 0.7f);
            return;
        }
        if (!agent.IsStopped) { agent.Stop(); agent.ResetPath(); }
        if (d > 0.1f && d < GiveUpDistance)
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(to / d), 360f * Time.DeltaTime);
        Play("Idle", 2f);
    }

    void Play(string motion, float length)
    {
        if (shown == motion) return;
        shown = motion;
        pose?.Play(motion, length);
    }
}
