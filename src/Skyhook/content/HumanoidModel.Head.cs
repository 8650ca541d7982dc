/*
 * Shapes a pedestrian-style head in one mesh: the face first, then hair, then a hat over it. Head
 * supplies the cache key and the face, and calls Hair and Hat with the same builder and head size,
 * so their pieces join that mesh and move with it. Positions are mostly shares of the head's size,
 * with small fixed offsets in metres that lift one surface off another. Whatever changes the shape
 * has to be part of the key, or two outfits would share the wrong head.
 */
using System.Numerics;

namespace Skyhook.Content;

internal static partial class HumanoidModel
{
    /// <summary>A head: skull and jaw, nose, ears, eyes, then hair and hat. Pivot at the neck.</summary>
    static PartMesh Head(Outfit o) =>
        PartCache.Get(K(o, "head", $"{o.Hair}.{o.Hat}.{o.Glasses}"), b =>
        {
            // Fractions of s.Y below are heights above the neck: 0 is the jaw's underside and 1
            // the crown.
            var s = o.Plan.HeadSize;
            // One block, narrowing to the jaw, so no ledge darkens the face; its front at height y:
            float Front(float y) => s.Z * 0.5f * (0.9f + 0.1f * y / s.Y);
            // Half the head's width at height y, matching the block's taper from 0.84 of s.X to
            // the full width; at mid-height it is 0.46 of s.X. Change the block's factors and both
            // helpers must follow, or features sink in or float.
            float Side(float y) => s.X * 0.5f * (0.84f + 0.16f * y / s.Y);
            b.Paint(PaintSlot.Skin);
            b.Bevel(new(0, s.Y * 0.5f, 0), new(s.X * 0.84f, s.Y, s.Z * 0.9f), 0.045f, topX: 1f / 0.84f, topZ: 1f / 0.9f);
            // The chin: a small forward block so the underside of the jaw stays out of sight.
            b.Bevel(new(0, s.Y * 0.12f, Front(s.Y * 0.12f) - 0.03f), new(s.X * 0.5f, s.Y * 0.16f, 0.07f), 0.02f, topX: 1.2f);
            // The nose is centred 0.012 in front of the face and is 0.035 deep, so its back stays
            // buried while the front stands out.
            b.Bevel(new(0, s.Y * 0.44f, Front(s.Y * 0.44f) + 0.012f), new(0.032f, 0.05f, 0.035f), 0.01f, topZ: 0.5f, topShiftZ: -0.01f);
            b.Bevel(new(-Side(s.Y * 0.5f), s.Y * 0.5f, -0.005f), new(0.03f, 0.06f, 0.045f), 0.01f);
            b.Bevel(new(Side(s.Y * 0.5f), s.Y * 0.5f, -0.005f), new(0.03f, 0.06f, 0.045f), 0.01f);

            float eyeY = s.Y * 0.57f, eyeZ = Front(eyeY);
            b.Paint(PaintSlot.Dark);
            // Glasses take the place of the eyes: one dark bar across the face.
            if (o.Glasses) b.Bevel(new(0, eyeY, eyeZ + 0.006f), new(s.X * 0.86f, 0.042f, 0.022f), 0.008f);
            else
            {
                // Set back by 0.004, so only 4 mm of each eye shows.
                b.Box(new(-s.X * 0.2f, eyeY, eyeZ - 0.004f), new(0.024f, 0.03f, 0.016f));
                b.Box(new(s.X * 0.2f, eyeY, eyeZ - 0.004f), new(0.024f, 0.03f, 0.016f));
            }
            // A mouth line, and brows in the hair colour.
            b.Box(new(0, s.Y * 0.27f, Front(s.Y * 0.27f) - 0.002f), new(0.05f, 0.008f, 0.01f));
            b.Paint(PaintSlot.Hair);
            // Brows are drawn for bald heads too, since Hair is what skips them, not this step.
            b.Box(new(-s.X * 0.2f, s.Y * 0.67f, Front(s.Y * 0.67f)), new(0.045f, 0.011f, 0.012f));
            b.Box(new(s.X * 0.2f, s.Y * 0.67f, Front(s.Y * 0.67f)), new(0.045f, 0.011f, 0.012f));

            Hair(b, o, s);
            Hat(b, o, s);
        });

    static void Hair(PartBuilder b, Outfit o, Vector3 s)
    {
        // Leaves before painting, so a bald head gets no hair geometry.
        if (o.Hair == HairStyle.Bald) return;
        b.Paint(PaintSlot.Hair);
        float top = s.Y * 0.96f;
        // Two passes: this one lays the base, the next adds what hangs from it. A style without a
        // case in either gets the plain cap of hair.
        switch (o.Hair)
        {
            case HairStyle.Slick:
                b.Bevel(new(0, s.Y * 0.82f, -0.015f), new(s.X + 0.015f, s.Y * 0.3f, s.Z * 0.94f), 0.05f, topX: 0.92f);
                break;
            default:
                // Cap of hair over the crown and down the back of the head, following its taper.
                b.Bevel(new(0, s.Y * 0.84f, -0.006f), new(s.X + 0.024f, s.Y * 0.34f, s.Z + 0.02f), 0.055f, topX: 0.92f, topZ: 0.92f);
                // Covers the back from 0.30 to 0.82 of the height and stops just ahead of the
                // ears, leaving the face free. The topX ratio makes its top s.X + 0.026 wide, so
                // it widens with the skull.
                b.Bevel(new(0, s.Y * 0.56f, -s.Z * 0.2f), new(s.X * 0.92f + 0.026f, s.Y * 0.52f, s.Z * 0.64f), 0.04f,
                    topX: (s.X + 0.026f) / (s.X * 0.92f + 0.026f));
                break;
        }
        switch (o.Hair)
        {
            case HairStyle.Long:
                // Reaches from 0.775 of the head's height to 0.175 below the neck pivot, and as
                // part of the head it turns with it.
                b.Bevel(new(0, s.Y * 0.3f, -s.Z * 0.34f), new(s.X * 0.9f + 0.02f, s.Y * 0.95f, 0.085f), 0.03f, topX: 1.08f);
                b.Bevel(new(-s.X * 0.5f, s.Y * 0.4f, -0.01f), new(0.035f, s.Y * 0.6f, s.Z * 0.5f), 0.012f);
                b.Bevel(new(s.X * 0.5f, s.Y * 0.4f, -0.01f), new(0.035f, s.Y * 0.6f, s.Z * 0.5f), 0.012f);
                break;
            case HairStyle.Ponytail:
                b.Sphere(PartBuilder.Place(new(0, s.Y * 0.72f, -s.Z * 0.55f), default, new(0.045f)), 6, 4);
                b.Capsule(PartBuilder.Place(new(0, s.Y * 0.42f, -s.Z * 0.62f), new(-12, 0, 0)), 0.05f, s.Y * 0.7f, 7, 2, 0.025f);
                break;
            case HairStyle.Bun:
                b.Sphere(PartBuilder.Place(new(0, top, -s.Z * 0.35f), default, new(0.07f, 0.065f, 0.07f)), 7, 4);
                break;
        }
    }

    static void Hat(PartBuilder b, Outfit o, Vector3 s)
    {
        // Hats don't remove the hair beneath; the cap and bandana are cut wider than the hair's
        // cap to cover it. A style without a case adds nothing.
        switch (o.Hat)
        {
            case HatStyle.Cap:
                b.Paint(PaintSlot.Detail);
                b.Bevel(new(0, s.Y * 0.9f, -0.004f), new(s.X + 0.035f, s.Y * 0.3f, s.Z + 0.035f), 0.06f, topX: 0.9f, topZ: 0.9f);
                b.Bevel(new(0, s.Y * 0.8f, s.Z * 0.5f + 0.06f), new(s.X * 0.8f, 0.018f, 0.13f), 0.006f, new(-8, 0, 0));
                break;
            case HatStyle.PoliceCap:
                b.Paint(PaintSlot.Body);
                // Pairs of radius and height, from the top rim down to the band. These radii are
                // fixed in metres and don't grow with the head.
                Span<Vector2> crown = [new(0.15f, 0.06f), new(0.155f, 0.035f), new(0.125f, -0.04f)];
                b.Lathe(crown, 10, PartBuilder.Place(new(0, s.Y * 0.92f, 0)), 18f);
                b.Paint(PaintSlot.Dark);
                // At 0.128 the band is 3 mm wider than the crown's lower edge, so it hides the
                // seam.
                b.Cylinder(new(0, s.Y * 0.86f, 0), default, 0.128f, 0.035f, 10);
                b.Bevel(new(0, s.Y * 0.82f, s.Z * 0.5f + 0.035f), new(s.X * 0.82f, 0.016f, 0.08f), 0.005f, new(-12, 0, 0));
                b.Paint(PaintSlot.Chrome).Bevel(new(0, s.Y * 0.95f, 0.14f), new(0.04f, 0.045f, 0.015f), 0.006f, new(-15, 0, 0));
                break;
            case HatStyle.Fedora:
                b.Paint(PaintSlot.Trim);
                b.Bevel(new(0, s.Y + 0.03f, -0.005f), new(s.X + 0.03f, 0.13f, s.Z + 0.025f), 0.04f, topX: 0.82f, topZ: 0.85f);
                // The brim is a flat disc stretched by 1.1 from front to back: 0.19 m to the side,
                // 0.209 to the front.
                b.Cylinder(PartBuilder.Place(new(0, s.Y * 0.84f, -0.005f), default, new(1f, 1f, 1.1f)), 0.19f, 0.02f, 12);
                // Wider and deeper than the crown by 0.006, so the band shows 3 mm on each side.
                b.Paint(PaintSlot.Dark).Bevel(new(0, s.Y * 0.9f, -0.005f), new(s.X + 0.036f, 0.035f, s.Z + 0.031f), 0.02f);
                break;
            case HatStyle.Bandana:
                b.Paint(PaintSlot.Detail);
                b.Bevel(new(0, s.Y * 0.86f, -0.006f), new(s.X + 0.03f, s.Y * 0.32f, s.Z + 0.026f), 0.055f, topX: 0.9f, topZ: 0.9f);
                // The knot at the back, with a short tail tilted 12 degrees below it.
                b.Bevel(new(0, s.Y * 0.72f, -s.Z * 0.55f), new(0.05f, 0.06f, 0.04f), 0.01f);
                b.Bevel(new(0.02f, s.Y * 0.6f, -s.Z * 0.58f), new(0.04f, 0.1f, 0.015f), 0.005f, new(0, 0, 12));
                break;
        }
    }
}
