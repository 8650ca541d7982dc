/*
 * Checks the orbit camera against a bare tagged object in place of a full hero. Rig builds the
 * pair on a fresh engine, and the tests then feed a look axis, put a wall behind the hero or turn
 * him, let time run and read the camera's yaw and position. Expected values come from the camera's
 * own State, so retuning it doesn't break the orbit test.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Kits.Cameras;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Kits;

[Collection("Engine")]
public class ThirdPersonCameraTests
{
    static (Engine, ThirdPersonCamera, GameObject) Rig()
    {
        var e = TestEngine.Fresh();
        var hero = new GameObject("hero") { Tag = "Player", Layer = GameLayers.Player };
        var camGo = new GameObject("camera");
        camGo.AddComponent<Camera>();
        var cam = camGo.AddComponent<ThirdPersonCamera>();
        // One frame lets the camera look up its target and take its place before a test reads
        // either.
        e.Step();
        return (e, cam, hero);
    }

    [Fact]
    public void Orbits_FromTheLookAxis_AndKeepsItsDistance()
    {
        var (e, cam, hero) = Rig();
        var s = cam.State;
        Assert.Same(hero.Transform, cam.Target);        // found by the "Player" tag
        var start = cam.Transform.Position;
        Assert.True(start.Z < -3f);                     // behind a hero facing +Z
        InputFeed.SetAxisOverride(KeyBindings.MouseX, 1f);
        e.RunFor(0.5);
        // An override stays until cleared and would keep the camera turning. The next half second
        // lets smoothing catch up before the yaw is measured.
        InputFeed.ClearAxisOverride(KeyBindings.MouseX);
        e.RunFor(0.5);
        Assert.InRange(cam.Yaw, 30f * s.XMouseSensitivity * 0.9f, 30f * s.XMouseSensitivity * 1.1f); // 30 frames of one unit
        var pivot = hero.Transform.Position + new Vector3(0, s.Height, 0);
        Assert.InRange(Vector3.Distance(pivot, cam.Transform.Position), s.Distance - 0.2f, s.Distance + 0.5f);
        // A dot product above 0.95 means the camera looks within about 18 degrees of the pivot.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(pivot - cam.Transform.Position)) > 0.95f);
    }

    [Fact]
    public void PullsIn_InFrontOfAWall_AndLockedFollowsTheHeroHeading()
    {
        var (e, cam, hero) = Rig();
        var wall = new GameObject("wall");
        // The wall fills z from -2.75 to -2.25, nearer than the camera's usual place beyond -3, so
        // it has to pull in.
        wall.Transform.Position = new Vector3(0, 2, -2.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 6, 0.5f);
        e.RunFor(0.5);
        Assert.True(cam.Transform.Position.Z > -2.3f);  // stays on the hero's side of the wall

        cam.LockCamera = true;
        cam.RotationSmoothing = 20f;
        hero.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        e.RunFor(1.5);
        // Wrapping the difference lets a yaw of 450 or -270 count as 90.
        Assert.InRange(MathUtil.Wrap180(cam.Yaw - 90f), -2f, 2f);
    }
}
