using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.City;

/// <summary>The city's late-afternoon light: a warm low sun, a blue sky fading to a hazy horizon,
/// and fog that melts the far blocks into it (the renderer skips whatever lies past the fog's end).</summary>
public static class CityAtmosphere
{
    public static Light Apply(float fogStart = 220f, float fogEnd = 950f)
    {
        var env = RenderSettings.Environment;
        env.SkyTop = new Color(0.22f, 0.42f, 0.74f);
        env.SkyHorizon = new Color(0.9f, 0.82f, 0.7f);
        env.SkyGround = new Color(0.5f, 0.48f, 0.45f);
        env.FogColor = env.SkyHorizon;
        env.AmbientSky = new Color(0.5f, 0.54f, 0.64f);
        env.AmbientGround = new Color(0.36f, 0.31f, 0.27f);
        env.Fog = true;
        env.FogStart = fogStart;
        env.FogEnd = fogEnd;
        env.SunDisc = true;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.88f, 0.72f);
        sun.Intensity = 1.05f;
        // From the south-west, 35° up: long light across the grid, facades on two sides lit.
        sun.Transform.Rotation = MathUtil.Euler(35f, 40f, 0f);
        return sun;
    }
}
