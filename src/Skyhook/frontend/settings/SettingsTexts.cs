/*
 * Fills the localization table with the words of the settings screen and the language panel.
 * Register runs straight down its rows, and L hands each one to Localization.Add as a key followed
 * by four texts. Nothing is kept here, so a text can be looked up by its key only once Register
 * has run.
 */
using Skyhook.Platform.Localization;

namespace Skyhook.Frontend;

/// <summary>The texts of the settings screen and the language panel, in the four languages.</summary>
public static class SettingsTexts
{
    public static void Register()
    {
        //  key                English / German / Russian / French
        L("SET_ADS", "Sponsor cards and banner", "Sponsorkarten und Banner", "Рекламные карточки и баннер", "Cartes et bannière sponsor");
        L("SET_ON", "On", "An", "Вкл", "Oui");
        L("SET_OFF", "Off", "Aus", "Выкл", "Non");
        L("OPT_TITLE", "SETTINGS", "EINSTELLUNGEN", "НАСТРОЙКИ", "PARAMÈTRES");
        L("OPT_OPEN", "Sound & display", "Ton & Anzeige", "Звук и экран", "Son et affichage");
        L("OPT_MASTER", "Master volume", "Gesamtlautstärke", "Общая громкость", "Volume général");
        L("OPT_MUSIC", "Music volume", "Musiklautstärke", "Громкость музыки", "Volume de la musique");
        L("OPT_EFFECTS", "Effects volume", "Effektlautstärke", "Громкость эффектов", "Volume des effets");
        L("OPT_MOUSE", "Mouse sensitivity", "Mausempfindlichkeit", "Чувствительность мыши", "Sensibilité de la souris");
        L("OPT_FULLSCREEN", "Full screen", "Vollbild", "Полный экран", "Plein écran");
        L("OPT_VSYNC", "Vertical sync", "Vertikale Synchronisation", "Вертикальная синхронизация", "Synchronisation verticale");
        L("OPT_HINT", "Arrow keys or D-pad: up/down picks a setting, left/right changes it",
            "Pfeiltasten oder Steuerkreuz: hoch/runter wählt, links/rechts ändert",
            "Стрелки или крестовина: вверх/вниз — выбор, влево/вправо — изменение",
            "Flèches ou croix : haut/bas pour choisir, gauche/droite pour modifier");
        // One key per language code, with the code itself as the text in all four languages: a
        // code X gives the key LANG_X, which reads X everywhere. The keys follow the
        // Localization.Languages list.
        foreach (var code in Localization.Languages) L("LANG_" + code, code, code, code, code);
        L("LANG_TITLE", "LANGUAGE", "SPRACHE", "ЯЗЫК", "LANGUE");
        L("LANG_PICK", "Choose the language of the game", "Wähle die Sprache des Spiels", "Выбери язык игры", "Choisis la langue du jeu");
        // Each language is named in its own words in all four columns, so players can find theirs
        // whatever language is showing.
        L("LANG_NAME_EN", "English", "English", "English", "English");
        L("LANG_NAME_DE", "Deutsch", "Deutsch", "Deutsch", "Deutsch");
        L("LANG_NAME_RU", "Русский", "Русский", "Русский", "Русский");
        L("LANG_NAME_FR", "Français", "Français", "Français", "Français");
        L("CLOSE", "Close", "Schließen", "Закрыть", "Fermer");
    }

    /// <summary>
    /// All five arguments are strings, so the compiler can't catch two swapped languages; keep the
    /// order English, German, Russian, French.
    /// </summary>
    static void L(string key, string en, string de, string ru, string fr) => Localization.Add(key, en, de, ru, fr);
}
