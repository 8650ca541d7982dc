/*
 * Throws the rope from the aimed camera and checks what each kind of target does: nothing, a wall,
 * the floor, a person or a car. ThrowRope picks the case during the call itself, so flags such as
 * canGo and isGround can be read straight after it, while flight, reeling and animation need
 * engine steps. canGo is static and so shared by every rope; the common collection keeps these
 * tests from running in parallel with others that use the engine.
 */
using System.Numerics;
using Skyhook.Hero;
using Skyhook.Kits.Character;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Tests.Hero;

[Collection("Engine")]
public class throwRopeTests
{
    [Theory]
    [InlineData(false)] // into the empty sky
    [InlineData(true)]  // into a wall with no tag the rope knows
    public void AMissOrAnUntaggedWall_HangsTheRope_FacingTheCamera_AndPullsNothing(bool untaggedWall)
    {
        var f = new TraversalFixture();
        // The fence's near face is at x -9.5 and it spans z -6 to 2, so a level look along -X from
        // the camera at z -4 meets it.
        if (untaggedWall) TraversalFixture.Block("fence", "Untagged", new Vector3(-10, 2, -2), new Vector3(1, 6, 8));
        f.Aim(untaggedWall ? new Vector3(-1, 0, 0) : new Vector3(-1, 1, 0));
        var before = f.Hero.Transform.Position;
        f.Rope.ThrowRope();
        f.E.Step(5);
        Assert.True(f.Web.isRayCastHitted);
        Assert.False(throwRope.canGo);
        Assert.True(f.Rope.RopeShown);
        Assert.Equal(f.Dangle.Position, f.Rope.RopeEnd);
        // Facing the camera: the hero's right is the camera's right.
        Assert.True(Vector3.Dot(f.Hero.Transform.Right, f.Camera.Transform.Right) > 0.99f);
        // The small allowance leaves room for the hero to settle on the floor, but not for a pull,
        // which covers 0.7 m in a single step.
        Assert.True(Vector3.Distance(before, f.Hero.Transform.Position) < 0.2f);

        f.Web.EnableRayCastHitted();
        Assert.False(f.Rope.RopeShown);
    }

    [Fact]
    public void AWallPull_FliesTheHeroFacingTheWall_EndsInFallIdle_AndClimbs0Point2SecondsLater()
    {
        var f = new TraversalFixture();
        // The wall face is 24 m ahead of the camera, so this slope meets it about 8.4 m above the
        // lens, near y 10.3 and well below the top at 30.
        f.Aim(new Vector3(0, 0.35f, 1));
        f.Rope.ThrowRope();
        Assert.True(throwRope.canGo);
        f.E.Step(2);
        Assert.True(f.Anim.IsInState("fly"));
        Assert.True(f.Anim.GetBool("hitfly"));
        // In flight he faces where he is going, with his back to the camera.
        Assert.True(Vector3.Dot(f.Hero.Transform.Forward, Vector3.UnitZ) > 0.5f);
        Assert.True(f.Rope.RopeShown);
        var a = f.Hero.Transform.Position;
        f.E.Step(1);
        Assert.InRange(Vector3.Distance(a, f.Hero.Transform.Position), 0.69f, 0.71f);

        // The step limit makes a pull that never ends fail at the next assertion instead of
        // hanging the run.
        for (int i = 0; i < 120 && throwRope.canGo; i++) f.E.Step(1);
        Assert.False(throwRope.canGo);
        Assert.True(f.Anim.IsInState("fallIdle"));
        Assert.False(f.Rope.RopeShown);
        // Landing and climbing are separate moments: the climb is still off when the pull ends and
        // starts within the next 0.3 s.
        Assert.False(f.Hero.GetComponent<FreeClimb>()!.IsClimbing);
        f.E.RunFor(0.3);
        Assert.True(f.Hero.GetComponent<FreeClimb>()!.IsClimbing);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, f.Body.Constraints);
    }

    [Fact]
    public void AFloorPull_EndsInAFlip_WithoutClimbing_AndAWallThrowMidwayKeepsItAFloorPull()
    {
        var f = new TraversalFixture();
        f.Aim(new Vector3(0, -0.25f, 1)); // the floor some 15 m ahead
        f.Rope.ThrowRope();
        Assert.True(f.Rope.isGround);
        f.E.Step(4);
        f.Aim(new Vector3(0, 0.3f, 1)); // now the wall, before the floor pull is over
        f.Rope.ThrowRope();
        // The throw made in mid-pull does not replace the target kind, so the landing below is
        // still the floor's flip and no climb follows.
        Assert.True(f.Rope.isGround);
        for (int i = 0; i < 200 && throwRope.canGo; i++) f.E.Step(1);
        Assert.True(f.Anim.IsInState("flip"));
        Assert.False(f.Rope.isGround);
        f.E.RunFor(0.6);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, f.Body.Constraints);
        Assert.False(f.Hero.GetComponent<FreeClimb>()!.IsClimbing);
    }

    /// <summary>
    /// Counts knocks and leaves the object in place, so the test can tell one hit from several.
    /// </summary>
    sealed class Pedestrian : Behaviour, IPopulationMember
    {
        public int Knocked;
        public void DestroyThisGameObject() => Knocked++;
    }

    [Fact]
    public void APersonHit_IsKnockedDown_AndNothingElseChanges()
    {
        var f = new TraversalFixture();
        var person = TraversalFixture.Block("Pedestrian", "Human", new Vector3(0, 1, 8), new Vector3(0.6f, 1.8f, 0.6f));
        var member = person.AddComponent<Pedestrian>();
        f.E.Step(1);
        var turn = f.Hero.Transform.Rotation;
        f.Aim(new Vector3(0, 1, 8) - f.Camera.Transform.Position);
        f.Rope.ThrowRope();
        // Read before any step: the knock-down happens inside ThrowRope.
        Assert.Equal(1, member.Knocked);
        Assert.Equal(turn, f.Hero.Transform.Rotation);
        Assert.False(throwRope.canGo);
        Assert.False(f.Web.isRayCastHitted);
        f.E.Step(3);
        Assert.False(f.Rope.RopeShown);
    }

    [Fact]
    public void ACarCaught_IsReeledIn1MetreAFrame_ToTheReelPoint_AndTheRopeGoesWhenItArrives()
    {
        var f = new TraversalFixture();
        // The reel point is named with TrafficVehicle's own constant and hangs 4.5 m in front of
        // the hero; the car must finish exactly there.
        var reel = new GameObject(TrafficVehicle.ReelInTargetName);
        reel.Transform.SetParent(f.Hero.Transform, false);
        reel.Transform.LocalPosition = new Vector3(0, 0, 4.5f);
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0, 0.8f, 15f);
        var vehicle = car.AddComponent<TrafficVehicle>();
        // The tagged collider is on a child while TrafficVehicle is on the parent, so catching the
        // body has to lead up to the vehicle. Parenting without keeping the world position drops
        // the body onto the car.
        var body = TraversalFixture.Block("Body", "Vehicle", Vector3.Zero, new Vector3(2, 1.4f, 4.4f));
        body.Transform.SetParent(car.Transform, false);
        f.E.Step(2);
        f.Aim(car.Transform.Position - f.Camera.Transform.Position);
        f.Rope.ThrowRope();
        Assert.True(vehicle.ReelIn);
        Assert.True(f.Web.isRayCastHitted);
        var a = car.Transform.Position;
        f.E.Step(1);
        Assert.Equal(1f, Vector3.Distance(a, car.Transform.Position), 2);
        // From z 15 to 4.5 is about 10.5 m, so some 11 steps at 1 m each; 40 is only a ceiling.
        for (int i = 0; i < 40 && vehicle.ReelIn; i++) f.E.Step(1);
        Assert.False(vehicle.ReelIn);
        Assert.Equal(TrafficVehicle.EmptyRunning, vehicle.Status);
        // The distance is not a whole number of metres, so an exact match means the last step is
        // shortened to land on the point.
        Assert.Equal(reel.Transform.Position, car.Transform.Position);
        Assert.False(f.Rope.RopeShown);
    }
}
