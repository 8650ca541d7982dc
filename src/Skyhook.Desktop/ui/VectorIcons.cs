/*
 * Turns an icon key into a few Raylib shape calls, so nothing is loaded or kept per icon. Draw is
 * the way in: it works out the centre and shorter side of the target rectangle, then picks a
 * painter by key. Panels, buttons, the plain rectangle and the unknown-key box fill the whole
 * rectangle, while the other painters place their parts as fractions of that shorter side around
 * the centre, with y growing downwards. Later shapes cover earlier ones, so the order of calls
 * inside a painter is part of the picture. Flat triangles go through Triangle, which puts their
 * corners in the order Raylib needs.
 */
using System.Numerics;
using Raylib_cs;
using Skyhook.Platform.Ui;
using Color = Skyhook.Platform.Common.Color;

namespace Skyhook.Desktop;

/// <summary>
/// The interface's pictures, drawn as shapes at whatever size they are shown, so they are sharp
/// at any window size: panels, buttons (with a raised lip that sinks when pressed and a rim when
/// hovered), circles, and the icons the game's controls use. Each is painted in the image's colour
/// with lighter and darker shades of it. An unknown key draws a crossed box, so a missing picture
/// shows up on screen.
/// </summary>
internal static unsafe class VectorIcons
{
    /// <summary>
    /// Scratch corners for Star, refilled on each call to spare an allocation. Star uses 12 of the
    /// 16 slots, so a star with more points needs a check against this length.
    /// </summary>
    static readonly Vector2[] points = new Vector2[16];

    /// <summary>Draws <paramref name="icon"/> (null: a plain rectangle) in <paramref name="r"/>
    /// (window pixels); <paramref name="px"/> is window pixels per interface pixel.</summary>
    public static void Draw(string? icon, Rectangle r, Color c, UiState state, float px)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // The shorter side keeps icons undistorted: in a 200 by 100 rectangle s is 100 and the
        // icon sits in the middle, with 50 free on either side.
        float s = MathF.Min(r.Width, r.Height);
        switch (icon)
        {
            case null: Raylib.DrawRectangleRec(r, Gl.Rgba(c)); break;
            case SpriteIcons.Panel: Panel(r, c, px); break;
            case SpriteIcons.Button: Button(r, c, state, px); break;
            case SpriteIcons.Circle: Raylib.DrawCircleV(centre, s * 0.5f, Gl.Rgba(c)); break;
            case SpriteIcons.Rope: Rope(centre, s, c); break;
            case SpriteIcons.Web: Web(centre, s, c); break;
            case SpriteIcons.Fireball: Fireball(centre, s, c); break;
            case SpriteIcons.Jump: Jump(centre, s, c); break;
            case SpriteIcons.ArrowUp: Arrow(centre, s, c, new Vector2(0f, -1f)); break;
            case SpriteIcons.ArrowDown: Arrow(centre, s, c, new Vector2(0f, 1f)); break;
            case SpriteIcons.ArrowLeft: Arrow(centre, s, c, new Vector2(-1f, 0f)); break;
            case SpriteIcons.ArrowRight: Arrow(centre, s, c, new Vector2(1f, 0f)); break;
            case SpriteIcons.PedalGas: Pedal(centre, s, c, new Vector2(0.46f, 0.92f), 5); break;
            case SpriteIcons.PedalBrake: Pedal(centre, s, c, new Vector2(0.86f, 0.56f), 3); break;
            case SpriteIcons.Pause: Pause(centre, s, c); break;
            case SpriteIcons.Coin: Coin(centre, s, c); break;
            case SpriteIcons.Star: Star(centre, s * 0.5f, c); break;
            case SpriteIcons.Lock: Lock(centre, s, c); break;
            default: Unknown(r, c, px); break;
        }
    }

    /// <summary>
    /// Alpha is left alone, so a shaded part fades together with the rest of its icon.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
    /// <summary>
    /// White is given c's own alpha, so the blend moves only the colour channels.
    /// </summary>
    static Color Tint(Color c, float towardsWhite) => Color.Lerp(c, new Color(1f, 1f, 1f, c.A), towardsWhite);

    /// <summary>
    /// Raylib takes corner rounding as a share of half the shorter side, so a radius has to be
    /// converted. Radius 22 on a 400 by 100 panel gives 44 / 100 = 0.44; on one 30 high it gives
    /// 1.47, clamped to 1, which is fully round ends. The inner maximum avoids dividing by zero on
    /// an empty rectangle.
    /// </summary>
    static float Roundness(Rectangle r, float radius) => Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    static void Panel(Rectangle r, Color c, float px)
    {
        float round = Roundness(r, 22f * px);
        Raylib.DrawRectangleRounded(r, round, 10, Gl.Rgba(c));
        Raylib.DrawRectangleRoundedLinesEx(r, round, 10, MathF.Max(1f, 2f * px), Gl.Rgba(Tint(c, 0.35f) with { A = c.A * 0.6f }));
    }

    static void Button(Rectangle r, Color c, UiState state, float px)
    {
        // The lip is taken out of the button's own height, so face and lip together stay inside r.
        // At px 1 a button 60 high has a face 53 high, which moves down 7 when pressed.
        float lip = MathF.Max(2f, 7f * px);
        float round = Roundness(r, 16f * px);
        bool pressed = state == UiState.Pressed;
        var face = pressed
            ? new Rectangle(r.X, r.Y + lip, r.Width, r.Height - lip)
            : new Rectangle(r.X, r.Y, r.Width, r.Height - lip);
        // Drawn before the face, so just its lowest strip shows as the lip. A pressed face takes
        // up exactly this rectangle, which leaves no lip to draw.
        if (!pressed) Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + lip, r.Width, r.Height - lip), round, 8, Gl.Rgba(Shade(c, 0.55f)));
        Raylib.DrawRectangleRounded(face, round, 8, Gl.Rgba(pressed ? Shade(c, 0.88f) : c));
        // A light band along the top edge reads as a rounded, raised face.
        var sheen = new Rectangle(face.X + lip, face.Y + lip * 0.5f, face.Width - 2f * lip, MathF.Max(1f, lip * 0.6f));
        Raylib.DrawRectangleRounded(sheen, 1f, 6, Gl.Rgba(new Color(1f, 1f, 1f, 0.22f * c.A)));
        if (state == UiState.Highlighted)
            Raylib.DrawRectangleRoundedLinesEx(face, round, 8, MathF.Max(1.5f, 3f * px), Gl.Rgba(new Color(1f, 1f, 1f, 0.75f * c.A)));
    }

    /// <summary>A grappling hook on its rope: shaft, two curved prongs, a ring and a loose coil.</summary>
    static void Rope(Vector2 o, float s, Color c)
    {
        var col = Gl.Rgba(c);
        var dark = Gl.Rgba(Shade(c, 0.7f));
        var head = o + new Vector2(0.2f, -0.22f) * s;
        var tail = o + new Vector2(-0.12f, 0.12f) * s;
        float t = s * 0.075f;
        // The rope: a loop hanging from the tail of the hook.
        Raylib.DrawRing(o + new Vector2(-0.24f, 0.25f) * s, s * 0.1f, s * 0.16f, 0f, 360f, 24, dark);
        Raylib.DrawLineEx(tail, head, t, col);
        // Prongs: arcs curling back from the head on either side of the shaft.
        Raylib.DrawRing(head + new Vector2(-0.12f, -0.03f) * s, s * 0.1f, s * 0.16f, 225f, 360f, 12, col);
        // Angles are degrees from the right, clockwise on screen. This arc starts at the top of
        // its circle (270), beside the head, and passes the right (360) to end at the lower right
        // (405 = 360 + 45).
        Raylib.DrawRing(head + new Vector2(0.03f, 0.12f) * s, s * 0.1f, s * 0.16f, 270f, 405f, 12, col);
        Raylib.DrawCircleV(head, t * 0.9f, col);
        Raylib.DrawRing(tail, s * 0.04f, s * 0.085f, 0f, 360f, 16, col);
    }

    static void Web(Vector2 o, float s, Color c)
    {
        var col = Gl.Rgba(c);
        float t = MathF.Max(1f, s * 0.035f);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            Raylib.DrawLineEx(o, o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.47f, t, col);
        }
        // An eight-sided outline with no rotation has its corners at the same 45 degree steps as
        // the spokes, so the threads meet on them. The outermost reaches 0.45 of s, just short of
        // the spoke ends at 0.47.
        for (int ring = 1; ring <= 3; ring++)
            Raylib.DrawPolyLinesEx(o, 8, s * 0.15f * ring, 0f, t, col);
    }

    static void Fireball(Vector2 o, float s, Color c)
    {
        var ball = o + new Vector2(0f, 0.12f) * s;
        float rad = s * 0.27f;
        // Flame tongues rising from the ball, then the ball and a hot core.
        Triangle(ball + new Vector2(-rad, 0f), ball + new Vector2(rad, 0f), o + new Vector2(0.06f, -0.46f) * s, Shade(c, 0.85f));
        Triangle(ball + new Vector2(-rad * 0.9f, -rad * 0.2f), ball + new Vector2(0f, -rad * 0.6f), o + new Vector2(-0.28f, -0.3f) * s, Shade(c, 0.75f));
        Triangle(ball + new Vector2(0f, -rad * 0.6f), ball + new Vector2(rad * 0.95f, -rad * 0.1f), o + new Vector2(0.3f, -0.24f) * s, Shade(c, 0.75f));
        Raylib.DrawCircleV(ball, rad, Gl.Rgba(c));
        Raylib.DrawCircleV(ball + new Vector2(-0.04f, 0.03f) * s, rad * 0.55f, Gl.Rgba(Tint(c, 0.55f)));
    }

    static void Jump(Vector2 o, float s, Color c)
    {
        var col = Gl.Rgba(c);
        float t = s * 0.1f;
        Chevron(o + new Vector2(0f, -0.12f) * s, s * 0.32f, t, col);
        Chevron(o + new Vector2(0f, 0.1f) * s, s * 0.32f, t, Gl.Rgba(Shade(c, 0.75f)));
        // The bar overlaps the feet of the lower chevron, which reach down to 0.1 + 0.32 * 0.8 =
        // 0.356 of s, while the bar starts at 0.32.
        Raylib.DrawRectangleRec(new Rectangle(o.X - s * 0.3f, o.Y + s * 0.32f, s * 0.6f, t * 0.8f), col);
    }

    static void Chevron(Vector2 tip, float half, float thickness, Raylib_cs.Color col)
    {
        Raylib.DrawLineEx(tip + new Vector2(-half, half * 0.8f), tip, thickness, col);
        Raylib.DrawLineEx(tip, tip + new Vector2(half, half * 0.8f), thickness, col);
        // Two thick lines meeting at an angle leave a notch on the outside of the corner; this
        // disc fills it.
        Raylib.DrawCircleV(tip, thickness * 0.5f, col);
    }

    static void Arrow(Vector2 o, float s, Color c, Vector2 dir)
    {
        // A quarter turn of dir, so one set of proportions serves all four arrows: up (0, -1)
        // gives (1, 0). dir must have length 1, or the arrow changes size.
        var side = new Vector2(-dir.Y, dir.X);
        var tip = o + dir * s * 0.42f;
        var baseMid = o + dir * s * 0.02f;
        Triangle(tip, baseMid + side * s * 0.34f, baseMid - side * s * 0.34f, c);
        var tail = o - dir * s * 0.4f;
        float w = s * 0.13f;
        Quad(baseMid + side * w, baseMid - side * w, tail - side * w, tail + side * w, c);
    }

    static void Pedal(Vector2 o, float s, Color c, Vector2 size, int ridges)
    {
        var r = new Rectangle(o.X - size.X * s * 0.5f, o.Y - size.Y * s * 0.5f, size.X * s, size.Y * s);
        Raylib.DrawRectangleRounded(r, 0.3f, 8, Gl.Rgba(c));
        var ridge = Gl.Rgba(Shade(c, 0.6f));
        // One more gap than ridges keeps them off both ends: three ridges sit at 1/4, 2/4 and 3/4
        // of the height.
        float gap = r.Height / (ridges + 1);
        for (int k = 1; k <= ridges; k++)
            Raylib.DrawRectangleRounded(new Rectangle(r.X + r.Width * 0.18f, r.Y + gap * k - s * 0.025f, r.Width * 0.64f, s * 0.05f), 1f, 4, ridge);
    }

    static void Pause(Vector2 o, float s, Color c)
    {
        var col = Gl.Rgba(c);
        Raylib.DrawRectangleRounded(new Rectangle(o.X - s * 0.28f, o.Y - s * 0.34f, s * 0.2f, s * 0.68f), 0.4f, 6, col);
        Raylib.DrawRectangleRounded(new Rectangle(o.X + s * 0.08f, o.Y - s * 0.34f, s * 0.2f, s * 0.68f), 0.4f, 6, col);
    }

    static void Coin(Vector2 o, float s, Color c)
    {
        Raylib.DrawCircleV(o, s * 0.46f, Gl.Rgba(Shade(c, 0.75f)));
        Raylib.DrawCircleV(o, s * 0.4f, Gl.Rgba(c));
        Raylib.DrawRing(o, s * 0.3f, s * 0.34f, 0f, 360f, 32, Gl.Rgba(Shade(c, 0.8f)));
        Star(o, s * 0.2f, Tint(c, 0.45f));
    }

    static void Star(Vector2 o, float radius, Color c)
    {
        // Ten corners alternating outer and inner radius, starting straight up, then fanned.
        points[0] = o;
        // Runs to 10 inclusive: the eleventh corner repeats the first, closing the fan. With the
        // centre that makes the 12 points passed below.
        for (int k = 0; k <= 10; k++)
        {
            float a = -MathF.PI / 2f - k * MathF.PI / 5f; // anticlockwise on screen
            float rr = (k & 1) == 0 ? radius : radius * 0.42f;
            points[k + 1] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        fixed (Vector2* p = points) Raylib.DrawTriangleFan(p, 12, Gl.Rgba(c));
    }

    static void Lock(Vector2 o, float s, Color c)
    {
        Raylib.DrawRing(o + new Vector2(0f, -0.08f) * s, s * 0.15f, s * 0.23f, 180f, 360f, 20, Gl.Rgba(Shade(c, 0.85f)));
        // The legs are as wide as the ring is thick (0.23 - 0.15 = 0.08) and overlap both the
        // arc's ends and the body, so no gap shows; the body, drawn afterwards, hides their feet.
        Raylib.DrawRectangleRec(new Rectangle(o.X - s * 0.23f, o.Y - s * 0.09f, s * 0.08f, s * 0.1f), Gl.Rgba(Shade(c, 0.85f)));
        Raylib.DrawRectangleRec(new Rectangle(o.X + s * 0.15f, o.Y - s * 0.09f, s * 0.08f, s * 0.1f), Gl.Rgba(Shade(c, 0.85f)));
        var body = new Rectangle(o.X - s * 0.32f, o.Y - s * 0.02f, s * 0.64f, s * 0.46f);
        Raylib.DrawRectangleRounded(body, 0.25f, 8, Gl.Rgba(c));
        var hole = Gl.Rgba(Shade(c, 0.45f));
        Raylib.DrawCircleV(o + new Vector2(0f, 0.16f) * s, s * 0.06f, hole);
        Raylib.DrawRectangleRec(new Rectangle(o.X - s * 0.025f, o.Y + s * 0.18f, s * 0.05f, s * 0.12f), hole);
    }

    static void Unknown(Rectangle r, Color c, float px)
    {
        var col = Gl.Rgba(c);
        float t = MathF.Max(1f, 2f * px);
        Raylib.DrawRectangleLinesEx(r, t, col);
        Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), t, col);
        Raylib.DrawLineEx(new Vector2(r.X + r.Width, r.Y), new Vector2(r.X, r.Y + r.Height), t, col);
    }

    static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        // Raylib draws a triangle only if its corners run anticlockwise on screen.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With y pointing down, a positive cross product means clockwise: (0,0), (1,0), (0,1)
        // gives 1, so the last two corners are swapped. Callers can therefore pass corners in
        // either order, which Arrow relies on as it turns.
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, Gl.Rgba(colour));
    }

    static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colour)
    {
        // Splits along the diagonal from a to c, so the corners must follow the outline in either
        // direction; a crossed order would draw the wrong shape.
        Triangle(a, b, c, colour);
        Triangle(a, c, d, colour);
    }
}
