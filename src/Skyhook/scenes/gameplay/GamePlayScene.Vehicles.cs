/*
 * Assembles, while the scene is being built, the objects that let the hero drive, and links them
 * by direct reference. PrepareTraffic has to run before the population is made, because its hooks
 * dress people and cars at the moment of their creation. BuildVehicles follows once hero, camera
 * and interface exist: it takes chassis from BuildCar, kerbside positions from LimoSpot and morph
 * objects from TransformAnimationObject, then lets Bind connect the buttons. Some links are
 * static, on VehicleEntry, CityCarSeat and PhoneCallManager, so a new build of the scene
 * overwrites them. SmashWhilePunching is the part that works frame by frame during play.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Hero;
using Skyhook.Kits.Character;
using Skyhook.Kits.Population;
using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Population;
using Skyhook.Scenes.City;
using Skyhook.Vehicles;

namespace Skyhook.Scenes.Gameplay;

// The hero's cars: the car form and its chase camera, the story limousine with its buyer, the two
// transformation animations, the driving controls and what city cars and people do about them.
public static partial class GamePlayScene
{
    /// <summary>The car form's chassis: mass, half sizes and axles (metres, kilograms).</summary>
    const float CarMass = 1250f;

    /// <summary>
    /// The order inside matters: cars, camera and sell point must exist before TransformHandler,
    /// UIManagerCustom and CityCarSeat receive them, and Bind comes last because it needs the
    /// finished components. A missing population does not stop the build, since LimoSpot then falls
    /// back to a plain offset.
    /// </summary>
    static void BuildVehicles(GameHud hud, Story s, GameObject hero, GameObject cameraGo, Transform? cityRoot)
    {
        var controls = HudBuilder.BuildDriving(hud);
        // Looks for the component by type first, then by object name in the active scene. Both can
        // come up empty, so population may be null from here on.
        var population = EngineObject.FindObjectsOfType<PopulationManager>().FirstOrDefault()
            ?? Engine.Current.Scenes.Active.FindAny("CityPopulation")?.GetComponent<PopulationManager>();

        // The chase camera: drawn over the game camera while it is on.
        var carCameraGo = new GameObject("CarCamera");
        var carCam = carCameraGo.AddComponent<Camera>();
        carCam.NearClip = 0.25f;
        carCam.FarClip = 1000f;
        carCam.FieldOfView = 55f;
        carCam.Depth = 1f;
        carCam.Enabled = false;
        var follow = carCameraGo.AddComponent<CarFollowCamera>();
        // Camera and follow script both start off, so the game camera keeps the view until
        // something enables them.
        follow.Enabled = false;
        if (population is not null) population.VehicleCamera = carCam;

        var formula = BuildCar("FormulaCar", VehicleKind.SportsCar, tag: PopulationLooks.VehicleTag, hero);
        var formulaCar = formula.GetComponent<CarController>()!;
        carForm = formula; // the fight gives it its second gun
        // The hero begins on foot, so the car form starts inactive; the handler, the UI manager
        // and Bind still keep references to it.
        formula.SetActive(false);
        var carPosition = new GameObject("carPosition");
        carPosition.Transform.SetParent(formula.Transform, false);
        // Sits 2.2 m to the car's left. The body box is 0.93 m wide on that side, which leaves
        // about 1.27 m between the point and the car, and as a child the point travels with it.
        carPosition.Transform.LocalPosition = new Vector3(-2.2f, 0.1f, 0f);

        // Asks for a lane about 26 m from the hero's position at build time; the rotation that
        // comes back points the limousine along that lane.
        var limoHome = LimoSpot(population, hero.Transform.Position, 26f, out var limoRot);
        var limo = BuildCar("Limousine", VehicleKind.Limousine, tag: "Limo", hero, 3.2f);
        limo.Transform.Position = limoHome;
        limo.Transform.Rotation = limoRot;
        // A parked limousine must not answer the driving controls, so its controller stays off
        // until something enables it.
        limo.GetComponent<CarController>()!.Enabled = false;
        var limoMember = new GameObject("Member");
        limoMember.Transform.SetParent(limo.Transform, false);
        var member = limoMember.AddComponent<DestroyGameObject>();
        member.myRoot = limo;
        // Left disabled with myRoot already set to the whole limousine, so enabling the component
        // is the only step still needed.
        member.Enabled = false;
        var limoDoor = new GameObject("GetInLimo") { Layer = GameLayers.Trigger };
        limoDoor.Transform.SetParent(limo.Transform, false);
        limoDoor.Transform.LocalPosition = new Vector3(-1.9f, 0.9f, 0f);
        // Lies just outside the left flank: centred at -1.9 with half a width of 0.8 it covers x
        // from -2.7 to -1.1, while the body ends at -0.93. In height it runs from the ground to
        // 1.8 m.
        limoDoor.Add(new BoxCollider { Size = new Vector3(1.6f, 1.8f, 3f), IsTrigger = true });
        limoDoor.AddComponent<GetInLimo>();

        // The 170 m are measured from the hero, not from the limousine. The lane's rotation is
        // dropped, so the sell point stays aligned with the world axes.
        var sellSpot = LimoSpot(population, hero.Transform.Position, 170f, out _);
        var sellPoint = new GameObject("LimoSellPoint") { Layer = GameLayers.Trigger };
        sellPoint.Transform.Position = sellSpot;
        // The centre is raised by half the height, so the 4 m volume stands on the ground instead
        // of sinking halfway into it.
        sellPoint.Add(new BoxCollider { Size = new Vector3(12f, 4f, 12f), Center = new Vector3(0f, 2f, 0f), IsTrigger = true });
        sellPoint.AddComponent<LimoSellPoint>();
        SellMarker(sellPoint.Transform);
        var limoOut = new GameObject("limoOutPlayerPosition");
        limoOut.Transform.SetParent(sellPoint.Transform, false);
        // The trigger reaches 6 m from its centre, so 7 m puts the hero one metre outside it when
        // he is set down here.
        limoOut.Transform.LocalPosition = new Vector3(7f, 0.1f, 0f);
        // Switched off with its children, so the glow and the trigger appear and vanish together.
        sellPoint.SetActive(false);

        var handlerGo = new GameObject("TransformHandler");
        var handler = handlerGo.AddComponent<TransformHandler>();
        handler.robot = hero;
        handler.FormulaCar = formula;
        handler.Limousine = limo;
        handler.robotCamera = cameraGo;
        handler.carCamera = carCameraGo;
        handler.robotCanvas = controls.OnFoot;
        handler.carCanvas = controls.Driving;
        // Both morph objects are made in advance, each with its own copies of the two models, and
        // wait inactive.
        handler.robotToCar = TransformAnimationObject("robotToCar", toCar: true);
        handler.carToRobot = TransformAnimationObject("carToRobot", toCar: false);
        handler.carPosition = carPosition.Transform;
        handler.limoOutPlayerPosition = limoOut.Transform;
        handler.minimap = hud.Minimap;
        handler.population = population;

        var ui = handlerGo.AddComponent<UIManagerCustom>();
        ui.startLimoMissionButton = controls.StartLimo.GameObject;
        ui.SellButton = controls.SellLimo.GameObject;
        ui.robotTransformBtn = controls.CarForm.GameObject;
        ui.shootBtn = hud.FireBtn;
        ui.limoSellPoint = sellPoint;
        ui.playerCar = formula;
        ui.fadePanelCar = controls.Fade;
        ui.initialStory = controls.StoryIntro;

        var control = handlerGo.AddComponent<GameControl>();
        control.getInVehicle = controls.GetIn.GameObject;
        control.getOutVehicle = controls.GetOut.GameObject;
        control.vehicleCamera = follow;
        // A clip the library cannot supply leaves the field as it was; the build goes on without
        // it.
        if (SoundLibrary.TryGet(SoundLibrary.MusicCity, out var walkMusic)) control.normalMusic = walkMusic;
        if (SoundLibrary.TryGet(SoundLibrary.MusicAction, out var driveMusic)) control.carMusic = driveMusic;
        // Static fields, so every VehicleEntry shares these two buttons, the same ones GameControl
        // was given above.
        VehicleEntry.GetInButton = controls.GetIn.GameObject;
        VehicleEntry.GetOutButton = controls.GetOut.GameObject;

        // No getting into a car in mid-flight.
        CityCarSeat.flyvar = static () => PlayerAnimationHandler.instance?.flyvar ?? false;
        // The phone reminder waits while the hero drives.
        PhoneCallManager.holdCall = static () => GameControl.driving;
        var seat = handlerGo.AddComponent<CityCarSeat>();
        seat.hero = hero;
        seat.robotCamera = cameraGo;
        seat.carCamera = carCameraGo;
        seat.robotCanvas = controls.OnFoot;
        seat.carCanvas = controls.Driving;
        // Holds the button that Bind ties to TransformToRobot, kept apart from the rest of the
        // driving canvas.
        seat.carFormOnly = [controls.ToRobot.GameObject];
        seat.minimap = hud.Minimap;
        seat.population = population;
        if (SoundLibrary.TryGet(SoundLibrary.EngineHum, out var hum)) seat.engineClip = hum;

        var nitro = controls.Nitro.GameObject.AddComponent<NitroCustom>();
        nitro.carFollowCamera = follow;
        // One pedal component serves the nitro and both kit cars, so it has to be created before
        // the two assignments below can hand it on.
        nitro.gas = controls.Gas.GameObject.AddComponent<GasPedalButton>();
        formulaCar.GasPedal = nitro.gas;
        limo.GetComponent<CarController>()!.GasPedal = nitro.gas;
        var nitroButton = controls.Nitro.GameObject.AddComponent<NitroButton>();
        nitroButton.nitro = nitro;
        nitroButton.control = control;
        controls.Driving.AddComponent<DisableNitro>().control = control;
        var brakes = controls.Brake.GameObject.AddComponent<BrakeSoundHandler>();
        brakes.camera = follow;
        var speedo = controls.Speed.GameObject.AddComponent<Speedometer>();
        speedo.Camera = follow;
        speedo.Label = controls.Speed;

        // The catch move aims along the game camera; the punch shoves cars away.
        var aim = new GameObject("CatchAim");
        var pull = aim.AddComponent<CarPullScript>();
        pull.aimHero = hero.Transform;
        pull.aimView = cameraGo.Transform;
        var smash = new GameObject("CarSmash") { Layer = GameLayers.Trigger };
        smash.Transform.SetParent(hero.Transform, false);
        // Carried 1.2 m ahead of the hero at chest height; the 1.6 m cube then covers 0.4 to 2 m
        // in front of him and 0.2 to 1.8 m above his feet.
        smash.Transform.LocalPosition = new Vector3(0f, 1f, 1.2f);
        // Begins disabled, and SmashWhilePunching below switches it, so walking into a car does
        // not count as a punch.
        var smashVolume = new BoxCollider { Size = new Vector3(1.6f, 1.6f, 1.6f), IsTrigger = true, Enabled = false };
        smash.Add(smashVolume);
        smash.AddComponent<carSmash>();
        smash.AddComponent<SmashWhilePunching>().Volume = smashVolume;

        Bind(controls, handler, ui, control, nitroButton, pull, follow, formulaCar);
    }

    /// <summary>How the city's people and cars take the hero's cars: every member made from now on gets it.</summary>
    static void PrepareTraffic()
    {
        // Plain assignment replaces the previous hook, so building the scene again does not put a
        // second set of components on each member. Members made before this call stay undressed.
        PopulationMembers.PersonMade = static go => go.AddComponent<CivilianAIControl>();
        PopulationMembers.VehicleMade = DressTrafficCar;
    }

    /// <summary>
    /// Held controls send their value on press and zero on release, so the vehicle hears of changes
    /// only, not once a frame. Gas sends 1 and brake -1; steering uses -1 for left and 1 for right.
    /// </summary>
    static void Bind(DrivingHud c, TransformHandler handler, UIManagerCustom ui, GameControl control, NitroButton nitro,
        CarPullScript pull, CarFollowCamera follow, CarController formula)
    {
        c.CarForm.OnClick.AddListener(handler.TransformToCar);
        c.ToRobot.OnClick.AddListener(handler.TransformToRobot);
        c.GetIn.OnClick.AddListener(control.GetInVehicle);
        c.GetOut.OnClick.AddListener(control.GetOutVehicle);
        c.Catch.OnClick.AddListener(pull.CatchCarAndKillCivilian);
        c.Gas.OnPress.AddListener(() => control.VehicleAccelForward(1f));
        c.Gas.OnRelease.AddListener(() => control.VehicleAccelForward(0f));
        c.Brake.OnPress.AddListener(() => control.VehicleAccelBack(-1f));
        c.Brake.OnRelease.AddListener(() => control.VehicleAccelBack(0f));
        c.Left.OnPress.AddListener(() => control.VehicleSteer(-1f));
        c.Left.OnRelease.AddListener(() => control.VehicleSteer(0f));
        c.Right.OnPress.AddListener(() => control.VehicleSteer(1f));
        c.Right.OnRelease.AddListener(() => control.VehicleSteer(0f));
        c.HandBrake.OnPress.AddListener(() => control.VehicleHandBrake(true));
        c.HandBrake.OnRelease.AddListener(() => control.VehicleHandBrake(false));
        c.Nitro.OnPress.AddListener(nitro.Down);
        c.Nitro.OnRelease.AddListener(nitro.Up);
        c.Camera.OnClick.AddListener(control.CameraSwitch);
        c.Reset.OnClick.AddListener(() =>
        {
            // The followed car decides: the limousine, for instance, is set back on its wheels
            // directly, while the car form, or no target at all, goes through the UI manager's
            // reset.
            if (follow.Target is { } car && !ReferenceEquals(car, formula)) car.PutOnWheels();
            else ui.Reset();
        });
        c.StoryClose.OnClick.AddListener(ui.hideInitStory);
        c.StartLimo.OnClick.AddListener(ui.GetInLimo);
        c.SellLimo.OnClick.AddListener(ui.SaleLimo);
    }

    /// <summary>A drivable car of the kit: the model (dressed by the store for the car form), its box, its
    /// body on four sprung wheels, the exhaust flames, tyre smoke, engine note, run-over watch and crash knock.</summary>
    static GameObject BuildCar(string name, VehicleKind kind, string tag, GameObject hero, float halfLength = 2.2f)
    {
        var root = new GameObject(name) { Tag = tag, Layer = GameLayers.Vehicle };
        var look = Models.Vehicle(kind);
        look.Transform.SetParent(root.Transform, false);
        SetLayerDeep(look.Transform, GameLayers.Vehicle);
        if (kind == VehicleKind.SportsCar) Frontend.StoreHandler.AddTo(look, null, look, allCarParts: false);
        // Centre height 0.625 with half a height of 0.375 puts the underside at 0.25 m and the top
        // at 1 m, which leaves room below for the sprung wheels.
        root.Add(new BoxCollider { Size = new Vector3(1.86f, 0.75f, halfLength * 2f), Center = new Vector3(0f, 0.25f + 0.375f, 0f) });
        // Continuous collision sweeps the body along its path, so a fast car does not skip through
        // a thin obstacle between two physics steps.
        root.Add(new Rigidbody { Mass = kind == VehicleKind.Limousine ? 2100f : CarMass, AngularDrag = 0.6f, ContinuousCollision = true });
        var car = root.AddComponent<CarController>();
        car.HalfTrack = 0.8f;
        // Axles scale with the length. The default 2.2 gives 1.364 m ahead and 1.32 m behind the
        // centre; the limousine's 3.2 gives 1.984 and 1.92.
        car.FrontAxle = halfLength * 0.62f;
        car.RearAxle = -halfLength * 0.6f;
        if (kind == VehicleKind.Limousine) car.Grip = 1.1f;

        var flame = root.AddComponent<ExhaustFlame>();
        // Placed 5 cm behind the rear face of the box, whatever the car's length.
        flame.Flames.Add(ExhaustFlame.MakeFlame(root.Transform, new Vector3(-0.4f, 0.38f, -halfLength - 0.05f)));
        flame.Flames.Add(ExhaustFlame.MakeFlame(root.Transform, new Vector3(0.4f, 0.38f, -halfLength - 0.05f)));
        // Reads a static flag, so the flames of both kit cars answer to the same nitro state.
        flame.Burning = static () => NitroCustom.isNitro;
        var dust = root.AddComponent<TyreDust>();
        dust.Car = car;
        // Uses RearAxle, so it has to come after the axle is set above; the 0.8 m to each side
        // equals HalfTrack, which puts the puffs at the rear wheels.
        dust.Puffs.Add(TyreDust.MakePuff(root.Transform, new Vector3(-0.8f, 0.15f, car.RearAxle)));
        dust.Puffs.Add(TyreDust.MakePuff(root.Transform, new Vector3(0.8f, 0.15f, car.RearAxle)));
        // Without the hum clip the car gets neither source nor EngineSound and simply runs silent.
        if (SoundLibrary.TryGet(SoundLibrary.EngineHum, out var hum))
        {
            var src = root.AddComponent<AudioSource>();
            src.Clip = hum;
            src.Loop = true;
            src.PlayOnAwake = false;
            var engine = root.AddComponent<EngineSound>();
            engine.Car = car;
            engine.Source = src;
        }
        var watch = root.AddComponent<RunOverWatch>();
        watch.HalfLength = halfLength;
        root.AddComponent<CrashKnock>();
        // Health belongs to the car form alone and is linked to the hero's own controller through
        // HealthSync; the limousine gets none here.
        if (kind == VehicleKind.SportsCar)
        {
            var health = root.AddComponent<VehicleHealth>();
            var sync = root.AddComponent<HealthSync>();
            sync.Car = health;
            sync.thirdPerson = hero.GetComponent<HeroController>();
        }
        return root;
    }

    /// <summary>Every city car backs off from the hero walking into its nose and stands still while he leans on it.</summary>
    static void DressTrafficCar(GameObject car)
    {
        var v = car.GetComponent<TrafficVehicle>();
        // A car without a TrafficVehicle is still dressed, using these default half sizes, and its
        // detector then has no vehicle to address.
        float hl = v?.HalfLength ?? 2.3f, hw = v?.HalfWidth ?? 0.95f;
        var nose = new GameObject("VehicleDetection") { Layer = GameLayers.Trigger };
        nose.Transform.SetParent(car.Transform, false);
        // The trigger is 2.2 m deep, so it starts 0.1 m ahead of the bumper and ends 2.3 m ahead.
        // For the default half length that is 2.4 to 4.6 m from the car's centre.
        nose.Transform.LocalPosition = new Vector3(0f, 0.9f, hl + 1.2f);
        nose.Add(new BoxCollider { Size = new Vector3(hw * 2f, 1.6f, 2.2f), IsTrigger = true });
        nose.AddComponent<VehicleDetection>().vehicle = v;
        car.AddComponent<StopCarWithPlayerCollision>();
        // The driver's side, door to boot: the hero gets in from anywhere along it.
        var zone = v?.HandleTrigger;
        var box = zone?.GetComponent<BoxCollider>();
        if (zone is not null && box is not null)
        {
            // Half the zone's width is 0.85, so its inner edge lies flush with the car's side: at
            // a half width of 0.95 it spans x from -2.65 to -0.95. Its length is 85% of the car's.
            zone.Transform.LocalPosition = new Vector3(-hw - 0.85f, 0.9f, 0f);
            box.Size = new Vector3(1.7f, 1.8f, hl * 1.7f);
        }
    }

    /// <summary>A kerbside spot on the lane nearest a point <paramref name="distance"/> metres from <paramref name="from"/>.</summary>
    static Vector3 LimoSpot(PopulationManager? population, Vector3 from, float distance, out Quaternion rotation)
    {
        // Set first because the early returns below need a rotation too.
        rotation = Quaternion.Identity;
        var roads = population?.Roads;
        // With no road data the spot is simply the given distance along the world X axis.
        if (roads is null || roads.Lanes.Count == 0) return from + new Vector3(distance, 0f, 0f);
        DriveLane? best = null;
        float bestErr = float.MaxValue, bestAlong = 0f;
        foreach (var l in roads.Lanes)
        {
            // Short lanes leave no useful kerb, and the check also protects the clamp below, which
            // throws when its lower limit exceeds the upper one, as it would under 16 m.
            if (l.Length < 30f) continue;
            // Projects the point onto the lane and keeps the result 8 m from either end, away from
            // the junctions.
            float along = Math.Clamp(Vector3.Dot(from - l.Start, l.Direction), 8f, l.Length - 8f);
            float d = Vector3.Distance(l.PointAt(along), from);
            // Each lane is judged by its closest approach, not by every point along it. With 26 m
            // wanted, a lane passing at 30 m (error 4) beats one at 20 m (error 6); on a tie the
            // earlier lane stays.
            float err = MathF.Abs(d - distance);
            if (err < bestErr) { bestErr = err; best = l; bestAlong = along; }
        }
        // Reached when every lane is under 30 m; the caller then gets its own point back,
        // unrotated.
        if (best is null) return from;
        // The direction turned a quarter to the right on the ground: a lane heading (0, 0, 1)
        // gives (1, 0, 0). The spot is moved 2.2 m that way, out of the lane's middle line.
        var right = new Vector3(best.Direction.Z, 0f, -best.Direction.X);
        rotation = MathUtil.LookRotation(best.Direction);
        return best.PointAt(bestAlong) + right * 2.2f + new Vector3(0f, 0.05f, 0f);
    }

    /// <summary>A ring of light where the limousine's buyer waits.</summary>
    static void SellMarker(Transform at)
    {
        var go = new GameObject("SellGlow");
        go.Transform.SetParent(at, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var p = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Sparks);
        p.EmissionRate = 30f;
        // At 30 particles a second the cap only matters if they live longer than about 2.7
        // seconds.
        p.MaxParticles = 80;
        // Stays inside the 12 m trigger, so whoever reaches the light is already within it.
        p.ShapeRadius = 5f;
        p.StartColor = new Color(1f, 0.85f, 0.3f, 1f);
        p.EndColor = new Color(1f, 0.6f, 0.1f, 0f);
    }

    /// <summary>A transformation animation object: the robot and the car looks it morphs between, and sparks.</summary>
    static GameObject TransformAnimationObject(string name, bool toCar)
    {
        var go = new GameObject(name);
        var robot = Models.Hero();
        robot.Transform.SetParent(go.Transform, false);
        // The model brings scripts of its own, such as its pose player; they are turned off so
        // that they do not work against TransformAnimation.
        foreach (var b in robot.GetComponents<Behaviour>()) b.Enabled = false;
        var car = Models.Vehicle(VehicleKind.SportsCar);
        car.Transform.SetParent(go.Transform, false);
        Frontend.StoreHandler.AddTo(car, null, car, allCarParts: false);
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(go.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var ps = sparks.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Sparks);
        // Sparks wait for TransformAnimation, which holds the system, instead of starting with the
        // object.
        ps.PlayOnAwake = false;
        ps.EmissionRate = 90f;
        ps.MaxParticles = 120;
        ps.ShapeRadius = 1.2f;
        var anim = go.AddComponent<TransformAnimation>();
        anim.ToCar = toCar;
        anim.RobotLook = robot.Transform;
        anim.CarLook = car.Transform;
        anim.Sparks = ps;
        go.AddComponent<TransformObject>();
        // Done last, so the object is fully wired by the time anything activates it.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A layer belongs to one object and is not inherited, so the model's parts need it one by one;
    /// the recursion sets the object itself, then goes down through its children.
    /// </summary>
    static void SetLayerDeep(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var c in t.Children) SetLayerDeep(c, layer);
    }
}

/// <summary>The shove volume before the hero is live only while he punches.</summary>
public sealed class SmashWhilePunching : Behaviour
{
    /// <summary>
    /// BuildVehicles fills this right after adding the component; while it is null, Update does
    /// nothing.
    /// </summary>
    public Collider? Volume;

    /// <summary>
    /// Polls the hub's static flag every frame, so the volume needs no link to the punch button and
    /// follows a press or release within a frame.
    /// </summary>
    protected override void Update()
    {
        if (Volume is null) return;
        bool on = MainManger.shoot;
        // Writes only on a change, so the collider is not touched again every frame.
        if (Volume.Enabled != on) Volume.Enabled = on;
    }
}
