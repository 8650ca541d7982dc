/*
 * Fills the localization table with the tutorial's captions and button texts, each under a string
 * key that the scene code passes to its labels instead of the text itself. `TutorialScene.Build`
 * calls `Register` before it creates any cut scene or panel, so the keys exist by the time a label
 * names one. A key renamed here must also be renamed where it is used, since nothing checks the
 * match at compile time.
 */
using Skyhook.Platform.Localization;

namespace Skyhook.Scenes.Tutorial;

/// <summary>Every text of the tutorial, in English, German, Russian and French.</summary>
internal static class TutorialTexts
{
    public static void Register()
    {
        // key, English, German, Russian, French
        L("TUT_SKIP", "Skip", "Überspringen", "Пропустить", "Passer");

        L("STORY_CITY", "SKYHOOK CITY. Twelve million people, and one very long night ahead.",
            "SKYHOOK CITY. Zwölf Millionen Menschen und eine sehr lange Nacht.",
            "СКАЙХУК-СИТИ. Двенадцать миллионов жителей и очень долгая ночь впереди.",
            "SKYHOOK CITY. Douze millions d'habitants, et une très longue nuit devant eux.");
        L("STORY_HERO", "Built from scrap under the old bridge, one robot swore to keep the city safe.",
            "Aus Schrott gebaut unter der alten Brücke, schwor ein Roboter, die Stadt zu schützen.",
            "Собранный из металлолома под старым мостом, один робот поклялся защищать город.",
            "Assemblé avec des pièces de récup sous le vieux pont, un robot a juré de protéger la ville.");
        L("STORY_HERO_NAME", "They call him SKYHOOK.", "Man nennt ihn SKYHOOK.", "Его зовут СКАЙХУК.", "On l'appelle SKYHOOK.");
        // The gang's name is translated differently per language (Wrecker, Крушители, Casseurs)
        // and comes back in SHOT_THREAT, so change both together.
        L("STORY_THREAT", "Then the Wreckers came.", "Dann kamen die Wrecker.", "А потом пришли Крушители.", "Puis les Casseurs sont arrivés.");
        // French typography puts a space before the exclamation mark, so it belongs in the last
        // string.
        L("STORY_SFX", "KRA-KOOM!", "KRA-BUMM!", "БА-БАХ!", "KRA-BOUM !");
        L("STORY_VOW", "Not in my city.", "Nicht in meiner Stadt.", "Только не в моём городе.", "Pas dans ma ville.");
        L("STORY_TITLE", "LEARN THE ROPES", "LERNE DIE SEILE", "ОСВОЙ ТРОС", "APPRENDS LES CORDES");
        L("STORY_ROPES", "But first, a hero has to learn the ropes.", "Doch zuerst muss ein Held die Seile beherrschen.",
            "Но сначала герою нужно освоить трос.", "Mais d'abord, un héros doit apprendre à manier la corde.");

        // The SHOT_ captions go through `Shot` into the bottom letterbox band, 150 units high with
        // a 16 unit inset, at size 44; a longer translation has to fit there.
        L("SHOT_CITY", "Nightfall over Skyhook City.", "Die Nacht bricht über Skyhook City herein.", "Ночь опускается на Скайхук-Сити.",
            "La nuit tombe sur Skyhook City.");
        L("SHOT_HERO", "High above the avenue, Skyhook keeps watch.", "Hoch über der Allee hält Skyhook Wache.",
            "Высоко над проспектом Скайхук стоит на страже.", "Haut au-dessus de l'avenue, Skyhook veille.");
        L("SHOT_THREAT", "The Wreckers have taken the old tower. Time to move.", "Die Wrecker haben den alten Turm besetzt. Zeit zu handeln.",
            "Крушители захватили старую башню. Пора действовать.", "Les Casseurs ont pris la vieille tour. Il est temps d'agir.");

        L("TUT_DONE_TITLE", "TRAINING COMPLETE", "TRAINING ABGESCHLOSSEN", "ОБУЧЕНИЕ ПРОЙДЕНО", "ENTRAÎNEMENT TERMINÉ");
        // Wraps inside an 860 by 100 box at size 36, so length matters in every language.
        L("TUT_DONE_TEXT", "The city needs you. Your first mission is waiting.", "Die Stadt braucht dich. Deine erste Mission wartet.",
            "Ты нужен городу. Первая миссия ждёт.", "La ville a besoin de toi. Ta première mission t'attend.");
        // Shares one button with TUT_HOME_MENU: `CompletionView.OnEnable` picks the menu text when
        // `MainMenuHandler.isTutorial` is true, and this one otherwise.
        L("TUT_HOME_STORY", "Start the story", "Geschichte starten", "Начать сюжет", "Commencer l'histoire");
        L("TUT_HOME_MENU", "Back to menu", "Zurück zum Menü", "В меню", "Retour au menu");
    }

    /// <summary>
    /// All five parameters are strings, so two swapped translations still compile and show up only
    /// as the wrong language on screen.
    /// </summary>
    static void L(string key, string en, string de, string ru, string fr) => Localization.Add(key, en, de, ru, fr);
}
