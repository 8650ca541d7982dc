/*
 * Fills the localization table with the confirmation dialog's and promotion buttons' wording in
 * four languages. FrontendPanels.BuildDialogs calls Register before it builds the labels, and
 * PopUpManager later looks up the dialog texts by their English wording.
 */
using Skyhook.Platform.Localization;

namespace Skyhook.Frontend;

/// <summary>The dialog's and the promotion panel's texts. The dialog's English wording is its own
/// key, so in English it reads exactly as written.</summary>
public static class DialogTexts
{
    public static void Register()
    {
        //  key / English, German, Russian, French
        L("RATE US", "BEWERTE UNS", "ОЦЕНИТЕ НАС", "NOTEZ-NOUS");
        L("DO YOU WANT TO RATE THIS GAME?", "MÖCHTEST DU DIESES SPIEL BEWERTEN?", "ХОТИТЕ ОЦЕНИТЬ ЭТУ ИГРУ?", "VOULEZ-VOUS NOTER CE JEU ?");
        L("MORE GAMES", "MEHR SPIELE", "ДРУГИЕ ИГРЫ", "PLUS DE JEUX");
        // The key must match the description in PopUpManager's kinds character for character, with
        // no question mark at the end, or the lookup misses this entry.
        L("DO YOU WANT TO VISIT OUR MORE GAMES", "MÖCHTEST DU UNSERE WEITEREN SPIELE ANSEHEN", "ХОТИТЕ ПОСМОТРЕТЬ НАШИ ДРУГИЕ ИГРЫ",
            "VOULEZ-VOUS DÉCOUVRIR NOS AUTRES JEUX");
        L("PRIVACY POLICY", "DATENSCHUTZ", "ПОЛИТИКА КОНФИДЕНЦИАЛЬНОСТИ", "CONFIDENTIALITÉ");
        L("DO YOU WANT TO VISIT OUR PRIVACY POLICY?", "MÖCHTEST DU UNSERE DATENSCHUTZERKLÄRUNG LESEN?",
            "ХОТИТЕ ОЗНАКОМИТЬСЯ С НАШЕЙ ПОЛИТИКОЙ КОНФИДЕНЦИАЛЬНОСТИ?", "VOULEZ-VOUS CONSULTER NOTRE POLITIQUE DE CONFIDENTIALITÉ ?");
        L("EXIT GAME", "SPIEL BEENDEN", "ВЫХОД ИЗ ИГРЫ", "QUITTER LE JEU");
        L("DO YOU WANT TO QUIT THE GAME?", "MÖCHTEST DU DAS SPIEL BEENDEN?", "ХОТИТЕ ВЫЙТИ ИЗ ИГРЫ?", "VOULEZ-VOUS QUITTER LE JEU ?");
        Localization.Add("PROMO_RATE", "Rate us", "Bewerten", "Оценить", "Noter");
        Localization.Add("PROMO_MORE", "More games", "Mehr Spiele", "Другие игры", "Plus de jeux");
        Localization.Add("PROMO_PRIVACY", "Privacy", "Datenschutz", "Конфиденциальность", "Confidentialité");
        Localization.Add("PROMO_EXIT", "Exit", "Beenden", "Выход", "Quitter");
        // This button calls newGame directly without asking, so it has no dialog heading or
        // question among the entries above.
        Localization.Add("PROMO_NEW", "New: Neon Drift", "Neu: Neon Drift", "Новинка: Neon Drift", "Nouveau : Neon Drift");
    }

    /// <summary>
    /// Passes the English wording twice, as key and as English text, so rewording an entry also
    /// changes the key its users must ask for.
    /// </summary>
    static void L(string english, string de, string ru, string fr) => Localization.Add(english, english, de, ru, fr);
}
