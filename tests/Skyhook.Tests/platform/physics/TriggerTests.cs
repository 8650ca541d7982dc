/*
 * Moves boxes and spheres through trigger zones and checks which Enter, Stay and Exit reports each
 * side hears, and on which step. Each test starts from Fresh, builds its objects, attaches named
 * watchers and then runs a fixed number of steps. The watchers' entries are read back with Of, by
 * the watcher's name, and carry the kind, the other object and the step. Most expected step
 * numbers follow from the box sizes and the distance covered per step.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using static Skyhook.Tests.Platform.PhysicsTests.Sim;

namespace Skyhook.Tests.Platform.PhysicsTests;

[Collection("Engine")]
public class TriggerTests
{
    /// <summary>A 2×2×2 zone at the origin and a unit box passing through it along X at 5 units/s.
    /// "dynamic": a body moving by velocity; "kinematic": a body moved by its transform each step;
    /// "static": the zone is on a kinematic body that sweeps over a static box.</summary>
    [Theory]
    [InlineData("dynamic")]
    [InlineData("kinematic")]
    [InlineData("static")]
    public void PassingThrough_EntersOnce_StaysEveryStep_ExitsOnce(string partner)
    {
        Fresh();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var mover = Box("mover", new Vector3(-3, 0, 0), Vector3.One);
        Watch(zone, "Z");
        Watch(mover, "M");
        switch (partner)
        {
            case "dynamic":
                Body(mover, gravity: false).Velocity = new Vector3(5, 0, 0);
                break;
            case "kinematic":
                Body(mover, kinematic: true);
                mover.Add(new Mover { Velocity = new Vector3(5, 0, 0) });
                break;
            case "static":
                // The zone now starts 3 units from the box and closes at 5 units/s, the same gap
                // and speed as in the other two cases, so one set of step ranges fits all three.
                zone.Transform.Position = new Vector3(3, 0, 0);
                mover.Transform.Position = Vector3.Zero;
                Body(zone, kinematic: true);
                zone.Add(new Mover { Velocity = new Vector3(-5, 0, 0) });
                break;
        }
        Steps(80);

        var (enter, exit) = AssertOneOverlap("Z", "mover");
        // Both sides must hear the overlap begin and end on the same steps, whichever of them is
        // the trigger.
        Assert.Equal((enter, exit), AssertOneOverlap("M", "zone"));
        // 0.1 per step: the boxes overlap from a gap under 1.5 to a gap over 1.5 on the far side.
        Assert.InRange(exit - enter, 29, 31);
        // Closing the distance from 3 to 1.5 at 0.1 per step takes 15 steps, and crossing to 1.5
        // on the far side takes 30 more. The slack of one step absorbs rounding at the edges.
        Assert.InRange(enter, 14, 16);
    }

    [Fact]
    public void SleepingPartner_KeepsStaying()
    {
        var world = Fresh();
        Ground();
        var zone = Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        Watch(zone, "Z");
        var crate = Box("crate", new Vector3(0, 0.6f, 0), Vector3.One);
        var body = Body(crate);
        Steps(150);
        // Guards the rest of the test: if the crate were still awake, the stays counted below
        // would say nothing about sleeping bodies.
        Assert.True(body.IsSleeping);
        int before = Of("Z").Count(j => j.Kind == "Stay");
        Steps(10);
        // Exactly one stay per step, so a sleeping body may be skipped by the solver but not by
        // the trigger reports.
        Assert.Equal(before + 10, Of("Z").Count(j => j.Kind == "Stay"));
        Assert.DoesNotContain(Of("Z"), j => j.Kind == "Exit");
        Assert.Equal(1, world.TriggerPairCount);
    }

    [Fact]
    public void Overlaps_AreTestedOnTheShapes_NotOnTheirBoundingBoxes()
    {
        Fresh();
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        zone.Transform.Rotation = MathUtil.Euler(0, 45, 0);   // a diamond from above; its box reaches ±2.83
        Watch(zone, "Z");
        // Seen from above the turned zone covers |x| + |z| up to about 2.83. The corner ball sums
        // to 4.6 and lies about 1.25 outside the nearest face, far more than its radius of 0.3,
        // yet it is within the bounding box. The inside ball sums to 1.6.
        foreach (var (name, at) in new[] { ("corner", new Vector3(2.3f, 0, 2.3f)), ("inside", new Vector3(1.6f, 0, 0)) })
        {
            var ball = new GameObject(name);
            ball.Transform.Position = at;
            ball.Add(new SphereCollider { Radius = 0.3f });
            Body(ball, gravity: false);
        }
        Steps(3);
        Assert.Equal(new[] { "inside" }, Of("Z").Where(j => j.Kind == "Enter").Select(j => j.Other));
    }

    /// <summary>How a partner that sits in a zone can leave it without moving: each sends the
    /// exit once, to whoever is still there to hear it.</summary>
    [Theory]
    [InlineData("disable collider", true)]
    [InlineData("deactivate object", false)]
    [InlineData("destroy object", false)]
    [InlineData("destroy collider", true)]
    public void LeavingWithoutMoving_SendsExitOnce(string how, bool partnerHearsIt)
    {
        var world = Fresh();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        Watch(zone, "Z");
        var crate = Box("crate", Vector3.Zero, Vector3.One);
        Body(crate, gravity: false);
        Watch(crate, "C");
        Steps(5);
        Assert.Single(Of("Z"), j => j.Kind == "Enter");

        var collider = crate.GetComponent<BoxCollider>()!;
        switch (how)
        {
            // Losing only the collider leaves the crate's object and its watcher alive, so the
            // crate hears the exit too. The two cases that take down the whole object also silence
            // its watcher, and only the zone hears it.
            case "disable collider": collider.Enabled = false; break;
            case "deactivate object": crate.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(crate); break;
            case "destroy collider": EngineObject.Destroy(collider); break;
        }
        Steps(5);

        var z = Of("Z");
        Assert.Single(z, j => j.Kind == "Exit");
        int exitStep = z.Single(j => j.Kind == "Exit").Step;
        // The comparison includes the exit's own step: a pair that ends may not also report a stay
        // in that step.
        Assert.DoesNotContain(z, j => j.Kind == "Stay" && j.Step >= exitStep);
        Assert.Equal(partnerHearsIt ? 1 : 0, Of("C").Count(j => j.Kind == "Exit"));
        // The pair must be dropped as well as reported, or it would linger in the world's count
        // after its collider has gone.
        Assert.Equal(0, world.TriggerPairCount);

        if (how == "disable collider")
        {
            collider.Enabled = true; // back in at once: a fresh overlap
            Steps(1);
            // The journal still holds the first Enter, so two in all means one new one, raised
            // without any movement.
            Assert.Equal(2, Of("Z").Count(j => j.Kind == "Enter"));
        }
    }

    [Fact]
    public void DestroyingAndDisablingInsideCallbacks_IsSafe_AndStillReportsExits()
    {
        Fresh();
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 2, 2), trigger: true);
        // The boxes span -1.5 to -0.5 and 0.5 to 1.5, so both start inside the zone, which reaches
        // 2 each way, without touching each other. Both pairs therefore begin in the same step,
        // and the callback changes the world while reports are still being sent.
        var a = Box("a", new Vector3(-1, 0, 0), Vector3.One);
        var b = Box("b", new Vector3(1, 0, 0), Vector3.One);
        Body(a, gravity: false);
        Body(b, gravity: false);
        Watch(b, "B");
        // The zone tears down whatever enters it, in both the harsh and the polite way.
        Watch(zone, "Z").During = (kind, other) =>
        {
            if (kind != "Enter") return;
            if (other.GameObject.Name == "a") EngineObject.DestroyImmediate(other.GameObject);
            else other.Enabled = false;
        };
        Steps(3);

        var z = Of("Z");
        // Names are sorted before comparing, so the test does not depend on which box is reported
        // first.
        Assert.Equal(new[] { "a", "b" }, z.Where(j => j.Kind == "Enter").Select(j => j.Other).OrderBy(n => n));
        Assert.Equal(new[] { "a", "b" }, z.Where(j => j.Kind == "Exit").Select(j => j.Other).OrderBy(n => n));
        Assert.DoesNotContain(z, j => j.Kind == "Stay");      // both left before their first stay
        Assert.Equal(new[] { "Enter", "Exit" }, Of("B").Select(j => j.Kind)); // b heard its own leaving
    }

    [Fact]
    public void ChildVolumeOfABody_ReportsToItsObjectAndToTheBodysRoot()
    {
        Fresh();
        var zone = Box("zone", new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var car = new GameObject("car");
        // The car has a body but no collider of its own; what it hears must come through the
        // bumper added below.
        Body(car, gravity: false).Velocity = new Vector3(10, 0, 0);
        Watch(car, "Car");
        var bumper = Box("bumper", new Vector3(1, 0, 0), Vector3.One);
        // The car is still at the origin, so the bumper's local and world positions are both (1,
        // 0, 0) after parenting.
        bumper.Transform.SetParent(car.Transform);
        Watch(bumper, "Bumper");
        // At 0.2 per step the bumper overlaps the zone while its centre is between 3.5 and 6.5,
        // roughly steps 13 to 27. Forty steps carry it well past, so the exit is seen too.
        Steps(40);

        Assert.Same(car.GetComponent<Rigidbody>(), bumper.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Single(Of("Car"), j => j.Kind == "Enter" && j.Other == "zone");
        Assert.Single(Of("Bumper"), j => j.Kind == "Enter" && j.Other == "zone");
        Assert.Single(Of("Car"), j => j.Kind == "Exit" && j.Other == "zone");
    }

    /// <summary>The default matrix: effects never set off trigger zones; other layers do.</summary>
    [Theory]
    [InlineData(GameLayers.Effects, 0)]
    [InlineData(GameLayers.Player, 1)]
    [InlineData(Layers.Default, 1)]
    public void LayerMatrix_DecidesWhoSetsOffAZone(int moverLayer, int enters)
    {
        Fresh();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, layer: GameLayers.Trigger);
        Watch(zone, "Z");
        var fx = Box("fx", new Vector3(-2, 0, 0), Vector3.One, layer: moverLayer);
        Body(fx, gravity: false).Velocity = new Vector3(10, 0, 0);
        // Thirty steps move the box 6 units, from -2 to 4, right through the zone. A count of zero
        // therefore comes from the layers and not from a box that never arrived.
        Steps(30);
        Assert.Equal(enters, Of("Z").Count(j => j.Kind == "Enter"));
    }

    [Fact]
    public void OrderWithinAStep_ExitsThenEntersThenStays()
    {
        Fresh();
        // The zones span -1.6 to -0.4 and 0.4 to 1.6. The hero is 0.2 wide and the gap 0.8, so it
        // can never touch both at once.
        var left = Box("left", new Vector3(-1, 0, 0), new Vector3(1.2f, 1, 1), trigger: true);
        var right = Box("right", new Vector3(1, 0, 0), new Vector3(1.2f, 1, 1), trigger: true);
        var hero = Box("hero", new Vector3(-1, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        Body(hero, kinematic: true);
        Watch(hero, "H");
        Steps(2);
        // Drops the reports from settling into the left zone, leaving just those of the step under
        // test.
        Probe.Journal.Clear();
        hero.Transform.Position = new Vector3(1, 0, 0); // leaves one zone and enters the other in one step
        Steps(1);
        // The Stay for the right zone comes in the same step as its Enter, so a new overlap does
        // not wait a step for its first stay.
        Assert.Equal(new[] { "Exit:left", "Enter:right", "Stay:right" }, Of("H").Select(j => $"{j.Kind}:{j.Other}"));
    }
}
