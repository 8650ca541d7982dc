using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Content;

/// <summary>
/// The game's models, built in code from faceted parts in one low-poly style. Each call returns a
/// fresh object tree of named parts (meshes shared, colours from shared paint materials), pivot on
/// the ground, facing +Z, with no physics: hang it under a rig object. Humanoids carry a
/// <see cref="PosePlayer"/>, vehicles a <see cref="WheelSpinner"/>, everything a
/// <see cref="ModelPaint"/> to re-dress it.
/// </summary>
public static class Models
{
    /// <summary>The robot hero, about 1.8 m tall; the right hand is the part "WebHand".</summary>
    public static GameObject Hero() => HeroModel.Build();

    /// <summary>A person of <paramref name="kind"/>; the seed picks build, clothes, skin and hair,
    /// the same seed always giving the same person.</summary>
    public static GameObject Humanoid(HumanoidKind kind, int seed = 0) => HumanoidModel.Build(kind, seed);

    /// <summary>A vehicle of <paramref name="kind"/>, in <paramref name="body"/> paint or its own colours.</summary>
    public static GameObject Vehicle(VehicleKind kind, Color? body = null) => VehicleModel.Build(kind, body);

    /// <summary>A traffic paint for <paramref name="seed"/>.</summary>
    public static Color TrafficColor(int seed) =>
        VehicleModel.TrafficColors[(int)((uint)seed % (uint)VehicleModel.TrafficColors.Length)];

    /// <summary>The default paints of a vehicle kind (body, livery).</summary>
    public static (Color Body, Color Accent) VehicleColors(VehicleKind kind) => VehicleModel.DefaultColors(kind);

    /// <summary>The hero's own colours: armour, second colour, frame, glow.</summary>
    public static (Color Body, Color Accent, Color Trim, Color Glow) HeroColors =>
        (HeroModel.Red, HeroModel.White, HeroModel.Charcoal, HeroModel.Cyan);

    /// <summary>Distinct part meshes built so far (shared across every model).</summary>
    public static int SharedMeshCount => PartCache.Count;
}
