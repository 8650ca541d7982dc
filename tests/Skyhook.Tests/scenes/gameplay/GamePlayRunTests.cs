using System.Globalization;
using System.Numerics;
using Skyhook.Desktop;
using Skyhook.Platform.Common;
using Skyhook.Platform.Services;
using Skyhook.Scenes.City;
using Skyhook.Scenes.Gameplay;

namespace Skyhook.Tests.Scenes.Gameplay;

/// <summary>The first story mission played from the command line, as a player would: walk into the
/// assignment point, take the mission, read the briefing, find the informer, hear him out.</summary>
[Collection("Engine")]
public sealed class GamePlayRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("skyhook-gameplay-").FullName;

    public void Dispose()
    {
        Log.Close();
        Ads.ResetForTests();
        Directory.Delete(dir, true);
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Where the hero stands to meet the first informer: beside him, on his pavement, on the
    /// street side (his block's nearest edge), inside his trigger but clear of his body.</summary>
    static Vector3 BesideFirstInformer(out Vector3 assignmentPoint)
    {
        var options = new CityOptions();
        var plan = new CityPlan(options.Seed, options.BlocksX, options.BlocksZ);
        var (informers, powers) = plan.CampaignSpots(6, 6);
        assignmentPoint = plan.AssignmentPoint;
        var spot = GamePlayScene.PlacesFor(assignmentPoint, informers, powers).FirstInformer;
        var block = plan.Blocks.First(b => b.Slab.Contains(spot));
        var s = block.Slab;
        (float Gap, Vector3 Out)[] edges =
            [(spot.X - s.MinX, -Vector3.UnitX), (s.MaxX - spot.X, Vector3.UnitX), (spot.Z - s.MinZ, -Vector3.UnitZ), (s.MaxZ - spot.Z, Vector3.UnitZ)];
        var street = edges.MinBy(e => e.Gap).Out;
        return spot + street * 1.6f + new Vector3(0f, 0.3f, 0f);
    }

    /// <summary>The first mission, from the start of the scene until the informer's last line
    /// (the third Continue, at 2.2 s), which completes it.</summary>
    static string MissionOne(Vector3 point, Vector3 informer) => $"""
        at 0.1 store
        at 0.2 teleport tag:Player {F(point.X)} {F(point.Y + 0.2f)} {F(point.Z)}
        at 0.6 buttons
        at 0.7 click assignMissionBtn
        at 0.9 click OkBtn
        at 1.1 teleport tag:Player {F(informer.X)} {F(informer.Y)} {F(informer.Z)}
        at 1.5 buttons
        at 1.6 click startSpeakingBtn
        at 1.8 click ContinueBtn
        at 2.0 click ContinueBtn
        at 2.2 click ContinueBtn

        """;

    /// <summary>The run ends 1.4 s after the mission is completed, before the completed panel: the
    /// next start has both the recorded mission and its reward.</summary>
    [Fact]
    public void RunEndingRightAfterCompletion_KeepsTheReward()
    {
        var informer = BesideFirstInformer(out var point);
        var script = Path.Combine(dir, "mission.txt");
        File.WriteAllText(script, MissionOne(point, informer) + "at 3.6 quit\n");
        Log.Echo = false;
        var data = Path.Combine(dir, "data");
        var first = new StringWriter();
        Assert.Equal(0, Program.Run(["--headless", "--scene", "GamePlay", "--data-dir", data, "--script", script, "--seed", "7"],
            first, new StringWriter()));
        Assert.DoesNotContain("analytics Complete", first.ToString());   // the panel had not come yet

        var again = Path.Combine(dir, "again.txt");
        File.WriteAllText(again, "at 0.1 store\nat 0.2 quit\n");
        var second = new StringWriter();
        Assert.Equal(0, Program.Run(["--headless", "--scene", "GamePlay", "--data-dir", data, "--script", again, "--seed", "7"],
            second, new StringWriter()));
        var lines = second.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("store LevelsCompleted=1", lines);
        Assert.Contains("store TotalCash=5000", lines);
        Assert.Contains("store WebAvailable=9", lines);
    }

    [Fact]
    public void FirstInformerMission_FromAFreshStore_RecordsTheMissionAndPays5000()
    {
        var informer = BesideFirstInformer(out var point);
        var script = Path.Combine(dir, "mission.txt");
        File.WriteAllText(script, MissionOne(point, informer) + """
            at 5.4 store
            at 5.5 quit
            """);
        Log.Echo = false;
        var output = new StringWriter();
        int code = Program.Run(["--headless", "--scene", "GamePlay", "--data-dir", Path.Combine(dir, "data"), "--script", script, "--seed", "7"],
            output, new StringWriter());
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(0, code);
        Assert.Contains("scene GamePlay", lines);
        // Fresh store: no cash and no story progress before the mission.
        int firstStore = Array.FindIndex(lines, l => l.StartsWith("store ", StringComparison.Ordinal));
        int assign = Array.IndexOf(lines, "button assignMissionBtn");
        Assert.InRange(firstStore, 0, assign);
        Assert.DoesNotContain(lines[..assign], l => l.StartsWith("store TotalCash=", StringComparison.Ordinal) && l != "store TotalCash=0");
        Assert.DoesNotContain(lines[..assign], l => l.StartsWith("store LevelsCompleted=", StringComparison.Ordinal));
        Assert.Contains("analytics Start StoryModeLevel 0 Start", lines);
        Assert.Contains("button startSpeakingBtn", lines);
        Assert.Contains("analytics Complete StoryModeLevel 0 Completed", lines);
        Assert.Contains("ad interstitial 0", lines);
        Assert.Contains("store LevelsCompleted=1", lines);
        Assert.Contains("store TotalCash=5000", lines);
    }

    /// <summary>A script holds the look axis at 3e38 while the hero runs: the run goes on to its quit
    /// and the hero is still somewhere.</summary>
    [Fact]
    public void HugeLookAxisWhileRunning_KeepsTheRunGoing()
    {
        var script = Path.Combine(dir, "spin.txt");
        File.WriteAllText(script, "at 0.3 key W down\nat 0.5 axis Mouse X 3e38\nat 2.5 log tag:Player\nat 2.6 quit\n");
        Log.Echo = false;
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["--headless", "--scene", "GamePlay", "--data-dir", Path.Combine(dir, "data"), "--script", script, "--seed", "7"],
            output, error);
        Assert.True(code == 0, $"exit {code}: {error}");
        var line = output.ToString().Split('\n').Single(l => l.StartsWith("obj ", StringComparison.Ordinal));
        Assert.DoesNotContain("NaN", line);
    }
}
