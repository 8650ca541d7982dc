namespace Skyhook.Platform.Localization;

using Skyhook.Platform.Common;

/// <summary>
/// Interface texts in the four languages the game ships: English, German, Russian, French. A text
/// missing in the current language falls back to English, and a key nobody added shows as itself,
/// so a forgotten entry is visible on screen rather than blank. Main thread only.
/// </summary>
public static class Localization
{
    public static readonly IReadOnlyList<string> Languages = ["EN", "DE", "RU", "FR"];

    const int English = 0;

    static readonly Dictionary<string, string?[]> table = new(StringComparer.Ordinal);
    static int current = English;

    static Localization() => Seed();

    /// <summary>Raised after <see cref="CurrentLanguage"/> changes, so labels can re-read their text at once.</summary>
    public static event Action? LanguageChanged;

    /// <summary>Upper-case code of the language shown now: "EN", "DE", "RU" or "FR".</summary>
    public static string CurrentLanguage => Languages[current];

    /// <summary>Adds or replaces a text. Null or empty translations fall back to English.</summary>
    public static void Add(string key, string en, string? de, string? ru, string? fr)
    {
        ArgumentNullException.ThrowIfNull(key);
        table[key] = [en, de, ru, fr];
    }

    /// <summary>The text for <paramref name="key"/> in the current language, else English, else the key.</summary>
    public static string Get(string key)
    {
        if (!table.TryGetValue(key, out var texts)) return key;
        var text = texts[current];
        if (string.IsNullOrEmpty(text)) text = texts[English];
        return string.IsNullOrEmpty(text) ? key : text;
    }

    /// <summary>The text exactly as added for one language, without falling back; null if there is none.</summary>
    public static string? Translation(string key, string language)
    {
        var index = IndexOf(language);
        return index >= 0 && table.TryGetValue(key, out var texts) ? texts[index] : null;
    }

    /// <summary>Switches language by code, any case ("de", "De"). Unknown codes are logged and ignored.</summary>
    public static void SetLanguage(string code)
    {
        var index = IndexOf(code);
        if (index < 0)
        {
            Log.Warn($"Unknown language \"{code}\"; staying with {CurrentLanguage}.");
            return;
        }
        if (index == current) return;
        current = index;
        LanguageChanged?.Invoke();
    }

    static int IndexOf(string? code)
    {
        for (var i = 0; i < Languages.Count; i++)
            if (string.Equals(Languages[i], code, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>The shipped table only, English, no listeners.</summary>
    public static void ResetForTests()
    {
        table.Clear();
        Seed();
        current = English;
        LanguageChanged = null;
    }

    static void Seed()
    {
        //   key                 English             German                 Russian               French
        Add("PLAY",              "Play",             "Spielen",             "Играть",             "Jouer");
        Add("SETTINGS",          "Settings",         "Einstellungen",       "Настройки",          "Paramètres");
        Add("STORE",             "Store",            "Shop",                "Магазин",            "Boutique");
        Add("BACK",              "Back",             "Zurück",              "Назад",              "Retour");
        Add("OK",                "OK",               "OK",                  "ОК",                 "OK");
        Add("CANCEL",            "Cancel",           "Abbrechen",           "Отмена",             "Annuler");
        Add("PAUSE",             "Pause",            "Pause",               "Пауза",              "Pause");
        Add("RESUME",            "Resume",           "Fortsetzen",          "Продолжить",         "Reprendre");
        Add("RESTART",           "Restart",          "Neustart",            "Заново",             "Recommencer");
        Add("HOME",              "Home",             "Hauptmenü",           "Главное меню",       "Accueil");
        Add("LOADING",           "Loading...",       "Wird geladen...",     "Загрузка...",        "Chargement...");
        Add("CASH",              "Cash",             "Geld",                "Деньги",             "Argent");
        Add("MISSION_COMPLETE",  "Mission Complete", "Mission erfüllt",     "Миссия выполнена",   "Mission accomplie");
        Add("MISSION_FAILED",    "Mission Failed",   "Mission gescheitert", "Миссия провалена",   "Mission échouée");
        Add("YES",               "Yes",              "Ja",                  "Да",                 "Oui");
        Add("NO",                "No",               "Nein",                "Нет",                "Non");
        Add("LANGUAGE",          "Language",         "Sprache",             "Язык",               "Langue");
        Add("SOUND",             "Sound",            "Ton",                 "Звук",               "Son");
        Add("MUSIC",             "Music",            "Musik",               "Музыка",             "Musique");
        Add("SENSITIVITY",       "Sensitivity",      "Empfindlichkeit",     "Чувствительность",   "Sensibilité");
    }
}
