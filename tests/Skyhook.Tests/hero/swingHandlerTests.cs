/*
 * Drives the hero's swing through its whole life: start, carry, release, and the delayed calls
 * that outlast the release. Yard joins a swingHandler to a TraversalFixture and takes the carried
 * time as its parameter, so each test picks how soon the release comes. Tests start a swing with
 * SwingFunction, advance the engine and read the body, cameras and web.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Hero;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Storage;

namespace Skyhook.Tests.Hero;

[Collection("Engine")]
public class swingHandlerTests
{
    static (TraversalFixture F, swingHandler Swing) Yard(float swingTime)
    {
        var f = new TraversalFixture();
        var go = new GameObject("HeroMoves");
        var swing = go.AddComponent<swingHandler>();
        swing.Player = f.Hero;
        swing.defaultSwingTime = swingTime;
        swing.rope = new GameObject("SwingWeb");
        // Starts hidden, so that a web found active later must have been shown by the swing.
        swing.rope.SetActive(false);
        swing.swingCamera = new GameObject("SwingCamera");
        swing.swingParticles = new GameObject("SwingParticles");
        f.E.Step(2);
        return (f, swing);
    }

    [Fact]
    public void ASwing_CarriesTheHeroUpAndForwardInHisOwnAxes_ThenLetsGo()
    {
        var (f, swing) = Yard(1f);
        f.Hero.Transform.Rotation = Skyhook.Platform.Common.MathUtil.Euler(0, 90, 0); // facing +X
        f.E.Step(1);
        var start = f.Hero.Transform.Position;
        swing.SwingFunction();
        Assert.True(f.Body.IsKinematic);
        Assert.False(swing.swingCamera!.ActiveSelf);
        f.E.RunFor(0.5);
        var moved = f.Hero.Transform.Position - start;
        // Distance over the 0.5 s run gives the mean speed in m/s: about 15 up and 31 along X,
        // which is the hero's forward after the 90 degree turn.
        Assert.InRange(moved.Y / 0.5f, 14f, 17f);
        Assert.InRange(moved.X / 0.5f, 29f, 33f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.5f);
        f.E.RunFor(0.7);
        Assert.True(swing.isSwingFalse);
        Assert.False(f.Body.IsKinematic);
        Assert.True(swing.swingCamera.ActiveSelf);
        Assert.False(swing.rope!.ActiveSelf);
    }

    [Fact]
    public void WithNoCarriedTime_TheHeroIsReleasedOnTheFirstStep_AndTheWebStillShowsWhenItsWaitEnds()
    {
        var (f, swing) = Yard(0f);
        swing.SwingFunction();
        f.E.Step(3);
        Assert.True(swing.isSwingFalse);
        Assert.False(swing.rope!.ActiveSelf);
        // The release does not cancel the web's own wait, so the web appears although the swing is
        // already over.
        f.E.RunFor(0.6);
        Assert.True(swing.rope.ActiveSelf);
    }

    [Fact]
    public void ASecondRelease_ChangesNothing_AndANewSwingDropsThePendingGroundCheck()
    {
        var (f, swing) = Yard(0.2f);
        swing.SwingFunction();
        f.E.RunFor(0.4);
        Assert.True(swing.isSwingFalse);
        Assert.True(swing.IsInvoking(nameof(swingHandler.ResetTriggerFalse)));
        // Camera and body are put in the opposite state to the one a release leaves, so a second
        // release that did any work would show.
        swing.swingCamera!.SetActive(false);
        f.Body.IsKinematic = true;
        swing.noSwing();
        Assert.False(swing.swingCamera.ActiveSelf);
        Assert.True(f.Body.IsKinematic);
        f.Body.IsKinematic = false;

        swing.SwingFunction();
        Assert.False(swing.IsInvoking(nameof(swingHandler.ResetTriggerFalse)));
    }

    [Fact]
    public void SwingsAreNeverRefused_TheCounterGoesBelowZero()
    {
        var (f, swing) = Yard(5f);
        // No engine time passes between the calls, so the second and third swings begin while the
        // first is still running.
        for (int i = 0; i < 3; i++) swing.SwingFunction();
        Assert.Equal(-3, Prefs.GetInt(swingHandler.SwingAvailableKey));
        Assert.True(f.Anim.IsInState("Swinging"));
    }
}
