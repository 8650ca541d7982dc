/*
 * Checks the built-in shapes and Mesh itself: winding, normals, bounds, texture coordinates,
 * sub-meshes, combining, and refusal of malformed data. The winding tests share one sign rule, in
 * which the cross product of a front face's edges points against its normal, so a negative dot
 * product is the passing result. Closed shapes are made by name through Make and judged from their
 * centre, while flat ones are compared with a stated direction. The tests work on mesh data alone
 * and set up no engine.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Platform.Rendering;

public class MeshTests
{
    /// <summary>
    /// Each name needs a matching case in Make, which throws on names it does not know.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "sphere", "cylinder", "cone", "capsule", "building" };

    static Mesh Make(string name) => name switch
    {
        "box" => Mesh.Box(new Vector3(2f, 3f, 4f)),
        "sphere" => Mesh.Sphere(1.5f),
        "cylinder" => Mesh.Cylinder(0.5f, 2f),
        "cone" => Mesh.Cylinder(1f, 2f, topRadius: 0f),
        "capsule" => Mesh.Capsule(0.5f, 2f),
        "building" => Mesh.Building(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>The drawing backend relies on this: a front face's corners run anticlockwise seen
    /// from outside, which in the left-handed world frame means Cross(b - a, c - a) points inwards.
    /// A flipped triangle would be culled and leave a hole.</summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapes_AreWoundOutwardWithOutwardNormals(string name)
    {
        var m = Make(name);
        // Serves as a point inside the shape, so that centroid minus centre points outwards. This
        // suits shapes whose faces all look away from the middle; a concave shape added to the
        // list could fail with correct winding.
        var centre = m.Bounds.Center;
        int triangles = 0;
        for (int s = 0; s < m.SubMeshCount; s++)
        {
            var idx = m.GetIndices(s);
            for (int i = 0; i < idx.Length; i += 3)
            {
                Vector3 a = m.Vertices[idx[i]], b = m.Vertices[idx[i + 1]], c = m.Vertices[idx[i + 2]];
                var outward = (a + b + c) / 3f - centre;
                var cross = Vector3.Cross(b - a, c - a);
                // The comparison is strict, so a triangle of zero area fails too: its cross
                // product is zero. The cone, whose top radius is 0, must therefore not contain
                // collapsed triangles at its tip.
                Assert.True(Vector3.Dot(cross, outward) < 0f, $"{name}: triangle {i / 3} of sub-mesh {s} is wound inwards");
                // Summing the three corners judges the average direction, which suits smooth
                // shapes whose corner normals differ.
                var n = m.Normals[idx[i]] + m.Normals[idx[i + 1]] + m.Normals[idx[i + 2]];
                Assert.True(Vector3.Dot(n, outward) > 0f, $"{name}: normals of triangle {i / 3} point inwards");
                triangles++;
            }
        }
        // Twelve is what a box needs, two for each of six faces. It also stops an empty mesh from
        // passing because the loops never ran.
        Assert.True(triangles >= 12);
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void FlatShapes_FaceTheirNormal()
    {
        // A flat shape has no inside to measure from, so the expected facing is given. For the
        // quad, which faces -Z, the cross product must point towards +Z.
        foreach (var (mesh, facing) in new[] { (Mesh.Plane(4f, 2f), Vector3.UnitY), (Mesh.Quad(1f, 1f), -Vector3.UnitZ) })
        {
            var idx = mesh.GetIndices();
            for (int i = 0; i < idx.Length; i += 3)
            {
                var cross = Vector3.Cross(mesh.Vertices[idx[i + 1]] - mesh.Vertices[idx[i]], mesh.Vertices[idx[i + 2]] - mesh.Vertices[idx[i]]);
                Assert.True(Vector3.Dot(cross, facing) < 0f, $"{mesh.Name} triangle {i / 3} faces away from its normal");
            }
        }
    }

    [Fact]
    public void Bounds_AreTheShapesExtent()
    {
        var box = Mesh.Box(new Vector3(2f, 3f, 4f), new Vector3(1f, 0f, 0f));
        // The second argument moves the centre: x runs from 1 - 1 = 0 to 1 + 1 = 2, while y and z
        // stay centred on zero.
        Assert.Equal(new Vector3(0f, -1.5f, -2f), box.Bounds.Min);
        Assert.Equal(new Vector3(2f, 1.5f, 2f), box.Bounds.Max);
        var building = Mesh.Building();
        // The building stands on y = 0 instead of being centred on it, so it can be placed at
        // ground level without an offset.
        Assert.Equal(new Vector3(-0.5f, 0f, -0.5f), building.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 1f, 0.5f), building.Bounds.Max);
        // The height includes the round caps; adding them to a straight part of 2 would give 3.
        Assert.Equal(2f, Mesh.Capsule(0.5f, 2f).Bounds.Size.Y, 4);
    }

    /// <summary>Pictures must read the right way round on walls: on the face towards the default
    /// camera (-Z), u grows to the viewer's right (+X) and v grows downwards.</summary>
    [Fact]
    public void BoxFrontFace_MapsThePictureUpright()
    {
        var m = Mesh.Box(1f);
        // Four matches also show that the face has its own vertices; corners shared with other
        // faces could not carry this exact normal.
        var front = Enumerable.Range(0, m.VertexCount).Where(i => m.Normals[i] == -Vector3.UnitZ).ToList();
        Assert.Equal(4, front.Count);
        var topLeft = front.Single(i => m.Uv[i] == Vector2.Zero);
        var bottomRight = front.Single(i => m.Uv[i] == Vector2.One);
        Assert.True(m.Vertices[topLeft].X < m.Vertices[bottomRight].X);
        Assert.True(m.Vertices[topLeft].Y > m.Vertices[bottomRight].Y);
    }

    [Fact]
    public void Building_PutsWallsAndRoofInTheirOwnSubMeshes()
    {
        var m = Mesh.Building();
        Assert.Equal(2, m.SubMeshCount);
        Assert.All(m.GetIndices(0), i => Assert.Equal(0f, m.Normals[i].Y));
        // The absolute value accepts faces that look straight down as well as up.
        Assert.All(m.GetIndices(1), i => Assert.Equal(1f, MathF.Abs(m.Normals[i].Y)));
    }

    [Fact]
    public void Combine_PlacesPartsTintsThemAndKeepsMirroredPartsOutward()
    {
        var cube = Mesh.Box(1f);
        var red = new Color(1f, 0f, 0f);
        // The second part is scaled by -1 in X and then moved to x = -5. Mirroring reverses the
        // turn of each triangle, so Combine has to reverse the corner order to keep its fronts
        // outside.
        var model = Mesh.Combine("model",
            MeshPart.At(cube, new Vector3(5f, 0f, 0f), red),
            new MeshPart(cube, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-5f, 0f, 0f), SubMesh: 1));
        Assert.Equal(2 * cube.VertexCount, model.VertexCount);
        Assert.Equal(2, model.SubMeshCount);
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), model.Bounds.Min);
        Assert.All(model.GetIndices(0), i => Assert.Equal(red, model.Colors[i]));
        // The mirrored copy (sub-mesh 1) must still have its fronts outside.
        var idx = model.GetIndices(1);
        // Outward is measured from the mirrored cube's own centre. The centre of the whole model
        // lies between the two cubes and would misjudge the faces that look towards it.
        var centre = new Vector3(-5f, 0f, 0f);
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = model.Vertices[idx[i]], b = model.Vertices[idx[i + 1]], c = model.Vertices[idx[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) < 0f);
            Assert.True(Vector3.Dot(model.Normals[idx[i]], (a + b + c) / 3f - centre) > 0f);
        }
    }

    [Fact]
    public void BadGeometry_IsRefused()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var uv = new Vector2[3];
        // Three faults in turn: index 3 with just three vertices, two indices that form no
        // triangle, and two normals for three vertices.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, n, uv, null, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, n, uv, null, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, n[..2], uv, null, [0, 1, 2]));
        var big = new MeshBuilder();
        // The refusal must come from Add itself, somewhere in the loop; the test does not fix at
        // which sphere.
        Assert.Throws<InvalidOperationException>(() =>
        {
            for (int i = 0; i < 1000; i++) big.Add(Mesh.Sphere(1f, 24, 14), Matrix4x4.Identity);
        });
    }

    [Fact]
    public void MarkChanged_BumpsVersionAndRefitsBounds()
    {
        var m = Mesh.Box(1f);
        int v = m.Version;
        // Writes straight into the vertex array, which the mesh cannot notice. MarkChanged is what
        // refits the bounds, here from size 1 to 2, and moves the version on by exactly one.
        for (int i = 0; i < m.VertexCount; i++) m.Vertices[i] *= 2f;
        m.MarkChanged();
        Assert.Equal(v + 1, m.Version);
        Assert.Equal(new Vector3(2f), m.Bounds.Size);
    }
}
