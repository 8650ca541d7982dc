using System.Numerics;
using Skyhook.Desktop;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Desktop;

/// <summary>The one place the left-handed world meets OpenGL's right-handed frame: check, with
/// OpenGL's own look-at and perspective maths, that right stays right, up stays up, pictures are not
/// mirrored, and the engine's winding survives as front faces.</summary>
[Collection("Engine")]
public class GlConventionTests
{
    /// <summary>Clip-space position of a world point as OpenGL would compute it for this camera.</summary>
    static Vector4 Clip(Skyhook.Platform.Rendering.Camera cam, Vector3 world)
    {
        var rl = Gl.Camera(cam);
        // System.Numerics' look-at and perspective are right-handed (looking down -Z), like OpenGL.
        var view = Matrix4x4.CreateLookAt(rl.Position, rl.Target, rl.Up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(cam.FieldOfView * MathF.PI / 180f, 16f / 9f, 0.3f, 1000f);
        return Vector4.Transform(new Vector4(Gl.Point(world), 1f), view * proj);
    }

    static Vector2 Ndc(Skyhook.Platform.Rendering.Camera cam, Vector3 world)
    {
        var c = Clip(cam, world);
        Assert.True(c.W > 0f, "point behind the camera");
        return new Vector2(c.X / c.W, c.Y / c.W);
    }

    static Skyhook.Platform.Rendering.Camera MakeCamera(float yaw)
    {
        var cam = new GameObject("cam").AddComponent<Skyhook.Platform.Rendering.Camera>();
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        cam.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        return cam;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void RightAndUp_StayRightAndUp(float yaw)
    {
        TestEngine.Fresh();
        var cam = MakeCamera(yaw);
        var t = cam.Transform;
        var ahead = t.Position + t.Forward * 10f;
        Assert.True(Ndc(cam, ahead).Length() < 1e-4f);
        Assert.True(Ndc(cam, ahead + t.Right * 2f).X > 0.1f);
        Assert.True(Ndc(cam, ahead + Vector3.UnitY * 2f).Y > 0.1f);
        // The same picture as the engine's own headless maths.
        var p = ahead + t.Right * 2f + Vector3.UnitY;
        var v = cam.WorldToViewportPoint(p);
        var ndc = Ndc(cam, p);
        Assert.Equal(v.X * 2f - 1f, ndc.X, 3);
        Assert.Equal(v.Y * 2f - 1f, ndc.Y, 3);
    }

    /// <summary>A hero turning right (positive yaw) swings his nose to the right on screen.</summary>
    [Fact]
    public void TurningRight_TurnsRightOnScreen()
    {
        TestEngine.Fresh();
        var cam = MakeCamera(0f);
        var hero = cam.Transform.Position + new Vector3(0f, 0f, 10f);
        var nose = hero + Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, 30f, 0f));
        Assert.True(Ndc(cam, nose).X > Ndc(cam, hero).X);
    }

    /// <summary>Model matrices carry the mirror, so a box's front face keeps its winding on screen
    /// (anticlockwise: a front face for OpenGL) and its picture reads left to right.</summary>
    [Fact]
    public void FrontFaces_StayFront_AndPicturesAreNotMirrored()
    {
        TestEngine.Fresh();
        var cam = MakeCamera(0f);
        var box = Mesh.Box(1f);
        var world = Matrix4x4.CreateTranslation(cam.Transform.Position + new Vector3(0f, 0f, 5f));
        var model = Matrix4x4.Transpose(Gl.Model(world)); // back to row vectors, OpenGL frame
        var rl = Gl.Camera(cam);
        var viewProj = Matrix4x4.CreateLookAt(rl.Position, rl.Target, rl.Up) *
                       Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.3f, 1000f);
        Vector2 Screen(Vector3 local)
        {
            var c = Vector4.Transform(new Vector4(local, 1f), model * viewProj);
            return new Vector2(c.X / c.W, c.Y / c.W);
        }
        var idx = box.GetIndices();
        int facing = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (box.Normals[idx[i]] != -Vector3.UnitZ) continue; // the face towards the camera
            Vector2 a = Screen(box.Vertices[idx[i]]), b = Screen(box.Vertices[idx[i + 1]]), c = Screen(box.Vertices[idx[i + 2]]);
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(signedArea > 0f, "front face wound clockwise on screen: OpenGL would cull it");
            facing++;
            for (int k = 0; k < 3; k++)
            {
                int v = idx[i + k];
                // u grows to the right on screen, v grows downwards.
                var s = Screen(box.Vertices[v]);
                Assert.Equal(box.Uv[v].X > 0.5f, s.X > 0f);
                Assert.Equal(box.Uv[v].Y > 0.5f, s.Y < 0f);
            }
        }
        Assert.Equal(2, facing);
    }
}
