using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>The main menu's choices, which travel to the gameplay scene in these process-wide fields.
/// The menu flow itself adds to this class.</summary>
public partial class MainMenuHandler : Behaviour
{
    /// <summary>0 story mode; any other value ring battle.</summary>
    public static int modeIndex;
    /// <summary>Ring-battle level, from 0.</summary>
    public static int levelIndex;
    /// <summary>The tutorial was started from the store.</summary>
    public static bool isTutorial;
}
