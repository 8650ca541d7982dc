/*
 * Flattens a member's detailed model into a single mesh and hangs it on a switched-off renderer
 * under the member's root. AddFarLook looks the mesh up by key and calls Bake only on a miss. Bake
 * walks the model's renderers, moves each part into root space, and adds it either triangle by
 * triangle through Vertex or as a plain box through AddBox. The model must already be parented and
 * posed, because Bake reads the transforms as they are at that moment.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Population;

// The cheaper look a member wears beyond the near distance: its whole model, as it stands when
// built, baked into one mesh with the paints as vertex colours under one shared white material.
// One draw instead of a score, and people of the same template share it.
public static partial class PopulationLooks
{
    /// <summary>
    /// The key must name whatever changes shape or paint, since the first model baked under a key
    /// serves later callers with that key.
    /// </summary>
    static readonly Dictionary<string, Mesh> farMeshes = new();
    static readonly object farGate = new();
    public static readonly Material FarMaterial = new("PopulationFar", Color.White);

    /// <summary>Adds the far look under <paramref name="root"/> (hidden) and returns its renderer.</summary>
    static MeshRenderer AddFarLook(GameObject root, GameObject look, string key, float boxBelow)
    {
        Mesh? mesh;
        // The lock is held through the bake, so two threads asking for the same key can't both
        // build it.
        lock (farGate)
            if (!farMeshes.TryGetValue(key, out mesh))
            {
                mesh = Bake(root.Transform, look, key, boxBelow);
                farMeshes[key] = mesh;
            }
        var far = new GameObject("FarLook") { Layer = root.Layer };
        far.Transform.SetParent(root.Transform, false);
        var r = far.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = FarMaterial;
        r.Enabled = false;
        return r;
    }

    /// <summary>Parts smaller than <paramref name="boxBelow"/> metres become plain boxes in their main paint.</summary>
    static Mesh Bake(Transform root, GameObject look, string key, float boxBelow)
    {
        var b = new MeshBuilder();
        // Going through the root's inverse drops its own place in the world, so members standing
        // elsewhere can share the mesh.
        Matrix4x4.Invert(root.LocalToWorldMatrix, out var toRoot);
        foreach (var r in look.GetComponentsInChildren<MeshRenderer>(true))
        {
            var m = r.Mesh;
            if (m is null) continue;
            // Row-vector order: part to world first, then world to root.
            var place = r.Transform.LocalToWorldMatrix * toRoot;
            Matrix4x4.Invert(place, out var inv);
            // The inverse transpose keeps normals square to their surfaces when a part is scaled
            // unevenly.
            var normalMatrix = Matrix4x4.Transpose(inv);
            // Eyes, badges and lamps vanish at that distance anyway.
            var size = m.Bounds.Size * r.Transform.LossyScale;
            // With boxBelow 0.9, a part whose longest side is 0.05 m is dropped, one of 0.5 m
            // becomes a box and one of 1.2 m keeps its triangles.
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) < 0.09f) continue;
            var mats = r.SharedMaterials;
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) < boxBelow)
            {
                AddBox(b, m.Bounds, place, normalMatrix, mats.Length == 0 ? Color.White : mats[0].Color);
                continue;
            }
            var remap = new int[m.VertexCount];
            for (int s = 0; s < m.SubMeshCount; s++)
            {
                // Submeshes beyond the last material reuse it: with two materials, submesh 2 takes
                // mats[1].
                var color = mats.Length == 0 ? Color.White : mats[Math.Min(s, mats.Length - 1)].Color;
                // Cleared for each submesh, because a vertex shared by two submeshes needs a copy
                // in each paint.
                Array.Fill(remap, -1);
                var idx = m.GetIndices(s);
                for (int i = 0; i + 2 < idx.Length; i += 3)
                {
                    int a = Vertex(b, m, idx[i], place, normalMatrix, color, remap);
                    int c = Vertex(b, m, idx[i + 1], place, normalMatrix, color, remap);
                    int d = Vertex(b, m, idx[i + 2], place, normalMatrix, color, remap);
                    b.AddTriangle(a, c, d);
                }
            }
        }
        return b.Build("far." + key);
    }

    /// <summary>
    /// Each face gets four vertices of its own, so its normal stays flat at the edges. For a = 0
    /// and sign = 1 the face looks along +X, its centre lies one X extent from the box centre, and
    /// Y and Z span it.
    /// </summary>
    static void AddBox(MeshBuilder b, Bounds box, in Matrix4x4 place, in Matrix4x4 normalMatrix, Color paint)
    {
        b.Color = paint;
        var c = box.Center;
        var e = box.Extents;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int a = 0; a < 3; a++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[a] * sign;
                var u = axes[(a + 1) % 3];
                var v = axes[(a + 2) % 3];
                var centre = c + n * Dot(e, axes[a]);
                var du = u * Dot(e, u);
                var dv = v * Dot(e, v);
                var wn = Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix));
                int i0 = b.AddVertex(Vector3.Transform(centre - du - dv, place), wn, Vector2.Zero);
                int i1 = b.AddVertex(Vector3.Transform(centre + du - dv, place), wn, Vector2.Zero);
                int i2 = b.AddVertex(Vector3.Transform(centre + du + dv, place), wn, Vector2.Zero);
                int i3 = b.AddVertex(Vector3.Transform(centre - du + dv, place), wn, Vector2.Zero);
                // Opposite faces list their corners in the same order, so the outward direction
                // has to tell them apart.
                var outward = Vector3.TransformNormal(n, place);
                b.AddTriangleFacing(i0, i1, i2, outward);
                b.AddTriangleFacing(i0, i2, i3, outward);
            }
    }

    static float Dot(Vector3 a, Vector3 b) => Vector3.Dot(a, b);

    /// <summary>
    /// Returns the builder's index for mesh vertex i, adding it on first use and reading it from
    /// remap afterwards. The mesh needs a colour, normal and UV for each vertex used.
    /// </summary>
    static int Vertex(MeshBuilder b, Mesh m, int i, in Matrix4x4 place, in Matrix4x4 normalMatrix, Color paint, int[] remap)
    {
        if (remap[i] >= 0) return remap[i];
        b.Color = m.Colors[i] * paint;
        var n = Vector3.TransformNormal(m.Normals[i], normalMatrix);
        // A normal of almost no length can't be normalised, so it becomes straight up.
        int v = b.AddVertex(Vector3.Transform(m.Vertices[i], place), n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY, m.Uv[i]);
        remap[i] = v;
        return v;
    }
}
