namespace Skyhook.Platform.Rendering;

using Skyhook.Platform.Common;

/// <summary>
/// A picture a material shows, painted in code. The backend uploads each one once, keyed by
/// <see cref="Key"/>: two sources with equal keys must paint equal pixels.
/// </summary>
public abstract class TextureSource
{
    /// <summary>Identity of the picture: equal keys paint equal pixels.</summary>
    public abstract string Key { get; }
    /// <summary>The painted picture; made on first use and kept.</summary>
    public abstract TexturePixels Pixels { get; }
    /// <summary>Nearest-pixel sampling (crisp pixel art) instead of smooth filtering with mipmaps.</summary>
    public virtual bool Point => false;
    /// <summary>Edges clamp instead of repeating (a single sprite such as a soft particle dot).</summary>
    public virtual bool Clamp => false;
}


/// <summary>Painted RGBA pixels, row by row from the top, 4 bytes each.</summary>
public sealed class TexturePixels(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;

    public Color this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }
}
