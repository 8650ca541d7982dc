using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Hero;

/// <summary>The swing web as seen: from the web hand up to a point fixed high ahead of where the
/// swing began, so the hero visibly hangs from something as he is carried.</summary>
public sealed class SwingWebLine : Behaviour
{
    public Transform? Hand, Hero;
    /// <summary>Where the web is stuck, from the hero at the start: metres ahead and up.</summary>
    public float Ahead = 22f, Up = 20f;

    LineRenderer? line;
    Vector3 anchor;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
        if (line is not null) line.PositionCount = 2;
    }

    protected override void OnEnable()
    {
        if (Hero is null) return;
        var f = Hero.Forward;
        f.Y = 0f;
        f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        anchor = Hero.Position + f * Ahead + Vector3.UnitY * Up;
    }

    protected override void LateUpdate()
    {
        if (line is null || Hand is null) return;
        line.SetPosition(0, Hand.Position);
        line.SetPosition(1, anchor);
    }
}
