using System.Numerics;
using Raylib_cs;
using Skyhook.Platform.Ui;
using Color = Skyhook.Platform.Common.Color;

namespace Skyhook.Desktop;

/// <summary>
/// Every conversion between the game's types and Raylib's, in one place.
/// <para>The game's world is left-handed (X right, Y up, Z forward); OpenGL's is right-handed. We
/// mirror Z here and nowhere else: points and directions get Z negated, and model matrices get the
/// mirror appended. Because the camera is mirrored together with the scene, the picture is not
/// mirrored and a triangle's winding on screen is unchanged: meshes wound anticlockwise-from-outside
/// (the engine's rule) are front faces under OpenGL's default culling as they are.</para>
/// <para>Raylib-cs hands matrices over as <see cref="Matrix4x4"/> holding Raylib's column-vector
/// layout, i.e. the transpose of a System.Numerics (row-vector) matrix.</para>
/// </summary>
internal static class Gl
{
    static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world matrix (row vectors, p * m) as the model matrix Raylib wants.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * mirrorZ);

    /// <summary>A world matrix as an instance matrix in the buffer the lit shader reads (the
    /// column-major floats of <see cref="Model"/>, which are this matrix's own memory order).</summary>
    public static Matrix4x4 InstanceModel(in Matrix4x4 world) => world * mirrorZ;

    public static Raylib_cs.Color Rgba(Color c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba4(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Raylib's camera for one of ours: eye, a point ahead and up, all mirrored.</summary>
    public static Camera3D Camera(Skyhook.Platform.Rendering.Camera cam)
    {
        var t = cam.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        return new Camera3D(Point(pos), Point(pos + forward), Direction(up), cam.FieldOfView, CameraProjection.Perspective);
    }

    public static Rectangle Rect(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
