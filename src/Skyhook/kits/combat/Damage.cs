using System.Numerics;
using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Combat;

/// <summary>One hit: how much, where it struck (world metres), which way it travelled and who fired it.</summary>
public readonly record struct DamageInfo(float Amount, Vector3 Point, Vector3 Direction, GameObject? Source);

/// <summary>Anything a bullet, a blow or a blast can hurt: the hero and the armed opponents. Found on
/// the struck collider's object or a parent.</summary>
public interface IDamageable
{
    bool IsDead { get; }
    void ApplyDamage(in DamageInfo hit);
}

/// <summary>Looks up what a hit collider belongs to, without allocating.</summary>
public static class Damage
{
    public static IDamageable? Find(GameObject? go)
    {
        if (go is null || !go) return null;
        return go.GetComponentInParent<IDamageable>();
    }

    /// <summary>Hurts whatever <paramref name="go"/> belongs to; false when it is nothing that can be hurt (or dead already).</summary>
    public static bool Apply(GameObject? go, in DamageInfo hit)
    {
        var d = Find(go);
        if (d is null || d.IsDead) return false;
        d.ApplyDamage(hit);
        return true;
    }
}
