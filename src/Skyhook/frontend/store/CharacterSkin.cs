using Skyhook.Content;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Frontend;

/// <summary>
/// Dresses a generated robot or car in a store material. The first time, it notes which material
/// slots of which parts wear the model's main paint and its second colour (and, on the robot, the
/// glow); every later dressing swaps just those slots, so glass, tyres, lamps and the frame stay as
/// they are. <paramref name="allParts"/> false limits a car to its "Body" part.
/// </summary>
public sealed class CharacterSkin : Component
{
    readonly List<(MeshRenderer Renderer, int Slot, PaintSlot Paint)> slots = new();
    bool noted;

    public static void Dress(GameObject? model, Material? material, bool allParts = true)
    {
        if (model is null || material is null) return;
        var skin = model.GetComponent<CharacterSkin>() ?? model.AddComponent<CharacterSkin>();
        skin.Apply(material, allParts);
    }

    /// <summary>Number of material slots that change with the look.</summary>
    public int SlotCount => slots.Count;

    void Apply(Material material, bool allParts)
    {
        if (!noted) Note(allParts);
        bool paired = CharacterLooks.SecondColour(material, out var second, out var glow);
        foreach (var (renderer, slot, paint) in slots)
        {
            if (!renderer) continue;
            switch (paint)
            {
                case PaintSlot.Body: renderer.SetMaterial(slot, material); break;
                case PaintSlot.Accent when paired: renderer.SetMaterial(slot, PaintMaterials.Get(PaintSlot.Accent, second)); break;
                case PaintSlot.Glow when paired: renderer.SetMaterial(slot, PaintMaterials.Get(PaintSlot.Glow, glow)); break;
            }
        }
    }

    void Note(bool allParts)
    {
        noted = true;
        var paint = GetComponent<ModelPaint>();
        var renderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (paint is null)
        {
            // A model not made by the generators: its first material is its paint.
            foreach (var r in renderers)
                if (r.MaterialCount > 0) slots.Add((r, 0, PaintSlot.Body));
            return;
        }
        bool vehicle = paint.Uses(PaintSlot.Tyre);
        var body = PaintMaterials.Get(PaintSlot.Body, paint.Body);
        var accent = PaintMaterials.Get(PaintSlot.Accent, paint.Accent);
        var glow = PaintMaterials.Get(PaintSlot.Glow, paint[PaintSlot.Glow]);
        foreach (var r in renderers)
        {
            if (vehicle && !allParts && r.GameObject.Name != "Body") continue;
            var mats = r.SharedMaterials;
            for (int i = 0; i < mats.Length; i++)
            {
                var m = mats[i];
                if (ReferenceEquals(m, body)) slots.Add((r, i, PaintSlot.Body));
                else if (ReferenceEquals(m, accent)) slots.Add((r, i, PaintSlot.Accent));
                // Headlights glow too; only the robot's visor and core change colour.
                else if (!vehicle && ReferenceEquals(m, glow)) slots.Add((r, i, PaintSlot.Glow));
            }
        }
    }
}
