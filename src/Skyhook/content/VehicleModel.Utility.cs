/*
 * Builds the ambulance, the jeep and the motorbike from blocks, cylinders and extruded side
 * outlines. Each fetches its body mesh from PartCache and passes it to BodyPart, then adds wheels
 * and lamps as separate parts that can move or switch on their own. The ambulance and jeep leave
 * their wheels to Wheels and a Chassis, while the motorbike places two by hand and adds its own
 * WheelSpinner. Details are set a few millimetres to centimetres proud of the surface beneath, so
 * changing a body's size means moving what sits on it.
 */
using System.Numerics;
using Skyhook.Platform.Common;

namespace Skyhook.Content;

internal static partial class VehicleModel
{
    // ---- ambulance: a van cab with a box body, 5.6 × 2.05 × 2.6 m ----

    static readonly Vector2[] ambulanceCab =
    [
        new(0.9f, 0.6f), new(0.9f, 2.0f), new(1.55f, 2.0f), new(2.35f, 1.2f), new(2.75f, 1.05f), new(2.8f, 0.6f),
    ];

    static void Ambulance(ModelAssembly a)
    {
        var c = new Chassis(0.38f, 0.26f, 1.72f, 1.75f, -1.6f);
        var body = PartCache.Get("car.ambulance", b =>
        {
            const float hw = 1.0f;
            // Repeats the cab slab's narrowing, from 1.0 at y 0.6 to 0.96 at y 2.0, so that glass
            // and stripe can follow the sloping side; at 1.3 it gives 0.98. Keep it in step with
            // the outline's height and the slab's widths.
            float HalfAt(float y) => MathUtil.LerpUnclamped(hw, hw - 0.04f, (y - 0.6f) / 1.4f);
            b.Paint(PaintSlot.Body);
            VehicleKit.Slab(b, ambulanceCab, hw, hw - 0.04f, 0.06f);
            // The box reaches forward to 0.95 and the cab starts at 0.9, so the two overlap by 5
            // cm and no slit shows between them.
            b.Bevel(new(0, 1.55f, -0.95f), new(2.06f, 2.1f, 3.8f), 0.07f);
            // Points go top to bottom, as Pane expects for a windscreen; swapped, the glass would
            // be pushed into the cab. Height 1.6 is the middle of that edge.
            VehicleKit.Pane(b, ambulanceCab[2], ambulanceCab[3], 2f * HalfAt(1.6f) - 0.14f, 0.07f);
            Span<Vector2> door = [new(1.0f, 1.3f), new(1.0f, 1.88f), new(1.5f, 1.88f), new(2.05f, 1.3f)];
            // One shape runs through the whole cab and stands out 8 mm on both sides, which makes
            // both door windows at once.
            b.Extrude(door, HalfAt(1.3f) + 0.008f, HalfAt(1.88f) + 0.008f, 0.008f);
            // Red waist stripe round box and cab, crosses on the sides and the back.
            b.Paint(PaintSlot.Accent);
            // One block 1 cm larger than the box on its sides, front and back shows as a band all
            // round it.
            b.Box(new(0, 1.22f, -0.95f), new(2.08f, 0.2f, 3.82f));
            // The extra 12 mm is 6 mm a side. The cab widens downwards and is 0.99 at the stripe's
            // lower edge, so a stripe sized exactly for its middle (0.987) would sink in there.
            b.Box(new(0, 1.05f, 1.62f), new(2f * HalfAt(1.05f) + 0.012f, 0.2f, 1.5f));
            for (int s = -1; s <= 1; s += 2)
            {
                b.Box(new(s * 1.035f, 1.95f, -1.0f), new(0.01f, 0.44f, 0.14f));
                b.Box(new(s * 1.035f, 1.95f, -1.0f), new(0.01f, 0.14f, 0.44f));
            }
            b.Box(new(0, 2.05f, -2.855f), new(0.14f, 0.44f, 0.01f));
            b.Box(new(0, 2.05f, -2.855f), new(0.44f, 0.14f, 0.01f));
            // Underside, bumpers, grille, rear door seam and handles, mirrors.
            b.Paint(PaintSlot.Dark);
            b.Box(new(0, 0.46f, 0), new(1.5f, 0.34f, 5.2f));
            b.Bevel(new(0, 0.82f, 2.78f), new(0.9f, 0.18f, 0.04f), 0.015f);
            // The seam stands 8 mm off the back wall, the stripe and cross 10 mm, so both cross it
            // unbroken.
            b.Box(new(0, 1.45f, -2.853f), new(0.02f, 1.75f, 0.01f));
            b.Paint(PaintSlot.Trim);
            b.Bevel(new(0, 0.48f, 2.83f), new(2.08f, 0.26f, 0.16f), 0.05f);
            b.Bevel(new(0, 0.45f, -2.9f), new(2.08f, 0.22f, 0.14f), 0.05f);
            b.Bevel(new(-1.1f, 1.62f, 1.9f), new(0.06f, 0.26f, 0.12f), 0.02f);
            b.Bevel(new(1.1f, 1.62f, 1.9f), new(0.06f, 0.26f, 0.12f), 0.02f);
            b.Paint(PaintSlot.Chrome);
            b.Box(new(-0.1f, 1.4f, -2.86f), new(0.05f, 0.12f, 0.02f));
            b.Box(new(0.1f, 1.4f, -2.86f), new(0.05f, 0.12f, 0.02f));
        });
        BodyPart(a, body);
        Wheels(a, c);
        LampPair(a, VehicleParts.HeadlightL, VehicleParts.HeadlightR,
            VehicleKit.Lamp("head.van", PaintSlot.Headlight, new(0.3f, 0.14f, 0.06f)), new Vector3(0.72f, 0.86f, 2.77f));
        LampPair(a, VehicleParts.TaillightL, VehicleParts.TaillightR,
            VehicleKit.Lamp("tail.van", PaintSlot.Taillight, new(0.14f, 0.36f, 0.05f)), new Vector3(0.88f, 0.85f, -2.86f));
        // Length 1.3 gives other cache keys than the police car's 1.04, so each vehicle gets lamps
        // of its own size, here 0.63 m a half.
        LightBar(a, new Vector3(0, 2.07f, 1.25f), 1.3f);
    }

    // ---- jeep: high, boxy, big tyres, spare on the back; 4.2 × 1.9 × 1.85 m ----

    static readonly Vector2[] jeepSlab =
    [
        new(-2.05f, 0.78f), new(-2.08f, 1.2f), new(1.3f, 1.22f), new(2.02f, 1.15f), new(2.1f, 0.95f), new(2.08f, 0.78f),
    ];

    static readonly Vector2[] jeepCabin = [new(-2.05f, 1.19f), new(-2.0f, 1.84f), new(0.6f, 1.85f), new(1.08f, 1.2f)];

    static void Jeep(ModelAssembly a)
    {
        var c = new Chassis(0.42f, 0.3f, 1.62f, 1.35f, -1.3f);
        var body = PartCache.Get("car.jeep", b =>
        {
            const float hw = 0.92f;
            b.Paint(PaintSlot.Body);
            VehicleKit.Slab(b, jeepSlab, hw, hw - 0.02f, 0.05f);
            // The last two arguments widen the glass surround to 7 cm and the pillar to 12 cm, so
            // the side glass breaks between -0.68 and -0.56.
            VehicleKit.Cabin(b, jeepCabin, hw - 0.03f, hw - 0.09f, 0.05f, [-0.62f], 0.07f, 0.06f);
            b.Paint(PaintSlot.Trim);
            foreach (float z in (ReadOnlySpan<float>)[c.FrontAxle, c.RearAxle])
            {
                // Flares are 1.08 m long over tyres 0.84 m across, and reach 10 cm beyond the
                // body's side.
                b.Bevel(new(-hw - 0.02f, 0.86f, z), new(0.16f, 0.12f, 1.08f), 0.04f, topZ: 0.82f);
                b.Bevel(new(hw + 0.02f, 0.86f, z), new(0.16f, 0.12f, 1.08f), 0.04f, topZ: 0.82f);
            }
            // Side steps centred almost midway between the axles; they end about 20 cm short of
            // the tyres.
            b.Bevel(new(-hw + 0.02f, 0.66f, 0.02f), new(0.16f, 0.08f, 1.4f), 0.02f);
            b.Bevel(new(hw - 0.02f, 0.66f, 0.02f), new(0.16f, 0.08f, 1.4f), 0.02f);
            b.Bevel(new(0, 0.74f, 2.14f), new(1.92f, 0.18f, 0.16f), 0.04f);
            b.Bevel(new(0, 0.74f, -2.1f), new(1.92f, 0.18f, 0.14f), 0.04f);
            b.Paint(PaintSlot.Dark);
            b.Box(new(0, 0.62f, 0), new(1.36f, 0.36f, 3.8f));
            b.Bevel(new(0, 1.0f, 2.095f), new(0.8f, 0.26f, 0.03f), 0.01f);
            // Bull bar and roof rails.
            b.Bevel(new(0, 1.02f, 2.28f), new(1.2f, 0.05f, 0.05f), 0.015f);
            b.Bevel(new(-0.42f, 0.9f, 2.26f), new(0.05f, 0.34f, 0.05f), 0.015f);
            b.Bevel(new(0.42f, 0.9f, 2.26f), new(0.05f, 0.34f, 0.05f), 0.015f);
            b.Bevel(new(-0.62f, 1.9f, -0.7f), new(0.05f, 0.05f, 2.2f), 0.015f);
            b.Bevel(new(0.62f, 1.9f, -0.7f), new(0.05f, 0.05f, 2.2f), 0.015f);
            // The width is twice the rails' 0.62 offset, so the cross bars end on the rails; move
            // them together.
            b.Bevel(new(0, 1.9f, -1.6f), new(1.24f, 0.04f, 0.05f), 0.01f);
            b.Bevel(new(0, 1.9f, 0.2f), new(1.24f, 0.04f, 0.05f), 0.01f);
            b.Paint(PaintSlot.Body);
            b.Bevel(new(-hw, 1.36f, 0.98f), new(0.12f, 0.14f, 0.1f), 0.02f);
            b.Bevel(new(hw, 1.36f, 0.98f), new(0.12f, 0.14f, 0.1f), 0.02f);
            // The spare wheel hangs on the tailgate.
            VehicleKit.AddWheel(b, PartBuilder.Place(new(0, 1.25f, -2.24f), new(0, 90, 0)), 0.4f, 0.26f);
        });
        BodyPart(a, body);
        Wheels(a, c);
        var round = PartCache.Get("lamp.round", b =>
        {
            // A cylinder stands along Y by default, and 90° about X turns its flat face to the
            // front.
            b.Paint(PaintSlot.Headlight).Cylinder(Vector3.Zero, new(90, 0, 0), 0.085f, 0.05f, 10);
        });
        LampPair(a, VehicleParts.HeadlightL, VehicleParts.HeadlightR, round, new Vector3(0.62f, 1.02f, 2.1f));
        LampPair(a, VehicleParts.TaillightL, VehicleParts.TaillightR,
            VehicleKit.Lamp("tail.jeep", PaintSlot.Taillight, new(0.1f, 0.2f, 0.04f), 0.012f), new Vector3(0.84f, 1.0f, -2.08f));
    }

    // ---- motorbike: 2.1 m long, wheels "WheelF" and "WheelR" ----

    static void Motorbike(ModelAssembly a)
    {
        // The body, the wheel parts and the spinner all take their radius from r, but the arm and
        // fork angles below are worked out for these values and must be redone if they change.
        const float r = 0.31f, front = 0.72f, rear = -0.7f;
        var body = PartCache.Get("bike", b =>
        {
            // Engine in the middle, the tank over it, seat and tail behind, the frame tying the
            // steering head to the engine and the swinging arm to the rear hub.
            b.Paint(PaintSlot.Trim);
            b.Bevel(new(0, 0.5f, 0.0f), new(0.28f, 0.3f, 0.42f), 0.05f);
            b.Bevel(new(0, 0.8f, 0.36f), new(0.08f, 0.42f, 0.08f), 0.02f, new(35, 0, 0));
            // Tilted so that the front end rises to the engine and the rear end comes down to
            // about y 0.31, z -0.7, the rear hub.
            b.Bevel(new(-0.1f, r + 0.055f, -0.42f), new(0.04f, 0.05f, 0.58f), 0.01f, new(-11, 0, 0));
            b.Bevel(new(0.1f, r + 0.055f, -0.42f), new(0.04f, 0.05f, 0.58f), 0.01f, new(-11, 0, 0));
            b.Paint(PaintSlot.Chrome);
            b.Bevel(new(0, 0.69f, 0.1f), new(0.3f, 0.12f, 0.22f), 0.03f, topX: 0.85f);
            for (int s = -1; s <= 1; s += 2)
            {
                // Leaning back 13.5° puts the lower end near y 0.32, z 0.72, at the front hub, and
                // the upper end under the handlebar.
                b.Cylinder(new(s * 0.085f, 0.68f, 0.635f), new(-13.5f, 0, 0), 0.024f, 0.74f, 6);
                b.Cylinder(new(s * 0.06f, 1.05f, 0.52f), default, 0.016f, 0.12f, 6);
            }
            // 90° would lay the pipe flat along Z; the further 6° lifts its rear end about 8 cm
            // above its front.
            b.Cylinder(new(0.17f, 0.4f, -0.33f), new(96, 0, 0), 0.045f, 0.8f, 8, 0.055f);
            b.Paint(PaintSlot.Body);
            b.Bevel(new(0, 0.83f, 0.2f), new(0.3f, 0.2f, 0.5f), 0.07f, topX: 0.75f, topZ: 0.85f, topShiftZ: -0.03f);
            b.Bevel(new(0, 0.66f, -0.3f), new(0.24f, 0.2f, 0.36f), 0.05f);
            b.Bevel(new(0, 0.82f, -0.62f), new(0.2f, 0.12f, 0.3f), 0.04f, topX: 0.7f, topShiftZ: -0.05f);
            b.Bevel(new(0, 0.98f, 0.62f), new(0.26f, 0.22f, 0.14f), 0.05f, new(-14, 0, 0), topX: 0.8f, topZ: 0.6f);
            // Tied to r and front so that it stays above the front tyre: 0.67 against a tyre top
            // of 0.62.
            b.Bevel(new(0, r + 0.36f, front + 0.02f), new(0.15f, 0.03f, 0.42f), 0.01f, new(-6, 0, 0));
            b.Paint(PaintSlot.Dark);
            b.Bevel(new(0, 0.8f, -0.3f), new(0.28f, 0.09f, 0.52f), 0.035f);
            b.Cylinder(new(0, 1.11f, 0.5f), new(0, 0, 90), 0.018f, 0.7f, 6);
            b.Cylinder(new(-0.33f, 1.11f, 0.5f), new(0, 0, 90), 0.028f, 0.11f, 6);
            b.Cylinder(new(0.33f, 1.11f, 0.5f), new(0, 0, 90), 0.028f, 0.11f, 6);
            b.Box(new(-0.18f, 0.4f, -0.05f), new(0.12f, 0.03f, 0.06f));
            b.Box(new(0.18f, 0.4f, -0.05f), new(0.12f, 0.03f, 0.06f));
        });
        BodyPart(a, body);
        var wheel = VehicleKit.Wheel(r, 0.13f);
        // A hub at height r sets the tyre's lowest point on y 0, and one mesh serves both wheels.
        a.Part(VehicleParts.WheelF, a.Root.Transform, new Vector3(0, r, front), wheel);
        a.Part(VehicleParts.WheelR, a.Root.Transform, new Vector3(0, r, rear), wheel);
        // The spinner must get the radius the wheels are drawn with, or their turning would not
        // match the ground covered.
        a.Root.AddComponent<WheelSpinner>().WheelRadius = r;
        // The single lamp at each end takes the left-hand name, and no right-hand lamp part is
        // added. The 76° turn points the lens 14° upwards, in line with the cowl's tilt.
        a.Part(VehicleParts.HeadlightL, a.Root.Transform, new Vector3(0, 0.97f, 0.7f),
            PartCache.Get("lamp.bike", b => b.Paint(PaintSlot.Headlight).Cylinder(Vector3.Zero, new(76, 0, 0), 0.075f, 0.04f, 10)));
        a.Part(VehicleParts.TaillightL, a.Root.Transform, new Vector3(0, 0.84f, -0.78f),
            VehicleKit.Lamp("tail.bike", PaintSlot.Taillight, new(0.1f, 0.05f, 0.03f), 0.01f));
    }
}
