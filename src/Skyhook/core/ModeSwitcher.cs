using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>Activates the story root or the ring-battle root of the gameplay scene, by the mode
/// chosen in the main menu (<see cref="MainMenuHandler.modeIndex"/>: 0 story, anything else ring battle).</summary>
public class ModeSwitcher : Behaviour
{
    public GameObject? ringBattle;
    public GameObject? storyMode;

    protected override void Awake()
    {
        if (ringBattle.Alive()) ringBattle.SetActive(false);
        if (storyMode.Alive()) storyMode.SetActive(false);
        var chosen = MainMenuHandler.modeIndex != 0 ? ringBattle : storyMode;
        if (chosen.Alive()) chosen.SetActive(true);
    }
}
