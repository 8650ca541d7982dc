using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;

namespace Skyhook.Content;

/// <summary>What the game hands the platform before its first engine starts: the controls and the
/// physics layers. Every host calls <see cref="Install"/> once at boot (tests through their engine
/// helper); calling it again changes nothing.</summary>
public static class GameContent
{
    public static void Install()
    {
        InputSystem.Defaults = KeyBindings.Table;
        GameLayers.Define();
        PhysicsWorld.DefaultSetup = GameLayers.ApplyDefaultMatrix;
    }
}
