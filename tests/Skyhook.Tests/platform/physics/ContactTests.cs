/*
 * Checks what physics contacts report and which pairs of objects may touch. Probes attached with
 * Watch write each callback to shared journals, and the tests run a number of steps and then read
 * those journals by id. A contact is seen from both sides, with opposite normals and relative
 * velocities, and the dropped-ball test compares the two views. Other tests cover the layer
 * matrix, objects removed from inside a callback, and contacts of a child collider that must
 * arrive at the object holding the body.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using static Skyhook.Tests.Platform.PhysicsTests.Sim;

namespace Skyhook.Tests.Platform.PhysicsTests;

[Collection("Engine")]
public class ContactTests
{
    [Fact]
    public void DroppedBall_HitsOnce_WithImpactSpeedAndUpwardNormal_AndNeverComesApartWhileAsleep()
    {
        var world = Fresh();
        var ground = Ground();
        Watch(ground, "G");
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.Add(new SphereCollider { Radius = 0.5f });
        var body = Body(ball);
        Watch(ball, "B");
        // 200 steps are 4 s, enough to fall, settle and go to sleep. The checks after it need the
        // sleeping state.
        Steps(200);

        Assert.Single(Of("B"), j => j.Kind == "Hit" && j.Other == "ground");
        Assert.Single(Of("G"), j => j.Kind == "Hit" && j.Other == "ball");
        Assert.True(body.IsSleeping);
        // A body that falls asleep is still touching the ground. The pair must stay counted and
        // must not be reported as parted, or game code would see the contact end by itself.
        Assert.DoesNotContain(Probe.Journal, j => j.Kind == "Apart");
        Assert.Equal(1, world.ContactPairCount);

        // Fell 2.5 m: about 7 m/s at impact, seen as the ground coming up at the ball.
        var seenByBall = Probe.Contacts.Single(c => c.Id == "B");
        // Single throws unless there is exactly one entry, so a bounce reported as a second hit
        // fails here as well.
        var seenByGround = Probe.Contacts.Single(c => c.Id == "G");
        Assert.InRange(seenByBall.RelativeVelocity.Length(), 6.5f, 7.5f);
        Assert.True(seenByBall.RelativeVelocity.Y > 0f);
        Near(-seenByBall.RelativeVelocity, seenByGround.RelativeVelocity);
        Near(Vector3.UnitY, seenByBall.Normal, 1e-2f);
        Near(-Vector3.UnitY, seenByGround.Normal, 1e-2f);
        Assert.InRange(seenByBall.Point.Y, -0.1f, 0.1f);
        Near(new Vector3(0, 0.5f, 0), ball.Transform.Position, 0.05f);   // the body wrote its pose back

        // Three steps are too short for the ball to fall back from height 10, so a second hit
        // cannot blur the parting.
        body.Position = new Vector3(0, 10, 0);                               // lift it clear
        Steps(3);
        Assert.Single(Of("B"), j => j.Kind == "Apart");
        Assert.Single(Of("G"), j => j.Kind == "Apart");
    }

    /// <summary>A car only kills a pedestrian above 10 units per second: the report must carry the
    /// speed they met at, not what is left after the solver.</summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(5f)]
    public void CarHittingPedestrian_ReportsTheSpeedTheyMetAt(float speed)
    {
        Fresh();
        var car = Box("car", new Vector3(-3, 1, 0), new Vector3(2, 1, 4), layer: GameLayers.Vehicle);
        Body(car, gravity: false, mass: 1500f).Velocity = new Vector3(speed, 0, 0);
        var ped = new GameObject("ped") { Layer = GameLayers.Pedestrian };
        ped.Transform.Position = new Vector3(1, 1, 0);
        ped.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        Body(ped, gravity: false, mass: 70f).Constraints = RigidbodyConstraints.FreezeRotation;
        Watch(ped, "P");
        // The car's front is at -3 + 1 = -2 and the pedestrian's side at 1 - 0.3 = 0.7, a gap of
        // 2.7 m. At 5 m/s that takes 0.54 s, or 27 steps, so 40 steps cover the slower case too.
        Steps(40);

        var hit = Probe.Contacts.Single(c => c.Id == "P");
        Assert.InRange(hit.RelativeVelocity.Length(), speed - 0.5f, speed + 0.5f);
        Assert.True(hit.Contacts > 0);
        Assert.True(hit.Normal.X > 0.9f);           // pushed away from the car
    }

    [Theory]
    [InlineData(GameLayers.Pedestrian, GameLayers.Pedestrian, false)]
    [InlineData(GameLayers.Pedestrian, GameLayers.Vehicle, true)]
    [InlineData(GameLayers.Player, GameLayers.Pedestrian, true)]
    public void LayerMatrix_DecidesWhoTouches(int layerA, int layerB, bool touch)
    {
        Fresh();
        var a = Box("a", new Vector3(-1, 0, 0), Vector3.One, layer: layerA);
        var b = Box("b", new Vector3(1, 0, 0), Vector3.One, layer: layerB);
        Body(a, gravity: false).Velocity = new Vector3(5, 0, 0);
        Body(b, gravity: false).Velocity = new Vector3(-5, 0, 0);
        Watch(a, "A");
        // The gap of 1 m closes at 10 m/s in about 5 steps. Over all 30 steps, 0.6 s, an
        // unhindered box a travels 3 m to x = 2, so the sign of its position tells the two
        // outcomes apart.
        Steps(30);
        Assert.Equal(touch, Of("A").Any(j => j.Kind == "Hit"));
        Assert.Equal(touch, a.Transform.Position.X < 0f);   // passed through, or bounced back
    }

    [Fact]
    public void IgnoreLayerCollision_CanBeSwitchedAtRunTime()
    {
        Fresh();
        // This pair passes through itself in the layer test above, so the hit expected below can
        // only come from lifting the ignore rule here.
        Physics.IgnoreLayerCollision(GameLayers.Pedestrian, GameLayers.Pedestrian, false);
        Assert.False(Physics.GetIgnoreLayerCollision(GameLayers.Pedestrian, GameLayers.Pedestrian));
        var a = Box("a", new Vector3(-1, 0, 0), Vector3.One, layer: GameLayers.Pedestrian);
        var b = Box("b", new Vector3(1, 0, 0), Vector3.One, layer: GameLayers.Pedestrian);
        Body(a, gravity: false).Velocity = new Vector3(5, 0, 0);
        // This box has no speed of its own. The other one covers the 1 m gap at 5 m/s in about 10
        // of the 20 steps.
        Body(b, gravity: false);
        Watch(a, "A");
        Steps(20);
        Assert.Contains(Of("A"), j => j.Kind == "Hit");
    }

    [Fact]
    public void RemovingThingsInsideContactCallbacks_IsSafe_AndTheOtherSideHearsThemComeApart()
    {
        Fresh();
        var ground = Ground();
        Watch(ground, "G");
        var crate = Box("crate", new Vector3(0, 2, 0), Vector3.One);
        Body(crate);
        var rock = Box("rock", new Vector3(3, 2, 0), Vector3.One);
        Body(rock);
        // The crate loses its body on impact (becoming static where it is); the rock is destroyed.
        Watch(crate, "C").During = (kind, _) => { if (kind == "Hit") EngineObject.DestroyImmediate(crate.GetComponent<Rigidbody>()); };
        // The rock is gone before its own callback returns, yet the ground must still get both its
        // hit and its parting.
        Watch(rock, "R").During = (kind, _) => { if (kind == "Hit") EngineObject.DestroyImmediate(rock); };
        Steps(100);

        // Sorted because the order in which the two objects land and part is not part of the
        // promise. The full list is compared, so a missing or doubled report fails.
        Assert.Equal(new[] { "Apart:crate", "Apart:rock", "Hit:crate", "Hit:rock" },
            Of("G").Select(j => $"{j.Kind}:{j.Other}").OrderBy(s => s));
        Assert.Null(crate.GetComponent<Rigidbody>());
        Assert.Null(crate.GetComponent<Collider>()!.AttachedRigidbody);       // it stayed, as a static collider
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("crate", hit.GameObject.Name);
    }

    [Fact]
    public void ChildVolumeContact_ReachesTheBodysRoot_AndHitTransformIsTheRoot()
    {
        Fresh();
        Ground();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 2, 0);
        var chassis = Box("chassis", Vector3.Zero, new Vector3(2, 0.5f, 4));
        chassis.Transform.SetParent(car.Transform, false);
        Body(car, mass: 1200f);
        // The probe sits on the root, which has a body but no collider. The hit can reach it only
        // by being passed up from the chassis.
        Watch(car, "Car");
        Steps(100);
        Assert.Single(Of("Car"), j => j.Kind == "Hit" && j.Other == "ground");
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("chassis", hit.GameObject.Name);
        // The hit names two objects: GameObject is the owner of the collider, here the chassis,
        // while Transform is that of the object holding the body.
        Assert.Same(car.Transform, hit.Transform);
        Assert.Same(car.GetComponent<Rigidbody>(), hit.Body);
        Assert.InRange(car.Transform.Position.Y, 0.2f, 0.3f);    // resting on its child volume
    }
}
