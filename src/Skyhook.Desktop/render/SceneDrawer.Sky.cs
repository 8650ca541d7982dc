using System.Numerics;
using Raylib_cs;
using Skyhook.Platform.Rendering;
using SkyCamera = Skyhook.Platform.Rendering.Camera;

namespace Skyhook.Desktop;

// The sky: the clear colour is the horizon (the same colour as the fog, so far buildings melt into
// it), a gradient rises from the horizon line to the zenith colour, and a soft sun glows where the
// sunlight comes from. Drawn flat in screen space after the solid batches, at the far end of the
// depth range with the depth test on and no depth written: only the pixels no building or street
// covers are painted, instead of the whole screen painted first and mostly painted over.
internal sealed partial class SceneDrawer
{
    void ClearSky(SkyCamera cam, RenderEnvironment env) =>
        Raylib.ClearBackground(Gl.Rgba(cam.ClearFlags == CameraClear.SolidColor ? cam.ClearColor : env.SkyHorizon));

    /// <summary>Inside the 3D pass, after the solid batches: the sky behind them.</summary>
    void DrawSkyBehind(SkyCamera cam, RenderEnvironment env, RenderWorld world)
    {
        if (cam.ClearFlags == CameraClear.SolidColor) return;
        Rlgl.DrawRenderBatchActive();
        // Raylib's screen space: pixels, y down, and shapes at the far end of the depth range, so
        // the depth test (less or equal) lets them through only where nothing was drawn.
        // (Rlgl's matrix stack in model-view mode moves a CPU-side transform, not the view: set
        // both matrices outright and put them back.)
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, world.ScreenWidth, world.ScreenHeight, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        DrawSkyShapes(cam, env, world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    void DrawSkyShapes(SkyCamera cam, RenderEnvironment env, RenderWorld world)
    {
        int w = world.ScreenWidth, h = world.ScreenHeight;
        var t = cam.Transform;
        var eyePos = t.Position;
        var f = t.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.Transform(Vector3.UnitY, t.Rotation) * -MathF.Sign(f.Y);
        flat = Vector3.Normalize(flat);

        // Screen rows (from the top) of the horizon and of a point 28° above it.
        float horizon = RowOf(cam, eyePos + flat * 1000f, h);
        float high = RowOf(cam, eyePos + (flat * 0.883f + Vector3.UnitY * 0.469f) * 1000f, h);
        if (!float.IsFinite(horizon)) horizon = f.Y > 0f ? h : 0f;
        if (!float.IsFinite(high) || high > horizon) high = horizon - h;
        var top = Gl.Rgba(env.SkyTop);
        var bottom = Gl.Rgba(env.SkyHorizon);
        if (high > 0f) Raylib.DrawRectangle(0, 0, w, (int)MathF.Ceiling(high), top);
        if (horizon > 0f && horizon > high)
            Raylib.DrawRectangleGradientV(0, (int)high, w, (int)MathF.Ceiling(horizon - high), top, bottom);

        if (!env.SunDisc || world.Sun is not { } sun) return;
        var toSun = -Vector3.Normalize(sun.Direction);
        if (toSun.Y < -0.05f) return;
        var v = cam.WorldToViewportPoint(eyePos + toSun * 1000f);
        if (v.Z <= 0f) return;
        float x = v.X * w, y = (1f - v.Y) * h;
        float r = h * 0.03f;
        if (x < -r * 8f || x > w + r * 8f || y < -r * 8f || y > h + r * 8f) return;
        var glow = sun.Color;
        Raylib.DrawCircleGradient((int)x, (int)y, r * 7f, Gl.Rgba(glow.WithAlpha(0.28f)), Gl.Rgba(glow.WithAlpha(0f)));
        Raylib.DrawCircleGradient((int)x, (int)y, r * 2.2f, Gl.Rgba(glow.WithAlpha(0.55f)), Gl.Rgba(glow.WithAlpha(0f)));
        Raylib.DrawCircleV(new Vector2(x, y), r, Gl.Rgba(Skyhook.Platform.Common.Color.Lerp(glow, Skyhook.Platform.Common.Color.White, 0.6f)));
    }

    static float RowOf(SkyCamera cam, Vector3 world, int height)
    {
        var v = cam.WorldToViewportPoint(world);
        return v.Z <= 0f ? float.NaN : (1f - v.Y) * height;
    }
}
