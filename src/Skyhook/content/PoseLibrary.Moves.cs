/*
 * Builds the hero's throws, climbs, car, rolling, catching, aiming and dying clips and registers
 * them through Add. HeroMoves runs once, from the static constructor, and combines Stand, Seated
 * and Dead with poses local to it. Clips meant to follow one another share an end pose, so a
 * change to seat, aim or Dead moves both sides of the join. Names are matched by exact case, and
 * Find answers an unknown one with Idle, so a misspelt name shows breathing instead of failing.
 * Offsets move only the pelvis part; travel of the whole body has to come from moving the object.
 */
namespace Skyhook.Content;

public static partial class PoseLibrary
{
    /// <summary>Metres the pelvis drops to sit on a seat about half a metre high.</summary>
    const float SitDrop = -0.46f;

    /// <summary>
    /// Thigh -88 and shin 86 add up to -2, so the shins hang almost upright, and the foot's -4
    /// leaves the sole near level. A new pose is built on each call, so a caller may change its
    /// own.
    /// </summary>
    static Pose Seated() => new Pose()
        .Set(Bone.Torso, -4).Both(Bone.UpperLegR, -88, 0, 4).Both(Bone.LowerLegR, 86).Both(Bone.FootR, -4)
        .Both(Bone.UpperArmR, -22, 0, 8).Both(Bone.LowerArmR, -55)
        .Offset(0, SitDrop, -0.05f);

    /// <summary>Throws, climbing, cars and the ground moves of the hero.</summary>
    static void HeroMoves()
    {
        // The wind-up turns pelvis and torso to 18 and 22, and by 0.5 they have swung to -15 and
        // -22 while the elbow opens from -95 to -10. With no key after that, the follow-through is
        // simply the blend back to Stand.
        Add(new PoseClip("throw", loop: false)
            .Key(0f, Stand())
            .Key(0.32f, Stand().Set(Bone.Pelvis, 0, 18).Set(Bone.Torso, -8, 22).Set(Bone.UpperArmR, -150, 0, 25)
                .Set(Bone.LowerArmR, -95).Set(Bone.UpperArmL, -60, 0, -20).Set(Bone.LowerArmL, -20)
                .Set(Bone.UpperLegL, -20).Set(Bone.LowerLegL, 15).Set(Bone.UpperLegR, 15).Set(Bone.LowerLegR, 10))
            .Key(0.5f, Stand().Set(Bone.Pelvis, 0, -15).Set(Bone.Torso, 18, -22).Set(Bone.UpperArmR, -85, 0, 5)
                .Set(Bone.LowerArmR, -10).Set(Bone.HandR, 20).Set(Bone.UpperArmL, 25, 0, -15).Set(Bone.LowerArmL, -40)
                .Set(Bone.UpperLegL, -25).Set(Bone.LowerLegL, 20).Set(Bone.UpperLegR, 22).Set(Bone.LowerLegR, 15).Offset(0, -0.05f))
            .Key(1f, Stand()));

        // The arm is flung up by 0.42 and stays almost there until 0.7 (-150 to -145), which holds
        // the reach while the rope flies. Head and torso lean back so the hero looks up along it.
        Add(new PoseClip("throwRope", loop: false)
            .Key(0f, Stand())
            .Key(0.22f, Stand().Set(Bone.Torso, -10, 10).Set(Bone.Head, -18).Set(Bone.UpperArmR, -70, 0, 30)
                .Set(Bone.LowerArmR, -110).Set(Bone.UpperArmL, 10, 0, -25))
            .Key(0.42f, Stand().Set(Bone.Torso, -14, -8).Set(Bone.Head, -25).Set(Bone.UpperArmR, -150, 0, 8)
                .Set(Bone.LowerArmR, -4).Set(Bone.HandR, -30).Set(Bone.UpperArmL, 20, 0, -30).Set(Bone.LowerArmL, -30)
                .Set(Bone.UpperLegR, 12).Set(Bone.LowerLegR, 8).Offset(0, 0.02f))
            .Key(0.7f, Stand().Set(Bone.Torso, -10).Set(Bone.Head, -20).Set(Bone.UpperArmR, -145, 0, 8).Set(Bone.LowerArmR, -8)
                .Set(Bone.HandR, -30))
            .Key(1f, Stand()));

        // Hand over hand up a wall, the feet stepping on it.
        var reachL = new Pose().Set(Bone.Torso, 6).Set(Bone.Head, -22)
            .Set(Bone.UpperArmL, -165, 0, -12).Set(Bone.LowerArmL, -15).Set(Bone.UpperArmR, -115, 0, 18).Set(Bone.LowerArmR, -70)
            .Set(Bone.UpperLegL, -25, 0, -8).Set(Bone.LowerLegL, 35).Set(Bone.FootL, -10)
            .Set(Bone.UpperLegR, -60, 0, 8).Set(Bone.LowerLegR, 85).Set(Bone.FootR, -15).Offset(0, 0.02f, -0.05f);
        // Arms and legs match left and right here, so the mirrored pull looks the same; the
        // reaches on either side of it carry the alternation.
        var pullL = new Pose().Set(Bone.Torso, 8).Set(Bone.Head, -22)
            .Set(Bone.UpperArmL, -140, 0, -18).Set(Bone.LowerArmL, -50).Set(Bone.UpperArmR, -140, 0, 18).Set(Bone.LowerArmR, -50)
            .Both(Bone.UpperLegR, -42, 0, 8).Both(Bone.LowerLegR, 60).Both(Bone.FootR, -12).Offset(0, 0.06f, -0.05f);
        // The second half mirrors the first, so one pass is two hand-holds. The pelvis only bobs
        // between 0.02 and 0.06, so the clip itself gains no height.
        Add(new PoseClip("climb", loop: true)
            .Key(0f, reachL).Key(0.25f, pullL).Key(0.5f, reachL.Mirrored()).Key(0.75f, pullL.Mirrored()));

        // Starts hanging by the hands rather than in Stand. The right leg steps over first (-95
        // with the knee at 110) while the left trails, and the offset is back at zero by the end,
        // so the object must be on top of the wall by then.
        Add(new PoseClip("ClimbWall", loop: false)
            .Key(0f, new Pose().Set(Bone.Torso, 10).Set(Bone.Head, -20).Both(Bone.UpperArmR, -160, 0, 14)
                .Both(Bone.LowerArmR, -25).Both(Bone.UpperLegR, -30).Both(Bone.LowerLegR, 50).Offset(0, -0.1f, -0.1f))
            .Key(0.4f, new Pose().Set(Bone.Pelvis, 25).Set(Bone.Torso, 20).Set(Bone.Head, -30).Both(Bone.UpperArmR, -40, 0, 30)
                .Both(Bone.LowerArmR, -80).Set(Bone.UpperLegR, -95).Set(Bone.LowerLegR, 110).Set(Bone.UpperLegL, 10)
                .Set(Bone.LowerLegL, 30).Offset(0, 0.15f, 0.1f))
            .Key(0.7f, new Pose().Set(Bone.Pelvis, 10).Set(Bone.Torso, 10).Both(Bone.UpperArmR, 10, 0, 15).Both(Bone.LowerArmR, -20)
                .Set(Bone.UpperLegR, -40).Set(Bone.LowerLegR, 50).Set(Bone.UpperLegL, 15).Set(Bone.LowerLegL, 20).Offset(0, -0.08f))
            .Key(1f, Stand()));

        // Shared by the four car and sitting clips below, so getting in ends exactly where sitting
        // and getting out begin. Change it only through Clone.
        var seat = Seated();
        // The pelvis sinks in steps, 0, -0.12, -0.35 and -0.46, while its turn unwinds from 40
        // through 25 to 0. The clip ends seated, and as a clip that does not loop is held at time
        // 1, the hero stays down until another motion plays.
        Add(new PoseClip("GetInCar", loop: false)
            .Key(0f, Stand())
            .Key(0.3f, Stand().Set(Bone.Pelvis, 0, 40).Set(Bone.Torso, 25).Set(Bone.Head, -15).Set(Bone.UpperArmR, -70, 0, 20)
                .Set(Bone.LowerArmR, -30).Set(Bone.UpperLegR, -60).Set(Bone.LowerLegR, 70).Set(Bone.LowerLegL, 25).Offset(0, -0.12f))
            .Key(0.65f, seat.Clone().Set(Bone.Pelvis, 0, 25).Set(Bone.Torso, 18).Offset(0, -0.35f, 0))
            .Key(1f, seat));
        // The pelvis turns to -30, opposite to getting in, and rises through -0.3 and -0.08 to
        // standing height.
        Add(new PoseClip("GetOutCar", loop: false)
            .Key(0f, seat)
            .Key(0.35f, seat.Clone().Set(Bone.Pelvis, 0, -30).Set(Bone.Torso, 22).Set(Bone.UpperLegL, -60).Offset(0, -0.3f))
            .Key(0.7f, Stand().Set(Bone.Torso, 15).Set(Bone.UpperLegL, -30).Set(Bone.LowerLegL, 40).Set(Bone.LowerLegR, 15)
                .Offset(0, -0.08f))
            .Key(1f, Stand()));
        // Offset replaces the whole offset rather than adding to it, so SitDrop and the -0.05 are
        // repeated; the breath lifts the pelvis by only 5 mm.
        Add(new PoseClip("Sit", loop: true)
            .Key(0f, seat).Key(0.5f, seat.Clone().Set(Bone.Torso, -6).Set(Bone.Head, -3).Offset(0, SitDrop + 0.005f, -0.05f)));
        var drive = seat.Clone().Both(Bone.UpperArmR, -62, 0, -4).Both(Bone.LowerArmR, -38).Set(Bone.Head, -4);
        // The keys at 0.25 and 0.75 are mirror images: one arm goes to -70 as the other goes to
        // -55, and the torso tilts 3 to either side, like hands turning a wheel. The torso's -4 is
        // repeated because Set gives the bone's whole rotation.
        Add(new PoseClip("Drive", loop: true)
            .Key(0f, drive)
            .Key(0.25f, drive.Clone().Set(Bone.UpperArmL, -70, 0, 2).Set(Bone.UpperArmR, -55, 0, -10).Set(Bone.Torso, -4, 0, 3))
            .Key(0.5f, drive)
            .Key(0.75f, drive.Clone().Set(Bone.UpperArmL, -55, 0, 10).Set(Bone.UpperArmR, -70, 0, -2).Set(Bone.Torso, -4, 0, -3)));

        // Ground rolls: a tucked ball turning a full forward turn about the hips, staying over the
        // pivot (the body's own movement carries it along), so the end meets the idle without a slide.
        var tuck = new Pose().Set(Bone.Torso, 40).Set(Bone.Head, 30).Both(Bone.UpperArmR, -70, 0, 10).Both(Bone.LowerArmR, -100)
            .Both(Bone.UpperLegR, -120, 0, 6).Both(Bone.LowerLegR, 140).Both(Bone.FootR, 20);
        // The pelvis angle must keep rising, 0, 30, 180, 330, 360, because keys are blended as
        // plain angles before they become rotations. Ending at 0 would spin the body backwards
        // from 330; 360 looks the same as Stand and finishes the turn forwards.
        Add(new PoseClip("roll", loop: false)
            .Key(0f, Stand())
            .Key(0.15f, tuck.Clone().Set(Bone.Pelvis, 30).Offset(0, -0.45f, 0.1f))
            .Key(0.45f, tuck.Clone().Set(Bone.Pelvis, 180, 0, 0).Offset(0, -0.45f, 0.15f))
            .Key(0.72f, tuck.Clone().Set(Bone.Pelvis, 330).Offset(0, -0.4f, 0.1f))
            .Key(1f, Stand().Set(Bone.Pelvis, 360)));
        // Begins already tucked, for a landing out of the air, and is nearly round (345) by 0.6.
        // In the crouch at 0.8 thigh -50, shin 90 and foot -40 add up to 0, so the soles lie flat
        // while the legs take the weight.
        Add(new PoseClip("RollFall", loop: false)
            .Key(0f, tuck.Clone().Set(Bone.Pelvis, 10).Both(Bone.UpperArmR, -40, 0, 40).Offset(0, -0.2f))
            .Key(0.35f, tuck.Clone().Set(Bone.Pelvis, 170).Offset(0, -0.5f, 0.15f))
            .Key(0.6f, tuck.Clone().Set(Bone.Pelvis, 345).Offset(0, -0.45f, 0.1f))
            .Key(0.8f, Stand().Set(Bone.Pelvis, 360).Set(Bone.Torso, 25).Both(Bone.UpperLegR, -50).Both(Bone.LowerLegR, 90)
                .Both(Bone.FootR, -40).Offset(0, -0.3f, 0.05f))
            .Key(1f, Stand().Set(Bone.Pelvis, 360)));

        // Lifting a car overhead, stopping one with both hands, catching something thrown.
        Add(new PoseClip("CatchVehicle", loop: false)
            .Key(0f, Stand())
            .Key(0.25f, new Pose().Set(Bone.Torso, 30).Set(Bone.Head, -25).Both(Bone.UpperArmR, -55, 0, 12).Both(Bone.LowerArmR, -20)
                .Both(Bone.UpperLegR, -70, 0, 18).Both(Bone.LowerLegR, 100).Both(Bone.FootR, -30, 0, -10).Offset(0, -0.32f))
            .Key(0.6f, new Pose().Set(Bone.Torso, -8).Set(Bone.Head, -25).Both(Bone.UpperArmR, -172, 0, 18).Both(Bone.LowerArmR, -22)
                .Both(Bone.UpperLegR, -8, 0, 14).Both(Bone.LowerLegR, 12).Both(Bone.FootR, 0, 0, -10))
            .Key(1f, new Pose().Set(Bone.Torso, -6).Set(Bone.Head, -22).Both(Bone.UpperArmR, -170, 0, 16).Both(Bone.LowerArmR, -25)
                .Both(Bone.UpperLegR, -5, 0, 14).Both(Bone.LowerLegR, 8).Both(Bone.FootR, 0, 0, -10)));
        // The front leg's -45, 55 and -10 add up to 0, which keeps that foot flat while the other
        // leg props from behind.
        var brace = new Pose().Set(Bone.Torso, 22).Set(Bone.Head, -20).Both(Bone.UpperArmR, -82, 0, 8).Both(Bone.LowerArmR, -12)
            .Both(Bone.HandR, -60).Set(Bone.UpperLegL, -45, 0, -6).Set(Bone.LowerLegL, 55).Set(Bone.FootL, -10)
            .Set(Bone.UpperLegR, 35, 0, 6).Set(Bone.LowerLegR, 15).Set(Bone.FootR, 25).Offset(0, -0.16f);
        // The push at 0.45 drives the pelvis 0.1 back and 0.04 lower and deepens the lean from 22
        // to 28, then the hero recovers to the same brace.
        Add(new PoseClip("catchCar", loop: false)
            .Key(0f, Stand())
            .Key(0.2f, brace)
            .Key(0.45f, brace.Clone().Set(Bone.Torso, 28).Set(Bone.UpperLegL, -50).Set(Bone.UpperLegR, 42).Offset(0, -0.2f, -0.1f))
            .Key(0.8f, brace)
            .Key(1f, Stand()));
        // The arms reach out first, then the elbows fold from -35 to -85 to draw the catch in to
        // the chest.
        Add(new PoseClip("catch", loop: false)
            .Key(0f, Stand())
            .Key(0.3f, Stand().Set(Bone.Torso, 10).Both(Bone.UpperArmR, -80, 0, -8).Both(Bone.LowerArmR, -35).Both(Bone.HandR, -30))
            .Key(0.5f, Stand().Set(Bone.Torso, -6).Both(Bone.UpperArmR, -60, 0, -6).Both(Bone.LowerArmR, -85)
                .Set(Bone.UpperLegR, 20).Set(Bone.LowerLegR, 20).Offset(0, -0.06f, -0.05f))
            .Key(1f, Stand()));

        var aim = Stand().Set(Bone.Torso, 2, 10).Set(Bone.Head, 0, -10).Set(Bone.UpperArmR, -88, -8, 0).Set(Bone.LowerArmR, -4)
            .Set(Bone.UpperArmL, -75, 0, 22).Set(Bone.LowerArmL, -40).Set(Bone.UpperLegL, -12, 0, -6).Set(Bone.UpperLegR, 8, 0, 6);
        // Ends in aim instead of Stand, so the weapon stays up once raised and Fire can start from
        // the same pose.
        Add(new PoseClip("WeaponState", loop: false).Key(0f, Stand()).Key(0.6f, aim).Key(1f, aim));
        // The right arm kicks up 16 degrees, from -88 to -104, by 0.12 and is back on aim at 0.5,
        // so shots can follow each other without a jump.
        Add(new PoseClip("Fire", loop: false)
            .Key(0f, aim)
            .Key(0.12f, aim.Clone().Set(Bone.UpperArmR, -104, -8, 0).Set(Bone.LowerArmR, -22).Set(Bone.UpperArmL, -90, 0, 22)
                .Set(Bone.Torso, -4, 10))
            .Key(0.5f, aim)
            .Key(1f, aim));

        // The pelvis tips back through -12 and -55 to -93, then settles at -90, a small overshoot
        // that gives the fall weight. The key at 0.88 keeps Dead's offset, so the body is at its
        // final height before it settles.
        Add(new PoseClip("Death", loop: false)
            .Key(0f, Stand())
            .Key(0.15f, Stand().Set(Bone.Torso, -22).Set(Bone.Head, -25).Both(Bone.UpperArmR, -30, 0, 45).Both(Bone.LowerArmR, -40))
            .Key(0.4f, Stand().Set(Bone.Pelvis, -12).Set(Bone.Torso, -15).Set(Bone.Head, 15).Both(Bone.UpperArmR, -20, 0, 50)
                .Both(Bone.UpperLegR, -25).Both(Bone.LowerLegR, 45).Offset(0, -0.18f, -0.1f))
            .Key(0.7f, Dead().Clone().Set(Bone.Pelvis, -55).Both(Bone.UpperLegR, -40).Both(Bone.LowerLegR, 45).Offset(0, -0.55f, -0.35f))
            .Key(0.88f, Dead().Clone().Set(Bone.Pelvis, -93).Set(Bone.Head, -12))
            .Key(1f, Dead()));
        // One key gives a still pose at any time. It equals the last key of Death, so changing
        // over does not move the body.
        Add(new PoseClip("Dead", loop: false).Key(0f, Dead()));
    }

    /// <summary>On the back on the ground, arms flung out.</summary>
    static Pose Dead() => new Pose().Set(Bone.Pelvis, -90).Set(Bone.Head, 8, 20).Set(Bone.Torso, -4)
        .Both(Bone.UpperArmR, -20, 0, 75).Both(Bone.LowerArmR, -25).Set(Bone.UpperLegL, -6, 0, -12).Set(Bone.LowerLegL, 8)
        .Set(Bone.UpperLegR, -20, 0, 8).Set(Bone.LowerLegR, 30).Both(Bone.FootR, -30)
        .Offset(0, -0.82f, -0.3f);
}
