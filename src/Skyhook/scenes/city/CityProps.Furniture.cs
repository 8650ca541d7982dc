using System.Numerics;
using Skyhook.Platform.Rendering;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

/// <summary>The kinds of street furniture, each with the box its collider gets.</summary>
public enum FurnitureKind { Lamp, Tree, Bench, Bin, Hydrant, Bollard }

/// <summary>One piece of furniture in a block's frame (origin at the block centre on the pavement).</summary>
public readonly record struct FurniturePiece(FurnitureKind Kind, Vector3 Position, float Yaw, int Variant);

// Street furniture along the kerbs: each "kerb side" is every lamp, tree, bench, bin and hydrant
// along one pavement of a block, merged into one mesh that every block side shares (turned by a
// multiple of 90°), so the furniture of the whole city draws in a handful of instanced batches.
public static partial class CityProps
{
    public const int KerbSetCount = 3;

    /// <summary>Along one side of a block, in the side's frame: s along the kerb (−44..44), inset
    /// from the kerb edge inwards, yaw 0 = facing the street.</summary>
    readonly record struct SideItem(FurnitureKind Kind, float S, float Inset, int Variant = 0);

    static readonly SideItem[][] sides =
    [
        [
            new(FurnitureKind.Lamp, -30f, 0.45f), new(FurnitureKind.Lamp, 0f, 0.45f), new(FurnitureKind.Lamp, 30f, 0.45f),
            new(FurnitureKind.Tree, -37f, 1.2f, 0), new(FurnitureKind.Tree, -15f, 1.2f, 1), new(FurnitureKind.Tree, 15f, 1.2f, 2),
            new(FurnitureKind.Tree, 37f, 1.2f, 3), new(FurnitureKind.Bench, -20f, 2.6f), new(FurnitureKind.Bin, 7f, 0.6f),
            new(FurnitureKind.Hydrant, -8f, 0.5f),
        ],
        [
            new(FurnitureKind.Lamp, -22f, 0.45f), new(FurnitureKind.Lamp, 22f, 0.45f),
            new(FurnitureKind.Tree, -33f, 1.2f, 1), new(FurnitureKind.Tree, -11f, 1.2f, 3), new(FurnitureKind.Tree, 11f, 1.2f, 0),
            new(FurnitureKind.Tree, 33f, 1.2f, 2), new(FurnitureKind.Bench, 5f, 2.6f), new(FurnitureKind.Bench, -17f, 2.6f),
            new(FurnitureKind.Bin, -4f, 0.6f), new(FurnitureKind.Bin, 27f, 0.6f),
        ],
        [
            new(FurnitureKind.Lamp, -33f, 0.45f), new(FurnitureKind.Lamp, 0f, 0.45f), new(FurnitureKind.Lamp, 33f, 0.45f),
            new(FurnitureKind.Tree, -20f, 1.2f, 2), new(FurnitureKind.Tree, -10f, 1.2f, 0), new(FurnitureKind.Tree, 10f, 1.2f, 1),
            new(FurnitureKind.Tree, 20f, 1.2f, 3), new(FurnitureKind.Bench, -15f, 2.6f), new(FurnitureKind.Bench, 15f, 2.6f),
            new(FurnitureKind.Hydrant, 38f, 0.5f), new(FurnitureKind.Bin, -38f, 0.6f),
        ],
    ];

    static readonly Mesh?[] kerbSides = new Mesh?[KerbSetCount];
    static readonly FurniturePiece[]?[] sidePieces = new FurniturePiece[KerbSetCount][];

    /// <summary>The pieces along one kerb in variant <paramref name="variant"/>, in the frame of a block
    /// (origin at its centre) for its south side; the other sides are the same turned by 90° steps.</summary>
    public static IReadOnlyList<FurniturePiece> KerbSidePieces(int variant)
    {
        variant = ((variant % KerbSetCount) + KerbSetCount) % KerbSetCount;
        if (sidePieces[variant] is { } done) return done;
        float edge = SlabSize * 0.5f;
        var list = new List<FurniturePiece>();
        // The street is towards −Z, so "facing the street" is yaw 180.
        foreach (var item in sides[variant]) list.Add(new FurniturePiece(item.Kind, new Vector3(item.S, 0f, -edge + item.Inset), 180f, item.Variant));
        return sidePieces[variant] = list.ToArray();
    }

    /// <summary>One kerb's furniture of variant <paramref name="variant"/> as one mesh (slots as
    /// <see cref="FurnitureMaterials"/>), in the same frame as <see cref="KerbSidePieces"/>. Each side of
    /// each block is one renderer of one of these, so culling drops the kerbs out of view.</summary>
    public static Mesh KerbSide(int variant)
    {
        variant = ((variant % KerbSetCount) + KerbSetCount) % KerbSetCount;
        if (kerbSides[variant] is { } m) return m;
        var b = new MeshBuilder();
        foreach (var piece in KerbSidePieces(variant)) AddPiece(b, piece);
        return kerbSides[variant] = b.Build($"KerbSide{variant}");
    }

    /// <summary>How much a kerb tree of <paramref name="variant"/> is scaled.</summary>
    public static float TreeScale(int variant) => 0.9f + 0.06f * variant;

    internal static void AddPiece(MeshBuilder b, in FurniturePiece p)
    {
        var at = Place(p.Position, p.Yaw);
        switch (p.Kind)
        {
            case FurnitureKind.Lamp: Lamp(b, at); break;
            case FurnitureKind.Tree: Tree(b, Place(p.Position, p.Yaw * 3.7f + p.Variant * 41f, TreeScale(p.Variant)), p.Variant); break;
            case FurnitureKind.Bench: Bench(b, at); break;
            case FurnitureKind.Bin: Bin(b, at); break;
            case FurnitureKind.Hydrant: Hydrant(b, at); break;
            case FurnitureKind.Bollard: Bollard(b, at); break;
        }
    }

    /// <summary>Whether a piece gets a collider: the low ones (benches, bins, hydrants, bollards) do not,
    /// to keep the physics world lean and the hero from snagging on knee-high things; lamp posts and
    /// tree trunks stop a runner or a car.</summary>
    public static bool IsSolid(FurnitureKind kind) => kind is FurnitureKind.Lamp or FurnitureKind.Tree;

    /// <summary>The collider box of a piece: size, and the centre's height above the piece's foot.</summary>
    public static (Vector3 Size, float CenterY) ColliderOf(FurnitureKind kind) => kind switch
    {
        FurnitureKind.Lamp => (new Vector3(0.3f, 6.5f, 0.3f), 3.25f),
        FurnitureKind.Tree => (new Vector3(0.45f, 3.2f, 0.45f), 1.6f),
        FurnitureKind.Bench => (new Vector3(1.8f, 0.9f, 0.6f), 0.45f),
        FurnitureKind.Bin => (new Vector3(0.55f, 0.95f, 0.55f), 0.47f),
        FurnitureKind.Hydrant => (new Vector3(0.4f, 0.75f, 0.4f), 0.37f),
        _ => (new Vector3(0.28f, 0.75f, 0.28f), 0.37f),
    };

    static readonly Dictionary<(FurnitureKind, int), Mesh> singles = new();

    /// <summary>One piece on its own, for furniture placed one by one (park, quay, courtyards).</summary>
    public static Mesh Single(FurnitureKind kind, int variant = 0)
    {
        var key = (kind, kind == FurnitureKind.Tree ? variant & 3 : 0);
        if (singles.TryGetValue(key, out var m)) return m;
        var b = new MeshBuilder();
        AddPiece(b, new FurniturePiece(kind, Vector3.Zero, 0f, key.Item2));
        return singles[key] = b.Build($"{kind}{key.Item2}");
    }

    static Mesh? conifer;

    public static Mesh ConiferMesh
    {
        get
        {
            if (conifer is not null) return conifer;
            var b = new MeshBuilder();
            Conifer(b, Matrix4x4.Identity);
            return conifer = b.Build("Conifer");
        }
    }
}
