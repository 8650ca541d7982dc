/*
 * Builds the sedan in its three looks, the hero's sports car and the limousine. Each car fetches a
 * body mesh from PartCache under a key, hands it to BodyPart, adds wheels from a Chassis, then
 * hangs lamps on the assembly as parts of their own. Sedan and limousine share SaloonBody and
 * SaloonLamps, while the sports car shapes its own body. Outlines are (z, y) pairs, so a point's X
 * is its distance along the car, forward positive. Inside a mesh builder, Paint picks the slot for
 * the shapes after it, so moving a shape across a Paint call recolours it.
 */
using System.Numerics;

namespace Skyhook.Content;

internal static partial class VehicleModel
{
    /// <summary>
    /// The value's name goes into the body's cache key (Taxi gives car.sedan.Taxi), so the looks
    /// keep separate meshes. Plain matches no case in Sedan's switch and gets no extra part.
    /// </summary>
    internal enum SedanLook { Plain, Taxi, Police }

    // A saloon 4.5 m long, 1.8 m wide, 1.45 m tall; wheelbase 2.7 m.
    static readonly Vector2[] sedanSlab =
    [
        new(-2.25f, 0.56f), new(-2.27f, 0.8f), new(-2.12f, 0.98f), new(-1.25f, 1.0f),
        new(1.1f, 0.96f), new(2.12f, 0.82f), new(2.26f, 0.66f), new(2.22f, 0.56f),
    ];

    /// <summary>
    /// Point order matters: rear foot, rear top, front top, front foot. Cabin lays glass on edges
    /// 0-1 and 2-3, and SaloonBody reads point 3 to place the mirrors. Both feet lie just under the
    /// slab's top line (0.95 against about 0.957 in front), which leaves no gap.
    /// </summary>
    static readonly Vector2[] sedanCabin = [new(-1.3f, 0.98f), new(-0.78f, 1.43f), new(0.3f, 1.45f), new(1.12f, 0.95f)];

    /// <summary>
    /// Radius 0.33 and axles at ±1.35 repeat SaloonBody's default arguments, which Sedan relies on;
    /// change them together or the sills and bumpers no longer match the wheels.
    /// </summary>
    static readonly Chassis sedanChassis = new(0.33f, 0.22f, 1.56f, 1.35f, -1.35f);

    static void Sedan(ModelAssembly a, SedanLook look)
    {
        var body = PartCache.Get($"car.sedan.{look}", b =>
        {
            SaloonBody(b, sedanSlab, sedanCabin, 0.9f, [-0.27f], 2.25f);
            if (look == SedanLook.Taxi)
            {
                // Two rows of 5 cm checks along the waist, both sides.
                b.Paint(PaintSlot.Checker);
                // The 5° tilt follows the body side, which narrows 4 cm over its 0.44 m height
                // (about 5.2°). The sign flips between the sides so that both strips lean inwards
                // at the top.
                b.Box(new(-0.885f, 0.8f, 0.1f), new(0.02f, 0.1f, 3.0f), new(0, 0, -5f));
                b.Box(new(0.885f, 0.8f, 0.1f), new(0.02f, 0.1f, 3.0f), new(0, 0, 5f));
            }
            if (look == SedanLook.Police)
            {
                // Light doors over a dark body, a push bar and the light bar's base.
                b.Paint(PaintSlot.Accent);
                // A negative inset grows the outline by 6 mm before it is cut to the doors'
                // length, and the half widths below are also 6 mm over the slab's 0.9 and 0.86.
                // Without that margin the panel would share its surfaces with the body and
                // flicker.
                var doors = Outline.ClipZ(Outline.Inset(sedanSlab, -0.006f), -1.02f, 0.98f);
                b.Extrude(doors, 0.906f, 0.866f, 0.06f);
                b.Bevel(new(0, 1.455f, -0.24f), new(1.2f, 0.02f, 0.9f), 0.01f);
                b.Paint(PaintSlot.Dark);
                b.Bevel(new(0, 0.5f, 2.36f), new(1.0f, 0.24f, 0.06f), 0.02f);
                b.Bevel(new(-0.35f, 0.62f, 2.3f), new(0.06f, 0.4f, 0.1f), 0.02f);
                b.Bevel(new(0.35f, 0.62f, 2.3f), new(0.06f, 0.4f, 0.1f), 0.02f);
                // The base tops out at 1.52, and the lamps added later at 1.56 are 0.1 tall and
                // start at 1.51, so they sink 1 cm into it.
                b.Paint(PaintSlot.Trim).Bevel(new(0, 1.49f, -0.2f), new(1.1f, 0.06f, 0.26f), 0.02f);
            }
        });
        BodyPart(a, body);
        Wheels(a, sedanChassis);
        SaloonLamps(a, 0.62f, 0.72f, 2.235f, 0.87f, -2.245f);
        switch (look)
        {
            case SedanLook.Taxi:
                a.Part(VehicleParts.TaxiSign, a.Root.Transform, new Vector3(0, 1.53f, -0.25f),
                    PartCache.Get("lamp.taxisign", b =>
                    {
                        // Modelled around its own origin, because the part's position lifts it to
                        // the roof; the dark foot below belongs to the same mesh and moves with
                        // the sign.
                        b.Paint(PaintSlot.Glow).Bevel(Vector3.Zero, new(0.62f, 0.15f, 0.22f), 0.04f, topX: 0.85f, topZ: 0.7f);
                        b.Paint(PaintSlot.Dark).Box(new(0, -0.085f, 0), new(0.6f, 0.03f, 0.22f));
                    }));
                break;
            case SedanLook.Police:
                LightBar(a, new Vector3(0, 1.56f, -0.2f), 1.04f);
                break;
        }
    }

    /// <summary>The red and the blue half of a roof light bar, each its own part.</summary>
    static void LightBar(ModelAssembly a, Vector3 centre, float length)
    {
        // Each half is 2 cm shorter than half the bar and sits a quarter length off centre: length
        // 1.04 gives two 0.5 m blocks at ±0.26 with a 2 cm gap. The key holds the length to two
        // decimals, so lengths that round alike share a key.
        var half = VehicleKit.Lamp($"siren.{length:0.00}", PaintSlot.SirenRed, new(length * 0.5f - 0.02f, 0.1f, 0.22f), 0.035f);
        var blue = PartCache.Get($"lamp.sirenblue.{length:0.00}", b =>
            b.Paint(PaintSlot.SirenBlue).Bevel(Vector3.Zero, new(length * 0.5f - 0.02f, 0.1f, 0.22f), 0.035f));
        a.Part(VehicleParts.SirenRed, a.Root.Transform, centre + new Vector3(-length * 0.25f, 0, 0), half);
        a.Part(VehicleParts.SirenBlue, a.Root.Transform, centre + new Vector3(length * 0.25f, 0, 0), blue);
    }

    static void SaloonLamps(ModelAssembly a, float x, float frontY, float frontZ, float rearY, float rearZ)
    {
        // Lamp sizes are fixed under fixed keys, so sedan and limousine use the same lamp meshes
        // and differ just in the positions passed in.
        LampPair(a, VehicleParts.HeadlightL, VehicleParts.HeadlightR,
            VehicleKit.Lamp("head.saloon", PaintSlot.Headlight, new(0.34f, 0.1f, 0.06f)), new Vector3(x, frontY, frontZ));
        LampPair(a, VehicleParts.TaillightL, VehicleParts.TaillightR,
            VehicleKit.Lamp("tail.saloon", PaintSlot.Taillight, new(0.36f, 0.1f, 0.05f)), new Vector3(x + 0.02f, rearY, rearZ));
    }

    /// <summary>A three-box car: body slab over the wheels, sills between them, bumpers, a dark
    /// underside that fills the wheel arches, the cabin with its glass, mirrors and handles.</summary>
    static void SaloonBody(PartBuilder b, Vector2[] slab, Vector2[] cabin, float halfWidth, float[] pillars, float halfLength,
        float frontAxle = 1.35f, float rearAxle = -1.35f, float wheelRadius = 0.33f)
    {
        b.Paint(PaintSlot.Body);
        VehicleKit.Slab(b, slab, halfWidth, halfWidth - 0.04f, 0.06f);
        // The sill runs between the wheels and stops 8 cm short of each tyre. With the defaults,
        // 1.35 - 0.33 - 0.08 gives 0.94 at both ends, so it is 1.88 m long.
        float archFront = frontAxle - wheelRadius - 0.08f, archRear = rearAxle + wheelRadius + 0.08f;
        b.Bevel(new(0, 0.43f, (archFront + archRear) * 0.5f), new(2f * halfWidth - 0.04f, 0.3f, archFront - archRear), 0.04f);
        VehicleKit.Cabin(b, cabin, halfWidth - 0.1f, halfWidth - 0.26f, 0.05f, pillars);
        // Bumpers and the dark underside.
        b.Paint(PaintSlot.Trim);
        // Bumpers start 10 cm beyond the tyres and end 3 cm past the body: the sedan's front one
        // runs from 1.78 to 2.28. A halfLength too short for the axles would make this length zero
        // or negative.
        float bumperFront = frontAxle + wheelRadius + 0.1f, bumperRear = rearAxle - wheelRadius - 0.1f;
        b.Bevel(new(0, 0.44f, (bumperFront + halfLength + 0.03f) * 0.5f), new(2f * halfWidth + 0.02f, 0.25f, halfLength + 0.03f - bumperFront), 0.06f);
        b.Bevel(new(0, 0.44f, (bumperRear - halfLength - 0.03f) * 0.5f), new(2f * halfWidth + 0.02f, 0.25f, bumperRear + halfLength + 0.03f), 0.06f);
        b.Paint(PaintSlot.Dark);
        // Its top at 0.57 overlaps the slab's underside at 0.56, and it is 18 cm narrower than the
        // body on each side, so it stays behind the wheel openings.
        b.Box(new(0, 0.4f, 0), new(2f * halfWidth - 0.36f, 0.34f, 2f * halfLength - 0.5f));
        b.Bevel(new(0, 0.7f, halfLength + 0.005f), new(0.78f, 0.13f, 0.04f), 0.015f);
        // Mirrors and door handles.
        b.Paint(PaintSlot.Body);
        // Taken from the front foot so that the mirrors follow the cabin: 0.92 on the sedan, 1.75
        // on the limousine.
        float mirrorZ = cabin[3].X - 0.2f;
        // Mirrors sit on the shoulder of the body at the foot of the windscreen pillars.
        b.Bevel(new(-halfWidth + 0.01f, 1.02f, mirrorZ), new(0.13f, 0.09f, 0.1f), 0.02f, topX: 0.9f);
        b.Bevel(new(halfWidth - 0.01f, 1.02f, mirrorZ), new(0.13f, 0.09f, 0.1f), 0.02f, topX: 0.9f);
        b.Paint(PaintSlot.Chrome);
        // Each pillar brings one handle ahead of it and one behind on both sides, so the
        // limousine's two pillars give eight.
        foreach (float z in pillars)
        {
            b.Box(new(-halfWidth + 0.01f, 0.9f, z + 0.35f), new(0.03f, 0.03f, 0.14f));
            b.Box(new(halfWidth - 0.01f, 0.9f, z + 0.35f), new(0.03f, 0.03f, 0.14f));
            b.Box(new(-halfWidth + 0.01f, 0.9f, z - 0.55f), new(0.03f, 0.03f, 0.14f));
            b.Box(new(halfWidth - 0.01f, 0.9f, z - 0.55f), new(0.03f, 0.03f, 0.14f));
        }
    }

    // ---- the hero's sports car ----

    static readonly Vector2[] sportsSlab =
    [
        new(-2.2f, 0.44f), new(-2.23f, 0.76f), new(-2.1f, 0.9f), new(-1.1f, 0.92f),
        new(0.75f, 0.84f), new(1.95f, 0.62f), new(2.2f, 0.48f), new(2.2f, 0.44f),
    ];

    static readonly Vector2[] sportsCabin = [new(-1.25f, 0.9f), new(-0.45f, 1.19f), new(0.12f, 1.2f), new(0.9f, 0.83f)];

    static void SportsCar(ModelAssembly a)
    {
        var c = new Chassis(0.34f, 0.28f, 1.66f, 1.32f, -1.3f);
        var body = PartCache.Get("car.sports", b =>
        {
            const float hw = 0.97f;
            b.Paint(PaintSlot.Body);
            VehicleKit.Slab(b, sportsSlab, hw, hw - 0.06f, 0.08f);
            // Spans ±0.875, clear of the tyres, whose inner edges are at 0.98 and -0.96.
            b.Bevel(new(0, 0.33f, 0), new(2f * hw - 0.06f, 0.24f, 1.75f), 0.05f);
            // Flared arches over the wheels.
            foreach (float z in (ReadOnlySpan<float>)[c.FrontAxle, c.RearAxle])
            {
                b.Bevel(new(-hw + 0.03f, 0.66f, z), new(0.1f, 0.14f, 0.92f), 0.05f, topZ: 0.7f);
                b.Bevel(new(hw - 0.03f, 0.66f, z), new(0.1f, 0.14f, 0.92f), 0.05f, topZ: 0.7f);
            }
            // With no pillars, Cabin's loop runs once and leaves one undivided window on each
            // side.
            VehicleKit.Cabin(b, sportsCabin, hw - 0.16f, hw - 0.36f, 0.06f, []);
            // Twin racing stripes over nose, roof and tail.
            b.Paint(PaintSlot.Accent);
            // Each stripe is a thin slice of the whole car, 14 cm wide and grown by 6 mm, so just
            // its rim shows. On the cabin the glass panels reach 18 mm out and cover it, which
            // leaves the stripe to the roof and the window frames.
            var stripe = Outline.Inset(sportsSlab, -0.006f);
            b.Extrude(stripe, 0.07f, 0.07f, 0f, new(-0.16f, 0, 0));
            b.Extrude(stripe, 0.07f, 0.07f, 0f, new(0.16f, 0, 0));
            var roof = Outline.Inset(sportsCabin, -0.006f);
            b.Extrude(roof, 0.07f, 0.07f, 0f, new(-0.16f, 0, 0));
            b.Extrude(roof, 0.07f, 0.07f, 0f, new(0.16f, 0, 0));
            // Splitter, diffuser and the rear wing.
            b.Paint(PaintSlot.Trim);
            b.Bevel(new(0, 0.42f, 2.15f), new(1.7f, 0.04f, 0.16f), 0.015f);
            b.Bevel(new(0, 0.32f, -2.1f), new(2f * hw - 0.1f, 0.2f, 0.25f), 0.04f);
            b.Bevel(new(-0.55f, 0.98f, -1.98f), new(0.05f, 0.18f, 0.14f), 0.015f);
            b.Bevel(new(0.55f, 0.98f, -1.98f), new(0.05f, 0.18f, 0.14f), 0.015f);
            b.Paint(PaintSlot.Body).Bevel(new(0, 1.08f, -2.02f), new(1.85f, 0.05f, 0.32f), 0.02f);
            b.Paint(PaintSlot.Dark);
            b.Box(new(0, 0.36f, 0), new(2f * hw - 0.4f, 0.3f, 3.9f));
            b.Bevel(new(0, 0.55f, 2.19f), new(0.9f, 0.1f, 0.04f), 0.015f);
            b.Bevel(new(-0.68f, 0.82f, -1.5f), new(0.03f, 0.08f, 0.4f), 0.01f);
            b.Bevel(new(0.68f, 0.82f, -1.5f), new(0.03f, 0.08f, 0.4f), 0.01f);
            // The robot shows through: glowing skirts and intakes.
            b.Paint(PaintSlot.Glow);
            b.Box(new(-hw + 0.02f, 0.27f, 0), new(0.03f, 0.035f, 1.5f));
            b.Box(new(hw - 0.02f, 0.27f, 0), new(0.03f, 0.035f, 1.5f));
            b.Paint(PaintSlot.Body);
            b.Bevel(new(-hw + 0.06f, 0.9f, 0.7f), new(0.14f, 0.07f, 0.1f), 0.02f, topX: 0.9f);
            b.Bevel(new(hw - 0.06f, 0.9f, 0.7f), new(0.14f, 0.07f, 0.1f), 0.02f, topX: 0.9f);
        });
        a.Paint.SetDefault(PaintSlot.Glow, HeroModel.Cyan);
        a.Paint.SetDefault(PaintSlot.Trim, HeroModel.Charcoal);
        BodyPart(a, body);
        Wheels(a, c);
        // The 22° tilt lies between the two slopes that meet under the lamp, about 10° on the
        // bonnet and 29° on the nose.
        LampPair(a, VehicleParts.HeadlightL, VehicleParts.HeadlightR,
            PartCache.Get("lamp.head.sports", b => b.Paint(PaintSlot.Headlight).Bevel(Vector3.Zero, new(0.42f, 0.06f, 0.2f), 0.02f,
                new(22, 0, 0), topX: 0.85f)), new Vector3(0.62f, 0.66f, 1.98f));
        LampPair(a, VehicleParts.TaillightL, VehicleParts.TaillightR,
            VehicleKit.Lamp("tail.sports", PaintSlot.Taillight, new(0.5f, 0.06f, 0.05f), 0.015f), new Vector3(0.6f, 0.78f, -2.225f));
    }

    // ---- limousine: a stretched saloon ----

    static readonly Vector2[] limoSlab =
    [
        new(-3.2f, 0.56f), new(-3.23f, 0.8f), new(-3.08f, 0.98f), new(-2.2f, 1.0f),
        new(1.95f, 0.96f), new(3.05f, 0.82f), new(3.2f, 0.66f), new(3.16f, 0.56f),
    ];

    static readonly Vector2[] limoCabin = [new(-2.25f, 0.98f), new(-1.7f, 1.45f), new(1.1f, 1.47f), new(1.95f, 0.95f)];

    static void Limousine(ModelAssembly a)
    {
        var c = new Chassis(0.34f, 0.23f, 1.62f, 2.2f, -2.2f);
        var body = PartCache.Get("car.limo", b =>
        {
            // Axles and wheel radius must be passed here, as the defaults fit the sedan. With them
            // the sill grows to 3.56 m, from -1.78 to 1.78.
            SaloonBody(b, limoSlab, limoCabin, 0.94f, [-1.0f, 0.4f], 3.2f, c.FrontAxle, c.RearAxle, c.WheelRadius);
            // Chrome waist line and a hood ornament.
            b.Paint(PaintSlot.Chrome);
            b.Box(new(-0.915f, 0.94f, -0.1f), new(0.02f, 0.03f, 5.6f), new(0, 0, -5f));
            b.Box(new(0.915f, 0.94f, -0.1f), new(0.02f, 0.03f, 5.6f), new(0, 0, 5f));
            b.Bevel(new(0, 0.72f, 3.21f), new(0.8f, 0.16f, 0.03f), 0.01f);
            b.Bevel(new(0, 1.0f, 2.95f), new(0.04f, 0.08f, 0.08f), 0.01f);
        });
        BodyPart(a, body);
        Wheels(a, c);
        SaloonLamps(a, 0.64f, 0.72f, 3.185f, 0.87f, -3.215f);
    }
}
