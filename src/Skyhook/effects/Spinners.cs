using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Effects;

/// <summary>Scrolls the main texture of its renderer: offset = −clock × speed on each axis.</summary>
public sealed class UvScroll : Behaviour
{
    public float scrollSpeed_u = 0.5f;
    public float scrollSpeed_v = 0.5f;
    public MeshRenderer? rend;

    protected override void Start() => rend ??= GetComponent<MeshRenderer>();

    protected override void Update()
    {
        var m = rend?.SharedMaterial;
        if (m is null) return;
        float t = Time.GameTime;
        m.SetTextureOffset(Material.MainTex, new Vector2(-t * scrollSpeed_u, -t * scrollSpeed_v));
    }
}

/// <summary>Turns about its own up axis at 50 degrees a second.</summary>
public sealed class rotateMe : Behaviour
{
    public const float DegreesPerSecond = 50f;

    protected override void Update() => Spin(Transform, Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);

    internal static void Spin(Transform t, Vector3 ownAxis, float degrees) =>
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(ownAxis, degrees * MathUtil.Deg2Rad);
}

/// <summary>Turns 1 degree about its own Y axis every frame (per frame, not per second).</summary>
public sealed class rotationScript : Behaviour
{
    protected override void Update() => rotateMe.Spin(Transform, Vector3.UnitY, 1f);
}

/// <summary>Turns <see cref="i"/> degrees about its own Z axis every frame.</summary>
public sealed class particleRotationScript : Behaviour
{
    public float i = 2f;

    protected override void Update() => rotateMe.Spin(Transform, Vector3.UnitZ, i);
}
