/*
 * Builds the widgets for the city's driving jobs: three action buttons in the driving set, and
 * progress bars and cards on the interface root. BuildJobs creates them all inactive and returns
 * them in a JobsHud, and the jobs then show and fill them. The hint cards carry an AutoHide and
 * leave by themselves, whereas the action buttons and the car park's bar must be hidden by whoever
 * showed them. It relies on BuildDriving having run, since that makes the set the buttons belong
 * to.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Jobs;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Gameplay;

/// <summary>The city jobs' part of the interface.</summary>
public sealed record JobsHud(Button Pick, Button Drop, Button Sell, GameObject Progress, GameObject PatientHint, GameObject PassengerHint,
    GameObject ParkingNote, GameObject ParkingBar, Image ParkingFill);

public static partial class HudBuilder
{
    /// <summary>
    /// Each job has one accent colour, public so that code outside this class can use the same
    /// shade as the cards.
    /// </summary>
    public static readonly Color PatientRed = new(1f, 0.32f, 0.3f), PassengerYellow = new(1f, 0.84f, 0.2f), ParkingBlue = new(0.35f, 0.7f, 1f);

    /// <summary>
    /// The pick-up, drop-off and sell buttons in the driving set (E, shown only by the job volumes),
    /// the progress bar of a boarding or a sale, the two hint cards a job starts with, and the car
    /// park's bar and closing note.
    /// </summary>
    public static JobsHud BuildJobs(GameHud hud)
    {
        JobTexts.Register();
        // Without a driving set the buttons fall back to the controls themselves. If BuildDriving
        // ran after that, it would sweep them into the on-foot set, where a driver never sees
        // them, so the order of the two calls matters.
        var driving = hud.Controls.Transform.FindDeep("DrivingControls") ?? hud.Controls.Transform;
        var pick = JobButton(driving, "PickBtn", "JOB_PICK", PatientRed);
        var drop = JobButton(driving, "DropBtn", "JOB_DROP", Success);
        var sell = JobButton(driving, "CitySellBtn", "JOB_SELL", Gold);

        var root = hud.Root.Transform;
        var progress = Place(root, "parkingPanel", new(0.5f, 0f), new(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(520f, 34f));
        // The strip is 512 by 26 inside a bar of 520 by 34, which leaves an even border of 4 on
        // each side.
        var fill = Place(progress.Transform, "Fill", new(0f, 0.5f), new(0f, 0.5f), new Vector2(4f, 0f), new Vector2(512f, 26f));
        var fillImage = Picture(fill, SpriteIcons.Panel, Success);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        // Starts empty, so the bar does not show as full before the first progress value arrives.
        fillImage.FillAmount = 0f;
        Picture(progress, SpriteIcons.Panel, Chip);
        progress.Transform.GetChild(0).SetAsFirstSibling();
        PlacedLabel(progress.Transform, "Text", "JOB_WAIT", new(0.5f, 1f), new(0.5f, 0f), new Vector2(0f, 6f), new Vector2(520f, 40f), 28f,
            TextLight, TextAnchor.MiddleCenter, bold: true);
        progress.AddComponent<parkingPanel>().hideTime = 1.6f;
        progress.SetActive(false);

        var patientHint = Hint(root, "pickPatientPanel", "JOB_PATIENT_TITLE", "JOB_PATIENT_TEXT", PatientRed, 1f);
        // The passenger's card opens to half scale, so it is laid out twice the size.
        var passengerHint = Hint(root, "pickPassengerPanel", "JOB_PASSENGER_TITLE", "JOB_PASSENGER_TEXT", PassengerYellow, 2f);

        // The null text leaves out the card's line of help, and the reward label below is placed
        // in the space this frees.
        var note = Hint(root, "parkingClosingNote", "PARK_DONE_TITLE", null, ParkingBlue, 1f);
        var cash = PlacedLabel(note.Transform, "Reward", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0f, 26f), new Vector2(700f, 60f), 40f,
            Gold, TextAnchor.MiddleCenter, bold: true);
        // The reward is written once, while the interface is being built, from the default amount.
        // A different payout would have to be written to this label before the note is shown.
        cash.Value = "+" + MainManger.Format(ParkingLevel.DefaultReward);

        // This bar has the same place and size as the progress bar above, so the two would cover
        // each other if shown together.
        var bar = Place(root, "ParkingBar", new(0.5f, 0f), new(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(520f, 34f));
        Picture(bar, SpriteIcons.Panel, Chip);
        var barFill = Place(bar.Transform, "Fill", new(0f, 0.5f), new(0f, 0.5f), new Vector2(4f, 0f), new Vector2(512f, 26f));
        var barImage = Picture(barFill, SpriteIcons.Panel, ParkingBlue);
        barImage.Type = ImageType.Filled;
        barImage.FillAmount = 0f;
        PlacedLabel(bar.Transform, "Text", "PARK_HOLD", new(0.5f, 1f), new(0.5f, 0f), new Vector2(0f, 6f), new Vector2(520f, 40f), 28f,
            TextLight, TextAnchor.MiddleCenter, bold: true);
        bar.SetActive(false);
        // Four of these objects in a row are plain GameObjects matched by position, so check them
        // against the JobsHud record when the list changes.
        return new JobsHud(pick, drop, sell, progress, patientHint, passengerHint, note, bar, barImage);
    }

    /// <summary>
    /// All job buttons share one place and one binding, so just one should be active at a time;
    /// with two, they would overlap and both answer to the same key. They start hidden for that
    /// reason.
    /// </summary>
    static Button JobButton(Transform parent, string name, string key, Color face)
    {
        var b = PillButton(parent, name, key, new(0f, 0f), new Vector2(960f, 650f), new Vector2(400f, 92f), face, Key.E);
        HudControls.Answer(b, KeyBindings.Job);
        b.GameObject.SetActive(false);
        return b;
    }

    /// <summary>A card at the top of the screen with a coloured band and a line of help; it hides itself.</summary>
    static GameObject Hint(Transform parent, string name, string title, string? text, Color accent, float scale)
    {
        // Sizes, inner offsets and font sizes are multiplied by the scale, but the card's own
        // offset of 280 is not, because it places the card on the screen. At scale 2 the card is
        // 1520 by 340, and opened at half size it covers 760 by 170 like the others.
        var go = Place(parent, name, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 280f), new Vector2(760f, 170f) * scale);
        Picture(go, SpriteIcons.Panel, Card);
        var band = Place(go.Transform, "Band", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 10f * scale), new Vector2(740f, 56f) * scale);
        Picture(band, SpriteIcons.Panel, accent);
        Label(band.Transform, "Title", title, 32f * scale, TextDark, bold: true);
        if (text is not null)
            PlacedLabel(go.Transform, "Text", text, new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0f, 26f * scale), new Vector2(720f, 80f) * scale,
                26f * scale, TextLight, TextAnchor.MiddleCenter);
        // The seven seconds start when the card is activated, not when it is built, because
        // AutoHide resets its clock in OnEnable.
        go.AddComponent<AutoHide>().Seconds = 7f;
        go.SetActive(false);
        return go;
    }
}

/// <summary>The jobs' texts, in English, German, Russian and French.</summary>
internal static class JobTexts
{
    /// <summary>
    /// Runs at the start of BuildJobs, before the labels that use these keys are made.
    /// </summary>
    public static void Register()
    {
        L("JOB_PICK", "Pick up", "Einsteigen lassen", "Забрать", "Faire monter");
        L("JOB_DROP", "Drop off", "Aussteigen lassen", "Высадить", "Déposer");
        L("JOB_SELL", "Sell the limousine", "Limousine verkaufen", "Продать лимузин", "Vendre la limousine");
        L("JOB_WAIT", "Please wait…", "Einen Moment…", "Подождите…", "Un instant…");
        L("JOB_PATIENT_TITLE", "AMBULANCE CALL", "RETTUNGSEINSATZ", "ВЫЗОВ СКОРОЙ", "APPEL D'URGENCE");
        // The job texts give the beacons' colours in words, so recolouring a beacon means editing
        // every language here.
        L("JOB_PATIENT_TEXT", "A patient is waiting at the red beacon. Drive there, pick him up and take him to the green one.",
            "Ein Patient wartet am roten Leuchtfeuer. Hol ihn ab und bring ihn zum grünen.",
            "Пациент ждёт у красного маяка. Заберите его и отвезите к зелёному.",
            "Un patient attend à la balise rouge. Va le chercher et conduis-le à la verte.");
        L("JOB_PASSENGER_TITLE", "TAXI FARE", "TAXIFAHRT", "ЗАКАЗ ТАКСИ", "COURSE DE TAXI");
        L("JOB_PASSENGER_TEXT", "A passenger waves at the yellow beacon. Pick her up and drive her to the green one.",
            "Ein Fahrgast winkt am gelben Leuchtfeuer. Hol ihn ab und fahr ihn zum grünen.",
            "Пассажир ждёт у жёлтого маяка. Заберите его и отвезите к зелёному.",
            "Un passager attend à la balise jaune. Prends-le et conduis-le à la verte.");
        L("PARK_DONE_TITLE", "CAR PARK CLEARED", "PARKPLATZ GESCHAFFT", "ПАРКОВКА ЗАВЕРШЕНА", "PARKING TERMINÉ");
        L("PARK_HOLD", "Parking… hold still", "Einparken… stillhalten", "Паркуемся… стойте", "On se gare… ne bouge plus");
        L("PARK_TASK", "PARK THE CAR", "AUTO EINPARKEN", "ПРИПАРКУЙТЕ МАШИНУ", "GARE LA VOITURE");
    }

    /// <summary>
    /// Takes the languages in the same fixed order as the driving texts: English, German, Russian,
    /// French.
    /// </summary>
    static void L(string key, string en, string de, string ru, string fr) => Skyhook.Platform.Localization.Localization.Add(key, en, de, ru, fr);
}
