using Raylib_cs;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;

namespace Skyhook.Desktop;

/// <summary>What the window does around each engine frame: feeds input before it, draws the 3D view
/// and then the interface over it after it. Owns the GPU-side caches and fonts; dispose before the
/// window closes.</summary>
internal sealed unsafe class WindowFrame : IDisposable
{
    readonly GpuResources gpu = new();
    readonly SceneDrawer scene;
    readonly InterfaceDrawer ui = new();
    readonly RaylibInput input = new();

    // Raylib's immediate-mode batch (sky, lines, particles, the whole interface) has one vertex
    // buffer by default, and every flush writes into it again; a software GL driver must then wait
    // until everything drawn so far has been rasterised before it may overwrite the buffer, so each
    // flush stalls the frame. With a ring of buffers each flush writes one the rasteriser is done with.
    const int BatchBuffers = 24, BatchQuads = 4096;
    readonly RenderBatch* batch;

    public WindowFrame()
    {
        batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(BatchBuffers, BatchQuads);
        Rlgl.SetRenderBatchActive(batch);
        scene = new SceneDrawer(gpu);
    }

    public void FeedInput()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        RenderWorld.Current.SetScreenSize(w, h);
        input.Feed(w, h);
    }

    /// <summary>Instanced draw calls and mesh instances of the last frame's 3D view.</summary>
    public int DrawCalls => scene.DrawCalls;
    public int Instances => scene.InstancesDrawn;

    /// <summary>Seconds (on <see cref="System.Diagnostics.Stopwatch"/>'s clock) the last frame's 3D
    /// view took to hand over; the rest of the draw part is the interface.</summary>
    public double SceneSeconds { get; private set; }

    public void Draw()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var world = RenderWorld.Current;
        world.SetScreenSize(w, h);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        scene.Draw(world);
        SceneSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
        ui.Draw(UiSystem.Current.BuildDrawList(), w, h);
    }

    public string Describe() =>
        $"last frame drew {scene.DrawnRenderers} mesh renderers ({scene.InstancesDrawn} instances) in {scene.DrawCalls} instanced calls " +
        $"({scene.VerticesDrawn} vertices, {scene.TrianglesDrawn} triangles); {gpu.MeshUploads} meshes and {gpu.TextureUploads} textures uploaded; " +
        (ui.HasTrueTypeFont ? "TrueType font" : "built-in font");

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
        gpu.Dispose();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        System.Runtime.InteropServices.NativeMemory.Free(batch);
    }
}
