/*
 * Fills the shared Localization store with the words of the in-level screens, each under a key
 * with four translations. Register runs straight down the table once per call and hands every row
 * to L, which passes it on to Localization.Add; nothing is kept here. Views then work by key:
 * WatchVideoView picks between two offer keys, for example, and LoadingScene gives its labels keys
 * from the end of the table. Register therefore has to run before a screen that needs these words
 * is shown, and a renamed key must be changed at its users too, since the compiler does not check
 * the strings.
 */
using Skyhook.Frontend;
using Skyhook.Platform.Localization;

namespace Skyhook.Scenes.Gameplay;

/// <summary>Every text of the in-level interface, in English, German, Russian and French.</summary>
internal static class HudTexts
{
    /// <summary>
    /// LoadingScene.Build calls this before it places its labels, so their keys are already in the
    /// store. SettingsTexts goes in by the same call, which spares the caller from registering it
    /// separately.
    /// </summary>
    public static void Register()
    {
        // The in-level settings panel shares its switch words with the settings screen.
        SettingsTexts.Register();
        // key, English, German, Russian, French
        L("HUD_MISSION", "MISSION", "MISSION", "МИССИЯ", "MISSION");
        L("HUD_CARS", "Cars wrecked", "Autos zerstört", "Машин разбито", "Voitures détruites");
        L("HUD_RUN", "RUN", "LAUF", "БЕГ", "COURS");
        // Texts that speak to the player use the familiar form (du, ты, tu); keep to it in new
        // rows so that the screens sound alike.
        L("HUD_IN_PROGRESS_HINT", "Finish it first: your target is on the map", "Erst erledigen: dein Ziel ist auf der Karte",
            "Сначала выполни её: цель на карте", "Termine-la d'abord : ta cible est sur la carte");
        L("HUD_FINGER", "Your target is on the map", "Dein Ziel ist auf der Karte", "Твоя цель на карте", "Ta cible est sur la carte");

        L("KEY_SPACE", "Space", "Leer", "Пробел", "Espace");
        L("KEY_ENTER", "Enter", "Enter", "Enter", "Entrée");
        // A word is repeated where languages agree, as Esc is in three of the four, because L
        // takes all four texts and has no default.
        L("KEY_ESC", "Esc", "Esc", "Esc", "Échap");
        L("KEY_SHIFT", "Shift", "Umschalt", "Shift", "Maj");
        L("KEY_BKSP", "Bksp", "Rück", "Bksp", "Retour");
        L("KEY_MOUSE", "Mouse", "Maus", "Мышь", "Souris");

        L("OBJ_TITLE", "NEW MISSION", "NEUE MISSION", "НОВАЯ МИССИЯ", "NOUVELLE MISSION");
        L("OBJ_REWARD", "Reward", "Belohnung", "Награда", "Récompense");
        L("OBJ_GO", "Let's go", "Los geht's", "Вперёд", "C'est parti");

        L("PAUSE_TITLE", "PAUSED", "PAUSE", "ПАУЗА", "PAUSE");
        L("PAUSE_CONTROLS", "Controls", "Steuerung", "Управление", "Commandes");
        // These rows name the action only, never its key, so a changed binding leaves them
        // correct.
        L("CTRL_MOVE", "Move", "Laufen", "Движение", "Se déplacer");
        L("CTRL_LOOK", "Look around", "Umsehen", "Обзор", "Regarder");
        L("CTRL_JUMP", "Jump / climb a wall", "Springen / Wand klettern", "Прыжок / на стену", "Sauter / grimper");
        L("CTRL_RUN", "Sprint", "Sprinten", "Спринт", "Sprinter");
        L("CTRL_ROPE", "Throw the rope", "Seil werfen", "Бросить трос", "Lancer la corde");
        L("CTRL_POWERS", "Powers", "Kräfte", "Способности", "Pouvoirs");
        L("CTRL_TALK", "Talk, take a mission", "Reden, Mission annehmen", "Говорить, взять миссию", "Parler, accepter une mission");
        L("CTRL_CURSOR", "Free the mouse pointer", "Mauszeiger freigeben", "Освободить курсор", "Libérer le pointeur");

        L("DONE_TITLE", "MISSION COMPLETE", "MISSION ERFÜLLT", "МИССИЯ ВЫПОЛНЕНА", "MISSION ACCOMPLIE");
        L("DONE_CASH", "Cash", "Geld", "Деньги", "Argent");
        // Holds no amounts: CompletedView writes them into texts of its own, such as "+5" after
        // the mission with index 3 and "+4" webs after the others.
        L("DONE_POWERS", "Power refills", "Kräfte aufgefüllt", "Пополнение способностей", "Pouvoirs rechargés");
        L("DONE_NEXT", "Next mission", "Nächste Mission", "Следующая миссия", "Mission suivante");

        L("FAIL_TITLE", "MISSION FAILED", "MISSION GESCHEITERT", "МИССИЯ ПРОВАЛЕНА", "MISSION ÉCHOUÉE");
        L("FAIL_HINT", "The city still needs you. Try again!", "Die Stadt braucht dich noch. Versuch es nochmal!",
            "Городу всё ещё нужна твоя помощь. Попробуй снова!", "La ville a encore besoin de toi. Réessaie !");

        L("VIDEO_TITLE", "OUT OF POWER", "KEINE KRAFT MEHR", "СИЛЫ КОНЧИЛИСЬ", "PLUS DE POUVOIR");
        // WatchVideoView shows this offer while the power can be bought. The 5 and the 300 are
        // plain text in each translation, while the button's check reads MainManger.PowerPrice;
        // with a price of 400, these sentences would still say 300 until edited by hand.
        L("VIDEO_OFFER", "Get 5 more: watch a short sponsor video, or buy them for 300 cash.",
            "Hol dir 5 neue: ein kurzes Sponsorvideo ansehen oder für 300 Geld kaufen.",
            "Получи ещё 5: посмотри короткое видео спонсора или купи за 300.",
            "Obtiens-en 5 : regarde une courte vidéo sponsor ou achète-les pour 300.");
        // Takes the place of VIDEO_OFFER when the power cannot be bought or there is no MainManger
        // instance. The buy button is hidden then, so the sentence names no price.
        L("VIDEO_OFFER_VIDEO_ONLY", "Get 5 more by watching a short sponsor video.", "Hol dir 5 neue mit einem kurzen Sponsorvideo.",
            "Получи ещё 5, посмотрев короткое видео спонсора.", "Obtiens-en 5 en regardant une courte vidéo sponsor.");
        L("VIDEO_WATCH", "Watch video", "Video ansehen", "Смотреть видео", "Voir la vidéo");
        // Repeats the price from VIDEO_OFFER, so the two rows have to change together.
        L("VIDEO_BUY", "Buy for 300", "Für 300 kaufen", "Купить за 300", "Acheter pour 300");
        // Also the name WatchVideoView falls back to when the requested word is neither the
        // fireball's nor the heavy jump's.
        L("POWER_WEB", "Web throw", "Netzwurf", "Бросок паутины", "Lancer de toile");
        L("POWER_FIRE", "Fireball", "Feuerball", "Огненный шар", "Boule de feu");
        L("POWER_HEAVY", "Heavy jump", "Schwerer Sprung", "Тяжёлый прыжок", "Saut lourd");

        L("SET_TITLE", "SETTINGS", "EINSTELLUNGEN", "НАСТРОЙКИ", "PARAMÈTRES");
        L("SET_SPRINT", "Sprint speed", "Sprinttempo", "Скорость спринта", "Vitesse de sprint");
        // Language buttons show the code of the language they switch to, the same in every language.

        L("CALL_TITLE", "INCOMING CALL", "EINGEHENDER ANRUF", "ВХОДЯЩИЙ ЗВОНОК", "APPEL ENTRANT");
        L("CALL_FROM", "Dispatch", "Zentrale", "Диспетчер", "Centrale");
        L("CALL_TEXT", "A new job is waiting for you. Take it now?", "Ein neuer Auftrag wartet. Jetzt annehmen?",
            "Тебя ждёт новое задание. Взять сейчас?", "Un nouveau job t'attend. Tu le prends ?");
        L("CALL_ACCEPT", "Accept", "Annehmen", "Принять", "Accepter");
        L("CALL_DENY", "Later", "Später", "Позже", "Plus tard");

        L("POP_JOB", "JOB DONE", "AUFTRAG ERLEDIGT", "ЗАДАНИЕ ВЫПОЛНЕНО", "JOB TERMINÉ");
        L("POP_COINS", "Cash collected!", "Geld eingesammelt!", "Деньги собраны!", "Argent ramassé !");
        L("POP_CAR", "Wrecked!", "Schrott!", "Разбито!", "Détruit !");
        L("POP_GOAL", "GOAL!", "TOR!", "ГОЛ!", "BUT !");


        L("SOON_TUTORIAL", "Tutorial coming soon", "Tutorial folgt bald", "Обучение скоро появится", "Tutoriel bientôt disponible");
        L("SOON_TUTORIAL_TEXT", "Soon you can learn every move here, step by step.", "Bald lernst du hier jede Bewegung, Schritt für Schritt.",
            "Скоро здесь можно будет шаг за шагом изучить все приёмы.", "Bientôt, tu apprendras ici chaque mouvement, pas à pas.");
        L("SOON_RING", "Ring battles open soon", "Ringkämpfe starten bald", "Бои на ринге скоро откроются", "Les combats de ring arrivent bientôt");
        L("SOON_RING_TEXT", "Train in the city until the ring opens its doors.", "Trainiere in der Stadt, bis der Ring öffnet.",
            "Тренируйся в городе, пока ринг не откроется.", "Entraîne-toi en ville en attendant l'ouverture du ring.");
        L("BACK_TO_MENU", "Back to menu", "Zurück zum Menü", "В меню", "Retour au menu");
        L("LOADING_CITY", "Loading the city", "Die Stadt wird geladen", "Загрузка города", "Chargement de la ville");
        // Names Left Alt in the text itself, so a different key for freeing the pointer means
        // editing all four translations.
        L("LOADING_TIP", "Tip: hold Left Alt to click buttons with the mouse while playing.",
            "Tipp: Halte die linke Alt-Taste, um beim Spielen Knöpfe mit der Maus zu klicken.",
            "Совет: удерживай левый Alt, чтобы нажимать кнопки мышью во время игры.",
            "Astuce : maintiens Alt gauche pour cliquer sur les boutons pendant le jeu.");
    }

    /// <summary>
    /// All five parameters are strings, so two swapped translations still compile and simply show
    /// up under the wrong language. Keep the order key, en, de, ru, fr in every row.
    /// </summary>
    static void L(string key, string en, string de, string ru, string fr) => Localization.Add(key, en, de, ru, fr);
}
