using System.Numerics;
using Skyhook.Platform.Common;

namespace Skyhook.Scenes.City;

/// <summary>A rectangle in world X (west–east) and Z (south–north), metres.</summary>
public readonly record struct RectXZ(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static RectXZ FromCenter(float x, float z, float width, float depth) =>
        new(x - width * 0.5f, z - depth * 0.5f, x + width * 0.5f, z + depth * 0.5f);

    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
    public bool Contains(Vector3 p) => Contains(p.X, p.Z);

    /// <summary>Whether <paramref name="inner"/> lies wholly inside, with <paramref name="tolerance"/> metres of slack.</summary>
    public bool Contains(RectXZ inner, float tolerance = 1e-3f) =>
        inner.MinX >= MinX - tolerance && inner.MaxX <= MaxX + tolerance && inner.MinZ >= MinZ - tolerance && inner.MaxZ <= MaxZ + tolerance;

    /// <summary>Whether the two share area (touching edges do not count).</summary>
    public bool Overlaps(RectXZ o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    public RectXZ Inset(float d) => new(MinX + d, MinZ + d, MaxX - d, MaxZ - d);

    public Bounds ToBounds(float minY, float maxY) =>
        Bounds.FromMinMax(new Vector3(MinX, minY, MinZ), new Vector3(MaxX, maxY, MaxZ));
}

/// <summary>What a block of the grid holds.</summary>
public enum BlockKind { Buildings, Park, Plaza, Home }

/// <summary>One block: grid cell (0, 0) is the south-west corner, by the harbour.</summary>
public sealed record CityBlock(int X, int Z, BlockKind Kind, RectXZ Slab, RectXZ Lots);

/// <summary>What a building volume is. A <see cref="Crown"/> is a setback storey or two on top of a tower.</summary>
public enum BuildingKind { Shop, Midrise, Tower, Podium, Home, Crown }

/// <summary>One building volume: a box from <see cref="BaseY"/> to <see cref="RoofY"/> over
/// <see cref="Footprint"/>. A tower on a podium is two of these, the tower's base on the podium roof.</summary>
public sealed record CityBuilding(int BlockX, int BlockZ, BuildingKind Kind, RectXZ Footprint, float BaseY, float RoofY,
    int Facade, int Roof)
{
    public float Height => RoofY - BaseY;
    public int Floors => (int)MathF.Round(Height / CityMetrics.Floor);
}

/// <summary>A place and the way it faces (degrees of yaw, 0 = +Z, 90 = +X).</summary>
public readonly record struct CityPose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => MathUtil.Euler(0f, Yaw, 0f);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}

/// <summary>The hero's home: where it stands, its door on the street side, and the "MyHome" zone inside.</summary>
public sealed record HomeLayout(Vector3 Position, CityPose Door, Bounds Trigger, RectXZ Footprint, float FloorY);

/// <summary>A stunt ramp: foot at <see cref="Foot"/>, rising along <see cref="Yaw"/> to the lip.</summary>
public sealed record RampLayout(Vector3 Foot, Vector3 Lip, float Yaw, float Width, Bounds Trigger);

/// <summary>A boxing ring: the centre of the canvas (its top), and its size across the posts.</summary>
public sealed record RingLayout(Vector3 Canvas, float Size);

/// <summary>
/// What the city built, for the scene that uses it: where things are, and the plans the traffic
/// and the minimap work from. World metres, Y up; the harbour lies to the south (−Z).
/// </summary>
public sealed class CityLayout
{
    public int Seed { get; init; }
    public int BlocksX { get; init; }
    public int BlocksZ { get; init; }

    public CityPose HeroSpawn { get; internal set; }
    public HomeLayout Home { get; internal set; } = null!;
    /// <summary>Where the assignment point's ring stands, on the pavement by the home.</summary>
    public Vector3 AssignmentPoint { get; internal set; }
    /// <summary>Pavement points spread over the city, for informers and for power pick-ups.</summary>
    public IReadOnlyList<Vector3> InformerSpots { get; internal set; } = [];
    public IReadOnlyList<Vector3> PowerSpots { get; internal set; } = [];
    public IReadOnlyList<RampLayout> Ramps { get; internal set; } = [];
    public IReadOnlyList<RingLayout> BoxingRings { get; internal set; } = [];
    /// <summary>Kerbside parking places, facing along the lane beside them.</summary>
    public IReadOnlyList<CityPose> ParkingSpots { get; internal set; } = [];

    public StreetGraph Streets { get; internal set; } = null!;
    /// <summary>The water of the harbour, bed to surface.</summary>
    public Bounds Harbour { get; internal set; }
    public float WaterLevel => CityMetrics.WaterLevel;
    /// <summary>The world inside its fence and breakwater: nobody gets past these X and Z.</summary>
    public Bounds Edge { get; internal set; }
    /// <summary>World X where each flight of steps down the quay wall leaves the promenade.</summary>
    public IReadOnlyList<float> QuaySteps { get; internal set; } = [];
    public Bounds Park { get; internal set; }
    /// <summary>Everything built, from the harbour bed to the top of the tallest mast.</summary>
    public Bounds Extent { get; internal set; }

    public IReadOnlyList<CityBlock> Blocks { get; internal set; } = [];
    public IReadOnlyList<CityBuilding> Buildings { get; internal set; } = [];
    public MinimapData Minimap { get; internal set; } = null!;

    public CityBlock BlockAt(int x, int z) => Blocks[z * BlocksX + x];
}
