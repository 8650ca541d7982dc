/*
 * Runs particle systems on the test engine's clock and checks births, deaths, pooling, playback
 * state and allocation. Make sets a system up while its object is inactive and then activates it,
 * so settings are in place before play-on-awake can act. Tests then call Play or Emit, advance
 * time with RunFor, Step or Frame, and read ParticleCount and Live. Where an exact result matters,
 * the minimum and maximum of a random range are set equal.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Platform.Rendering;

[Collection("Engine")]
public class ParticleSystemTests
{
    /// <summary>
    /// The object is inactive while the component is added, and PlayOnAwake is cleared before setup
    /// runs. A system from here therefore stays stopped unless setup turns PlayOnAwake back on or
    /// the test calls Play.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem>? setup = null, bool active = true)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        setup?.Invoke(ps);
        go.SetActive(active);
        return ps;
    }

    [Fact]
    public void Rate_Lifetime_AndStop()
    {
        var e = TestEngine.Fresh();
        var ps = Make(p =>
        {
            p.EmissionRate = 20f;
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.MaxParticles = 100;
        });
        ps.Play();
        e.RunFor(0.25);
        // 20 per second for 0.25 s gives 5; the range allows one either way for where the steps
        // fall.
        Assert.InRange(ps.ParticleCount, 4, 6);
        e.RunFor(1.0);
        Assert.InRange(ps.ParticleCount, 9, 11);   // steady state: rate × lifetime
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);         // the live ones finish their lives
        // Longer than the 0.5 s lifetime, so even a particle born just before Stop has died.
        e.RunFor(0.6);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEffectAlive);
    }

    [Fact]
    public void Pool_CapsBirths_AndBurstsAndEmitWorkWhileStopped()
    {
        var e = TestEngine.Fresh();
        var ps = Make(p =>
        {
            p.EmissionRate = 1000f;
            p.LifetimeMin = p.LifetimeMax = 5f;
            p.MaxParticles = 30;
        });
        ps.Play();
        e.RunFor(0.5);
        // The rate asks for 500 births in half a second, and none die within their 5 s, so only
        // the pool size can hold the count at 30.
        Assert.Equal(30, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        ps.Emit(7);
        Assert.Equal(7, ps.ParticleCount);
        ps.Clear();
        ps.BurstCount = 12;
        ps.EmissionRate = 0f;
        ps.Play();
        // Read with no step in between: the burst is born inside Play itself, and with the rate at
        // 0 nothing adds to it.
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void NonLooping_EndsOnItsOwn()
    {
        var e = TestEngine.Fresh();
        var ps = Make(p => p.ApplyPreset(ParticlePreset.Sparks));
        ps.Play();
        Assert.True(ps.ParticleCount > 0);
        e.RunFor(0.1);
        Assert.True(ps.IsPlaying);
        e.RunFor(1.5);
        Assert.Equal(0, ps.ParticleCount);
        // Nobody called Stop; the system must end its own playback once its run is over.
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_MoveShrinkAndFade_AndFreezeWhenTimeStops()
    {
        var e = TestEngine.Fresh();
        var ps = Make(p =>
        {
            p.EmitDirection = Vector3.UnitY;
            p.SpreadAngle = 0f;
            p.SpeedMin = p.SpeedMax = 2f;
            p.SizeMin = p.SizeMax = 1f;
            p.EndSizeScale = 0f;
            p.LifetimeMin = p.LifetimeMax = 1f;
            p.StartColor = new Color(1f, 1f, 1f, 1f);
            p.EndColor = new Color(1f, 1f, 1f, 0f);
            p.ShapeRadius = 0f;
        });
        ps.Transform.Position = new Vector3(0f, 10f, 0f);
        ps.Emit(1);
        e.RunFor(0.5);
        var p = ps.Live[0];
        // Halfway through a life of 1 s: 10 + 2 × 0.5 = 11 for the height, and size and alpha have
        // both gone from 1 to 0.5. One decimal of precision leaves room for the step length.
        Assert.Equal(11f, p.Position.Y, 1);
        Assert.Equal(0.5f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.A, 1);
        Time.TimeScale = 0f;
        // Two seconds would outlast the particle twice over, so its survival shows that ageing
        // stops as well as movement.
        e.RunFor(2.0);
        Assert.Equal(1, ps.ParticleCount);
        Assert.Equal(11f, ps.Live[0].Position.Y, 1);
    }

    [Fact]
    public void PlayOnAwake_TakesSettingsMadeRightAfterAdding()
    {
        var e = TestEngine.Fresh();
        // Made without the helper, since the test needs an active object and the default
        // PlayOnAwake.
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>(); // active: play-on-awake is due
        Assert.True(ps.IsPlaying);
        ps.ApplyPreset(ParticlePreset.Sparks);                         // ...with the burst set now
        e.Step();
        // The preset arrived after playing had begun, so its burst must be read at the first step
        // and not when the component was added.
        Assert.True(ps.ParticleCount >= 30);
    }

    [Fact]
    public void PlayOnAwake_StartsOnActivation_AndDeactivationClears()
    {
        var e = TestEngine.Fresh();
        var ps = Make(p =>
        {
            p.PlayOnAwake = true;
            p.EmissionRate = 50f;
        }, active: false);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        e.RunFor(0.2);
        Assert.True(ps.ParticleCount > 0);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void EveryPreset_MakesParticlesNearItsEmitter()
    {
        foreach (var preset in Enum.GetValues<ParticlePreset>())
        {
            // A fresh engine per preset keeps one effect from running on into the next.
            var e = TestEngine.Fresh();
            var ps = Make(p => p.ApplyPreset(preset));
            ps.Transform.Position = new Vector3(5f, 1f, 5f);
            ps.Play();
            e.RunFor(0.3);
            Assert.True(ps.ParticleCount > 0, $"{preset} made nothing");
            Assert.True(ps.ParticleCount <= ps.MaxParticles);
            Assert.True(ps.Bounds.Contains(ps.Live[0].Position));
            Assert.True(Vector3.Distance(ps.Bounds.Center, ps.Transform.Position) < 10f, $"{preset} flew off");
        }
    }

    [Fact]
    public void Prewarm_StartsFull_AndSteadyEffectsAllocateNothing()
    {
        var e = TestEngine.Fresh();
        var smoke = Make(p =>
        {
            p.ApplyPreset(ParticlePreset.Smoke);
            p.Prewarm = true;
        });
        smoke.Play();
        // No time has passed since Play, so these particles can only come from the prewarm.
        Assert.True(smoke.ParticleCount > 20);
        var fire = Make(p => p.ApplyPreset(ParticlePreset.Fire));
        fire.Play();
        var sparks = Make(p => p.ApplyPreset(ParticlePreset.Sparks));
        void Frame(int i)
        {
            // Sparks end on their own, so they are replayed every 60 frames. The measured frames
            // contain five such bursts, at 240, 300, 360, 420 and 480.
            if (i % 60 == 0) sparks.Play();
            // Moves the emitter along X from 0 to 0.99 and then jumps it back, so the measurement
            // covers a moving source.
            fire.Transform.Position = new Vector3(i % 100 * 0.01f, 0f, 0f);
            e.Frame(1.0 / 60.0);
        }
        for (int i = 0; i < 240; i++) Frame(i);   // warm up: every path taken once
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 240; i < 540; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
