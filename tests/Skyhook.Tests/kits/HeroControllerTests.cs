/*
 * Runs the rigged hero through a real physics engine and checks landing, running, jumping,
 * climbing, swimming, health and sliding along walls. A typical test takes a fresh engine, lays
 * out tagged boxes as scenery, creates the hero and steps time while setting MoveInput directly.
 * The tags matter, since they mark what is ground, water or climbable. The engine must be made
 * before any object, so TestEngine.Fresh comes first.
 */
using System.Numerics;
using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Tests.Kits;

[Collection("Engine")]
public class HeroControllerTests
{
    /// <summary>
    /// The position is the box's centre, not its base: a ground block at y = -0.5 with height 1 has
    /// its top at y = 0.
    /// </summary>
    static GameObject Block(string name, string tag, Vector3 center, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    static HeroController Hero(Vector3 at)
    {
        var go = HeroRig.Create("Hero", at);
        var hero = go.GetComponent<HeroController>()!;
        // With input reading off, the MoveInput a test sets stays in force until the test changes
        // it.
        hero.ReadInput = false;
        return hero;
    }

    [Fact]
    public void Hero_LandsAndIsGrounded_ThenRunsForwardAtRunningSpeed()
    {
        var e = TestEngine.Fresh();
        Block("ground", "Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var hero = Hero(new Vector3(0, 3, 0));
        // Ten frames are a sixth of a second, too short to fall 3 m, so the hero must still be in
        // the air.
        e.Step(10);
        Assert.False(hero.IsGrounded);
        e.RunFor(1.5);
        Assert.True(hero.IsGrounded);
        Assert.InRange(hero.Transform.Position.Y, -0.05f, 0.1f);
        Assert.True(hero.Animator!.GetBool("IsGrounded"));

        hero.MoveInput = new Vector2(0, 1);
        e.RunFor(2);
        float speed = hero.Body!.Velocity.Length();
        // Full forward input gives 1.2 times BaseSpeed, with 5 % allowed either way.
        Assert.InRange(speed, 0.95f * 1.2f * hero.BaseSpeed, 1.05f * 1.2f * hero.BaseSpeed);
        Assert.True(hero.Transform.Position.Z > 8f);
        Assert.True(hero.Animator.IsInState("Run"));

        hero.Jump();
        e.Step(3);
        Assert.False(hero.IsGrounded);
        e.RunFor(2);
        Assert.True(hero.IsGrounded);
    }

    [Fact]
    public void FreeClimb_GrabsAClimbableWall_ClimbsToTheRoof_AndIgnoresOtherWalls()
    {
        var e = TestEngine.Fresh();
        Block("ground", "Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        Block("wall", "FreeClimb", new Vector3(0, 3, 6), new Vector3(10, 6, 2));   // front face z=5, roof y=6
        Block("plain", "Untagged", new Vector3(20, 3, 6), new Vector3(10, 6, 2));
        // The hero stands 1.2 m in front of the wall's face, close enough to grab it.
        var hero = Hero(new Vector3(0, 0.05f, 3.8f));
        var climb = hero.GetComponent<FreeClimb>()!;
        e.RunFor(0.5);
        Assert.True(climb.EnterClimb());
        Assert.True(climb.IsClimbing);
        Assert.True(hero.Body!.IsKinematic);

        hero.MoveInput = new Vector2(0, 1);
        // The limit of 600 steps, about ten seconds, makes a climb that never ends fail at the
        // next check instead of hanging the run.
        for (int i = 0; i < 600 && climb.IsClimbing; i++) e.Step();
        Assert.False(climb.IsClimbing);
        hero.MoveInput = Vector2.Zero;                   // stop on the roof, don't walk off its far side
        e.RunFor(0.5);
        var p = hero.Transform.Position;
        Assert.InRange(p.Y, 5.9f, 6.3f);                 // standing on the roof
        // The roof runs from z = 5 to z = 7, so this range means he has come over the front edge
        // and not off the back.
        Assert.InRange(p.Z, 5.05f, 7f);
        Assert.True(hero.IsGrounded);
        Assert.False(hero.Body.IsKinematic);

        // Same size of wall and same distance as before; only the tag differs, so the tag alone
        // must cause the refusal.
        var other = Hero(new Vector3(20, 0.05f, 3.8f));
        e.RunFor(0.3);
        Assert.False(other.GetComponent<FreeClimb>()!.EnterClimb());
    }

    [Fact]
    public void Hero_SwimsInWater_FloatingAtTheSurface_AndWalksOutOnLand()
    {
        var e = TestEngine.Fresh();
        Block("pool floor", "Ground", new Vector3(0, -6.5f, 0), new Vector3(40, 1, 40));
        Block("water", "Water", new Vector3(0, -3, 0), new Vector3(40, 6, 40), trigger: true);  // surface y=0
        var hero = Hero(new Vector3(0, 1, 0));
        e.RunFor(3);
        Assert.True(hero.IsSwimming);
        Assert.False(hero.IsGrounded);
        Assert.InRange(hero.Transform.Position.Y, -1.6f, -0.9f); // chest at the surface
        e.RunFor(0.2);
        Assert.True(hero.Animator!.IsInState("swim"));
        hero.MoveInput = new Vector2(1, 0);
        // The water ends at x = 20, so getting out from the middle in 8 s takes roughly 2.5 m/s.
        e.RunFor(8);                                             // swims out of the volume
        Assert.False(hero.IsSwimming);
    }

    [Fact]
    public void Health_IsClamped_AndDeathIsRaisedOnce()
    {
        TestEngine.Fresh();
        var hero = Hero(Vector3.Zero);
        int deaths = 0;
        var seen = new List<float>();
        hero.Died += () => deaths++;
        hero.HealthChanged += seen.Add;
        hero.ChangeHealth(50);
        Assert.Equal(100f, hero.CurrentHealth);                 // already full: no change, no event
        // Damage of 30 leaves 70, and 500 is cut off at 0 and raises the death. The next two calls
        // find health already at 0, so they add neither a change nor a death, which leaves 70 and
        // 0 as the recorded values.
        hero.TakeDamage(30);
        hero.TakeDamage(500);
        hero.TakeDamage(5);
        hero.SetHealth(-3);
        Assert.Equal(0f, hero.CurrentHealth);
        Assert.Equal(1, deaths);
        Assert.Equal(new[] { 70f, 0f }, seen);
        // Reviving arms the death event again: 100 damage on 40 health counts as a second death.
        hero.Revive(40);
        hero.TakeDamage(100);
        Assert.Equal(2, deaths);
    }
}

[Collection("Engine")]
public class HeroWallSlideTests
{
    [Fact]
    public void RunningIntoAWallAtASlant_SlidesAlongIt_InsteadOfStoppingDead()
    {
        var e = TestEngine.Fresh();
        var ground = new GameObject("ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var wall = new GameObject("wall") { Tag = "Untagged" };
        wall.Transform.Position = new Vector3(0, 3f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(60, 6, 2);
        var go = HeroRig.Create("Hero", new Vector3(0, 0.02f, 0));
        var hero = go.GetComponent<HeroController>()!;
        hero.ReadInput = false;
        e.RunFor(0.5);
        // Normalised so the input has length 1; plain (1, 1) would be about 1.41. The wall's face
        // is at z = 2, so half of this push goes into it and only the x part can carry him on.
        hero.MoveInput = Vector2.Normalize(new Vector2(1, 1)); // 45 degrees into the wall
        e.RunFor(3);
        float along = go.Transform.Position.X;
        // 10.5 m in 3 s is an average of 3.5 m/s along the wall, which a hero who sticks to it
        // can't reach.
        Assert.True(along > 10.5f, $"only {along:0.0} m along the wall");
        Assert.True(go.Transform.Position.Z < 2f);
    }
}
