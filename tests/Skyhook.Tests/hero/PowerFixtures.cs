using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Population;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Tests.Hero;

/// <summary>An armed opponent of the melee kind, as the powers see it.</summary>
public sealed class FakeMelee : Behaviour, IMeleeAIController
{
    public float CurrentHealth { get; set; } = 100f;
}

/// <summary>An armed opponent of the shooter kind, with its kind flags.</summary>
public sealed class FakeShooter : Behaviour, IShooterAIController
{
    public float CurrentHealth { get; set; } = 100f;
    public bool isAgent { get; set; }
    public bool isPoliceOfficer { get; set; }
    public bool isJeepGangster { get; set; }
}

/// <summary>A chasing police car's pursuit component: counts its wrecks.</summary>
public sealed class FakePursuit : Behaviour, IPoliceCarPursuit
{
    public int Destroyed;
    public void DestroyObj() => Destroyed++;
}

/// <summary>A population member: counts its kills.</summary>
public sealed class FakeMember : Behaviour, IPopulationMember
{
    public int Killed;
    public void DestroyThisGameObject() => Killed++;
}

static class PowerFixtures
{
    /// <summary>A solid box with a tag (and, for an enemy, the chain of first children its hit marker sits at the end of).</summary>
    public static GameObject Box(string name, string tag, Vector3 at, Vector3? size = null, bool body = false)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.Add(new BoxCollider { Size = size ?? new Vector3(1f, 2f, 1f) });
        if (body) go.Add(new Rigidbody { UseGravity = false });
        return go;
    }

    /// <summary>First-child chain of <paramref name="depth"/> levels, all inactive; returns the deepest.</summary>
    public static GameObject Nest(GameObject on, int depth)
    {
        var t = on.Transform;
        GameObject last = on;
        for (int i = 0; i < depth; i++)
        {
            last = new GameObject("Nest" + i);
            last.Transform.SetParent(t, false);
            last.SetActive(false);
            t = last.Transform;
        }
        return last;
    }

    public static Animator EnemyAnimator(GameObject enemy)
    {
        var c = new AnimatorController("enemy");
        c.DefaultState = c.State("Idle", 1f, loop: true);
        c.State(PowerTargets.BigHitState, 1f, loop: false);
        var a = enemy.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }
}
