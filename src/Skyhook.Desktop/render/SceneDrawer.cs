using System.Numerics;
using Raylib_cs;
using Skyhook.Platform.Rendering;
using SkyMaterial = Skyhook.Platform.Rendering.Material;
using SkyMesh = Skyhook.Platform.Rendering.Mesh;

namespace Skyhook.Desktop;

/// <summary>
/// Draws the 3D view of a <see cref="RenderWorld"/> with the main camera: the sky, every visible mesh
/// renderer in instanced batches (one per mesh part and material; nearest first, batch by batch and
/// inside each batch, so the depth test throws away hidden pixels before shading), lines,
/// see-through meshes, then particles. Culling uses the same frustum maths as the headless visibility query.
/// Renderers that never move are culled a city cell at a time (see <see cref="RendererCells"/>).
/// The solid batches go to the driver in a few flushed parts, so a software rasteriser shades the first
/// while the rest is handed over. Nothing in <see cref="Draw"/> allocates once every mesh, texture and batch has been seen.
/// </summary>
internal sealed unsafe partial class SceneDrawer : IDisposable
{
    /// <summary>Renderers sharing one mesh part and one material: one instanced draw call.</summary>
    sealed class Batch
    {
        public required RlMeshRef Mesh;
        public required SkyMaterial Material;
        public Matrix4x4[] Matrices = new Matrix4x4[8];
        public float[] Keys = new float[8];
        public int Count;
        /// <summary>Listed renderers drawn with this batch (what its arrays are sized for).</summary>
        public int Members;
        /// <summary>Where this frame's instances start in the frame's instance buffer.</summary>
        public int Offset;
        public float Nearest;
        /// <summary>Every instance this frame is a wide, flat piece of ground (road, pavement, lawn).</summary>
        public bool Flat;
        public int LastUsed;
        public bool Dead;

        public void Reserve(int n)
        {
            if (n <= Matrices.Length) return;
            int size = Math.Max(n, Matrices.Length * 2);
            Array.Resize(ref Matrices, size);
            Array.Resize(ref Keys, size);
        }

        public void Add(in Matrix4x4 model, float distanceSq, bool flat = false)
        {
            Flat = Count == 0 ? flat : Flat && flat;
            if (Count == Matrices.Length)
            {
                Array.Resize(ref Matrices, Count * 2);
                Array.Resize(ref Keys, Count * 2);
            }
            Matrices[Count] = model;
            Keys[Count] = distanceSq;
            if (Count == 0 || distanceSq < Nearest) Nearest = distanceSq;
            Count++;
        }
    }

    /// <summary>One Raylib mesh of a <see cref="GpuMesh"/>: which upload and which part.</summary>
    readonly record struct RlMeshRef(GpuMesh Owner, int Part);

    /// <summary>What a renderer was last sorted into; rebuilt when its mesh or materials change.</summary>
    sealed class RendererState
    {
        public SkyMesh? Mesh;
        public int MeshVersion;
        public GpuMesh? Gpu;
        public SkyMaterial[] Materials = [];
        public Batch?[] Batches = [];
        /// <summary>The batches of the mesh's far level, or null when it has none.</summary>
        public Batch?[]? FarBatches;
        public GpuMesh? FarGpu;
    }

    readonly GpuResources gpu;
    readonly Shader shader;
    Raylib_cs.Material rlMaterial;
    readonly Locations loc;
    readonly List<Batch> batches = new();
    readonly Dictionary<(GpuMesh, int, SkyMaterial), Batch> batchByKey = new();
    readonly List<Batch> opaque = new(1024), transparent = new(256);
    // Solid batches nearest first (so the depth test rejects hidden pixels before they are shaded,
    // most of a frame's cost on a software rasteriser); see-through ones farthest first.
    // Wide flat ground hides nothing but what lies under it, while nearly everything stands on it and
    // covers part of it: drawn after the rest, the depth test skips the ground behind buildings,
    // props and people instead of shading it and then painting over it.
    readonly Comparison<Batch> nearestFirst = (a, b) => a.Flat != b.Flat ? (a.Flat ? 1 : -1) : a.Nearest.CompareTo(b.Nearest);
    readonly Comparison<Batch> farthestFirst = (a, b) => b.Nearest.CompareTo(a.Nearest);
    readonly Vector4[] pointPos = new Vector4[Shaders.MaxPointLights];
    readonly Vector3[] pointColor = new Vector3[Shaders.MaxPointLights];
    // The solid batches are handed to the driver in this many flushed parts (see GpuFlush): measured
    // on llvmpipe at 1280×720, 5 beat 3 and 8, and every 5th or 10th call was worse than none.
    const int FlushChunks = 5;
    Camera3D glCamera;
    Vector3 eye;
    int frame;
    readonly List<Batch> prunedScratch = new();
    // Batches not drawn for this many frames are dropped, meshes after three times as long.
    const int BatchMaxAge = 600, PruneEvery = 300;

    /// <summary>Mesh renderers drawn last frame (after culling) and instanced draw calls made.</summary>
    public int DrawnRenderers { get; private set; }
    public int DrawCalls { get; private set; }
    /// <summary>Mesh instances handed to those calls (a renderer of several parts counts once per part).</summary>
    public int InstancesDrawn { get; private set; }
    public int VerticesDrawn { get; private set; }
    public int TrianglesDrawn { get; private set; }

    struct Locations
    {
        public int UvTransform, UvMetric, ViewPos, SunDir, SunColor, AmbientSky, AmbientGround, FogColor, FogRange,
            MatParams, PointCount, PointPos, PointColor;
    }

    public SceneDrawer(GpuResources gpu)
    {
        this.gpu = gpu;
        shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the lit shader did not compile (see the log)");
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.VertexColor] = Raylib.GetShaderLocationAttrib(shader, "vertexColor");
        loc = new Locations
        {
            UvTransform = Raylib.GetShaderLocation(shader, "uvTransform"),
            UvMetric = Raylib.GetShaderLocation(shader, "uvMetric"),
            ViewPos = Raylib.GetShaderLocation(shader, "viewPos"),
            SunDir = Raylib.GetShaderLocation(shader, "sunDir"),
            SunColor = Raylib.GetShaderLocation(shader, "sunColor"),
            AmbientSky = Raylib.GetShaderLocation(shader, "ambientSky"),
            AmbientGround = Raylib.GetShaderLocation(shader, "ambientGround"),
            FogColor = Raylib.GetShaderLocation(shader, "fogColor"),
            FogRange = Raylib.GetShaderLocation(shader, "fogRange"),
            MatParams = Raylib.GetShaderLocation(shader, "matParams"),
            PointCount = Raylib.GetShaderLocation(shader, "pointCount"),
            PointPos = Raylib.GetShaderLocation(shader, "pointPos"),
            PointColor = Raylib.GetShaderLocation(shader, "pointColor"),
        };
        rlMaterial = Raylib.LoadMaterialDefault();
        rlMaterial.Shader = shader;
        InitEffects();
        InitInstances();
    }

    public void Draw(RenderWorld world)
    {
        frame++;
        if (frame % PruneEvery == 0) Prune(world);
        DrawnRenderers = 0;
        DrawCalls = 0;
        InstancesDrawn = 0;
        VerticesDrawn = TrianglesDrawn = 0;
        var cam = world.MainCamera;
        if (cam is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(12, 14, 20, 255));
            return;
        }
        var env = world.Environment;
        ClearSky(cam, env);

        Rlgl.SetClipPlanes(MathF.Max(0.01f, cam.NearClip), MathF.Max(cam.NearClip + 0.1f, cam.FarClip));
        glCamera = Gl.Camera(cam);
        eye = cam.Transform.Position;
        Raylib.BeginMode3D(glCamera);
        SetFrameUniforms(world, env);
        Collect(world, cam);

        frameInstanceCount = 0;
        Pack(opaque);
        Pack(transparent);
        if (shadows is not null && casterCount > 0) Pack(shadows);
        UploadInstances();

        // Solid things without blending: nothing to read back per pixel.
        BeginInstanced();
        Rlgl.DisableColorBlend();
        int chunk = Math.Max(1, (opaque.Count + FlushChunks - 1) / FlushChunks), drawn = 0;
        foreach (var b in opaque)
        {
            DrawBatch(b);
            if (++drawn % chunk == 0) GpuFlush.Now();
        }
        EndInstanced();
        Rlgl.EnableColorBlend();
        DrawSkyBehind(cam, env, world);
        DrawShadows();

        DrawLines(world, cam);

        if (transparent.Count > 0)
        {
            BeginInstanced();
            Rlgl.DisableDepthMask();
            foreach (var b in transparent) DrawBatch(b);
            EndInstanced();
            Rlgl.EnableDepthMask();
        }

        DrawParticles(world, cam, env);
        Raylib.EndMode3D();
    }

    void SetFrameUniforms(RenderWorld world, RenderEnvironment env)
    {
        SetVec3(loc.ViewPos, Gl.Point(eye));
        var sun = world.Sun;
        var sunDir = sun is null ? new Vector3(0f, -1f, 0f) : Vector3.Normalize(sun.Direction);
        SetVec3(loc.SunDir, Gl.Direction(sunDir));
        SetVec3(loc.SunColor, sun is null ? Vector3.Zero : Gl.Rgb(sun.Color) * sun.Intensity);
        SetVec3(loc.AmbientSky, Gl.Rgb(env.AmbientSky));
        SetVec3(loc.AmbientGround, Gl.Rgb(env.AmbientGround));
        SetVec3(loc.FogColor, Gl.Rgb(env.FogColor));
        var fog = env.Fog ? new Vector2(env.FogStart, 1f / MathF.Max(1f, env.FogEnd - env.FogStart)) : Vector2.Zero;
        Raylib.SetShaderValue(shader, loc.FogRange, fog, ShaderUniformDataType.Vec2);

        // The nearest few enabled point lights whose reach is in view: every light in the list
        // costs every pixel on screen, lit by it or not.
        int n = 0;
        var lights = world.Lights.Items;
        var frustum = world.MainCamera!.GetFrustum(world.Aspect);
        for (int i = 0; i < world.Lights.Count; i++)
        {
            var l = lights[i];
            if (!l.Enabled || l.Type != LightType.Point || l.Intensity <= 0f) continue;
            var p = l.Transform.Position;
            if (!frustum.Intersects(new Skyhook.Platform.Common.Bounds(p, new Vector3(2f * l.Range)))) continue;
            float d = Vector3.DistanceSquared(p, eye);
            var entry = new Vector4(Gl.Point(p), MathF.Max(0.01f, l.Range));
            var colour = Gl.Rgb(l.Color) * l.Intensity;
            if (n < Shaders.MaxPointLights)
            {
                pointPos[n] = entry;
                pointColor[n] = colour;
                n++;
                continue;
            }
            // Replace the farthest kept one if this is nearer.
            int far = 0;
            for (int k = 1; k < n; k++)
                if (DistSq(pointPos[k]) > DistSq(pointPos[far])) far = k;
            if (d < DistSq(pointPos[far]))
            {
                pointPos[far] = entry;
                pointColor[far] = colour;
            }
        }
        Raylib.SetShaderValue(shader, loc.PointCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            fixed (Vector4* pp = pointPos) Raylib.SetShaderValueV(shader, loc.PointPos, pp, ShaderUniformDataType.Vec4, n);
            fixed (Vector3* pc = pointColor) Raylib.SetShaderValueV(shader, loc.PointColor, pc, ShaderUniformDataType.Vec3, n);
        }
    }

    float DistSq(Vector4 glPoint) => Vector3.DistanceSquared(Gl.Point(new Vector3(glPoint.X, glPoint.Y, glPoint.Z)), eye);

    void SetVec3(int location, Vector3 v) => Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        DisposeEffects();
        DisposeInstances();
        // The material's texture slot points at cached textures; give it back empty before unloading.
        rlMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(rlMaterial); // also unloads the shader
    }
}
