using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// Street furniture round each block: a shared kerb mesh per side (one renderer each) plus a
// collider per solid piece.
// Where a block has something of its own on the pavement (the home's door and the assignment
// point, the plaza's ramp run-ups) the pieces in the way are left out and that block gets a mesh
// of its own.
public sealed partial class CityBuilder
{
    void BuildFurnitureRow(int z)
    {
        for (int x = 0; x < plan.Nx; x++)
        {
            var block = plan.Block(x, z);
            if (block.Kind == BlockKind.Park) continue;
            var rng = Stream(300 + x, z);
            var centre = new Vector3(block.Slab.Center.X, KerbHeight, block.Slab.Center.Y);
            var keepClear = KeepClear(block);
            var holder = CityParts.Child($"Furniture {x},{z}", furnitureRoot, centre).Transform;
            int first = rng.Range(0, CityProps.KerbSetCount);
            for (int side = 0; side < 4; side++)
            {
                int variant = (first + side) % CityProps.KerbSetCount;
                float yaw = side * 90f;
                var turn = Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad);
                var kerb = CityParts.Child("Kerb", holder).Transform;
                kerb.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
                MeshBuilder? own = null;
                var pieces = CityProps.KerbSidePieces(variant);
                foreach (var piece in pieces)
                    if (Blocked(keepClear, centre + Vector3.Transform(piece.Position, turn))) own = new MeshBuilder();
                foreach (var piece in pieces)
                {
                    if (own is not null && Blocked(keepClear, centre + Vector3.Transform(piece.Position, turn))) continue;
                    if (own is not null) CityProps.AddPiece(own, piece);
                    if (piece.Kind == FurnitureKind.Tree)
                        crowns.Add((centre + Vector3.Transform(piece.Position, turn), CityProps.TreeScale(piece.Variant), false, piece.Variant));
                    if (!CityProps.IsSolid(piece.Kind)) continue;
                    var (size, cy) = CityProps.ColliderOf(piece.Kind);
                    CityParts.Solid(piece.Kind.ToString(), kerb, piece.Position + new Vector3(0f, cy, 0f), size, GameObject.Untagged,
                        MathUtil.Euler(0f, piece.Yaw, 0f));
                }
                var r = kerb.GameObject.AddComponent<MeshRenderer>();
                r.Mesh = own?.Build($"KerbSide {x},{z}.{side}") ?? CityProps.KerbSide(variant);
                r.SharedMaterials = CityProps.FurnitureMaterials;
                r.CullDistance = KerbSetCull;
            }
        }
    }

    /// <summary>Metres beyond which a block's kerb furniture is not drawn (measured to the nearest point of the block).</summary>
    const float KerbSetCull = 130f;

    /// <summary>Pavement areas a block keeps free of furniture.</summary>
    List<RectXZ> KeepClear(CityBlock block)
    {
        var list = new List<RectXZ>();
        if (block.Kind == BlockKind.Home)
        {
            var ap = plan.AssignmentPoint;
            list.Add(RectXZ.FromCenter(ap.X, ap.Z, 5.5f, 5.5f));
            var door = plan.Home().Door.Position;
            list.Add(new RectXZ(door.X - 2f, block.Slab.MinZ - 1f, door.X + 2f, door.Z));
            var spawn = plan.HeroSpawn.Position;
            list.Add(RectXZ.FromCenter(spawn.X, spawn.Z, 2.5f, 2.5f));
        }
        else if (block.Kind == BlockKind.Plaza)
        {
            foreach (var ramp in plan.Ramps())
                if (block.Slab.Contains(ramp.Foot))
                    list.Add(new RectXZ(ramp.Foot.X - 3.5f, block.Slab.MinZ - 1f, ramp.Foot.X + 3.5f, ramp.Foot.Z));
        }
        return list;
    }

    static bool Blocked(List<RectXZ> keepClear, Vector3 p)
    {
        foreach (var r in keepClear)
            if (r.Inset(-0.8f).Contains(p)) return true;
        return false;
    }
}
