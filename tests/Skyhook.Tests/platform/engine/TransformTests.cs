/*
 * Checks the direction conventions of transforms and the link between local and world poses. One
 * test turns objects and compares their axes; the other moves a child under a rotated, scaled
 * parent and back out, expecting its world position to hold. Comparisons go through Near, because
 * rotations leave small rounding errors, and QuatExt turns a rotation into a vector so that Near
 * can compare rotations too.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Tests.Platform.Core;

[Collection("Engine")]
public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_TurnLeftHanded_AndLookAtFacesTheTarget()
    {
        TestEngine.Fresh();
        var t = new GameObject("t").Transform;
        t.Rotate(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);                 // a right turn about Y swings forward to +X
        Near(-Vector3.UnitZ, t.Right);
        t.Position = new Vector3(1, 2, 3);
        // The target differs from the position (1, 2, 3) only in Z, so facing it means looking
        // straight along -Z.
        t.LookAt(new Vector3(1, 2, -7));
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
        // Goes from angles to a rotation, back to angles and to a rotation again. Different angle
        // triples can describe one rotation, so the rotations are compared and not the angles.
        var e = new Vector3(10, 250, 30);
        Near(MathUtil.Euler(e).ToVector(), MathUtil.Euler(MathUtil.ToEuler(MathUtil.Euler(e))).ToVector());
    }

    [Fact]
    public void Reparenting_KeepsTheWorldPose_AndDetachReturnsToRoot()
    {
        TestEngine.Fresh();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(5, 0, 4);
        child.SetParent(parent);
        Near(new Vector3(5, 0, 4), child.Position);
        Near(new Vector3(-2, 0, 0), child.LocalPosition);   // 4 ahead in world = 2 to the parent's left, halved by scale
        parent.Translate(0, 0, 1);                           // own forward is world +X
        // The move of 1 is not doubled by the parent's own scale: the child goes from 5 to 6 along
        // X.
        Near(new Vector3(6, 0, 4), child.Position);
        child.SetParent(null);
        Assert.Same(child, child.Root);
        Near(new Vector3(6, 0, 4), child.Position);
        Assert.Equal(0, parent.ChildCount);
    }
}

static class QuatExt
{
    /// <summary>
    /// Rotates a fixed vector that lies on none of the axes. A quaternion and its negative are the
    /// same rotation and give the same vector, which comparing components would miss.
    /// </summary>
    public static Vector3 ToVector(this Quaternion q) => Vector3.Transform(new Vector3(0.3f, 0.5f, 0.7f), q);
}
