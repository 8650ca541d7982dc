namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;

/// <summary>How a material maps its picture onto a surface.</summary>
public enum UvMode
{
    /// <summary>The mesh's own texture coordinates, times the scale, plus the offset.</summary>
    Mesh,
    /// <summary>Box-projected from the object's scaled local position in metres: one repeat of the
    /// picture per <see cref="Material.TileMetres"/>, whatever the object's size, so one facade
    /// picture serves buildings of every width and height and they still batch together.</summary>
    Metric,
}

/// <summary>
/// How a surface looks: a colour, an optional painted picture with an offset and a scale (the
/// "_MainTex" property, which game code scrolls every frame for moving arrows and water), a glow
/// strength, and whether it is see-through, unlit or two-sided.
/// <para>Materials are shared: every renderer given the same material draws with it, and renderers
/// that share mesh and material are drawn in one batch. A renderer's <see cref="MeshRenderer.Material"/>
/// makes a private copy on first use so that changing it changes only that renderer;
/// <see cref="MeshRenderer.SharedMaterial"/> changes everyone's.</para>
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    public string Name;
    public Color Color = Color.White;
    TextureSource? mainTexture;
    Vector2 mainOffset, mainScale = Vector2.One;
    // Other named textures only keep their offset and scale for game code that sets them.
    Dictionary<string, (Vector2 Offset, Vector2 Scale)>? otherTextures;

    /// <summary>How strongly the picture's glow mask (low alpha) lights up, 0 = not at all.</summary>
    public float Emission;
    /// <summary>Blended by the colour's and picture's alpha, drawn after everything solid.</summary>
    public bool Transparent;
    /// <summary>Ignores sun and ambient light: full colour always (signs, lamps, the sky).</summary>
    public bool Unlit;
    /// <summary>Both faces drawn (leaves, flags, thin panels).</summary>
    public bool DoubleSided;
    /// <summary>Walls darken towards their foot, a cheap stand-in for shadowed streets.</summary>
    public bool GroundShade;
    public UvMode UvMode = UvMode.Mesh;
    /// <summary>With <see cref="UvMode.Metric"/>: metres covered by one repeat of the picture.</summary>
    public Vector2 TileMetres = new(12f, 12f);

    public Material(string name = "Material", Color? color = null, TextureSource? texture = null)
    {
        Name = name;
        if (color is { } c) Color = c;
        mainTexture = texture;
    }

    /// <summary>A copy that can be changed without touching <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        mainTexture = source.mainTexture;
        mainOffset = source.mainOffset;
        mainScale = source.mainScale;
        if (source.otherTextures is not null) otherTextures = new(source.otherTextures);
        Emission = source.Emission;
        Transparent = source.Transparent;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        GroundShade = source.GroundShade;
        UvMode = source.UvMode;
        TileMetres = source.TileMetres;
    }

    public Material Clone() => new(this);

    public TextureSource? MainTexture { get => mainTexture; set => mainTexture = value; }

    public Vector2 MainTextureOffset { get => mainOffset; set => mainOffset = value; }
    public Vector2 MainTextureScale { get => mainScale; set => mainScale = value; }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTex) { mainOffset = offset; return; }
        var t = Other(name);
        otherTextures![name] = (offset, t.Scale);
    }

    public Vector2 GetTextureOffset(string name) => name == MainTex ? mainOffset : Other(name).Offset;

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTex) { mainScale = scale; return; }
        var t = Other(name);
        otherTextures![name] = (t.Offset, scale);
    }

    public Vector2 GetTextureScale(string name) => name == MainTex ? mainScale : Other(name).Scale;

    public bool HasProperty(string name) => name is MainTex or ColorProperty or EmissionColorProperty ||
                                            (otherTextures?.ContainsKey(name) ?? false);

    (Vector2 Offset, Vector2 Scale) Other(string name)
    {
        otherTextures ??= new(StringComparer.Ordinal);
        return otherTextures.TryGetValue(name, out var t) ? t : (Vector2.Zero, Vector2.One);
    }

    /// <summary>"_Color" is the colour; "_EmissionColor" sets the glow strength from its brightest channel.</summary>
    public void SetColor(string name, Color c)
    {
        if (name == EmissionColorProperty) Emission = MathF.Max(c.R, MathF.Max(c.G, c.B));
        else Color = c;
    }

    public Color GetColor(string name) => name == EmissionColorProperty ? new Color(Emission, Emission, Emission) : Color;

    public override string ToString() => $"Material {Name}";
}
