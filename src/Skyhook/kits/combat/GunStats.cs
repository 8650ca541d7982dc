namespace Skyhook.Kits.Combat;

public enum GunKind { Pistol, Rifle, Shotgun, Rocket }

/// <summary>How one gun shoots: damage per pellet, rounds per second, clip size, reload seconds,
/// spread (degrees of the cone a pellet may leave in), pellets per shot, reach (metres) and the
/// camera kick per shot (degrees).</summary>
public sealed record GunStats(int Id, string Name, GunKind Kind, float Damage, float RoundsPerSecond, int ClipSize, float ReloadSeconds,
    float Spread, int Pellets = 1, float Range = 120f, float Recoil = 1f, bool Automatic = false)
{
    /// <summary>Metres a rocket flies per second and how far its blast reaches.</summary>
    public float ProjectileSpeed { get; init; } = 60f;
    public float BlastRadius { get; init; } = 5f;

    public float SecondsPerShot => 1f / RoundsPerSecond;
}

/// <summary>The item list of the hero's inventory: item ids as the weapon panel's equip handlers ask for them.</summary>
public static class GunCatalog
{
    public const int AssaultRifle = 0, Pistol = 10, AssaultRifleTwo = 11, Shotgun = 12, RocketLauncher = 16;

    public static readonly GunStats[] All =
    [
        new(AssaultRifle, "Assault rifle", GunKind.Rifle, Damage: 14f, RoundsPerSecond: 9f, ClipSize: 30, ReloadSeconds: 1.6f, Spread: 1.6f,
            Recoil: 0.9f, Automatic: true),
        new(Pistol, "Pistol", GunKind.Pistol, Damage: 22f, RoundsPerSecond: 4f, ClipSize: 12, ReloadSeconds: 1.1f, Spread: 0.8f, Recoil: 1.6f),
        new(AssaultRifleTwo, "Heavy rifle", GunKind.Rifle, Damage: 20f, RoundsPerSecond: 7f, ClipSize: 25, ReloadSeconds: 1.8f, Spread: 1.2f,
            Recoil: 1.2f, Automatic: true),
        new(Shotgun, "Shotgun", GunKind.Shotgun, Damage: 11f, RoundsPerSecond: 1.3f, ClipSize: 6, ReloadSeconds: 2.2f, Spread: 6f, Pellets: 8,
            Range: 45f, Recoil: 4f),
        new(RocketLauncher, "Rocket launcher", GunKind.Rocket, Damage: 120f, RoundsPerSecond: 0.7f, ClipSize: 1, ReloadSeconds: 2.4f, Spread: 0f,
            Range: 200f, Recoil: 5f) { ProjectileSpeed = 55f, BlastRadius = 6f },
    ];

    public static GunStats? Find(int id)
    {
        foreach (var g in All)
            if (g.Id == id) return g;
        return null;
    }
}
