/*
 * Runs small animator controllers on a fresh engine and checks state changes, event timing and
 * root motion. Rig puts an EventCounter and an Animator on one object, so the animator's events
 * and moves land in the counter, and the tests read its fields next to the animator's current
 * state. Hero builds the state graph for the transition test; the other two tests build their own.
 * One second of RunFor comes to 60 frames.
 */
using System.Numerics;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Tests.Platform.Animation;

public sealed class EventCounter : Behaviour, IAnimatorMoveHandler
{
    public int Hits, Moves;
    public readonly List<object?> Args = new();
    /// <summary>
    /// Events reach Hit and HitWith by name, so renaming either means changing the strings given to
    /// Event as well.
    /// </summary>
    void Hit() => Hits++;
    void HitWith(string s) => Args.Add(s);
    public void OnAnimatorMove(Animator a)
    {
        Moves++;
        // The handler applies the offset itself; the distance measured in the root motion test is
        // the sum of these additions.
        Transform.Position += a.DeltaPosition;
    }
}

[Collection("Engine")]
public class AnimatorTests
{
    static (Engine, Animator, EventCounter) Rig(AnimatorController c)
    {
        var e = TestEngine.Fresh();
        var go = new GameObject("hero");
        var counter = go.AddComponent<EventCounter>();
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        return (e, a, counter);
    }

    static AnimatorController Hero()
    {
        var c = new AnimatorController("hero");
        var idle = c.State("Idle", 1f, loop: true);
        var jump = c.State("Jump", 0.5f, loop: false);
        var fall = c.State("fallIdle", 1f, loop: true);
        var land = c.State("swingLand", 0.4f, loop: false);
        c.Transition(idle, jump).When("IsJumping");
        // Exit times are fractions of the state's length: Jump may leave after 1 × 0.5 s,
        // swingLand after 0.9 × 0.4 s = 0.36 s.
        c.Transition(jump, fall).AfterExitTime(1f);
        c.Transition(fall, land).When("reachedGround");
        c.Transition(land, idle).AfterExitTime(0.9f);
        // Death is named here before the next line declares it, so the target is resolved by name
        // later on.
        c.FromAnyState("Death").When("dead").Blend(0f);
        c.State("Death", 1f, loop: false);
        return c;
    }

    [Fact]
    public void Transitions_ByBoolTriggerAndExitTime()
    {
        var (e, a, _) = Rig(Hero());
        e.Step(5);
        Assert.True(a.IsInState("Idle"));
        a.SetBool("IsJumping", true);
        e.Step();
        Assert.True(a.IsInState("Jump"));
        // Cleared while still in Jump; left true, it would send the hero off again as soon as Idle
        // comes back.
        a.SetBool("IsJumping", false);
        e.RunFor(0.4);
        Assert.True(a.IsInState("Jump"));               // exit time not reached
        e.RunFor(0.2);
        Assert.True(a.IsInState("fallIdle"));
        a.SetTrigger("reachedGround");
        e.Step();
        Assert.True(a.IsInState("swingLand"));
        Assert.False(a.IsTriggerSet("reachedGround"));  // a trigger is used up by the move
        e.RunFor(0.5);
        Assert.True(a.IsInState("Idle"));
        // A bool is not used up as a trigger is, so the any-state condition still holds through
        // the ten steps below.
        a.SetBool("dead", true);
        e.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Death"));
        e.Step(10);
        Assert.True(a.IsInState("Death"));              // any-state move does not re-enter itself
    }

    [Fact]
    public void Events_FireOncePerPass_EvenAcrossALongFrame()
    {
        var c = new AnimatorController("c");
        c.State("Run", 1f, loop: true).Event(0.5f, "Hit");
        c.State("Spin", 0.1f, loop: true).Event(0.5f, "Hit");
        c.State("throw", 1f, loop: false).Event(0.6f, "HitWith", "rope");
        var (e, a, counter) = Rig(c);
        e.RunFor(2.75);
        Assert.Equal(3, counter.Hits);                  // passes at 0.5, 1.5, 2.5

        counter.Hits = 0;
        a.Play("Spin");
        // Spin lasts 0.1 s with its event halfway, so the marks at about 0.05 s and 0.15 s give
        // the two hits.
        e.Frame(0.25);                                  // one frame covering two and a half passes
        Assert.Equal(2, counter.Hits);

        a.Play("throw");
        // Two seconds, twice the length of throw, leave room for a wrong second firing.
        e.Step(120);
        Assert.Equal(new object?[] { "rope" }, counter.Args); // a state that does not loop fires once
    }

    [Fact]
    public void RootMotion_GoesThroughTheHandler_AndSpeedParameterScalesIt()
    {
        var c = new AnimatorController("c");
        var walk = c.State("Walk", 1f, loop: true);
        walk.RootVelocity = new Vector3(0, 0, 2f);
        walk.SpeedParameter = "speed";
        var (e, a, counter) = Rig(c);
        a.SetFloat("speed", 0.5f);
        e.RunFor(1);
        // The handler is not called at all in this first second, so the measured second also
        // starts from zero.
        Assert.Equal(0, counter.Moves);                 // root motion off: nothing moves
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        a.ApplyRootMotion = true;
        a.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        e.RunFor(1);
        Assert.Equal(60, counter.Moves);
        Assert.InRange(a.Transform.Position.X, 0.95f, 1.05f); // 2 m/s × 0.5, along its own forward (+X)
    }
}
