using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;

namespace Skyhook.Core;

/// <summary>Initialises the ad service once per run: the first copy survives scene loads, later
/// copies (in reloaded scenes) remove themselves. Every scene a run can start in makes one first
/// thing (<see cref="Bootstrap"/>), so the service is ready before any screen asks it for a video,
/// a banner or an interstitial, whichever scene comes first.</summary>
public class AdsManagerCustom : Behaviour
{
    public static AdsManagerCustom? instance;

    /// <summary>The scene's ad bootstrap; call it before anything in the scene can make a request.</summary>
    public static void Bootstrap()
    {
        if (instance.Alive()) return;
        // A scene being built wakes its objects only once it is in place, and the build itself may
        // already ask (the tutorial hides the banner): the service is set up here and now.
        instance = new GameObject("AdsManager").AddComponent<AdsManagerCustom>();
        Ads.Initialize();
    }

    protected override void Awake()
    {
        if (instance == this)
        {
            DontDestroyOnLoad(GameObject); // made by Bootstrap, which set the service up
        }
        else if (!instance.Alive())
        {
            instance = this;
            DontDestroyOnLoad(GameObject);
            // At once, not in Start: the scene's own components wake in the same frame and the
            // menu asks for its rewarded video in its Start.
            Ads.Initialize();
        }
        else
        {
            // Gone at the end of the frame; until then it must not start.
            Enabled = false;
            Destroy(GameObject);
        }
    }
}
