using System.Globalization;
using Skyhook.Platform.Storage;

namespace Skyhook.Core;

/// <summary>
/// Every key the game keeps in the progress store (<see cref="Prefs"/>), in one place. Values are
/// 32-bit integers read with default 0; the "presence" flags are only tested with
/// <see cref="Prefs.HasKey"/>. Keys compare exactly, case included, so these texts must never change:
/// the main menu, the store and the level all read the same keys.
/// </summary>
public static class ProgressKeys
{
    /// <summary>The player's cash.</summary>
    public const string TotalCash = "TotalCash";
    /// <summary>Web-throw power counter.</summary>
    public const string WebAvailable = "WebAvailable";
    /// <summary>Fireball power counter.</summary>
    public const string UpBall = "UpBall";
    /// <summary>Heavy-jump power counter.</summary>
    public const string HeavyJump = "HeavyJump";
    /// <summary>1 once the three power counters have been seeded.</summary>
    public const string WebAssigned3 = "WebAssigned3";
    /// <summary>Index of the next story mission; back to 0 after the last one.</summary>
    public const string LevelsCompleted = "LevelsCompleted";
    /// <summary>Highest unlocked ring-battle level, from 0.</summary>
    public const string UnlockedModeLevels = "UnlockedModeLevels";
    /// <summary>Presence: the tutorial has been started once.</summary>
    public const string TutorialCompletedNew = "TutorialCompletedNew";
    /// <summary>Presence: the first-run language prompt has been scheduled.</summary>
    public const string LanguageSelected = "languageSelected";
    /// <summary>1 once the in-level settings panel has been opened.</summary>
    public const string SettingsShown = "SettingsShown";
    /// <summary>1 once the pointing-finger hint after the first briefing has been shown.</summary>
    public const string FingerShown = "FingerShown";
    /// <summary>1 once the mission-assignment confirmation has run.</summary>
    public const string CutScenePlayed = "CutScenePlayed";
    /// <summary>Presence: the opening story panel has been shown.</summary>
    public const string IsStoryShown = "isStoryShown";
    /// <summary>Presence: the one-time camera introduction has played.</summary>
    public const string CameraShown = "CameraShown";
    /// <summary>Falls by 1 at every web swing.</summary>
    public const string SwingAvailable = "swingAvailable";
    /// <summary>Experience shown in the menu; nothing raises it.</summary>
    public const string XP = "XP";
    /// <summary>A third counter shown in the menu; nothing raises it.</summary>
    public const string DummyPref = "dummyPref";

    /// <summary>Prefix of the weapon ownership keys ("Weapon0", "Weapon1", ...).</summary>
    public const string WeaponPrefix = "Weapon";
    /// <summary>Prefix of the character ownership keys ("UnlockPlayer0", ...).</summary>
    public const string UnlockPlayerPrefix = "UnlockPlayer";

    /// <summary>Counters seeded on a fresh store, and what they are seeded with.</summary>
    public const int SeededPowers = 5;

    /// <summary>"Weapon" + n, n in decimal without leading zeros.</summary>
    public static string Weapon(int n) => WeaponPrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"UnlockPlayer" + n, n in decimal without leading zeros.</summary>
    public static string UnlockPlayer(int n) => UnlockPlayerPrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives a fresh installation its three power counters: when "WebAssigned3" is 0 or less, writes 5
    /// to each counter and then 1 to "WebAssigned3", in that order. Otherwise leaves them alone, so
    /// leaving and re-entering a level never tops them up.
    /// </summary>
    public static void SeedPowerCounters()
    {
        if (Prefs.GetInt(WebAssigned3) > 0) return;
        Prefs.SetInt(WebAvailable, SeededPowers);
        Prefs.SetInt(UpBall, SeededPowers);
        Prefs.SetInt(HeavyJump, SeededPowers);
        Prefs.SetInt(WebAssigned3, 1);
    }

    /// <summary>The first character is always owned: written each time the character store opens.</summary>
    public static void SeedFirstCharacter() => Prefs.SetInt(UnlockPlayer(0), 1);

    /// <summary>The first two weapons are always owned: each written only when absent.</summary>
    public static void SeedStarterWeapons()
    {
        if (!Prefs.HasKey(Weapon(0))) Prefs.SetInt(Weapon(0), 1);
        if (!Prefs.HasKey(Weapon(1))) Prefs.SetInt(Weapon(1), 1);
    }

    /// <summary>Adds <paramref name="amount"/> to an integer key (negative to take away) and returns
    /// the new value. The sum stops at the ends of the integer range instead of wrapping round, so a
    /// huge balance never turns into a debt.</summary>
    public static int Add(string key, int amount)
    {
        long sum = (long)Prefs.GetInt(key) + amount;
        int value = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        Prefs.SetInt(key, value);
        return value;
    }
}
