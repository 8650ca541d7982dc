using Skyhook.Platform.Engine;

namespace Skyhook.Scenes.City;

/// <summary>What to build. The same options (seed included) always give the same city.</summary>
public sealed record CityOptions
{
    /// <summary>The game's city; other seeds give other heights, footprints and looks on the same plan.</summary>
    public const int DefaultSeed = 61803;

    public int Seed { get; init; } = DefaultSeed;
    /// <summary>Blocks west–east and south–north (at least <see cref="CityMetrics.MinBlocks"/> each).</summary>
    public int BlocksX { get; init; } = 10;
    public int BlocksZ { get; init; } = 10;
    /// <summary>The object the city hangs under; a new root object "City" when null.</summary>
    public Transform? Parent { get; init; }
    /// <summary>Lamps, trees, benches and the rest along the pavements (off for quick physics tests).</summary>
    public bool StreetFurniture { get; init; } = true;
}
