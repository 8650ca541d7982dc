namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;

/// <summary>
/// Triangle geometry on the CPU: positions, normals, texture coordinates and vertex colours (which
/// multiply the material colour, so a model of many coloured parts is still one draw), with one index
/// list per sub-mesh; sub-mesh <c>i</c> is drawn with the renderer's material <c>i</c>.
/// <para>Conventions, relied on by the drawing backend: positions in the object's own axes (X right,
/// Y up, Z forward, left-handed); a triangle's front face is the one its corners go round
/// anticlockwise as seen from outside; texture v runs downwards (v = 0 at the top of a picture).</para>
/// A mesh is shared by every renderer that shows it and uploaded once; after changing its arrays call
/// <see cref="MarkChanged"/>.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>16-bit indices keep the GPU upload compact; a bigger model is more than one mesh.</summary>
    public const int MaxVertices = 65535;

    public string Name;
    public Vector3[] Vertices;
    public Vector3[] Normals;
    public Vector2[] Uv;
    public Color[] Colors;
    ushort[][] subMeshes;

    public Bounds Bounds { get; private set; }

    /// <summary>Bumps on every <see cref="MarkChanged"/>, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[]? colors, params ushort[][] subMeshIndices)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uv = uv;
        Colors = colors ?? Filled(vertices.Length, Color.White);
        subMeshes = subMeshIndices.Length == 0 ? [Array.Empty<ushort>()] : subMeshIndices;
        Validate();
        Bounds = ComputeBounds();
    }

    public int VertexCount => Vertices.Length;
    public int SubMeshCount => subMeshes.Length;

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in subMeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>Triangle corner indices of one sub-mesh, three per triangle.</summary>
    public ushort[] GetIndices(int subMesh = 0) => subMeshes[subMesh];

    public void SetIndices(ushort[] indices, int subMesh = 0)
    {
        if (subMesh == subMeshes.Length) Array.Resize(ref subMeshes, subMesh + 1);
        subMeshes[subMesh] = indices;
    }

    /// <summary>Call after editing the arrays in place: checks them, refits the bounds, and asks for a fresh upload.</summary>
    public void MarkChanged()
    {
        Validate();
        Bounds = ComputeBounds();
        Version++;
    }

    void Validate()
    {
        int n = Vertices.Length;
        if (n > MaxVertices) throw new ArgumentException($"mesh {Name}: {n} vertices, at most {MaxVertices}");
        if (Normals.Length != n || Uv.Length != n || Colors.Length != n)
            throw new ArgumentException($"mesh {Name}: normals, uv and colours must have one entry per vertex ({n})");
        for (int s = 0; s < subMeshes.Length; s++)
        {
            var idx = subMeshes[s];
            if (idx.Length % 3 != 0) throw new ArgumentException($"mesh {Name}: sub-mesh {s} index count {idx.Length} is not a multiple of 3");
            foreach (var i in idx)
                if (i >= n) throw new ArgumentException($"mesh {Name}: sub-mesh {s} refers to vertex {i} of {n}");
        }
    }

    Bounds ComputeBounds()
    {
        if (Vertices.Length == 0) return default;
        var min = Vertices[0];
        var max = min;
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }

    static Color[] Filled(int n, Color c)
    {
        var a = new Color[n];
        Array.Fill(a, c);
        return a;
    }

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles, {SubMeshCount} sub-meshes)";
}
