namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

public enum LightType { Directional, Point }

/// <summary>
/// A light. The first enabled directional light is the sun: it shines along its object's forward.
/// Point lights (a few, nearest the camera, are used) light what is within <see cref="Range"/>
/// metres, fading to nothing at the edge; blinking lights switch <see cref="Enabled"/> or
/// <see cref="Intensity"/>.
/// </summary>
public sealed class Light : Component
{
    bool enabled = true;
    internal int worldSlot = -1;

    public LightType Type = LightType.Directional;
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;
    public float Range = 10f;

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>World direction the light travels (directional lights).</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var world = HomeEngine.GetSystem<RenderWorld>();
        if (active) world.Lights.Add(this);
        else world.Lights.Remove(this);
    }

    internal override void OnRemoved() => HomeEngine.FindSystem<RenderWorld>()?.Lights.Remove(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        worldSlot = -1;
    }
}

/// <summary>
/// The scene's surroundings: the sky gradient behind everything, light from the sky and the ground
/// when the sun does not reach, and distance fog that melts far buildings into the horizon. Fresh
/// per engine; scenes set what they need when they build.
/// </summary>
public sealed class RenderEnvironment
{
    public Color SkyTop = new(0.23f, 0.42f, 0.72f);
    public Color SkyHorizon = new(0.78f, 0.85f, 0.92f);
    /// <summary>Below the horizon, where no ground covers the view.</summary>
    public Color SkyGround = new(0.42f, 0.44f, 0.46f);
    /// <summary>Hemisphere ambient: upward-facing surfaces get the sky's, downward the ground's.</summary>
    public Color AmbientSky = new(0.46f, 0.52f, 0.62f);
    public Color AmbientGround = new(0.28f, 0.26f, 0.24f);
    public bool Fog = true;
    public Color FogColor = new(0.78f, 0.85f, 0.92f);
    /// <summary>Metres from the camera where fog begins and where it hides everything.</summary>
    public float FogStart = 60f;
    public float FogEnd = 420f;
    /// <summary>Draw a glowing sun disc in the sky where the sun light comes from.</summary>
    public bool SunDisc = true;
}

/// <summary>Game-code face of the current engine's <see cref="RenderEnvironment"/>.</summary>
public static class RenderSettings
{
    public static RenderEnvironment Environment => RenderWorld.Current.Environment;

    public static bool Fog { get => Environment.Fog; set => Environment.Fog = value; }
    public static Color FogColor { get => Environment.FogColor; set => Environment.FogColor = value; }
    public static Color AmbientLight { get => Environment.AmbientSky; set => Environment.AmbientSky = value; }
}
