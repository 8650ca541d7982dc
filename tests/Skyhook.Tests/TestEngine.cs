using Skyhook.Platform;

namespace Skyhook.Tests;

/// <summary>The one way tests get a clean engine: fresh clock and scenes, in-memory store, quiet log.</summary>
public static class TestEngine
{
    // Logs and files written by tests land here, never in the player's own data folder.
    static readonly string dataDir = Directory.CreateTempSubdirectory("skyhook-tests-").FullName;

    public static Engine Fresh(int seed = 12345)
    {
        Log.Echo = false;
        if (DataPaths.Root != dataDir) DataPaths.Use(dataDir);
        Prefs.ResetForTests();
        var e = Engine.Reset(seed);
        return e;
    }
}
