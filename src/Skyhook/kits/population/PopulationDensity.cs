namespace Skyhook.Kits.Population;

/// <summary>How full the streets are kept round the player: the one place the numbers live. Metres
/// from the player; the spawner works between <see cref="SpawnNear"/> and <see cref="SpawnFar"/> and
/// only where no camera looks, once the first fill is done.</summary>
public sealed record PopulationDensity
{
    public int Humans { get; init; } = 90;
    public int Vehicles { get; init; } = 40;
    public float SpawnNear { get; init; } = 45f;
    public float SpawnFar { get; init; } = 120f;
    /// <summary>People beyond this are not drawn (a crowd far down the street is a few pixels).</summary>
    public float HumanDrawDistance { get; init; } = 60f;
    public float VehicleDrawDistance { get; init; } = 150f;
    /// <summary>Share of the density built ahead at load and kept in the spawner's pool.</summary>
    public float Reserve { get; init; } = 1f;

    public static PopulationDensity Default { get; } = new();

    /// <summary>The default density times <paramref name="factor"/> (the benchmark's P).</summary>
    public static PopulationDensity Scaled(float factor) => new()
    {
        Humans = (int)MathF.Round(Default.Humans * factor),
        Vehicles = (int)MathF.Round(Default.Vehicles * factor),
    };
}
