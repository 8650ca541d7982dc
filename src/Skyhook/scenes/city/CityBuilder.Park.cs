/*
 * Lays out the park in two passes. BuildParkGround creates parkRoot with the lawn, paths and
 * fountain; BuildParkPlanting then adds trees, lamps and benches, and does nothing if that root is
 * missing or street furniture is off. Both take the path rectangles from ParkPaths, so moving a
 * path also moves the area the scattered trees avoid. Planting goes through Furniture, which
 * records each tree in crowns, so it has to run before BuildCanopies.
 */
using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// The park: two by two blocks of lawn (tagged "Grass") with paths where the streets would have
// crossed, a fountain where they would have met, trees, lamps and benches.
public sealed partial class CityBuilder
{
    /// <summary>
    /// Widths in metres of the cross paths and of the path round the edge.
    /// </summary>
    const float ParkPath = 8f, ParkEdgePath = 3f;
    Transform? parkRoot;

    /// <summary>
    /// A ground position: the vector's Y holds world Z.
    /// </summary>
    Vector2 ParkHub => new(plan.LineX(plan.ParkHub.K), plan.LineZ(plan.ParkHub.L));

    /// <summary>The paths of the park: round the edge, and the cross through the fountain.</summary>
    List<RectXZ> ParkPaths()
    {
        var r = plan.ParkRect;
        var hub = ParkHub;
        // The strips are cut to meet without overlapping: the south and north edges take the full
        // width, the west and east ones fit between them, and the north-south arm is split round
        // the east-west one. The last square is laid over the crossing to widen it for the
        // fountain.
        return
        [
            new RectXZ(r.MinX, r.MinZ, r.MaxX, r.MinZ + ParkEdgePath),
            new RectXZ(r.MinX, r.MaxZ - ParkEdgePath, r.MaxX, r.MaxZ),
            new RectXZ(r.MinX, r.MinZ + ParkEdgePath, r.MinX + ParkEdgePath, r.MaxZ - ParkEdgePath),
            new RectXZ(r.MaxX - ParkEdgePath, r.MinZ + ParkEdgePath, r.MaxX, r.MaxZ - ParkEdgePath),
            new RectXZ(r.MinX + ParkEdgePath, hub.Y - ParkPath * 0.5f, r.MaxX - ParkEdgePath, hub.Y + ParkPath * 0.5f),
            new RectXZ(hub.X - ParkPath * 0.5f, r.MinZ + ParkEdgePath, hub.X + ParkPath * 0.5f, hub.Y - ParkPath * 0.5f),
            new RectXZ(hub.X - ParkPath * 0.5f, hub.Y + ParkPath * 0.5f, hub.X + ParkPath * 0.5f, r.MaxZ - ParkEdgePath),
            RectXZ.FromCenter(hub.X, hub.Y, 24f, 24f),
        ];
    }

    /// <summary>The open meadow the park's ramp launches over.</summary>
    RectXZ ParkMeadow
    {
        get
        {
            var r = plan.ParkRect;
            // A 58 by 20 m area measured from the park's south-west corner; scattered trees are
            // refused inside it.
            return new RectXZ(r.MinX + 20f, r.MinZ + 24f, r.MinX + 78f, r.MinZ + 44f);
        }
    }

    void BuildParkGround()
    {
        parkRoot = CityParts.Child("Park", placesRoot).Transform;
        Slab("Lawn", parkRoot, plan.ParkRect, CityKit.Grass, CityParts.GrassTag);
        foreach (var p in ParkPaths())
        {
            // Raised 12 mm over the lawn so the two surfaces do not flicker through each other.
            CityParts.Prop("Path", CityKit.UnitPlane, parkRoot, new Vector3(p.Center.X, KerbHeight + 0.012f, p.Center.Y), Quaternion.Identity,
                new Vector3(p.Width, 1f, p.Depth), 0f, CityKit.Pavement);
            // A 2 cm sheet resting on the lawn collider. Being the higher of the two, it makes a
            // foot on the path meet "Ground" instead of grass.
            CityParts.Solid("PathGround", parkRoot, new Vector3(p.Center.X, KerbHeight + 0.01f, p.Center.Y), new Vector3(p.Width, 0.02f, p.Depth),
                CityParts.GroundTag);
        }
        var hub = ParkHub;
        var fountain = CityParts.Prop("Fountain", CityProps.Fountain(), parkRoot, new Vector3(hub.X, KerbHeight, hub.Y), CityKit.Paint, CityKit.Water);
        var rim = fountain.AddComponent<BoxCollider>();
        rim.Size = new Vector3(9f, 0.6f, 9f);
        rim.Center = new Vector3(0f, 0.3f, 0f);
        var column = CityParts.Solid("FountainColumn", fountain.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(1.4f, 3f, 1.4f), GameObject.Untagged);
        _ = column;
    }

    void BuildParkPlanting()
    {
        if (!options.StreetFurniture || parkRoot is null) return;
        var rng = Stream(42);
        var r = plan.ParkRect;
        var paths = ParkPaths();
        var meadow = ParkMeadow;
        var trees = new List<Vector3>();
        // True if p lies outside the meadow and at least the margin away from the paths; a
        // negative inset grows each path rectangle.
        bool Clear(Vector3 p, float margin)
        {
            foreach (var path in paths) if (path.Inset(-margin).Contains(p)) return false;
            return !meadow.Contains(p);
        }
        // Trees are thrown at random and kept if they fit. The attempt limit ends the loop when
        // the lawn is too full to reach 120, so the count can be lower.
        for (int attempt = 0; attempt < 600 && trees.Count < 120; attempt++)
        {
            var p = new Vector3(rng.Range(r.MinX + 4f, r.MaxX - 4f), KerbHeight, rng.Range(r.MinZ + 4f, r.MaxZ - 4f));
            if (!Clear(p, 2.5f)) continue;
            bool spaced = true;
            // 49 is 7 m squared. Offsets of 5 and 5 give 50 and pass; 4 and 5 give 41 and fail.
            foreach (var q in trees) spaced &= Vector3.DistanceSquared(p, q) > 49f;
            if (!spaced) continue;
            trees.Add(p);
            bool conifer = rng.Chance(0.35f);
            // Drawn for conifers too, so each accepted tree uses up the same draws and the choice
            // of mesh does not shift the rest.
            int variant = rng.Range(0, 4);
            var mesh = conifer ? CityProps.ConiferMesh : CityProps.Single(FurnitureKind.Tree, variant);
            Furniture(parkRoot, mesh, FurnitureKind.Tree, p, rng.Range(0f, 360f), rng.Range(0.9f, 1.35f), variant);
        }
        // Lamps and benches along the cross paths, facing the path.
        var hub = ParkHub;
        var lamp = CityProps.Single(FurnitureKind.Lamp);
        var bench = CityProps.Single(FurnitureKind.Bench);
        // One t serves both arms and is limited by the park's width, so the layout expects a park
        // as deep as it is wide.
        for (float t = 22f; t < r.Width * 0.5f - 6f; t += 24f)
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float x = hub.X + sign * t, z = hub.Y + sign * t;
                Furniture(parkRoot, lamp, FurnitureKind.Lamp, new Vector3(x, KerbHeight, hub.Y + ParkPath * 0.5f + 0.5f), 180f);
                Furniture(parkRoot, lamp, FurnitureKind.Lamp, new Vector3(hub.X - ParkPath * 0.5f - 0.5f, KerbHeight, z), 90f);
                // The 8 m shift goes the same way on both sides of the hub: t = 22 puts benches at
                // +30 and -14, clear of the lamps at +22 and -22.
                Furniture(parkRoot, bench, FurnitureKind.Bench, new Vector3(x + 8f, KerbHeight, hub.Y - ParkPath * 0.5f - 0.8f), 0f);
                Furniture(parkRoot, bench, FurnitureKind.Bench, new Vector3(hub.X + ParkPath * 0.5f + 0.8f, KerbHeight, z + 8f), 270f);
            }
        // A row of street trees just inside the park's edge.
        for (float t = 10f; t < r.Width - 8f; t += 16f)
        {
            // Each edge has its own variant, and the turn comes from t, so these rows use no
            // random draws.
            Furniture(parkRoot, CityProps.Single(FurnitureKind.Tree, 1), FurnitureKind.Tree, new Vector3(r.MinX + t, KerbHeight, r.MinZ + ParkEdgePath + 2f), t * 7f, 1f, 1);
            Furniture(parkRoot, CityProps.Single(FurnitureKind.Tree, 2), FurnitureKind.Tree, new Vector3(r.MinX + t, KerbHeight, r.MaxZ - ParkEdgePath - 2f), t * 5f, 1f, 2);
            Furniture(parkRoot, CityProps.Single(FurnitureKind.Tree, 3), FurnitureKind.Tree, new Vector3(r.MinX + ParkEdgePath + 2f, KerbHeight, r.MinZ + t), t * 3f, 1f, 3);
            Furniture(parkRoot, CityProps.Single(FurnitureKind.Tree, 0), FurnitureKind.Tree, new Vector3(r.MaxX - ParkEdgePath - 2f, KerbHeight, r.MinZ + t), t * 9f, 1f, 0);
        }
    }
}
