using Skyhook.Core;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Ui;
using Skyhook.Scenes;

namespace Skyhook.Tests.Frontend;

/// <summary>The real menu scene, loaded on a fresh engine, and the few ways the tests work it.</summary>
internal static class MenuFixture
{
    public static Engine Load(Action? seed = null)
    {
        var e = TestEngine.Fresh();
        Ads.ResetForTests();
        Analytics.ResetForTests();
        seed?.Invoke();
        GameScenes.RegisterAll(e.Scenes);
        e.Scenes.LoadNow(GameScenes.MainMenu);
        e.Step(2);
        return e;
    }

    /// <summary>Loads the menu again in the same run (back from a level or the tutorial).</summary>
    public static void Reload(Engine e)
    {
        e.Scenes.LoadNow(GameScenes.MainMenu);
        e.Step(2);
    }

    public static MainMenuHandler Handler => MainMenuHandler.instance ?? throw new InvalidOperationException("no menu");

    public static GameObject Named(string name) =>
        Engine.Current.Scenes.Active.FindAny(name) ?? throw new InvalidOperationException($"no object {name}");

    public static void Click(Engine e, string button)
    {
        var b = Named(button).GetComponent<Button>() ?? throw new InvalidOperationException($"{button} is not a button");
        Assert.True(b.SimulateClick(), $"{button} did not click");
        e.Step(1);
    }
}
