using System.Diagnostics;
using Raylib_cs;
using Skyhook.Platform.Common;

namespace Skyhook.Desktop;

/// <summary>
/// The interface fonts: DejaVu Sans regular and bold as fontconfig finds them, rasterised once with
/// the characters our four languages need (Latin-1, Latin Extended-A, Cyrillic, and typographic
/// marks), mipmapped so they stay crisp when scaled down. Without a TrueType font the log says so
/// once and Raylib's built-in font is used (it has no Cyrillic: Russian shows as '?').
/// Glyph advances are kept in a table indexed by code point, so laying out text allocates nothing.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 48;
    const int TableSize = 0x2800;

    public sealed class Face
    {
        public Font Font;
        public bool Owned;
        public float[] Advance = new float[TableSize]; // at BaseSize, by code point; 0 = not in the font
        public float FallbackAdvance;
        /// <summary>Extra space between glyphs per pixel of size (the built-in font needs some).</summary>
        public float Spacing;
        /// <summary>Glyph slot by code point (-1: not in the font), and per slot its picture in the
        /// atlas (texels) and where that lands relative to the pen (in BaseSize units).</summary>
        public short[] Slot = new short[TableSize];
        public Rectangle[] Source = [];
        public Rectangle[] Place = [];
        public short FallbackSlot = -1;
        public float AtlasWidth, AtlasHeight;

        public float AdvanceOf(int codepoint) =>
            (uint)codepoint < TableSize && Advance[codepoint] > 0f ? Advance[codepoint] : FallbackAdvance;

        public int SlotOf(int codepoint) => (uint)codepoint < TableSize && Slot[codepoint] >= 0 ? Slot[codepoint] : FallbackSlot;
    }

    public Face Regular { get; }
    public Face Bold { get; }
    public bool HasBold { get; }
    public bool IsTrueType { get; }

    FontSet(Face regular, Face bold, bool hasBold, bool trueType)
    {
        Regular = regular;
        Bold = bold;
        HasBold = hasBold;
        IsTrueType = trueType;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191,
            0x2192, 0x2193, 0x2212, 0x2605, 0x2713]);
        return list.ToArray();
    }

    public static FontSet Load()
    {
        var codepoints = Codepoints();
        var regularPath = FindFont("DejaVu Sans");
        if (regularPath is null)
        {
            Log.Warn("No TrueType font found (fontconfig has no 'DejaVu Sans'; Debian: fonts-dejavu-core); using Raylib's built-in font, without Cyrillic.");
            var d = FromFont(Raylib.GetFontDefault(), codepoints, owned: false);
            d.Spacing = 0.1f;
            return new FontSet(d, d, false, false);
        }
        var regular = FromFont(Raylib.LoadFontEx(regularPath, BaseSize, codepoints, codepoints.Length), codepoints, owned: true);
        Prepare(regular.Font);
        var boldPath = FindFont("DejaVu Sans:bold");
        if (boldPath is null || boldPath == regularPath) return new FontSet(regular, regular, false, true);
        var bold = FromFont(Raylib.LoadFontEx(boldPath, BaseSize, codepoints, codepoints.Length), codepoints, owned: true);
        Prepare(bold.Font);
        return new FontSet(regular, bold, true, true);
    }

    static void Prepare(Font f)
    {
        var tex = f.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
    }

    static Face FromFont(Font font, int[] codepoints, bool owned)
    {
        var face = new Face { Font = font, Owned = owned, AtlasWidth = font.Texture.Width, AtlasHeight = font.Texture.Height };
        Array.Fill(face.Slot, (short)-1);
        face.Source = new Rectangle[font.GlyphCount];
        face.Place = new Rectangle[font.GlyphCount];
        float scale = BaseSize / (float)Math.Max(1, font.BaseSize);
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            var g = font.Glyphs[i];
            // As Raylib places a glyph: its atlas box grown by the padding, offset from the pen.
            face.Source[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
            face.Place[i] = new Rectangle((g.OffsetX - pad) * scale, (g.OffsetY - pad) * scale, (r.Width + 2f * pad) * scale, (r.Height + 2f * pad) * scale);
        }
        foreach (var c in codepoints)
        {
            int i = Raylib.GetGlyphIndex(font, c);
            if (i < 0 || i >= font.GlyphCount || font.Glyphs[i].Value != c) continue;
            float adv = font.Glyphs[i].AdvanceX;
            if (adv <= 0f) adv = font.Recs[i].Width;
            face.Advance[c] = adv * scale;
            face.Slot[c] = (short)i;
        }
        face.FallbackAdvance = face.Advance['?'] > 0f ? face.Advance['?'] : BaseSize * 0.5f;
        face.FallbackSlot = face.Slot['?'];
        return face;
    }

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>, or null. The pattern is
    /// passed as one argument (no shell), and the answer is used only if it is an existing file.</summary>
    static string? FindFont(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            var path = output.Trim();
            bool ttf = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return p.ExitCode == 0 && ttf && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (Regular.Owned) Raylib.UnloadFont(Regular.Font);
        if (HasBold && Bold.Owned) Raylib.UnloadFont(Bold.Font);
    }
}
