/*
 * Runs the whole program headless from a timed click script, then checks the exit code and looks
 * for the expected events, in order, among the lines it printed.
 */
using Skyhook.Desktop;
using Skyhook.Platform.Common;

namespace Skyhook.Tests.Frontend.Menu;

[Collection("Engine")]
public sealed class MenuScriptTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("skyhook-menu-").FullName;

    public void Dispose()
    {
        // The log is closed first, since an open file inside the folder would stop the delete on
        // Windows.
        Log.Close();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void FreshPlayer_GoesThroughTheStoreAndModesIntoTheTutorial()
    {
        var script = Path.Combine(dir, "menu.txt");
        File.WriteAllText(script, """
            at 0.5 click PlayBtn
            at 1.0 click NextBtn
            at 1.5 click StoryModeBtn
            at 6 store
            at 6.1 quit
            """);
        Log.Echo = false;
        var output = new StringWriter();
        int code = Program.Run(["--headless", "--data-dir", dir, "--script", script], output, new StringWriter());
        Assert.Equal(0, code);
        var lines = output.ToString().Replace("\r", "").Split('\n');
        string[] expected =
        [
            "scene MAINMENU", "analytics Start MainMenu", "analytics Start Play Button Clicked", "ad interstitial 0", "scene Tutorial",
            "store TutorialCompletedNew=1",
        ];
        // Each search starts after the previous match, so other lines may lie between but the
        // order must hold. A missing line gives -1, which is never greater than at, so it fails
        // the same assert as a misplaced one.
        int at = -1;
        foreach (var line in expected)
        {
            int next = Array.IndexOf(lines, line, at + 1);
            Assert.True(next > at, $"'{line}' missing or out of order in:\n{output}");
            at = next;
        }
        Assert.DoesNotContain("analytics Start StoryMode", lines); // the first story start is the tutorial
        Assert.Contains("store languageSelected=1", lines);
    }
}
