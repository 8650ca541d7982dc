using Raylib_cs;
using Skyhook.Content;
using Skyhook.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;
using SkyMesh = Skyhook.Platform.Rendering.Mesh;

namespace Skyhook.Desktop;

/// <summary>A mesh on the GPU: one Raylib mesh per sub-mesh (Raylib has no sub-meshes), each holding
/// only the vertices its triangles use. A sub-mesh without triangles has VaoId 0 and is skipped.</summary>
internal sealed class GpuMesh
{
    public required RlMesh[] Parts;
    public required int Version;
    /// <summary>Draw frame it was last drawn in; meshes left unused for long are given back.</summary>
    public int LastUsed;
    public bool Unloaded;
}

/// <summary>
/// Uploads meshes and painted textures the first time they are drawn and keeps them, keyed by the
/// mesh object and by the texture's description; a mesh whose version moved is uploaded again.
/// Main thread only (GL calls work only on the window's thread).
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    readonly Dictionary<SkyMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<TextureSource, Texture2D> texturesByRecipe = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, Texture2D> texturesByKey = new(StringComparer.Ordinal);
    readonly List<SkyMesh> stale = new();
    Texture2D white;

    public int MeshUploads { get; private set; }
    static int uploads;
    public int TextureUploads => uploads;

    /// <summary>1×1 white, for materials without a picture.</summary>
    public Texture2D White
    {
        get
        {
            if (white.Id == 0) white = Upload(TextureRecipe.Solid(Skyhook.Platform.Common.Color.White));
            return white;
        }
    }

    public GpuMesh Get(SkyMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var g))
        {
            if (g.Version == mesh.Version) return g;
            Unload(g);
        }
        var parts = new RlMesh[mesh.SubMeshCount];
        for (int s = 0; s < parts.Length; s++) parts[s] = Upload(mesh, s);
        g = new GpuMesh { Parts = parts, Version = mesh.Version };
        meshes[mesh] = g;
        MeshUploads++;
        return g;
    }

    /// <summary>Unloads meshes not drawn since frame <paramref name="olderThan"/> (a scene that was
    /// left, a one-off model). Textures stay: they are few and usually shared.</summary>
    public void Prune(int olderThan)
    {
        foreach (var (mesh, g) in meshes)
            if (g.LastUsed < olderThan) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            Unload(meshes[mesh]);
            meshes.Remove(mesh);
        }
        stale.Clear();
    }

    public Texture2D Texture(TextureSource? recipe)
    {
        if (recipe is null) return White;
        if (texturesByRecipe.TryGetValue(recipe, out var t)) return t;
        // Equal descriptions made separately share one upload.
        if (!texturesByKey.TryGetValue(recipe.Key, out t))
        {
            t = Upload(recipe);
            texturesByKey[recipe.Key] = t;
        }
        texturesByRecipe[recipe] = t;
        return t;
    }

    static Texture2D Upload(TextureSource recipe)
    {
        var px = recipe.Pixels;
        Texture2D tex;
        uploads++;
        fixed (byte* data = px.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = px.Width,
                Height = px.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (recipe.Point || px.Width <= 4)
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Point);
        }
        else
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(tex, recipe.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return tex;
    }

    static RlMesh Upload(SkyMesh mesh, int subMesh)
    {
        var idx = mesh.GetIndices(subMesh);
        if (idx.Length == 0) return default;
        // Compact: only the vertices this sub-mesh uses, renumbered in first-use order.
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>(Math.Min(mesh.VertexCount, idx.Length));
        foreach (var i in idx)
        {
            if (remap[i] >= 0) continue;
            remap[i] = used.Count;
            used.Add(i);
        }
        int n = used.Count;
        var rm = new RlMesh
        {
            VertexCount = n,
            TriangleCount = idx.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Length * sizeof(ushort))),
        };
        for (int k = 0; k < n; k++)
        {
            int v = used[k];
            // Positions and normals stay in the mesh's own (left-handed) axes: the mirror to OpenGL's
            // frame is in the model matrix (see Gl.Model).
            var p = mesh.Vertices[v];
            var nn = mesh.Normals[v];
            var uv = mesh.Uv[v];
            var c = mesh.Colors[v].ToColor32();
            rm.Vertices[k * 3] = p.X; rm.Vertices[k * 3 + 1] = p.Y; rm.Vertices[k * 3 + 2] = p.Z;
            rm.Normals[k * 3] = nn.X; rm.Normals[k * 3 + 1] = nn.Y; rm.Normals[k * 3 + 2] = nn.Z;
            rm.TexCoords[k * 2] = uv.X; rm.TexCoords[k * 2 + 1] = uv.Y;
            rm.Colors[k * 4] = c.R; rm.Colors[k * 4 + 1] = c.G; rm.Colors[k * 4 + 2] = c.B; rm.Colors[k * 4 + 3] = c.A;
        }
        for (int k = 0; k < idx.Length; k++) rm.Indices[k] = (ushort)remap[idx[k]];
        Raylib.UploadMesh(ref rm, false);
        return rm;
    }

    static void Unload(GpuMesh g)
    {
        if (g.Unloaded) return;
        g.Unloaded = true;
        foreach (var p in g.Parts)
            if (p.VaoId != 0) Raylib.UnloadMesh(p);
    }

    public void Dispose()
    {
        foreach (var g in meshes.Values) Unload(g);
        meshes.Clear();
        foreach (var t in texturesByKey.Values) Raylib.UnloadTexture(t);
        texturesByKey.Clear();
        texturesByRecipe.Clear();
        if (white.Id != 0) Raylib.UnloadTexture(white);
        white = default;
    }
}
