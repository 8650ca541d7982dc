using Skyhook.Kits.Minimap;
using Skyhook.Platform.Common;
using Skyhook.Scenes.City;

namespace Skyhook.Scenes.Gameplay;

/// <summary>The city's map data in the corner map's terms: park, plaza, home block and harbour as
/// coloured areas under the streets. Building blocks stay the map's ground colour, so the streets
/// read as the light lines between them.</summary>
public static class MinimapAdapter
{
    public static readonly Color PlazaColor = new(0.46f, 0.44f, 0.4f);
    public static readonly Color HomeColor = new(0.62f, 0.4f, 0.2f);

    public static MinimapMap From(MinimapData data)
    {
        var map = new MinimapMap();
        foreach (var s in data.Shapes)
        {
            var color = s.Kind switch
            {
                MinimapArea.Park => MinimapMap.ParkColor,
                MinimapArea.Water => MinimapMap.WaterColor,
                MinimapArea.Plaza => PlazaColor,
                MinimapArea.Home => HomeColor,
                _ => (Color?)null,
            };
            if (color is { } c) map.AddArea(new(s.Rect.MinX, s.Rect.MinZ), new(s.Rect.MaxX, s.Rect.MaxZ), c);
        }
        foreach (var s in data.Streets) map.AddStreet(s.A, s.B, s.Width);
        return map;
    }
}
