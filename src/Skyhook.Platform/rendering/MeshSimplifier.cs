namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;

/// <summary>
/// A cheaper stand-in for a detailed mesh seen from far away, by vertex clustering: corners that
/// fall into the same grid cell and face the same way are welded into one (their average position,
/// the first one's colour and texture coordinate), and triangles that collapse to a line or a point
/// are dropped. At a few pixels per cell the silhouette and colours stay; the vertex work, which a
/// software rasteriser pays per vertex, falls with the cell count. Sub-meshes keep their order, so the
/// renderer's materials still fit.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>A copy of <paramref name="mesh"/> welded on a grid of <paramref name="cell"/> metres
    /// (in the mesh's own axes).</summary>
    public static Mesh Cluster(Mesh mesh, float cell)
    {
        if (!(cell > 0f)) throw new ArgumentOutOfRangeException(nameof(cell), cell, "the cell must be a positive size");
        var src = mesh.Vertices;
        var min = mesh.Bounds.Min;
        var byKey = new Dictionary<(int, int, int, int), int>();
        var remap = new int[src.Length];
        var sum = new List<Vector3>();
        var count = new List<int>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        for (int i = 0; i < src.Length; i++)
        {
            var c = (src[i] - min) / cell;
            var key = ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z), Facing(mesh.Normals[i]));
            if (!byKey.TryGetValue(key, out int k))
            {
                k = sum.Count;
                byKey[key] = k;
                sum.Add(Vector3.Zero);
                count.Add(0);
                normals.Add(mesh.Normals[i]);
                uv.Add(mesh.Uv[i]);
                colors.Add(mesh.Colors[i]);
            }
            sum[k] += src[i];
            count[k]++;
            remap[i] = k;
        }
        var vertices = new Vector3[sum.Count];
        for (int k = 0; k < vertices.Length; k++) vertices[k] = sum[k] / count[k];

        var parts = new ushort[mesh.SubMeshCount][];
        var kept = new List<ushort>();
        for (int s = 0; s < parts.Length; s++)
        {
            kept.Clear();
            var idx = mesh.GetIndices(s);
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = remap[idx[t]], b = remap[idx[t + 1]], c = remap[idx[t + 2]];
                if (a == b || b == c || a == c) continue;
                kept.Add((ushort)a);
                kept.Add((ushort)b);
                kept.Add((ushort)c);
            }
            parts[s] = kept.ToArray();
        }
        return new Mesh(mesh.Name + ".far", vertices, normals.ToArray(), uv.ToArray(), colors.ToArray(), parts);
    }

    /// <summary>Which of the six axis directions a normal is closest to, so the welding never
    /// joins the two sides of a thin part (their shading would turn to mud).</summary>
    static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0f ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0f ? 2 : 3;
        return n.Z >= 0f ? 4 : 5;
    }
}
