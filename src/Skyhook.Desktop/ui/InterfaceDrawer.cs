using System.Numerics;
using Raylib_cs;
using Skyhook.Platform.Ui;
using Color = Skyhook.Platform.Common.Color;
using Image = Skyhook.Platform.Ui.Image;

namespace Skyhook.Desktop;

/// <summary>
/// Draws the interface's draw list over the 3D view: every image and text in the order the list
/// gives (back to front), mapped from the 1920×1080 reference screen to the window by
/// <see cref="UiScaler"/>. Images are plain rectangles or code-drawn pictures (<see cref="VectorIcons"/>),
/// with horizontal, vertical and radial fills; turned elements are drawn through a rotated
/// transform. Allocation-free per frame.
/// </summary>
internal sealed unsafe partial class InterfaceDrawer : IDisposable
{
    readonly FontSet fonts;
    readonly Vector2[] fan = new Vector2[96];
    UiScaler scaler;

    public InterfaceDrawer()
    {
        fonts = FontSet.Load();
    }

    public bool HasTrueTypeFont => fonts.IsTrueType;

    public void Draw(UiDrawList list, int width, int height)
    {
        if (list.Count == 0) return;
        scaler = UiScaler.For(width, height);
        // Interface shapes are wound either way; nothing here is a closed solid.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in list.Items)
        {
            var r = Gl.Rect(scaler.ToWindow(item.Rect));
            bool turned = MathF.Abs(item.Rotation) > 0.01f;
            if (turned)
            {
                var p = scaler.ToWindow(item.Pivot);
                Rlgl.PushMatrix();
                Rlgl.Translatef(p.X, p.Y, 0f);
                Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-p.X, -p.Y, 0f);
            }
            if (item.Graphic is Text) DrawText(item, r);
            else if (item.Graphic is Image image) DrawImage(item, image, r);
            if (turned) Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawImage(in UiDrawItem item, Image image, Rectangle r)
    {
        var colour = item.Color;
        if (colour.A <= 0.003f || r.Width <= 0f || r.Height <= 0f) return;
        var icon = image.Sprite?.Icon;
        if (image.PreserveAspect && image.Sprite is { } sprite) r = Fit(r, sprite.Aspect);
        float px = scaler.Scale; // window pixels per interface pixel, for line widths
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            VectorIcons.Draw(icon, r, colour, item.State, px);
            return;
        }
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                var part = r;
                if (image.FillMethod == FillMethod.Horizontal)
                {
                    part.Width = r.Width * fill;
                    if (image.FillOrigin == 1) part.X = r.X + r.Width - part.Width;
                }
                else
                {
                    part.Height = r.Height * fill;
                    if (image.FillOrigin == 0) part.Y = r.Y + r.Height - part.Height; // from the bottom
                }
                if (icon is null)
                {
                    Raylib.DrawRectangleRec(part, Gl.Rgba(colour));
                    return;
                }
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
                VectorIcons.Draw(icon, r, colour, item.State, px);
                Raylib.EndScissorMode();
                return;
            }
            default:
                DrawRadial(image, icon, r, colour, item.State, px, fill);
                return;
        }
    }

    /// <summary>A clockwise (or anticlockwise) sweep from the fill origin. Circles sweep as a pie;
    /// other pictures show faint in full with the swept part laid over them.</summary>
    void DrawRadial(Image image, string? icon, Rectangle r, Color colour, UiState state, float px, float fill)
    {
        // Screen angles: 0° right, 90° down (y grows down), so increasing angles turn clockwise.
        float origin = image.FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        float sweep = 360f * fill;
        float from = image.FillClockwise ? origin : origin - sweep;
        float to = image.FillClockwise ? origin + sweep : origin;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (icon == SpriteIcons.Circle)
        {
            Raylib.DrawCircleSector(centre, MathF.Min(r.Width, r.Height) * 0.5f, from, to, Segments(sweep), Gl.Rgba(colour));
            return;
        }
        if (icon is not null)
        {
            VectorIcons.Draw(icon, r, colour with { A = colour.A * 0.3f }, state, px);
            colour = colour with { A = colour.A * 0.55f };
        }
        // The swept part of the rectangle as a fan from its centre.
        int steps = Math.Clamp((int)(sweep / 6f) + 1, 2, fan.Length - 2);
        fan[0] = centre;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            fan[i + 1] = centre + d * t;
        }
        // Raylib wants a fan anticlockwise on screen: walk our clockwise points backwards.
        Array.Reverse(fan, 1, steps + 1);
        fixed (Vector2* p = fan) Raylib.DrawTriangleFan(p, steps + 2, Gl.Rgba(colour));
    }

    static int Segments(float degrees) => Math.Clamp((int)(degrees / 5f), 3, 72);

    static Rectangle Fit(Rectangle r, float aspect)
    {
        if (aspect <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    public void Dispose() => fonts.Dispose();
}
