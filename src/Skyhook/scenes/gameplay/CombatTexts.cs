/*
 * Fills the localization table with the fight interface's wording, one row per string key, each
 * handing its English, German, Russian and French text on to Localization.Add.
 */
using Skyhook.Platform.Localization;

namespace Skyhook.Scenes.Gameplay;

/// <summary>The texts of the weapon panel, the health bar and the gun buttons.</summary>
internal static class CombatTexts
{
    /// <summary>
    /// Nothing here runs on its own: the rows are added only when this is called, so a key has no
    /// text from here before then.
    /// </summary>
    public static void Register()
    {
        // key, English, German, Russian, French
        L("WPN_TITLE", "WEAPONS", "WAFFEN", "ОРУЖИЕ", "ARMES");
        L("WPN_FISTS", "Fists", "Fäuste", "Кулаки", "Poings");
        L("WPN_PISTOL", "Pistol", "Pistole", "Пистолет", "Pistolet");
        L("WPN_RIFLE", "Assault rifle", "Sturmgewehr", "Автомат", "Fusil d'assaut");
        L("WPN_SHOTGUN", "Shotgun", "Schrotflinte", "Дробовик", "Fusil à pompe");
        L("WPN_HEAVY", "Heavy rifle", "Schweres Gewehr", "Тяжёлая винтовка", "Fusil lourd");
        L("WPN_RPG", "Rocket launcher", "Raketenwerfer", "Гранатомёт", "Lance-roquettes");
        L("WPN_OWNED", "Owned", "Im Besitz", "Есть", "Possédé");
        L("WPN_CLOSE", "Close", "Schließen", "Закрыть", "Fermer");
        L("WPN_BUY_TITLE", "BUY WEAPON", "WAFFE KAUFEN", "КУПИТЬ ОРУЖИЕ", "ACHETER L'ARME");
        L("WPN_YES", "Buy", "Kaufen", "Купить", "Acheter");
        L("WPN_NO", "No", "Nein", "Нет", "Non");
        L("WPN_BOUGHT", "Weapon purchased", "Waffe gekauft", "Оружие куплено", "Arme achetée");
        L("WPN_SHORT", "Not enough cash", "Nicht genug Geld", "Не хватает денег", "Pas assez d'argent");
        // The button rows from here to WPN_DROP use clipped words: Russian has ОРУЖ here but the
        // full ОРУЖИЕ in WPN_TITLE.
        L("WPN_BTN", "GUN", "WAFFE", "ОРУЖ", "ARME");
        L("WPN_RELOAD", "RELOAD", "LADEN", "ПЕРЕЗ", "RECH.");
        L("WPN_DROP", "DROP", "WEG", "УБР", "RANGER");
        L("HUD_HEALTH", "HEALTH", "LEBEN", "ЗДОРОВЬЕ", "SANTÉ");
    }

    /// <summary>
    /// All five parameters are strings, so two languages swapped in a row still compile and show up
    /// only as wrong text.
    /// </summary>
    static void L(string key, string en, string de, string ru, string fr) => Localization.Add(key, en, de, ru, fr);
}
