using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Vehicles;

/// <summary>The engine note of a driven car: the hum loop's pitch climbs with the speed through
/// three gears (it drops back a little at each change) and its volume with the pedal.</summary>
public sealed class EngineSound : Behaviour
{
    public CarController? Car;
    public AudioSource? Source;
    public float IdleVolume = 0.35f, FullVolume = 0.75f;

    float pitch = 0.8f;

    protected override void OnEnable() => Source?.Play();
    protected override void OnDisable() => Source?.Stop();

    protected override void Update()
    {
        if (Car is null || Source is null) return;
        Source.Pitch = pitch = MathUtil.Lerp(pitch, PitchFor(Car.SpeedKmh, Car.TopSpeed * 3.6f), 1f - MathF.Exp(-8f * Time.DeltaTime));
        float load = MathF.Abs(Car.Throttle) > 0.05f || Car.GasPedal is { Pressed: true } ? 1f : 0f;
        Source.Volume = MathUtil.Lerp(Source.Volume, MathUtil.Lerp(IdleVolume, FullVolume, load), 1f - MathF.Exp(-5f * Time.DeltaTime));
    }

    /// <summary>Pitch for a speed: idle 0.8, rising through three gears to 2.3 at the top.</summary>
    public static float PitchFor(float kmh, float topKmh)
    {
        float u = MathUtil.Clamp01(kmh / MathF.Max(1f, topKmh));
        float gear = MathF.Min(2f, MathF.Floor(u * 3f));
        float inGear = u * 3f - gear;
        return 0.8f + gear * 0.45f + inGear * 0.6f;
    }
}
