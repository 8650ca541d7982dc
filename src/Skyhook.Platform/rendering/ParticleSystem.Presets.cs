/*
 * Holds the tuned looks for the emitter and copies one onto it by writing its public settings,
 * which Play, Spawn, Shade and Simulate read later. PlayOnAwake, Prewarm and UseUnscaledTime are
 * left as the caller set them. Particles already alive keep their speed, lifetime and birth size,
 * but take the new colours, fade-in and end scale at their next step.
 */
namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;

/// <summary>The effects the city uses, tuned once here.</summary>
public enum ParticlePreset { Fire, Smoke, Sparks, Dust, WebTrail, Explosion }

public sealed partial class ParticleSystem
{
    /// <summary>Sets every emission setting to one of the tuned looks (sizes in metres, for an
    /// emitter of scale 1). Does not start or stop the system.</summary>
    public ParticleSystem ApplyPreset(ParticlePreset preset)
    {
        // Neutral defaults first, so presets never inherit each other's leftovers.
        Looping = true; Duration = 5f; BurstCount = 0; FadeIn = 0f; Drag = 0f; Turbulence = 0f; SpinMax = 0f;
        // Only settings reset here may be left out of a case; rate, pool size, lifetime, speed,
        // size, colours, spread, radius and blend must be set in each one.
        Acceleration = Vector3.Zero; EmitDirection = Vector3.UnitY; EndSizeScale = 1f;
        switch (preset)
        {
            case ParticlePreset.Fire:
                // The pool must cover rate times longest life, or births are dropped: here 45 *
                // 0.9 is about 41 alive, well under 90.
                EmissionRate = 45f; MaxParticles = 90;
                LifetimeMin = 0.45f; LifetimeMax = 0.9f; SpeedMin = 1.2f; SpeedMax = 2.4f;
                SizeMin = 0.55f; SizeMax = 0.95f; EndSizeScale = 0.25f;
                StartColor = new Color(1f, 0.78f, 0.32f, 0.9f); EndColor = new Color(0.85f, 0.16f, 0.03f, 0f);
                SpreadAngle = 14f; ShapeRadius = 0.35f; Acceleration = new Vector3(0f, 1.6f, 0f);
                Turbulence = 2.5f; SpinMax = 90f; FadeIn = 0.08f; Blend = ParticleBlend.Additive;
                break;
            case ParticlePreset.Smoke:
                EmissionRate = 12f; MaxParticles = 80;
                LifetimeMin = 3.5f; LifetimeMax = 5f; SpeedMin = 1.4f; SpeedMax = 2.4f;
                SizeMin = 0.9f; SizeMax = 1.4f; EndSizeScale = 2.8f;
                StartColor = new Color(0.13f, 0.13f, 0.13f, 0.75f); EndColor = new Color(0.5f, 0.5f, 0.52f, 0f);
                SpreadAngle = 14f; ShapeRadius = 0.4f; Acceleration = new Vector3(0.45f, 0.7f, 0.15f);
                Drag = 0.15f; Turbulence = 0.6f; SpinMax = 25f; FadeIn = 0.1f; Blend = ParticleBlend.Alpha;
                break;
            case ParticlePreset.Sparks:
                // With a zero rate, all 36 particles come from the burst in Play. Duration only
                // ends the emitting state; the system counts as playing until the last spark dies.
                // Playing again while all 36 live adds just 24, since the pool holds 60.
                Looping = false; Duration = 0.2f; EmissionRate = 0f; BurstCount = 36; MaxParticles = 60;
                LifetimeMin = 0.3f; LifetimeMax = 0.75f; SpeedMin = 4f; SpeedMax = 9f;
                SizeMin = 0.06f; SizeMax = 0.13f; EndSizeScale = 0.4f;
                StartColor = new Color(1f, 0.92f, 0.55f, 1f); EndColor = new Color(1f, 0.35f, 0.08f, 0f);
                // At 180 degrees the cone is the whole sphere, so EmitDirection has no effect.
                // Acceleration is in world axes, so sparks fall down however the emitter is
                // turned.
                SpreadAngle = 180f; ShapeRadius = 0.05f; Acceleration = new Vector3(0f, -9.81f, 0f);
                Drag = 0.6f; Blend = ParticleBlend.Additive;
                break;
            case ParticlePreset.Dust:
                Looping = false; Duration = 0.2f; EmissionRate = 0f; BurstCount = 22; MaxParticles = 40;
                LifetimeMin = 0.8f; LifetimeMax = 1.6f; SpeedMin = 1.2f; SpeedMax = 3.2f;
                SizeMin = 0.35f; SizeMax = 0.7f; EndSizeScale = 2.6f;
                StartColor = new Color(0.62f, 0.57f, 0.48f, 0.6f); EndColor = new Color(0.66f, 0.62f, 0.55f, 0f);
                SpreadAngle = 80f; ShapeRadius = 0.3f; Acceleration = new Vector3(0f, 0.25f, 0f);
                // Each step keeps 1 - 2.2 * step of the velocity, about 93% at 1/30 s, so the puff
                // bursts out and then hangs.
                Drag = 2.2f; SpinMax = 40f; FadeIn = 0.05f; Blend = ParticleBlend.Alpha;
                break;
            case ParticlePreset.WebTrail:
                EmissionRate = 70f; MaxParticles = 50;
                // Near-zero speed leaves particles where they were born, so the emitter's movement
                // draws the trail.
                LifetimeMin = 0.3f; LifetimeMax = 0.55f; SpeedMin = 0f; SpeedMax = 0.25f;
                SizeMin = 0.07f; SizeMax = 0.12f; EndSizeScale = 0.3f;
                StartColor = new Color(0.95f, 0.97f, 1f, 0.9f); EndColor = new Color(0.85f, 0.9f, 1f, 0f);
                SpreadAngle = 180f; ShapeRadius = 0.04f; Blend = ParticleBlend.Alpha;
                break;
            case ParticlePreset.Explosion:
                Looping = false; Duration = 0.15f; EmissionRate = 0f; BurstCount = 50; MaxParticles = 60;
                LifetimeMin = 0.5f; LifetimeMax = 1.1f; SpeedMin = 3f; SpeedMax = 8f;
                SizeMin = 1.2f; SizeMax = 2.2f; EndSizeScale = 2.2f;
                StartColor = new Color(1f, 0.85f, 0.45f, 1f); EndColor = new Color(0.6f, 0.12f, 0.02f, 0f);
                SpreadAngle = 180f; ShapeRadius = 0.5f; Acceleration = new Vector3(0f, 2f, 0f);
                Drag = 2.5f; SpinMax = 120f; Blend = ParticleBlend.Additive;
                break;
        }
        // Returns the same system, so calls can be chained.
        return this;
    }
}
