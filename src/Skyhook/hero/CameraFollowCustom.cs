/*
 * Start places the camera at its offset from the target without damping, falling back to the
 * object tagged Player when no target is set. From then on LateUpdate calls Follow, which eases
 * from the camera's current position, limits X and sets the fixed rotation. Follow does nothing
 * until both a target and an area collider are set.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Hero;

/// <summary>
/// A follow camera with a fixed turn: trails its target from a fixed height and Z distance, damped
/// per axis, with its X held inside the current area (a side-on view of a fight).
/// </summary>
public sealed class CameraFollowCustom : Behaviour
{
    public Transform? target;
    public float distanceToTarget = 5f;
    public float heightOffset = 5f;
    public float viewAngle = 10f;
    public Vector3 AdditionalOffset;
    public bool FollowZAxis;
    public float DampX = 3f, DampY = 3f, DampZ = 3f;
    /// <summary>
    /// The upper limit of X in Follow, despite the name; the lower one comes from the area
    /// collider.
    /// </summary>
    public float MinLeft;
    public BoxCollider? CurrentAreaCollider;
    public float AreaColliderViewOffset;

    protected override void Start()
    {
        if (target is null) SetPlayerAsTarget();
        if (target is null) return;
        var p = target.Position;
        Transform.Position = new Vector3(p.X, p.Y - heightOffset, p.Z + distanceToTarget);
    }

    public void SetPlayerAsTarget()
    {
        var player = GameObject.FindWithTag("Player");
        if (player is not null) target = player.Transform;
    }

    protected override void LateUpdate() => Follow(Time.DeltaTime);

    public void Follow(float dt)
    {
        if (target is null || CurrentAreaCollider is null) return;
        var c = Transform.Position;
        var t = target.Position;
        // The damping is a share of the remaining gap: 3 at a dt of 0.02 closes 6% of it in one
        // call.
        float x = MathUtil.Lerp(c.X, t.X, DampX * dt);
        float y = MathUtil.Lerp(c.Y, t.Y - heightOffset, DampY * dt);
        // Without FollowZAxis the distance is itself the world Z, whatever the target's Z.
        float z = FollowZAxis ? MathUtil.Lerp(c.Z, t.Z + distanceToTarget, DampZ * dt) : distanceToTarget;
        float low = CurrentAreaCollider.Transform.Position.X + AreaColliderViewOffset;
        if (x < low) x = low;
        else if (x > MinLeft) x = MinLeft;
        Transform.Position = new Vector3(x, y, z) + AdditionalOffset;
        Transform.Rotation = Quaternion.Normalize(new Quaternion(0f, 180f, viewAngle, 0f));
    }
}
