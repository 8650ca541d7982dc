/*
 * Builds the power-cell counter and the "cell taken" notice under two parents handed in by the
 * caller. Both figures start at "0 / 0" and come back in a Cells record with their objects, so the
 * caller can rewrite the text and switch the objects on without searching the tree. Nothing here
 * counts cells or reacts to one being taken.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Interface;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Gameplay;

// The power-cell hunt's interface: a "taken / total" counter under the mission name while the hunt
// runs, and a notice at the top each time a cell is taken.
public static partial class HudBuilder
{
    sealed record Cells(GameObject Counter, Text CounterText, GameObject Taken, Text TakenText);

    static Cells BuildCells(Transform info, Transform notices)
    {
        HudTexts.Register();
        Localization.Add("HUD_CELLS", "Power cells", "Energiezellen", "Энергоячейки", "Cellules d'énergie");
        Localization.Add("POP_CELL", "Power cell!", "Energiezelle!", "Энергоячейка!", "Cellule !");

        var counter = Place(info, "cellsCounter", new(0f, 0f), new(0f, 0f), new Vector2(30f, 218f), new Vector2(400f, 64f));
        Picture(counter, SpriteIcons.Panel, Chip);
        var icon = Place(counter.Transform, "Icon", new(0f, 0.5f), new(0f, 0.5f), new Vector2(14f, 0f), new Vector2(44f, 44f));
        Picture(icon, SpriteIcons.Fireball, CellColour);
        PlacedLabel(counter.Transform, "Caption", "HUD_CELLS", new(0f, 0.5f), new(0f, 0.5f), new Vector2(68f, 0f), new Vector2(200f, 44f),
            28f, TextDim, TextAnchor.MiddleLeft, bold: true);
        // The caption has a text key, but this label gets null because its value is a figure that
        // code writes.
        var count = PlacedLabel(counter.Transform, "cellsCounterText", null, new(1f, 0.5f), new(1f, 0.5f), new Vector2(-18f, 0f),
            new Vector2(120f, 50f), 38f, Gold, TextAnchor.MiddleRight, bold: true);
        count.Value = "0 / 0";
        counter.SetActive(false);

        var taken = Notice(notices, "cellCollected", SpriteIcons.Fireball, CellColour, "POP_CELL", "0 / 0");
        // The figure is reached by the child name "Amount" inside what Notice builds. Neither
        // lookup is checked, so renaming that child makes this line throw.
        var amount = taken.Transform.Find("Amount")!.GameObject.GetComponent<Text>()!;
        return new Cells(counter, count, taken, amount);
    }

    static readonly Color CellColour = new(0.45f, 0.95f, 1f);
}
