using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Content;

/// <summary>
/// The game's own layers (8 and up; 0..7 belong to the engine) and the collision matrix every new
/// physics world starts with. This is the one place layers are named: add new ones here.
/// </summary>
public static class GameLayers
{
    /// <summary>The hero in every form.</summary>
    public const int Player = 8;
    /// <summary>City pedestrians; they pass through each other.</summary>
    public const int Pedestrian = 9;
    /// <summary>Cars, traffic and police.</summary>
    public const int Vehicle = 10;
    /// <summary>Colliders of power effects and projectiles; they don't set off trigger volumes.</summary>
    public const int Effects = 11;
    /// <summary>Invisible zones (mission points, context zones, job targets).</summary>
    public const int Trigger = 12;

    /// <summary>Shapes only the game camera's lens probe meets (awnings and other thin overhangs):
    /// the engine's ignore-raycast layer, so no other probe sees them, and nothing collides with them.</summary>
    public const int CameraBlocker = Layers.IgnoreRaycast;

    /// <summary>Names the layers. Idempotent; runs at boot and again whenever a physics world is made,
    /// so lookups by name work from the first frame.</summary>
    public static void Define()
    {
        Layers.Define(Player, "Player");
        Layers.Define(Pedestrian, "Pedestrian");
        Layers.Define(Vehicle, "Vehicle");
        Layers.Define(Effects, "Effects");
        Layers.Define(Trigger, "Trigger");
    }

    /// <summary>The pairs that never touch or trigger in a fresh world; change them at run time with
    /// <see cref="Physics.IgnoreLayerCollision"/>.</summary>
    internal static void ApplyDefaultMatrix(PhysicsWorld world)
    {
        Define();
        world.IgnoreLayerCollision(Pedestrian, Pedestrian, true);
        world.IgnoreLayerCollision(Effects, Trigger, true);
        // The hero's own web shots and powers leave his hand inside his capsule: they pass through him.
        world.IgnoreLayerCollision(Effects, Player, true);
        foreach (int other in (ReadOnlySpan<int>)[Layers.Default, Player, Pedestrian, Vehicle, Effects, Trigger])
            world.IgnoreLayerCollision(CameraBlocker, other, true);
    }
}
