/*
 * Builds the off-the-ground motions from key poses in degrees and hands each clip to Add. AirMoves
 * sets up base poses, then keys them as they are, mirrored, or as copies with a few bones changed.
 * Pose.Set, Both and Offset change the pose they are called on, while PoseClip.Key copies its
 * values, so a base pose must be cloned before it is varied but can be reused once keyed. Stroke
 * computes the swimming keys from a phase.
 */
using System.Numerics;
using Skyhook.Platform.Common;

namespace Skyhook.Content;

public static partial class PoseLibrary
{
    /// <summary>Jumps, falls, flips, flying, swinging on the rope and swimming.</summary>
    static void AirMoves()
    {
        // Thigh, knee and foot pitches nearly cancel (-62 + 95 - 32 = 1), which keeps the soles
        // about level. The pelvis drop goes with that leg fold, so change them together.
        var crouch = new Pose().Set(Bone.Torso, 28).Set(Bone.Head, -20).Both(Bone.UpperArmR, 45, 0, 12).Both(Bone.LowerArmR, -25)
            .Both(Bone.UpperLegR, -62, 0, 5).Both(Bone.LowerLegR, 95).Both(Bone.FootR, -32).Offset(0, -0.28f);
        var airborne = new Pose().Set(Bone.Torso, 2).Set(Bone.Head, -6).Both(Bone.UpperArmR, -35, 0, 38).Both(Bone.LowerArmR, -40)
            .Set(Bone.UpperLegL, -40).Set(Bone.LowerLegL, 60).Set(Bone.FootL, 15).Set(Bone.UpperLegR, -10).Set(Bone.LowerLegR, 45)
            .Set(Bone.FootR, 25);
        // The 0.65 key clones airborne because the last key still needs its unaltered legs. As a
        // one-shot, the clip then holds airborne for as long as it is sampled past 1.
        Add(new PoseClip("Jump", loop: false)
            .Key(0f, crouch)
            .Key(0.3f, new Pose().Set(Bone.Torso, -6).Set(Bone.Head, -10).Both(Bone.UpperArmR, -160, 0, 15).Both(Bone.LowerArmR, -10)
                .Both(Bone.UpperLegR, 8, 0, 3).Both(Bone.LowerLegR, 8).Both(Bone.FootR, 35).Offset(0, 0.05f))
            .Key(0.65f, airborne.Clone().Set(Bone.UpperLegL, -55).Set(Bone.LowerLegL, 85))
            .Key(1f, airborne));

        var leap = new Pose().Set(Bone.Torso, 12).Set(Bone.Head, -10)
            .Set(Bone.UpperArmR, -70, 0, 20).Set(Bone.LowerArmR, -60).Set(Bone.UpperArmL, 40, 0, -30).Set(Bone.LowerArmL, -30)
            .Set(Bone.UpperLegL, -65).Set(Bone.LowerLegL, 55).Set(Bone.FootL, 10).Set(Bone.UpperLegR, 30).Set(Bone.LowerLegR, 70)
            .Set(Bone.FootR, 30);
        // With two keys half a loop apart, both outer neighbours of a segment are the same key, so
        // the slopes are zero and the limbs ease to a stop at each key. The left thigh goes from
        // -65 to 30 and passes -17.5 at t = 0.25.
        Add(new PoseClip("JumpMove", loop: true).Key(0f, leap).Key(0.5f, leap.Mirrored()));

        // Left and right differ on purpose: a symmetric pose equals its own mirror image, and the
        // loop would stand still.
        var flail = new Pose().Set(Bone.Torso, -6).Set(Bone.Head, 10).Set(Bone.UpperArmL, -40, 0, -115).Set(Bone.LowerArmL, -30)
            .Set(Bone.UpperArmR, -20, 0, 100).Set(Bone.LowerArmR, -45).Set(Bone.UpperLegL, -35).Set(Bone.LowerLegL, 50)
            .Set(Bone.UpperLegR, -10, 0, 8).Set(Bone.LowerLegR, 30).Set(Bone.FootR, 20);
        Add(new PoseClip("fallIdle", loop: true).Key(0f, flail).Key(0.5f, flail.Mirrored()));

        // Falling flat, spread like a skydiver, bobbing in the wind.
        var spread = new Pose().Set(Bone.Pelvis, 60).Set(Bone.Head, -50).Both(Bone.UpperArmR, -60, 0, 75).Both(Bone.LowerArmR, -50)
            .Both(Bone.UpperLegR, 15, 0, 18).Both(Bone.LowerLegR, 55).Both(Bone.FootR, 25).Offset(0, 0.1f);
        Add(new PoseClip("FallNew", loop: true)
            .Key(0f, spread)
            .Key(0.5f, spread.Clone().Set(Bone.Pelvis, 55, 0, 4).Both(Bone.UpperArmR, -55, 0, 82).Both(Bone.LowerLegR, 45)));

        // Angles are interpolated as plain numbers, so the pelvis runs 0, -40, -190, -320, -360 to
        // keep turning backwards. Ending on 0 instead would unwind the whole turn in the last
        // stretch.
        Add(new PoseClip("flip", loop: false)
            .Key(0f, crouch)
            .Key(0.2f, new Pose().Set(Bone.Pelvis, -40).Set(Bone.Head, -20).Both(Bone.UpperArmR, -165, 0, 15)
                .Both(Bone.LowerLegR, 20).Offset(0, 0.35f))
            .Key(0.5f, tuckFlip.Clone().Set(Bone.Pelvis, -190).Offset(0, 0.75f))
            .Key(0.78f, tuckFlip.Clone().Set(Bone.Pelvis, -320).Both(Bone.UpperLegR, -70).Both(Bone.LowerLegR, 80).Offset(0, 0.35f))
            .Key(1f, Stand().Set(Bone.Pelvis, -360)));

        // The hero flying: body stretched out and tipped forward, one fist ahead.
        var fly = new Pose().Set(Bone.Pelvis, 72).Set(Bone.Torso, -4).Set(Bone.Head, -55)
            .Set(Bone.UpperArmR, -168, 0, 10).Set(Bone.LowerArmR, -4).Set(Bone.HandR, -10)
            .Set(Bone.UpperArmL, 12, 0, -14).Set(Bone.LowerArmL, -12)
            .Set(Bone.UpperLegL, 4, 0, -3).Set(Bone.LowerLegL, 12).Set(Bone.FootL, 40)
            .Set(Bone.UpperLegR, 10, 0, 3).Set(Bone.LowerLegR, 28).Set(Bone.FootR, 45).Offset(0, 0.2f);
        // Set replaces all three angles, so the legs' sideways swing is given again here; left
        // out, it would fall to 0.
        Add(new PoseClip("fly", loop: true)
            .Key(0f, fly)
            .Key(0.5f, fly.Clone().Set(Bone.Pelvis, 69, 0, 2).Set(Bone.UpperLegL, 8, 0, -3).Set(Bone.UpperLegR, 5, 0, 3)
                .Set(Bone.LowerLegR, 20).Offset(0, 0.24f)));

        // Hanging from the rope in the right hand, legs swinging like a pendulum.
        var hang = new Pose().Set(Bone.Torso, -4).Set(Bone.Head, -10)
            .Set(Bone.UpperArmR, -172, 0, 6).Set(Bone.LowerArmR, -6).Set(Bone.HandR, -10)
            .Set(Bone.UpperArmL, -40, 0, -35).Set(Bone.LowerArmL, -50)
            .Both(Bone.UpperLegR, -22, 0, 3).Both(Bone.LowerLegR, 30).Both(Bone.FootR, 25);
        Add(new PoseClip("Swinging", loop: true)
            .Key(0f, hang.Clone().Set(Bone.Pelvis, -14).Both(Bone.UpperLegR, -40).Both(Bone.LowerLegR, 20))
            .Key(0.5f, hang.Clone().Set(Bone.Pelvis, 14).Both(Bone.UpperLegR, 5).Both(Bone.LowerLegR, 55)));
        var pump = hang.Clone().Set(Bone.UpperArmL, -110, 0, -30).Set(Bone.LowerArmL, -40);
        // The second key is written out because Mirrored would move the rope grip to the left
        // hand.
        Add(new PoseClip("SwingMove", loop: true)
            .Key(0f, pump.Clone().Set(Bone.Pelvis, -20).Set(Bone.UpperLegL, -70).Set(Bone.LowerLegL, 40)
                .Set(Bone.UpperLegR, -30).Set(Bone.LowerLegR, 80))
            .Key(0.5f, pump.Clone().Set(Bone.Pelvis, 18).Set(Bone.UpperLegL, 10).Set(Bone.LowerLegL, 70)
                .Set(Bone.UpperLegR, 25).Set(Bone.LowerLegR, 35)));
        // In the middle key Both must come before Set: it poses both arms, then Set overrides the
        // right one alone.
        Add(new PoseClip("swingLand", loop: false)
            .Key(0f, new Pose().Set(Bone.Torso, -5).Both(Bone.UpperArmR, -60, 0, 60).Both(Bone.UpperLegR, -45).Both(Bone.LowerLegR, 40))
            .Key(0.35f, crouch.Clone().Both(Bone.UpperArmR, -30, 0, 55).Set(Bone.UpperArmR, 30, 0, 30).Offset(0, -0.34f))
            .Key(1f, Stand()));

        // Front crawl: the body flat at the surface, arms turning over alternately, legs fluttering.
        // The pivot floats well under the surface, so the body is raised to it.
        var swim = new Pose().Set(Bone.Pelvis, 86).Set(Bone.Head, -48).Offset(0, 0.28f);
        // Wrap carries the right arm on from 90° at 0.75 to 180° at the seam; without it the arm
        // would spin back to -180°. The kick changes sign at each key, giving two flutters per arm
        // turn.
        Add(new PoseClip("swim", loop: true)
            .Key(0f, Stroke(swim, 0f, 20f)).Key(0.25f, Stroke(swim, 0.25f, -20f))
            .Key(0.5f, Stroke(swim, 0.5f, 20f)).Key(0.75f, Stroke(swim, 0.75f, -20f))
            .Wrap(Bone.UpperArmR, new Vector3(360, 0, 0)).Wrap(Bone.UpperArmL, new Vector3(360, 0, 0)));
    }

    /// <summary>
    /// Shared by several keys, so clone it before calling Set. Pelvis turn and height are left at
    /// rest for each key to fill in.
    /// </summary>
    static readonly Pose tuckFlip = new Pose().Set(Bone.Head, 20).Both(Bone.UpperArmR, -50, 0, 10).Both(Bone.LowerArmR, -90)
        .Both(Bone.UpperLegR, -125, 0, 5).Both(Bone.LowerLegR, 135).Both(Bone.FootR, 15);

    /// <summary>One moment of the crawl: the right arm's turn runs overhead (-180°) → under the body →
    /// along the side → out over the back; the left is half a turn behind. Kicks alternate.</summary>
    static Pose Stroke(Pose body, float phase, float kick)
    {
        // Phases 0, 0.25, 0.5 and 0.75 give -180, -90, 0 and 90. The angles stay unwrapped, the
        // left reaching 270, so that neighbouring keys always rise by 90.
        float right = -180f + 360f * phase;
        float left = right + 180f;
        // The arm out of the water (over the back) bends and swings wide.
        static float Bend(float a) => MathUtil.Wrap180(a) > 0f && MathUtil.Wrap180(a) < 180f ? -70f : -12f;
        // Of the four keys, the right elbow bends to -70 only at phase 0.75 and the left only at
        // 0.25, when that arm is at 90°. The torso turns 18° to the right at 0.25 and to the left
        // at 0.75.
        return body.Clone()
            .Set(Bone.Torso, 0, 18f * MathF.Sin(phase * MathF.Tau))
            .Set(Bone.UpperArmR, right, 0, 14).Set(Bone.LowerArmR, Bend(right))
            .Set(Bone.UpperArmL, left, 0, -14).Set(Bone.LowerArmL, Bend(left))
            .Set(Bone.UpperLegL, kick, 0, -4).Set(Bone.LowerLegL, 18).Set(Bone.FootL, 50)
            .Set(Bone.UpperLegR, -kick, 0, 4).Set(Bone.LowerLegR, 18).Set(Bone.FootR, 50);
    }
}
