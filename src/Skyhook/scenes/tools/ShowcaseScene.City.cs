/*
 * Lays the showcase city out on a square grid with a step of Pitch: blocks sit on whole multiples
 * of it and streets on the halves between them. BuildGround, BuildStreets and BuildBlocks each
 * hang their objects under the given root and draw on the meshes and materials in Kit. BuildBlocks
 * gives one block to the park and passes the others to BuildLots, which divides them, sizes a
 * building for each lot and has AddRooftop furnish its roof. Variety comes from Hash on block and
 * lot numbers, with a few fixed lots overriding it for the landmark, the hero's roof and the rope
 * tower.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.Tools;

// Ground, streets and the blocks of buildings.
public static partial class ShowcaseScene
{
    /// <summary>Meshes and materials of the scene, made once per process and shared by every load:
    /// the backend uploads each once and batches everything that shares them.</summary>
    static class Kit
    {
        /// <summary>
        /// Has its origin at the base, so a building is placed at street level and scaled up by its
        /// height; UnitBox is centred and has to be raised by half its height.
        /// </summary>
        public static readonly Mesh Building = Mesh.Building();
        public static readonly Mesh UnitBox = Mesh.Box(1f);
        public static readonly Mesh Ground = Mesh.Plane(1000f, 1000f, new Vector2(100f, 100f), name: "Ground");
        /// <summary>
        /// As wide as the gap between two slabs but only as long as one slab, so junctions are left
        /// to the asphalt below. The texture repeats every 12 m along the road.
        /// </summary>
        public static readonly Mesh Road = Mesh.Plane(Pitch - SlabSize, SlabSize, new Vector2(1f, SlabSize / 12f), name: "Road");
        public static readonly Mesh Crossing = Mesh.Plane(Pitch - SlabSize, 3.2f, name: "Crossing");

        public static readonly Material Asphalt = new("Asphalt", texture: TextureRecipe.Asphalt()) { MainTextureScale = Vector2.One };
        public static readonly Material RoadMarked = new("Road", texture: TextureRecipe.Road());
        public static readonly Material Zebra = new("Crossing", texture: TextureRecipe.Crossing()) { Transparent = false };
        public static readonly Material SidewalkSlab = new("Sidewalk", texture: TextureRecipe.Sidewalk())
        {
            UvMode = UvMode.Metric, TileMetres = new Vector2(6f, 6f),
        };
        public static readonly Material Roof = new("Roof", texture: TextureRecipe.Roof(new Color(0.42f, 0.41f, 0.4f), new Color(0.62f, 0.6f, 0.57f)));
        public static readonly Material RoofDark = new("RoofDark", texture: TextureRecipe.Roof(new Color(0.3f, 0.3f, 0.32f), new Color(0.55f, 0.53f, 0.5f), 2));
        public static readonly Material Concrete = new("Concrete", texture: TextureRecipe.Concrete(new Color(0.7f, 0.69f, 0.66f)))
        {
            UvMode = UvMode.Metric, TileMetres = new Vector2(4f, 4f),
        };

        /// <summary>Facades: wall, glass and the light in lit windows, each a different street look.</summary>
        public static readonly Material[] Facades =
        [
            Facade("Beige", new(0.8f, 0.72f, 0.6f), new(0.2f, 0.27f, 0.34f), new(1f, 0.82f, 0.5f), 0.32f, 1),
            Facade("Brick", new(0.6f, 0.31f, 0.24f), new(0.17f, 0.22f, 0.28f), new(1f, 0.78f, 0.45f), 0.28f, 2),
            Facade("GlassBlue", new(0.3f, 0.36f, 0.44f), new(0.32f, 0.47f, 0.62f), new(0.9f, 0.93f, 1f), 0.22f, 3),
            Facade("White", new(0.86f, 0.86f, 0.83f), new(0.22f, 0.29f, 0.36f), new(1f, 0.86f, 0.6f), 0.3f, 4),
            Facade("Sandstone", new(0.82f, 0.64f, 0.44f), new(0.19f, 0.24f, 0.3f), new(1f, 0.8f, 0.48f), 0.35f, 5),
            Facade("Teal", new(0.42f, 0.53f, 0.53f), new(0.18f, 0.26f, 0.32f), new(0.95f, 0.9f, 0.7f), 0.26f, 6),
        ];

        /// <summary>
        /// One texture tile holds 4 by 4 windows and covers 4 floors each way, so a window cell is
        /// one Floor wide and high. The counts and the tile size have to change together, or
        /// windows no longer line up with storeys.
        /// </summary>
        static Material Facade(string name, Color wall, Color glass, Color lit, float litShare, int seed) =>
            new(name, texture: TextureRecipe.Windows(wall, glass, lit, litShare, 4, 4, seed))
            {
                UvMode = UvMode.Metric,
                TileMetres = new Vector2(4 * Floor, 4 * Floor),
                Emission = 0.95f,
                GroundShade = true,
            };
    }

    static void BuildGround(Transform root)
    {
        // Lies 2 cm below zero, with roads at 0.01 and crossings at 0.02, so that the stacked flat
        // surfaces do not flicker through each other.
        Prop("Ground", Kit.Ground, new Vector3(0f, -0.02f, 0f), root, Kit.Asphalt).Tag = "Ground";
    }

    static void BuildStreets(Transform root)
    {
        var streets = new GameObject("Streets");
        streets.Transform.SetParent(root, false);
        var t = streets.Transform;
        var across = MathUtil.Euler(0f, 90f, 0f);
        // 1.6 is half the crossing's 3.2 m depth and 0.4 the gap left to the end of the road
        // piece.
        float half = SlabSize * 0.5f - 1.6f - 0.4f; // crossings sit just short of the junction
        // Starts one lower than the blocks do, because n rows of blocks have n + 1 streets around
        // them. With Blocks at 1, the lines -2 to 1 give centres at -1.5, -0.5, 0.5 and 1.5 times
        // Pitch.
        for (int line = -Blocks - 1; line <= Blocks; line++)
        {
            float c = (line + 0.5f) * Pitch;
            for (int seg = -Blocks; seg <= Blocks; seg++)
            {
                float s = seg * Pitch;
                // Streets running along Z (north–south) and along X (east–west).
                Prop("RoadNS", Kit.Road, new Vector3(c, 0.01f, s), t, Kit.RoadMarked);
                Prop("RoadEW", Kit.Road, new Vector3(s, 0.01f, c), across, Vector3.One, t, Kit.RoadMarked);
                // Crossings are laid only around the middle of the grid; farther out a stretch
                // gets just its road pieces.
                if (Math.Abs(seg) > 2 || Math.Abs(line) > 3) continue;
                Prop("Crossing", Kit.Crossing, new Vector3(c, 0.02f, s - half), t, Kit.Zebra);
                Prop("Crossing", Kit.Crossing, new Vector3(c, 0.02f, s + half), t, Kit.Zebra);
                Prop("Crossing", Kit.Crossing, new Vector3(s - half, 0.02f, c), across, Vector3.One, t, Kit.Zebra);
                Prop("Crossing", Kit.Crossing, new Vector3(s + half, 0.02f, c), across, Vector3.One, t, Kit.Zebra);
            }
        }
    }

    /// <summary>Returns the park pond's own water material (its ripples are scrolled).</summary>
    static Material BuildBlocks(Transform root)
    {
        // Filled when the loops reach ParkBlock, so the grid has to contain block (1, 0); with
        // Blocks below 1 the method would return null.
        Material? pond = null;
        var city = new GameObject("City");
        city.Transform.SetParent(root, false);
        for (int i = -Blocks; i <= Blocks; i++)
            for (int j = -Blocks; j <= Blocks; j++)
            {
                var centre = new Vector3(i * Pitch, 0f, j * Pitch);
                var block = new GameObject($"Block {i},{j}");
                block.Transform.SetParent(city.Transform, false);
                block.Transform.LocalPosition = centre;
                Prop("Slab", Kit.UnitBox, new Vector3(0f, SlabHeight * 0.5f, 0f), Quaternion.Identity,
                    new Vector3(SlabSize, SlabHeight, SlabSize), block.Transform, Kit.SidewalkSlab);
                if (i == ParkBlock.X && j == ParkBlock.Y) pond = BuildPark(block.Transform);
                else BuildLots(block.Transform, i, j);
            }
        return pond!;
    }

    /// <summary>
    /// Metres on the ground plane: the second component is world Z, not height. The same goes for Y
    /// in the block coordinates below, which counts rows along Z.
    /// </summary>
    static readonly Vector2 Downtown = new(-20f, 130f);
    static readonly (int X, int Y) ParkBlock = (1, 0);
    static readonly (int X, int Y) LandmarkBlock = (0, 0);
    // The hero's low roof (block, lot) by the camera, and the tower his rope is fixed to.
    static readonly (int X, int Y, int Lx, int Lz) HeroLot = (1, -2, 0, 1);
    /// <summary>
    /// Lot numbers 0 and 1 mean something only in a 2 by 2 block, which BuildLots therefore forces
    /// for this block and the hero's.
    /// </summary>
    static readonly (int X, int Y, int Lx, int Lz) RopeTowerLot = (1, -1, 0, 1);
    const int HeroFloors = 4, RopeTowerFloors = 22;
    /// <summary>
    /// Whole multiples of Floor, as Snap would give, so the window grid still ends at the corners.
    /// </summary>
    const float HeroRoofSize = 4 * Floor, RopeTowerSize = 5 * Floor;

    /// <summary>Centre of lot (lx, lz) of a 2 × 2 block, at street level.</summary>
    static Vector3 LotCentre((int X, int Y, int Lx, int Lz) lot) =>
        new(lot.X * Pitch - 10f + lot.Lx * 20f, SlabHeight, lot.Y * Pitch - 10f + lot.Lz * 20f);

    /// <summary>Splits the block inside its sidewalks into lots and puts a building on each.</summary>
    static void BuildLots(Transform block, int i, int j)
    {
        float inner = SlabSize - 2f * Sidewalk;            // 40 m
        // Downtown lies ahead of the camera: the near blocks are low, the skyline rises behind them.
        float fromDowntown = Vector2.Distance(new Vector2(i * Pitch, j * Pitch), Downtown);
        // Hash has to stay below 1 here, giving 0 to 3. Patterns 0 and 3 are both 2 by 2, so that
        // split is picked for two of the four values; 4 is reserved for the landmark's single lot.
        int pattern = (int)(Hash(i, j, 1) * 4f);
        if ((i, j) == LandmarkBlock) pattern = 4;
        if ((i, j) == (HeroLot.X, HeroLot.Y) || (i, j) == (RopeTowerLot.X, RopeTowerLot.Y)) pattern = 0;
        (int cols, int rows) = pattern switch { 0 => (2, 2), 1 => (3, 2), 2 => (2, 1), 3 => (2, 2), _ => (1, 1) };
        float lotW = inner / cols, lotD = inner / rows;
        for (int cx = 0; cx < cols; cx++)
            for (int cz = 0; cz < rows; cz++)
            {
                // Each lot's choices share this seed, and the last argument of Hash tells them
                // apart, so height, footprint, facade and roof vary independently. Reusing a
                // number would tie two of them together.
                int seed = (i * 7 + cx) * 31 + j * 5 + cz;
                float h = Hash(seed, cz, 2);
                // Distance is measured from the block's centre, so its lots share a band. With h
                // below 1 the bands give 14 to 33, 7 to 18, 4 to 10 and 3 to 6 floors; h = 0.5 in
                // the nearest band gives 24.
                int floors = fromDowntown switch
                {
                    < 70f => 14 + (int)(h * 20f),
                    < 130f => 7 + (int)(h * 12f),
                    < 190f => 4 + (int)(h * 7f),
                    _ => 3 + (int)(h * 4f),
                };
                if (pattern == 4) floors = 30;
                // Caps the whole hero block at 5 floors so neighbours do not tower over his roof;
                // the exact height of his own lot is set further down and has to come after this.
                if ((i, j) == (HeroLot.X, HeroLot.Y)) floors = Math.Min(floors, 5);
                // Footprints in whole window columns, so the facade grid meets the corners.
                float w = Snap(lotW - 2f - Hash(seed, 3, 3) * 3f), d = Snap(lotD - 2f - Hash(seed, 4, 4) * 3f);
                if (pattern == 4) w = d = 10 * Floor;
                if ((i, j, cx, cz) == HeroLot) { floors = HeroFloors; w = d = HeroRoofSize; }
                if ((i, j, cx, cz) == RopeTowerLot) { floors = RopeTowerFloors; w = d = RopeTowerSize; }
                // Relative to the block's centre. In a 40 m, 2 by 2 block, lot (0, 1) lands at x =
                // -10, z = 10, the same spot LotCentre computes, so the two have to stay in
                // agreement.
                var centre = new Vector3(-inner * 0.5f + lotW * (cx + 0.5f), SlabHeight, -inner * 0.5f + lotD * (cz + 0.5f));
                var facade = Kit.Facades[(int)(Hash(seed, 5, 5) * Kit.Facades.Length)];
                // Picks GlassBlue by position, so the order of Facades matters.
                if (pattern == 4) facade = Kit.Facades[2];
                var roof = Hash(seed, 6, 6) < 0.5f ? Kit.Roof : Kit.RoofDark;
                float height = floors * Floor;
                var b = Prop("Building", Kit.Building, centre, Quaternion.Identity, new Vector3(w, height, d), block, facade, roof);
                b.Tag = "FreeClimb";
                AddRooftop(block, centre + new Vector3(0f, height, 0f), w, d, seed);
            }
    }

    /// <summary>
    /// Rounds down to whole floors' width but never below two: 5.7 floors become 5, while 1.3
    /// become 2, which is wider than asked for.
    /// </summary>
    static float Snap(float metres) => MathF.Max(2f, MathF.Floor(metres / Floor)) * Floor;

    /// <summary>Plant rooms and air-conditioning boxes on a roof.</summary>
    static void AddRooftop(Transform block, Vector3 roof, float w, float d, int seed)
    {
        // Gives 0, 1 or 2 boxes, so some roofs stay bare.
        int n = (int)(Hash(seed, 7, 7) * 3f);
        for (int k = 0; k < n; k++)
        {
            var size = new Vector3(1.5f + Hash(seed, k, 8) * 3f, 1.2f + Hash(seed, k, 9) * 1.8f, 1.5f + Hash(seed, k, 10) * 3f);
            // Keeps a box at least 1 m inside the edge when the roof is over 2 m wider than the
            // box. On a 14 m roof a 4 m box shifts by up to 4 m, putting its side at 6 of the 7 m
            // to the edge.
            var at = roof + new Vector3((Hash(seed, k, 11) - 0.5f) * (w - size.X - 2f), size.Y * 0.5f, (Hash(seed, k, 12) - 0.5f) * (d - size.Z - 2f));
            Near(Prop("RoofBox", Kit.UnitBox, at, Quaternion.Identity, size, block, Kit.Concrete), 220f);
        }
    }
}
