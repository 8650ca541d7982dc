using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Cutscenes;
using Skyhook.Interface;
using Skyhook.Kits.Character;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Services;
using Skyhook.Platform.Ui;
using Skyhook.Scenes.City;
using Skyhook.Scenes.Gameplay;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Tutorial;

/// <summary>
/// The tutorial scene ("Tutorial", build index 2): a small city set at dusk, the tutorial's own
/// hero, and the cut scenes that <see cref="NewCutSceneManager"/> plays in order — the comic story
/// intro, then three shots in the city that only play — ending on the completion panel, whose
/// button goes on into the story or back to the menu. Every cut scene can be skipped (Escape or
/// Enter, Start, B or A on a gamepad).
/// </summary>
public static partial class TutorialScene
{
    public const string Name = SceneNames.Tutorial;

    /// <summary>Seconds each city shot plays before it finishes by itself.</summary>
    public const float CityShotSeconds = 7f, HeroShotSeconds = 6f, ThreatShotSeconds = 7f;

    public static IEnumerable<float> Build()
    {
        AdsManagerCustom.Bootstrap();
        HudTexts.Register();
        TutorialTexts.Register();
        Input.CursorLocked = false;
        // The cut scenes' captions sit where the sponsor banner would; the city shows it again.
        Ads.HideBanner();
        Dusk();
        var set = new TutorialSet();
        set.Build();
        yield return 0.6f;
        var hero = BuildHero();
        var cutScenes = BuildCutScenes(hero);
        var fade = BuildFadePanel();
        var (panel, completeCamera) = BuildCompletion();
        yield return 0.9f;

        // Made last: the manager starts the first cut scene as soon as it is created.
        var go = new GameObject("NewCutSceneManager");
        go.AddComponent<FreeCursor>();
        go.SetActive(false);
        var manager = go.AddComponent<NewCutSceneManager>();
        manager.cutScenes = cutScenes;
        manager.fadePanel = fade;
        manager.CompletedPanel = panel;
        manager.completeCamera = completeCamera;
        panel.GetComponentInChildren<CompletionView>(true)!.manager = manager;
        go.SetActive(true);
        yield return 1f;
    }

    /// <summary>The cut scenes in playing order. The interactive scenes (rope, swing, climb, the
    /// car pull and ride, the weapon) go in here, after the opening shots, as their moves arrive.</summary>
    static GameObject?[] BuildCutScenes(GameObject hero) =>
    [
        BuildStoryIntro(),
        BuildCityShot(hero),
        BuildHeroShot(hero),
        BuildThreatShot(hero),
    ];

    static void Dusk()
    {
        var sun = CityAtmosphere.Apply(160f, 520f);
        var env = RenderSettings.Environment;
        env.SkyTop = new Color(0.13f, 0.16f, 0.36f);
        env.SkyHorizon = new Color(0.98f, 0.6f, 0.38f);
        env.SkyGround = new Color(0.3f, 0.26f, 0.28f);
        env.FogColor = new Color(0.72f, 0.5f, 0.45f);
        env.AmbientSky = new Color(0.4f, 0.4f, 0.56f);
        env.AmbientGround = new Color(0.3f, 0.24f, 0.24f);
        sun.Color = new Color(1f, 0.7f, 0.48f);
        sun.Intensity = 0.95f;
        // Low in the west, behind the Wreckers' side of the avenue.
        sun.Transform.Rotation = MathUtil.Euler(14f, 70f, 0f);
    }

    /// <summary>The tutorial's own hero: the model under an animator, no physics (the shots only
    /// pose it), standing on its rooftop.</summary>
    static GameObject BuildHero()
    {
        var go = new GameObject("TutorialHero") { Tag = "Player" };
        go.SetActive(false);
        go.Transform.Position = TutorialSet.HeroSpot;
        go.Transform.Rotation = MathUtil.Euler(0f, TutorialSet.HeroYaw, 0f);
        var controller = HeroAnimations.Create();
        var cheer = controller.State("Cheer", 1.6f, loop: false);
        controller.Transition(cheer, controller.State("Idle")).AfterExitTime(1f).Blend(0.3f);
        go.AddComponent<Animator>().Controller = controller;
        var mover = go.AddComponent<WaypointPathMover>();
        mover.Enabled = false;
        Models.Hero().Transform.SetParent(go.Transform, false);
        go.SetActive(true);
        return go;
    }

    static Camera ShotCameraObject(Transform? parent, string name)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var cam = go.AddComponent<Camera>();
        cam.NearClip = 0.2f;
        cam.FarClip = 700f;
        cam.FieldOfView = 55f;
        return cam;
    }

    /// <summary>A cut scene that only plays: its root with the finishing component and a camera,
    /// and its letterbox overlay with the caption and the skip keys.</summary>
    static (GameObject Root, CutSceneObject Finish, Camera Camera) Shot(string name, float seconds, string captionKey)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var finish = root.AddComponent<CutSceneObject>();
        finish.NotInteratable = true;
        finish.time = seconds;
        var cam = ShotCameraObject(root.Transform, name + "Camera");
        var overlay = Overlay(root.Transform, finish);
        var bars = Node(overlay.Transform, "Letterbox");
        bars.AddComponent<UiRect>().Stretch();
        Picture(EdgeBand(bars.Transform, "Top", 1, 120f), null, Color.Black);
        var bottom = EdgeBand(bars.Transform, "Bottom", 3, 150f);
        Picture(bottom, null, Color.Black);
        var caption = Label(bottom.Transform, "Caption", captionKey, 44f, TextLight);
        caption.GetComponent<UiRect>()!.Stretch(16f);
        bars.Transform.SetAsFirstSibling();
        return (root, finish, cam);
    }

    /// <summary>The interface of one cut scene: a canvas with the skip button (Escape, Start or B)
    /// and Enter (or A) doing the same, both finishing the cut scene through <paramref name="finish"/>.</summary>
    static GameObject Overlay(Transform parent, CutSceneObject finish)
    {
        var canvas = new GameObject("Overlay") { Layer = Layers.UI };
        canvas.Transform.SetParent(parent, false);
        canvas.AddComponent<Canvas>().SortOrder = 5;
        canvas.AddComponent<UiRect>().Stretch();
        var skip = PillButton(canvas.Transform, "SkipBtn", "TUT_SKIP", new(1f, 0f), new Vector2(-190f, 58f), new Vector2(320f, 76f),
            new Color(0.16f, 0.19f, 0.27f, 0.92f), Key.Escape);
        skip.GamepadShortcut = GamepadButton.Start | GamepadButton.B;
        skip.OnClick.AddListener(finish.FinishCutScene);
        var enter = Node(canvas.Transform, "SkipEnter").AddComponent<Button>();
        enter.Shortcut = Key.Return;
        enter.GamepadShortcut = GamepadButton.A;
        enter.OnClick.AddListener(finish.FinishCutScene);
        return canvas;
    }

    // ---- the cut scenes ----

    /// <summary>The comic story: five pictures on <see cref="cutSceneHandler"/>'s fixed timing, then
    /// on to the next cut scene.</summary>
    static GameObject BuildStoryIntro()
    {
        var root = new GameObject("StoryIntro");
        root.SetActive(false);
        var finish = root.AddComponent<CutSceneObject>();
        var overlay = Overlay(root.Transform, finish);
        var pictures = Node(overlay.Transform, "Pictures");
        pictures.AddComponent<UiRect>().Stretch();
        pictures.Transform.SetAsFirstSibling();
        var handler = root.AddComponent<cutSceneHandler>();
        handler.scenes = StoryPictures.Build(pictures.Transform, cutSceneHandler.PictureSeconds);
        handler.cutScenesParent = pictures;
        handler.finishWith = finish;
        return root;
    }

    /// <summary>Down the avenue from above the south end to the hero's rooftop.</summary>
    static GameObject BuildCityShot(GameObject hero)
    {
        var (root, _, cam) = Shot("CityShot", CityShotSeconds, "SHOT_CITY");
        var move = cam.GameObject.AddComponent<ShotCamera>();
        move.Seconds = CityShotSeconds;
        move.From = new Vector3(-3f, 30f, -170f);
        move.To = new Vector3(1f, 56.5f, -15f);
        move.LookFrom = new Vector3(0f, 30f, 40f);
        move.LookTo = TutorialSet.HeroSpot + new Vector3(0f, 1.2f, 0f);
        root.AddComponent<ShotCues>().At(0f, () => Pose(hero, TutorialSet.HeroYaw, "Idle"));
        return root;
    }

    /// <summary>Round the hero's front on the roof edge; a fist raised half way through.</summary>
    static GameObject BuildHeroShot(GameObject hero)
    {
        var (root, _, cam) = Shot("HeroShot", HeroShotSeconds, "SHOT_HERO");
        cam.FieldOfView = 48f;
        var move = cam.GameObject.AddComponent<ShotCamera>();
        move.Seconds = HeroShotSeconds;
        move.Orbit = true;
        move.LookFrom = TutorialSet.HeroSpot;
        move.LookTo = TutorialSet.HeroSpot + new Vector3(0f, 1.25f, 0f);
        move.Radius = 4.4f;
        move.Height = 1.0f;
        move.StartAngle = -140f;
        move.Sweep = 85f;
        root.AddComponent<ShotCues>()
            .At(0f, () => Pose(hero, TutorialSet.HeroYaw, "Idle"))
            .At(2.6f, () => Play(hero, "Cheer"));
        return root;
    }

    /// <summary>Over the hero's shoulder to the Wreckers on the old tower; the hero readies the rope.</summary>
    static GameObject BuildThreatShot(GameObject hero)
    {
        var (root, _, cam) = Shot("ThreatShot", ThreatShotSeconds, "SHOT_THREAT");
        cam.FieldOfView = 62f;
        var target = TutorialSet.WreckerEyes;
        var toTower = target - TutorialSet.HeroSpot;
        float yaw = MathF.Atan2(toTower.X, toTower.Z) * MathUtil.Rad2Deg;
        var flat = Vector3.Normalize(new Vector3(toTower.X, 0f, toTower.Z));
        var right = Vector3.Cross(Vector3.UnitY, flat);
        var move = cam.GameObject.AddComponent<ShotCamera>();
        move.Seconds = ThreatShotSeconds;
        move.From = TutorialSet.HeroSpot - flat * 4.2f + right * 1.4f + new Vector3(0f, 2.1f, 0f);
        move.To = TutorialSet.HeroSpot - flat * 3.4f + right * 1.1f + new Vector3(0f, 2.0f, 0f);
        move.LookFrom = TutorialSet.HeroSpot + new Vector3(0f, 1.6f, 0f) + flat * 6f;
        // Keep the hero's shoulder in the lower frame and the Wreckers in the upper.
        move.LookTo = Vector3.Lerp(TutorialSet.HeroSpot + new Vector3(0f, 1.6f, 0f), target, 0.1f);
        root.AddComponent<ShotCues>()
            .At(0f, () => Pose(hero, yaw, "Idle"))
            .At(3.8f, () => Play(hero, "throwRope"));
        return root;
    }

    static void Pose(GameObject hero, float yaw, string state)
    {
        hero.Transform.Position = TutorialSet.HeroSpot;
        hero.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        Play(hero, state);
    }

    static void Play(GameObject hero, string state) => hero.GetComponent<Animator>()?.Play(state);

    // ---- fade and completion ----

    static GameObject BuildFadePanel()
    {
        var go = new GameObject("FadePanel") { Layer = Layers.UI };
        go.SetActive(false);
        go.AddComponent<Canvas>().SortOrder = 20;
        go.AddComponent<UiRect>().Stretch();
        Picture(go, null, Color.Black);
        go.AddComponent<FadeAway>();
        return go;
    }

    static (GameObject Panel, GameObject Camera) BuildCompletion()
    {
        var camera = new GameObject("CompleteCamera");
        camera.SetActive(false);
        var cam = camera.AddComponent<Camera>();
        cam.NearClip = 0.2f;
        cam.FarClip = 700f;
        cam.FieldOfView = 50f;
        // A slow drift up the avenue towards the Wreckers' tower behind the card.
        var drift = camera.AddComponent<ShotCamera>();
        drift.Seconds = 40f;
        drift.From = new Vector3(-2f, 40f, -90f);
        drift.To = new Vector3(1f, 48f, -50f);
        drift.LookFrom = TutorialSet.TowerTop + new Vector3(0f, -10f, 0f);
        drift.LookTo = TutorialSet.TowerTop + new Vector3(0f, 6f, 0f);

        var root = new GameObject("CompletedPanel") { Layer = Layers.UI };
        root.SetActive(false);
        root.AddComponent<Canvas>().SortOrder = 10;
        root.AddComponent<UiRect>().Stretch();
        var modal = Modal(root.Transform, "Card", new Vector2(1000f, 600f), new Vector2(0f, 40f), out var card);
        Heading(card, "TUT_DONE_TITLE", Success);
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 130f : 100f;
            var star = Place(card, "Star", new(0.5f, 0f), new(0.5f, 0.5f), new Vector2((i - 1) * 140f, i == 1 ? 196f : 210f), new Vector2(size));
            Picture(star, SpriteIcons.Star, Gold);
        }
        var text = PlacedLabel(card, "Text", "TUT_DONE_TEXT", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 300f), new Vector2(860f, 100f), 36f,
            TextDim);
        text.Wrap = true;
        var home = PillButton(card, "HomeBtn", "TUT_HOME_STORY", new(0.5f, 1f), new Vector2(0f, -76f), new Vector2(520f, 100f), Primary, Key.Return);
        home.GamepadShortcut = GamepadButton.A | GamepadButton.Start;
        var view = modal.AddComponent<CompletionView>();
        view.caption = home.GetComponentInChildren<LocalizedText>(true);
        home.OnClick.AddListener(view.Home);
        root.AddComponent<FreeCursor>();
        return (root, camera);
    }
}

/// <summary>The completion panel's button: its caption says where it leads, and a click hands
/// over to <see cref="NewCutSceneManager.Home"/> once (a second press while the next scene loads
/// does nothing).</summary>
public sealed class CompletionView : Behaviour
{
    public NewCutSceneManager? manager;
    public LocalizedText? caption;
    bool called;

    protected override void OnEnable()
    {
        called = false;
        if (caption is not null) caption.Key = MainMenuHandler.isTutorial ? "TUT_HOME_MENU" : "TUT_HOME_STORY";
    }

    public void Home()
    {
        if (called || !manager.Alive()) return;
        called = true;
        manager.Home();
    }
}
