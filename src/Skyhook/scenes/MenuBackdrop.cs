using System.Numerics;
using Skyhook.Content;
using Skyhook.Frontend;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Scenes.City;

namespace Skyhook.Scenes;

/// <summary>
/// The 3D scene behind the menu: a skyline at dusk around a rooftop where the hero stands looking
/// out over the city, and a second roof with the store's preview stand. Blocks are plain boxes in the
/// city's facade materials, a few dozen in all, so the menu stays cheap to draw.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Top of the hero's roof, metres.</summary>
    public const float RoofTop = 38f;
    /// <summary>Where the store's stand is (on the neighbouring roof).</summary>
    public static readonly Vector3 StandAt = new(46f, RoofTop - 4f, 6f);

    public sealed record Parts(GameObject Root, GameObject Hero, GameObject PlayersParent, GameObject Robot, GameObject Car, MenuCameraRig Rig);

    public static Parts Build()
    {
        var root = new GameObject("MenuBackdrop");
        Sky();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClip = 0.3f;
        cam.FarClip = 450f;
        var rig = camera.AddComponent<MenuCameraRig>();

        Ground(root.Transform);
        Skyline(root.Transform);

        // The hero's roof and its edge, with a water tank and an aerial to give the roof a shape.
        Tower(root.Transform, new Vector3(0f, 0f, 0f), new Vector2(22f, 22f), RoofTop, 7, 0);
        Box(root.Transform, "Parapet", new Vector3(0f, RoofTop + 0.35f, 11f), new Vector3(22f, 0.7f, 0.5f), Concrete);
        Box(root.Transform, "TankLegs", new Vector3(7.5f, RoofTop + 1.2f, -6f), new Vector3(2.6f, 2.4f, 2.6f), Steel);
        Cylinder(root.Transform, "Tank", new Vector3(7.5f, RoofTop + 4f, -6f), 1.8f, 3.2f, Wood);
        Box(root.Transform, "Aerial", new Vector3(4f, RoofTop + 3f, -8f), new Vector3(0.15f, 6f, 0.15f), Steel);
        var beacon = Cylinder(root.Transform, "Beacon", new Vector3(4f, RoofTop + 6.1f, -8f), 0.22f, 0.3f, Beacon);
        beacon.AddComponent<BeaconBlink>();

        var hero = Models.Hero();
        hero.Name = "MenuHero";
        hero.Transform.SetParent(root.Transform, false);
        hero.Transform.LocalPosition = new Vector3(-2.6f, RoofTop, 8.6f);
        hero.Transform.LocalRotation = MathUtil.Euler(0f, 20f, 0f);
        hero.GetComponent<PosePlayer>()?.Play("Idle", 3.2f);

        // The store's stand: a neighbouring lower roof with a lit turntable for each preview.
        Tower(root.Transform, new Vector3(StandAt.X, 0f, StandAt.Z - 4f), new Vector2(26f, 20f), StandAt.Y, 6, 1);
        var players = new GameObject("playersParent");
        players.Transform.SetParent(root.Transform, false);
        players.Transform.LocalPosition = StandAt;
        var robotStand = Stand(players.Transform, "RobotStand", new Vector3(0.3f, 0f, 0.4f), 1.1f, 22f);
        var robot = Models.Hero();
        robot.Name = "StoreRobot";
        robot.Transform.SetParent(robotStand, false);
        robot.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
        robot.GetComponent<PosePlayer>()?.Play("Idle", 3f);
        var carStand = Stand(players.Transform, "CarStand", new Vector3(-3.6f, 0f, -1.2f), 2.9f, -14f);
        var car = Models.Vehicle(VehicleKind.SportsCar);
        car.Name = "StoreCar";
        car.Transform.SetParent(carStand, false);
        car.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
        var lamp = new GameObject("StandLight").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(0.7f, 0.85f, 1f);
        lamp.Intensity = 1.4f;
        lamp.Range = 14f;
        lamp.Transform.SetParent(players.Transform, false);
        lamp.Transform.LocalPosition = new Vector3(0f, 5f, 4f);

        // The camera looks down -Z, so the screen's right is world -X: the hero and the previews
        // stand on the -X side, clear of the menu's buttons on the left.
        rig.MenuEye = new Vector3(0.6f, RoofTop + 1.7f, 16.2f);
        rig.MenuTarget = new Vector3(-3.6f, RoofTop + 2.3f, 0f);
        rig.StoreEye = StandAt + new Vector3(0.5f, 2.2f, 8.0f);
        rig.StoreTarget = StandAt + new Vector3(0.4f, 0.9f, 0f);
        rig.Snap();
        return new Parts(root, hero, players, robot, car, rig);
    }

    static readonly Material Concrete = new("MenuConcrete", texture: TextureRecipe.Concrete(new Color(0.55f, 0.53f, 0.5f), 5));
    static readonly Material Steel = new("MenuSteel", new Color(0.28f, 0.3f, 0.33f));
    static readonly Material Wood = new("MenuTank", new Color(0.42f, 0.28f, 0.2f));
    static readonly Material Beacon = new("MenuBeacon", new Color(1f, 0.2f, 0.15f)) { Unlit = true };
    static readonly Material StandTop = new("MenuStandTop", new Color(0.35f, 0.85f, 1f)) { Unlit = true };
    static readonly Material StandBase = new("MenuStandBase", new Color(0.16f, 0.17f, 0.21f));

    static void Sky()
    {
        var env = RenderSettings.Environment;
        env.SkyTop = new Color(0.12f, 0.14f, 0.32f);
        env.SkyHorizon = new Color(0.98f, 0.56f, 0.34f);
        env.SkyGround = new Color(0.2f, 0.16f, 0.2f);
        env.FogColor = new Color(0.66f, 0.42f, 0.4f);
        env.AmbientSky = new Color(0.42f, 0.4f, 0.56f);
        env.AmbientGround = new Color(0.3f, 0.22f, 0.22f);
        env.Fog = true;
        env.FogStart = 90f;
        env.FogEnd = 430f;
        env.SunDisc = true;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.64f, 0.4f);
        sun.Intensity = 0.95f;
        // Low in the west, behind the skyline the hero looks at.
        sun.Transform.Rotation = MathUtil.Euler(9f, 20f, 0f);
    }

    static void Ground(Transform parent)
    {
        var go = new GameObject("Ground");
        go.Transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane(1400f, 1400f);
        r.SharedMaterial = new Material("MenuGround", new Color(0.3f, 0.28f, 0.3f));
    }

    /// <summary>Rings of towers, taller towards the middle distance, gaps for streets.</summary>
    static void Skyline(Transform parent)
    {
        var rng = new Random(7);
        const float street = 34f;
        for (int gx = -7; gx <= 7; gx++)
            for (int gz = -9; gz <= 1; gz++)
            {
                if (Math.Abs(gx) <= 1 && gz >= -1) continue; // the hero's block and the stand's
                if (gx == 1 || gx == 2) { if (gz >= -1) continue; }
                float dist = MathF.Sqrt(gx * gx + gz * gz);
                if (dist > 7.6f) continue;
                // Keep it light: most far cells hold one tower, near ones a pair.
                var at = new Vector3(gx * street + (float)(rng.NextDouble() - 0.5) * 6f, 0f, gz * street + (float)(rng.NextDouble() - 0.5) * 6f);
                float h = 24f + (float)rng.NextDouble() * 50f + (dist < 5f ? 30f * (float)rng.NextDouble() : 0f) + (dist > 6f ? 30f : 0f);
                var size = new Vector2(14f + (float)rng.NextDouble() * 10f, 14f + (float)rng.NextDouble() * 10f);
                Tower(parent, at, size, h, 6 + rng.Next(4), rng.Next(3));
            }
    }

    static void Tower(Transform parent, Vector3 foot, Vector2 size, float height, int facade, int roof)
    {
        var go = new GameObject("Tower");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = foot;
        go.Transform.LocalScale = new Vector3(size.X, height, size.Y);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = BuildingMesh;
        r.SharedMaterials = [CityKit.Facades[facade % CityKit.Facades.Length], CityKit.Roofs[roof % CityKit.RoofCount]];
    }

    static readonly Mesh BuildingMesh = Mesh.Building("MenuTower");
    static readonly Mesh UnitBox = Mesh.Box(1f);
    static readonly Mesh UnitCylinder = Mesh.Cylinder(1f, 1f, 18);

    static GameObject Box(Transform parent, string name, Vector3 at, Vector3 size, Material m)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>().Set(UnitBox, m);
        return go;
    }

    static GameObject Cylinder(Transform parent, string name, Vector3 at, float radius, float height, Material m)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(radius, height, radius);
        go.AddComponent<MeshRenderer>().Set(UnitCylinder, m);
        return go;
    }

    /// <summary>A round plinth with a glowing rim and a turntable on top; returns the turntable.</summary>
    static Transform Stand(Transform parent, string name, Vector3 at, float radius, float degreesPerSecond)
    {
        var baseGo = Cylinder(parent, name, at + new Vector3(0f, 0.08f, 0f), radius + 0.12f, 0.16f, StandTop);
        baseGo.Transform.SetParent(parent, true);
        Cylinder(parent, name + "Base", at + new Vector3(0f, 0.12f, 0f), radius, 0.2f, StandBase);
        var table = new GameObject(name + "Table");
        table.Transform.SetParent(parent, false);
        table.Transform.LocalPosition = at;
        var turn = table.AddComponent<TurnTable>();
        turn.DegreesPerSecond = degreesPerSecond;
        turn.Yaw = degreesPerSecond > 0f ? 150f : 215f;
        return table.Transform;
    }

    static void Set(this MeshRenderer r, Mesh mesh, Material m)
    {
        r.Mesh = mesh;
        r.SharedMaterial = m;
    }
}

/// <summary>Flashes the aerial's warning light once every two seconds.</summary>
public sealed class BeaconBlink : Behaviour
{
    MeshRenderer? lamp;
    float clock;

    protected override void Awake() => lamp = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        clock = (clock + Time.UnscaledDeltaTime) % 2f;
        if (lamp is not null) lamp.Enabled = clock < 0.5f;
    }
}

/// <summary>The menu camera: looks over the hero's roof, and glides to the store's stand while
/// the store is shown.</summary>
public sealed class MenuCameraRig : Behaviour
{
    public Vector3 MenuEye, MenuTarget, StoreEye, StoreTarget;
    /// <summary>While this is active the camera shows the stand.</summary>
    public GameObject? Store;
    /// <summary>How quickly the camera settles, per second.</summary>
    public float Sharpness = 5f;

    Vector3 eye, target;
    float sway;

    public bool AtStore => Store is { ActiveInHierarchy: true };

    public void Snap()
    {
        eye = AtStore ? StoreEye : MenuEye;
        target = AtStore ? StoreTarget : MenuTarget;
        Apply();
    }

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        float k = 1f - MathF.Exp(-Sharpness * dt);
        eye = Vector3.Lerp(eye, AtStore ? StoreEye : MenuEye, k);
        target = Vector3.Lerp(target, AtStore ? StoreTarget : MenuTarget, k);
        sway += dt;
        Apply();
    }

    void Apply()
    {
        // A slow drift keeps the backdrop alive without pulling the eye from the menu.
        var drift = new Vector3(MathF.Sin(sway * 0.23f) * 0.35f, MathF.Sin(sway * 0.31f) * 0.12f, 0f);
        Transform.Position = eye + drift;
        Transform.LookAt(target);
    }
}
