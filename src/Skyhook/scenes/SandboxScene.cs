/*
 * Assembles a playable test area from boxes in code, then leaves a small behaviour running to
 * handle the pointer and the way out. Build is an iterator, so nothing is created until a caller
 * steps through it, and the scene is complete only once it has been run to the end. Solid pieces
 * go through one helper that pairs a collider with an optional scaled mesh, drawing on meshes and
 * materials shared in Kit. Tags on the collider objects mark what each surface is, such as
 * "Ground", "FreeClimb" or "Water". The hero has to exist before the camera rig, which takes the
 * hero's transform as its target.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes;

/// <summary>
/// A corner of town for trying the hero's moves: a plaza with a few blocks of buildings to climb
/// (low shops up to an eight-storey block), a lawn, a swimming pool and a low training wall, with
/// the hero, the orbiting camera and a controls card.
/// </summary>
public static class SandboxScene
{
    public const string Name = SceneNames.Sandbox;

    /// <summary>Where the hero starts, facing the training wall.</summary>
    public static readonly Vector3 Spawn = new(0f, 0.05f, -6f);

    static class Kit
    {
        public static readonly Mesh Building = Mesh.Building("SandboxBuilding");
        /// <summary>
        /// One metre on each side, so Solid can use a size in metres directly as the scale.
        /// </summary>
        public static readonly Mesh UnitBox = Mesh.Box(1f);
        public static readonly Material Plaza = new("Plaza", texture: TextureRecipe.Sidewalk(3)) { UvMode = UvMode.Metric, TileMetres = new(6f, 6f) };
        public static readonly Material Lawn = new("Lawn", texture: TextureRecipe.Grass(4)) { UvMode = UvMode.Metric, TileMetres = new(8f, 8f) };
        public static readonly Material Water = new("PoolWater", texture: TextureRecipe.Water(2)) { UvMode = UvMode.Metric, TileMetres = new(6f, 6f) };
        public static readonly Material Tiles = new("PoolTiles", texture: TextureRecipe.Checker(new Color(0.86f, 0.92f, 0.95f), new Color(0.72f, 0.84f, 0.9f), 8)) { UvMode = UvMode.Metric, TileMetres = new(2f, 2f) };
        public static readonly Material Roof = new("SandboxRoof", texture: TextureRecipe.Roof(new Color(0.4f, 0.4f, 0.42f), new Color(0.62f, 0.6f, 0.57f)));
        public static readonly Material Brick = new("TrainingWall", texture: TextureRecipe.Brick(new Color(0.62f, 0.3f, 0.22f), new Color(0.8f, 0.76f, 0.7f))) { UvMode = UvMode.Metric, TileMetres = new(4f, 4f) };
        /// <summary>
        /// Build picks a facade by its position in this array, so reordering the entries repaints
        /// the buildings.
        /// </summary>
        public static readonly Material[] Facades =
        [
            Facade("SandboxFacadeA", new Color(0.78f, 0.66f, 0.5f), 1),
            Facade("SandboxFacadeB", new Color(0.45f, 0.5f, 0.58f), 2),
            Facade("SandboxFacadeC", new Color(0.72f, 0.42f, 0.36f), 3),
            Facade("SandboxFacadeD", new Color(0.55f, 0.62f, 0.55f), 4),
        ];

        /// <summary>
        /// A texture tile spans 14 m, and the heights used in Build are multiples of 3.5 m, so
        /// walls end on a quarter of a tile: 24.5 m is 1.75 tiles.
        /// </summary>
        static Material Facade(string name, Color wall, int seed) =>
            new(name, texture: TextureRecipe.Windows(wall, new Color(0.3f, 0.42f, 0.55f), new Color(1f, 0.86f, 0.55f), 0.25f, 4, 4, seed))
            { UvMode = UvMode.Metric, TileMetres = new(14f, 14f) };
    }

    /// <summary>
    /// The yielded values are rising progress marks, 0.3, 0.6 and 1; keep them in ascending order
    /// when adding a step.
    /// </summary>
    public static IEnumerable<float> Build()
    {
        Sky();
        var world = new GameObject("Sandbox");
        Ground(world.Transform);
        yield return 0.3f;
        // A ring of buildings around the plaza: (centre x, z, width, depth, height, facade).
        Building(world.Transform, new Vector3(-22, 0, 14), new Vector3(14, 10.5f, 12), 0);
        // The size vector runs width, height, depth, so this block is 16 m wide, 24.5 m high and
        // 10 m deep.
        Building(world.Transform, new Vector3(-4, 0, 18), new Vector3(16, 24.5f, 10), 1);
        Building(world.Transform, new Vector3(16, 0, 16), new Vector3(12, 14f, 14), 2);
        Building(world.Transform, new Vector3(30, 0, -2), new Vector3(10, 7f, 16), 3);
        Building(world.Transform, new Vector3(-30, 0, -12), new Vector3(12, 17.5f, 12), 1);
        TrainingWall(world.Transform, new Vector3(0, 0, 3f));
        yield return 0.6f;
        Pool(world.Transform, new Vector3(18, 0, -16));
        var hero = Hero();
        CameraRig(hero.Transform);
        ControlsCard();
        new GameObject("Sandbox exit").AddComponent<BackToMenuOnEscape>();
        Input.CursorLocked = true;
        yield return 1f;
    }

    /// <summary>
    /// Changes the current environment in place, so settings not assigned here keep the values they
    /// already had.
    /// </summary>
    static void Sky()
    {
        var env = RenderSettings.Environment;
        env.SkyTop = new Color(0.25f, 0.5f, 0.86f);
        env.SkyHorizon = new Color(0.82f, 0.88f, 0.93f);
        // Fog takes the horizon colour so that distant ground fades into the sky without a visible
        // edge.
        env.FogColor = env.SkyHorizon;
        env.AmbientSky = new Color(0.5f, 0.56f, 0.66f);
        env.AmbientGround = new Color(0.36f, 0.33f, 0.3f);
        env.FogStart = 80f;
        env.FogEnd = 320f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1.05f;
        sun.Transform.Rotation = MathUtil.Euler(40f, 30f, 0f);
    }

    /// <summary>
    /// The returned object carries the tag and collider and stays unscaled; only the child that
    /// draws the mesh is scaled. Children hung on the result can therefore use plain metres. With a
    /// null mesh the piece is collision only and the materials are ignored.
    /// </summary>
    static GameObject Solid(string name, string tag, Transform parent, Vector3 centre, Vector3 size, Mesh? mesh, params Material[] materials)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = centre;
        go.AddComponent<BoxCollider>().Size = size;
        if (mesh is not null)
        {
            var vis = new GameObject(name + " look");
            vis.Transform.SetParent(go.Transform, false);
            vis.Transform.LocalScale = size;
            // The collider is centred on the object, but the building mesh is placed by its foot,
            // so its look drops by half the height. For a 24.5 m building the object sits at 12.25
            // and the look at -12.25 below it, back at ground level.
            vis.Transform.LocalPosition = mesh == Kit.Building ? new Vector3(0, -size.Y / 2f, 0) : Vector3.Zero;
            vis.Add(new MeshRenderer(mesh, materials));
        }
        return go;
    }

    static void Ground(Transform parent)
    {
        // One metre thick and centred at -0.5, which puts the walking surface at exactly y = 0,
        // the level other pieces are placed from.
        Solid("Plaza", "Ground", parent, new Vector3(0, -0.5f, 0), new Vector3(160, 1, 160), Kit.UnitBox, Kit.Plaza);
        var lawn = Solid("Lawn", "Grass", parent, new Vector3(-14, 0.02f, -18), new Vector3(20, 0.1f, 14), Kit.UnitBox, Kit.Lawn);
        // This height replaces the one passed above: 0.1 m thick and centred at 0.05, the lawn
        // rests on the plaza and rises 0.1 m over it.
        lawn.Transform.LocalPosition = new Vector3(-14, 0.05f, -18);
    }

    /// <summary>Walls are climbable ("FreeClimb"); a thin roof slab on top counts as ground.</summary>
    static void Building(Transform parent, Vector3 footCentre, Vector3 size, int facade)
    {
        // The foot position is raised by half the height because Solid expects a centre. The
        // remainder wraps large facade numbers, so 5 would give entry 1; a negative number would
        // fail.
        var b = Solid($"Building {facade}", "FreeClimb", parent, footCentre + new Vector3(0, size.Y / 2f, 0), size, Kit.Building,
            Kit.Facades[facade % Kit.Facades.Length], Kit.Roof);
        b.Layer = Layers.Default;
        // Local to the building's centre, so on a 24.5 m block the slab sits at 12.3 and covers
        // world heights 24.5 to 24.6. It has no mesh.
        Solid("Roof", "Ground", b.Transform, new Vector3(0, size.Y / 2f + 0.05f, 0), new Vector3(size.X, 0.1f, size.Z), null);
    }

    static void TrainingWall(Transform parent, Vector3 footCentre)
    {
        var size = new Vector3(8, 3.5f, 1.2f);
        var w = Solid("Training wall", "FreeClimb", parent, footCentre + new Vector3(0, size.Y / 2f, 0), size, Kit.UnitBox, Kit.Brick);
        // The same collision-only cap as on the buildings: the wall is 3.5 m high and the cap
        // covers 3.5 to 3.6.
        Solid("Wall top", "Ground", w.Transform, new Vector3(0, size.Y / 2f + 0.05f, 0), new Vector3(size.X, 0.1f, size.Z), null);
    }

    static void Pool(Transform parent, Vector3 centre)
    {
        // A sunken basin: floor 3 m down, tiled walls, water up to 0.3 m below the rim.
        const float w = 16f, d = 12f, depth = 3f;
        // The pool's origin lies at plaza level, so local heights count up from there: the floor
        // slab fills 0 to 0.5 and the rim 0 to 3.
        var pool = new GameObject("Pool");
        pool.Transform.SetParent(parent, false);
        pool.Transform.LocalPosition = centre;
        // The plaza has a hole here: four plaza pieces would be exact, a raised rim is simpler.
        Solid("Pool floor", "Ground", pool.Transform, new Vector3(0, 0.25f, 0), new Vector3(w, 0.5f, d), Kit.UnitBox, Kit.Tiles);
        // The north and south rims are 2 m longer than the water so that they fill the corners;
        // the east and west rims span only the inner depth.
        Solid("Rim N", "Ground", pool.Transform, new Vector3(0, depth / 2f, d / 2f + 0.5f), new Vector3(w + 2, depth, 1), Kit.UnitBox, Kit.Tiles);
        Solid("Rim S", "Ground", pool.Transform, new Vector3(0, depth / 2f, -d / 2f - 0.5f), new Vector3(w + 2, depth, 1), Kit.UnitBox, Kit.Tiles);
        Solid("Rim E", "Ground", pool.Transform, new Vector3(w / 2f + 0.5f, depth / 2f, 0), new Vector3(1, depth, d), Kit.UnitBox, Kit.Tiles);
        Solid("Rim W", "Ground", pool.Transform, new Vector3(-w / 2f - 0.5f, depth / 2f, 0), new Vector3(1, depth, d), Kit.UnitBox, Kit.Tiles);
        // Steps up the outside of the rim so the hero can walk in and out.
        for (int i = 0; i < 5; i++)
            Solid($"Step {i}", "Ground", pool.Transform, new Vector3(0, 0.3f + i * 0.6f, -d / 2f - 1.5f - (4 - i) * 0.8f),
                new Vector3(4, 0.6f + i * 1.2f, 0.8f), Kit.UnitBox, Kit.Plaza);
        var water = new GameObject("Water") { Tag = "Water", Layer = GameLayers.Trigger };
        water.Transform.SetParent(pool.Transform, false);
        // The volume is 2.2 m high and centred at 1.6, so it runs from the floor's top at 0.5 up
        // to 2.7. Change its height and centre together.
        water.Transform.LocalPosition = new Vector3(0, 0.5f + (depth - 0.8f) / 2f, 0);
        var volume = water.AddComponent<BoxCollider>();
        volume.Size = new Vector3(w, depth - 0.8f, d);
        // As a trigger the volume detects overlap instead of blocking, so the hero can enter the
        // water.
        volume.IsTrigger = true;
        var surface = new GameObject("Water surface");
        surface.Transform.SetParent(pool.Transform, false);
        // Matches the top of the trigger volume, 3 - 0.3 = 2.7, so the visible surface and the
        // swimmable volume end at the same height.
        surface.Transform.LocalPosition = new Vector3(0, depth - 0.3f, 0);
        surface.Add(new MeshRenderer(Mesh.Plane(w, d), Kit.Water));
    }

    static GameObject Hero()
    {
        var hero = HeroRig.Create("Hero", Spawn);
        var look = Models.Hero();
        // Passing false keeps the model's local offset, so it lands at the hero's position and
        // moves with it.
        look.Transform.SetParent(hero.Transform, false);
        return hero;
    }

    static void CameraRig(Transform hero)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.NearClip = 0.2f;
        // Reaches beyond the fog's end at 320 and the plaza's diagonal of about 226 m.
        cam.FarClip = 400f;
        var orbit = go.AddComponent<ThirdPersonCamera>();
        orbit.Target = hero;
    }

    static void ControlsCard()
    {
        var canvas = new GameObject("Sandbox UI");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var card = new GameObject("Controls card");
        card.Transform.SetParent(canvas.Transform, false);
        card.AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(24, 24), new Vector2(600, 150));
        var bg = card.AddComponent<Image>();
        bg.Color = new Color(0.05f, 0.07f, 0.1f, 0.55f);
        bg.Sprite = Sprite.Get(SpriteIcons.Panel);
        // The panel is only for reading, so it must not catch pointer hits.
        bg.RaycastTarget = false;
        var label = new GameObject("Controls text");
        label.Transform.SetParent(card.Transform, false);
        label.AddComponent<UiRect>().Stretch(16f);
        var t = label.AddComponent<Text>();
        // Plain text that is not built from the key bindings, so a changed binding has to be
        // edited here as well.
        t.Value = "WASD  move     Shift  sprint     Space  jump\nJump at a wall to climb it, keep W to reach the roof\nMouse  look around     Alt  free the pointer     Esc  menu";
        t.FontSize = 24f;
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleLeft;
    }
}

/// <summary>Escape leaves the sandbox for the main menu; holding the free-pointer key (LeftAlt)
/// lets go of the mouse pointer, as its controls card says.</summary>
public sealed class BackToMenuOnEscape : Behaviour
{
    protected override void Update()
    {
        bool locked = !Input.GetButton(KeyBindings.FreeCursor);
        // The lock state follows the held key each frame, so a value set elsewhere is overridden
        // at the next update. Comparing first means the property is written only when the state
        // changes.
        if (Input.CursorLocked != locked) Input.CursorLocked = locked;
        if (Input.GetKeyDown(Key.Escape)) SceneManager.LoadScene(GameScenes.MainMenu);
    }
}
