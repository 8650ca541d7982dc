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
    public readonly RenderList<MeshRenderer> Meshes = new();
    public readonly RenderList<LineRenderer> Lines = new();
    public readonly RenderList<ParticleSystem> Particles = new();
    public readonly RenderList<Camera> Cameras = new();
    public readonly RenderList<Light> Lights = new();

    public readonly RenderEnvironment Environment = new();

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

/// <summary>
/// An unordered list with O(1) add and remove: each member keeps its own slot number, and a removal
/// moves the last member into the hole. Walk it by index up to <see cref="Count"/>.
/// </summary>
public sealed class RenderList<T> where T : class
{
    T[] items = new T[16];

    public int Count { get; private set; }

    /// <summary>The backing array; entries at and past <see cref="Count"/> are stale.</summary>
    public T[] Items => items;

    public T this[int i] => i < Count ? items[i] : throw new ArgumentOutOfRangeException(nameof(i));

    internal void Add(T item, ref int slot)
    {
        if (slot >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = item;
        slot = Count++;
    }

    internal void Remove(T item, ref int slot)
    {
        if (slot < 0 || slot >= Count || !ReferenceEquals(items[slot], item)) { slot = -1; return; }
        int last = --Count;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            SetSlot(moved, slot);
        }
        items[last] = null!;
        slot = -1;
    }

    // The moved member's slot lives in its own field; reach it without reflection.
    static void SetSlot(T moved, int slot)
    {
        switch (moved)
        {
            case Renderer r: r.worldSlot = slot; break;
            case Camera c: c.worldSlot = slot; break;
            case Light l: l.worldSlot = slot; break;
        }
    }
}
