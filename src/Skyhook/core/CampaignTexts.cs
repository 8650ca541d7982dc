/*
 * Holds the localization keys of a three-mission story and the table entries behind them. Other
 * code passes only keys around: Campaign.BuildMissionRoots puts the mission names and briefs into
 * the CampaignMissions record, and gives each informer a speaker key and an array of line keys for
 * the conversation. Register ties every key to its wording, and BuildMissionRoots calls it before
 * it creates the first mission root, so the texts are in the table by the time a mission exists. A
 * new key therefore needs both a constant here and an entry in Register.
 */
using Skyhook.Platform.Localization;

namespace Skyhook.Core;

/// <summary>The first campaign's texts and the mission interface's words, in the four languages.</summary>
public static class CampaignTexts
{
    /// <summary>The mission label after a completion; the key is the English text itself.</summary>
    public const string NotAssigned = "Not Assigned";
    /// <summary>The mission label after "Next mission": where the next one is taken.</summary>
    public const string NextAtPoint = "MISSION_NEXT_AT_POINT";
    /// <summary>
    /// These keys are identifiers, not display text, so their English wording can be changed in
    /// Register alone. NotAssigned differs: its value is key and English text at once.
    /// </summary>
    public const string Talk = "TALK";
    public const string Continue = "CONTINUE";
    public const string TakeMission = "TAKE_MISSION";
    public const string AlreadyAssigned = "MISSION_ALREADY_ASSIGNED";
    public const string PowerCells = "POWER_CELLS";

    /// <summary>
    /// Each mission has a name key and a brief key, which BuildMissionRoots lists in two arrays
    /// parallel to the mission roots. Index 0 is Street, 1 is Spark and 2 is Harbour; reordering
    /// one array alone would show a mission under another's text.
    /// </summary>
    public const string StreetName = "MISSION_STREET_NAME", StreetBrief = "MISSION_STREET_BRIEF";
    public const string SparkName = "MISSION_SPARK_NAME", SparkBrief = "MISSION_SPARK_BRIEF";
    public const string HarbourName = "MISSION_HARBOUR_NAME", HarbourBrief = "MISSION_HARBOUR_BRIEF";

    public const string MoleName = "INFORMER_MOLE";
    /// <summary>
    /// Element order is the order of the speech as written. Register addresses the elements by
    /// index 0 to 2, so a fourth key would have no text without a fourth entry there, and a shorter
    /// array would make Register throw. The readonly modifier protects the reference only, not the
    /// elements.
    /// </summary>
    public static readonly string[] MoleLines = ["INFORMER_MOLE_1", "INFORMER_MOLE_2", "INFORMER_MOLE_3"];
    public const string RosaName = "INFORMER_ROSA";
    public static readonly string[] RosaLines = ["INFORMER_ROSA_1", "INFORMER_ROSA_2", "INFORMER_ROSA_3"];

    /// <summary>Adds every text to the localization table (again, harmlessly, on every call).</summary>
    public static void Register()
    {
        //   key                 English / German / Russian / French
        Localization.Add(NotAssigned, "Not Assigned", "Nicht zugewiesen", "Не назначено", "Non attribuée");
        // The wording agrees with ArrowDestination, which turns back to the assignment point once
        // its destination is gone.
        Localization.Add(NextAtPoint, "Next: back to the ring", "Weiter: zurück zum Ring", "Дальше: назад к кругу", "Suite : retour à l'anneau");
        Localization.Add(Talk, "Talk", "Reden", "Поговорить", "Parler");
        Localization.Add(Continue, "Continue", "Weiter", "Далее", "Continuer");
        Localization.Add(TakeMission, "Take Mission", "Mission annehmen", "Взять миссию", "Accepter la mission");
        Localization.Add(AlreadyAssigned, "Mission already assigned", "Mission bereits angenommen", "Миссия уже назначена",
            "Mission déjà acceptée");
        Localization.Add(PowerCells, "Power cells", "Energiezellen", "Энергоячейки", "Cellules d'énergie");

        Localization.Add(StreetName, "Word on the Street", "Gerüchte auf der Straße", "Слухи с улицы", "Les rumeurs de la rue");
        // The place is fixed in the prose while the informer's real position comes from
        // CampaignPlaces.FirstInformer, so moving him away from the square makes all four texts
        // wrong.
        Localization.Add(StreetBrief,
            "Someone is stealing power cells from the city grid. A street informer near the square knows more. Find him and hear him out.",
            "Jemand stiehlt Energiezellen aus dem Stadtnetz. Ein Informant in der Nähe des Platzes weiß mehr. Finde ihn und hör ihm zu.",
            "Кто-то ворует энергоячейки из городской сети. Информатор у площади знает больше. Найди его и выслушай.",
            "Quelqu'un vole les cellules d'énergie du réseau de la ville. Un indic près de la place en sait plus. Trouve-le et écoute-le.");
        Localization.Add(SparkName, "Spark Hunt", "Funkenjagd", "Охота за искрами", "Chasse aux étincelles");
        // No number of cells is named, because the count follows the layout's pick-up list, or is
        // 5 when that list is empty. The text stays true for either.
        Localization.Add(SparkBrief,
            "The stolen power cells are stashed in the streets around your home. Collect every one before the crew comes back for them.",
            "Die gestohlenen Energiezellen liegen versteckt in den Straßen rund um dein Zuhause. Sammle alle ein, bevor die Bande zurückkommt.",
            "Украденные энергоячейки спрятаны на улицах вокруг твоего дома. Собери их все, пока банда не вернулась.",
            "Les cellules volées sont planquées dans les rues autour de chez toi. Récupère-les toutes avant le retour de la bande.");
        Localization.Add(HarbourName, "Harbour Whispers", "Geflüster am Hafen", "Шёпот гавани", "Murmures du port");
        // The worker is a woman in all four languages, matching the speaker Rosa; changing the
        // character means changing the grammar here as well as the name.
        Localization.Add(HarbourBrief,
            "A dock worker by the water saw where the crew unloads. Meet her and find out who is pulling the strings.",
            "Eine Hafenarbeiterin am Wasser hat gesehen, wo die Bande ablädt. Triff sie und finde heraus, wer die Fäden zieht.",
            "Портовая работница у воды видела, где банда разгружается. Встреться с ней и узнай, кто за всем стоит.",
            "Une docker au bord de l'eau a vu où la bande décharge. Retrouve-la et découvre qui tire les ficelles.");

        Localization.Add(MoleName, "Mole", "Maulwurf", "Крот", "La Taupe");
        Localization.Add(MoleLines[0],
            "Psst! Hey, tin can! Over here, and keep your voice down.",
            "Pssst! He, Blechdose! Hier drüben, und nicht so laut.",
            "Псст! Эй, консервная банка! Сюда, и потише.",
            "Psst ! Hé, boîte de conserve ! Par ici, et moins fort.");
        Localization.Add(MoleLines[1],
            "A crew in shiny boots is pulling power cells out of the grid. Half the east side went dark last night.",
            "Eine Bande in glänzenden Stiefeln klaut Energiezellen aus dem Netz. Die halbe Ostseite war letzte Nacht dunkel.",
            "Банда в блестящих ботинках тащит энергоячейки из сети. Вчера ночью полрайона на востоке осталось без света.",
            "Une bande en bottes brillantes pique les cellules d'énergie du réseau. La moitié de l'est était dans le noir hier soir.");
        // This line gives the hiding place that the Spark brief repeats, so the two need to change
        // together.
        Localization.Add(MoleLines[2],
            "They stash them right down on the pavements round your place, in plain sight, where no cop ever looks. You didn't hear it from me.",
            "Sie verstecken sie direkt auf den Gehwegen rund um deine Bude, vor aller Augen, wo kein Polizist je hinschaut. Von mir hast du das nicht.",
            "Они прячут их прямо на тротуарах вокруг твоего дома, у всех на виду, куда полиция никогда не смотрит. Ты этого от меня не слышал.",
            "Ils les planquent à même les trottoirs autour de chez toi, au vu de tous, là où aucun flic ne regarde. Tu ne tiens pas ça de moi.");

        // The name is spelled alike in three languages but still given for each, since the
        // arguments are positional: English, German, Russian, French.
        Localization.Add(RosaName, "Rosa", "Rosa", "Роза", "Rosa");
        // The Russian verb is in the feminine form because Rosa is speaking.
        Localization.Add(RosaLines[0],
            "So you're the robot from the news? Huh. Thought you'd be taller.",
            "Du bist also der Roboter aus den Nachrichten? Hm. Hab dich mir größer vorgestellt.",
            "Так ты тот робот из новостей? Хм. Думала, ты выше.",
            "C'est toi, le robot des infos ? Hum. Je t'imaginais plus grand.");
        // The quay named here is where she stands, so CampaignPlaces.SecondInformer has to stay by
        // the water.
        Localization.Add(RosaLines[1],
            "Every night a boat slips in to this quay and they load the cells onto it. Their boss calls himself the Voltage King.",
            "Jede Nacht legt ein Boot an diesem Kai an, und sie laden die Zellen ein. Ihr Boss nennt sich der Volt-König.",
            "Каждую ночь к этому причалу тихо подходит лодка, и они грузят на неё ячейки. Их босс называет себя Король Вольт.",
            "Chaque nuit, un bateau se glisse jusqu'à ce quai et ils y chargent les cellules. Leur chef se fait appeler le Roi Volt.");
        Localization.Add(RosaLines[2],
            "Whatever he's building, it's big. Keep that rope of yours handy, hero.",
            "Was auch immer er baut, es ist groß. Halt dein Seil bereit, Held.",
            "Что бы он ни строил, это что-то большое. Держи свою верёвку наготове, герой.",
            "Quoi qu'il construise, c'est du lourd. Garde ta corde à portée de main, héros.");
    }
}
