namespace Skyhook.Platform.Host;

using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;

/// <summary>Process-level switches the game flips: quitting, frame pacing, opening a web page.</summary>
public static class Application
{
    /// <summary>Frames per second the window runs at most (it sleeps out the rest of each frame);
    /// 0 or less lets it run as fast as the display allows. Headless runs ignore it.</summary>
    public static int TargetFrameRate = 60;

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => Engine.Current.QuitRequested = true;

    public static bool OpenURL(string url) => WebLinks.Open(url);
}

/// <summary>Display quality switches the window follows every frame.</summary>
public static class QualitySettings
{
    /// <summary>0: frames go out as soon as they are drawn (up to <see cref="Application.TargetFrameRate"/>);
    /// 1: every frame waits for the display's vertical blank. The settings screen's vertical sync sets it.</summary>
    public static int VSyncCount = 1;
}
