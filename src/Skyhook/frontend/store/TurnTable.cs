using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Frontend;

/// <summary>Turns its object about its parent's Y axis at a steady rate in real seconds (a preview stand).</summary>
public sealed class TurnTable : Behaviour
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float DegreesPerSecond = 24f;
    /// <summary>Heading in degrees.</summary>
    public float Yaw;

    protected override void Update()
    {
        Yaw = (Yaw + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = MathUtil.Euler(0f, Yaw, 0f);
    }
}
