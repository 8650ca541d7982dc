namespace Skyhook.Platform.Physics;

using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

/// <summary>
/// The one place where the engine's System.Numerics maths meets Jitter2's own types. Both use the
/// same component order (x, y, z[, w]) and the same quaternion product, so conversions are plain
/// copies. Jitter's 3×3 matrices act on column vectors (v' = M·v), System.Numerics on row vectors;
/// matrices are therefore only ever built from quaternions here, never transposed by hand.
/// </summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation matrix of <paramref name="q"/> in Jitter's convention.</summary>
    public static JMatrix ToJMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(Quaternion.Normalize(q)));
}
