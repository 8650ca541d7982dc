using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;

namespace Skyhook.Frontend;

/// <summary>
/// The store's characters: a name, a price and two generated materials each, one for the robot's
/// armour and one for the paint of its sports-car form. The robot's second colour (gauntlets, shins,
/// jaw guard) and the car's stripe colour go with the material (<see cref="SecondColour"/>).
/// Character 0 is the hero's own red and is always owned.
/// </summary>
public static class CharacterLooks
{
    sealed record Look(string NameKey, int Price, TextureRecipe Robot, TextureRecipe Car, Color Second, Color Glow);

    static readonly Look[] looks =
    [
        new("CHAR_0", 0, TextureRecipe.Solid(new Color(0.82f, 0.12f, 0.16f)), TextureRecipe.Solid(new Color(0.82f, 0.12f, 0.16f)),
            new Color(0.9f, 0.92f, 0.95f), new Color(0.35f, 0.95f, 1f)),
        new("CHAR_1", 1500, Stripes(new Color(0.1f, 0.26f, 0.78f), new Color(0.98f, 0.76f, 0.16f)),
            Stripes(new Color(0.1f, 0.26f, 0.78f), new Color(0.98f, 0.76f, 0.16f)), new Color(0.98f, 0.8f, 0.22f), new Color(1f, 0.85f, 0.3f)),
        new("CHAR_2", 3000, Camo(new Color(0.2f, 0.36f, 0.14f), new Color(0.5f, 0.46f, 0.26f), 21),
            Camo(new Color(0.2f, 0.36f, 0.14f), new Color(0.5f, 0.46f, 0.26f), 22), new Color(0.62f, 0.57f, 0.4f), new Color(0.55f, 1f, 0.3f)),
        new("CHAR_3", 5000, Checks(new Color(0.93f, 0.96f, 1f), new Color(0.45f, 0.72f, 0.95f), 4),
            Checks(new Color(0.93f, 0.96f, 1f), new Color(0.45f, 0.72f, 0.95f), 4), new Color(0.3f, 0.42f, 0.6f), new Color(0.6f, 0.85f, 1f)),
        new("CHAR_4", 8000, Carbon(new Color(0.09f, 0.09f, 0.1f), new Color(0.24f, 0.25f, 0.28f), 31),
            Carbon(new Color(0.09f, 0.09f, 0.1f), new Color(0.24f, 0.25f, 0.28f), 32), new Color(1f, 0.48f, 0.08f), new Color(1f, 0.45f, 0.1f)),
        new("CHAR_5", 12000, Carbon(new Color(0.95f, 0.72f, 0.2f), new Color(0.66f, 0.44f, 0.12f), 41),
            Carbon(new Color(0.95f, 0.72f, 0.2f), new Color(0.66f, 0.44f, 0.12f), 42), new Color(0.14f, 0.12f, 0.1f), new Color(1f, 0.3f, 0.9f)),
        new("CHAR_6", 20000, Stripes(new Color(0.55f, 0.95f, 0.12f), new Color(0.08f, 0.08f, 0.1f)),
            Stripes(new Color(0.08f, 0.08f, 0.1f), new Color(0.55f, 0.95f, 0.12f)), new Color(0.85f, 0.15f, 0.75f), new Color(0.9f, 0.2f, 1f)),
    ];

    static Material[]? robot, car;
    static Dictionary<Material, (Color Second, Color Glow)>? seconds;

    public static int Count => looks.Length;

    public static string NameKey(int i) => looks[i].NameKey;

    /// <summary>Prices in cash, character 0 first.</summary>
    public static int[] Prices()
    {
        var p = new int[looks.Length];
        for (int i = 0; i < p.Length; i++) p[i] = looks[i].Price;
        return p;
    }

    /// <summary>The armour materials, character 0 first (shared; treat as read-only).</summary>
    public static Material[] RobotMaterials()
    {
        Make();
        return (Material[])robot!.Clone();
    }

    /// <summary>The car-form paint materials, character 0 first (shared; treat as read-only).</summary>
    public static Material[] CarMaterials()
    {
        Make();
        return (Material[])car!.Clone();
    }

    /// <summary>The second colour and glow that go with one of these materials; none for a foreign one.</summary>
    public static bool SecondColour(Material material, out Color second, out Color glow)
    {
        Make();
        if (seconds!.TryGetValue(material, out var s))
        {
            (second, glow) = s;
            return true;
        }
        second = glow = default;
        return false;
    }

    static void Make()
    {
        if (robot is not null) return;
        var r = new Material[looks.Length];
        var c = new Material[looks.Length];
        var s = new Dictionary<Material, (Color, Color)>();
        for (int i = 0; i < looks.Length; i++)
        {
            var l = looks[i];
            // Box-projected so the pattern runs across every plate at one size, whatever the part's shape.
            r[i] = new Material("StoreRobot" + i, Color.White, l.Robot) { UvMode = UvMode.Metric, TileMetres = new Vector2(0.36f, 0.36f) };
            c[i] = new Material("StoreCar" + i, Color.White, l.Car) { UvMode = UvMode.Metric, TileMetres = new Vector2(1.4f, 1.4f) };
            s[r[i]] = (l.Second, l.Glow);
            s[c[i]] = (l.Second, l.Glow);
        }
        seconds = s;
        car = c;
        robot = r;
    }

    static TextureRecipe Stripes(Color a, Color b) => TextureRecipe.Stripes(a, b);

    static TextureRecipe Checks(Color a, Color b, int cells) => TextureRecipe.Checker(a, b, cells);

    // Blotchy camouflage: value noise pushed to hard edges.
    static TextureRecipe Camo(Color a, Color b, int seed) => TextureRecipe.Noise(a, b, 2.6f, seed);

    // A fine, low-contrast mottle: carbon weave, brushed gold.
    static TextureRecipe Carbon(Color a, Color b, int seed) => TextureRecipe.Noise(a, b, 0.9f, seed);
}
