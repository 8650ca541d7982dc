/*
 * Renders a recipe into a buffer of four bytes per pixel, in R, G, B, A order. Paint sizes the
 * buffer, picks a painter by Kind and wraps the result as TexturePixels. A painter gives
 * Canvas.Fill a function from (u, v) to a colour, and Fill calls it once per pixel, so no pixel
 * depends on a neighbour or on drawing order. Detail comes from Hash01 and Fbm, which depend only
 * on their arguments, so equal recipes give equal pictures. Offsets added to Seed keep one layer's
 * pattern from repeating in another.
 */
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;

namespace Skyhook.Content;

// The painters. Every picture tiles seamlessly (noise wraps at the picture's edge), because walls,
// roads and lawns repeat them across many metres.
public sealed partial class TextureRecipe
{
    TexturePixels Paint()
    {
        int w = Math.Max(1, Width), h = Math.Max(1, Height);
        var px = new byte[w * h * 4];
        var canvas = new Canvas(w, h, px);
        // A Kind without a case leaves the buffer zeroed, which is transparent black, and raises
        // no error.
        switch (Kind)
        {
            case TextureKind.Solid: canvas.Fill((_, _) => Base); break;
            case TextureKind.Windows: PaintWindows(canvas); break;
            case TextureKind.Road: PaintRoad(canvas, crossing: false); break;
            case TextureKind.Crossing: PaintRoad(canvas, crossing: true); break;
            case TextureKind.Asphalt: canvas.Fill((u, v) => Asphalt(u, v)); break;
            case TextureKind.Sidewalk: PaintSidewalk(canvas); break;
            case TextureKind.Grass: PaintGrass(canvas); break;
            case TextureKind.Water: PaintWater(canvas); break;
            case TextureKind.Brick: PaintBrick(canvas); break;
            case TextureKind.Concrete: canvas.Fill((u, v) => Color.Lerp(Base, Accent, Fbm(u, v, 4, 4, Seed) * Amount * 2f)); break;
            case TextureKind.Roof: PaintRoof(canvas); break;
            case TextureKind.Checker:
                // The alternation carries on into the next repeat when Columns and Rows are even:
                // with 4, the last cell is 3 and the next picture starts again at 0.
                canvas.Fill((u, v) => (((int)(u * Columns) + (int)(v * Rows)) & 1) == 0 ? Base : Accent);
                break;
            case TextureKind.Stripes:
                // Crossing the picture adds 4 to the band number, an even step, so the colours
                // still alternate where copies meet.
                canvas.Fill((u, v) => ((int)MathF.Floor((u + v) * 4f) & 1) == 0 ? Base : Accent);
                break;
            case TextureKind.Noise: canvas.Fill((u, v) => Color.Lerp(Base, Accent, Contrast(Fbm(u, v, 4, 5, Seed), Amount))); break;
            case TextureKind.SoftDot:
                canvas.Fill((u, v) =>
                {
                    float dx = u * 2f - 1f, dy = v * 2f - 1f;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float a = MathUtil.Clamp01(1f - d);
                    // Smoothstep on the distance from the centre: alpha is 1 in the middle, 0.5 at
                    // half the radius, and 0 from the rim out to the corners.
                    return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
                });
                break;
        }
        return new TexturePixels(w, h, px);
    }

    /// <summary>
    /// Stretches n about 0.5 and clamps. With k at 0.5 n is unchanged, at 0 all is flat 0.5, and at
    /// 1 an n of 0.7 becomes 0.9.
    /// </summary>
    static float Contrast(float n, float k) => MathUtil.Clamp01(0.5f + (n - 0.5f) * k * 2f);

    Color Asphalt(float u, float v)
    {
        float n = Fbm(u, v, 8, 4, Seed);
        float grit = Hash01((int)(u * Width), (int)(v * Height), Seed + 7);
        var c = Color.Lerp(Base, Accent, n * Amount * 1.6f);
        return c.Scaled(0.9f + grit * 0.18f);
    }

    void PaintWindows(Canvas c)
    {
        int cols = Math.Max(1, Columns), floors = Math.Max(1, Rows);
        float cellW = 1f / cols, cellH = 1f / floors;
        c.Fill((u, v) =>
        {
            // Min keeps the index on the last cell should rounding lift the product to cols. With
            // 4 columns, u = 0.375 falls in column 1 at cu = 0.5, the middle of that window.
            int col = Math.Min(cols - 1, (int)(u * cols)), floor = Math.Min(floors - 1, (int)(v * floors));
            float cu = (u - col * cellW) / cellW, cv = (v - floor * cellH) / cellH; // 0..1 inside the cell, v down
            float wallNoise = Fbm(u, v, 8, 3, Seed + 11);
            var wall = Base.Scaled(0.9f + wallNoise * 0.2f);
            // A ledge under each floor's windows and a shadowed band under the ledge.
            if (cv > 0.86f) return wall.Scaled(cv > 0.93f ? 0.72f : 1.12f);
            const float left = 0.16f, right = 0.84f, top = 0.16f, bottom = 0.78f;
            if (cu < left || cu > right || cv < top || cv > bottom) return wall;
            // Frame: a thin darker rim inside the opening.
            bool frame = cu < left + 0.04f || cu > right - 0.04f || cv < top + 0.05f || cv > bottom - 0.05f;
            if (frame) return wall.Scaled(0.55f);
            // One hash per cell, so a whole pane is lit or dark. It is below 1, so an Amount of 0
            // lights no window, 1 lights all, and values between set the rough share.
            float r = Hash01(col, floor, Seed);
            float gy = (cv - top) / (bottom - top);
            if (r < Amount)
            {
                // Lit: warm light, brighter towards the top of the pane, glowing (alpha as glow mask).
                float warm = Hash01(col + 17, floor + 5, Seed);
                // The shifted coordinates give warm a hash of its own. Reusing r would tie it to
                // the lit test: with Amount at 0.3, warm could not reach 0.3.
                var lit = Color.Lerp(Detail, new Color(1f, 0.95f, 0.8f), warm * 0.5f).Scaled(1.05f - gy * 0.25f);
                bool mullion = MathF.Abs(cu - 0.5f) < 0.02f;
                return (mullion ? lit.Scaled(0.6f) : lit) with { A = mullion ? 0.7f : 0.25f + warm * 0.2f };
            }
            // Dark glass with a diagonal sky reflection.
            float sheen = MathUtil.Clamp01(1f - MathF.Abs((cu + gy * 0.6f) - 0.55f) * 4f) * 0.35f;
            // The sheen peaks at cu = 0.55 at the top of the pane, moves left going down and fades
            // out within 0.25 to either side. With the lighter top added, the sky blend reaches at
            // most 0.5.
            var glass = Color.Lerp(Accent, new Color(0.75f, 0.85f, 0.95f), sheen + (1f - gy) * 0.15f);
            return MathF.Abs(cu - 0.5f) < 0.02f ? glass.Scaled(0.5f) : glass;
        });
    }

    void PaintRoad(Canvas c, bool crossing)
    {
        c.Fill((u, v) =>
        {
            var a = Asphalt(u, v);
            // Worn paint: a little noise eats into the lines.
            float wear = Fbm(u * 3f, v, 16, 2, Seed + 3);
            // Wear up to 0.55 leaves full paint, 0.75 gives an even mix and 0.95 bare asphalt.
            // Blending towards this pixel's own asphalt makes worn spots match the road around
            // them.
            var paint = Color.Lerp(Accent, a, MathUtil.Clamp01((wear - 0.55f) * 2.5f));
            if (crossing)
                return u > 0.06f && u < 0.94f && ((int)(u * 9f) & 1) == 0 && v > 0.1f && v < 0.9f ? paint : a;
            // Gutter shading near the kerbs, then the edge lines.
            if (u < 0.03f || u > 0.97f) return a.Scaled(0.75f);
            if ((u > 0.05f && u < 0.075f) || (u > 0.925f && u < 0.95f)) return paint;
            // Dashed centre line: painted for the first half of each repeat along v.
            bool centre = MathF.Abs(u - 0.5f) < 0.014f && (v % 0.5f) < 0.28f;
            // There are two dashes per picture, each 0.28 long with a 0.22 gap. This line starts
            // to wear at 0.6, a little later than the others.
            if (centre) return Color.Lerp(Detail, a, MathUtil.Clamp01((wear - 0.6f) * 2.5f));
            return a;
        });
    }

    void PaintSidewalk(Canvas c)
    {
        int cols = Math.Max(1, Columns), rows = Math.Max(1, Rows);
        c.Fill((u, v) =>
        {
            float fu = u * cols, fv = v * rows;
            int iu = (int)fu, iv = (int)fv;
            float gu = fu - iu, gv = fv - iv;
            // Joints are drawn only on the low-u and low-v sides of a slab; the next slab, or the
            // next repeat, closes the other two. Their width is a share of the slab, so more
            // columns mean thinner joints.
            if (gu < 0.04f || gv < 0.04f) return Accent;
            float slab = Hash01(iu, iv, Seed) * 0.08f;
            float n = Fbm(u, v, 16, 3, Seed + 5) * 0.12f;
            return Base.Scaled(0.92f + slab + n);
        });
    }

    void PaintGrass(Canvas c)
    {
        c.Fill((u, v) =>
        {
            float patches = Fbm(u, v, 4, 4, Seed);
            var g = Color.Lerp(Detail, Accent, Contrast(patches, Amount));
            // Blades: fine streaks, slightly taller than wide.
            float blade = Hash01((int)(u * Width), (int)(v * Height * 0.5f), Seed + 9);
            // Halving the row number gives two rows the same hash, so a blade is one pixel wide
            // and two tall.
            return g.Scaled(0.82f + blade * 0.3f);
        });
    }

    void PaintWater(Canvas c)
    {
        c.Fill((u, v) =>
        {
            float n = Fbm(u, v, 4, 4, Seed);
            // Across u the sine runs six whole cycles and n itself wraps, so the waves meet at the
            // edge. The noise bends them out of straight lines.
            float ripple = MathF.Sin((u * 2f + n * 1.5f) * MathF.Tau * 3f) * 0.5f + 0.5f;
            // The eighth power leaves only narrow crests: a ripple of 0.5 drops to about 0.004.
            float crest = MathF.Pow(ripple, 8f) * Amount;
            return Color.Lerp(Base, Accent, n * 0.35f + crest) with { A = 0.85f };
        });
    }

    void PaintBrick(Canvas c)
    {
        int cols = Math.Max(1, Columns), rows = Math.Max(1, Rows);
        c.Fill((u, v) =>
        {
            float fv = v * rows;
            int row = (int)fv;
            // Odd rows shift by half a brick, so their last brick is cut by the right edge and
            // continues at the left.
            float fu = u * cols + ((row & 1) == 1 ? 0.5f : 0f);
            int col = (int)MathF.Floor(fu);
            float gu = fu - col, gv = fv - row;
            if (gu < 0.06f || gv < 0.12f) return Accent;
            // Wrapping the column gives both halves of a cut brick one tone. With 4 columns in an
            // odd row, u = 0.95 gives column 4, which wraps to 0, the column u = 0.05 falls in.
            float tone = Hash01(((col % cols) + cols) % cols, row, Seed);
            float n = Fbm(u, v, 16, 3, Seed + 1);
            return Base.Scaled(0.8f + tone * 0.3f + n * 0.1f);
        });
    }

    void PaintRoof(Canvas c)
    {
        c.Fill((u, v) =>
        {
            float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
            if (edge < 0.04f) return Accent;
            if (edge < 0.055f) return Base.Scaled(0.6f); // shadow of the parapet
            float grit = Hash01((int)(u * Width), (int)(v * Height), Seed);
            float n = Fbm(u, v, 8, 3, Seed + 2);
            return Base.Scaled(0.85f + grit * 0.15f + n * 0.15f);
        });
    }

    // ---- noise: hashed lattice values, smoothly interpolated, wrapping at the picture's edge ----

    static float Hash01(int x, int y, int seed)
    {
        // The products are meant to overflow and wrap; unchecked keeps that true in a build with
        // overflow checks on.
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, so the result runs from 0 up to but not
            // including 1.
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Value noise in 0..1 with <paramref name="period"/> cells across the picture.</summary>
    static float ValueNoise(float u, float v, int period, int seed)
    {
        float x = u * period, y = v * period;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        // Smoothstep flattens the slope at lattice points, so neighbouring cells join without a
        // visible crease.
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        // The second remainder handles negatives: with period 4, -1 becomes 3 and 4 becomes 0. The
        // period must be above zero.
        int Wrap(int i) => ((i % period) + period) % period;
        float a = Hash01(Wrap(x0), Wrap(y0), seed), b = Hash01(Wrap(x0 + 1), Wrap(y0), seed);
        float c = Hash01(Wrap(x0), Wrap(y0 + 1), seed), d = Hash01(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Octaves of value noise, each twice as fine and half as strong, in 0..1.</summary>
    static float Fbm(float u, float v, int period, int octaves, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            // Doubling a whole period keeps it whole, so each octave still wraps at the edge.
            sum += ValueNoise(u, v, period << o, seed + o * 31) * amp;
            norm += amp;
            amp *= 0.5f;
        }
        // Four octaves weigh 0.9375 in total, and dividing by that restores the full range. At
        // least one octave is needed, or this is 0 / 0.
        return sum / norm;
    }

    /// <summary>
    /// Holds a reference to the caller's array, so writes land in Paint's buffer, which must have
    /// width * height * 4 bytes.
    /// </summary>
    readonly struct Canvas(int width, int height, byte[] px)
    {
        /// <summary>Paints every pixel from its centre's (u, v), v downwards.</summary>
        public void Fill(Func<float, float, Color> shade)
        {
            for (int y = 0; y < height; y++)
            {
                // Sampling at centres keeps u and v off 0 and 1: four rows give 0.125, 0.375,
                // 0.625 and 0.875.
                float v = (y + 0.5f) / height;
                for (int x = 0; x < width; x++)
                {
                    var c = shade((x + 0.5f) / width, v);
                    int i = (y * width + x) * 4;
                    var b = c.ToColor32();
                    px[i] = b.R;
                    px[i + 1] = b.G;
                    px[i + 2] = b.B;
                    px[i + 3] = b.A;
                }
            }
        }
    }
}
