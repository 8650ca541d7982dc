/*
 * Builds two sets of HUD elements under the transform it is given: the mission prompts and the
 * short notices. HudBuilder.Build calls BuildPrompts and BuildNotices and copies the records they
 * return into GameHud, which is how later code reaches the elements. Everything in those records
 * starts inactive and stays unseen until something activates it. The notices carry a Toast that
 * governs their stay on screen; the prompts get none here. Offsets grow right and down from the
 * anchor, so an anchor y of 0 is the top edge and 1 the bottom.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Gameplay;

// Prompts at the bottom centre (take the mission, talk), and the short notices at the top centre.
public static partial class HudBuilder
{
    sealed record Prompts(Button Assign, Button Talk, GameObject Already);

    /// <summary>
    /// Both buttons and the already-assigned panel share one spot, 200 above the bottom edge, and
    /// both buttons answer Return and the Interact binding. Show one at a time, or they overlap and
    /// share a key.
    /// </summary>
    static Prompts BuildPrompts(Transform parent)
    {
        var assign = PillButton(parent, "assignMissionBtn", CampaignTexts.TakeMission, new(0.5f, 1f), new Vector2(0f, -200f),
            new Vector2(560f, 104f), Primary, Key.Return, SpriteIcons.Star);
        HudControls.Answer(assign, KeyBindings.Interact);
        assign.GameObject.SetActive(false);
        var talk = PillButton(parent, "startSpeakingBtn", CampaignTexts.Talk, new(0.5f, 1f), new Vector2(0f, -200f),
            new Vector2(460f, 104f), Primary, Key.Return, SpriteIcons.Circle);
        HudControls.Answer(talk, KeyBindings.Interact);
        talk.GameObject.SetActive(false);

        // Its first child (the hint) is shown once the briefing has been read.
        var already = Place(parent, "alreadyAssigned", new(0.5f, 1f), new(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(700f, 118f));
        Picture(already, SpriteIcons.Panel, Chip);
        // Must be created before Text, because the hint is reached by position as the first child.
        // The two lines stack exactly: Text runs from 12 to 64 below the panel's top, and the hint
        // from 64 to 104.
        var hint = PlacedLabel(already.Transform, "Hint", "HUD_IN_PROGRESS_HINT", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 64f),
            new Vector2(640f, 40f), 26f, TextDim);
        hint.GameObject.SetActive(false);
        PlacedLabel(already.Transform, "Text", CampaignTexts.AlreadyAssigned, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 12f),
            new Vector2(640f, 52f), 36f, TextLight, bold: true);
        already.SetActive(false);
        return new Prompts(assign, talk, already);
    }

    sealed record Notices(GameObject Coins, GameObject Car, GameObject Goal, GameObject Job, GameObject Finger);

    /// <summary>
    /// The coins, car, goal and job notices all sit 150 below the top edge, so two active at once
    /// are drawn on the same spot. Only the finger has a place of its own.
    /// </summary>
    static Notices BuildNotices(Transform parent)
    {
        var coins = Notice(parent, "coinsCollected", SpriteIcons.Coin, Gold, "POP_COINS", null);
        var car = Notice(parent, "carDestroyed", SpriteIcons.Star, new Color(1f, 0.55f, 0.25f), "POP_CAR",
            "+" + MainManger.Format(LevelManager.CarReward));
        var goal = Notice(parent, "footballScored", SpriteIcons.Star, Success, "POP_GOAL", null);

        var job = Place(parent, "subMissionCompletePanel", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 150f), new Vector2(620f, 130f));
        Picture(job, SpriteIcons.Panel, Card);
        var band = Place(job.Transform, "Band", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 10f), new Vector2(600f, 56f));
        Picture(band, SpriteIcons.Panel, Success);
        Label(band.Transform, "Title", "POP_JOB", 34f, TextDark, bold: true);
        // Coin and cash meet at the panel's centre line: the coin's right edge is 8 left of it and
        // the text starts 4 right of it, a gap of 12 whatever the length of the amount.
        var coin = Place(job.Transform, "Coin", new(0.5f, 1f), new(1f, 0.5f), new Vector2(-8f, -34f), new Vector2(44f, 44f));
        Picture(coin, SpriteIcons.Coin, Gold);
        var cash = PlacedLabel(job.Transform, "Cash", null, new(0.5f, 1f), new(0f, 0.5f), new Vector2(4f, -34f), new Vector2(200f, 50f),
            38f, Gold, TextAnchor.MiddleLeft, bold: true);
        cash.Value = "+" + MainManger.Format(MainManger.SubMissionReward);
        job.AddComponent<Toast>().Seconds = 2.8f;
        job.SetActive(false);

        // The finger: an arrow bobbing under the corner map with what to look for there.
        var finger = Place(parent, "finger", new(1f, 0f), new(0.5f, 0f), new Vector2(-250f, 340f), new Vector2(400f, 150f));
        // The arrow takes the top 72 of the 150 and the tip the bottom 62, which leaves 16 between
        // them.
        var arrow = Place(finger.Transform, "Arrow", new(0.5f, 0f), new(0.5f, 0f), Vector2.Zero, new Vector2(72f, 72f));
        Picture(arrow, SpriteIcons.ArrowUp, Primary);
        var tip = Place(finger.Transform, "Tip", new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero, new Vector2(400f, 62f));
        Picture(tip, SpriteIcons.Panel, Chip);
        Label(tip.Transform, "Text", "HUD_FINGER", 27f, TextLight, bold: true);
        var bob = finger.AddComponent<Toast>();
        bob.Seconds = 6f;
        bob.Bob = true;
        finger.SetActive(false);
        return new Notices(coins, car, goal, job, finger);
    }

    /// <summary>A pill at the top centre with an icon, a word and maybe an amount; it hides itself.</summary>
    static GameObject Notice(Transform parent, string name, string icon, Color accent, string key, string? amount)
    {
        var go = Place(parent, name, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 150f), new Vector2(520f, 92f));
        Picture(go, SpriteIcons.Panel, Chip);
        var pic = Place(go.Transform, "Icon", new(0f, 0.5f), new(0f, 0.5f), new Vector2(22f, 0f), new Vector2(58f, 58f));
        Picture(pic, icon, accent);
        // The text starts at 96, so 400 ends at 496 of 520 and keeps the same margin of 24 that
        // the amount has on the right. With an amount the label narrows to give up the right end.
        float textWidth = amount is null ? 400f : 270f;
        PlacedLabel(go.Transform, "Text", key, new(0f, 0.5f), new(0f, 0.5f), new Vector2(96f, 0f), new Vector2(textWidth, 64f), 38f,
            TextLight, TextAnchor.MiddleLeft, bold: true);
        if (amount is not null)
        {
            var value = PlacedLabel(go.Transform, "Amount", null, new(1f, 0.5f), new(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(140f, 64f),
                40f, Gold, TextAnchor.MiddleRight, bold: true);
            value.Value = amount;
        }
        // Seconds is left at Toast's own default here, unlike the job panel and the finger, which
        // set theirs.
        go.AddComponent<Toast>();
        go.SetActive(false);
        return go;
    }
}
