using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Content;

/// <summary>
/// What a piece of a model is painted with. Characters: <see cref="Body"/> is the top (shirt,
/// jacket, the hero's armour), <see cref="Accent"/> the bottoms (trousers, skirt, shorts, the hero's
/// second colour), <see cref="Trim"/> shoes, belts, hats and joints. Vehicles: <see cref="Body"/> is
/// the paint, <see cref="Accent"/> the livery or stripes, <see cref="Trim"/> bumpers and grille.
/// The rest are fixed finishes; those marked glowing are drawn unlit.
/// </summary>
public enum PaintSlot
{
    Body, Accent, Trim, Skin, Hair,
    /// <summary>Near-black details: eyes, soles, guns, grilles.</summary>
    Dark,
    /// <summary>Glowing: the hero's visor and core.</summary>
    Glow,
    /// <summary>A character's second clothing colour: shirt front, tie, laces, badge.</summary>
    Detail,
    Glass, Chrome, Tyre,
    /// <summary>Glowing: headlights.</summary>
    Headlight,
    /// <summary>Glowing: rear lights.</summary>
    Taillight,
    /// <summary>Glowing: the red and the blue half of a light bar.</summary>
    SirenRed, SirenBlue,
    /// <summary>Black and white checks of 5 cm (the taxi's band). Keep this one last: it sets the slot count.</summary>
    Checker,
}

/// <summary>
/// Materials for model paint, one per colour and finish, shared by every model wearing that colour
/// so a crowd in the same few shirts still draws in few batches. Treat them as read-only: re-dress a
/// model through its <see cref="ModelPaint"/>, which swaps in the material of the new colour.
/// </summary>
public static class PaintMaterials
{
    static readonly Dictionary<(Color32, PaintSlot), Material> cache = new();
    static readonly object gate = new();

    public const int SlotCount = (int)PaintSlot.Checker + 1;

    public static bool Glows(PaintSlot slot) =>
        slot is PaintSlot.Glow or PaintSlot.Headlight or PaintSlot.Taillight or PaintSlot.SirenRed or PaintSlot.SirenBlue;

    /// <summary>The shared material for <paramref name="color"/> in the finish of <paramref name="slot"/>.</summary>
    public static Material Get(PaintSlot slot, Color color)
    {
        // Only the finish matters for sharing: all lit solid colours are one kind.
        var finish = Glows(slot) ? PaintSlot.Glow : slot == PaintSlot.Checker ? PaintSlot.Checker : PaintSlot.Body;
        var key = (color.ToColor32(), finish);
        lock (gate)
        {
            if (cache.TryGetValue(key, out var m)) return m;
            m = finish switch
            {
                PaintSlot.Glow => new Material("glow", color) { Unlit = true },
                PaintSlot.Checker => new Material("checker", Color.White,
                    TextureRecipe.Checker(new Color(0.08f, 0.08f, 0.08f), color, 2))
                { UvMode = UvMode.Metric, TileMetres = new System.Numerics.Vector2(0.1f, 0.1f) },
                _ => new Material("paint", color),
            };
            cache[key] = m;
            return m;
        }
    }
}

/// <summary>
/// The paint of one built model: remembers which material slot of which part wears which
/// <see cref="PaintSlot"/>, and re-dresses the model by swapping those slots to the shared material
/// of the new colour (a character store, a car's random colour, a police livery). Sits on the model
/// root; <see cref="Models"/> adds it.
/// </summary>
public sealed class ModelPaint : Component
{
    // Parallel arrays (not a struct array) so cloning a model points the copy at its own renderers.
    MeshRenderer[] renderers = [];
    int[] materialSlots = [];
    int[] paintSlots = [];
    Color[] colors = new Color[PaintMaterials.SlotCount];

    public Color this[PaintSlot slot] => colors[(int)slot];

    public Color Body => colors[(int)PaintSlot.Body];
    public Color Accent => colors[(int)PaintSlot.Accent];
    public Color Trim => colors[(int)PaintSlot.Trim];

    /// <summary>Number of painted material slots across the model's parts.</summary>
    public int PaintedSlotCount => renderers.Length;

    /// <summary>Changes one paint across every part that wears it.</summary>
    public void Set(PaintSlot slot, Color color)
    {
        colors[(int)slot] = color;
        var m = PaintMaterials.Get(slot, color);
        for (int i = 0; i < renderers.Length; i++)
            if (paintSlots[i] == (int)slot && renderers[i]) renderers[i].SetMaterial(materialSlots[i], m);
    }

    /// <summary>Re-dresses the three store colours at once.</summary>
    public void SetColors(Color body, Color accent, Color trim)
    {
        Set(PaintSlot.Body, body);
        Set(PaintSlot.Accent, accent);
        Set(PaintSlot.Trim, trim);
    }

    /// <summary>A vehicle's paint (or a character's top).</summary>
    public void SetBody(Color body) => Set(PaintSlot.Body, body);

    /// <summary>Whether any part wears <paramref name="slot"/>.</summary>
    public bool Uses(PaintSlot slot)
    {
        foreach (var p in paintSlots)
            if (p == (int)slot) return true;
        return false;
    }

    // ---- assembly (the model builders) ----

    internal void SetDefault(PaintSlot slot, Color color) => colors[(int)slot] = color;

    /// <summary>Gives <paramref name="renderer"/> the materials of <paramref name="part"/>'s slots in
    /// this model's colours and remembers them for re-dressing.</summary>
    internal void Dress(MeshRenderer renderer, PartMesh part)
    {
        var mats = new Material[part.Slots.Length];
        int n = renderers.Length;
        Array.Resize(ref renderers, n + mats.Length);
        Array.Resize(ref materialSlots, n + mats.Length);
        Array.Resize(ref paintSlots, n + mats.Length);
        for (int i = 0; i < mats.Length; i++)
        {
            var slot = part.Slots[i];
            mats[i] = PaintMaterials.Get(slot, colors[(int)slot]);
            renderers[n + i] = renderer;
            materialSlots[n + i] = i;
            paintSlots[n + i] = (int)slot;
        }
        renderer.SharedMaterials = mats;
    }
}
