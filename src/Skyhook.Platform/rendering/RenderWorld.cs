namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

/// <summary>
/// Everything the 3D view shows, listed for the backend to walk each frame without searching the
/// scene: renderers, cameras and lights whose objects are active (the backend still checks each
/// one's Enabled flag). It also keeps the window's size for aspect ratios and the frame's
/// environment (sky, ambient, fog), and steps the particle effects at the end of every frame.
/// One per engine; a fresh engine starts empty.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    // Sized for the city's effects, cameras and lights all out at once, so one switched on for the
    // first time in play does not grow a list (the meshes grow while the city loads).
    public readonly SlotList<MeshRenderer> Meshes = new(static r => ref r.worldSlot);
    public readonly SlotList<LineRenderer> Lines = new(static r => ref r.worldSlot, 64);
    public readonly SlotList<ParticleSystem> Particles = new(static r => ref r.worldSlot, 128);
    public readonly SlotList<Camera> Cameras = new(static c => ref c.worldSlot, 16);
    public readonly SlotList<Light> Lights = new(static l => ref l.worldSlot, 64);

    public readonly RenderEnvironment Environment = new();

    /// <summary>While set (by a backend that keeps its own index of the renderers), every mesh
    /// renderer listed, unlisted or given another mesh is noted in <see cref="MeshChanges"/>, in
    /// order, until the backend takes the notes. Off by default, so nothing piles up headless.</summary>
    public bool TrackMeshChanges
    {
        get => trackMeshChanges;
        set
        {
            trackMeshChanges = value;
            MeshChanges.Clear();
        }
    }
    bool trackMeshChanges;

    /// <summary>What happened to which renderer since the backend last cleared the list: listed
    /// (true) or unlisted (false). A new mesh on a listed renderer is noted as both.</summary>
    public readonly List<(MeshRenderer Renderer, bool Listed)> MeshChanges = new(256);

    internal void ListMesh(MeshRenderer r)
    {
        if (Meshes.Contains(r)) return;
        Meshes.Add(r);
        if (trackMeshChanges) MeshChanges.Add((r, true));
    }

    internal void UnlistMesh(MeshRenderer r)
    {
        if (Meshes.Remove(r) && trackMeshChanges) MeshChanges.Add((r, false));
    }

    internal void MeshChanged(MeshRenderer r)
    {
        if (!trackMeshChanges || !Meshes.Contains(r)) return;
        MeshChanges.Add((r, false));
        MeshChanges.Add((r, true));
    }

    /// <summary>The drawing surface in pixels; the window backend keeps it current. Headless runs
    /// keep the default so camera maths behaves as in the default window.</summary>
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public float Aspect => ScreenHeight > 0 ? ScreenWidth / (float)ScreenHeight : 1f;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public static RenderWorld Current => Engine.Current.GetSystem<RenderWorld>();

    /// <summary>After the game's own end-of-frame work, so effects follow objects moved this frame.</summary>
    public int Order => 900;

    public void FrameEnd()
    {
        float dt = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        var list = Particles.Items;
        for (int i = 0; i < Particles.Count; i++) list[i].Simulate(dt, unscaled);
    }

    /// <summary>The enabled camera with the highest depth on an active object; the first such one
    /// listed wins a tie. Null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            var cams = Cameras.Items;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = cams[i];
                if (!c.Enabled) continue;
                if (best is null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>Whether <paramref name="bounds"/> (world) is inside the view of any enabled camera.</summary>
    public bool IsVisibleToAnyCamera(in Bounds bounds)
    {
        var cams = Cameras.Items;
        for (int i = 0; i < Cameras.Count; i++)
        {
            var c = cams[i];
            if (c.Enabled && c.GetFrustum(Aspect).Intersects(bounds)) return true;
        }
        return false;
    }

    public bool IsVisibleToAnyCamera(Vector3 point) => IsVisibleToAnyCamera(new Bounds(point, Vector3.Zero));

    /// <summary>The sun: the first enabled directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            var ls = Lights.Items;
            for (int i = 0; i < Lights.Count; i++)
                if (ls[i].Enabled && ls[i].Type == LightType.Directional) return ls[i];
            return null;
        }
    }
}
