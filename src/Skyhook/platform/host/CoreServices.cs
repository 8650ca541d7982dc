namespace Skyhook.Platform;

/// <summary>End-of-frame chores every engine has: the ad stand-in's clock and saving the progress
/// store, so a write reaches the disk by the end of the frame it was made in.</summary>
internal sealed class CoreServices : IEngineSystem
{
    public int Order => 1000;

    public void FrameEnd()
    {
        Ads.Update(Time.UnscaledDeltaTime);
        Prefs.Flush();
    }

    public void Shutdown() => Prefs.Flush();
}
