/*
 * Creates a set of shared meshes and materials, then furnishes the city by placing them many times
 * through Prop. The nested class Props holds those shared assets and builds its meshes from simple
 * solids. BuildPark fills one block and returns the water material it made; BuildSceneProps takes
 * that material, dresses the streets and passes it on in SceneBits together with the other parts
 * that change while the scene runs. The park therefore has to be built before the street props.
 * Scattered positions and the paint of parked cars are picked by Hash from loop indices.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.Tools;

// The park, street furniture, cars, the burning wreck and the hero with his rope.
public static partial class ShowcaseScene
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so one that reads another must stand below
    /// it. Whoever wants to change a material for a single object makes a separate one first, as
    /// BuildPark does with the water.
    /// </summary>
    static class Props
    {
        public static readonly Mesh Tree = MakeTree();
        public static readonly Mesh Lamp = MakeLamp();
        public static readonly Mesh Car = MakeCar();
        public static readonly Mesh Hero = MakeHero();
        public static readonly Mesh Pond = Mesh.Cylinder(1f, 0.1f, 40, name: "Pond");
        public static readonly Mesh Water = Mesh.Plane(1f, 1f, new Vector2(3f, 3f), name: "Water");

        /// <summary>
        /// The near-white noise only varies the brightness. Brown and green come from the vertex
        /// colours set in MakeTree, so one material serves trunk and leaves.
        /// </summary>
        public static readonly Material Foliage = new("Foliage", texture: TextureRecipe.Noise(new Color(0.75f, 0.8f, 0.7f), Color.White, 1.2f, 4));
        /// <summary>
        /// Metric mapping repeats the texture every 8 m, so it is not stretched across the lawn,
        /// which is a unit box scaled up.
        /// </summary>
        public static readonly Material Grass = new("Grass", texture: TextureRecipe.Grass()) { UvMode = UvMode.Metric, TileMetres = new Vector2(8f, 8f) };
        public static readonly Material Metal = new("LampMetal", new Color(0.32f, 0.34f, 0.36f));
        public static readonly Material LampGlow = new("LampGlow", new Color(1f, 0.92f, 0.72f)) { Unlit = true };
        /// <summary>
        /// Given no colour because sub-mesh 1 of the car brings its own in the vertices; HeroSuit
        /// relies on vertex colours in the same way.
        /// </summary>
        public static readonly Material CarTrim = new("CarTrim");
        public static readonly Material Charred = new("Charred", new Color(0.16f, 0.14f, 0.13f));
        public static readonly Material HeroSuit = new("HeroSuit");
        public static readonly Material PondWater = new("Water", texture: TextureRecipe.Water()) { Transparent = true, Color = new Color(1f, 1f, 1f, 0.9f) };
        public static readonly Material Stone = new("PondRim", new Color(0.62f, 0.6f, 0.56f));

        public static readonly Material[] Paints =
        [
            new("PaintRed", new Color(0.72f, 0.1f, 0.08f)), new("PaintBlue", new Color(0.12f, 0.25f, 0.6f)),
            new("PaintWhite", new Color(0.88f, 0.88f, 0.86f)), new("PaintYellow", new Color(0.95f, 0.72f, 0.1f)),
            new("PaintBlack", new Color(0.12f, 0.12f, 0.13f)), new("PaintGreen", new Color(0.15f, 0.42f, 0.25f)),
        ];

        /// <summary>
        /// The origin lies at the foot of the trunk, so a tree is placed by its ground point.
        /// Matrices apply from left to right: a leaf ball is scaled and then moved, since the other
        /// order would scale the offset too. The lowest ball reaches down to 4.4 − 1.8 = 2.6 m,
        /// below the trunk's top at 3.2 m, so no gap shows.
        /// </summary>
        static Mesh MakeTree()
        {
            var b = new MeshBuilder();
            b.Add(Mesh.Cylinder(0.22f, 3.2f, 6, topRadius: 0.16f, caps: false), Matrix4x4.CreateTranslation(0f, 1.6f, 0f), new Color(0.36f, 0.26f, 0.18f));
            var leaf = Mesh.Sphere(1f, 8, 5);
            b.Add(leaf, Matrix4x4.CreateScale(2.1f, 1.8f, 2.1f) * Matrix4x4.CreateTranslation(0f, 4.4f, 0f), new Color(0.22f, 0.45f, 0.17f));
            b.Add(leaf, Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(0.9f, 5.3f, 0.4f), new Color(0.27f, 0.52f, 0.2f));
            b.Add(leaf, Matrix4x4.CreateScale(1.4f) * Matrix4x4.CreateTranslation(-0.8f, 5.1f, -0.5f), new Color(0.2f, 0.4f, 0.15f));
            return b.Build("Tree");
        }

        /// <summary>
        /// The arm reaches along +X to 1.45 m, so whoever places a lamp has to turn +X towards the
        /// road. The head is sub-mesh 1 so that it can take a second material: Prop is given Metal
        /// first, then LampGlow.
        /// </summary>
        static Mesh MakeLamp()
        {
            var b = new MeshBuilder();
            b.Add(Mesh.Cylinder(0.09f, 6.2f, 6, topRadius: 0.06f, caps: false), Matrix4x4.CreateTranslation(0f, 3.1f, 0f));
            b.Add(Mesh.Box(new Vector3(1.5f, 0.1f, 0.1f)), Matrix4x4.CreateTranslation(0.7f, 6.15f, 0f));
            b.SubMesh = 1;
            b.Add(Mesh.Box(new Vector3(0.6f, 0.14f, 0.3f)), Matrix4x4.CreateTranslation(1.35f, 6.08f, 0f));
            return b.Build("StreetLamp");
        }

        /// <summary>A car facing +Z: paint is sub-mesh 0; glass, tyres and lights are sub-mesh 1 in vertex colours.</summary>
        static Mesh MakeCar()
        {
            var b = new MeshBuilder();
            b.Add(Mesh.Box(new Vector3(1.86f, 0.62f, 4.3f)), Matrix4x4.CreateTranslation(0f, 0.62f, 0f));
            b.Add(Mesh.Box(new Vector3(1.66f, 0.08f, 2.0f)), Matrix4x4.CreateTranslation(0f, 1.55f, -0.25f));
            b.SubMesh = 1;
            b.Add(Mesh.Box(new Vector3(1.7f, 0.62f, 2.1f)), Matrix4x4.CreateTranslation(0f, 1.22f, -0.25f), new Color(0.12f, 0.16f, 0.2f));
            var wheel = Mesh.Cylinder(0.36f, 0.28f, 10);
            // The cylinder stands along Y, and a quarter turn about Z lays it along the axle. It
            // is turned before it is moved, as the other order would swing its position round the
            // origin. Radius and centre height are both 0.36, so the tyres touch y = 0 and a car
            // is placed at road height.
            var side = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.86f, 1.35f), (0.86f, 1.35f), (-0.86f, -1.35f), (0.86f, -1.35f)])
                b.Add(wheel, side * Matrix4x4.CreateTranslation(x, 0.36f, z), new Color(0.08f, 0.08f, 0.08f));
            // Centred at 2.16 and 0.06 deep, the lights reach 2.19, which is 4 cm beyond the end
            // of the body at 2.15; further in, the paint would hide them.
            b.Add(Mesh.Box(new Vector3(0.4f, 0.14f, 0.06f)), Matrix4x4.CreateTranslation(-0.62f, 0.72f, 2.16f), new Color(1f, 0.97f, 0.85f));
            b.Add(Mesh.Box(new Vector3(0.4f, 0.14f, 0.06f)), Matrix4x4.CreateTranslation(0.62f, 0.72f, 2.16f), new Color(1f, 0.97f, 0.85f));
            b.Add(Mesh.Box(new Vector3(0.36f, 0.12f, 0.06f)), Matrix4x4.CreateTranslation(-0.64f, 0.74f, -2.16f), new Color(0.8f, 0.05f, 0.05f));
            b.Add(Mesh.Box(new Vector3(0.36f, 0.12f, 0.06f)), Matrix4x4.CreateTranslation(0.64f, 0.74f, -2.16f), new Color(0.8f, 0.05f, 0.05f));
            return b.Build("Car");
        }

        /// <summary>A stand-in for the hero: a red and silver robot, 1.9 m, facing +Z, the right arm
        /// raised (the rope leaves from <see cref="HeroHand"/>).</summary>
        static Mesh MakeHero()
        {
            var red = new Color(0.78f, 0.12f, 0.1f);
            var silver = new Color(0.75f, 0.78f, 0.82f);
            var dark = new Color(0.15f, 0.16f, 0.2f);
            var b = new MeshBuilder();
            var limb = Mesh.Capsule(0.12f, 0.85f, 10, 3);
            b.Add(limb, Matrix4x4.CreateTranslation(-0.14f, 0.45f, 0f), dark);
            b.Add(limb, Matrix4x4.CreateTranslation(0.14f, 0.45f, 0f), dark);
            b.Add(Mesh.Box(new Vector3(0.46f, 0.62f, 0.28f)), Matrix4x4.CreateTranslation(0f, 1.2f, 0f), red);
            b.Add(Mesh.Box(new Vector3(0.5f, 0.14f, 0.3f)), Matrix4x4.CreateTranslation(0f, 0.88f, 0f), dark);
            b.Add(Mesh.Sphere(0.17f, 14, 10), Matrix4x4.CreateTranslation(0f, 1.71f, 0f), silver);
            b.Add(Mesh.Box(new Vector3(0.24f, 0.07f, 0.06f)), Matrix4x4.CreateTranslation(0f, 1.73f, 0.14f), new Color(0.3f, 0.8f, 1f));
            b.Add(limb, Matrix4x4.CreateTranslation(-0.31f, 1.15f, 0f), red);
            // Right arm up and forward, as after a throw.
            b.Add(limb, Matrix4x4.CreateTranslation(0f, -0.38f, 0f) * Matrix4x4.CreateRotationX(2.3f) * Matrix4x4.CreateTranslation(0.31f, 1.45f, 0f), red);
            return b.Build("HeroStandIn");
        }

        /// <summary>
        /// Start of the rope in the hero's own space. The angle 2.3 and the shoulder (0.31, 1.45,
        /// 0) repeat those of the right arm in MakeHero, so a new pose must be entered in both
        /// places. The turn takes (0, −0.8, 0) to about (0, 0.53, −0.60), and adding the shoulder
        /// gives (0.31, 1.98, −0.60).
        /// </summary>
        public static readonly Vector3 HeroHand = Vector3.Transform(new Vector3(0f, -0.8f, 0f), Matrix4x4.CreateRotationX(2.3f)) + new Vector3(0.31f, 1.45f, 0f);
    }

    /// <summary>
    /// Traffic keeps its order of creation, and the index tells the direction: even entries head
    /// north, odd ones south.
    /// </summary>
    sealed record SceneBits(Material Water, ParticleSystem Sparks, Transform Hero, Transform[] Traffic);

    /// <summary>
    /// Stacks the park in small height steps above the slab: lawn top at 0.12, rim top at 0.12 +
    /// 0.07 = 0.19, water at 0.21. Keep that order when changing a height, since surfaces at the
    /// same level would flicker through each other.
    /// </summary>
    static Material BuildPark(Transform block)
    {
        float inner = SlabSize - 2f * Sidewalk;
        Prop("Lawn", Kit.UnitBox, new Vector3(0f, SlabHeight + 0.06f, 0f), Quaternion.Identity, new Vector3(inner, 0.12f, inner), block, Props.Grass).Tag = "Grass";
        Prop("PondRim", Props.Pond, new Vector3(6f, SlabHeight + 0.12f, 4f), Quaternion.Identity, new Vector3(9.5f, 1.4f, 7f), block, Props.Stone);
        // A separate material made from the shared one, so that changes through the returned
        // reference stay with this pond.
        var water = new Material(Props.PondWater);
        Prop("Pond", Props.Water, new Vector3(6f, SlabHeight + 0.21f, 4f), Quaternion.Identity, new Vector3(17.6f, 1f, 12.6f), block, water).Tag = "Water";
        for (int k = 0; k < 16; k++)
        {
            // Subtracting 0.5 centres the spread on the block, and inner − 6 keeps trunks 3 m from
            // the lawn's edge for hashes from 0 to 1. Each property uses its own pair of
            // constants, so position, size and turn are drawn separately.
            var at = new Vector3((Hash(k, 1, 20) - 0.5f) * (inner - 6f), SlabHeight + 0.12f, (Hash(k, 2, 21) - 0.5f) * (inner - 6f));
            // The rim reaches at most 9.5 m from its centre, so a 10 m circle clears it. A
            // rejected tree is not placed elsewhere, which makes 16 an upper limit.
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(6f, 4f)) < 10f) continue; // not in the pond
            float s = 0.8f + Hash(k, 3, 22) * 0.5f;
            Prop("Tree", Props.Tree, at, MathUtil.Euler(0f, Hash(k, 4, 23) * 360f, 0f), new Vector3(s), block, Props.Foliage);
        }
        return water;
    }

    static SceneBits BuildSceneProps(Transform root, Material pond)
    {
        var props = new GameObject("StreetProps");
        props.Transform.SetParent(root, false);
        var t = props.Transform;

        // Lamps and street trees along the north–south streets near the middle.
        for (int line = -2; line <= 1; line++)
        {
            // Streets run halfway between blocks: lines −2 to 1 give −1.5, −0.5, 0.5 and 1.5 times
            // Pitch.
            float c = (line + 0.5f) * Pitch;
            // Half the gap between two slabs leads from the middle of the street to the slab's
            // edge; 1.2 m more puts posts and trunks on the pavement.
            float kerb = (Pitch - SlabSize) * 0.5f + 1.2f;
            for (int seg = -Blocks; seg <= Blocks; seg++)
                for (int k = -1; k <= 1; k++)
                {
                    float z = seg * Pitch + k * 15f;
                    Near(Prop("Lamp", Props.Lamp, new Vector3(c - kerb, SlabHeight, z), Quaternion.Identity, Vector3.One, t, Props.Metal, Props.LampGlow), 140f);
                    // Half a turn points this lamp's arm to −X, back over the road.
                    Near(Prop("Lamp", Props.Lamp, new Vector3(c + kerb, SlabHeight, z), MathUtil.Euler(0f, 180f, 0f), Vector3.One, t, Props.Metal, Props.LampGlow), 140f);
                    // The middle lamp gets no trees. The outer ones, at ±15 m from the block's
                    // centre, get theirs 7.5 m further out, at ±22.5 m.
                    if (k == 0) continue;
                    var tz = z + 7.5f * k;
                    Near(Prop("StreetTree", Props.Tree, new Vector3(c - kerb, SlabHeight, tz), MathUtil.Euler(0f, tz * 7f, 0f), new Vector3(0.75f), t, Props.Foliage), 180f);
                    Near(Prop("StreetTree", Props.Tree, new Vector3(c + kerb, SlabHeight, tz), MathUtil.Euler(0f, tz * 11f, 0f), new Vector3(0.75f), t, Props.Foliage), 180f);
                }
        }

        // Parked cars along both kerbs of the streets, leaving the junctions free.
        for (int line = -2; line <= 2; line++)
        {
            float c = (line + 0.5f) * Pitch;
            for (int seg = -Blocks; seg <= Blocks; seg++)
                for (int k = 0; k < 4; k++)
                {
                    // The number seg * 4 + k is different for each parking place of a street, so
                    // each has its own draw, and a hash below 0.45 leaves it empty. The paint is
                    // drawn with 31 in place of 30, to keep colour apart from occupancy.
                    if (Hash(line, seg * 4 + k, 30) < 0.45f) continue;
                    bool east = (k & 1) == 1;
                    float x = c + (east ? 3.6f : -3.6f);
                    // Places lie at −15, −6, 3 and 12 m from the block's centre and alternate
                    // between the kerbs, so neighbours on one side are 18 m apart.
                    float z = seg * Pitch - 15f + k * 9f;
                    // The cast cuts the product down to an index from 0 to 5, for example 0.5 × 6
                    // = 3, yellow. This needs a hash below 1, as exactly 1 would give 6, past the
                    // end of the array.
                    var paint = Props.Paints[(int)(Hash(line, seg * 4 + k, 31) * Props.Paints.Length)];
                    Near(Prop("Car", Props.Car, new Vector3(x, 0f, z), MathUtil.Euler(0f, east ? 0f : 180f, 0f), Vector3.One, t, paint, Props.CarTrim), 160f).Tag = "AIVehicle";
                }
        }

        // A few cars driving (the director moves them): southbound past the wreck, which blocks the
        // northbound lane of this avenue, and northbound on the next avenue west.
        var traffic = new Transform[6];
        for (int k = 0; k < traffic.Length; k++)
        {
            bool north = (k & 1) == 0;
            // Cars start 58 m apart from z = −170 to 120, and as the directions alternate, those
            // in one lane are 116 m apart.
            var at = new Vector3(north ? -Pitch * 0.5f + 1.6f : Pitch * 0.5f - 1.6f, 0f, -170f + k * 58f);
            // Steps of 5 through six paints give 1, 0, 5, 4, 3, 2, so the six cars all differ.
            var paint = Props.Paints[(k * 5 + 1) % Props.Paints.Length];
            traffic[k] = Prop("TrafficCar", Props.Car, at, MathUtil.Euler(0f, north ? 0f : 180f, 0f), Vector3.One, t, paint, Props.CarTrim).Transform;
        }

        // The wreck in the middle of the avenue, burning.
        var wreckAt = new Vector3(Pitch * 0.5f + 0.8f, 0f, -98f);
        // Charred fills both sub-mesh slots, so bodywork and trim get the same burnt material. The
        // effects below are children of the wreck and take over its turn and tilt.
        var wreck = Prop("Wreck", Props.Car, wreckAt, MathUtil.Euler(0f, 28f, 4f), Vector3.One, t, Props.Charred, Props.Charred);
        var fire = new GameObject("Fire");
        fire.Transform.SetParent(wreck.Transform, false);
        fire.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.3f);
        // The preset goes first and single values are replaced after it; applied later, it could
        // overwrite them.
        var firePs = fire.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Fire);
        firePs.ShapeRadius = 0.8f;
        firePs.SizeMin = 1.5f;
        firePs.SizeMax = 2.3f;
        firePs.EmissionRate = 70f;
        firePs.MaxParticles = 120;
        firePs.Prewarm = true;
        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(wreck.Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 2.4f, 0.3f);
        var smokePs = smoke.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Smoke);
        smokePs.EmissionRate = 16f;
        smokePs.SizeMin = 1.5f;
        smokePs.SizeMax = 2.2f;
        smokePs.Prewarm = true;
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(wreck.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0.5f, 1.0f, 1.2f);
        var sparkPs = sparks.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Sparks);
        // Does not start by itself; the system is handed out in SceneBits so that its holder can
        // set off the sparks.
        sparkPs.PlayOnAwake = false;
        var glow = new GameObject("FireLight").AddComponent<Light>();
        glow.Transform.SetParent(wreck.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.55f, 0.2f);
        glow.Intensity = 1.6f;
        glow.Range = 14f;

        // The hero on the low roof by the camera, rope to the tower across the avenue.
        var heroAt = LotCentre(HeroLot) + new Vector3(-HeroRoofSize * 0.5f + 1.6f, HeroFloors * Floor, 1.5f);
        // The rope ends at 70% of the tower's height, on its −Z side.
        var anchor = LotCentre(RopeTowerLot) + new Vector3(-3f, RopeTowerFloors * Floor * 0.7f, -RopeTowerSize * 0.5f);
        var hero = Prop("Hero", Props.Hero, heroAt, t, Props.HeroSuit);
        hero.Tag = "Player";
        var flat = anchor - heroAt;
        // Without the height difference the hero turns about the vertical only; with it he would
        // tilt towards the anchor.
        flat.Y = 0f;
        hero.Transform.Rotation = MathUtil.LookRotation(flat);
        var ropeHolder = new GameObject("Rope");
        ropeHolder.Transform.SetParent(hero.Transform, false);
        var rope = ropeHolder.AddComponent<LineRenderer>();
        rope.StartWidth = 0.09f;
        rope.EndWidth = 0.06f;
        rope.StartColor = new Color(0.95f, 0.96f, 1f);
        rope.EndColor = new Color(0.82f, 0.86f, 0.95f);
        // Worked out once from the hero's pose, so his rotation has to be set before this. If he
        // is moved later, point 0 must be set again.
        rope.SetPosition(0, hero.Transform.TransformPoint(Props.HeroHand));
        rope.SetPosition(1, anchor);

        return new SceneBits(pond, sparkPs, hero.Transform, traffic);
    }
}
