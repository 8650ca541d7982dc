using Skyhook.Core;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Services;
using Skyhook.Scenes;
using Skyhook.Scenes.City;

namespace Skyhook.Tests.Scenes.Gameplay;

/// <summary>What the missions say about places matches where things are in the city.</summary>
[Collection("Engine")]
public sealed class MissionPlacesTests : IDisposable
{
    public void Dispose() => Ads.ResetForTests();

    [Fact]
    public void DockWorkerStandsByTheWater_InHerOwnLook_AndTheCellsLieAtStreetLevelAsTold()
    {
        var e = TestEngine.Fresh();
        Ads.ResetForTests();
        GameScenes.RegisterAll(e.Scenes);
        e.Scenes.LoadNow("GamePlay");
        e.Step(2);
        var roots = LevelManager.instance!.levelObjects;

        var mole = roots[0].GetComponentInChildren<InformerConversation>(true)!;
        var rosa = roots[2].GetComponentInChildren<InformerConversation>(true)!;
        var edge = Engine.Current.Scenes.Active.FindAny("Quay")!.GetComponent<Collider>()!.Bounds;
        float fromWater = rosa.Transform.Position.Z - edge.Min.Z;
        Assert.InRange(fromWater, 0f, 12f); // on the promenade, a few steps from the edge
        Assert.Equal(CityMetrics.KerbHeight, rosa.Transform.Position.Y, 1);
        Assert.NotNull(mole.Transform.Find("Look_Informer"));
        Assert.NotNull(rosa.Transform.Find("Look_DockWorker"));

        // The cells are where the informer says: down on the pavements, not on roofs.
        foreach (var cell in roots[1].GetComponentsInChildren<InformerMission>(true))
            Assert.InRange(cell.Transform.Position.Y, -0.1f, 1f);
        foreach (var key in CampaignTexts.MoleLines.Append(CampaignTexts.SparkBrief))
            Assert.DoesNotContain("roof", Localization.Translation(key, "EN")!, StringComparison.OrdinalIgnoreCase);
    }
}
