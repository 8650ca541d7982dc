using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Services;
using Skyhook.Platform.Ui;
using Skyhook.Scenes.City;

namespace Skyhook.Scenes.Gameplay;

/// <summary>
/// The gameplay scene ("GamePlay", build index 1), built over several frames when loaded
/// asynchronously: the city slice by slice (most of the bar), then the hero at the spawn point,
/// the game camera, the sun, the bootstrap (<see cref="LevelInit"/>, <see cref="AdsManagerCustom"/>),
/// and the two mode roots under <see cref="ModeSwitcher"/>: story mode (hub, mission list, phone,
/// campaign, assignment point with its markers and guiding arrow, the in-level interface) and the
/// ring-battle root (a notice until the ring fights come).
/// </summary>
public static partial class GamePlayScene
{
    public const string Name = SceneNames.GamePlay;

    /// <summary>Share of the loading bar the city takes.</summary>
    const float CityShare = 0.82f;

    public static IEnumerable<float> Build()
    {
        AdsManagerCustom.Bootstrap();
        CoreResources.Register();
        HudTexts.Register();
        SetUpSky();
        var city = new CityBuilder();
        foreach (var p in city.Build(new CityOptions())) yield return p * CityShare;
        var layout = city.Layout!;

        var boot = new GameObject("LevelBootstrap");
        var init = boot.AddComponent<LevelInit>();
        init.createAudioPlayer = true;
        init.playMusic = true;
        AdOverlay.Ensure().PlaceNote(bottomRight: false); // the corner the playing controls leave free
        AddSun();
        var hero = BuildHero(layout.HeroSpawn);
        WorldSafetyNet.Attach(hero, layout);
        var (cameraGo, orbit) = BuildCamera(hero);
        PrepareTraffic(); // before the population: its members are made from then on
        PrepareJobs();
        BuildPopulation(layout, city.Root!, hero, cameraGo);
        var moves = BuildTraversal(hero, cameraGo, orbit, city.Root!);
        var powers = BuildPowers(hero, cameraGo);
        BuildCityLife(layout, city.Root!, hero, cameraGo, orbit);
        yield return 0.88f;

        // The mode roots wake inactive; the switch turns on the one the menu chose.
        var switcher = new GameObject("ModeSwitcher").AddComponent<ModeSwitcher>();
        var story = new GameObject("StoryMode");
        story.SetActive(false);
        var ring = new GameObject("RingBattle");
        ring.SetActive(false);
        switcher.storyMode = story;
        switcher.ringBattle = ring;
        ComingSoon.Card(ring.Transform, "RingSoon", "SOON_RING", "SOON_RING_TEXT", SpriteIcons.Star);

        var parts = BuildStory(story.Transform, layout, city.Root, hero, cameraGo, orbit);
        yield return 0.96f;
        var hud = BuildInterface(story.Transform, parts, layout, hero, orbit);
        BuildTraversalHud(hud, parts.Main, moves, cameraGo);
        BuildVehicles(hud, parts, hero, cameraGo, city.Root);
        BuildJobs(hud, parts, layout, hero);
        BuildSpecialMoves(story.Transform, hud, parts.Main, powers);
        BuildCombat(story.Transform, hud, parts, hero, cameraGo, orbit, layout);
        yield return 1f;
    }

    static void SetUpSky()
    {
        var env = RenderSettings.Environment;
        env.SkyTop = new Color(0.22f, 0.42f, 0.74f);
        env.SkyHorizon = new Color(0.86f, 0.84f, 0.8f);
        env.FogColor = env.SkyHorizon;
        env.AmbientSky = new Color(0.48f, 0.53f, 0.63f);
        env.AmbientGround = new Color(0.33f, 0.3f, 0.27f);
        // Haze closes the view at 430 m: far enough to pick a building to rope to across several
        // blocks, near enough that the frame stays cheap on modest machines.
        env.FogStart = 100f;
        env.FogEnd = 430f;
    }

    static void AddSun()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.92f, 0.8f);
        sun.Intensity = 1.05f;
        sun.Transform.Rotation = MathUtil.Euler(42f, 35f, 0f);
    }

    static GameObject BuildHero(CityPose spawn)
    {
        var hero = HeroRig.Create("Hero", spawn.Position + new Vector3(0f, 0.05f, 0f));
        hero.Transform.Rotation = spawn.Rotation;
        var look = Models.Hero(); // carries its pose player, which follows the rig's animator
        look.Transform.SetParent(hero.Transform, false);
        Frontend.StoreHandler.AddTo(look, look); // dressed as the character chosen in the store
        hero.AddComponent<WebScript>();
        return hero;
    }

    static (GameObject Camera, ThirdPersonCamera Orbit) BuildCamera(GameObject hero)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.NearClip = 0.25f;
        cam.FarClip = 1000f;
        cam.FieldOfView = 60f;
        var orbit = go.AddComponent<ThirdPersonCamera>();
        orbit.Target = hero.Transform;
        // Start behind the hero, looking a little down the street.
        var fwd = hero.Transform.Forward;
        go.Transform.Position = hero.Transform.Position - fwd * 4.5f + new Vector3(0f, 2.4f, 0f);
        go.Transform.LookAt(hero.Transform.Position + new Vector3(0f, 1.6f, 0f) + fwd * 6f);
        return (go, orbit);
    }
}
