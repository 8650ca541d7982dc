/*
 * Builds a person as a tree of jointed part objects. Build turns a kind and seed into an Outfit,
 * loads its colours into the model's paints, and hands the skeleton builder a function that gives
 * the mesh for a bone. The part methods form a text key from the outfit and pass PartCache a build
 * function, which runs when that key is first asked for; later people get the stored mesh. So
 * whatever shape choice a build function reads from the outfit must show in its key, or the first
 * person built decides it for the rest. Colours stay out of the keys, because geometry carries
 * paint slots.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Content;

/// <summary>
/// People: the shared skeleton dressed from an <see cref="Outfit"/>. Part meshes are keyed by the
/// features that shape them (build, sleeve, hair, hat…), so a crowd reuses a few dozen meshes; the
/// colours live in the model's paints.
/// </summary>
internal static partial class HumanoidModel
{
    public static GameObject Build(HumanoidKind kind, int seed)
    {
        var o = Outfit.For(kind, seed);
        var a = ModelAssembly.Begin(kind.ToString());
        var paint = a.Paint;
        // SetDefault just stores a colour; ModelPaint.Dress reads it when a part is given its
        // materials. These calls must therefore come before HumanoidFrame.Build, or parts would be
        // dressed in colours not yet set.
        paint.SetDefault(PaintSlot.Body, o.Shirt);
        // Accent covers what is worn on the legs, skirts included, and gloves too.
        paint.SetDefault(PaintSlot.Accent, o.Trousers);
        // Trim also paints the belt, the tie and a boxer's socks, so those follow the shoe colour.
        paint.SetDefault(PaintSlot.Trim, o.Shoes);
        paint.SetDefault(PaintSlot.Skin, o.Skin);
        paint.SetDefault(PaintSlot.Hair, o.HairColor);
        paint.SetDefault(PaintSlot.Detail, o.Detail);
        paint.SetDefault(PaintSlot.Chrome, o.Metal);
        paint.SetDefault(PaintSlot.Dark, new Color(0.07f, 0.07f, 0.08f));
        var p = o.Plan;
        // Left and right bones share one mesh, which works because the limb, hand and foot shapes
        // are not offset sideways. The last arm catches FootL and FootR; a bone added to the enum
        // without an arm of its own would also get a foot.
        HumanoidFrame.Build(a, p, bone => bone switch
        {
            Bone.Pelvis => Pelvis(o),
            Bone.Torso => Torso(o),
            Bone.Head => Head(o),
            Bone.UpperArmL or Bone.UpperArmR => UpperArm(o),
            Bone.LowerArmL or Bone.LowerArmR => LowerArm(o),
            Bone.HandL or Bone.HandR => Hand(o),
            Bone.UpperLegL or Bone.UpperLegR => UpperLeg(o),
            Bone.LowerLegL or Bone.LowerLegR => LowerLeg(o),
            _ => Foot(o),
        });
        // Height is applied at the root and not in the meshes, so people of different scale still
        // share parts.
        if (o.Scale != 1f) a.Root.Transform.LocalScale = new Vector3(o.Scale);
        a.Root.AddComponent<PosePlayer>();
        return a.Root;
    }

    /// <summary>
    /// Example: a coat and a jacket on the same plan both give a key ending in "lowerarm.sleeve",
    /// and so share one forearm.
    /// </summary>
    static string K(Outfit o, string part, string features) => $"human.{o.Plan.Key}.{part}.{features}";

    /// <summary>
    /// The coat enters the key as true or false, since the other tops leave the hips alone: a
    /// T-shirt and a jacket over the same trousers and belt share a mesh.
    /// </summary>
    static PartMesh Pelvis(Outfit o) =>
        PartCache.Get(K(o, "pelvis", $"{o.Bottom}.{o.Top == TopStyle.Coat}.{o.Belt}"), b =>
        {
            var p = o.Plan;
            float d = p.ChestDepth;
            switch (o.Bottom)
            {
                case BottomStyle.Skirt:
                    // topX is the top width as a fraction of the bottom width. Dividing the wanted
                    // waist by the hem width makes the skirt end at WaistWidth + 0.02, however
                    // wide the hem is.
                    b.Paint(PaintSlot.Accent).Bevel(new(0, -0.07f, 0), new(p.PelvisWidth + 0.14f, 0.32f, d + 0.12f), 0.04f,
                        topX: (p.WaistWidth + 0.02f) / (p.PelvisWidth + 0.14f), topZ: 0.72f);
                    break;
                case BottomStyle.BoxingShorts:
                    b.Paint(PaintSlot.Accent).Bevel(new(0, -0.03f, 0), new(p.PelvisWidth + 0.08f, 0.26f, d + 0.06f), 0.05f,
                        topX: 0.9f);
                    b.Paint(PaintSlot.Detail).Bevel(new(0, 0.1f, 0), new(p.WaistWidth + 0.07f, 0.06f, d + 0.03f), 0.02f);
                    break;
                // Trousers and plain shorts use the same hip shape; the leg parts make the
                // difference.
                default:
                    b.Paint(PaintSlot.Accent).Bevel(new(0, 0.01f, 0), new(p.PelvisWidth, 0.22f, d - 0.01f), 0.05f,
                        topX: (p.WaistWidth + 0.03f) / p.PelvisWidth);
                    break;
            }
            if (o.Belt)
            {
                b.Paint(PaintSlot.Trim).Bevel(new(0, 0.1f, 0), new(p.WaistWidth + 0.05f, 0.05f, d + 0.02f), 0.015f);
                // The buckle's front face lies at d/2 + 0.017 and the belt's at d/2 + 0.01, so the
                // buckle stands 7 mm clear instead of sinking in.
                b.Paint(PaintSlot.Chrome).Box(new(0, 0.1f, d * 0.5f + 0.012f), new(0.05f, 0.035f, 0.01f));
            }
            // The coat's lower half belongs to the pelvis, running from y 0.11 down to -0.39, so
            // it hangs over the thighs and does not bend with them.
            if (o.Top == TopStyle.Coat)
                b.Paint(PaintSlot.Body).Bevel(new(0, -0.14f, -0.01f), new(p.PelvisWidth + 0.1f, 0.5f, d + 0.08f), 0.04f,
                    topX: (p.WaistWidth + 0.08f) / (p.PelvisWidth + 0.1f), topZ: 0.9f);
        });

    static PartMesh Torso(Outfit o) =>
        PartCache.Get(K(o, "torso", $"{o.Top}.{o.Tie}.{o.Badge}"), b =>
        {
            var p = o.Plan;
            float d = p.ChestDepth, l = p.TorsoLength;
            bool bare = o.Top == TopStyle.Bare;
            // A bare chest is the same block in skin paint. Shapes added later without a Paint
            // call of their own keep the slot set last.
            var cloth = bare ? PaintSlot.Skin : PaintSlot.Body;
            // The pivot is the waist, and the block runs up from y 0 to l. A 0.30 waist and a 0.36
            // chest, for example, give a topX of 1.2.
            b.Paint(cloth).Bevel(new(0, l * 0.5f, 0), new(p.WaistWidth, l, d), 0.06f, topX: p.ChestWidth / p.WaistWidth, topZ: 1.05f);
            if (p == BodyPlan.Woman)
                b.Bevel(new(0, l * 0.64f, d * 0.5f), new(p.ChestWidth * 0.72f, 0.11f, 0.07f), 0.03f);
            if (bare)
            {
                // Chest and the line of the stomach, so a bare torso still reads as muscle.
                b.Bevel(new(-0.07f, l * 0.72f, d * 0.5f), new(0.15f, 0.12f, 0.06f), 0.025f);
                b.Bevel(new(0.07f, l * 0.72f, d * 0.5f), new(0.15f, 0.12f, 0.06f), 0.025f);
                b.Bevel(new(0, l * 0.36f, d * 0.5f - 0.01f), new(0.13f, 0.2f, 0.04f), 0.015f);
            }
            if (o.Top is TopStyle.Jacket or TopStyle.Coat)
            {
                // The open front shows the shirt in a narrowing V; lapels fold either side.
                b.Paint(PaintSlot.Detail).Bevel(new(0, l * 0.7f, d * 0.5f + 0.004f), new(0.05f, l * 0.55f, 0.03f), 0.005f, topX: 3.2f);
                // Back to the jacket's paint; without this the lapels and the coat collar would
                // take the shirt front's colour.
                b.Paint(PaintSlot.Body);
                b.Bevel(new(-0.07f, l * 0.78f, d * 0.5f + 0.012f), new(0.05f, l * 0.36f, 0.025f), 0.008f, new(0, 0, -14f));
                b.Bevel(new(0.07f, l * 0.78f, d * 0.5f + 0.012f), new(0.05f, l * 0.36f, 0.025f), 0.008f, new(0, 0, 14f));
                if (o.Top == TopStyle.Coat) b.Bevel(new(0, l - 0.01f, -0.03f), new(p.ChestWidth * 0.75f, 0.1f, d * 0.8f), 0.03f);
            }
            if (o.Tie) b.Paint(PaintSlot.Trim).Bevel(new(0, l * 0.68f, d * 0.5f + 0.02f), new(0.045f, l * 0.45f, 0.02f), 0.006f, topX: 0.7f);
            if (o.Badge) b.Paint(PaintSlot.Chrome).Bevel(new(-0.1f, l * 0.74f, d * 0.5f + 0.012f), new(0.05f, 0.06f, 0.015f), 0.008f);
            b.Paint(PaintSlot.Skin).Cylinder(new(0, l + 0.01f, 0), default, 0.052f, 0.1f, 7);
        });

    static PartMesh UpperArm(Outfit o) =>
        PartCache.Get(K(o, "upperarm", o.Top.ToString()), b =>
        {
            var p = o.Plan;
            float r = p.ArmRadius;
            switch (o.Top)
            {
                case TopStyle.TShirt:
                    b.Paint(PaintSlot.Body).Sphere(new(0, -0.005f, 0), r + 0.01f, 8, 4);
                    b.Bevel(new(0, -0.08f, 0), new(2 * r + 0.03f, 0.14f, 2 * r + 0.03f), 0.02f, topX: 0.85f, topZ: 0.85f);
                    // Skin starts at y -0.1 while the sleeve reaches -0.15, so 5 cm of overlap
                    // hides the join. The length is cut by the same 0.1 to end at the elbow.
                    b.Paint(PaintSlot.Skin).Limb(new(0, -0.1f, 0), p.UpperArm - 0.1f, r, r * 0.9f, 7);
                    break;
                case TopStyle.Bare:
                    b.Paint(PaintSlot.Skin).Sphere(new(0, -0.02f, 0), r + 0.025f, 8, 4);
                    b.Limb(Vector3.Zero, p.UpperArm, r + 0.01f, r * 0.9f, 7);
                    break;
                default:
                    // Long sleeves, jackets and coats. The end radius r + 0.004 equals the
                    // starting radius of the sleeved forearm, so the cloth meets at the elbow
                    // without a step.
                    b.Paint(PaintSlot.Body).Sphere(new(0, -0.005f, 0), r + 0.012f, 8, 4);
                    b.Limb(Vector3.Zero, p.UpperArm, r + 0.012f, r + 0.004f, 7);
                    break;
            }
        });

    static PartMesh LowerArm(Outfit o)
    {
        // A top style missing from this list gets a bare forearm, even though UpperArm would give
        // it a full sleeve by default.
        bool sleeve = o.Top is TopStyle.LongSleeve or TopStyle.Jacket or TopStyle.Coat;
        return PartCache.Get(K(o, "lowerarm", sleeve ? "sleeve" : "bare"), b =>
        {
            var p = o.Plan;
            float r = p.ArmRadius;
            if (sleeve)
            {
                // Stops 2 cm short of the wrist; the wider cuff drawn next covers the cut end.
                b.Paint(PaintSlot.Body).Limb(Vector3.Zero, p.Forearm - 0.02f, r + 0.004f, r * 0.92f, 7);
                b.Cylinder(new(0, -p.Forearm + 0.03f, 0), default, r + 0.008f, 0.04f, 7);
            }
            else b.Paint(PaintSlot.Skin).Limb(Vector3.Zero, p.Forearm, r * 0.92f, r * 0.78f, 7);
        });
    }

    static PartMesh Hand(Outfit o) =>
        PartCache.Get(K(o, "hand", o.Gloves ? "gloves" : "bare"), b =>
        {
            // Shrinks bare hands by the same factor as the feet. Gloves return before it is used,
            // so they are one size.
            float s = o.Plan == BodyPlan.Woman ? 0.88f : 1f;
            if (o.Gloves)
            {
                // Sharing the Accent slot makes a boxer's gloves match the trunks and a dock
                // worker's match the trousers.
                b.Paint(PaintSlot.Accent).Bevel(new(0, -0.075f, 0.015f), new(0.11f, 0.13f, 0.13f), 0.045f);
                b.Bevel(new(0, -0.045f, 0.075f), new(0.05f, 0.06f, 0.04f), 0.015f);
                b.Paint(PaintSlot.Detail).Cylinder(new(0, -0.005f, 0), default, 0.055f, 0.04f, 7);
                return;
            }
            b.Paint(PaintSlot.Skin);
            b.Bevel(new(0, -0.055f * s, 0.005f), new Vector3(0.045f, 0.095f, 0.08f) * s, 0.018f * s, topZ: 1.1f);
            b.Bevel(new(0, -0.035f * s, 0.045f * s), new Vector3(0.028f, 0.045f, 0.028f) * s, 0.008f, new(-20, 0, 0));
        });

    static PartMesh UpperLeg(Outfit o) =>
        PartCache.Get(K(o, "upperleg", o.Bottom.ToString()), b =>
        {
            var p = o.Plan;
            float r = p.LegRadius, l = p.Thigh;
            switch (o.Bottom)
            {
                case BottomStyle.Trousers:
                    // Runs from 4 cm above the hip to 2 cm past the knee, so the cloth overlaps
                    // its neighbours when the joints bend.
                    b.Paint(PaintSlot.Accent).Bevel(new(0, -l * 0.5f + 0.01f, 0), new(2 * r, l + 0.06f, 2 * r + 0.01f), 0.03f,
                        topX: 1.3f, topZ: 1.2f);
                    break;
                case BottomStyle.Shorts or BottomStyle.BoxingShorts:
                    // The hem lands at y -len: for 0.24 the block is centred on -0.1 with height
                    // 0.28, so it spans 0.04 to -0.24.
                    float len = o.Bottom == BottomStyle.BoxingShorts ? 0.2f : 0.24f;
                    b.Paint(PaintSlot.Accent).Bevel(new(0, -len * 0.5f + 0.02f, 0), new(2 * r + 0.05f, len + 0.04f, 2 * r + 0.05f),
                        0.03f, topX: 1.15f, topZ: 1.1f);
                    // Starts 2 cm inside the hem; the length adds that back, so the leg still ends
                    // at the knee, -l.
                    b.Paint(PaintSlot.Skin).Limb(new(0, -len + 0.02f, 0), l - len + 0.02f, r * 0.95f, r * 0.8f, 7);
                    break;
                default:
                    // The skirt itself is part of the pelvis, so the thigh is modelled bare for
                    // its full length.
                    b.Paint(PaintSlot.Skin).Limb(new(0, -0.02f, 0), l, r * 1.05f, r * 0.8f, 7);
                    break;
            }
        });

    /// <summary>
    /// Skirts and plain shorts both fall to "bare" and share one shin.
    /// </summary>
    static PartMesh LowerLeg(Outfit o) =>
        PartCache.Get(K(o, "lowerleg", o.Bottom == BottomStyle.Trousers ? "trousers" : o.Bottom == BottomStyle.BoxingShorts ? "socks" : "bare"), b =>
        {
            var p = o.Plan;
            float r = p.LegRadius, l = p.Shin;
            if (o.Bottom == BottomStyle.Trousers)
            {
                b.Paint(PaintSlot.Accent).Bevel(new(0, -l * 0.5f, 0), new(2 * r - 0.015f, l + 0.03f, 2 * r - 0.005f), 0.028f,
                    topX: 1.15f, topZ: 1.15f);
                return;
            }
            b.Paint(PaintSlot.Skin).Limb(Vector3.Zero, l - 0.04f, r * 0.85f, r * 0.6f, 7);
            if (o.Bottom == BottomStyle.BoxingShorts)
                b.Paint(PaintSlot.Trim).Cylinder(new(0, -l + 0.08f, 0), default, r * 0.75f, 0.16f, 7, r * 0.85f);
        });

    /// <summary>
    /// The features are empty because shoes differ in colour alone; the plan in the key accounts
    /// for their size.
    /// </summary>
    static PartMesh Foot(Outfit o) =>
        PartCache.Get(K(o, "foot", ""), b =>
        {
            float s = o.Plan == BodyPlan.Woman ? 0.88f : 1f;
            // Heel block under the ankle, a lower toe in front, one sole under both.
            b.Paint(PaintSlot.Trim);
            b.Bevel(new Vector3(0, -0.03f, -0.005f) * s, new Vector3(0.1f, 0.1f, 0.14f) * s, 0.03f * s);
            b.Bevel(new Vector3(0, -0.05f, 0.085f) * s, new Vector3(0.095f, 0.06f, 0.15f) * s, 0.025f * s, topZ: 0.85f);
            // With s at 1 the underside rests exactly at -Ankle; at 0.88 it is 0.008 - 0.00704,
            // about 1 mm, higher. The ankle height comes from the plan, so it is not multiplied by
            // s.
            b.Paint(PaintSlot.Dark).Box(new(0, -o.Plan.Ankle + 0.008f, 0.04f * s), new Vector3(0.102f, 0.016f, 0.27f) * s);
        });
}
