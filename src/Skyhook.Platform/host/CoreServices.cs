namespace Skyhook.Platform.Host;

using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;

/// <summary>End-of-frame chores of a running game: the ad stand-in's clock and saving the progress
/// store, so a write reaches the disk by the end of the frame it was made in. The host adds it to
/// every engine it boots; the engine itself knows nothing of ads or saving.</summary>
public sealed class CoreServices : IEngineSystem
{
    public int Order => 1000;

    public void FrameEnd()
    {
        Ads.Update(Time.UnscaledDeltaTime);
        Prefs.Flush();
    }

    public void Shutdown() => Prefs.Flush();
}
