/*
 * Draws one text item by splitting it into lines, shrinking it if asked, and emitting a quad per
 * visible glyph. DrawText runs Layout, which uses Measure and stores its result through AddLine in
 * the shared line arrays; Fits then checks those arrays, and DrawRun draws each stored range. The
 * arrays hold only the latest layout, so any change of size needs a new Layout before they are
 * read. Draw must have set scaler beforehand. Measure and DrawRun have to advance the pen by the
 * same rule, or wrapping and alignment drift away from the drawn glyphs.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Skyhook.Platform.Ui;

namespace Skyhook.Desktop;

// Text: laid out here, glyph by glyph, so wrapping, alignment and shrinking to fit need no strings.
internal sealed partial class InterfaceDrawer
{
    const float LineHeight = 1.2f; // × font size
    const int MaxLines = 64;
    /// <summary>
    /// Half-open ranges of UTF-16 indices into the laid-out string; the space or line break that
    /// ended a line is left out. Only the first lineCount entries are valid.
    /// </summary>
    readonly int[] lineStart = new int[MaxLines], lineEnd = new int[MaxLines];
    readonly float[] lineWidth = new float[MaxLines];
    int lineCount;

    void DrawText(in UiDrawItem item, Rectangle r)
    {
        var text = item.Text!;
        var value = text.Value;
        if (value.Length == 0 || item.Color.A <= 0.003f) return;
        var face = text.Bold && fonts.HasBold ? fonts.Bold : fonts.Regular;
        float size = item.FontSize * scaler.Scale;
        if (size < 1f) return;

        // With an infinite width no line is ever too wide, so only line breaks in the text split
        // it.
        Layout(face, value, size, text.Wrap ? r.Width : float.PositiveInfinity);
        if (text.AutoShrink)
        {
            // At least one pixel, in window pixels like size.
            float min = MathF.Max(1f, text.MinFontSize * MathF.Abs(item.Scale.Y) * scaler.Scale);
            // Each step takes off 8%, for example 40, 36.8, 33.9, and lays out again because
            // wrapping changes with size. The Max lands exactly on min, which ends the loop even
            // if the text still overflows.
            while (size > min && !Fits(r, size))
            {
                size = MathF.Max(min, size * 0.92f);
                Layout(face, value, size, text.Wrap ? r.Width : float.PositiveInfinity);
            }
        }

        float lineH = size * LineHeight;
        float total = lineCount * lineH;
        // The alignment value counts through a 3 × 3 grid row by row: 5 gives row 1 (middle) and
        // column 2 (right). Reordering the enum would break both switches.
        int a = (int)text.Alignment;
        float y = (a / 3) switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - total) * 0.5f,
            _ => r.Y + r.Height - total,
        };
        var colour = item.Color;
        // A soft shadow under light text keeps it readable over the busy 3D view.
        bool shadow = colour.R * 0.3f + colour.G * 0.59f + colour.B * 0.11f > 0.6f;
        // Scaled by the text's own alpha, so the shadow fades out along with it.
        var shadowColour = Gl.Rgba(new Skyhook.Platform.Common.Color(0f, 0f, 0f, 0.45f * colour.A));
        var tint = Gl.Rgba(colour);
        float shadowOffset = MathF.Max(1f, size / 22f);
        bool fakeBold = text.Bold && !fonts.HasBold;
        for (int l = 0; l < lineCount; l++)
        {
            float x = (a % 3) switch
            {
                0 => r.X,
                1 => r.X + (r.Width - lineWidth[l]) * 0.5f,
                _ => r.X + r.Width - lineWidth[l],
            };
            // Whole pixels keep glyph edges sharp.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (shadow) DrawRun(face, value, lineStart[l], lineEnd[l], at + new Vector2(shadowOffset), size, shadowColour);
            DrawRun(face, value, lineStart[l], lineEnd[l], at, size, tint);
            // Without a bold face, a second copy shifted right thickens the strokes: 2 pixels at
            // size 60, never under 1. lineWidth does not include the shift.
            if (fakeBold) DrawRun(face, value, lineStart[l], lineEnd[l], at + new Vector2(MathF.Max(1f, size / 30f), 0f), size, tint);
            y += lineH;
        }
    }

    /// <summary>
    /// Judges the latest Layout, so size must be the one passed to it. The half pixel of slack
    /// keeps rounding from causing another shrink. Width matters for wrapped text too, as a long
    /// word cannot be broken.
    /// </summary>
    bool Fits(Rectangle r, float size)
    {
        if (lineCount * size * LineHeight > r.Height + 0.5f) return false;
        for (int l = 0; l < lineCount; l++)
            if (lineWidth[l] > r.Width + 0.5f) return false;
        return true;
    }

    /// <summary>One line of glyphs as textured quads in a single immediate-mode run (no per-glyph
    /// lookups in Raylib, no allocation).</summary>
    void DrawRun(FontSet.Face face, string s, int start, int end, Vector2 at, float size, Raylib_cs.Color tint)
    {
        // Glyph places and advances are stored for size 48, so text at size 24 uses k = 0.5.
        float k = size / FontSet.BaseSize;
        float iw = 1f / face.AtlasWidth, ih = 1f / face.AtlasHeight;
        float x = at.X;
        // Room for the whole run is reserved before Begin. Four vertices per UTF-16 unit is an
        // upper bound, since a rune uses one or two units and gives at most one quad.
        Rlgl.CheckRenderBatchLimit(4 * (end - start));
        Rlgl.SetTexture(face.Font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        int i = start;
        while (i < end)
        {
            // A surrogate pair consumes two units; a lone surrogate decodes to U+FFFD and still
            // consumes one, so the loop always moves on.
            Rune.DecodeFromUtf16(s.AsSpan(i, end - i), out var rune, out int used);
            i += used;
            int cp = rune.Value;
            // Spaces get no quad but still advance the pen below.
            int slot = cp == ' ' ? -1 : face.SlotOf(cp);
            if (slot >= 0)
            {
                var src = face.Source[slot];
                var place = face.Place[slot];
                float x0 = x + place.X * k, y0 = at.Y + place.Y * k, x1 = x0 + place.Width * k, y1 = y0 + place.Height * k;
                float u0 = src.X * iw, v0 = src.Y * ih, u1 = (src.X + src.Width) * iw, v1 = (src.Y + src.Height) * ih;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
            }
            x += face.AdvanceOf(cp) * k + face.Spacing * size;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The width includes the spacing after the last glyph, just as DrawRun advances.
    /// </summary>
    float Measure(FontSet.Face face, string s, int start, int end, float size)
    {
        float k = size / FontSet.BaseSize, w = 0f;
        int i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(s.AsSpan(i, end - i), out var rune, out int used);
            i += used;
            w += face.AdvanceOf(rune.Value) * k + face.Spacing * size;
        }
        return w;
    }

    /// <summary>Breaks <paramref name="s"/> into lines no wider than <paramref name="maxWidth"/>
    /// (at spaces; a single word too long for the line keeps its own line) and at line breaks.</summary>
    void Layout(FontSet.Face face, string s, float size, float maxWidth)
    {
        lineCount = 0;
        int start = 0;
        // The <= lets text ending in a line break produce a last empty line: "a\n" gives two
        // lines, the second with start equal to the length.
        while (start <= s.Length && lineCount < MaxLines)
        {
            int hard = s.IndexOf('\n', start);
            int paraEnd = hard < 0 ? s.Length : hard;
            int lineBegin = start;
            while (true)
            {
                int end = paraEnd;
                float w = Measure(face, s, lineBegin, end, size);
                if (w > maxWidth)
                {
                    // Longest prefix ending at a space that fits.
                    int best = -1;
                    // Starting one past lineBegin keeps a leading space from producing an empty
                    // line. For "aa bb cc" with room for five equal glyphs, the spaces at 2 and 5
                    // both fit, so best is 5 and the next line begins at 6.
                    for (int i = lineBegin + 1; i < paraEnd; i++)
                    {
                        if (s[i] != ' ') continue;
                        if (Measure(face, s, lineBegin, i, size) > maxWidth) break;
                        best = i;
                    }
                    if (best > 0) end = best;
                    w = Measure(face, s, lineBegin, end, size);
                }
                AddLine(lineBegin, end, w);
                if (end >= paraEnd || lineCount >= MaxLines) break;
                lineBegin = end + 1; // skip the space we broke at
            }
            if (hard < 0) break;
            start = hard + 1;
        }
    }

    void AddLine(int start, int end, float width)
    {
        if (lineCount >= MaxLines) return;
        lineStart[lineCount] = start;
        lineEnd[lineCount] = end;
        lineWidth[lineCount] = width;
        lineCount++;
    }
}
