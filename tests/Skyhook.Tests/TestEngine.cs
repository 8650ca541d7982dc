using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Host;
using Skyhook.Platform.Storage;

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
        GameContent.Install();
        var e = Engine.Reset(seed);
        e.AddSystem(new CoreServices());
        return e;
    }
}
