/*
 * Builds the city's south edge in two passes that share harbourRoot. BuildHarbour creates that
 * root and hangs the quay, water surface, bed, trigger volumes and slipways on it.
 * BuildHarbourDetails must run later, since it returns at once while the root is null; it adds
 * piers and boats and, if street furniture is on, calls BuildQuayFurniture. Small pieces are
 * merged into a few meshes, while their colliders are separate objects placed from the same
 * numbers. Quay trees are also added to crowns, so this has to finish before BuildCanopies reads
 * that list.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// The harbour along the city's south side: the quay promenade (its face is a climbable quay wall),
// the water with its two trigger volumes, slipways to climb out on, piers and moored boats.
public sealed partial class CityBuilder
{
    /// <summary>
    /// Null until BuildHarbour has run; the helpers below use it with "!" and rely on being called
    /// after that.
    /// </summary>
    Transform? harbourRoot;

    void BuildHarbour()
    {
        harbourRoot = CityParts.Child("Harbour", placesRoot).Transform;
        var land = plan.LandRect;
        // South edge of the southernmost street: its centre line less half the road. The promenade
        // fills the strip from QuayZ up to here, so it meets the street without a gap.
        float south = plan.LineZ(0) - RoadWidth * 0.5f;
        // Same width as the ground collider in BuildGround, so quay and land end together on both
        // sides.
        float width = land.Width + 2f * Countryside;
        // The promenade and the quay wall under it, down to the harbour bed.
        CityParts.Building("Quay", harbourRoot, land.Center.X, (plan.QuayZ + south) * 0.5f, width, south - plan.QuayZ, HarbourBed,
            KerbHeight - HarbourBed, CityKit.Quay, CityKit.Pavement);

        var water = plan.HarbourWater;
        var size = water.Size;
        var surface = Mesh.Plane(size.X, size.Z, name: "HarbourWater");
        CityParts.Prop("WaterSurface", surface, harbourRoot, new Vector3(water.Center.X, WaterLevel, water.Center.Z), CityKit.Water);
        // The box is 2 m thick and centred 1 m under HarbourBed, which puts its top face exactly
        // at HarbourBed, where the quay wall also ends.
        CityParts.Solid("HarbourBed", harbourRoot, new Vector3(water.Center.X, HarbourBed - 1f, water.Center.Z), new Vector3(size.X, 2f, size.Z),
            CityParts.GroundTag);
        // Two volumes over the same water: "Water" for swimming, "WaterZone" for the swim buttons.
        CityParts.Zone("Water", harbourRoot, water.Center, size, CityParts.WaterTag);
        CityParts.Zone("WaterZone", harbourRoot, water.Center, size, CityParts.WaterTag);

        foreach (float x in plan.SlipwayX) Slipway(x);
    }

    /// <summary>A concrete slope from the quay down into the water: the way out for a swimmer.</summary>
    void Slipway(float x)
    {
        // The drop is measured from height 0, but the slope starts at KerbHeight, so the full fall
        // is drop + KerbHeight and the low end lies at -3.6.
        const float drop = 3.6f, thickness = 1f;
        float run = CityPlan.SlipwayLength;
        float slope = MathF.Atan2(drop + KerbHeight, run);
        float length = MathF.Sqrt(run * run + (drop + KerbHeight) * (drop + KerbHeight));
        // Starts half a metre inside the quay edge, so slope and promenade overlap and leave no
        // slit to catch a foot.
        var top = new Vector3(x, KerbHeight, plan.QuayZ + 0.5f);
        var holder = CityParts.Child("Slipway", harbourRoot!, top).Transform;
        holder.LocalRotation = MathUtil.Euler(0f, 180f, 0f); // local +Z runs out over the water
        var rot = MathUtil.Euler(slope * MathUtil.Rad2Deg, 0f, 0f);
        var down = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        // Half the length down the slope, then half the thickness in under it: the top face, not
        // the middle of the slab, passes through the holder's origin at quay height.
        var centre = down * (length * 0.5f) - up * (thickness * 0.5f);
        var go = CityParts.Prop("Ramp", CityKit.UnitBox, holder, centre, rot, new Vector3(CityPlan.SlipwayWidth, thickness, length), 0f, CityKit.Courtyard);
        go.Tag = CityParts.GroundTag;
        go.AddComponent<BoxCollider>();
    }

    void BuildHarbourDetails()
    {
        if (harbourRoot is null) return;
        // One stream feeds all the boats in order, so adding or removing a draw changes each boat
        // after it.
        var rng = Stream(77);
        var boatColors = new[] { new Color(0.85f, 0.86f, 0.88f), new Color(0.15f, 0.3f, 0.55f), new Color(0.7f, 0.15f, 0.12f), new Color(0.2f, 0.42f, 0.3f) };
        var details = new MeshBuilder();
        foreach (float x in plan.PierX)
        {
            // Piers run towards smaller Z, which is why the loops below count down from QuayZ to
            // zEnd.
            float zEnd = plan.QuayZ - CityPlan.PierLength;
            // StandingBox is placed by its underside: 0.4 m below KerbHeight and 0.4 m high makes
            // the deck flush with the promenade.
            var deck = CityParts.Prop("Pier", CityKit.StandingBox, harbourRoot, new Vector3(x, KerbHeight - 0.4f, plan.QuayZ - CityPlan.PierLength * 0.5f),
                Quaternion.Identity, new Vector3(CityPlan.PierWidth, 0.4f, CityPlan.PierLength), 0f, CityKit.Planks);
            deck.Tag = CityParts.GroundTag;
            deck.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
            // A pair of posts every 7 m, each as tall as the distance from the bed to the deck's
            // underside.
            for (float z = plan.QuayZ - 4f; z > zEnd; z -= 7f)
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    CityProps.Post(details, 0.2f, KerbHeight - 0.4f - HarbourBed, new Vector3(x + side * (CityPlan.PierWidth * 0.5f - 0.3f), HarbourBed, z),
                        new Color(0.3f, 0.24f, 0.18f));
            for (float z = plan.QuayZ - 6f; z > zEnd; z -= 12f)
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    CityProps.AddPiece(details, new FurniturePiece(FurnitureKind.Bollard, new Vector3(x + side * (CityPlan.PierWidth * 0.5f - 0.35f), KerbHeight, z), 0f, 0));
            CityProps.AddPiece(details, new FurniturePiece(FurnitureKind.Lamp, new Vector3(x - 2.4f, KerbHeight, zEnd + 1f), 90f, 0));
            // Boats moored along both sides, bows out to sea.
            for (int k = 0; k < 3; k++)
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    if (!rng.Chance(0.7f)) continue;
                    // Berths lie 10, 23 and 36 m out. The hull centre is 2.3 m from the deck edge,
                    // and the collider is 3 m wide, so about 0.8 m of water stays between them.
                    var at = new Vector3(x + side * (CityPlan.PierWidth * 0.5f + 2.3f), WaterLevel, plan.QuayZ - 10f - k * 13f);
                    Boat(details, at, 180f + rng.Range(-4f, 4f), boatColors[rng.Range(0, boatColors.Length)]);
                }
        }
        // A few boats out on the water.
        for (int k = 0; k < 6; k++)
        {
            var at = new Vector3(rng.Range(plan.LineX(0), plan.LineX(plan.Nx)), WaterLevel, plan.QuayZ - rng.Range(70f, 240f));
            Boat(details, at, rng.Range(0f, 360f), boatColors[rng.Range(0, boatColors.Length)]);
        }
        CityParts.Prop("HarbourDetails", details.Build("HarbourDetails"), harbourRoot, Vector3.Zero, Quaternion.Identity, Vector3.One, 0f,
            CityProps.FurnitureMaterials);

        if (options.StreetFurniture) BuildQuayFurniture();
    }

    void Boat(MeshBuilder into, Vector3 at, float yaw, Color hull)
    {
        CityProps.Boat(into, CityProps.Place(at, yaw), hull);
        // The box takes the same position and yaw as the drawn hull; change them together. It
        // reaches from 0.2 m below the water to 1.1 m above it.
        var deck = CityParts.Solid("Boat", harbourRoot!, at + new Vector3(0f, 0.45f, 0f), new Vector3(3f, 1.3f, 8f), CityParts.GroundTag,
            MathUtil.Euler(0f, yaw, 0f));
        _ = deck;
    }

    /// <summary>Lamps, benches facing the water, bollards on the edge and trees along the promenade,
    /// in a few meshes along its length.</summary>
    void BuildQuayFurniture()
    {
        float south = plan.LineZ(0) - RoadWidth * 0.5f;
        float start = plan.LineX(0) - 3f, end = plan.LineX(plan.Nx) + 3f;
        // X positions alone are enough, because the promenade is a straight strip along X. Steps
        // are entered by the middle of their run, and ramps count if their foot lies south of the
        // first street line.
        var keepClear = new List<float>();
        keepClear.AddRange(plan.PierX);
        keepClear.AddRange(plan.SlipwayX);
        foreach (float x in QuayStepsX) keepClear.Add(x + StepsRun * 0.5f);
        foreach (var ramp in plan.Ramps()) if (ramp.Foot.Z < plan.LineZ(0)) keepClear.Add(ramp.Foot.X);
        bool Free(float x, float margin)
        {
            foreach (float k in keepClear) if (MathF.Abs(x - k) < margin) return false;
            return true;
        }
        var holder = CityParts.Child("QuayFurniture", harbourRoot!).Transform;
        // Cutting the promenade into 200 m meshes lets distant stretches be culled separately at
        // KerbSetCull.
        const float piece = 200f;
        for (float from = start; from < end; from += piece)
        {
            var b = new MeshBuilder();
            // Adds one piece to the current mesh, lists a tree's crown for the canopies, and gives
            // solid kinds a collider with the same yaw.
            void Put(FurnitureKind kind, Vector3 p, float yaw, int variant = 0)
            {
                CityProps.AddPiece(b, new FurniturePiece(kind, p, yaw, variant));
                if (kind == FurnitureKind.Tree) crowns.Add((p, CityProps.TreeScale(variant), false, variant));
                if (!CityProps.IsSolid(kind)) return;
                var (size, cy) = CityProps.ColliderOf(kind);
                CityParts.Solid(kind.ToString(), holder, p + new Vector3(0f, cy, 0f), size, GameObject.Untagged, MathUtil.Euler(0f, yaw, 0f));
            }
            for (float x = from; x < MathF.Min(end, from + piece); x += 5f)
            {
                // Slot number counted from the start of the whole quay, not of this mesh, so the
                // pattern runs on across the cuts: the second mesh begins at slot 40 and its first
                // bollard is due at 42. Rounding absorbs float error in x.
                int n = (int)MathF.Round((x - start) / 5f);
                if (n % 5 == 0 && Free(x, 7f)) Put(FurnitureKind.Lamp, new Vector3(x, KerbHeight, plan.QuayZ + 6.5f), 180f);
                if (n % 3 == 0 && Free(x, 7f)) Put(FurnitureKind.Bollard, new Vector3(x, KerbHeight, plan.QuayZ + 0.6f), 0f);
                if (n % 5 == 2 && Free(x, 8f)) Put(FurnitureKind.Bench, new Vector3(x, KerbHeight, plan.QuayZ + 5f), 180f);
                if (n % 4 == 1 && Free(x, 6f)) Put(FurnitureKind.Tree, new Vector3(x, KerbHeight, south - 2.5f), x * 13f, n & 3);
            }
            // A stretch where nothing was placed gets no renderer.
            if (b.VertexCount > 0)
                CityParts.Prop("Quay furniture", b.Build("QuayFurniture"), holder, Vector3.Zero, Quaternion.Identity, Vector3.One, KerbSetCull,
                    CityProps.FurnitureMaterials);
        }
    }
}
