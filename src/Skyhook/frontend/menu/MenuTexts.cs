/*
 * Holds the menu and store wording as one flat table of literals and hands it to the shared
 * Localization table. Register walks the table from top to bottom and passes each row through L,
 * which forwards it to Localization.Add. The class keeps no state, so the entries exist only once
 * Register has been called. Key prefixes group the rows by where the text belongs, such as MENU_,
 * STORE_ or LEVEL_.
 */
using Skyhook.Platform.Localization;

namespace Skyhook.Frontend;

/// <summary>Every text of the main menu and the character store, in English, German, Russian and French.</summary>
public static class MenuTexts
{
    /// <summary>
    /// Language is decided by position alone: key, English, German, Russian, French. All five are
    /// strings, so two swapped translations still compile and simply show up under the wrong
    /// language. A second call passes every row to Localization.Add again.
    /// </summary>
    public static void Register()
    {
        // key, English, German, Russian, French
        L("GAME_TITLE", "SKYHOOK", "SKYHOOK", "SKYHOOK", "SKYHOOK");
        L("MENU_TAGLINE", "Rope up. Swing out. Save the city.", "Seil hoch. Losschwingen. Rette die Stadt.",
            "Канат вверх. В полёт. Спаси город.", "Corde en l'air. Élance-toi. Sauve la ville.");
        L("MENU_PLAY", "Play", "Spielen", "Играть", "Jouer");
        // The key says sandbox but the wording is practice in all four languages; code looks the
        // row up by key, so the text can change freely while the key can't.
        L("MENU_SANDBOX", "Practice", "Training", "Тренировка", "Entraînement");
        L("MENU_SETTINGS", "Settings", "Einstellungen", "Настройки", "Paramètres");
        L("MENU_LANGUAGE", "Language", "Sprache", "Язык", "Langue");
        L("MENU_QUIT", "Quit", "Beenden", "Выход", "Quitter");
        L("MENU_MORE", "More games", "Mehr Spiele", "Другие игры", "Plus de jeux");
        L("MENU_RATE", "Rate us", "Bewerten", "Оценить", "Noter");
        L("MENU_PRIVACY", "Privacy", "Datenschutz", "Конфиденциальность", "Confidentialité");
        L("MENU_SISTER1", "Rooftop Rush", "Dach-Rausch", "Гонка по крышам", "Ruée des toits");
        L("MENU_SISTER2", "Harbour Heist", "Hafen-Coup", "Налёт в гавани", "Casse du port");
        L("MENU_ALSO", "Also from us", "Auch von uns", "Наши игры", "Nos autres jeux");
        L("MENU_PROGRESS", "Story progress", "Story-Fortschritt", "Прогресс сюжета", "Progression de l'histoire");
        L("MENU_BACK", "Back", "Zurück", "Назад", "Retour");
        L("MENU_OK", "OK", "OK", "ОК", "OK");
        L("MENU_YES", "Yes", "Ja", "Да", "Oui");
        L("MENU_NO", "No", "Nein", "Нет", "Non");
        // Titles are typed in capitals in each language; nothing in this class changes case, so a
        // new title has to be written that way too.
        L("MENU_VIDEO_TITLE", "SPONSOR VIDEO", "SPONSORENVIDEO", "ВИДЕО СПОНСОРА", "VIDÉO SPONSOR");
        L("MENU_VIDEO_TEXT", "Watch a short video from one of our sponsors? It helps keep the game free.",
            "Ein kurzes Video eines unserer Sponsoren ansehen? Es hilft, das Spiel kostenlos zu halten.",
            "Посмотреть короткое видео от наших спонсоров? Это помогает игре оставаться бесплатной.",
            "Regarder une courte vidéo de l'un de nos sponsors ? Cela aide à garder le jeu gratuit.");
        L("MENU_CASH", "Cash", "Geld", "Деньги", "Argent");
        // The label is a short form in English, German and French but a whole word in Russian, so
        // its width differs between languages.
        L("MENU_XP", "XP", "EP", "Опыт", "XP");
        // The key speaks of health while the text shown reads as power or energy; search by key,
        // not by wording, to find its users.
        L("MENU_HEALTH", "Power", "Kraft", "Сила", "Énergie");
        // Names the keys that MenuNavigator reads for moving, confirming and going back. If those
        // change there, all four texts must follow. The runs of three spaces are part of the text
        // and set the three hints apart.
        L("MENU_HINT", "Arrows choose   Enter confirms   Esc goes back", "Pfeile wählen   Enter bestätigt   Esc zurück",
            "Стрелки — выбор   Enter — подтвердить   Esc — назад", "Flèches : choisir   Entrée : valider   Échap : retour");

        L("STORE_TITLE", "CHARACTERS", "CHARAKTERE", "ПЕРСОНАЖИ", "PERSONNAGES");
        L("STORE_BUY", "Buy", "Kaufen", "Купить", "Acheter");
        L("STORE_NEXT", "Continue", "Weiter", "Далее", "Continuer");
        L("STORE_OWNED", "Owned", "Gehört dir", "Куплено", "Possédé");
        // Despite the key's name, the text says the item is for sale, the counterpart of the owned
        // label above.
        L("STORE_LOCKED", "For sale", "Zu verkaufen", "В продаже", "À vendre");
        L("STORE_TUTORIAL", "Tutorial", "Tutorial", "Обучение", "Tutoriel");
        // The menu's sponsor video is a thank-you to the sponsors: it pays nothing, so it promises nothing.
        L("STORE_FREE_CASH", "Sponsors", "Sponsoren", "Спонсоры", "Sponsors");
        L("STORE_NO_CASH_TITLE", "NOT ENOUGH CASH", "NICHT GENUG GELD", "НЕ ХВАТАЕТ ДЕНЕГ", "PAS ASSEZ D'ARGENT");
        // The text promises that missions, side jobs and pickups pay, so it has to change in all
        // four languages if one of them stops doing so.
        L("STORE_NO_CASH_TEXT", "Earn more in the city: missions, side jobs and pickups pay.",
            "Verdiene mehr in der Stadt: Missionen, Nebenjobs und Fundstücke zahlen sich aus.",
            "Заработай в городе: миссии, подработки и находки приносят деньги.",
            "Gagne plus en ville : missions, petits boulots et bonus rapportent.");
        L("STORE_BOUGHT_TITLE", "PURCHASED", "GEKAUFT", "КУПЛЕНО", "ACHETÉ");
        L("STORE_BOUGHT_TEXT", "Your new look is ready. Continue to play with it.", "Dein neuer Look ist bereit. Spiel gleich damit.",
            "Новый облик готов. Играй в нём.", "Ton nouveau look est prêt. Joue avec lui.");

        // Character names are numbered without a gap from 0 to 6, unlike the level pages and
        // loading tip further down, which start at 1. Renumbering a row gives its name to another
        // key.
        L("CHAR_0", "Crimson Hook", "Roter Haken", "Алый крюк", "Crochet pourpre");
        L("CHAR_1", "Cobalt Racer", "Kobalt-Renner", "Кобальтовый гонщик", "Coureur cobalt");
        L("CHAR_2", "Jungle Strike", "Dschungel-Schlag", "Удар джунглей", "Frappe jungle");
        L("CHAR_3", "Arctic Grid", "Arktis-Gitter", "Арктическая сетка", "Grille arctique");
        L("CHAR_4", "Carbon Shade", "Karbon-Schatten", "Карбоновая тень", "Ombre carbone");
        L("CHAR_5", "Golden Titan", "Goldener Titan", "Золотой титан", "Titan doré");
        L("CHAR_6", "Neon Viper", "Neon-Viper", "Неоновая гадюка", "Vipère néon");

        L("MODE_TITLE", "CHOOSE A MODE", "MODUS WÄHLEN", "ВЫБЕРИ РЕЖИМ", "CHOISIS UN MODE");
        L("MODE_STORY", "Story", "Geschichte", "Сюжет", "Histoire");
        L("MODE_STORY_TEXT", "Missions across the open city", "Missionen in der offenen Stadt", "Миссии по всему городу",
            "Des missions dans toute la ville");
        // One rule in two phrasings: English says best of three, the others say two wins, which is
        // what a best of three takes. For a best of five the English would say five and the others
        // three.
        L("MODE_RING", "Ring battle", "Ringkampf", "Бои на ринге", "Combat de ring");
        L("MODE_RING_TEXT", "Best of three, level after level", "Zwei Siege gewinnen, Level um Level", "До двух побед, уровень за уровнем",
            "Deux manches gagnantes, niveau après niveau");

        L("LEVEL_TITLE", "RING LEVELS", "RING-LEVEL", "УРОВНИ РИНГА", "NIVEAUX DU RING");
        // The three page names are numbered from 1, while LevelSelection counts its sheets from 0,
        // so a lookup built from that index would have to add one.
        L("LEVEL_PAGE_1", "Rookie", "Anfänger", "Новичок", "Débutant");
        L("LEVEL_PAGE_2", "Contender", "Herausforderer", "Претендент", "Challenger");
        L("LEVEL_PAGE_3", "Champion", "Champion", "Чемпион", "Champion");

        L("LOADING_GAME", "Heading into the city", "Auf in die Stadt", "Отправляемся в город", "En route vers la ville");
        L("LOADING_TUTORIAL", "Learning the ropes", "Die ersten Handgriffe", "Учимся основам", "Les premières ficelles");
        // The E in brackets is plain text in each translation, not read from a key binding, so
        // rebinding the rope means editing all four.
        L("LOADING_TIP_1", "Tip: throw the rope (E) at a rooftop edge to be pulled up to it.",
            "Tipp: Wirf das Seil (E) an eine Dachkante, um hochgezogen zu werden.",
            "Совет: брось трос (E) на край крыши, и тебя подтянет наверх.",
            "Astuce : lance la corde (E) sur le bord d'un toit pour y être hissé.");

        // These rows are separate from MENU_VIDEO_TITLE and MENU_VIDEO_TEXT above, so rewording
        // one prompt leaves the other as it was.
        L("VIDEO_TITLE", "WATCH A VIDEO?", "VIDEO ANSEHEN?", "СМОТРЕТЬ ВИДЕО?", "REGARDER UNE VIDÉO ?");
        L("VIDEO_TEXT", "A short sponsor video is ready to play.", "Ein kurzes Sponsorenvideo ist bereit.",
            "Короткое видео спонсора готово.", "Une courte vidéo du sponsor est prête.");
        L("NO_VIDEO_TITLE", "NO VIDEO", "KEIN VIDEO", "НЕТ ВИДЕО", "PAS DE VIDÉO");
        L("NO_VIDEO_TEXT", "No video is available right now. Try again later.", "Gerade ist kein Video verfügbar. Versuch es später.",
            "Сейчас нет доступных видео. Попробуй позже.", "Aucune vidéo disponible pour l'instant. Réessaie plus tard.");

        // Key names as printed on a keyboard in each language. The French and German ones should
        // stay in step with MENU_HINT, which spells the Enter and Esc names out again instead of
        // using these rows.
        L("KEY_SPACE", "Space", "Leer", "Пробел", "Espace");
        L("KEY_ENTER", "Enter", "Enter", "Enter", "Entrée");
        L("KEY_ESC", "Esc", "Esc", "Esc", "Échap");
    }

    /// <summary>
    /// Keeps a table row to one short call. It passes the texts on in the same order and checks
    /// nothing, so a wrong or repeated key is left to Localization.Add.
    /// </summary>
    static void L(string key, string en, string de, string ru, string fr) => Localization.Add(key, en, de, ru, fr);
}
