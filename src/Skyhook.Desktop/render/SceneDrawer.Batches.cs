using System.Numerics;
using Raylib_cs;
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;
using SkyCamera = Skyhook.Platform.Rendering.Camera;
using SkyMaterial = Skyhook.Platform.Rendering.Material;
using SkyMesh = Skyhook.Platform.Rendering.Mesh;

namespace Skyhook.Desktop;

// Sorting the frame's mesh renderers into instanced batches, and drawing a batch.
internal sealed unsafe partial class SceneDrawer
{
    // The frame's culling inputs, for Consider.
    Frustum cullFrustum;
    int cullMask;
    float cullFogEndSq;

    RendererCells? cells;
    readonly List<MeshRenderer> candidates = new(16384);

    void Collect(RenderWorld world, SkyCamera cam)
    {
        cells ??= new RendererCells(filed: Prepare, unfiled: Unprepare);
        cells.Sync(world);
        foreach (var b in batches) b.Count = 0;
        BeginShadows();
        cullFrustum = cam.GetFrustum(world.Aspect);
        cullMask = cam.CullingMask;
        // Past the end of the fog everything is fog colour: not worth a vertex.
        var env = world.Environment;
        cullFogEndSq = env.Fog ? env.FogEnd * env.FogEnd : float.PositiveInfinity;
        candidates.Clear();
        cells.Gather(cullFrustum, eye, env.Fog ? env.FogEnd : float.PositiveInfinity, candidates);
        for (int i = 0; i < candidates.Count; i++) Consider(candidates[i]);
        CollectShadows();
        opaque.Clear();
        transparent.Clear();
        foreach (var b in batches)
        {
            if (b.Count == 0) continue;
            b.LastUsed = frame;
            if (b.Material.Transparent) transparent.Add(b);
            else opaque.Add(b);
        }
        opaque.Sort(nearestFirst);
        transparent.Sort(farthestFirst);
    }

    /// <summary>Culls one renderer and, when it is in view, adds it to its batches.</summary>
    void Consider(MeshRenderer r)
    {
        if (!r.Enabled || r.Mesh is null || r.MaterialCount == 0) return;
        if ((cullMask & (1 << r.GameObject.Layer)) == 0) return;
        var bounds = r.Bounds;
        float nearSq = DistanceSq(bounds, eye);
        if (nearSq > cullFogEndSq) return;
        if (r.CullDistance > 0f && nearSq > r.CullDistance * r.CullDistance) return;
        if (!cullFrustum.Intersects(bounds)) return;
        var state = StateOf(r);
        state.Gpu!.LastUsed = frame;
        if (state.FarGpu is not null) state.FarGpu.LastUsed = frame;
        var model = Gl.InstanceModel(r.WorldMatrix);
        float d = Vector3.DistanceSquared(bounds.Center, eye);
        var set = state.FarBatches is { } farSet && nearSq > FarLevelFrom * FarLevelFrom ? farSet : state.Batches;
        var size = bounds.Size;
        bool flat = size.Y < FlatHeight && MathF.Max(size.X, size.Z) > FlatWidth;
        for (int s = 0; s < set.Length; s++) set[s]?.Add(model, d, flat);
        DrawnRenderers++;
        AddShadowCaster(r, bounds, nearSq);
    }

    /// <summary>A renderer just listed: sets it up (mesh and texture upload, batches) and makes room
    /// for it in each of its batches, so that turning round or walking on never allocates.</summary>
    void Prepare(MeshRenderer r)
    {
        if (r.Mesh is null || r.MaterialCount == 0) return;
        var state = StateOf(r);
        Count(state, +1);
    }

    void Unprepare(MeshRenderer r)
    {
        if (r.BackendState is RendererState state) Count(state, -1);
    }

    void Count(RendererState state, int delta)
    {
        foreach (var b in state.Batches) Count(b, delta);
        if (state.FarBatches is { } farSet)
            foreach (var b in farSet) Count(b, delta);
    }

    void Count(Batch? b, int delta)
    {
        if (b is null) return;
        b.Members = Math.Max(0, b.Members + delta);
        if (delta <= 0) return;
        b.Reserve(b.Members);
        gpu.Texture(b.Material.MainTexture);
    }

    /// <summary>Squared distance from <paramref name="p"/> to the nearest point of the box.</summary>
    static float DistanceSq(in Bounds b, Vector3 p)
    {
        var d = Vector3.Max(Vector3.Abs(p - b.Center) - b.Extents, Vector3.Zero);
        return d.LengthSquared();
    }

    RendererState StateOf(MeshRenderer r)
    {
        var state = r.BackendState as RendererState;
        var mesh = r.Mesh!;
        var slots = r.MaterialSlots;
        if (state is not null && ReferenceEquals(state.Mesh, mesh) && state.MeshVersion == mesh.Version &&
            !state.Gpu!.Unloaded && state.FarGpu?.Unloaded != true && SameMaterials(state, r, mesh.SubMeshCount) && !AnyDead(state))
            return state;
        state ??= new RendererState();
        state.Mesh = mesh;
        state.MeshVersion = mesh.Version;
        state.Gpu = gpu.Get(mesh);
        // A police car swapping its lamp paints lands here every flash: refill the arrays it has.
        if (state.Materials.Length != slots.Length) state.Materials = new SkyMaterial[slots.Length];
        slots.CopyTo(state.Materials);
        state.Batches = BatchesFor(state.Gpu, r, mesh, state.Batches);
        var far = FarLevel(mesh);
        state.FarGpu = far is null ? null : gpu.Get(far);
        state.FarBatches = far is null ? null : BatchesFor(state.FarGpu!, r, far, state.FarBatches);
        r.BackendState = state;
        return state;
    }

    Batch?[] BatchesFor(GpuMesh g, MeshRenderer r, SkyMesh mesh, Batch?[]? reuse)
    {
        var set = reuse is not null && reuse.Length == mesh.SubMeshCount ? reuse : new Batch?[mesh.SubMeshCount];
        Array.Clear(set);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            if (g.Parts[s].VaoId == 0) continue;
            var m = r.MaterialFor(s)!;
            var key = (g, s, m);
            if (!batchByKey.TryGetValue(key, out var batch))
            {
                batch = new Batch { Mesh = new RlMeshRef(g, s), Material = m };
                batchByKey[key] = batch;
                batches.Add(batch);
            }
            set[s] = batch;
        }
        return set;
    }

    // Ground pieces: less than this tall (metres) and wider than this.
    const float FlatHeight = 0.6f, FlatWidth = 6f;

    // Far levels: a small, detailed model (a person, a car) past this many metres is drawn welded
    // on a grid of FarCell metres — about two pixels there at 720 lines — since its vertices, not its
    // pixels, are what it costs a software rasteriser.
    const float FarLevelFrom = 30f, FarCell = 0.12f;
    const int FarLevelMinVertices = 1000;
    const float FarLevelMaxSize = 8f;
    sealed class FarMesh
    {
        public int Version;
        public SkyMesh? Mesh;
    }
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<SkyMesh, FarMesh> farLevels = new();

    SkyMesh? FarLevel(SkyMesh mesh)
    {
        if (mesh.VertexCount < FarLevelMinVertices) return null;
        var size = mesh.Bounds.Size;
        if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > FarLevelMaxSize) return null;
        if (farLevels.TryGetValue(mesh, out var cached) && cached.Version == mesh.Version) return cached.Mesh;
        var far = MeshSimplifier.Cluster(mesh, FarCell);
        // Not worth a second upload unless it saves a good part of the work.
        var level = new FarMesh { Version = mesh.Version, Mesh = far.VertexCount * 10 < mesh.VertexCount * 7 ? far : null };
        farLevels.AddOrUpdate(mesh, level);
        return level.Mesh;
    }

    static bool AnyDead(RendererState state)
    {
        foreach (var b in state.Batches)
            if (b is { Dead: true }) return true;
        if (state.FarBatches is { } farSet)
            foreach (var b in farSet)
                if (b is { Dead: true }) return true;
        return false;
    }

    /// <summary>Drops batches nobody drew for a while (their materials and meshes may be long gone)
    /// and lets the GPU cache give back meshes unused for longer still.</summary>
    void Prune(RenderWorld world)
    {
        // What a live renderer still refers to stays, seen lately or not: only what an unloaded
        // scene or a swapped material left behind goes.
        var list = world.Meshes.Items;
        for (int i = 0; i < world.Meshes.Count; i++)
        {
            if (list[i].BackendState is not RendererState state) continue;
            if (state.Gpu is not null) state.Gpu.LastUsed = frame;
            if (state.FarGpu is not null) state.FarGpu.LastUsed = frame;
            foreach (var b in state.Batches)
                if (b is not null) b.LastUsed = frame;
            if (state.FarBatches is { } farSet)
            {
                foreach (var b in farSet)
                    if (b is not null) b.LastUsed = frame;
            }
        }
        foreach (var b in batches)
            if (frame - b.LastUsed > BatchMaxAge) prunedScratch.Add(b);
        foreach (var b in prunedScratch)
        {
            b.Dead = true;
            batches.Remove(b);
            batchByKey.Remove((b.Mesh.Owner, b.Mesh.Part, b.Material));
        }
        prunedScratch.Clear();
        gpu.Prune(frame - 3 * BatchMaxAge);
    }

    static bool SameMaterials(RendererState state, MeshRenderer r, int subMeshes)
    {
        var slots = r.MaterialSlots;
        if (slots.Length != state.Materials.Length) return false;
        for (int i = 0; i < slots.Length; i++)
            if (!ReferenceEquals(slots[i], state.Materials[i])) return false;
        return state.Batches.Length == subMeshes;
    }
}
