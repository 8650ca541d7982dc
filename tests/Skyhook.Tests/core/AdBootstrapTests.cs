/*
 * Loads two scenes in turn on a fresh engine, then reads the recorded ad requests to see when and
 * how often initialisation was asked for.
 */
using Skyhook.Core;
using Skyhook.Platform.Services;
using Skyhook.Scenes;

namespace Skyhook.Tests.Core;

/// <summary>The ad service is set up once, before the first request, whichever scene a run starts in.</summary>
[Collection("Engine")]
public sealed class AdBootstrapTests : IDisposable
{
    public void Dispose() => Ads.ResetForTests();

    [Theory]
    [InlineData(GameScenes.MainMenu, "Tutorial")]
    [InlineData(GameScenes.MainMenu, "GamePlay")]
    [InlineData("GamePlay", GameScenes.MainMenu)]
    [InlineData("Tutorial", GameScenes.MainMenu)]
    [InlineData("Loading", "GamePlay")]
    public void FirstRequestIsInit_AndThereIsOnlyOne(string first, string second)
    {
        var e = TestEngine.Fresh();
        // The request record is static, so entries left by an earlier test would upset both the
        // first position and the count.
        Ads.ResetForTests();
        GameScenes.RegisterAll(e.Scenes);
        e.Scenes.LoadNow(first);
        e.Step(3);
        // The second load gives a repeated initialisation its chance to appear.
        e.Scenes.LoadNow(second);
        e.Step(3);
        var requests = Ads.Requests;
        Assert.NotEmpty(requests);
        Assert.Equal(AdKinds.Init, requests[0].Kind);
        Assert.Equal(1, requests.Count(r => r.Kind == AdKinds.Init));
        Assert.True(AdsManagerCustom.instance.Alive());
    }
}
