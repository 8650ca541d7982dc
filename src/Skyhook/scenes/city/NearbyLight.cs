using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.City;

/// <summary>
/// Keeps a small point light (the home's lamp, the assignment point's glow) switched on only while
/// the main camera is close enough to see what it lights: every enabled point light costs every
/// pixel on screen a little, however far away it is.
/// </summary>
public sealed class NearbyLight : Behaviour
{
    /// <summary>Metres from the camera within which the light shines.</summary>
    public float Within = 60f;

    Light? light;

    protected override void Awake() => light = GetComponent<Light>();

    protected override void LateUpdate()
    {
        if (light is null) return;
        var cam = Camera.Main;
        light.Enabled = cam is not null && Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) < Within * Within;
    }
}
