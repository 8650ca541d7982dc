using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Hero;
using Skyhook.Interface;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Gameplay;

// The hero's traversal in the level: the rope on the game camera, the swing, falls and landings,
// the context zones, the camera lock, and the effects that make speed read (wind, a wider view).
public static partial class GamePlayScene
{
    sealed record Traversal(throwRope Rope, swingHandler Swing, FallHandler Fall);

    static Traversal BuildTraversal(GameObject hero, GameObject cameraGo, ThirdPersonCamera orbit, Transform cityRoot)
    {
        // The rope cord is the hero's first child. The web hand is the left one: the camera looks
        // over the right shoulder, so a rope from the right hand would be seen end-on.
        var cord = new GameObject("RopeLine");
        cord.Transform.SetParent(hero.Transform, false);
        cord.Transform.SetAsFirstSibling();
        var line = cord.AddComponent<LineRenderer>();
        line.Width = 0.06f;
        line.Color = new Color(0.93f, 0.96f, 1f);
        line.Enabled = false;
        var hand = new GameObject("WebHand");
        hand.Transform.SetParent(hero.Transform, false);
        hand.Transform.LocalPosition = new Vector3(-0.42f, 1.35f, 0.2f);
        var glow = hand.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.WebTrail);
        glow.PlayOnAwake = false;
        glow.Looping = false;
        glow.Duration = 0.25f;
        glow.StartColor = new Color(0.6f, 0.92f, 1f, 1f);
        glow.SizeMin = 0.12f;
        glow.SizeMax = 0.2f;
        var web = hero.GetComponent<WebScript>()!;
        web.webTransform = hand.Transform;

        var moves = new GameObject("HeroMoves");
        var facing = new GameObject("RotationAssigner");
        facing.Transform.SetParent(moves.Transform, false);
        // A rope that catches nothing hangs toward where it was aimed, 16 m out along the aim.
        var dangle = new GameObject("DummyRopePosition");
        dangle.Transform.SetParent(cameraGo.Transform, false);
        dangle.Transform.LocalPosition = new Vector3(0f, -0.4f, 16f);

        var rope = cameraGo.AddComponent<throwRope>();
        rope._player = hero;
        rope._lineRenderer = line;
        rope.rotationAssigner = facing.Transform;
        rope.dummyRopePosition = dangle.Transform;
        rope.flyParticles = Wind(cameraGo.Transform, "FlyParticles", 90f);
        rope.flyParticles.AddComponent<WindStreaks>().Build();
        rope.Thrown += glow.Play;

        var swingWeb = new GameObject("SwingWeb");
        swingWeb.AddComponent<RopeThrowingScript>();
        var webLine = swingWeb.AddComponent<LineRenderer>();
        webLine.Width = 0.06f;
        webLine.Color = new Color(0.93f, 0.96f, 1f);
        var anchor = swingWeb.AddComponent<SwingWebLine>();
        anchor.Hand = hand.Transform;
        anchor.Hero = hero.Transform;
        swingWeb.SetActive(false);

        var swing = moves.AddComponent<swingHandler>();
        swing.Player = hero;
        swing.rope = swingWeb;
        swing.defaultSwingTime = 1.1f;
        swing.swingCamera = Streaks(cameraGo.Transform, "SwingCamera");
        swing.swingParticles = Wind(cameraGo.Transform, "SwingParticles", 40f);

        var fall = hero.AddComponent<FallHandler>();
        fall.rope = rope;
        fall.fallParticles = Wind(cameraGo.Transform, "FallParticles", 70f);
        fall.fallCamera = Streaks(cameraGo.Transform, "FallCamera");
        var dust = new GameObject("LandingDust");
        dust.Transform.SetParent(hero.Transform, false);
        fall.particles = dust.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Dust);
        fall.particles.PlayOnAwake = false;
        var feel = moves.AddComponent<TraversalFeel>();
        feel.Orbit = orbit;
        feel.Hero = hero.GetComponent<HeroController>();
        feel.Dust = fall.particles;
        feel.Watch(fall, swing);

        var home = hero.AddComponent<DetectInsideHome>();
        home.mainCamera = cameraGo.GetComponent<Camera>();
        hero.AddComponent<climbWall>();
        hero.AddComponent<RampHandler>();
        hero.AddComponent<CameraLockHandler>().gameCamera = orbit;
        var waterZone = FindChild(cityRoot, "WaterZone");
        waterZone?.GameObject.AddComponent<waterButtonHandler>();

        // The photo camera: a free-flying view on its own key; the play camera waits meanwhile.
        var photo = new GameObject("PhotoCamera");
        photo.AddComponent<PhotoCameraToggle>().Set(cameraGo, hero);
        return new Traversal(rope, swing, fall);
    }

    /// <summary>Streaks of air rushing past the camera, shown while a move is fast.</summary>
    static GameObject Wind(Transform camera, string name, float rate)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(camera, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 7f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.MaxParticles = 80;
        ps.LifetimeMin = 0.25f;
        ps.LifetimeMax = 0.45f;
        ps.SpeedMin = 8f;
        ps.SpeedMax = 14f;
        ps.EmitDirection = -Vector3.UnitZ;
        ps.SpreadAngle = 10f;
        ps.ShapeRadius = 3.2f;
        ps.SizeMin = 0.05f;
        ps.SizeMax = 0.1f;
        ps.StartColor = new Color(1f, 1f, 1f, 0.75f);
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        ps.FadeIn = 0.08f;
        ps.Blend = ParticleBlend.Additive;
        go.SetActive(false);
        return go;
    }

    /// <summary>Speed lines on the camera (hidden until a move shows them).</summary>
    static GameObject Streaks(Transform camera, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(camera, false);
        go.AddComponent<WindStreaks>().Build();
        go.SetActive(false);
        return go;
    }

    static Transform? FindChild(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (c.GameObject.Name == name) return c;
            var deeper = FindChild(c, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>The swing button beside the rope, and the crosshair that says whether the rope would catch.</summary>
    static void BuildTraversalHud(GameHud hud, MainManger main, Traversal moves, GameObject cameraGo)
    {
        var parent = hud.RopeBtn.Transform.Parent!;
        var swingBtn = HudKit.ActionButton(parent, "SwingBtn", new Vector2(1610f, 668f), 112f, SpriteIcons.Web, new Color(0.85f, 0.95f, 1f),
            Key.Q, KeyBindings.Web);
        HudControls.Answer(swingBtn, KeyBindings.Web);
        swingBtn.OnClick.AddListener(moves.Swing.SwingFunctionClicked);
        moves.Swing.swingHide = [hud.RopeBtn.GameObject, hud.PunchBtn.GameObject, swingBtn.GameObject];
        main.swingHide = moves.Swing.swingHide;
        // Indoors and in the water the swing goes with the other moves.
        main.homeBtns = [.. main.homeBtns, swingBtn.GameObject];
        main.swimBtns = [.. main.swimBtns, swingBtn.GameObject];

        var cross = HudKit.Centred(hud.Root.Transform, "Crosshair", Vector2.Zero, new Vector2(44f));
        var ring = HudKit.Picture(cross, SpriteIcons.Circle, new Color(1f, 1f, 1f, 0.35f));
        var dot = HudKit.Centred(cross.Transform, "Dot", Vector2.Zero, new Vector2(12f));
        var aim = cross.AddComponent<RopeCrosshair>();
        aim.Ring = ring;
        aim.Dot = HudKit.Picture(dot, SpriteIcons.Circle, Color.White);
        aim.Camera = cameraGo.Transform;
        aim.Rope = moves.Rope;
    }
}
