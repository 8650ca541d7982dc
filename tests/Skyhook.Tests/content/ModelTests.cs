/*
 * Checks the hero, people and vehicle models for real-world size, named parts, shared meshes and
 * paints, and rolling wheels. Each test starts a fresh engine and builds models through the Models
 * factory. Extent measures the drawn vertices in world space and Slots lists the material in each
 * renderer slot, so the checks judge what is drawn and not the figures a model was built from.
 * Throughout, units are metres, feet and wheels rest at Y 0, the front is +Z and the right is +X.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using M = Skyhook.Content.Models;

namespace Skyhook.Tests.Content;

/// <summary>
/// Models are built without being handed an engine, so they land in the current one. Sharing an
/// xUnit collection keeps these classes from running in parallel and replacing each other's engine.
/// </summary>
[Collection("Engine")]
public class ModelTests
{
    /// <summary>Exact world box of everything a model draws (from the vertices, not the loose boxes).</summary>
    static (Vector3 Min, Vector3 Max) Extent(GameObject model)
    {
        // The box starts inside out, so the first vertex replaces both corners. A model with no
        // renderers would return it unchanged, with min above max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            // Includes the parents' transforms, so limbs deep in the skeleton are measured where
            // they really stand.
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var v in r.Mesh!.Vertices)
            {
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    /// <summary>Every (renderer, material slot) of a model with the paint it wears.</summary>
    static List<(MeshRenderer Renderer, int Slot, Material Material)> Slots(GameObject model)
    {
        // Order is by renderer, then by slot, so two lists taken from the same model can be
        // compared index by index.
        var list = new List<(MeshRenderer, int, Material)>();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            var mats = r.SharedMaterials;
            for (int i = 0; i < mats.Length; i++) list.Add((r, i, mats[i]));
        }
        return list;
    }

    [Fact]
    public void Hero_HasEveryNamedPart_StandsAbout1Point8Tall_OnItsPivot_FacingForward()
    {
        TestEngine.Fresh();
        var hero = M.Hero();
        foreach (var name in Skeleton.Names)
            Assert.NotNull(hero.Transform.FindDeep(name)?.GetComponent<MeshRenderer>());
        Assert.NotNull(hero.Transform.FindDeep("WebHand"));
        Assert.Equal("WebHand", Skeleton.NameOf(Bone.HandR));
        // The right hand is on the right (+X) and the hands hang from the arms, not the body.
        Assert.True(hero.Transform.FindDeep("WebHand")!.Position.X > 0.2f);
        Assert.True(hero.Transform.FindDeep("WebHand")!.IsChildOf(hero.Transform.FindDeep("LowerArmR")!));

        var (min, max) = Extent(hero);
        // 1.8 metres, give or take 6 centimetres. The next two checks put the feet within a
        // centimetre of the pivot and centre the body on it sideways.
        Assert.InRange(max.Y - min.Y, 1.74f, 1.86f);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange((min.X + max.X) * 0.5f, -0.02f, 0.02f);

        // The visor (glowing, on the head) is on the front of the face.
        var head = hero.Transform.FindDeep("Head")!.GetComponent<MeshRenderer>()!;
        var mesh = head.Mesh!;
        // FindIndex gives -1 when no material is unlit, so the result is checked before it is used
        // as a submesh number.
        int glow = Array.FindIndex(head.SharedMaterials, m => m.Unlit);
        Assert.True(glow >= 0);
        // Averages the Z of the vertices the glowing triangles use, in the mesh's own space; a
        // visor on the back of the head would come out negative.
        Assert.True(mesh.GetIndices(glow).Average(i => mesh.Vertices[i].Z) > 0.08f);
    }

    [Fact]
    public void EveryHumanoidKind_HasTheSharedSkeleton_AndAPlausibleHeight()
    {
        TestEngine.Fresh();
        // Six seeds per kind, because looks vary with the seed and one sample could miss a body
        // that is too tall or sinks into the ground.
        foreach (var kind in Enum.GetValues<HumanoidKind>())
            for (int seed = 0; seed < 6; seed++)
            {
                var person = M.Humanoid(kind, seed);
                foreach (var name in Skeleton.Names) Assert.NotNull(person.Transform.FindDeep(name));
                Assert.NotNull(person.GetComponent<PosePlayer>());
                var (min, max) = Extent(person);
                Assert.InRange(max.Y - min.Y, 1.5f, 1.98f);
                Assert.InRange(min.Y, -0.02f, 0.01f);
            }
    }

    [Fact]
    public void People_ShareTheirMeshes_AndTheirLooksComeFromTheSeed()
    {
        TestEngine.Fresh();
        var a = M.Humanoid(HumanoidKind.Pedestrian, 11);
        var b = M.Humanoid(HumanoidKind.Pedestrian, 11);
        var ra = a.GetComponentsInChildren<MeshRenderer>();
        var rb = b.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(ra.Length, rb.Length);
        for (int i = 0; i < ra.Length; i++)
        {
            // Same tests identity, not equal content: both people must point at one mesh object.
            // Comparing by index relies on both models listing their renderers in the same order.
            Assert.Same(ra[i].Mesh, rb[i].Mesh);
            Assert.Equal(ra[i].SharedMaterials, rb[i].SharedMaterials);   // the same shared paints, so they batch
        }

        // A crowd: many renderers, few distinct meshes and materials; varied shirts.
        var crowd = Enumerable.Range(0, 60).Select(s => M.Humanoid(HumanoidKind.Pedestrian, s)).ToList();
        var renderers = crowd.SelectMany(p => p.GetComponentsInChildren<MeshRenderer>()).ToList();
        Assert.True(renderers.Count >= 60 * Skeleton.BoneCount);
        // The crowd has at least 60 renderers for every bone, so a ceiling of 150 distinct meshes
        // can only be met by sharing. The floor of 15 shows that the parts are not all one shape.
        Assert.InRange(renderers.Select(r => r.Mesh).Distinct().Count(), 15, 150);
        var shirts = crowd.Select(p => p.GetComponent<ModelPaint>()!.Body).Distinct().Count();
        Assert.True(shirts >= 6, $"{shirts} shirt colours in 60 people");
        Assert.True(crowd.Select(p => p.GetComponent<ModelPaint>()![PaintSlot.Skin]).Distinct().Count() >= 4);
    }

    [Fact]
    public void Redressing_ChangesOnlyTheRightPartsOfThatModel()
    {
        TestEngine.Fresh();
        var hero = M.Hero();
        var other = M.Hero();
        // These entries keep the old material objects. Because SetColors swaps materials and
        // leaves the old ones alone, the old colours can still be read from this list afterwards.
        var before = Slots(hero);
        var paint = hero.GetComponent<ModelPaint>()!;
        var (oldBody, oldAccent, oldTrim, _) = M.HeroColors;
        Color body = new(0.1f, 0.3f, 0.9f), accent = new(0.9f, 0.8f, 0.1f), trim = new(0.3f, 0.3f, 0.3f);
        paint.SetColors(body, accent, trim);

        var after = Slots(hero);
        int changed = 0;
        for (int i = 0; i < before.Count; i++)
        {
            // Colours are compared as 32-bit values, so tiny float differences do not count as a
            // change.
            var was = before[i].Material.Color.ToColor32();
            var now = after[i].Material.Color.ToColor32();
            if (was == oldBody.ToColor32()) Assert.Equal(body.ToColor32(), now);
            else if (was == oldAccent.ToColor32()) Assert.Equal(accent.ToColor32(), now);
            else if (was == oldTrim.ToColor32()) Assert.Equal(trim.ToColor32(), now);
            else Assert.Equal(was, now);                                  // glow and the rest stay
            if (was != now) changed++;
        }
        // Guards against an empty pass: if no slot wore the old colours, the loop above would
        // succeed without having tested any repainting.
        Assert.True(changed >= 15);
        Assert.Equal(body, paint.Body);
        // The other hero keeps its colours: re-dressing swaps materials, it never edits shared ones.
        Assert.All(Slots(other), s => Assert.NotEqual(body.ToColor32(), s.Material.Color.ToColor32()));

        var car = M.Vehicle(VehicleKind.Sedan, new Color(0.8f, 0.1f, 0.1f));
        var carBody = car.Transform.Find("Body")!.GetComponent<MeshRenderer>()!;
        Assert.Contains(carBody.SharedMaterials, m => m.Color.ToColor32() == new Color(0.8f, 0.1f, 0.1f).ToColor32());
        car.GetComponent<ModelPaint>()!.SetBody(new Color(0.1f, 0.6f, 0.2f));
        Assert.Contains(carBody.SharedMaterials, m => m.Color.ToColor32() == new Color(0.1f, 0.6f, 0.2f).ToColor32());
        // Finding the new colour is not enough; the old one must be gone too, or part of the body
        // would have kept its paint.
        Assert.DoesNotContain(carBody.SharedMaterials, m => m.Color.ToColor32() == new Color(0.8f, 0.1f, 0.1f).ToColor32());
    }

    /// <summary>
    /// Nominal sizes only; the test that reads them adds the tolerances, so a new kind needs just
    /// one row here.
    /// </summary>
    public static TheoryData<VehicleKind, float, float, float> VehicleSizes => new()
    {
        // length, width, height (metres, mirrors and light bars included)
        { VehicleKind.Sedan, 4.5f, 1.8f, 1.45f },
        { VehicleKind.Taxi, 4.5f, 1.8f, 1.6f },
        { VehicleKind.Police, 4.7f, 1.8f, 1.6f },
        { VehicleKind.SportsCar, 4.4f, 1.95f, 1.15f },
        { VehicleKind.Limousine, 6.4f, 1.9f, 1.47f },
        { VehicleKind.Ambulance, 5.8f, 2.1f, 2.6f },
        { VehicleKind.Jeep, 4.6f, 1.9f, 1.92f },
        { VehicleKind.Motorbike, 2.1f, 0.75f, 1.12f },
    };

    [Theory]
    [MemberData(nameof(VehicleSizes))]
    public void Vehicles_HaveRealSizes_WheelsOnTheGround_AndNamedParts(VehicleKind kind, float length, float width, float height)
    {
        TestEngine.Fresh();
        var car = M.Vehicle(kind);
        var (min, max) = Extent(car);
        var size = max - min;
        // Length runs along Z, width along X and height along Y. A sedan may be 4.25 to 4.75 long,
        // 1.65 to 2.0 wide and 1.33 to 1.57 high.
        Assert.InRange(size.Z, length - 0.25f, length + 0.25f);
        Assert.InRange(size.X, width - 0.15f, width + 0.2f);
        Assert.InRange(size.Y, height - 0.12f, height + 0.12f);
        Assert.InRange(min.Y, -0.005f, 0.005f);
        Assert.InRange((min.X + max.X) * 0.5f, -0.05f, 0.05f);

        string[] wheels = kind == VehicleKind.Motorbike
            ? [VehicleParts.WheelF, VehicleParts.WheelR]
            : [VehicleParts.WheelFL, VehicleParts.WheelFR, VehicleParts.WheelRL, VehicleParts.WheelRR];
        foreach (var w in wheels)
        {
            var t = car.Transform.Find(w);
            Assert.NotNull(t?.GetComponent<MeshRenderer>());
            Assert.InRange(Extent(t!.GameObject).Min.Y, -0.005f, 0.005f);        // each wheel touches the ground
        }
        Assert.NotNull(car.Transform.Find(VehicleParts.HeadlightL));
        Assert.NotNull(car.Transform.Find(VehicleParts.TaillightL));
        Assert.True(car.Transform.Find(wheels[0])!.LocalPosition.Z > 0f);       // the front is +Z
        // Comparing with a bool checks both ways: the siren lights must exist on police cars and
        // ambulances and be absent from every other kind.
        bool siren = kind is VehicleKind.Police or VehicleKind.Ambulance;
        Assert.Equal(siren, car.Transform.Find(VehicleParts.SirenRed) is not null);
        Assert.Equal(siren, car.Transform.Find(VehicleParts.SirenBlue) is not null);
        Assert.Equal(kind == VehicleKind.Taxi, car.Transform.Find(VehicleParts.TaxiSign) is not null);
    }

    [Fact]
    public void WheelSpinner_RollsWheelsByDistanceTravelled_FromMovementOrTheBody_AndSteersTheFront()
    {
        var e = TestEngine.Fresh();
        var car = M.Vehicle(VehicleKind.Sedan);
        var spinner = car.GetComponent<WheelSpinner>()!;
        // One step before any movement gives the spinner a starting position to measure from.
        e.Step(1);
        // Half a wheel turn forward: the top of the wheel has gone forward and round to the bottom.
        float half = MathF.PI * spinner.WheelRadius;
        for (int i = 0; i < 30; i++)
        {
            car.Transform.Position += new Vector3(0, 0, half / 30f);
            e.Step(1);
        }
        var rear = car.Transform.Find(VehicleParts.WheelRL)!;
        Assert.InRange(spinner.Spin, 178f, 182f);
        // After 180 degrees the wheel's own up axis points down, so its Y is close to -1.
        Assert.True(Vector3.Transform(Vector3.UnitY, rear.LocalRotation).Y < -0.99f);

        spinner.SteerAngle = 25f;
        e.Step(1);
        var front = car.Transform.Find(VehicleParts.WheelFL)!;
        // Steering turns the axle about Y: at 25 degrees it points to (cos 25, 0, -sin 25), so
        // negating Z before Atan2 gives back +25. Rolling about the axle does not move it.
        var axle = Vector3.Transform(Vector3.UnitX, front.LocalRotation);
        Assert.InRange(MathF.Atan2(-axle.Z, axle.X) * MathUtil.Rad2Deg, 24f, 26f);   // turned to the right
        Assert.True(Vector3.Transform(Vector3.UnitX, rear.LocalRotation).X > 0.999f);  // the rear does not steer

        // Under a rig with a body: the body's forward speed drives the wheels.
        var rig = new GameObject("rig");
        var body = rig.AddComponent<Rigidbody>();
        // Without gravity, the velocity set below stays purely along Z.
        body.UseGravity = false;
        var car2 = M.Vehicle(VehicleKind.Jeep);
        car2.Transform.SetParent(rig.Transform, false);
        var s2 = car2.GetComponent<WheelSpinner>()!;
        e.Step(1);
        body.Velocity = new Vector3(0, 0, -5f);
        e.Step(10);
        // The body moves at 5 metres a second backwards, so the sign matters: a speed taken as a
        // plain length would be +5 and fail.
        Assert.True(s2.Speed < -4.5f, $"speed {s2.Speed}");
    }
}
