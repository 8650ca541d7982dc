using Skyhook.Platform;

namespace Skyhook.Tests;

/// <summary>The one way tests get a clean engine: fresh clock and scenes, in-memory store, quiet log.</summary>
public static class TestEngine
{
    public static Engine Fresh(int seed = 12345)
    {
        Log.Echo = false;
        Prefs.ResetForTests();
        var e = Engine.Reset(seed);
        return e;
    }
}
