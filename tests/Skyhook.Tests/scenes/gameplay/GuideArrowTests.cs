/*
 * Checks the guide arrow in the loaded gameplay scene by moving the hero's body, stepping frames
 * and comparing the arrow's forward direction with the direction to the assignment ring. One test
 * circles the ring; the other plays a mission through by calling the managers directly, then looks
 * at the label and the arrow. Ads are reset after each test because their state is static.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Services;
using Skyhook.Scenes;
using Skyhook.Scenes.City;

namespace Skyhook.Tests.Scenes.Gameplay;

/// <summary>The guiding arrow reads from every side, the assignment ring works where it is drawn,
/// and after a mission the game says where the next one waits.</summary>
[Collection("Engine")]
public sealed class GuideArrowTests : IDisposable
{
    public void Dispose() => Ads.ResetForTests();

    static Engine Load()
    {
        var e = TestEngine.Fresh();
        Ads.ResetForTests();
        GameScenes.RegisterAll(e.Scenes);
        e.Scenes.LoadNow("GamePlay");
        e.Step(3);
        AdOverlay.QuietAds = true;
        return e;
    }

    static GameObject Named(string name) =>
        Engine.Current.Scenes.Active.FindAny(name) ?? throw new InvalidOperationException($"no object {name}");

    [Fact]
    public void Arrow_LiesFlatAndPointsAtTheGoal_FromEverySide()
    {
        var e = Load();
        var arrow = Named("GuideArrow");
        var hero = Named("Hero").GetComponent<HeroController>()!;
        var goal = LevelManager.instance!.LevelAssignTrigger!.Position;
        // Flat: a camera looking down from any side sees its outline, never a disc end-on.
        var mesh = arrow.GetComponent<MeshRenderer>()!.Mesh!;
        var size = mesh.Bounds.Size;
        // Thickness must stay under a tenth of the length, and the width above half a unit.
        Assert.True(size.Y < 0.1f * size.Z && size.X > 0.5f, $"arrow mesh {size}");
        for (int k = 0; k < 8; k++)
        {
            // Eight places, 45 degrees apart, on a circle of radius 40 around the goal. For k = 2
            // the angle is a quarter turn, which puts the hero at the goal plus 40 along Z.
            float a = MathF.Tau * k / 8f;
            var at = goal + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 40f;
            hero.Body!.Position = at with { Y = 6f }; // a ledge above the goal, too: still level
            e.Step(2);
            var fwd = arrow.Transform.Forward;
            // The height difference is dropped before normalizing, because the arrow is meant to
            // stay level even when the hero stands above the goal.
            var want = Vector3.Normalize((goal - arrow.Transform.Position) with { Y = 0f });
            Assert.Equal(0f, fwd.Y, 3);
            Assert.True(Vector3.Dot(fwd, want) > 0.99f, $"from {a} rad the arrow points {fwd}, goal is {want}");
        }
    }

    [Fact]
    public void AfterNextMission_TheLabelAndTheArrowSendTheHeroBackToTheRing()
    {
        var e = Load();
        var main = MainManger.Instance!;
        var lm = LevelManager.instance!;
        var arrow = Named("GuideArrow");
        var hero = Named("Hero").GetComponent<HeroController>()!;
        main.AssignNewMission();
        main.Okay();
        e.Step(2);
        // The hero is set 60 away from the ring, so the arrow has a clear direction to show once
        // the mission is over.
        hero.Body!.Position = lm.LevelAssignTrigger!.Position + new Vector3(60f, 0.3f, 0f);
        main.LevelCompleted();
        e.RunFor(3.5);
        main.Next();
        e.Step(3);
        Assert.Equal(Localization.Get(CampaignTexts.NextAtPoint), lm.missionNamesText!.Value);
        Assert.True(arrow.GetComponent<MeshRenderer>()!.Enabled);
        var want = Vector3.Normalize((lm.LevelAssignTrigger.Position - arrow.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(arrow.Transform.Forward, want) > 0.99f);
    }
}

