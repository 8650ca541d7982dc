namespace Skyhook.Platform.Common;

/// <summary>Colour helpers the painters and effects use.</summary>
public static class ColorExtensions
{
    /// <summary>Each of R, G, B × <paramref name="k"/>; alpha kept.</summary>
    public static Color Scaled(this Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
