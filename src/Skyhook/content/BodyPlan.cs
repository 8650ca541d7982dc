using System.Numerics;
using Skyhook.Platform.Engine;

namespace Skyhook.Content;

/// <summary>
/// Proportions of a humanoid, metres. The joints of the skeleton are placed from these; the part
/// meshes are shaped from them, so every build shares one pose library. Heights are measured from
/// the feet (the model's pivot).
/// </summary>
internal sealed class BodyPlan
{
    public required string Key;
    public float Ankle = 0.08f, Shin = 0.42f, Thigh = 0.43f;
    /// <summary>Leg joints either side of the pelvis pivot.</summary>
    public float HipX = 0.1f;
    /// <summary>Torso pivot (the waist) above the pelvis pivot.</summary>
    public float Waist = 0.07f;
    public float TorsoLength = 0.46f;
    public float ChestWidth = 0.42f, WaistWidth = 0.31f, ChestDepth = 0.24f;
    public float PelvisWidth = 0.33f;
    public float ShoulderX = 0.235f, ShoulderDrop = 0.06f;
    public float UpperArm = 0.29f, Forearm = 0.25f;
    public float ArmRadius = 0.055f, LegRadius = 0.075f;
    public float Neck = 0.05f;
    public Vector3 HeadSize = new(0.22f, 0.25f, 0.24f);

    public float HipHeight => Ankle + Shin + Thigh;
    public float ShoulderY => TorsoLength - ShoulderDrop;
    public float Height => HipHeight + Waist + TorsoLength + Neck + HeadSize.Y;

    public static readonly BodyPlan Hero = new()
    {
        Key = "hero", Shin = 0.44f, Thigh = 0.44f, HipX = 0.11f, TorsoLength = 0.48f, ChestWidth = 0.48f, WaistWidth = 0.3f,
        ChestDepth = 0.27f, PelvisWidth = 0.33f, ShoulderX = 0.27f, UpperArm = 0.3f, Forearm = 0.27f, ArmRadius = 0.06f,
        LegRadius = 0.08f, Neck = 0.04f, HeadSize = new(0.24f, 0.26f, 0.26f),
    };

    public static readonly BodyPlan Man = new() { Key = "man" };

    public static readonly BodyPlan Heavy = new()
    {
        Key = "heavy", ChestWidth = 0.5f, WaistWidth = 0.46f, ChestDepth = 0.34f, PelvisWidth = 0.4f, HipX = 0.12f,
        ShoulderX = 0.27f, ArmRadius = 0.068f, LegRadius = 0.09f, HeadSize = new(0.23f, 0.25f, 0.25f),
    };

    public static readonly BodyPlan Athlete = new()
    {
        Key = "athlete", ChestWidth = 0.5f, WaistWidth = 0.32f, ChestDepth = 0.27f, ShoulderX = 0.27f, TorsoLength = 0.47f,
        ArmRadius = 0.07f, LegRadius = 0.082f, UpperArm = 0.3f, Forearm = 0.26f,
    };

    public static readonly BodyPlan Woman = new()
    {
        Key = "woman", Shin = 0.4f, Thigh = 0.41f, HipX = 0.095f, TorsoLength = 0.42f, ChestWidth = 0.34f, WaistWidth = 0.26f,
        ChestDepth = 0.21f, PelvisWidth = 0.34f, ShoulderX = 0.2f, UpperArm = 0.27f, Forearm = 0.23f, ArmRadius = 0.045f,
        LegRadius = 0.068f, HeadSize = new(0.2f, 0.23f, 0.22f),
    };
}

/// <summary>Hangs the jointed parts of a humanoid under a model root, from a plan and a part per bone.</summary>
internal static class HumanoidFrame
{
    /// <summary>Builds the joints; <paramref name="meshFor"/> gives each bone's mesh (or null for none).
    /// Returns the part objects by <see cref="Bone"/>.</summary>
    public static GameObject[] Build(ModelAssembly a, BodyPlan p, Func<Bone, PartMesh?> meshFor)
    {
        var parts = new GameObject[Skeleton.BoneCount];
        GameObject Add(Bone bone, GameObject? parent, Vector3 at) =>
            parts[(int)bone] = a.Part(Skeleton.NameOf(bone), (parent ?? a.Root).Transform, at, meshFor(bone));

        var pelvis = Add(Bone.Pelvis, null, new Vector3(0, p.HipHeight, 0));
        var torso = Add(Bone.Torso, pelvis, new Vector3(0, p.Waist, 0));
        Add(Bone.Head, torso, new Vector3(0, p.TorsoLength + p.Neck, 0));
        for (int side = -1; side <= 1; side += 2)
        {
            bool left = side < 0;
            var upperArm = Add(left ? Bone.UpperArmL : Bone.UpperArmR, torso, new Vector3(side * p.ShoulderX, p.ShoulderY, 0));
            var lowerArm = Add(left ? Bone.LowerArmL : Bone.LowerArmR, upperArm, new Vector3(0, -p.UpperArm, 0));
            Add(left ? Bone.HandL : Bone.HandR, lowerArm, new Vector3(0, -p.Forearm, 0));
            var upperLeg = Add(left ? Bone.UpperLegL : Bone.UpperLegR, pelvis, new Vector3(side * p.HipX, 0, 0));
            var lowerLeg = Add(left ? Bone.LowerLegL : Bone.LowerLegR, upperLeg, new Vector3(0, -p.Thigh, 0));
            Add(left ? Bone.FootL : Bone.FootR, lowerLeg, new Vector3(0, -p.Shin, 0));
        }
        return parts;
    }
}
