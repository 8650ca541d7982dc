using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Effects;

/// <summary>The effect-event component on a character: named one-shot effects its moves call, here
/// the landing (jump) effect, a ring of dust thrown out at the feet.</summary>
public sealed class EffectEvent : Behaviour
{
    public ParticleSystem? JumpEffect;

    public void PlayJumpEffect()
    {
        if (JumpEffect is null || !JumpEffect) return;
        JumpEffect.Clear();
        JumpEffect.Play();
    }

    /// <summary>A dust ring for <see cref="JumpEffect"/>: puffs thrown out flat along the ground.</summary>
    public static ParticleSystem DustRing(GameObject on, int puffs = 36, float speed = 6f)
    {
        var ps = on.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Dust);
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.05f;
        ps.EmissionRate = 0f;
        ps.BurstCount = puffs;
        ps.MaxParticles = puffs + 4;
        ps.EmitDirection = System.Numerics.Vector3.UnitY;
        ps.SpreadAngle = 88f;
        ps.SpeedMin = speed * 0.7f;
        ps.SpeedMax = speed;
        ps.Drag = 3f;
        ps.LifetimeMin = 0.5f;
        ps.LifetimeMax = 0.9f;
        ps.SizeMin = 0.5f;
        ps.SizeMax = 0.9f;
        ps.EndSizeScale = 2.2f;
        return ps;
    }
}
