namespace Skyhook.Content;

public static partial class PoseLibrary
{
    /// <summary>The gun holds: standing, walking and running with the gun up at the shoulder (the
    /// hero's and the armed opponents'), the side-step of a strafe, the kick of a shot, the stagger of
    /// a big hit and the swing of a bat.</summary>
    static void Guns()
    {
        Add(new PoseClip("RifleIdle", loop: true)
            .Key(0f, Aiming(Stand()))
            .Key(0.5f, Aiming(Stand()).Set(Bone.Torso, 3, 12).Offset(0, -0.008f)));
        Add(Armed("RifleWalk", 24, 18, 14, 45, 6, 3, -0.025f, 0.01f));
        Add(Armed("RifleRun", 38, 42, 40, 95, 28, 10, 0.015f, -0.04f));

        // Side-step: the legs open and close, the gun stays on the target.
        var open = Aiming(Stand()).Set(Bone.UpperLegL, -4, 0, -16).Set(Bone.UpperLegR, -4, 0, 14).Set(Bone.LowerLegL, 10).Set(Bone.LowerLegR, 10)
            .Offset(0, -0.04f);
        var close = Aiming(Stand()).Set(Bone.UpperLegL, -18, 0, -2).Set(Bone.LowerLegL, 40).Set(Bone.UpperLegR, 2, 0, 2).Offset(0, 0.01f);
        Add(new PoseClip("StrafeStep", loop: true).Key(0f, open).Key(0.25f, close).Key(0.5f, open).Key(0.75f, close.Mirrored()));

        var aim = Aiming(Stand());
        Add(new PoseClip("RifleFire", loop: false)
            .Key(0f, aim)
            .Key(0.1f, Aiming(Stand()).Set(Bone.Torso, -3, 12).Set(Bone.UpperArmR, -98, -8, 0).Set(Bone.UpperArmL, -84, 0, 22))
            .Key(0.5f, aim).Key(1f, aim));

        Add(new PoseClip("Big_From_Front", loop: false)
            .Key(0f, Stand())
            .Key(0.2f, Stand().Set(Bone.Torso, -28, 0, 8).Set(Bone.Head, -30).Both(Bone.UpperArmR, -45, 0, 40).Both(Bone.LowerArmR, -50)
                .Set(Bone.UpperLegL, -30).Set(Bone.LowerLegL, 35).Offset(0, -0.08f, -0.25f))
            .Key(0.55f, Stand().Set(Bone.Torso, 18).Set(Bone.Head, 10).Set(Bone.UpperLegL, -40).Set(Bone.LowerLegL, 60)
                .Set(Bone.UpperLegR, 20).Set(Bone.LowerLegR, 30).Offset(0, -0.2f, -0.35f))
            .Key(1f, Stand()));

        var raise = Guard().Set(Bone.Torso, -6, 40).Set(Bone.UpperArmR, -150, 0, -30).Set(Bone.LowerArmR, -60).Set(Bone.UpperArmL, -120, 0, 30)
            .Set(Bone.LowerArmL, -70);
        var strike = Guard().Set(Bone.Torso, 22, -35).Set(Bone.UpperArmR, -70, 0, -10).Set(Bone.LowerArmR, -10).Set(Bone.UpperArmL, -65, 0, 10)
            .Set(Bone.LowerArmL, -20).Set(Bone.UpperLegL, -30).Set(Bone.LowerLegL, 30).Offset(0, -0.08f, 0.12f);
        Add(new PoseClip("BatSwing", loop: false).Key(0f, Guard()).Key(0.3f, raise).Key(0.45f, strike).Key(0.75f, strike).Key(1f, Guard()));
        Add(new PoseClip("FistIdle", loop: true).Key(0f, Guard(0f)).Key(0.5f, Guard(-0.03f)));
    }

    /// <summary>Arms up with a long gun at the shoulder, the head down the sights.</summary>
    static Pose Aiming(Pose legs) => legs
        .Set(Bone.Torso, 2, 12).Set(Bone.Head, 0, -12)
        .Set(Bone.UpperArmR, -86, -10, 0).Set(Bone.LowerArmR, -6).Set(Bone.HandR, 0)
        .Set(Bone.UpperArmL, -78, 0, 24).Set(Bone.LowerArmL, -38).Set(Bone.HandL, 0);

    static PoseClip Armed(string name, float thigh, float trailKnee, float passThigh, float passKnee, float supportKnee, float lean,
        float contactLift, float passingLift)
    {
        var contact = Aiming(Contact(thigh, trailKnee, 0f, 0f, lean, contactLift));
        var passing = Aiming(Passing(passThigh, passKnee, supportKnee, 0f, lean, passingLift));
        return new PoseClip(name, loop: true)
            .Key(0f, contact).Key(0.25f, passing).Key(0.5f, Aiming(Contact(thigh, trailKnee, 0f, 0f, lean, contactLift).Mirrored()))
            .Key(0.75f, Aiming(Passing(passThigh, passKnee, supportKnee, 0f, lean, passingLift).Mirrored()));
    }
}
