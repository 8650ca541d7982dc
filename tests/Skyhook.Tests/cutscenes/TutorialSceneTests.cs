using Skyhook.Desktop;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Services;
using Skyhook.Scenes;

namespace Skyhook.Tests.CutSceneSequencing;

/// <summary>The tutorial scene built for real: its place in the build, skipping, and a scripted
/// run from the first picture to the completion panel's button.</summary>
[Collection("Engine")]
public sealed class TutorialSceneTests : IDisposable
{
    public void Dispose()
    {
        Log.Close();
        Analytics.ResetForTests();
    }

    static GameObject Named(string name) =>
        Engine.Current.Scenes.Active.FindAny(name) ?? throw new InvalidOperationException($"no object {name}");

    [Fact]
    public void IsBuildIndexTwo_AndEscapeEnterAndTheGamepadSkipOneCutSceneEach()
    {
        var e = TestEngine.Fresh();
        GameScenes.RegisterAll(e.Scenes);
        Ads.ShowBanner(); // as the menu leaves it
        e.Scenes.LoadNow("Tutorial");
        e.Step(3);
        Assert.Equal(2, e.Scenes.Active.BuildIndex);
        Assert.False(Ads.BannerVisible); // the captions need the bottom of the screen
        Assert.True(Named("StoryIntro").ActiveSelf);
        Assert.True(Named("Picture0_City").ActiveSelf);

        InputFeed.KeyTap(Key.Escape);
        e.Step(3);
        Assert.False(Named("StoryIntro").ActiveSelf);
        Assert.True(Named("CityShot").ActiveSelf);
        Assert.True(Named("FadePanel").ActiveSelf);

        InputFeed.KeyTap(Key.Return);
        e.Step(3);
        Assert.True(Named("HeroShot").ActiveSelf);

        InputFeed.SetGamepad(new GamepadState { Connected = true, Buttons = GamepadButton.B });
        e.Step(2);
        InputFeed.SetGamepad(new GamepadState { Connected = true });
        e.Step(3);
        Assert.False(Named("HeroShot").ActiveSelf);
        Assert.True(Named("ThreatShot").ActiveSelf);
        Assert.False(Named("CompletedPanel").ActiveSelf);
        InputFeed.SetGamepad(default);
    }

    [Fact]
    public void ScriptedRun_PlaysThroughToTheCompletionPanel_AndHomeStartsTheStory()
    {
        var dir = Directory.CreateTempSubdirectory("skyhook-tutorial-").FullName;
        try
        {
            // The story intro plays out (24 s), the city shot is skipped, the other two play out
            // (6 s and 7 s); the completion panel's button then leads into the story.
            var script = Path.Combine(dir, "tutorial.txt");
            File.WriteAllText(script, """
                at 25.5 key Escape tap
                at 40 buttons
                at 40.5 click HomeBtn
                at 42 quit
                """);
            Log.Echo = false;
            var o = new StringWriter();
            int code = Program.Run(["--headless", "--scene", "Tutorial", "--data-dir", dir, "--script", script, "--seed", "5"], o, new StringWriter());
            var lines = o.ToString().Replace("\r", "").Split('\n');
            Assert.Equal(0, code);
            Assert.Equal(["scene Tutorial", "scene GamePlay"], lines.Where(l => l.StartsWith("scene ")));
            Assert.Equal(
                ["Tutorial Index 1 Started", "TutorialStarted", "Tutorial Index 2 Started", "Tutorial Index 3 Started", "Tutorial Index 4 Started",
                    "TutorialCompleted"],
                lines.Where(l => l.StartsWith("analytics Start Tutorial")).Select(l => l["analytics Start ".Length..]));
            // At 40 s only the completion panel's button is up.
            Assert.Contains("button HomeBtn", lines);
            Assert.DoesNotContain("button SkipBtn", lines);
        }
        finally
        {
            Log.Close();
            Directory.Delete(dir, true);
        }
    }
}
