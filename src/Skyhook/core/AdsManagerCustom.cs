using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;

namespace Skyhook.Core;

/// <summary>Initialises the ad service once per run: the first copy survives scene loads, later
/// copies (in reloaded scenes) remove themselves.</summary>
public class AdsManagerCustom : Behaviour
{
    public static AdsManagerCustom? instance;

    protected override void Awake()
    {
        if (!instance.Alive())
        {
            instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            // Gone at the end of the frame; until then it must not start.
            Enabled = false;
            Destroy(GameObject);
        }
    }

    protected override void Start()
    {
        if (instance == this) Ads.Initialize();
    }
}
