namespace Skyhook.Scenes.City;

/// <summary>
/// The city's own random numbers: SplitMix64, so a layout depends on nothing but its seed — not on
/// the runtime's generator, not on who else drew numbers from <c>Rng</c> before the city was built.
/// <see cref="Fork"/> gives each block its own stream, so changing one block's recipe does not move
/// every block after it.
/// </summary>
public sealed class CityRandom
{
    ulong state;

    public CityRandom(int seed) : this((ulong)(uint)seed * 0x9E3779B97F4A7C15ul ^ 0xD1B54A32D192ED03ul) { }

    CityRandom(ulong state) => this.state = state;

    public ulong NextULong()
    {
        unchecked
        {
            ulong z = state += 0x9E3779B97F4A7C15ul;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
            return z ^ (z >> 31);
        }
    }

    /// <summary>0 ≤ x &lt; 1.</summary>
    public float Value => (NextULong() >> 40) / 16777216f;

    /// <summary>min ≤ x &lt; max.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>min ≤ n &lt; max; min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + (int)(NextULong() % (ulong)(maxExclusive - minInclusive));

    public bool Chance(float probability) => Value < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>An independent stream keyed by this one's seed and <paramref name="a"/>, <paramref name="b"/>.</summary>
    public CityRandom Fork(int a, int b = 0)
    {
        unchecked
        {
            var probe = new CityRandom(state ^ ((ulong)(uint)a * 0xA24BAED4963EE407ul) ^ ((ulong)(uint)b * 0x9FB21C651E98DF25ul));
            return new CityRandom(probe.NextULong());
        }
    }
}
