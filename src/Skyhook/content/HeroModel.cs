/*
 * Builds the hero as one rigid mesh per bone. Build sets the colour of each paint slot, then gives
 * HumanoidFrame a function that returns the mesh for a bone, and last adds the pose player to the
 * root. The part methods describe their shapes in the bone's own space and go through PartCache
 * under a fixed key. They name paint slots, not colours, so the palette is set in one place.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Content;

/// <summary>
/// The robot hero: red armour plates over a charcoal frame, white gauntlets, shins and jaw guard, a
/// glowing cyan visor, chest core and thrusters. About 1.8 m tall, pivot between the feet, facing +Z.
/// </summary>
internal static class HeroModel
{
    public static readonly Color Red = new(0.82f, 0.12f, 0.16f);
    public static readonly Color White = new(0.9f, 0.92f, 0.95f);
    public static readonly Color Charcoal = new(0.16f, 0.17f, 0.21f);
    public static readonly Color Cyan = new(0.35f, 0.95f, 1f);

    public static GameObject Build()
    {
        var a = ModelAssembly.Begin("HeroModel");
        var paint = a.Paint;
        paint.SetDefault(PaintSlot.Body, Red);
        paint.SetDefault(PaintSlot.Accent, White);
        paint.SetDefault(PaintSlot.Trim, Charcoal);
        paint.SetDefault(PaintSlot.Glow, Cyan);
        paint.SetDefault(PaintSlot.Dark, new Color(0.06f, 0.06f, 0.08f));
        // The cache keys below don't mention the plan, so these part methods suit this one plan
        // only; a second set of proportions would need keys of its own.
        var p = BodyPlan.Hero;
        // Left and right limbs share a mesh, since their shapes are symmetrical; the hands differ
        // because one carries the emitter. The last arm gives a foot to every bone not listed, so
        // a bone added to the enum needs its own arm.
        HumanoidFrame.Build(a, p, bone => bone switch
        {
            Bone.Pelvis => Pelvis(p),
            Bone.Torso => Torso(p),
            Bone.Head => Head(p),
            Bone.UpperArmL or Bone.UpperArmR => UpperArm(p),
            Bone.LowerArmL or Bone.LowerArmR => LowerArm(p),
            Bone.HandL => Hand(false),
            Bone.HandR => Hand(true),
            Bone.UpperLegL or Bone.UpperLegR => UpperLeg(p),
            Bone.LowerLegL or Bone.LowerLegR => LowerLeg(p),
            _ => Foot(),
        });
        a.Root.AddComponent<PosePlayer>();
        return a.Root;
    }

    static PartMesh Pelvis(BodyPlan p) => PartCache.Get("hero.pelvis", b =>
    {
        b.Paint(PaintSlot.Trim).Bevel(new(0, 0.0f, 0), new(p.PelvisWidth, 0.2f, 0.22f), 0.05f, topX: 1.05f);
        b.Paint(PaintSlot.Accent).Bevel(new(0, 0.085f, 0), new(p.PelvisWidth + 0.03f, 0.06f, 0.25f), 0.02f);
        // The buckle is centred on the belt's front face, at 0.25 / 2 = 0.125, so half of its 0.02
        // depth stands out.
        b.Paint(PaintSlot.Glow).Bevel(new(0, 0.085f, 0.125f), new(0.08f, 0.045f, 0.02f), 0.008f);
        // Hip plates so the legs' tops never show a gap in a stride.
        b.Paint(PaintSlot.Body).Bevel(new(0, -0.02f, 0.06f), new(0.16f, 0.12f, 0.12f), 0.03f, topX: 1.3f);
    });

    static PartMesh Torso(BodyPlan p) => PartCache.Get("hero.torso", b =>
    {
        float d = p.ChestDepth;
        // Charcoal core, white stacked abdomen plates, red chest that widens to the shoulders.
        b.Paint(PaintSlot.Trim).Bevel(new(0, 0.14f, 0), new(0.25f, 0.28f, d - 0.06f), 0.04f);
        b.Paint(PaintSlot.Accent);
        // The two plates end at 0.0925 and begin at 0.1025, and the charcoal core shows as a dark
        // seam in the centimetre between. They are deeper than the core, so they stand proud of
        // it.
        b.Bevel(new(0, 0.05f, 0.01f), new(p.WaistWidth, 0.085f, d - 0.04f), 0.025f);
        b.Bevel(new(0, 0.145f, 0.012f), new(p.WaistWidth + 0.02f, 0.085f, d - 0.03f), 0.025f);
        b.Paint(PaintSlot.Body);
        // topX is the top's width as a share of the base's, so dividing by the base width makes
        // the top exactly ChestWidth.
        b.Bevel(new(0, 0.34f, 0), new(p.WaistWidth + 0.06f, 0.27f, d), 0.06f, topX: p.ChestWidth / (p.WaistWidth + 0.06f));
        // Emblem: a white chevron over a glowing core.
        b.Paint(PaintSlot.Accent);
        // Opposite angles make the two bars mirror images that almost meet in the middle.
        b.Bevel(new(-0.075f, 0.4f, d * 0.5f), new(0.15f, 0.04f, 0.03f), 0.01f, new(0, 0, -28f));
        b.Bevel(new(0.075f, 0.4f, d * 0.5f), new(0.15f, 0.04f, 0.03f), 0.01f, new(0, 0, 28f));
        // Turned 90 degrees about X so that its flat six-sided face looks forward.
        b.Paint(PaintSlot.Glow).Cylinder(new(0, 0.31f, d * 0.5f - 0.005f), new(90, 0, 0), 0.052f, 0.04f, 6);
        // Neck and the thruster pack on the back.
        b.Paint(PaintSlot.Trim).Cylinder(new(0, p.TorsoLength, 0), default, 0.06f, 0.1f, 8);
        // Still in the trim colour: a slot set by Paint holds until the next Paint. The pack
        // reaches 0.005 into the chest, so no gap opens behind it.
        b.Bevel(new(0, 0.33f, -d * 0.5f - 0.04f), new(0.26f, 0.24f, 0.09f), 0.03f);
        b.Paint(PaintSlot.Body).Bevel(new(0, 0.36f, -d * 0.5f - 0.07f), new(0.2f, 0.12f, 0.04f), 0.015f);
        b.Paint(PaintSlot.Glow);
        // The nozzles sit at the pack's lower edge: it ends at y = 0.21 and they run from 0.215
        // down to 0.185, so most of each glows below it.
        b.Cylinder(new(-0.07f, 0.2f, -d * 0.5f - 0.05f), default, 0.03f, 0.03f, 6);
        b.Cylinder(new(0.07f, 0.2f, -d * 0.5f - 0.05f), default, 0.03f, 0.03f, 6);
    });

    static PartMesh Head(BodyPlan p) => PartCache.Get("hero.head", b =>
    {
        var s = p.HeadSize;
        // Sizes and heights follow HeadSize where they can, but the jaw guard, ear pods and visor
        // have fixed heights, so check them after changing the plan's head.
        b.Paint(PaintSlot.Body).Bevel(new(0, s.Y * 0.54f, -0.005f), s, 0.065f, topX: 0.9f, topZ: 0.94f);
        b.Paint(PaintSlot.Accent).Bevel(new(0, 0.075f, 0.045f), new(s.X - 0.035f, 0.13f, s.Z - 0.07f), 0.035f, topX: 1.1f);
        // Crest along the top, ear pods either side.
        b.Bevel(new(0, s.Y + 0.01f, 0.0f), new(0.035f, 0.05f, s.Z * 0.8f), 0.012f);
        b.Paint(PaintSlot.Trim);
        b.Cylinder(new(-s.X * 0.5f, 0.13f, -0.01f), new(0, 0, 90), 0.05f, 0.04f, 8);
        b.Cylinder(new(s.X * 0.5f, 0.13f, -0.01f), new(0, 0, 90), 0.05f, 0.04f, 8);
        // The visor wraps a little round the sides of the face.
        b.Paint(PaintSlot.Glow).Bevel(new(0, 0.155f, s.Z * 0.36f), new(s.X * 0.92f, 0.055f, 0.07f), 0.012f, topX: 1.04f);
    });

    static PartMesh UpperArm(BodyPlan p) => PartCache.Get("hero.upperarm", b =>
    {
        // Limb meshes hang down from their joint at the origin. A ball there looks the same from
        // each side and fills the joint as the arm swings.
        b.Paint(PaintSlot.Trim).Sphere(Vector3.Zero, 0.07f);
        b.Paint(PaintSlot.Body);
        b.Bevel(new(0, 0.015f, 0), new(0.16f, 0.13f, 0.17f), 0.045f, topX: 0.85f, topZ: 0.85f);
        b.Bevel(new(0, -0.15f, 0), new(0.1f, 0.22f, 0.11f), 0.03f, topX: 1.15f, topZ: 1.1f);
    });

    static PartMesh LowerArm(BodyPlan p) => PartCache.Get("hero.lowerarm", b =>
    {
        b.Paint(PaintSlot.Trim).Sphere(Vector3.Zero, 0.055f);
        b.Paint(PaintSlot.Accent).Bevel(new(0, -0.13f, 0), new(0.085f, 0.2f, 0.09f), 0.025f, topX: 1.25f, topZ: 1.25f);
        // The cuff follows the plan's forearm length and ends 0.005 short of the wrist, while the
        // white shell above has a fixed length; a longer forearm would open a gap between them.
        b.Paint(PaintSlot.Body).Bevel(new(0, -p.Forearm + 0.035f, 0), new(0.12f, 0.06f, 0.12f), 0.02f);
    });

    /// <summary>
    /// The key has to differ with webHand, or both hands would get whichever mesh was made first.
    /// </summary>
    static PartMesh Hand(bool webHand) => PartCache.Get(webHand ? "hero.webhand" : "hero.hand", b =>
    {
        b.Paint(PaintSlot.Trim);
        b.Bevel(new(0, -0.06f, 0.005f), new(0.06f, 0.1f, 0.1f), 0.02f, topZ: 1.1f);
        b.Bevel(new(0, -0.04f, 0.055f), new(0.035f, 0.055f, 0.035f), 0.01f, new(-20, 0, 0));
        if (webHand)
        {
            // The rope's emitter sits on the inside of the right wrist.
            b.Paint(PaintSlot.Glow).Bevel(new(-0.033f, -0.015f, 0.0f), new(0.018f, 0.035f, 0.06f), 0.006f);
        }
    });

    static PartMesh UpperLeg(BodyPlan p) => PartCache.Get("hero.upperleg", b =>
    {
        b.Paint(PaintSlot.Trim).Sphere(Vector3.Zero, 0.078f);
        b.Paint(PaintSlot.Body).Bevel(new(0, -0.21f, 0.005f), new(0.12f, 0.36f, 0.13f), 0.035f, topX: 1.3f, topZ: 1.25f);
        // The knee's ball lies at the thigh's end, where the lower leg pivots, and closes the gap
        // behind the knee when it bends.
        b.Paint(PaintSlot.Trim).Sphere(new(0, -p.Thigh, 0), 0.062f);
    });

    static PartMesh LowerLeg(BodyPlan p) => PartCache.Get("hero.lowerleg", b =>
    {
        b.Paint(PaintSlot.Accent);
        b.Bevel(new(0, -0.2f, 0), new(0.085f, 0.32f, 0.1f), 0.03f, topX: 1.35f, topZ: 1.3f);
        b.Paint(PaintSlot.Body);
        // The knee plate sits forward of the joint and reaches a little above it, to y = 0.04, so
        // it covers the bend from the front.
        b.Bevel(new(0, -0.015f, 0.055f), new(0.1f, 0.11f, 0.06f), 0.02f);
        // Placed from the shin's length, so the boot's top stays just above the ankle if the plan
        // changes.
        b.Bevel(new(0, -p.Shin + 0.065f, 0.005f), new(0.12f, 0.11f, 0.13f), 0.03f, topX: 1.08f);
    });

    static PartMesh Foot() => PartCache.Get("hero.foot", b =>
    {
        // Armoured heel and ankle, a lower toe cap, and a sole as long as the boot.
        b.Paint(PaintSlot.Body).Bevel(new(0, -0.02f, -0.005f), new(0.12f, 0.12f, 0.15f), 0.035f);
        // The heel runs to z = 0.07 and the toe cap starts at 0.02; the overlap joins them into
        // one boot.
        b.Bevel(new(0, -0.045f, 0.1f), new(0.115f, 0.07f, 0.16f), 0.03f, topZ: 0.8f);
        // The sole's underside is at -0.082, 2 mm below heel and toe, so the surfaces don't
        // coincide and flicker.
        b.Paint(PaintSlot.Trim).Bevel(new(0, -0.071f, 0.045f), new(0.124f, 0.022f, 0.28f), 0.008f);
    });
}
