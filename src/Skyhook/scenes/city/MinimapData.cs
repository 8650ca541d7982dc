using System.Numerics;

namespace Skyhook.Scenes.City;

/// <summary>A street for the minimap: centre line from A to B in world XZ (X, Z), and its width.</summary>
public readonly record struct MinimapStreet(Vector2 A, Vector2 B, float Width);

public enum MinimapArea { Buildings, Park, Plaza, Home, Water, Building }

/// <summary>A filled rectangle for the minimap, world XZ.</summary>
public readonly record struct MinimapShape(RectXZ Rect, MinimapArea Kind);

/// <summary>What the minimap draws of the city: streets over blocks, the harbour, and the
/// footprints of the buildings (smallest last), all in world XZ metres.</summary>
public sealed class MinimapData
{
    public RectXZ Extent { get; }
    public IReadOnlyList<MinimapStreet> Streets { get; }
    /// <summary>Block slabs (kind per block), the water, then building footprints.</summary>
    public IReadOnlyList<MinimapShape> Shapes { get; }

    public MinimapData(RectXZ extent, IReadOnlyList<MinimapStreet> streets, IReadOnlyList<MinimapShape> shapes)
    {
        Extent = extent;
        Streets = streets;
        Shapes = shapes;
    }
}
