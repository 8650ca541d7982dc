using Skyhook.Platform.Engine;

namespace Skyhook.Frontend;

/// <summary>On each power button: whether its power has been unlocked.</summary>
public sealed class powerSelecter : Behaviour
{
    public bool isPowerUnlocked;

    public void UnlockPower() => isPowerUnlocked = true;
}
