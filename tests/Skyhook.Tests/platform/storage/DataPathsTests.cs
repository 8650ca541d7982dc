using Skyhook.Platform.Storage;

namespace Skyhook.Tests.Platform.Storage;

[Collection("Engine")]
public sealed class DataPathsTests
{
    [Theory]
    [InlineData("/srv/xdg", "/home/pilot", "/srv/xdg/skyhook")]
    [InlineData(null, "/home/pilot", "/home/pilot/.local/share/skyhook")]
    [InlineData("", "/home/pilot", "/home/pilot/.local/share/skyhook")]
    // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
    [InlineData("relative/data", "/home/pilot", "/home/pilot/.local/share/skyhook")]
    public void DefaultFolderFollowsXdg(string? xdgDataHome, string home, string expected)
    {
        var root = DataPaths.DefaultRoot(name => name == "XDG_DATA_HOME" ? xdgDataHome : null, home);
        Assert.Equal(expected, root);
    }

    [Fact]
    public void OverriddenFolderIsCreatedOnDemandAndHoldsEveryFile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skyhook-test-" + Guid.NewGuid().ToString("N"), "data");
        try
        {
            DataPaths.Use(dir);
            Assert.False(Directory.Exists(dir));

            Assert.Equal(dir, DataPaths.Root);
            Assert.True(Directory.Exists(dir));
            Assert.Equal(Path.Combine(dir, "skyhook.log"), DataPaths.LogFile);
            Assert.Equal(Path.Combine(dir, "progress.dat"), DataPaths.StoreFile);
            Assert.Equal(Path.Combine(dir, "analytics.jsonl"), DataPaths.AnalyticsFile);
            Assert.Equal(Path.Combine(dir, "screenshots"), DataPaths.ScreenshotsDir);
            Assert.True(Directory.Exists(DataPaths.ScreenshotsDir));
        }
        finally
        {
            DataPaths.ResetForTests();
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}
