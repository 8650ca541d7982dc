/*
 * Follows a mission from offer to acceptance, by walking to the assignment point or by answering
 * the phone reminder. Both tests build a StoryWorld, act through its managers and read the panels,
 * markers and logged progression events. The phone test depends on elapsed engine time, so the
 * order and length of its runs matter.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Platform.Services;
using static Skyhook.Tests.Core.StoryWorld;

namespace Skyhook.Tests.Core;

[Collection("Engine")]
public class AssignmentTests
{
    static readonly levelType[] TwoInformers = [levelType.informer, levelType.informer];

    [Fact]
    public void AssignmentPoint_OffersTheMission_TakingItBriefsAndHidesTheMarkers()
    {
        var world = Of(TwoInformers);
        Assert.Equal((ProgressionStatus.Start, "Story Mode Started"), world.Events[0]);
        world.Teleport(AssignPoint);
        Assert.True(world.AssignBtn.ActiveSelf);
        Assert.False(world.AlreadyAssigned.ActiveSelf);

        world.Take();
        Assert.False(world.AssignBtn.ActiveSelf);
        Assert.True(world.Objective.ActiveSelf);
        Assert.True(world.Roots[0].ActiveSelf);
        Assert.True(world.Levels.isAssigned);
        Assert.Equal("Mission 0 (informer)", world.MissionName.Value);
        Assert.All(world.Markers, m => Assert.False(m.MarkerActive));
        Assert.Equal((ProgressionStatus.Start, "StoryModeLevel 0 Start"), world.Events[^1]);

        world.Main.Okay();
        Assert.False(world.Objective.ActiveSelf);
        Assert.True(world.AlreadyAssignedNote.ActiveSelf);
        Assert.True(world.Finger.ActiveSelf);
        Assert.Equal(1, Pref(ProgressKeys.FingerShown));

        // Leaving the point clears both prompts; coming back must now choose the other one,
        // because a mission is assigned.
        world.Teleport(Vector3.Zero);
        Assert.False(world.AssignBtn.ActiveSelf);
        Assert.False(world.AlreadyAssigned.ActiveSelf);
        world.Teleport(AssignPoint);
        Assert.True(world.AlreadyAssigned.ActiveSelf);
        Assert.False(world.AssignBtn.ActiveSelf);

        // Taking it again while assigned changes nothing.
        int events = world.Events.Count;
        world.Take();
        Assert.Equal(events, world.Events.Count);
    }

    [Fact]
    public void PhoneReminder_PausesInTheHome_AndAcceptingTakesTheMission()
    {
        // The wire callback runs inside the constructor, so the shortened countdown and the home
        // flag are set before any time passes.
        var world = new StoryWorld(TwoInformers, wire: w =>
        {
            w.Phone.timeToAssignMission = 5f;
            w.Main.isInsideHome = true;
        });
        world.Engine.RunFor(8);
        // Eight seconds exceed the five-second countdown, yet none were counted.
        Assert.Equal(0f, world.Phone.missionTime);
        Assert.False(world.CallPanel.ActiveSelf);

        world.Main.isInsideHome = false;
        // Uses about 3 of the 5 seconds. The stay at home that follows must pause the countdown,
        // not reset it.
        world.Engine.RunFor(3);
        world.Main.isInsideHome = true;
        world.Engine.RunFor(10);
        Assert.False(world.CallPanel.ActiveSelf);
        world.Main.isInsideHome = false;
        bool busy = true;
        // The hook is static, so the finally block clears it even when the assertion fails;
        // otherwise it would hold calls in later tests.
        PhoneCallManager.holdCall = () => busy;
        try
        {
            // At the wheel the countdown waits, as inside the home.
            world.Engine.RunFor(10);
            Assert.False(world.CallPanel.ActiveSelf);
        }
        finally { PhoneCallManager.holdCall = null; }
        // 3 + 2.1 = 5.1 s of counted time, just over the limit, so neither pause added to it or
        // wiped it.
        world.Engine.RunFor(2.1);
        Assert.True(world.CallPanel.ActiveSelf);
        // The countdown switches itself off once the call is showing.
        Assert.False(PhoneCallManager.startTimer);

        // Deny: hidden, and the countdown starts over.
        world.Phone.DenyCall();
        Assert.False(world.CallPanel.ActiveSelf);
        // 4.9 s without a call and 0.2 s more with one put the new countdown at a full five
        // seconds, counted from the denial.
        world.Engine.RunFor(4.9);
        Assert.False(world.CallPanel.ActiveSelf);
        world.Engine.RunFor(0.2);
        Assert.True(world.CallPanel.ActiveSelf);

        world.Phone.CallPlayerIfMissionNotAssigned();
        Assert.False(world.CallPanel.ActiveSelf);
        Assert.True(world.Levels.isAssigned);
        Assert.True(world.Objective.ActiveSelf);
        Assert.True(world.Roots[0].ActiveSelf);
        Assert.All(world.Markers, m => Assert.False(m.MarkerActive));
        Assert.Equal((ProgressionStatus.Start, "StoryModeLevel 0 Start"), world.Events[^1]);

        // With a mission assigned the next countdown ends without a call.
        PhoneCallManager.startTimer = true;
        // Restarted by hand above, the timer runs past five seconds; the assigned mission is what
        // keeps the panel hidden.
        world.Engine.RunFor(5.1);
        Assert.False(world.CallPanel.ActiveSelf);
    }
}
