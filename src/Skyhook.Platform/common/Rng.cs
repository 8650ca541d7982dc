namespace Skyhook.Platform.Common;

using System.Numerics;

/// <summary>The game's one source of randomness. Seeded from the command line (--seed) or the clock,
/// so a seeded run repeats exactly.</summary>
public static class Rng
{
    static Random random = new(12345);

    public static int CurrentSeed { get; private set; } = 12345;

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        random = new Random(seed);
    }

    /// <summary>0 ≤ x &lt; 1.</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>min ≤ n &lt; max; returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>min ≤ x ≤ max.</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    public static bool Chance(float probability) => random.NextDouble() < probability;

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float l = v.LengthSquared();
                if (l > 1e-6f) return v / MathF.Sqrt(l);
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
