/*
 * Covers what happens to the hero at the edges of walls and inside trigger zones. The fall test
 * puts the animator into a state and calls the check directly. The home and ramp tests place a
 * trigger box and move the body in and out, letting the engine's physics report the contacts.
 * TraversalFixture supplies the floor, hero, animator and engine.
 */
using System.Numerics;
using Skyhook.Hero;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Tests.Hero;

[Collection("Engine")]
public class FallAndZonesTests
{
    [Theory]
    [InlineData("grounded", false, false)]
    [InlineData("Jump", false, true)]
    [InlineData("JumpMove", false, true)]
    [InlineData("Swinging", false, true)]
    [InlineData("fly", false, true)]
    [InlineData("climb", true, false)]
    public void LeavingAWall_FallsOnlyWhenAirborneAndNotJumpingSwingingOrFlying(string state, bool falls, bool effectsOff)
    {
        var f = new TraversalFixture();
        var fall = f.Hero.AddComponent<FallHandler>();
        fall.fallParticles = new GameObject("FallParticles");
        fall.fallCamera = new GameObject("FallCamera");
        f.E.Step(2);
        bool grounded = state == "grounded";
        // Flag and state are set by hand and the check follows with no step between, so the hero's
        // own update cannot overwrite them.
        f.Anim.SetBool("IsGrounded", grounded);
        if (!grounded) f.Anim.Play(state);
        // Particles start in the opposite state to a fall: off when one is expected, so that they
        // must be switched on, and on otherwise, so that switching them off can be seen.
        fall.fallParticles.SetActive(!falls);
        fall.CheckCollison();
        Assert.Equal(falls, f.Anim.IsInState("FallNew"));
        Assert.Equal(falls, f.Anim.GetBool("IsJumping"));
        if (effectsOff) Assert.False(fall.fallParticles.ActiveSelf);
        else Assert.True(fall.fallParticles.ActiveSelf); // grounded: left as it was (on); falling: switched on
    }

    [Fact]
    public void TheHome_SlowsTheHeroOnceAVisit_AndLeavingGivesRunningSpeed1Point2()
    {
        var f = new TraversalFixture();
        var home = f.Hero.AddComponent<DetectInsideHome>();
        home.player = f.Controller;
        // Starts at a speed set by the test, so reaching HomeSpeed shows that the zone made the
        // change.
        f.Controller.RunningSpeed = 0.9f;
        var zone = TraversalFixture.Block("MyHome", "MyHome", new Vector3(0, 1.5f, 0), new Vector3(6, 3, 6));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        f.E.RunFor(0.5);
        // The flag marks this visit as already handled. It is what keeps the speed set below from
        // being overwritten while the hero stays inside.
        Assert.True(home.isDisabled);
        Assert.Equal(DetectInsideHome.HomeSpeed, f.Controller.RunningSpeed);
        f.Controller.RunningSpeed = 0.7f; // a change while inside is not undone by the next steps
        f.E.RunFor(0.3);
        Assert.Equal(0.7f, f.Controller.RunningSpeed);

        // The zone reaches from -3 to 3 in Z, so -12 is well outside. Leaving clears the flag and
        // sets StreetSpeed, not the 0.9 he came with.
        f.Body.Position = new Vector3(0, 0.02f, -12f);
        f.E.RunFor(0.3);
        Assert.False(home.isDisabled);
        Assert.Equal(DetectInsideHome.StreetSpeed, f.Controller.RunningSpeed);
    }

    [Fact]
    public void EveryPassThroughARamp_Pays100()
    {
        var f = new TraversalFixture();
        var main = new GameObject("GameManager").AddComponent<Skyhook.Core.MainManger>();
        f.Hero.AddComponent<RampHandler>();
        // The trigger covers Z from 7 to 9, so 8 is inside and 0 is outside.
        var ramp = TraversalFixture.Block("RampTrigger", "Ramp", new Vector3(0, 1.5f, 8), new Vector3(6, 3, 2));
        ramp.GetComponent<BoxCollider>()!.IsTrigger = true;
        f.E.Step(2);
        // Cash is compared with this starting amount, so money already saved does not matter.
        int before = Skyhook.Platform.Storage.Prefs.GetInt(Skyhook.Core.ProgressKeys.TotalCash);
        for (int pass = 0; pass < 2; pass++)
        {
            f.Body.Position = new Vector3(0, 0.02f, 8f);
            f.E.RunFor(0.2);
            // The hero has to leave and physics has to run before the next pass, otherwise the
            // second visit would not be a new entry.
            f.Body.Position = new Vector3(0, 0.02f, 0f);
            f.E.RunFor(0.2);
        }
        Assert.Equal(before + 2 * RampHandler.Reward, Skyhook.Platform.Storage.Prefs.GetInt(Skyhook.Core.ProgressKeys.TotalCash));
        Assert.NotNull(main);
    }
}
