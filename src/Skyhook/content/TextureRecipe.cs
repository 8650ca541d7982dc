using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;

namespace Skyhook.Content;

/// <summary>The kinds of picture the engine paints in code.</summary>
public enum TextureKind
{
    Solid,
    /// <summary>A facade: floors × columns of windows, some lit (lit glass glows, see <see cref="TextureRecipe"/>).</summary>
    Windows,
    /// <summary>A road running along v: asphalt, edge lines and a dashed centre line.</summary>
    Road,
    /// <summary>Zebra stripes across a road, for crossings.</summary>
    Crossing,
    Asphalt,
    Sidewalk,
    Grass,
    Water,
    Brick,
    Concrete,
    /// <summary>Flat roof: gravel inside a parapet band.</summary>
    Roof,
    Checker,
    /// <summary>Diagonal warning stripes.</summary>
    Stripes,
    /// <summary>Value noise between the base and accent colours.</summary>
    Noise,
    /// <summary>A soft white dot fading to clear at the rim: particles.</summary>
    SoftDot,
}

/// <summary>
/// A picture described by a few numbers and painted in code, so every look of the game is
/// reproducible and needs no files. Pixels are made on first use and kept; two equal descriptions
/// give equal pixels, and the backend uploads each description once.
/// <para>Alpha in opaque materials is a glow mask, not transparency: 255 is ordinary surface, lower
/// values glow (lit windows at dusk) by the material's <see cref="Material.Emission"/>. Transparent
/// materials use alpha as coverage.</para>
/// </summary>
public sealed partial class TextureRecipe : TextureSource
{
    public TextureKind Kind { get; init; }
    public int Width { get; init; } = 256;
    public int Height { get; init; } = 256;
    public Color Base { get; init; } = Color.White;
    public Color Accent { get; init; } = Color.Gray;
    public Color Detail { get; init; } = Color.Black;
    /// <summary>Windows: columns per picture; checker, bricks, tiles: cells across.</summary>
    public int Columns { get; init; } = 4;
    /// <summary>Windows: floors per picture; checker, bricks, tiles: cells down.</summary>
    public int Rows { get; init; } = 4;
    /// <summary>Windows: share of lit windows, 0..1; noise kinds: contrast.</summary>
    public float Amount { get; init; } = 0.3f;
    public int Seed { get; init; } = 1;
    /// <summary>Nearest-pixel sampling (crisp pixel art) instead of smooth filtering with mipmaps.</summary>
    public bool PointSampled { get; init; }

    public override bool Point => PointSampled;
    public override bool Clamp => Kind == TextureKind.SoftDot;

    TexturePixels? pixels;

    /// <summary>The painted picture, made on first call.</summary>
    public override TexturePixels Pixels => pixels ??= Paint();

    /// <summary>Identity of the picture: equal keys paint equal pixels.</summary>
    public override string Key => $"{Kind}:{Width}x{Height}:{Base}:{Accent}:{Detail}:{Columns}x{Rows}:{Amount}:{Seed}:{Point}";

    public override string ToString() => $"TextureRecipe {Kind} {Width}x{Height} seed {Seed}";

    // ---- the looks the city uses ----

    public static TextureRecipe Solid(Color c) => new() { Kind = TextureKind.Solid, Width = 4, Height = 4, Base = c };

    /// <summary>A facade picture of <paramref name="columns"/> × <paramref name="floors"/> windows.</summary>
    public static TextureRecipe Windows(Color wall, Color glass, Color lit, float litShare = 0.3f, int columns = 4, int floors = 4, int seed = 1) =>
        new() { Kind = TextureKind.Windows, Base = wall, Accent = glass, Detail = lit, Amount = litShare, Columns = columns, Rows = floors, Seed = seed };

    public static TextureRecipe Road(int seed = 1) => new()
    {
        Kind = TextureKind.Road, Base = new Color(0.23f, 0.23f, 0.25f), Accent = new Color(0.92f, 0.92f, 0.88f),
        Detail = new Color(0.95f, 0.78f, 0.2f), Seed = seed,
    };

    public static TextureRecipe Crossing(int seed = 1) => new()
    {
        Kind = TextureKind.Crossing, Base = new Color(0.23f, 0.23f, 0.25f), Accent = new Color(0.92f, 0.92f, 0.88f), Seed = seed,
    };

    public static TextureRecipe Asphalt(int seed = 1) => new()
    {
        Kind = TextureKind.Asphalt, Base = new Color(0.22f, 0.22f, 0.24f), Accent = new Color(0.3f, 0.3f, 0.32f), Amount = 0.5f, Seed = seed,
    };

    public static TextureRecipe Sidewalk(int seed = 1) => new()
    {
        Kind = TextureKind.Sidewalk, Base = new Color(0.68f, 0.66f, 0.62f), Accent = new Color(0.5f, 0.49f, 0.47f),
        Columns = 4, Rows = 4, Seed = seed,
    };

    public static TextureRecipe Grass(int seed = 1) => new()
    {
        Kind = TextureKind.Grass, Base = new Color(0.24f, 0.45f, 0.16f), Accent = new Color(0.4f, 0.6f, 0.22f),
        Detail = new Color(0.16f, 0.33f, 0.1f), Amount = 0.6f, Seed = seed,
    };

    public static TextureRecipe Water(int seed = 1) => new()
    {
        Kind = TextureKind.Water, Base = new Color(0.1f, 0.32f, 0.5f), Accent = new Color(0.45f, 0.7f, 0.85f), Amount = 0.5f, Seed = seed,
    };

    public static TextureRecipe Brick(Color brick, Color mortar, int seed = 1) => new()
    {
        Kind = TextureKind.Brick, Base = brick, Accent = mortar, Columns = 4, Rows = 8, Seed = seed,
    };

    public static TextureRecipe Concrete(Color c, int seed = 1) => new()
    {
        Kind = TextureKind.Concrete, Base = c, Accent = c.Scaled(0.8f), Amount = 0.4f, Seed = seed,
    };

    public static TextureRecipe Roof(Color gravel, Color parapet, int seed = 1) => new()
    {
        Kind = TextureKind.Roof, Base = gravel, Accent = parapet, Seed = seed,
    };

    public static TextureRecipe Checker(Color a, Color b, int cells = 8) => new()
    {
        Kind = TextureKind.Checker, Base = a, Accent = b, Columns = cells, Rows = cells, Width = 64, Height = 64, PointSampled = true,
    };

    public static TextureRecipe Stripes(Color a, Color b) => new() { Kind = TextureKind.Stripes, Base = a, Accent = b, Width = 64, Height = 64 };

    public static TextureRecipe Noise(Color a, Color b, float contrast = 1f, int seed = 1) => new()
    {
        Kind = TextureKind.Noise, Base = a, Accent = b, Amount = contrast, Seed = seed,
    };

    public static TextureRecipe SoftDot() => new() { Kind = TextureKind.SoftDot, Width = 64, Height = 64 };
}
