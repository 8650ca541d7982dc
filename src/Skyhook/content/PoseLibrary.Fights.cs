/*
 * Builds the fighting clips and the cheering and talking loops from a few base poses and registers
 * them by name through Add. The static constructor runs Fights and then People, and PosePlayer
 * later fetches the clips with Find. A base pose is keyed directly, while its variations start
 * from Clone so the base keeps its own values. Key times are fractions of one pass, so the playing
 * clock decides how many seconds a blow takes.
 */
namespace Skyhook.Content;

public static partial class PoseLibrary
{
    /// <summary>Punches and kicks: the hero's combos and the people's fights.</summary>
    static void Fights()
    {
        var guard = Guard();
        var jab = guard.Clone().Set(Bone.Torso, 10, -5).Set(Bone.UpperArmL, -88, 0, 4).Set(Bone.LowerArmL, -6).Offset(0, -0.04f, 0.06f);
        // The power comes from the turn: against the guard the pelvis goes from -20 to 10 and the
        // torso from 15 to -35, while the head turns 20 the other way.
        var cross = guard.Clone().Set(Bone.Pelvis, 0, 10).Set(Bone.Torso, 14, -35).Set(Bone.Head, 0, 20)
            .Set(Bone.UpperArmR, -92, 8, -4).Set(Bone.LowerArmR, -5).Set(Bone.UpperLegR, 24, 10, 8).Offset(0, -0.07f, 0.1f);
        // Passing through the guard between the blows pulls the left fist back before the right
        // one goes out.
        Add(new PoseClip("Attack7", loop: false)
            .Key(0f, Stand()).Key(0.12f, guard).Key(0.25f, jab).Key(0.4f, guard).Key(0.58f, cross).Key(0.78f, guard).Key(1f, Stand()));

        // The heavy blow: both fists raised high, then brought down hard.
        Add(new PoseClip("Attack20", loop: false)
            .Key(0f, Stand())
            .Key(0.35f, Stand().Set(Bone.Torso, -14).Set(Bone.Head, -10).Both(Bone.UpperArmR, -175, 0, -10).Both(Bone.LowerArmR, -55)
                .Set(Bone.UpperLegL, -20).Set(Bone.LowerLegL, 20).Offset(0, 0.04f))
            .Key(0.52f, Stand().Set(Bone.Torso, 38).Set(Bone.Head, -30).Both(Bone.UpperArmR, -55, 0, -12).Both(Bone.LowerArmR, -15)
                .Set(Bone.UpperLegL, -55).Set(Bone.LowerLegL, 70).Set(Bone.UpperLegR, 25).Set(Bone.LowerLegR, 30).Offset(0, -0.25f, 0.1f))
            .Key(0.75f, Stand().Set(Bone.Torso, 30).Both(Bone.UpperArmR, -50, 0, -10).Both(Bone.LowerArmR, -20)
                .Set(Bone.UpperLegL, -50).Set(Bone.LowerLegL, 65).Set(Bone.UpperLegR, 22).Set(Bone.LowerLegR, 28).Offset(0, -0.22f, 0.1f))
            .Key(1f, Stand()));

        // The knee makes the kick: it folds to 100, snaps open to 4 at 0.38, then folds to 95
        // before the foot comes down.
        Add(new PoseClip("Kick", loop: false)
            .Key(0f, Stand())
            .Key(0.2f, guard.Clone().Set(Bone.UpperLegR, -75, 0, 5).Set(Bone.LowerLegR, 100).Set(Bone.FootR, 20).Offset(0, 0))
            .Key(0.38f, guard.Clone().Set(Bone.Torso, -22).Set(Bone.UpperLegR, -92, 0, 5).Set(Bone.LowerLegR, 4).Set(Bone.FootR, 30)
                .Set(Bone.UpperLegL, 8).Set(Bone.LowerLegL, 12).Offset(0, 0.02f))
            .Key(0.6f, guard.Clone().Set(Bone.UpperLegR, -70, 0, 5).Set(Bone.LowerLegR, 95).Offset(0, -0.02f))
            .Key(1f, Stand()));

        // Starts and ends in the guard, not in Stand, so repeated punches join without the fists
        // dropping.
        Add(new PoseClip("Punch", loop: false)
            .Key(0f, guard).Key(0.3f, cross).Key(0.6f, guard).Key(1f, guard));
        Add(new PoseClip("Hit", loop: false)
            .Key(0f, guard)
            .Key(0.25f, guard.Clone().Set(Bone.Torso, -22, 12).Set(Bone.Head, -28, 15).Both(Bone.UpperArmR, -30, 0, 25)
                .Set(Bone.LowerArmL, -60).Set(Bone.UpperLegR, 25).Offset(0, -0.05f, -0.12f))
            .Key(1f, guard));
        // The pelvis sinks from -0.06 to -0.095 at half time; the loop's wrap brings it back up.
        Add(new PoseClip("Block", loop: true)
            .Key(0f, Guard(0f))
            .Key(0.5f, Guard(-0.035f).Set(Bone.Torso, 11, 15).Set(Bone.UpperArmL, -60, 0, 10)));
    }

    /// <summary>What the city's people do besides walking.</summary>
    static void People()
    {
        var up = Stand().Set(Bone.Head, -15).Set(Bone.Torso, -6).Both(Bone.UpperArmR, -165, 0, 22).Both(Bone.LowerArmR, -20);
        // Two bounces a pass, one high and one low: the pelvis goes 0, 0.08, -0.03, 0.04.
        Add(new PoseClip("Cheer", loop: true)
            .Key(0f, up.Clone().Offset(0, 0))
            .Key(0.25f, up.Clone().Both(Bone.UpperArmR, -175, 0, 8).Both(Bone.LowerArmR, -40).Both(Bone.LowerLegR, 5).Offset(0, 0.08f))
            .Key(0.5f, up.Clone().Both(Bone.UpperLegR, -10).Both(Bone.LowerLegR, 20).Offset(0, -0.03f))
            .Key(0.75f, up.Clone().Both(Bone.UpperArmR, -150, 0, 30).Offset(0, 0.04f)));
        var talk = Stand().Set(Bone.UpperArmR, -35, 0, 12).Set(Bone.LowerArmR, -70).Set(Bone.Head, 2, 8);
        // The uneven key times keep the gesture from looking like a steady beat.
        Add(new PoseClip("Talk", loop: true)
            .Key(0f, talk)
            .Key(0.3f, talk.Clone().Set(Bone.UpperArmR, -45, 0, 25).Set(Bone.LowerArmR, -55).Set(Bone.Head, -4, -5)
                .Set(Bone.UpperArmL, -30, 0, -15).Set(Bone.LowerArmL, -60))
            .Key(0.65f, talk.Clone().Set(Bone.Head, 3, 12)));
    }
}
