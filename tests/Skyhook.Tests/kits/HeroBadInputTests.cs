using System.Numerics;
using Skyhook.Content;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Kits;

/// <summary>Robustness: wild input and teleports while the hero runs.</summary>
[Collection("Engine")]
public class HeroBadInputTests
{
    static HeroController RunningHero(Engine e)
    {
        var ground = new GameObject("ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var hero = HeroRig.Create("Hero", new Vector3(0, 0.05f, 0)).GetComponent<HeroController>()!;
        hero.ReadInput = false;
        hero.MoveInput = new Vector2(0.3f, 1f);        // W held, turning a little: MoveRotation every step
        e.RunFor(1);
        Assert.True(hero.Body!.Velocity.Length() > 1f);
        return hero;
    }

    /// <summary>A script's teleport sets the transform, other code sets the body's position: either
    /// way the hero is where he was put, although he keeps running and turning.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TeleportingARunningHero_Holds(bool throughBody)
    {
        var e = TestEngine.Fresh();
        var hero = RunningHero(e);
        var target = new Vector3(100, 0.05f, -80);
        if (throughBody) hero.Body!.Position = target;
        else hero.Transform.Position = target;
        e.RunFor(0.1);
        Assert.True(Vector3.Distance(target, hero.Transform.Position) < 2f, $"hero at {hero.Transform.Position}");
        Assert.True(Vector3.Distance(target, hero.Body!.Position) < 2f, $"body at {hero.Body.Position}");
    }

    /// <summary>A look axis held at 3e38 (a script or a broken pad) turns the camera and the hero's
    /// heading, but nothing that reaches the physics stops being a number.</summary>
    [Fact]
    public void HugeLookAxis_KeepsTheHeroFinite()
    {
        var e = TestEngine.Fresh();
        var hero = RunningHero(e);
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<ThirdPersonCamera>();
        follow.Target = hero.Transform;
        hero.CameraTransform = camera.Transform;
        hero.ReadInput = true;
        InputFeed.KeyDown(Key.W);
        InputFeed.SetAxisOverride(KeyBindings.MouseX, 3e38f);
        InputFeed.SetGamepad(new GamepadState { Connected = true, RightStick = new Vector2(float.PositiveInfinity, float.NaN) });
        e.RunFor(1);
        var p = hero.Transform.Position;
        var v = hero.Body!.Velocity;
        Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"hero at {p}");
        Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"velocity {v}");
        Assert.True(v.Length() > 1f, "W no longer runs");
        Assert.True(float.IsFinite(camera.Transform.Position.X + camera.Transform.Rotation.W));
    }

    /// <summary>The physics wrapper refuses what the engine can't step, says so once in the log, and
    /// the body goes on as it was.</summary>
    [Fact]
    public void NotANumber_IsRefusedByTheBody_WithALogLine()
    {
        var e = TestEngine.Fresh();
        var lines = new List<string>();
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Warn) lines.Add(text); }
        Log.Written += OnLog;
        try
        {
            var crate = new GameObject("crate");
            crate.AddComponent<BoxCollider>();
            var body = crate.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(1, 0, 0);
            body.Velocity = new Vector3(float.NaN, 0, 0);
            body.Position = new Vector3(0, float.PositiveInfinity, 0);
            body.MoveRotation(new Quaternion(float.NaN, 0, 0, 1));
            e.Step(5);
            crate.Transform.Position = new Vector3(float.NaN, 0, 0);
            e.Step(5);
            Assert.Equal(1f, body.Velocity.X, 3);
            var p = crate.Transform.Position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"crate at {p}");
            Assert.True(p.X > 0.05f, "the crate stopped moving");
            var refused = lines.Where(l => l.Contains("physics: refused") && l.Contains("'crate'")).ToList();
            Assert.Single(refused);
        }
        finally { Log.Written -= OnLog; }
    }
}
