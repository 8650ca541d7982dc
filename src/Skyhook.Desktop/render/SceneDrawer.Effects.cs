/*
 * Draws a frame's lines and particles as alpha-blended geometry on top of what Draw has already
 * put on screen. DrawLines runs before the see-through meshes and DrawParticles after them, both
 * inside the 3D pass and after Draw has set eye and glCamera, which they read. Each loads the fog
 * fields through PrepareFog before any FogAt call, culls by layer and frustum, then queues shapes
 * in Raylib's batch. Queued shapes take the render state in force when the batch is flushed, so
 * flushes bracket the state changes.
 */
using System.Numerics;
using Raylib_cs;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;
using Color = Skyhook.Platform.Common.Color;
using SkyCamera = Skyhook.Platform.Rendering.Camera;

namespace Skyhook.Desktop;

// Lines as camera-facing ribbons and particles as billboards, through Raylib's batched immediate
// mode. Both are unlit; fog is applied per vertex here on the CPU so they fade with the city.
internal sealed partial class SceneDrawer
{
    Texture2D dot;
    Rectangle dotRect;
    float fogStart, fogInvSpan;
    Color fogColour;
    bool fogOn;

    void InitEffects()
    {
        dot = gpu.Texture(TextureRecipe.SoftDot());
        dotRect = new Rectangle(0, 0, dot.Width, dot.Height);
    }

    /// <summary>
    /// The dot texture is obtained from gpu, which the constructor is handed, so nothing is
    /// unloaded here.
    /// </summary>
    void DisposeEffects() { }

    /// <summary>
    /// Takes a world position and returns 0 for clear to 1 for full fog. The curve rises quickly
    /// and flattens at the end: with fog from 20 to 120 m, a point 70 m away gives f = 0.5 and a
    /// result of 0.75.
    /// </summary>
    float FogAt(Vector3 p)
    {
        if (!fogOn) return 0f;
        float f = Math.Clamp((Vector3.Distance(p, eye) - fogStart) * fogInvSpan, 0f, 1f);
        return f * (2f - f);
    }

    void PrepareFog(RenderEnvironment env)
    {
        fogOn = env.Fog;
        fogStart = env.FogStart;
        // The same floor of 1 m as in SetFrameUniforms: it avoids a division by zero when start
        // and end meet, and keeps this range equal to the one the lit shader gets.
        fogInvSpan = 1f / MathF.Max(1f, env.FogEnd - env.FogStart);
        fogColour = env.FogColor;
    }

    // A line never gets thinner on screen than this many pixels, so a rope far away still reads.
    const float MinLinePixels = 1.8f;
    float metresPerPixelAtOne;

    void DrawLines(RenderWorld world, SkyCamera cam)
    {
        if (world.Lines.Count == 0) return;
        PrepareFog(world.Environment);
        // World height of one pixel at 1 m from the eye; it grows linearly with distance. A 60°
        // view on 720 rows gives 1.155 / 720, about 0.0016 m.
        metresPerPixelAtOne = 2f * MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad) / MathF.Max(1, world.ScreenHeight);
        var frustum = cam.GetFrustum(world.Aspect);
        var lines = world.Lines.Items;
        bool any = false;
        for (int i = 0; i < world.Lines.Count; i++)
        {
            var l = lines[i];
            if (!l.Enabled || l.PositionCount < 2) continue;
            if ((cam.CullingMask & (1 << l.GameObject.Layer)) == 0) continue;
            if (!frustum.Intersects(l.Bounds)) continue;
            if (!any)
            {
                // Flushes what was queued earlier while culling is still on; done only once a line
                // survives the tests.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                any = true;
            }
            DrawRibbon(l);
        }
        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>A ribbon in three strips across: darker edges and a lighter middle, so a rope reads
    /// as round without any lighting.</summary>
    void DrawRibbon(LineRenderer l)
    {
        int n = l.PositionCount;
        // DrawLines lets through only lines of two or more points, so this is at least 1.
        float total = n - 1;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = l.GetWorldPosition(i);
            var b = l.GetWorldPosition(i + 1);
            var dir = b - a;
            if (dir.LengthSquared() < 1e-10f) continue;
            var mid = (a + b) * 0.5f;
            // Perpendicular to both the segment and the view towards it, which turns the ribbon's
            // face to the camera.
            var side = Vector3.Cross(dir, eye - mid);
            // A segment pointing straight at the eye has no sideways direction, and normalising it
            // would give NaN.
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            // Width and colour run by point index, not by length: with five points, the second
            // sits at 0.25 however far along it is.
            float ta = i / total, tb = (i + 1) / total;
            // At 100 m with 0.0016 m per pixel, the floor is 1.8 × 0.0016 × 100, about 0.29 m.
            float wa = MathF.Max(l.StartWidth + (l.EndWidth - l.StartWidth) * ta, MinLinePixels * metresPerPixelAtOne * Vector3.Distance(a, eye));
            float wb = MathF.Max(l.StartWidth + (l.EndWidth - l.StartWidth) * tb, MinLinePixels * metresPerPixelAtOne * Vector3.Distance(b, eye));
            var ca = Color.Lerp(l.StartColor, l.EndColor, ta);
            var cb = Color.Lerp(l.StartColor, l.EndColor, tb);
            // The fog colour borrows the line's own alpha, so fog changes the hue but not the
            // opacity.
            ca = Color.Lerp(ca, fogColour.WithAlpha(ca.A), FogAt(a));
            cb = Color.Lerp(cb, fogColour.WithAlpha(cb.A), FogAt(b));
            // Across the ribbon: -0.5 .. -0.2 edge, -0.2 .. 0.2 core, 0.2 .. 0.5 edge.
            Strip(a, b, side, wa, wb, -0.5f, -0.2f, ca.Scaled(0.62f), cb.Scaled(0.62f));
            Strip(a, b, side, wa, wb, -0.2f, 0.2f, ca, cb);
            Strip(a, b, side, wa, wb, 0.2f, 0.5f, ca.Scaled(0.62f), cb.Scaled(0.62f));
        }
    }

    /// <summary>
    /// Draws one quad as two triangles sharing the a0–b1 diagonal; from and to are fractions of the
    /// full width, measured from the centre line.
    /// </summary>
    static void Strip(Vector3 a, Vector3 b, Vector3 side, float wa, float wb, float from, float to, Color ca, Color cb)
    {
        var a0 = Gl.Point(a + side * (wa * from));
        var a1 = Gl.Point(a + side * (wa * to));
        var b0 = Gl.Point(b + side * (wb * from));
        var b1 = Gl.Point(b + side * (wb * to));
        var ra = Gl.Rgba(ca);
        var rb = Gl.Rgba(cb);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(ra.R, ra.G, ra.B, ra.A); Rlgl.Vertex3f(a0.X, a0.Y, a0.Z);
        Rlgl.Color4ub(rb.R, rb.G, rb.B, rb.A); Rlgl.Vertex3f(b0.X, b0.Y, b0.Z);
        Rlgl.Color4ub(rb.R, rb.G, rb.B, rb.A); Rlgl.Vertex3f(b1.X, b1.Y, b1.Z);
        Rlgl.Color4ub(ra.R, ra.G, ra.B, ra.A); Rlgl.Vertex3f(a0.X, a0.Y, a0.Z);
        Rlgl.Color4ub(rb.R, rb.G, rb.B, rb.A); Rlgl.Vertex3f(b1.X, b1.Y, b1.Z);
        Rlgl.Color4ub(ra.R, ra.G, ra.B, ra.A); Rlgl.Vertex3f(a1.X, a1.Y, a1.Z);
        Rlgl.End();
    }

    void DrawParticles(RenderWorld world, SkyCamera cam, RenderEnvironment env)
    {
        if (world.Particles.Count == 0) return;
        // Needed again because DrawLines returns before loading the fog when there are no lines.
        PrepareFog(env);
        var frustum = cam.GetFrustum(world.Aspect);
        var systems = world.Particles.Items;
        Rlgl.DrawRenderBatchActive();
        // Particles are still hidden by solid things, but write no depth, so overlapping
        // billboards don't cut each other out.
        Rlgl.DisableDepthMask();
        // Two passes so the blend mode changes only twice: soft puffs, then light.
        for (int pass = 0; pass < 2; pass++)
        {
            var blend = pass == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive;
            bool begun = false;
            for (int i = 0; i < world.Particles.Count; i++)
            {
                var ps = systems[i];
                if (!ps.Enabled || ps.ParticleCount == 0 || ps.Blend != blend) continue;
                if ((cam.CullingMask & (1 << ps.GameObject.Layer)) == 0) continue;
                if (!frustum.Intersects(ps.Bounds)) continue;
                if (!begun)
                {
                    Raylib.BeginBlendMode(blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                    begun = true;
                }
                foreach (ref readonly var p in ps.Live)
                {
                    var c = p.Color;
                    float fog = FogAt(p.Position);
                    // Light fades into fog; puffs take on its colour.
                    c = blend == ParticleBlend.Additive ? c with { A = c.A * (1f - fog) } : Color.Lerp(c, fogColour.WithAlpha(c.A), fog);
                    // About one step of an 8-bit alpha, too faint to see. Additive particles in
                    // full fog end here.
                    if (c.A <= 0.004f) continue;
                    var size = new Vector2(p.Size, p.Size);
                    Raylib.DrawBillboardPro(glCamera, dot, dotRect, Gl.Point(p.Position), Vector3.UnitY, size, size * 0.5f, p.Rotation, Gl.Rgba(c));
                }
            }
            if (begun)
            {
                // Must come before the depth mask is turned back on, or these billboards would
                // write depth.
                Rlgl.DrawRenderBatchActive();
                Raylib.EndBlendMode();
            }
        }
        Rlgl.EnableDepthMask();
    }
}
