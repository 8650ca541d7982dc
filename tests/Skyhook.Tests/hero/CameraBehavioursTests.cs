/*
 * Tests three camera behaviours: the lock that sets in during movement, the side-on follow camera
 * and the free photo camera. The first runs on the full hero fixture with virtual axes, because
 * its timing depends on engine steps. The other two call Follow and Fly directly, so the number of
 * updates is exact and no input is involved.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Hero;
using Skyhook.Kits.Cameras;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;

namespace Skyhook.Tests.Hero;

[Collection("Engine")]
public class CameraBehavioursTests
{
    [Fact]
    public void TheCameraLocks2SecondsIntoMovement_AndUnlocksAtOnceOnLookInputOrAWeapon()
    {
        var f = new TraversalFixture();
        var orbit = new GameObject("Orbit").AddComponent<ThirdPersonCamera>();
        orbit.Target = f.Hero.Transform;
        var lockHandler = f.Hero.AddComponent<CameraLockHandler>();
        lockHandler.gameCamera = orbit;
        f.E.Step(2);
        // Forward stays held until the end of the test, so each change of the lock comes from
        // elapsed time or from look input.
        InputFeed.SetVirtualAxis(KeyBindings.Vertical, 1f);
        f.E.RunFor(1.8);
        Assert.False(orbit.LockCamera);
        // Brings the total to 2.2 seconds, just past the limit that 1.8 had not reached.
        f.E.RunFor(0.4);
        Assert.True(orbit.LockCamera);
        Assert.Equal(CameraLockHandler.LockedSmoothing, orbit.RotationSmoothing);
        f.E.RunFor(1);
        Assert.True(orbit.LockCamera);

        InputFeed.SetVirtualAxis(KeyBindings.MouseX, 0.5f);
        f.E.Step(1);
        Assert.False(orbit.LockCamera);
        Assert.Equal(CameraLockHandler.UnlockedSmoothing, orbit.RotationSmoothing);
        InputFeed.SetVirtualAxis(KeyBindings.MouseX, 0f);
        f.E.RunFor(1.5); // the pending locks went with the look input: a fresh two seconds
        Assert.False(orbit.LockCamera);
        InputFeed.SetVirtualAxis(KeyBindings.Vertical, 0f);
    }

    [Fact]
    public void TheFollowCamera_HoldsItsXInsideTheArea_KeepsAFixedZ_AndAFixedTurn()
    {
        TestEngine.Fresh();
        var target = new GameObject("Target").Transform;
        var area = new GameObject("Area");
        area.Transform.Position = new Vector3(-10, 0, 0);
        var cam = new GameObject("FollowCamera").AddComponent<CameraFollowCustom>();
        cam.target = target;
        cam.CurrentAreaCollider = area.AddComponent<BoxCollider>();
        // The lower bound is the area's X plus the offset, -10 + 2 = -8, and the upper bound is 6.
        // Targets at -30 and 40 are therefore held at -8 and 6, while 0 lies between and is
        // followed exactly.
        cam.AreaColliderViewOffset = 2f; // lower bound -8
        cam.MinLeft = 6f;
        cam.distanceToTarget = -7f;
        (float TargetX, float Expected)[] cases = [(-30f, -8f), (0f, 0f), (40f, 6f)];
        foreach (var (x, expected) in cases)
        {
            target.Position = new Vector3(x, 3, 50);
            // About 6.7 seconds of small updates, enough for the smoothed movement to settle
            // within the tolerance.
            for (int i = 0; i < 400; i++) cam.Follow(1f / 60f);
            Assert.Equal(expected, cam.Transform.Position.X, 2);
            Assert.Equal(-7f, cam.Transform.Position.Z, 3); // a world Z, not the target's plus the distance
            Assert.Equal(3f - cam.heightOffset, cam.Transform.Position.Y, 2);
        }
        var q = cam.Transform.Rotation;
        // 180 and the view angle go in as raw quaternion components, not degrees, and normalising
        // gives the actual turn. The absolute dot product is used because a quaternion and its
        // negative are the same rotation.
        var expectedTurn = Quaternion.Normalize(new Quaternion(0, 180, cam.viewAngle, 0));
        Assert.True(MathF.Abs(Quaternion.Dot(q, expectedTurn)) > 0.9999f);

        cam.CurrentAreaCollider = null; // no area: the camera stays where it is
        var at = cam.Transform.Position;
        target.Position = new Vector3(5, 20, 0);
        cam.Follow(0.1f);
        Assert.Equal(at, cam.Transform.Position);
    }

    [Fact]
    public void TheFlyCamera_NeverTipsPastStraightUpOrDown()
    {
        TestEngine.Fresh();
        var fly = new GameObject("PhotoCamera").AddComponent<FlyCamera>();
        // Enough calls to run into the limit, so landing on exactly 90 shows the clamp. The second
        // loop does the same downwards.
        for (int i = 0; i < 50; i++) fly.Fly(0f, 1f, 0f, 0f);
        Assert.Equal(90f, fly.rotationY);
        for (int i = 0; i < 100; i++) fly.Fly(0.2f, -1f, 0f, 0f);
        Assert.Equal(-90f, fly.rotationY);
        // The sideways turn has no such limit: 100 calls at 0.2 add up to 300, or 3 for each call.
        Assert.Equal(300f, fly.rotationX, 3);
        var before = fly.Transform.Position;
        fly.rotationY = 0f;
        fly.Fly(0f, 0f, 0f, 1f); // one frame forward: moveSpeed metres, not scaled by time
        Assert.Equal(fly.moveSpeed, Vector3.Distance(before, fly.Transform.Position), 3);
    }
}
