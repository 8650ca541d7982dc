namespace Skyhook.Platform.Host;

using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;

/// <summary>Process-level switches the game flips: quitting, frame pacing, keeping the screen awake.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 lets it run free (or follow vertical sync).</summary>
    public static int TargetFrameRate = 60;
    /// <summary>0 off, 1 wait for every vertical blank.</summary>
    public static int VSyncCount = 1;
    /// <summary>Ask the desktop not to blank the screen or sleep while playing.</summary>
    public static bool KeepScreenOn;

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => Engine.Current.QuitRequested = true;

    public static bool OpenURL(string url) => WebLinks.Open(url);
}
