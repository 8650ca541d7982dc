/*
 * Turns a kind of person and a seed into an Outfit: the body plan, styles and extras that select
 * part meshes, and the colours that fill the model's paints. For seeds a SeedRandom, draws a base
 * set of colours, then lets the kind's branch overwrite what its look fixes. The draws form one
 * sequence, so adding, removing or reordering one can change what later fields get for the same
 * seed. The generator is a struct holding its own state, and the Pedestrian helper takes it by
 * reference to carry on that sequence.
 */
using Skyhook.Platform.Common;

namespace Skyhook.Content;

/// <summary>The people of the city, each a look on the shared humanoid skeleton.</summary>
public enum HumanoidKind { Pedestrian, Gangster, Police, Girl, Informer, Boss, Boxer, DockWorker }

internal enum TopStyle { TShirt, LongSleeve, Jacket, Coat, Bare }
/// <summary>
/// In HumanoidModel a style without a case of its own would get trouser hips and bare legs.
/// </summary>
internal enum BottomStyle { Trousers, Shorts, Skirt, BoxingShorts }
internal enum HairStyle { Bald, Short, Slick, Long, Ponytail, Bun }
internal enum HatStyle { None, Cap, PoliceCap, Fedora, Bandana }

/// <summary>What one person wears and looks like; picks the part meshes (by key, shared) and the paints.</summary>
internal sealed class Outfit
{
    /// <summary>
    /// These defaults hold unless a branch of For changes them: police and informers, for example,
    /// keep the Man plan and trousers.
    /// </summary>
    public BodyPlan Plan = BodyPlan.Man;
    public TopStyle Top = TopStyle.TShirt;
    public BottomStyle Bottom = BottomStyle.Trousers;
    public HairStyle Hair = HairStyle.Short;
    public HatStyle Hat = HatStyle.None;
    public bool Glasses, Gloves, Belt, Tie, Badge;
    /// <summary>Uniform scale of the whole figure, for variety of height.</summary>
    public float Scale = 1f;

    /// <summary>
    /// These have no defaults; For fills all five before its switch.
    /// </summary>
    public Color Shirt, Trousers, Shoes, Skin, HairColor;
    /// <summary>
    /// Used for the shirt front under a jacket or coat, glove cuffs and a boxer's waistband.
    /// </summary>
    public Color Detail = new(0.92f, 0.92f, 0.9f);
    public Color Metal = new(0.78f, 0.8f, 0.84f);

    // ---- palettes ----

    static readonly Color[] skins =
    [
        new(0.98f, 0.8f, 0.67f), new(0.93f, 0.72f, 0.57f), new(0.82f, 0.6f, 0.43f),
        new(0.66f, 0.45f, 0.3f), new(0.48f, 0.32f, 0.21f), new(0.35f, 0.23f, 0.16f),
    ];

    /// <summary>
    /// The boss takes entries 0 and 5 by index, near-black and grey, so their places matter.
    /// </summary>
    static readonly Color[] hairs =
    [
        new(0.08f, 0.07f, 0.07f), new(0.22f, 0.13f, 0.07f), new(0.42f, 0.26f, 0.13f),
        new(0.86f, 0.7f, 0.38f), new(0.62f, 0.24f, 0.1f), new(0.62f, 0.62f, 0.64f),
    ];

    static readonly Color[] shirts =
    [
        new(0.86f, 0.25f, 0.24f), new(0.95f, 0.56f, 0.2f), new(0.95f, 0.8f, 0.28f), new(0.3f, 0.64f, 0.36f),
        new(0.13f, 0.58f, 0.6f), new(0.24f, 0.44f, 0.84f), new(0.54f, 0.34f, 0.74f), new(0.94f, 0.5f, 0.64f),
        new(0.92f, 0.92f, 0.89f), new(0.5f, 0.52f, 0.56f), new(0.15f, 0.2f, 0.38f), new(0.58f, 0.16f, 0.24f),
    ];

    static readonly Color[] trousers =
    [
        new(0.2f, 0.3f, 0.52f), new(0.12f, 0.16f, 0.28f), new(0.72f, 0.63f, 0.45f), new(0.13f, 0.13f, 0.15f),
        new(0.38f, 0.38f, 0.41f), new(0.4f, 0.28f, 0.2f), new(0.35f, 0.38f, 0.22f),
    ];

    static readonly Color[] skirts =
    [
        new(0.2f, 0.3f, 0.52f), new(0.13f, 0.13f, 0.15f), new(0.62f, 0.2f, 0.3f), new(0.4f, 0.3f, 0.66f), new(0.85f, 0.75f, 0.55f),
    ];

    static readonly Color[] shoes =
    [
        new(0.1f, 0.1f, 0.11f), new(0.35f, 0.22f, 0.13f), new(0.92f, 0.92f, 0.92f), new(0.75f, 0.18f, 0.18f), new(0.42f, 0.43f, 0.46f),
    ];

    public static Outfit For(HumanoidKind kind, int seed)
    {
        // The kind is mixed in so that one seed gives different kinds different sequences: seed 1
        // for Police (2) starts from 7919 + 209458 = 217377. Reordering HumanoidKind would
        // therefore change how people look.
        var r = new SeedRandom(seed * 7919 + (int)kind * 104729);
        // These five draws are made in this order for all kinds, even where a branch replaces the
        // result, so the sequence stands at the same point when the switch starts.
        var o = new Outfit
        {
            Skin = r.Pick(skins), HairColor = r.Pick(hairs), Shirt = r.Pick(shirts), Trousers = r.Pick(trousers), Shoes = r.Pick(shoes),
        };
        switch (kind)
        {
            case HumanoidKind.Pedestrian: Pedestrian(o, ref r); break;
            case HumanoidKind.Gangster:
                o.Plan = r.Chance(0.5f) ? BodyPlan.Athlete : BodyPlan.Man;
                o.Top = TopStyle.Jacket;
                // With a jacket on, Shirt colours the jacket itself and Detail the shirt showing
                // in its open front.
                o.Shirt = r.Chance(0.5f) ? new Color(0.1f, 0.1f, 0.12f) : new Color(0.28f, 0.2f, 0.16f);
                o.Detail = r.Pick<Color>([new Color(0.8f, 0.15f, 0.15f), new Color(0.92f, 0.92f, 0.9f), new Color(0.45f, 0.47f, 0.5f)]);
                o.Trousers = r.Chance(0.5f) ? new Color(0.12f, 0.16f, 0.28f) : new Color(0.14f, 0.14f, 0.15f);
                o.Shoes = new Color(0.1f, 0.1f, 0.11f);
                o.Hair = r.Chance(0.5f) ? HairStyle.Bald : HairStyle.Short;
                // The second draw happens only if the first fails: 40% bandana, 0.6 × 0.4 = 24%
                // cap, 36% no hat. The number of draws varies, which shifts the glasses and scale
                // that follow.
                o.Hat = r.Chance(0.4f) ? HatStyle.Bandana : r.Chance(0.4f) ? HatStyle.Cap : HatStyle.None;
                o.Glasses = r.Chance(0.5f);
                o.Scale = r.Range(0.98f, 1.06f);
                break;
            case HumanoidKind.Police:
                o.Top = TopStyle.LongSleeve;
                o.Shirt = new Color(0.17f, 0.25f, 0.46f);
                o.Trousers = new Color(0.1f, 0.13f, 0.24f);
                o.Shoes = new Color(0.08f, 0.08f, 0.09f);
                o.Hat = HatStyle.PoliceCap;
                o.Hair = HairStyle.Short;
                o.Belt = o.Badge = true;
                // Gold for buckle and badge together, as both use the Chrome paint.
                o.Metal = new Color(0.95f, 0.78f, 0.3f);
                o.Glasses = r.Chance(0.3f);
                o.Scale = r.Range(0.98f, 1.05f);
                break;
            // Nothing is drawn here and all five base colours are replaced, so the seed has no
            // effect on this kind.
            case HumanoidKind.Girl:
                o.Plan = BodyPlan.Woman;
                o.Top = TopStyle.TShirt;
                o.Bottom = BottomStyle.Skirt;
                o.Shirt = new Color(0.96f, 0.42f, 0.52f);
                o.Trousers = new Color(0.3f, 0.27f, 0.62f);
                o.Shoes = new Color(0.94f, 0.94f, 0.94f);
                // Taken by position, so reordering the skin palette would change it.
                o.Skin = skins[1];
                o.HairColor = new Color(0.5f, 0.24f, 0.1f);
                o.Hair = HairStyle.Ponytail;
                break;
            // Skin and hair colour still come from the seed; the rest is fixed.
            case HumanoidKind.Informer:
                o.Top = TopStyle.Coat;
                o.Shirt = new Color(0.7f, 0.58f, 0.4f);
                o.Trousers = new Color(0.27f, 0.27f, 0.29f);
                o.Shoes = new Color(0.33f, 0.2f, 0.12f);
                o.Hat = HatStyle.Fedora;
                o.Hair = HairStyle.Short;
                o.Glasses = true;
                o.Detail = new Color(0.9f, 0.88f, 0.82f);
                break;
            // Skin is the one thing the seed still varies.
            case HumanoidKind.DockWorker:
                // A harbour hand: high-visibility jacket, work trousers, cap and gloves.
                o.Plan = BodyPlan.Woman;
                o.Top = TopStyle.Jacket;
                o.Bottom = BottomStyle.Trousers;
                o.Shirt = new Color(1f, 0.5f, 0.08f);
                o.Detail = new Color(0.95f, 0.95f, 0.35f);
                o.Trousers = new Color(0.18f, 0.24f, 0.36f);
                o.Shoes = new Color(0.25f, 0.18f, 0.1f);
                o.Hat = HatStyle.Cap;
                o.Hair = HairStyle.Ponytail;
                o.HairColor = new Color(0.12f, 0.08f, 0.06f);
                o.Gloves = true;
                break;
            case HumanoidKind.Boss:
                o.Plan = BodyPlan.Heavy;
                o.Top = TopStyle.Jacket;
                // The tie is painted with Trim, so it takes the dark red set for the shoes.
                o.Tie = true;
                o.Shirt = new Color(0.93f, 0.91f, 0.86f);
                o.Trousers = new Color(0.9f, 0.88f, 0.83f);
                o.Detail = new Color(0.1f, 0.1f, 0.11f);
                o.Shoes = new Color(0.55f, 0.1f, 0.12f);
                o.Hair = HairStyle.Slick;
                o.HairColor = hairs[r.Chance(0.5f) ? 0 : 5];
                o.Glasses = true;
                o.Scale = 1.04f;
                break;
            case HumanoidKind.Boxer:
                o.Plan = BodyPlan.Athlete;
                o.Top = TopStyle.Bare;
                o.Bottom = BottomStyle.BoxingShorts;
                o.Gloves = true;
                // Red corner or blue corner.
                o.Trousers = (seed & 1) == 0 ? new Color(0.84f, 0.14f, 0.16f) : new Color(0.16f, 0.36f, 0.86f);
                o.Detail = new Color(0.95f, 0.95f, 0.95f);
                // Corner and shoes come from the seed's low bits, not from draws, so they cycle
                // evenly: seeds 0 to 3 give red/white, blue/white, red/black, blue/black.
                // Neighbouring seeds are in opposite corners.
                o.Shoes = (seed & 2) == 0 ? new Color(0.94f, 0.94f, 0.94f) : new Color(0.1f, 0.1f, 0.11f);
                o.Hair = r.Chance(0.5f) ? HairStyle.Bald : HairStyle.Short;
                o.Scale = r.Range(0.99f, 1.05f);
                break;
        }
        return o;
    }

    static void Pedestrian(Outfit o, ref SeedRandom r)
    {
        o.Scale = r.Range(0.94f, 1.05f);
        // The women's branch, about 45% of pedestrians, returns early and leaves the hat at None.
        if (r.Chance(0.45f))
        {
            o.Plan = BodyPlan.Woman;
            o.Top = r.Chance(0.6f) ? TopStyle.TShirt : TopStyle.LongSleeve;
            // One draw split by thresholds: 45% skirts, 20% shorts, 35% trousers.
            float b = r.Value;
            o.Bottom = b < 0.45f ? BottomStyle.Skirt : b < 0.65f ? BottomStyle.Shorts : BottomStyle.Trousers;
            // Skirts are painted from the Trousers colour, so a pick from the skirt palette
            // replaces the earlier one.
            if (o.Bottom == BottomStyle.Skirt) o.Trousers = r.Pick(skirts);
            // Long is listed twice, so it comes up two times in five.
            o.Hair = r.Pick<HairStyle>([HairStyle.Long, HairStyle.Ponytail, HairStyle.Bun, HairStyle.Short, HairStyle.Long]);
            o.Glasses = r.Chance(0.12f);
            return;
        }
        o.Plan = r.Chance(0.25f) ? BodyPlan.Heavy : BodyPlan.Man;
        // Split the same way: 45% T-shirts, 35% long sleeves, 20% jackets.
        float t = r.Value;
        o.Top = t < 0.45f ? TopStyle.TShirt : t < 0.8f ? TopStyle.LongSleeve : TopStyle.Jacket;
        o.Bottom = r.Chance(0.2f) ? BottomStyle.Shorts : BottomStyle.Trousers;
        // Short fills two of the four places, so half the men get it.
        o.Hair = r.Pick<HairStyle>([HairStyle.Short, HairStyle.Short, HairStyle.Slick, HairStyle.Bald]);
        o.Hat = r.Chance(0.18f) ? HatStyle.Cap : HatStyle.None;
        o.Glasses = r.Chance(0.15f);
        // Detail shows on a man here only as a jacket's shirt front. Being the last draw, it can
        // be conditional without shifting others.
        if (o.Top == TopStyle.Jacket) o.Detail = r.Pick(shirts);
    }
}

/// <summary>A small deterministic generator for looks made from a seed, so a person with seed n
/// always looks the same and building one never disturbs the game's shared random stream.</summary>
internal struct SeedRandom(int seed)
{
    /// <summary>
    /// Going through uint keeps a negative seed from being sign-extended: -1 becomes 4294967295.
    /// The arithmetic relies on ulong wrapping round on overflow.
    /// </summary>
    ulong state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    /// <summary>
    /// Moves the state on by a constant step, then scrambles a copy of it for the result. Because
    /// the state lives in the struct, a copied generator would repeat the same values; keep it in
    /// one variable and pass it by ref.
    /// </summary>
    ulong Next()
    {
        // SplitMix64.
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 ≤ x &lt; 1.</summary>
    public float Value => (Next() >> 40) / (float)(1UL << 24);
    /// <summary>
    /// Uses one draw whatever p is. Value stays below 1, so a p of 0 never succeeds and a p of 1
    /// always does.
    /// </summary>
    public bool Chance(float p) => Value < p;
    /// <summary>
    /// Maps one draw linearly: Range(0.94, 1.05) with a Value of 0.5 gives 0.995.
    /// </summary>
    public float Range(float min, float max) => min + (max - min) * Value;
    /// <summary>
    /// A Value of 0.5 over 12 items gives index 6. The remainder would turn a product rounded up to
    /// Length into 0. The array must not be empty, since a remainder by zero throws.
    /// </summary>
    public T Pick<T>(T[] items) => items[(int)(Value * items.Length) % items.Length];
}
