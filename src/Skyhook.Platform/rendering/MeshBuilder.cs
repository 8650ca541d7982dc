namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;

/// <summary>
/// Assembles a <see cref="Mesh"/>: the shape generators use it, and models are composed with it from
/// parts placed by a matrix, each part keeping or overriding its colour and landing in a chosen
/// sub-mesh. Triangles added with an outward direction are wound the engine's way whatever order the
/// corners come in.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<List<ushort>> subMeshes = [new()];
    int subMesh;

    /// <summary>Vertex colour given to vertices added from now on.</summary>
    public Color Color = Color.White;

    public int VertexCount => positions.Count;

    /// <summary>The sub-mesh triangles go into from now on; new ones are made as needed.</summary>
    public int SubMesh
    {
        get => subMesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (subMeshes.Count <= value) subMeshes.Add(new());
            subMesh = value;
        }
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (positions.Count >= Mesh.MaxVertices)
            throw new InvalidOperationException($"a mesh holds at most {Mesh.MaxVertices} vertices");
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(Color);
        return positions.Count - 1;
    }

    /// <summary>A triangle exactly as given: corners anticlockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = subMeshes[subMesh];
        list.Add((ushort)a);
        list.Add((ushort)b);
        list.Add((ushort)c);
    }

    /// <summary>A triangle whose front faces <paramref name="outward"/>; corners in either order.
    /// Degenerate (zero-area) triangles, as at the poles of a sphere, are dropped.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        // In a left-handed frame, corners that go anticlockwise on screen give a cross product that
        // points away from the viewer, into the surface.
        if (Vector3.Dot(cross, outward) < 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>A flat quad from its corners as seen from outside: top-left, top-right, bottom-right,
    /// bottom-left; the picture sits upright on it, with u along the top edge and v down the side.</summary>
    public void AddQuad(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Vector3 normal,
        Vector2 uvMin, Vector2 uvMax)
    {
        int tl = AddVertex(topLeft, normal, uvMin);
        int tr = AddVertex(topRight, normal, new Vector2(uvMax.X, uvMin.Y));
        int br = AddVertex(bottomRight, normal, uvMax);
        int bl = AddVertex(bottomLeft, normal, new Vector2(uvMin.X, uvMax.Y));
        AddTriangleFacing(tl, bl, br, normal);
        AddTriangleFacing(tl, br, tr, normal);
    }

    public void AddQuad(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Vector3 normal) =>
        AddQuad(topLeft, topRight, bottomRight, bottomLeft, normal, Vector2.Zero, Vector2.One);

    /// <summary>Adds every sub-mesh of <paramref name="part"/> placed by <paramref name="transform"/>
    /// (row vectors, p * m). With <paramref name="tint"/> the part's vertex colours are multiplied by
    /// it; with <paramref name="intoSubMesh"/> all its triangles go to that sub-mesh instead of the
    /// current one plus the part's own sub-mesh number.</summary>
    public void Add(Mesh part, in Matrix4x4 transform, Color? tint = null, int? intoSubMesh = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring placement turns the winding inside out; swap two corners to keep fronts outside.
        bool mirrored = transform.GetDeterminant() < 0f;
        int baseIndex = positions.Count;
        if (baseIndex + part.VertexCount > Mesh.MaxVertices)
            throw new InvalidOperationException($"a mesh holds at most {Mesh.MaxVertices} vertices");
        for (int i = 0; i < part.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(part.Vertices[i], transform));
            var n = Vector3.TransformNormal(part.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(part.Uv[i]);
            colors.Add(tint is { } t ? part.Colors[i] * t : part.Colors[i]);
        }
        int startSub = subMesh;
        for (int s = 0; s < part.SubMeshCount; s++)
        {
            SubMesh = intoSubMesh ?? startSub + s;
            var idx = part.GetIndices(s);
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                int a = baseIndex + idx[i], b = baseIndex + idx[i + 1], c = baseIndex + idx[i + 2];
                if (mirrored) AddTriangle(a, c, b);
                else AddTriangle(a, b, c);
            }
        }
        SubMesh = startSub;
    }

    public Mesh Build(string name)
    {
        var subs = new ushort[subMeshes.Count][];
        for (int i = 0; i < subs.Length; i++) subs[i] = subMeshes[i].ToArray();
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), subs);
    }
}

/// <summary>One piece of a composed model: which mesh, where (row vectors), an optional tint, and
/// optionally the sub-mesh (material slot) it belongs to.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null, int? SubMesh = null)
{
    public static MeshPart At(Mesh mesh, Vector3 position, Color? tint = null, int? subMesh = null) =>
        new(mesh, Matrix4x4.CreateTranslation(position), tint, subMesh);

    public static MeshPart At(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null, int? subMesh = null) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint, subMesh);
}
