namespace Skyhook.Scenes.City;

/// <summary>
/// Fixed sizes of the city, in metres. Blocks sit on a square grid: street centre lines every
/// <see cref="Pitch"/>; each block is a raised slab <see cref="SlabSize"/> across whose outer
/// <see cref="Sidewalk"/> metres are pavement; the lots for buildings fill the rest.
/// </summary>
public static class CityMetrics
{
    public const float Pitch = 100f;
    /// <summary>Kerb to kerb: two 3.5 m lanes and a 2.5 m parking strip along each kerb.</summary>
    public const float RoadWidth = 12f;
    public const float LaneOffset = 1.75f;
    public const float ParkingOffset = 4.75f;
    public const float Sidewalk = 4f;
    public const float KerbHeight = 0.15f;
    public const float SlabSize = Pitch - RoadWidth;        // 88
    public const float LotSize = SlabSize - 2f * Sidewalk;  // 80
    /// <summary>Zebra crossing depth at each end of a street segment.</summary>
    public const float CrossingDepth = 3f;
    /// <summary>Storey height and window column width: facades tile in these.</summary>
    public const float Floor = 3.5f;
    /// <summary>The roof collider's thickness at the top of every building (see <see cref="CityParts"/>).</summary>
    public const float RoofSkin = 0.3f;
    /// <summary>Water surface of the harbour and the depth of its bed (world Y).</summary>
    public const float WaterLevel = -1.1f;
    public const float HarbourBed = -8f;
    /// <summary>Quay promenade between the waterfront street's sidewalk and the water's edge.</summary>
    public const float Promenade = 16f;
    /// <summary>How far the water reaches out from the quay, and past the city on either side.</summary>
    public const float HarbourReach = 900f;
    public const float HarbourOverhang = 600f;
    /// <summary>Tallest tower, roof height.</summary>
    public const float TallestTower = 150f;

    public const int MinBlocks = 8;
}
