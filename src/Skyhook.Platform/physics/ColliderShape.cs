namespace Skyhook.Platform.Physics;

using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>
/// The Jitter shape of one collider: the primitive placed at the collider's pose inside its body's
/// frame, and a link back to the collider for filters, queries and contact reports.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;
    readonly RigidBodyShape inner;

    public ColliderShape(Collider owner, RigidBodyShape inner, in JVector translation, in JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Owner = owner;
        this.inner = inner;
    }

    /// <summary>Forwards to the primitive's exact ray test (the base class would fall back to the
    /// general iterative one, which is several times slower for boxes and spheres).</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // Transformation is a pure rotation here, so the ray parameter is unchanged.
        var m = Transformation;
        var t = Translation;
        JVector rel = origin - t;
        JVector.TransposedTransform(rel, m, out JVector o);
        JVector.TransposedTransform(direction, m, out JVector d);
        bool hit = inner.LocalRayCast(o, d, out JVector n, out lambda);
        JVector.Transform(n, m, out normal);
        return hit;
    }
}
