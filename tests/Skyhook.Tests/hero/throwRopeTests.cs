using System.Numerics;
using Skyhook.Hero;
using Skyhook.Kits.Character;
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
        Assert.True(Vector3.Distance(before, f.Hero.Transform.Position) < 0.2f);

        f.Web.EnableRayCastHitted();
        Assert.False(f.Rope.RopeShown);
    }

    [Fact]
    public void AWallPull_FliesTheHeroFacingTheWall_EndsInFallIdle_AndClimbs0Point2SecondsLater()
    {
        var f = new TraversalFixture();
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

        for (int i = 0; i < 120 && throwRope.canGo; i++) f.E.Step(1);
        Assert.False(throwRope.canGo);
        Assert.True(f.Anim.IsInState("fallIdle"));
        Assert.False(f.Rope.RopeShown);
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
        Assert.True(f.Rope.isGround);
        for (int i = 0; i < 200 && throwRope.canGo; i++) f.E.Step(1);
        Assert.True(f.Anim.IsInState("flip"));
        Assert.False(f.Rope.isGround);
        f.E.RunFor(0.6);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, f.Body.Constraints);
        Assert.False(f.Hero.GetComponent<FreeClimb>()!.IsClimbing);
    }
}
