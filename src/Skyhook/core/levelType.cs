namespace Skyhook.Core;

/// <summary>The kind of a story mission; stored as a 32-bit integer with these exact values.</summary>
public enum levelType
{
    Default = 0,
    informer = 1,
    gangster = 2,
    bossFight = 3,
    steal = 4,
    collectPowers = 5,
    rescue = 6,
    destroyCars = 7,
    ringFight = 8,
}
