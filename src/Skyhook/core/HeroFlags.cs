namespace Skyhook.Core;

/// <summary>Process-wide flags several of the game's rooms share: the hero's death (written by the
/// hero's health handler, read by the fire move) and the activation volume the hero walked into
/// (set by an activation volume, cleared when one starts and when the hero's move handler starts).
/// They live here so the rooms above read and write one copy.</summary>
public static class HeroFlags
{
    public static bool playerdead;
    public static bool isActivated;
}
