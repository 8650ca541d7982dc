/*
 * Exercises the hero's special moves and the landing that ends a rescue. The first class builds a
 * floor, a hero and a handler wired to plain objects in place of the menu buttons, then calls the
 * handler's methods as the buttons would. The second lets a hero drop onto the ground and counts
 * what the landing did. Time scale, ads and the death flag are static, so the order of changes
 * inside a test matters.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Hero;
using Skyhook.Kits.Character;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Services;

namespace Skyhook.Tests.Hero;

/// <summary>The special moves on a hero standing on a floor (or hung in the air for the flight).</summary>
[Collection("Engine")]
public sealed class PlayerAnimationHandlerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the engine is fresh before the button
    /// objects below are created in it.
    /// </summary>
    readonly Engine e = TestEngine.Fresh();
    readonly GameObject hero;
    readonly HeroController controller;
    readonly PlayerAnimationHandler handler;
    readonly GameObject up = new("upButton"), others = new("OtherButtons"), video = new("watchVideoBtn");

    public PlayerAnimationHandlerTests()
    {
        Ads.ResetForTests();
        // The block is 1 high and centred at -0.5, so its top is at 0 and the hero starts just
        // above it.
        TraversalFixture.Block("floor", "Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        hero = HeroRig.Create("Hero", new Vector3(0, 0.02f, 0));
        controller = hero.GetComponent<HeroController>()!;
        // Stops the controller from reading the input devices, so the movement a test puts into
        // MoveInput stays as set.
        controller.ReadInput = false;
        handler = new GameObject("PlayerAnimationHandler").AddComponent<PlayerAnimationHandler>();
        handler.Player = hero;
        handler.upButton = up;
        handler.OtherButtons = others;
        handler.watchVideoBtn = video;
        up.SetActive(false);
        video.SetActive(false);
        // Seven objects, because dropWeapon works on index 6.
        handler.powers = Enumerable.Range(0, 7).Select(i => new GameObject("Power" + i)).ToArray();
        e.Step(3);
    }

    public void Dispose() => Ads.ResetForTests();

    Animator Anim => hero.GetComponent<Animator>()!;

    [Fact]
    public void FlyFunction_TogglesTheButtonsTheFlagAndTheFrozenHeight()
    {
        handler.FlyFunction();
        Assert.True(handler.flyvar && up.ActiveSelf && !others.ActiveSelf && Anim.GetBool("fly"));
        // Flight freezes the height on top of the rotation; the second call must take away only
        // the height.
        Assert.Equal(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation, hero.GetComponent<Rigidbody>()!.Constraints);
        Assert.False(hero.GetComponent<FreeClimb>()!.Enabled);
        handler.FlyFunction();
        Assert.False(handler.flyvar || up.ActiveSelf || !others.ActiveSelf || Anim.GetBool("fly"));
        Assert.Equal(RigidbodyConstraints.FreezeRotation, hero.GetComponent<Rigidbody>()!.Constraints);
    }

    [Fact]
    public void Up_OnTheGround_NeverStartsTheLift()
    {
        // FlyFunction has not been called and the hero stands on the floor, so the call must leave
        // goUp false and the height unchanged.
        handler.Up();
        e.Step(3);
        Assert.False(handler.goUp);
        Assert.True(hero.Transform.Position.Y < 1f);
    }

    [Fact]
    public void LiftFrom25_EndsOneFrameLaterAt28()
    {
        handler.FlyFunction();
        hero.Transform.Position = new Vector3(0f, 25f, 0f);
        // Transform and body are moved together, so the physics step starts from 25 and not from
        // the floor.
        hero.GetComponent<Rigidbody>()!.Position = hero.Transform.Position;
        handler.Up();
        e.Step(1);
        Assert.Equal(28f, hero.Transform.Position.Y, 2);
        // Five more steps show that the lift ended at 28 and that the frozen height holds him
        // there.
        e.Step(5);
        Assert.Equal(28f, hero.Transform.Position.Y, 2);
    }

    /// <summary>World +Z at 100, whichever way he faces, only with input held in the air.</summary>
    [Theory]
    [InlineData(1f, 0f, false, true)]
    [InlineData(0f, -1f, false, true)]
    [InlineData(0.2f, 0.2f, false, false)]
    [InlineData(1f, 0f, true, false)]
    public void FlightPush_AlongWorldZ_OnlyWithInputInTheAir(float x, float y, bool grounded, bool pushed)
    {
        handler.FlyFunction();
        // An odd heading, so a push along the way he faces would differ from one along world Z.
        hero.Transform.Rotation = Skyhook.Platform.Common.MathUtil.Euler(0f, 137f, 0f);
        // The size of the input decides, not its direction: (0, -1) pulls back and still gives the
        // same push, while (0.2, 0.2), about 0.28 long, is too weak.
        controller.MoveInput = new Vector2(x, y);
        Anim.SetBool("IsGrounded", grounded);
        hero.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        // The handler's frame runs after the hero's own steps have set the flag.
        typeof(PlayerAnimationHandler).GetMethod("Update", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(handler, null);
        var v = hero.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(pushed ? PlayerAnimationHandler.FlightVelocity : Vector3.Zero, v);
    }

    [Fact]
    public void Fire_AfterDeath_PlaysNothing()
    {
        HeroFlags.playerdead = true;
        handler.Fire();
        e.Step(1);
        Assert.False(Anim.IsInState("Fire"));
        // The same call must work once the flag is cleared, which shows that death was what
        // blocked it. The flag is static, so this also leaves it down for later tests.
        HeroFlags.playerdead = false;
        handler.Fire();
        e.Step(1);
        Assert.True(Anim.IsInState("Fire"));
    }

    [Fact]
    public void SlowMotion_Twice_IsBackToOne()
    {
        handler.SlowMotion();
        Assert.Equal(0.2f, Time.TimeScale);
        handler.SlowMotion();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void DropWeapon_FirstHidesThenShowsPowerObject6()
    {
        handler.dropWeapon();
        Assert.False(handler.powers[6].ActiveSelf);
        handler.dropWeapon();
        Assert.True(handler.powers[6].ActiveSelf);
    }

    /// <summary>At 30 or more, or with no video ready, nothing changes and the offer stays to be made.</summary>
    [Theory]
    [InlineData(30f, true, false)]
    [InlineData(29f, false, false)]
    [InlineData(29f, true, true)]
    public void HealthVideo_OfferedBelow30_WithAVideo_Once(float health, bool videoReady, bool offered)
    {
        Ads.Initialize();
        if (videoReady) Ads.LoadRewardedVideo();
        // Gives the requested video time to become available; the next line confirms the starting
        // condition before the offer is tested.
        e.RunFor(0.5);
        Assert.Equal(videoReady, Ads.IsRewardedVideoAvailable());
        controller.SetHealth(health);
        handler.showHealthVideo();
        Assert.Equal(offered, video.ActiveSelf);
        Assert.Equal(offered, handler.isHealthGiven);
        // Making the offer stops game time; without an offer it keeps running.
        Assert.Equal(offered ? 0f : 1f, Time.TimeScale);
        if (!offered) return;
        // Undoes the visible effects by hand but leaves isHealthGiven set, so the second call
        // finds low health and still must not offer again.
        Time.TimeScale = 1f;
        video.SetActive(false);
        handler.showHealthVideo();
        Assert.False(video.ActiveSelf);
    }
}

/// <summary>Landing with the rescued girl puts her down and counts the rescue; landing without her does nothing.</summary>
[Collection("Engine")]
public sealed class RescueLandingTests
{
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public void LandingOnTheGround_CompletesTheCarryOnlyWhenCarrying(bool carrying, int rescued, int placed)
    {
        var e = TestEngine.Fresh();
        TraversalFixture.Block("floor", "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var levels = new GameObject("levels").AddComponent<LevelManager>();
        levels.type = levelType.rescue;
        var hub = new GameObject("hub").AddComponent<MainManger>();
        hub.savingGirl = new GameObject("savingGirl");
        hub.savingGirl.SetActive(carrying);
        // The template is inactive, and landing is expected to place a copy of it.
        hub.savingGirlPrefab = new GameObject("GirlOnTheGround");
        hub.savingGirlPrefab.SetActive(false);
        // Starts 3 above the floor, so he has to fall and land during the run below.
        var hero = HeroRig.Create("Hero", new Vector3(0, 3f, 0));
        hero.GetComponent<HeroController>()!.ReadInput = false;
        hero.AddComponent<RootMotionScript>();
        e.RunFor(1.5);
        Assert.Equal(rescued, levels.girlsRescued);
        // Holds in both cases: the carried girl is hidden by the landing, or was never shown.
        Assert.False(hub.savingGirl.ActiveSelf);
        // Copies are recognised by the start of their name, since a copy's name may have something
        // added. The template matches too and is left out.
        int copies = Engine.Current.Scenes.Active.RootObjects.Count(r => r.Name.StartsWith("GirlOnTheGround") && r != hub.savingGirlPrefab);
        Assert.Equal(placed, copies);
    }
}
