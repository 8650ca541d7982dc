/*
 * Drives rigid bodies through the physics step and checks their pose, velocity, sleep state and
 * set of colliders. Each test calls Fresh first, builds objects with the Sim helpers, advances
 * with Steps and then reads transforms and bodies. One step is 0.02 s, so 50 steps make a second,
 * and most expected numbers come from that. Some inputs go through the body and others straight
 * through the transform, and both routes have to end in the same simulated state. The last test
 * runs one scene twice from the same seed and compares the results exactly.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using static Skyhook.Tests.Platform.PhysicsTests.Sim;

namespace Skyhook.Tests.Platform.PhysicsTests;

[Collection("Engine")]
public class BodyTests
{
    [Fact]
    public void FreezeY_KeepsTheHeightUnderGravity_WhileMovingSideways()
    {
        Fresh();
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(0, 5, 0);
        hero.Add(new CapsuleCollider());
        var body = Body(hero);
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(3, 0, 2);
        // 50 steps are one second, so the sideways shift equals the velocity: (0, 5, 0) plus (3,
        // 0, 2) gives (3, 5, 2).
        Steps(50);
        Assert.Equal(5f, hero.Transform.Position.Y);                   // exactly: not a slow sink
        Near(new Vector3(3, 5, 2), hero.Transform.Position, 0.05f);     // one second sideways
        Near(new Vector3(3, 0, 2), body.Velocity, 0.05f);
        Assert.Equal(Quaternion.Identity, hero.Transform.Rotation);
    }

    [Fact]
    public void FreezeRotation_KeepsAnOffCentrePushFromTurningTheBody()
    {
        Fresh();
        // This box is the control. If it did not turn, the unturned rotation of the held box would
        // prove nothing about the constraint.
        var free = Box("free", new Vector3(-5, 0, 0), Vector3.One);
        var held = Box("held", new Vector3(5, 0, 0), Vector3.One);
        // The box is centred on x = -5, so a push along Z at x = -4.5 acts half a metre off
        // centre, on its face, and gives a turn about Y as well as a shove. The held box gets the
        // same push with the same offset.
        Body(free, gravity: false).AddForceAtPosition(new Vector3(0, 0, 50), new Vector3(-4.5f, 0, 0), ForceMode.Impulse);
        var hb = Body(held, gravity: false);
        hb.Constraints = RigidbodyConstraints.FreezeRotation;
        hb.AddForceAtPosition(new Vector3(0, 0, 50), new Vector3(5.5f, 0, 0), ForceMode.Impulse);
        Steps(10);
        Assert.True(MathUtil.Angle(Quaternion.Identity, free.Transform.Rotation) > 10f);
        Assert.Equal(Quaternion.Identity, held.Transform.Rotation);
        Assert.True(held.Transform.Position.Z > 1f);                    // it still moves
    }

    [Fact]
    public void KinematicMovedByPosition_ShovesDynamicBodies_AndIsNotShoved()
    {
        Fresh();
        Ground();
        var crate = Box("crate", new Vector3(2, 0.5f, 0), Vector3.One);
        Body(crate, mass: 50f);
        var pusher = Box("pusher", new Vector3(0, 0.5f, 0), Vector3.One);
        var pushing = Body(pusher, kinematic: true);
        // Added disabled so that the pusher stands still during the first 100 steps and can fall
        // asleep. The later move must then wake it by itself.
        var mover = pusher.Add(new Mover { Velocity = new Vector3(2, 0, 0), Enabled = false });
        Steps(100);
        Assert.True(pushing.IsSleeping);                                  // parked long enough to doze off
        mover.Enabled = true;
        Steps(100);                                                       // 2 s at 2 m/s

        Near(new Vector3(4, 0.5f, 0), pusher.Transform.Position, 1e-3f);  // went exactly where it was put
        // The pusher's front face ends at 4 + 0.5 = 4.5, so a crate just touching it has its
        // centre at 5. The limit of 4.9 allows 0.1 m of overlap while contact is being resolved.
        Assert.True(crate.Transform.Position.X > 4.9f, $"crate at {crate.Transform.Position}");
        // Nothing set this velocity: Mover writes only the transform. The body has to work out 2
        // m/s from the 0.04 m it is moved each step, and that is the speed a contact needs.
        Assert.Equal(2f, pusher.GetComponent<Rigidbody>()!.Velocity.X, 3);

        // A heavy box dropped on a kinematic platform lands on it and does not move it.
        var platform = Box("platform", new Vector3(20, 1, 0), new Vector3(4, 0.5f, 4));
        Body(platform, kinematic: true);
        var load = Box("load", new Vector3(20, 3, 0), Vector3.One);
        Body(load, mass: 1000f);
        Steps(100);
        Assert.Equal(new Vector3(20, 1, 0), platform.Transform.Position);
        // The platform's top is at 1 + 0.25 = 1.25, and half of the load's height puts its centre
        // at 1.75.
        Assert.InRange(load.Transform.Position.Y, 1.7f, 1.8f);
    }

    /// <summary>Δv for each way of pushing a 2 kg body by 100 (one physics step is 0.02 s).</summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f)]            // 100 × 0.02 ÷ 2
    [InlineData(ForceMode.Acceleration, 2f)]     // 100 × 0.02
    [InlineData(ForceMode.Impulse, 50f)]         // 100 ÷ 2
    [InlineData(ForceMode.VelocityChange, 100f)]
    public void ForceModes_GiveTheirVelocityGain(ForceMode mode, float expected)
    {
        Fresh();
        var go = Box("b", Vector3.Zero, Vector3.One);
        var body = Body(go, gravity: false, mass: 2f);
        body.AddForce(new Vector3(100, 0, 0), mode);
        Steps(1);
        Assert.Equal(expected, body.Velocity.X, 4);
        Steps(3);                                   // a force acts for one step only
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void MovePosition_TravelsAKinematicBody_OrPlacesItWhenTooFar()
    {
        Fresh();
        var go = Box("k", Vector3.Zero, Vector3.One);
        var body = Body(go, kinematic: true);
        body.MovePosition(new Vector3(1, 0, 0));
        Steps(1);
        Near(new Vector3(1, 0, 0), go.Transform.Position, 1e-5f);
        Near(new Vector3(50, 0, 0), body.Velocity, 1e-2f);               // 1 m in one 0.02 s step
        // Reaching this in one step would mean 99 m in 0.02 s, or 4950 m/s. The body is placed
        // there instead, so the position must match exactly and not just closely.
        body.MovePosition(new Vector3(100, 0, 0));                       // far beyond a step's travel
        Steps(1);
        Assert.Equal(new Vector3(100, 0, 0), go.Transform.Position);
        Assert.Equal(new Vector3(100, 0, 0), body.Position);
        // No new target is given, so this step must leave no speed behind from the earlier moves.
        Steps(1);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void ContinuousForce_EveryStep_AddsUp_LikeAcceleration()
    {
        Fresh();
        var go = Box("b", Vector3.Zero, Vector3.One);
        var body = Body(go, gravity: false, mass: 4f);
        // The push is repeated because a force lasts one step. Each pass adds 8 × 0.02 ÷ 4 = 0.04
        // m/s, and 25 passes make 1 m/s.
        for (int i = 0; i < 25; i++)
        {
            body.AddForce(new Vector3(0, 0, 8));     // 2 m/s² for half a second
            Steps(1);
        }
        Assert.Equal(1f, body.Velocity.Z, 4);
    }

    [Fact]
    public void TeleportedBody_CollidesFromItsNewPlace_OnTheNextStep()
    {
        Fresh();
        var wall = Box("wall", new Vector3(50, 0, 0), new Vector3(1, 4, 4));
        Watch(wall, "W");
        var ball = new GameObject("ball");
        ball.Add(new SphereCollider { Radius = 0.5f });
        var body = Body(ball, gravity: false);
        Watch(ball, "B");
        // The ball rests at the origin, far from the wall, for three steps, so the jump is made by
        // a body already being simulated. The hit is then due in step 4 exactly.
        Steps(3);
        // The wall's near face is at 50 - 0.5 = 49.5 and the ball reaches 49.2 + 0.5 = 49.7, an
        // overlap of 0.2 m. Just clear of the wall its centre would be at 49, hence the 49.05
        // limit below.
        ball.Transform.Position = new Vector3(49.2f, 0, 0);   // into the wall's face
        Steps(1);
        Assert.Single(Of("B"), j => j.Kind == "Hit" && j.Other == "wall" && j.Step == 4);
        Steps(10);
        Assert.True(ball.Transform.Position.X < 49.05f, $"ball at {ball.Transform.Position}"); // pushed back out
        Assert.True(body.Velocity.X <= 0.01f);
    }

    [Fact]
    public void SleepingBody_WakesWhenPushed_Moved_OrTouched()
    {
        Fresh();
        Ground();
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = Body(crate);
        // Gives the crate 4 s to come to rest and asserts that it sleeps. Without that check a
        // later "is awake" result could come from a body that had never dozed off.
        void Settle() { Steps(200); Assert.True(body.IsSleeping); }

        Settle();
        body.AddForce(new Vector3(0, 0, 50));
        Steps(1);
        Assert.False(body.IsSleeping);

        Settle();
        float before = crate.Transform.Position.X;
        // Written to the transform, not to the body. The next step has to notice the change, wake
        // the body and keep the new place instead of writing the old pose back.
        crate.Transform.Position += new Vector3(3, 0, 0);
        Steps(1);
        Assert.False(body.IsSleeping);
        Assert.Equal(before + 3f, crate.Transform.Position.X, 2);

        Settle();
        var ball = new GameObject("ball");
        // The gap between the surfaces is 2 - 0.5 - 0.4 = 1.1 m, which 5 m/s covers in 0.22 s,
        // about 11 of the 20 steps below. At the crate's height of 0.5 the ball, of radius 0.4,
        // also stays clear of the ground.
        ball.Transform.Position = crate.Transform.Position + new Vector3(-2, 0, 0);
        ball.Add(new SphereCollider { Radius = 0.4f });
        Body(ball, gravity: false, mass: 20f).Velocity = new Vector3(5, 0, 0);
        float x = crate.Transform.Position.X;
        Steps(20);
        Assert.True(crate.Transform.Position.X > x + 0.2f, "the ball should have knocked the crate along");
    }

    [Fact]
    public void KinematicFlag_SwitchesEitherWay_AtAnyTime()
    {
        Fresh();
        var go = Box("b", new Vector3(0, 10, 0), Vector3.One);
        var body = Body(go);
        Steps(25);
        Assert.True(go.Transform.Position.Y < 9f);
        body.IsKinematic = true;                       // freeze in the air
        float y = go.Transform.Position.Y;
        // Both the height and the velocity are compared exactly, so the half second of falling
        // speed gathered before the switch must be gone and not merely hidden.
        Steps(25);
        Assert.Equal(y, go.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.IsKinematic = false;                      // and drop again, from rest
        Steps(2);                                      // (Jitter applies gravity one step after a switch)
        // One step of gravity is about 9.81 × 0.02 = 0.196 m/s. The range admits a single such
        // step: two would give about 0.39, and falling speed kept from before the switch would be
        // far larger.
        Assert.InRange(body.Velocity.Y, -0.25f, -0.15f);
    }

    [Fact]
    public void CollidersUnderABody_MakeOneCompound_ThatFollowsReparentingAndRemoval()
    {
        Fresh();
        var car = new GameObject("car");
        var body = Body(car, gravity: false);
        // Drag would slow the spin and the quarter turn checked below would fall short.
        body.AngularDrag = 0f;
        var front = Box("front", new Vector3(0, 0, 1.5f), Vector3.One);
        var back = Box("back", new Vector3(0, 0, -1.5f), Vector3.One);
        // The car stands unturned at the origin, so the parts' world and local positions agree and
        // they end up 1.5 m in front of and behind its centre.
        front.Transform.SetParent(car.Transform);
        back.Transform.SetParent(car.Transform);
        Steps(1);
        Assert.Equal(2, body.Colliders.Count);
        body.AngularVelocity = new Vector3(0, MathF.PI / 2f, 0); // a quarter turn per second
        Steps(50);
        Near(new Vector3(1.5f, 0, 0), front.Transform.Position, 0.02f); // +Z swung towards +X
        // The transform alone does not show that the collision shape turned as well. A ray
        // straight down at the new place has to hit it.
        Assert.True(Physics.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("front", hit.GameObject.Name);

        back.Transform.SetParent(null);                  // a detached part becomes static
        Steps(1);
        Assert.Single(body.Colliders);
        Assert.Null(back.GetComponent<Collider>()!.AttachedRigidbody);

        // No step is run after this, so the front part must already be detached from the body and
        // still be in the world when the call returns.
        EngineObject.DestroyImmediate(body);             // the last part stays behind, static
        Assert.Null(front.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.True(front.GetComponent<Collider>()!.IsInWorld);
    }

    [Fact]
    public void InstantiatedBody_IsItsOwnCompound_AndLeavesTheOriginalAlone()
    {
        Fresh();
        Ground();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 3, 0);
        Body(car, mass: 1000f);
        var chassis = Box("chassis", Vector3.Zero, new Vector3(2, 0.5f, 4));
        // Passing false keeps the local pose, so the chassis sits at the car's centre at height 3.
        // Its world position of zero is not preserved.
        chassis.Transform.SetParent(car.Transform, false);
        Steps(1);

        // The copy stands 10 m to the side, well beyond the 2 m wide chassis, so neither car can
        // hold up or push the other.
        var copy = EngineObject.Instantiate(car, new Vector3(10, 3, 0), Quaternion.Identity);
        var copyBody = copy.GetComponent<Rigidbody>()!;
        Assert.NotSame(car.GetComponent<Rigidbody>(), copyBody);
        Assert.Same(copyBody, copy.GetComponentInChildren<BoxCollider>()!.AttachedRigidbody);
        Assert.Single(copyBody.Colliders);
        copyBody.Velocity = new Vector3(0, 0, 5);
        Steps(100);
        // The chassis is 0.5 high and centred on the root, so a car resting on the ground has its
        // root at 0.25. A copy without a collider of its own would fall through instead.
        Assert.InRange(car.Transform.Position.Y, 0.2f, 0.3f);   // both landed on their own chassis
        Assert.InRange(copy.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(0f, car.Transform.Position.Z, 2);          // only the copy was sent off
        Assert.True(copy.Transform.Position.Z > 1f);
    }

    [Fact]
    public void SameInputsAndSeed_GiveTheSameRun()
    {
        // Tumbling boxes dropped on each other, and a row of cars shunting back and forth.
        static (List<Vector3> Poses, float Scatter) Run()
        {
            // Both runs begin with the same seed, and the random draws below are made in a fixed
            // order. An extra draw in one run would shift all the later ones.
            Fresh(7);
            Ground();
            var drops = new List<Vector3>();
            for (int i = 0; i < 12; i++)
            {
                var at = new Vector3(Rng.Range(-1.5f, 1.5f), 1 + i * 1.1f, Rng.Range(-1.5f, 1.5f));
                // The starting point is kept so that the sideways scatter can be measured at the
                // end.
                drops.Add(at);
                var go = Box($"c{i}", at, Vector3.One);
                go.Transform.Rotation = MathUtil.Euler(Rng.Range(0f, 90f), Rng.Range(0f, 90f), 0);
                Body(go);
            }
            var cars = new List<Rigidbody>();
            for (int i = 0; i < 6; i++) cars.Add(Body(Box($"car{i}", new Vector3(10 + i * 2.5f, 0.5f, 0), new Vector3(1.5f, 1, 2)), mass: 800f));
            for (int s = 0; s < 200; s++)
            {
                // The direction depends on time and index: in steps 0 to 49 car 0 drives at +4 and
                // car 1 at -4, so neighbours meet, and each car reverses every 50 steps. The
                // vertical speed is passed through so that gravity still acts on the cars.
                for (int i = 0; i < cars.Count; i++)
                    cars[i].Velocity = new Vector3(((s / 50) + i) % 2 == 0 ? 4f : -4f, cars[i].Velocity.Y, 0);
                Steps(1);
            }
            var roots = Skyhook.Platform.Engine.Engine.Current.Scenes.Active.RootObjects;
            float scatter = 0f;
            for (int i = 0; i < drops.Count; i++)
            {
                var p = GameObject.Find($"c{i}")!.Transform.Position;
                // Height is left out because simply falling changes it. What remains is how far a
                // box was moved sideways.
                scatter = MathF.Max(scatter, new Vector2(p.X - drops[i].X, p.Z - drops[i].Z).Length());
            }
            return (roots.Select(r => r.Transform.Position).ToList(), scatter);
        }
        var first = Run();
        var second = Run();
        // Compared without tolerance and in root order, so the objects must be listed in the same
        // order and match to the last bit.
        Assert.Equal(first.Poses, second.Poses);
        Assert.True(first.Scatter > 0.3f, "the boxes should have knocked each other about"); // a real interaction
    }
}
