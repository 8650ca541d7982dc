using System.Numerics;
using Raylib_cs;

namespace Skyhook.Desktop;

// The frame's instance matrices go to the driver in one upload, into one of a few buffers kept from
// frame to frame (each reused once the frames that read it are long shown, grown when a busier frame
// needs more), and each batch draws its stretch of it with the program, texture and mesh left bound
// between calls. Raylib's own instanced draw makes, fills and deletes a buffer on every call and
// unbinds everything after it, which a software driver pays for in full on each of ~250 calls.
internal sealed unsafe partial class SceneDrawer
{
    const int InstanceRing = 3;
    const int GlFloat = 0x1406;
    readonly uint[] instanceVbo = new uint[InstanceRing];
    readonly int[] instanceCapacity = new int[InstanceRing];
    int ringSlot;
    uint frameVbo;
    // Every batch's matrices of this frame back to back, in the order they are drawn.
    Matrix4x4[] frameInstances = new Matrix4x4[4096];
    int frameInstanceCount;
    int instanceLoc, mvpLoc, colourLoc, samplerLoc;
    uint boundTexture;
    bool instancedBegun;

    void InitInstances()
    {
        instanceLoc = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        colourLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        samplerLoc = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
    }

    /// <summary>Sorts each batch's instances for drawing and gives it its stretch of the frame's
    /// instance list.</summary>
    void Pack(List<Batch> list)
    {
        foreach (var b in list) Pack(b);
    }

    void Pack(Batch b)
    {
        if (b.Count > 1)
        {
            Array.Sort(b.Keys, b.Matrices, 0, b.Count);
            // Farthest first for blending.
            if (b.Material.Transparent) Array.Reverse(b.Matrices, 0, b.Count);
        }
        int need = frameInstanceCount + b.Count;
        if (need > frameInstances.Length) Array.Resize(ref frameInstances, Math.Max(need, frameInstances.Length * 2));
        Array.Copy(b.Matrices, 0, frameInstances, frameInstanceCount, b.Count);
        b.Offset = frameInstanceCount;
        frameInstanceCount = need;
    }

    /// <summary>Hands the packed matrices to the next buffer of the ring (a new, larger one when this
    /// frame has more instances than it holds).</summary>
    void UploadInstances()
    {
        ringSlot = (ringSlot + 1) % InstanceRing;
        int bytes = frameInstanceCount * sizeof(Matrix4x4);
        if (instanceCapacity[ringSlot] < Math.Max(1, frameInstanceCount))
        {
            if (instanceVbo[ringSlot] != 0) Rlgl.UnloadVertexBuffer(instanceVbo[ringSlot]);
            int cap = Math.Max(frameInstanceCount, Math.Max(1024, instanceCapacity[ringSlot] * 2));
            // The new buffer is filled from the list, so the list is at least as long.
            if (cap > frameInstances.Length) Array.Resize(ref frameInstances, cap);
            instanceCapacity[ringSlot] = cap;
            fixed (Matrix4x4* data = frameInstances)
                instanceVbo[ringSlot] = Rlgl.LoadVertexBuffer(data, cap * sizeof(Matrix4x4), true);
        }
        else if (bytes > 0)
        {
            fixed (Matrix4x4* data = frameInstances)
                Rlgl.UpdateVertexBuffer(instanceVbo[ringSlot], data, bytes, 0);
        }
        Rlgl.DisableVertexBuffer();
        frameVbo = instanceVbo[ringSlot];
    }

    /// <summary>Before a run of batch draws: the lit program with this frame's view, texture slot 0.</summary>
    void BeginInstanced()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        var view = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(view, Rlgl.GetMatrixProjection()));
        int slot = 0;
        Rlgl.SetUniform(samplerLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        boundTexture = 0;
        instancedBegun = true;
    }

    void EndInstanced()
    {
        if (!instancedBegun) return;
        instancedBegun = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void DrawBatch(Batch b)
    {
        if (b.Count == 0) return;
        var m = b.Material;
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        var uv = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        Rlgl.SetUniform(loc.UvTransform, &uv, (int)ShaderUniformDataType.Vec4, 1);
        var metric = new Vector3(m.UvMode == Skyhook.Platform.Rendering.UvMode.Metric ? 1f : 0f, MathF.Max(0.01f, m.TileMetres.X), MathF.Max(0.01f, m.TileMetres.Y));
        Rlgl.SetUniform(loc.UvMetric, &metric, (int)ShaderUniformDataType.Vec3, 1);
        var pars = new Vector4(m.Emission, m.Unlit ? 1f : 0f, m.Transparent ? 1f : 0f, m.GroundShade ? 1f : 0f);
        Rlgl.SetUniform(loc.MatParams, &pars, (int)ShaderUniformDataType.Vec4, 1);
        // As Raylib hands a material's colour over: its bytes scaled to 0..1.
        var c = Gl.Rgba(m.Color);
        var colour = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        Rlgl.SetUniform(colourLoc, &colour, (int)ShaderUniformDataType.Vec4, 1);
        uint tex = gpu.Texture(m.MainTexture).Id;
        if (tex != boundTexture)
        {
            Rlgl.EnableTexture(tex);
            boundTexture = tex;
        }
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        var rm = b.Mesh.Owner.Parts[b.Mesh.Part];
        Rlgl.EnableVertexArray(rm.VaoId);
        Rlgl.EnableVertexBuffer(frameVbo);
        int stride = sizeof(Matrix4x4), start = b.Offset * stride;
        for (uint i = 0; i < 4; i++)
        {
            uint at = (uint)instanceLoc + i;
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, GlFloat, false, stride, start + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, rm.TriangleCount * 3, null, b.Count);
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        InstancesDrawn += b.Count;
        VerticesDrawn += rm.VertexCount * b.Count;
        TrianglesDrawn += rm.TriangleCount * b.Count;
    }

    void DisposeInstances()
    {
        for (int i = 0; i < InstanceRing; i++)
            if (instanceVbo[i] != 0) Rlgl.UnloadVertexBuffer(instanceVbo[i]);
    }
}
