/*
 * Lays out rows of posed models and a small street on a flat square, then steps a camera through
 * views of them. Build is an iterator: each step places some of the models and yields the progress
 * so far, and the last one adds ModelGalleryTour and hands it the camera. The tour computes most
 * of its viewpoints from the same HeroX, PersonX, VehicleX and StreetOrigin that place the models,
 * so a change of spacing carries over to them. Viewpoints are world positions while models are
 * local to the root object, so the root has to stay unmoved, unturned and unscaled at the origin.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.Tools;

/// <summary>
/// Every generated model on one square for looking at them: the hero held in sixteen states of his
/// own animator, the city's people in their motions, every vehicle, a re-dressed hero and car, and a
/// street with the running hero, traffic and walkers seen from the chase camera. The camera tours
/// fixed viewpoints, one every <see cref="ModelGalleryTour.SecondsPerView"/> real seconds (the
/// tour's list names them; each change is logged), so scripted screenshots at known times show each.
/// </summary>
public static class ModelGalleryScene
{
    public const string Name = SceneNames.ModelGallery;

    /// <summary>Hero animator states shown, with the normalised time each is held at.</summary>
    static readonly (string State, float Time)[] heroPoses =
    [
        ("Idle", 0.2f), ("Walk", 0.1f), ("Run", 0.05f), ("Sprint", 0.55f), ("Jump", 0.32f), ("throwRope", 0.45f),
        ("Attack7", 0.58f), ("Kick", 0.4f), ("CatchVehicle", 0.8f), ("climb", 0.1f), ("Swinging", 0.2f), ("fly", 0f),
        ("swim", 0.3f), ("flip", 0.5f), ("roll", 0.45f), ("Death", 0.99f),
    ];

    /// <summary>
    /// Runs only as far as the caller steps through it; the yielded values rise from 0.2 to 1 as
    /// progress. The camera is created first but gets its position from the tour's first Update,
    /// not here.
    /// </summary>
    public static IEnumerable<float> Build()
    {
        var root = new GameObject("ModelGallery");
        Environment();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.2f;
        camera.FarClip = 400f;
        yield return 0.2f;

        // Row 1 (z = 0): hero poses, 2.2 m apart, turned to show three quarters; the airborne ones lifted.
        for (int i = 0; i < heroPoses.Length; i++)
        {
            var (state, t) = heroPoses[i];
            var rig = new GameObject($"Hero {state}");
            rig.Transform.SetParent(root.Transform, false);
            rig.Transform.LocalPosition = new Vector3(HeroX(i), state is "fly" or "Swinging" ? 0.4f : 0f, 0f);
            rig.Transform.LocalRotation = MathUtil.Euler(0, 35f, 0);
            var animator = rig.AddComponent<Animator>();
            animator.Controller = HeroAnimations.Create();
            // Hold the locomotion and water flags the states expect, so no transition leaves them.
            animator.SetInteger("Locomotion", state switch { "Walk" => 1, "Run" => 2, "Sprint" => 3, _ => 0 });
            animator.SetBool("IsSwimming", state == "swim");
            animator.SetBool("IsClimbing", state == "climb");
            // Enters the state on layer 0 at its normalised time, and speed 0 then keeps it there:
            // Sprint stays at 0.55 of its cycle in whichever frame a screenshot is taken.
            animator.Play(state, 0, t);
            animator.Speed = 0f;
            Models.Hero().Transform.SetParent(rig.Transform, false);
        }
        yield return 0.5f;

        // Row 2 (z = -5): the people.
        (HumanoidKind Kind, int Seed, string Motion, float T)[] people =
        [
            (HumanoidKind.Pedestrian, 1, "Idle", 0f), (HumanoidKind.Pedestrian, 2, "Walk", 0.1f), (HumanoidKind.Pedestrian, 3, "Idle", 0.3f),
            (HumanoidKind.Pedestrian, 4, "Talk", 0.3f), (HumanoidKind.Pedestrian, 5, "Walk", 0.6f), (HumanoidKind.Pedestrian, 6, "Cheer", 0.2f),
            (HumanoidKind.Pedestrian, 7, "Idle", 0.5f), (HumanoidKind.Pedestrian, 8, "Sit", 0f), (HumanoidKind.Gangster, 1, "WeaponState", 1f),
            (HumanoidKind.Gangster, 2, "Idle", 0f), (HumanoidKind.Police, 1, "Idle", 0f), (HumanoidKind.Police, 2, "Fire", 0.1f),
            (HumanoidKind.Girl, 0, "Idle", 0.4f), (HumanoidKind.Informer, 0, "Talk", 0.6f), (HumanoidKind.Boss, 0, "Idle", 0f),
            (HumanoidKind.Boxer, 0, "Block", 0f), (HumanoidKind.Boxer, 1, "Punch", 0.3f), (HumanoidKind.Pedestrian, 9, "Run", 0.3f),
        ];
        // The index decides the place in the row, and the tour frames people by index, so an entry
        // inserted in the middle pushes the later ones into other views.
        for (int i = 0; i < people.Length; i++)
        {
            var (kind, seed, motion, t) = people[i];
            var person = Models.Humanoid(kind, seed);
            person.Transform.SetParent(root.Transform, false);
            person.Transform.LocalPosition = new Vector3(PersonX(i), 0f, -5f);
            person.Transform.LocalRotation = MathUtil.Euler(0, 20f, 0);
            // Speed 0 freezes the motion at t, whereas the people in Street leave speed at its
            // default and keep moving. A humanoid without a PosePlayer would throw here.
            person.GetComponent<PosePlayer>()!.Play(motion, 1f, t, speed: 0f);
            // The sitter needs a seat under him: the box is 0.38 m high and centred at 0.19 m, so
            // it stands exactly on the ground.
            if (motion == "Sit")
                Block(root.Transform, "Bench", new Vector3(PersonX(i), 0.19f, -5.05f), new Vector3(0.7f, 0.38f, 0.45f), new Color(0.45f, 0.3f, 0.2f));
        }
        yield return 0.7f;

        // Row 3 (z = -13): every vehicle, turned a little to show a front corner.
        var kinds = Enum.GetValues<VehicleKind>();
        // Places follow the order of the enum's values. The tour's close-ups pick vehicles by
        // fixed index, so reordering or inserting a kind makes those views show something other
        // than their names say.
        for (int i = 0; i < kinds.Length; i++)
        {
            var car = Models.Vehicle(kinds[i]);
            car.Transform.SetParent(root.Transform, false);
            car.Transform.LocalPosition = new Vector3(VehicleX(i), 0f, -13f);
            car.Transform.LocalRotation = MathUtil.Euler(0, kinds[i] == VehicleKind.Motorbike ? 110f : 35f, 0);
        }
        // A re-dressed pair: the store's blue hero and a green sedan, beside the rows.
        var blue = Models.Hero();
        blue.Transform.SetParent(root.Transform, false);
        // Index -1 is one step left of the first pose, x = -19.8, so the blue hero stands beside
        // the Idle one and the close-up view can frame both.
        blue.Transform.LocalPosition = new Vector3(HeroX(-1), 0, 0);
        blue.Transform.LocalRotation = MathUtil.Euler(0, -20f, 0);
        blue.GetComponent<ModelPaint>()!.SetColors(new Color(0.15f, 0.35f, 0.85f), new Color(0.95f, 0.8f, 0.2f), new Color(0.12f, 0.12f, 0.15f));
        var green = Models.Vehicle(VehicleKind.Sedan, new Color(0.15f, 0.55f, 0.3f));
        green.Transform.SetParent(root.Transform, false);
        // One step past the last kind, so the green sedan never overlaps the row however many
        // kinds there are.
        green.Transform.LocalPosition = new Vector3(VehicleX(kinds.Length), 0, -13f);
        green.Transform.LocalRotation = MathUtil.Euler(0, 35f, 0);

        Street(root.Transform);

        var tour = new GameObject("GalleryTour").AddComponent<ModelGalleryTour>();
        tour.Camera = camera;
        yield return 1f;
    }

    /// <summary>Where the street scene is: the hero running up a lane with traffic and people.</summary>
    internal static readonly Vector3 StreetOrigin = new(40f, 0f, 0f);

    /// <summary>What the player sees: the running hero from the chase camera's distance, a lane of
    /// parked and passing cars, people on the pavement (everything moving, as in play).</summary>
    static void Street(Transform parent)
    {
        var o = StreetOrigin;
        var rig = new GameObject("Street hero");
        rig.Transform.SetParent(parent, false);
        rig.Transform.LocalPosition = o;
        var animator = rig.AddComponent<Animator>();
        animator.Controller = HeroAnimations.Create();
        // 2 is the value Build pairs with Run, set before Play so that the state is not left at
        // once. Speed is not touched here, so the cycle goes on, while nothing in this method
        // moves the rig along the road.
        animator.SetInteger("Locomotion", 2);
        animator.Play("Run");
        Models.Hero().Transform.SetParent(rig.Transform, false);

        (VehicleKind Kind, Vector3 At, float Yaw)[] cars =
        [
            (VehicleKind.Sedan, new(-3.2f, 0, 9f), 0f), (VehicleKind.Taxi, new(-3.2f, 0, 15f), 0f),
            (VehicleKind.Police, new(3.4f, 0, 12f), 180f), (VehicleKind.Sedan, new(-3.2f, 0, 21f), 0f),
            (VehicleKind.Jeep, new(3.4f, 0, 20f), 180f), (VehicleKind.Motorbike, new(0.8f, 0, 6.5f), 0f),
        ];
        for (int i = 0; i < cars.Length; i++)
        {
            var c = cars[i];
            // Only sedans get a traffic colour; the other kinds pass null. The sedans at index 0
            // and 3 ask for colours 1 and 10.
            var car = Models.Vehicle(c.Kind, c.Kind == VehicleKind.Sedan ? Models.TrafficColor(i * 3 + 1) : null);
            car.Transform.SetParent(parent, false);
            car.Transform.LocalPosition = o + c.At;
            car.Transform.LocalRotation = MathUtil.Euler(0, c.Yaw, 0);
        }
        for (int i = 0; i < 8; i++)
        {
            // Seeds 40 to 47 stay clear of the seeds 1 to 9 used for the pedestrians in the row.
            var p = Models.Humanoid(i == 3 ? HumanoidKind.Police : HumanoidKind.Pedestrian, 40 + i);
            p.Transform.SetParent(parent, false);
            // Even indices go on the left pavement and odd ones on the right, facing roughly
            // opposite ways. For i = 5: x = 6.4 + 2 * 0.3 = 7.0, z = 4 + 11.5 = 15.5, yaw 190.
            float side = i % 2 == 0 ? -6.2f : 6.4f;
            p.Transform.LocalPosition = o + new Vector3(side + (i % 3) * 0.3f, 0, 4f + i * 2.3f);
            p.Transform.LocalRotation = MathUtil.Euler(0, i % 2 == 0 ? 10f : 190f, 0);
            // Indices 1 and 5 stand idle and the rest walk. The start time grows by 0.17 per
            // person so that the walkers are not in step.
            p.GetComponent<PosePlayer>()!.Play(i % 4 == 1 ? "Idle" : "Walk", i % 4 == 1 ? 2.4f : 1.1f, i * 0.17f);
        }
        var road = new GameObject("Road");
        road.Transform.SetParent(parent, false);
        // Raised 1 cm above the ground plane, as two surfaces at the same height would flicker
        // through each other. The 40 m strip is centred at z = 14 and so runs from -6 to 34.
        road.Transform.LocalPosition = o + new Vector3(0, 0.01f, 14f);
        var r = road.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane(10f, 40f);
        r.SharedMaterial = new Material("GalleryRoad", Color.White, TextureRecipe.Road(2)) { MainTextureScale = new Vector2(1f, 4f) };
    }

    /// <summary>
    /// The index is a float so that the tour can aim between two models: HeroX(1.5) = -14.3 is the
    /// middle of the first four poses.
    /// </summary>
    internal static float HeroX(float i) => -17.6f + i * 2.2f;
    internal static float PersonX(float i) => -11f + i * 1.3f;
    internal static float VehicleX(float i) => -22f + i * 5.5f;

    static void Environment()
    {
        var env = RenderSettings.Environment;
        env.SkyTop = new Color(0.22f, 0.42f, 0.74f);
        env.SkyHorizon = new Color(0.85f, 0.88f, 0.9f);
        // Fog takes the horizon's colour, so that the distant ground fades into the sky without a
        // visible edge.
        env.FogColor = env.SkyHorizon;
        env.AmbientSky = new Color(0.5f, 0.55f, 0.64f);
        env.AmbientGround = new Color(0.32f, 0.3f, 0.28f);
        env.FogStart = 80f;
        // Kept below the camera's far clip of 400 m, so things are lost in fog before they are cut
        // off.
        env.FogEnd = 300f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.93f, 0.82f);
        sun.Intensity = 1.0f;
        sun.Transform.Rotation = MathUtil.Euler(42f, 150f, 0f);

        var ground = new GameObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        // Reaches 80 m each way from the origin, which has to take in the street at x = 40.
        r.Mesh = Mesh.Plane(160f, 160f);
        r.SharedMaterial = new Material("GalleryGround", Color.White, TextureRecipe.Sidewalk(3)) { UvMode = UvMode.Metric, TileMetres = new Vector2(4f, 4f) };
    }

    static GameObject Block(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        // The position is the box's centre, not its base, and the size is applied as scale on a 1
        // m cube.
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(1f);
        r.SharedMaterial = new Material(name, color);
        return go;
    }
}

/// <summary>Moves the gallery camera through its viewpoints on a fixed clock (real seconds).</summary>
public sealed class ModelGalleryTour : Behaviour
{
    public const float SecondsPerView = 1.5f;
    /// <summary>
    /// Set by Build after the component is added. While it is null, Update returns early and the
    /// clock stands still.
    /// </summary>
    public Camera? Camera;

    float clock;
    /// <summary>
    /// -1 matches no view, so the first Update with a camera applies view 0.
    /// </summary>
    int shown = -1;

    // Eye, target, field of view.
    static readonly (string Name, Vector3 Eye, Vector3 Target, float Fov)[] views = Views();

    static (string, Vector3, Vector3, float)[] Views()
    {
        // List order is tour order, and entry n comes up n * 1.5 seconds after the clock starts:
        // "game camera", at index 19, appears at 28.5 s. Inserting a view delays all later ones,
        // which matters to scripts that take screenshots by time.
        var list = new List<(string, Vector3, Vector3, float)>
        {
            ("overview", new(0, 13f, 22f), new(0, 0.5f, -5f), 55f),
        };
        // Four groups of four cover the sixteen poses; a longer pose list needs another group
        // here. For g = 1 the centre is HeroX(5.5), between the sixth and seventh pose.
        for (int g = 0; g < 4; g++)
        {
            float x = ModelGalleryScene.HeroX(4 * g + 1.5f);
            list.Add(($"hero poses {4 * g + 1}-{4 * g + 4}", new(x - 1.2f, 1.9f, 6.2f), new(x, 0.9f, 0f), 55f));
        }
        float h0 = ModelGalleryScene.HeroX(0), h1 = ModelGalleryScene.HeroX(-1);
        list.Add(("hero close-up", new((h0 + h1) * 0.5f, 1.5f, 3.4f), new((h0 + h1) * 0.5f, 1.0f, 0f), 45f));
        // The eye stands at z = -2.6, in the gap between the heroes at z = 0 and the people at z =
        // -5.
        list.Add(("hero from behind", new(h0 + 1.4f, 1.9f, -2.6f), new(h0, 1.1f, 0f), 45f));
        // Three groups of six cover the eighteen people. The eye at z = -0.8 is just past the hero
        // row, which keeps the heroes behind the camera.
        for (int g = 0; g < 3; g++)
        {
            float x = ModelGalleryScene.PersonX(6 * g + 2.5f);
            list.Add(($"people {6 * g + 1}-{6 * g + 6}", new(x, 1.7f, -0.8f), new(x, 0.95f, -5f), 62f));
        }
        float f = ModelGalleryScene.PersonX(1.5f);
        list.Add(("faces", new(f, 1.6f, -2.6f), new(f, 1.5f, -5f), 45f));
        float b = ModelGalleryScene.PersonX(14.5f);
        list.Add(("faces 2", new(b, 1.6f, -2.6f), new(b, 1.5f, -5f), 45f));
        // Index 2 is the middle of the first five vehicles and index 6 the middle of the fifth to
        // ninth, so the fifth appears in both views.
        list.Add(("vehicles 1-5", new(ModelGalleryScene.VehicleX(2), 3.0f, -1.5f), new(ModelGalleryScene.VehicleX(2), 0.6f, -13f), 62f));
        list.Add(("vehicles 5-9", new(ModelGalleryScene.VehicleX(6), 3.0f, -1.5f), new(ModelGalleryScene.VehicleX(6), 0.6f, -13f), 62f));
        // The names of the next views are fixed text that relies on the sports car, taxi and
        // ambulance having indices 0, 3 and 4.
        float sx = ModelGalleryScene.VehicleX(0), tx = ModelGalleryScene.VehicleX(3), ax = ModelGalleryScene.VehicleX(4);
        list.Add(("sports car close", new(sx + 4.2f, 1.7f, -9.2f), new(sx, 0.6f, -13f), 50f));
        list.Add(("taxi close", new(tx + 4.2f, 1.9f, -9.4f), new(tx, 0.7f, -13f), 50f));
        // Vehicles are 5.5 m apart, so a target 2.5 m along from the ambulance falls about midway
        // between it and its neighbour.
        list.Add(("ambulance and police close", new(ax + 6.5f, 2.4f, -6.5f), new(ax + 2.5f, 1.0f, -13f), 55f));
        list.Add(("vehicles behind", new(-2f, 3.6f, -24f), new(-2f, 0.6f, -13f), 70f));
        float m = ModelGalleryScene.VehicleX(7);
        list.Add(("motorbike and jeep", new(m + 1.5f, 1.6f, -9.5f), new(m - 1.5f, 0.7f, -13f), 50f));
        var street = ModelGalleryScene.StreetOrigin;
        list.Add(("game camera", street + new Vector3(0.6f, 2.4f, -4.6f), street + new Vector3(0, 1.4f, 6f), 60f));
        list.Add(("street from the side", street + new Vector3(-9f, 3f, 2f), street + new Vector3(0, 0.8f, 9f), 60f));
        return list.ToArray();
    }

    protected override void Update()
    {
        if (Camera is null) return;
        // Unscaled time keeps the schedule unaffected by pausing or slow motion.
        clock += Time.UnscaledDeltaTime;
        // The cast rounds down, so at 3.2 s the index is 2. Min holds the last view for good once
        // the list runs out. A single frame longer than a view's time can skip views, which are
        // then not logged either.
        int i = Math.Min(views.Length - 1, (int)(clock / SecondsPerView));
        if (i == shown) return;
        shown = i;
        var v = views[i];
        Camera.Transform.Position = v.Eye;
        Camera.Transform.LookAt(v.Target);
        Camera.FieldOfView = v.Fov;
        Log.Info($"gallery view {i}: {v.Name}");
    }
}
