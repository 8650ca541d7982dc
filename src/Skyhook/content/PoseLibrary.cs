using System.Diagnostics.CodeAnalysis;

namespace Skyhook.Content;

/// <summary>
/// Every motion a humanoid model can show, by name (the names the hero's animator and the people's
/// behaviours play). Built once; clips are shared by every pose player.
/// </summary>
public static partial class PoseLibrary
{
    static readonly Dictionary<string, PoseClip> clips = new(StringComparer.Ordinal);

    /// <summary>Breathing on the spot: what unknown motions fall back to.</summary>
    public static readonly PoseClip Idle;

    static PoseLibrary()
    {
        Idle = Add(new PoseClip("Idle", loop: true)
            .Key(0f, Stand().Both(Bone.UpperArmR, 2, 0, 7).Both(Bone.LowerArmR, -10).Set(Bone.Torso, 0))
            .Key(0.5f, Stand().Both(Bone.UpperArmR, 0, 0, 9).Both(Bone.LowerArmR, -13).Set(Bone.Torso, -2.5f)
                .Set(Bone.Head, -2f).Offset(0, 0.006f)));
        Locomotion();
        HeroMoves();
        AirMoves();
        Fights();
        People();
        Guns();
    }

    static PoseClip Add(PoseClip clip)
    {
        clips[clip.Name] = clip;
        return clip;
    }

    /// <summary>The clip of that name, or <see cref="Idle"/>.</summary>
    public static PoseClip Find(string? name) => name is not null && clips.TryGetValue(name, out var c) ? c : Idle;

    public static bool TryGet(string name, [NotNullWhen(true)] out PoseClip? clip) => clips.TryGetValue(name, out clip);

    public static IReadOnlyCollection<string> Names => clips.Keys;

    // ---- building blocks ----

    /// <summary>Standing: feet a little apart, arms loose at the sides.</summary>
    static Pose Stand() => new Pose()
        .Both(Bone.UpperLegR, 0, 0, 3).Both(Bone.FootR, 0, 0, -3)
        .Both(Bone.UpperArmR, 0, 0, 6).Both(Bone.LowerArmR, -8);

    /// <summary>Fists up in front of the face, knees soft: the fighting stance.</summary>
    static Pose Guard(float bob = 0f) => new Pose()
        .Set(Bone.Pelvis, 0, -20).Set(Bone.Torso, 8, 15).Set(Bone.Head, 0, 5)
        .Set(Bone.UpperArmL, -55, 0, 10).Set(Bone.LowerArmL, -115).Set(Bone.HandL, 0, 0, 0)
        .Set(Bone.UpperArmR, -40, 0, -8).Set(Bone.LowerArmR, -125)
        .Set(Bone.UpperLegL, -22, 20, -8).Set(Bone.LowerLegL, 26).Set(Bone.FootL, -4, -20)
        .Set(Bone.UpperLegR, 14, 20, 8).Set(Bone.LowerLegR, 22).Set(Bone.FootR, -8, -20)
        .Offset(0, -0.06f + bob);

    /// <summary>A stride at the moment the left foot strikes: thigh swing, knee bend of the trailing
    /// leg, arm swing and elbow bend, forward lean, pelvis height change (metres).</summary>
    static Pose Contact(float thigh, float trailKnee, float arm, float elbow, float lean, float lift) => new Pose()
        .Set(Bone.Pelvis, 0, thigh * 0.18f).Set(Bone.Torso, lean, -thigh * 0.3f).Set(Bone.Head, -lean * 0.6f, thigh * 0.12f)
        .Set(Bone.UpperLegL, -thigh, 0, -2).Set(Bone.LowerLegL, 6 + thigh * 0.15f).Set(Bone.FootL, -12)
        .Set(Bone.UpperLegR, thigh * 0.85f, 0, 2).Set(Bone.LowerLegR, trailKnee).Set(Bone.FootR, 18 + trailKnee * 0.2f)
        .Set(Bone.UpperArmR, -arm, 0, 6).Set(Bone.LowerArmR, -elbow - arm * 0.4f)
        .Set(Bone.UpperArmL, arm * 0.8f, 0, -7).Set(Bone.LowerArmL, -elbow)
        .Offset(0, lift);

    /// <summary>Mid-stride, the left leg carrying the weight (its knee giving a little) and the right
    /// one passing with its knee up.</summary>
    static Pose Passing(float passThigh, float passKnee, float supportKnee, float elbow, float lean, float lift) => new Pose()
        .Set(Bone.Torso, lean).Set(Bone.Head, -lean * 0.6f)
        .Set(Bone.UpperLegL, -supportKnee * 0.45f, 0, -2).Set(Bone.LowerLegL, supportKnee).Set(Bone.FootL, -supportKnee * 0.5f)
        .Set(Bone.UpperLegR, -passThigh, 0, 2).Set(Bone.LowerLegR, passKnee).Set(Bone.FootR, 12 + passKnee * 0.15f)
        .Both(Bone.UpperArmR, 0, 0, 6).Both(Bone.LowerArmR, -elbow)
        .Offset(0, lift);

    static PoseClip Gait(string name, float thigh, float trailKnee, float passThigh, float passKnee, float supportKnee, float arm,
        float elbow, float lean, float contactLift, float passingLift)
    {
        var contact = Contact(thigh, trailKnee, arm, elbow, lean, contactLift);
        var passing = Passing(passThigh, passKnee, supportKnee, elbow, lean, passingLift);
        return Add(new PoseClip(name, loop: true)
            .Key(0f, contact).Key(0.25f, passing).Key(0.5f, contact.Mirrored()).Key(0.75f, passing.Mirrored()));
    }

    static void Locomotion()
    {
        // Swing grows with speed: wider strides, higher knees, bent arms pumping, more lean. Walking
        // dips as a foot strikes; running rises in flight and sinks as the carrying knee gives.
        Gait("Walk", thigh: 24, trailKnee: 18, passThigh: 14, passKnee: 45, supportKnee: 6, arm: 20, elbow: 14, lean: 3,
            contactLift: -0.025f, passingLift: 0.01f);
        Gait("Run", thigh: 40, trailKnee: 45, passThigh: 42, passKnee: 100, supportKnee: 30, arm: 42, elbow: 80, lean: 11,
            contactLift: 0.02f, passingLift: -0.045f);
        Gait("Sprint", thigh: 54, trailKnee: 60, passThigh: 60, passKnee: 120, supportKnee: 36, arm: 64, elbow: 90, lean: 19,
            contactLift: 0.03f, passingLift: -0.06f);
    }
}
