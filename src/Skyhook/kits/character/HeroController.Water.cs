using System.Numerics;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Character;

// Out of the water: a swimmer who swims at an edge low enough to reach — a step, a slipway, a pier's
// deck — pulls himself up onto it. A quay wall taller than the reach stays a wall: the steps along
// it are the way out.
public sealed partial class HeroController
{
    /// <summary>Metres above the water surface a swimmer can still pull himself up to.</summary>
    public float ClimbOutReach = 0.95f;
    /// <summary>How far ahead of the body (metres, past the capsule) the swimmer feels for an edge.</summary>
    const float ClimbOutAhead = 0.55f;

    /// <summary>True when this step lifted the swimmer out onto a ledge.</summary>
    bool TryClimbOut(Vector3 dir)
    {
        if (body is null || dir.LengthSquared() < 0.09f) return false;
        var fwd = Vector3.Normalize(dir with { Y = 0f });
        float radius = capsule?.Radius ?? 0.35f;
        // Look down just past the front of the body from above the highest edge in reach.
        float top = waterSurface + ClimbOutReach;
        var from = Transform.Position with { Y = top + 0.6f } + fwd * (radius + ClimbOutAhead);
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, 0.6f + ClimbOutReach + 1.2f, GroundMask)) return false;
        if (hit.Distance < 0.05f || hit.Normal.Y < 0.7f) return false; // inside something, or not a floor
        // A ledge at or under the swimmer's feet is just the bottom of a slope he swims up.
        if (hit.Point.Y > top || hit.Point.Y < Transform.Position.Y + 0.3f) return false;
        // Room to stand: nothing over the ledge up to head height.
        if (Physics.Raycast(hit.Point + new Vector3(0f, 0.05f, 0f), Vector3.UnitY, out _, 1.7f, GroundMask)) return false;
        StopSwimming();
        body.Position = hit.Point + new Vector3(0f, 0.05f, 0f) + fwd * 0.2f;
        body.Velocity = fwd * 1.5f;
        jumpCooldown = 0.3f;
        animator?.SetTrigger("Jump");
        return true;
    }
}
