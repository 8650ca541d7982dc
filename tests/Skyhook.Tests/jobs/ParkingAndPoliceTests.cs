/*
 * Tests two separate things on small hand-built scenes: the sequence of parking tasks, and a
 * police car's chase, wreck and arrival. CarPark wires a ParkingLevel with a row of tasks, which
 * tests advance through ActivateAssigner and ActivateCar or by moving the hero into a trigger.
 * Chase wires one police car with its pursuit sphere, officer, wreck effect and wanted level. Both
 * build their objects inside StoryWorld's wiring callback, and tests then step the world's engine
 * and read the state left behind.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Jobs;
using Skyhook.Kits.Minimap;
using Skyhook.Kits.Population;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Storage;
using Skyhook.Population;
using Skyhook.Tests.Core;

namespace Skyhook.Tests.Jobs;

/// <summary>The car park's tasks and the police pursuit.</summary>
[Collection("Engine")]
public sealed class ParkingAndPoliceTests
{
    /// <summary>
    /// Task i has its assigner at x = 0, its car at x = -20 and its bay at x = 20, all at z = 40 +
    /// 10i. The trigger boxes are 3 m deep, which leaves 7 m between neighbouring tasks, so a hero
    /// standing in one assigner touches no other.
    /// </summary>
    sealed class CarPark
    {
        public readonly StoryWorld World;
        public readonly ParkingLevel Level;

        public CarPark(int tasks = 4)
        {
            ParkingLevel? level = null;
            World = new StoryWorld([levelType.informer], wire: w =>
            {
                level = new GameObject("CarPark").AddComponent<ParkingLevel>();
                level.CarsToPark = new ParkingLevel.parking[tasks];
                for (int i = 0; i < tasks; i++)
                {
                    var t = new ParkingLevel.parking
                    {
                        MissionAssigner = Part("Assigner" + i, new Vector3(0f, 0f, 40f + i * 10f)),
                        car = Part("Car" + i, new Vector3(-20f, 0f, 40f + i * 10f)),
                        parkingPoint = Part("Bay" + i, new Vector3(20f, 0f, 40f + i * 10f)),
                    };
                    // The number ties the trigger to its index in CarsToPark; entering assigner 1
                    // has to bring out the car and bay at index 1.
                    t.MissionAssigner.AddComponent<AssignerMission>().num = i;
                    level.CarsToPark[i] = t;
                }
                level.closingNote = new GameObject("Note");
                level.closingNote.SetActive(false);
            });
            Level = level!;
        }

        /// <summary>
        /// Assigner, car and bay share this shape because Retired reads a marker, a collider and a
        /// renderer from the part it is given. The part is switched off last and stays hidden until
        /// its task activates it.
        /// </summary>
        static GameObject Part(string name, Vector3 at)
        {
            var go = new GameObject(name) { Layer = Skyhook.Content.GameLayers.Trigger };
            go.Transform.Position = at;
            go.Add(new BoxCollider { Size = new Vector3(3f, 2f, 3f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
            go.Add(new MeshRenderer(Mesh.Box(1f), new Material("Bay")));
            var marker = new GameObject("Marker");
            marker.Transform.SetParent(go.Transform, false);
            marker.AddComponent<MinimapMarker>();
            go.SetActive(false);
            return go;
        }

        /// <summary>
        /// True only when marker, collider and renderer are all off; one still on makes it false.
        /// The object's own active flag plays no role, so a part that was never shown isn't
        /// retired. The marker sits on a child of a possibly inactive part, hence the search
        /// through inactive objects.
        /// </summary>
        public static bool Retired(GameObject go) =>
            !go.GetComponentInChildren<MinimapMarker>(includeInactive: true)!.MarkerActive
            && !go.GetComponent<Collider>()!.Enabled && !go.GetComponent<MeshRenderer>()!.Enabled;
    }

    [Fact]
    public void ActivateAssigner_RetiresEveryEarlierTask_AndOffersTheNext()
    {
        var p = new CarPark();
        var tasks = p.Level.CarsToPark;
        p.Level.ActivateAssigner(0);
        Assert.True(tasks[0].MissionAssigner!.ActiveSelf);
        // With index 0 there is no earlier task, so nothing may be retired yet, including the
        // tasks still hidden.
        Assert.All(tasks, t => Assert.False(CarPark.Retired(t.MissionAssigner!)));

        p.Level.ActivateCar(0); // task 0 taken, task 1 never
        Assert.True(tasks[0].car!.ActiveSelf && tasks[0].parkingPoint!.ActiveSelf);
        p.Level.ActivateAssigner(2);
        // Jumping from 0 to 2 must retire both tasks before it, the one that was taken and the one
        // that was skipped. For the car only the marker is checked.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(CarPark.Retired(tasks[i].MissionAssigner!));
            Assert.True(CarPark.Retired(tasks[i].parkingPoint!));
            Assert.False(tasks[i].car!.GetComponentInChildren<MinimapMarker>(includeInactive: true)!.MarkerActive);
        }
        Assert.True(tasks[2].MissionAssigner!.ActiveSelf);
        Assert.False(CarPark.Retired(tasks[2].MissionAssigner!));
        Assert.False(tasks[3].MissionAssigner!.ActiveSelf);
        Assert.False(p.Level.isFinished);
    }

    [Fact]
    public void WalkingIntoAnAssigner_BringsOutItsCarAndBay()
    {
        var p = new CarPark();
        var t = p.Level.CarsToPark[1];
        p.World.Engine.Step();
        p.Level.ActivateAssigner(1);
        p.World.Engine.RunFor(0.2);
        // Assigner 1 is at z = 50. The hero is put there through his body, and the following 0.3 s
        // give the physics time to report the overlap.
        p.World.Hero.GetComponent<Rigidbody>()!.Position = t.MissionAssigner!.Transform.Position + new Vector3(0f, 0.05f, 0f);
        p.World.Engine.RunFor(0.3);
        Assert.True(t.car!.ActiveSelf);
        Assert.True(t.parkingPoint!.ActiveSelf);
        Assert.False(p.Level.CarsToPark[0].car!.ActiveSelf);
    }

    [Fact]
    public void TheLastCarParked_PaysTheClosingReward_Once()
    {
        var p = new CarPark();
        // Index 4 is one past the last of the four tasks, which closes the car park instead of
        // offering another. The repeated call must add nothing: a second payment would leave twice
        // DefaultReward in the stored cash and fail the equality below.
        p.Level.ActivateAssigner(4);
        p.Level.ActivateAssigner(4);
        Assert.True(p.Level.isFinished);
        Assert.True(p.Level.closingNote!.ActiveSelf);
        Assert.Equal(ParkingLevel.DefaultReward, Prefs.GetInt(ProgressKeys.TotalCash));
        Assert.All(p.Level.CarsToPark, t => Assert.True(CarPark.Retired(t.parkingPoint!)));
    }

    /// <summary>
    /// Each row starts the car in the middle of the bay and spoils at most one condition. At 2.5 m
    /// across, the 1.9 m wide car covers x offsets 1.55 to 3.45, wholly beyond the bay's edge at
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]      // square in the bay, standing
    [InlineData(0f, 0f, 3f, false)]     // rolling through at 3 m/s
    [InlineData(2.5f, 0f, 0f, false)]   // across the line
    [InlineData(0f, 90f, 0f, false)]    // crosswise
    [InlineData(0f, 180f, 0f, true)]    // reversed in is parked too
    public void ACarCountsAsParked_InsideItsBay_SquareAndStill_ForASecond(float across, float yaw, float speed, bool parked)
    {
        var p = new CarPark();
        var t = p.Level.CarsToPark[0];
        p.Level.ActivateAssigner(0);
        // Brings out the bay, which starts inactive, before the watching component is added to it.
        p.Level.ActivateCar(0);
        var car = JobsWorld.Car(TrafficKind.Car, t.parkingPoint!.Transform.Position + new Vector3(across, 0f, 0f), driven: true);
        car.Transform.Rotation = Skyhook.Platform.Common.MathUtil.Euler(0f, yaw, 0f);
        // Transform and body get the same rotation, so the check sees the same yaw whichever of
        // them it reads.
        car.Body!.Rotation = car.Transform.Rotation;
        var watch = t.parkingPoint.AddComponent<ParkedInBay>();
        watch.car = car;
        watch.num = 0;
        // At 60 frames a second this is 1.5 s, longer than the one second a car has to stand.
        for (int i = 0; i < 90; i++)
        {
            // Set again before each step so that contact or damping can't bring the car to rest,
            // which would turn the rolling case into a parked one.
            if (speed > 0f) car.Body.Velocity = new Vector3(0f, 0f, speed);
            p.World.Engine.Step();
        }
        Assert.Equal(parked, watch.isParked);
        // Parking car 0 is what offers task 1, so its assigner must be active in exactly the cases
        // that count as parked.
        Assert.Equal(parked, p.Level.CarsToPark[1].MissionAssigner!.ActiveSelf);
    }

    // ---- police ----

    sealed class Chase
    {
        public readonly StoryWorld World;
        public readonly GameObject Car;
        public readonly TrafficVehicle Vehicle;
        public readonly FollowPlayerByPoliceCar Pursuit;
        public readonly DestroyGameObject Member;
        public readonly GameObject Officer, WreckEffect;
        public readonly MeshRenderer Body;
        public readonly WantedLevel Wanted;

        /// <summary>
        /// The position is the car's. Everything else hangs below it as children, so the sphere and
        /// the officer travel with the car.
        /// </summary>
        public Chase(Vector3 at)
        {
            FollowPlayerByPoliceCar? pursuit = null;
            DestroyGameObject? member = null;
            GameObject? car = null, officer = null, wreck = null;
            MeshRenderer? body = null;
            WantedLevel? wanted = null;
            World = new StoryWorld([levelType.informer], wire: w =>
            {
                wanted = new GameObject("Wanted").AddComponent<WantedLevel>();
                // Starts at one so that removing the wrecked car can be seen to bring it down to
                // zero.
                wanted.wantedLevelNumber = 1;
                w.Main.destroyedMaterial = new Material("Charred");
                var boom = w.Main.Transform.GameObject.AddComponent<AudioSource>();
                // The clip's name is the key by which Explosions counts plays. PlayOnAwake is off
                // so that only a triggered explosion is counted.
                boom.Clip = new AudioClip("boom", 22050, new short[64]);
                boom.PlayOnAwake = false;
                w.Main.explosionSound = boom;

                car = new GameObject("PoliceCar") { Tag = "Police" };
                car.Transform.Position = at;
                car.Add(new BoxCollider { Size = new Vector3(1.9f, 1.3f, 4.6f), Center = new Vector3(0f, 0.9f, 0f) });
                car.Add(new Rigidbody { Mass = 1300f, Constraints = RigidbodyConstraints.FreezeRotation });
                var v = car.AddComponent<TrafficVehicle>();
                v.Kind = TrafficKind.PoliceCar;
                body = car.Add(new MeshRenderer(Mesh.Box(1f), new Material("Paint")));
                wreck = new GameObject("Wreck");
                wreck.Transform.SetParent(car.Transform, false);
                wreck.SetActive(false);
                var door = new GameObject("Door");
                door.Transform.SetParent(car.Transform, false);
                var step = new GameObject("Step");
                step.Transform.SetParent(car.Transform, false);
                step.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
                officer = new GameObject("Officer");
                officer.Transform.SetParent(car.Transform, false);
                // Both components start disabled; the arrival test takes the enabled
                // OfficerPursuit as the sign that the officer has been let out.
                officer.AddComponent<NavAgent>().Enabled = false;
                officer.AddComponent<OfficerPursuit>().Enabled = false;
                var holder = new GameObject("Member");
                holder.Transform.SetParent(car.Transform, false);
                member = holder.AddComponent<DestroyGameObject>();
                member.myRoot = car;
                member.isPolice = true;
                member.clearDistance = 1e6f; // another test's population manager may still name a far player
                var agent = car.AddComponent<NavAgent>();
                agent.Enabled = false;
                // The trigger's 5 m radius decides when the hero counts as reached, so a hero
                // placed 2 m from the car is well inside it.
                var sphere = new GameObject("Chase") { Layer = Skyhook.Content.GameLayers.Trigger };
                sphere.Transform.SetParent(car.Transform, false);
                sphere.Add(new SphereCollider { Radius = 5f, IsTrigger = true });
                pursuit = sphere.AddComponent<FollowPlayerByPoliceCar>();
                pursuit.PoliceCar = car;
                pursuit.agent = agent;
                pursuit.door = door.Transform;
                pursuit.newDriver = officer;
                pursuit.handleTriggerPos = step.Transform;
                pursuit.wreckEffect = wreck;
                pursuit.member = member;
            });
            Car = car!;
            Vehicle = Car.GetComponent<TrafficVehicle>()!;
            Pursuit = pursuit!;
            Member = member!;
            Officer = officer!;
            WreckEffect = wreck!;
            Body = body!;
            Wanted = wanted!;
        }

        /// <summary>
        /// Total plays of that clip in this world's audio system since it was built.
        /// </summary>
        public int Explosions => World.Engine.GetSystem<AudioSystem>().PlayCount("boom");
    }

    [Fact]
    public void APoliceCarWreckedTwice_IsRepaintedButExplodesAndIsRemovedOnce()
    {
        var c = new Chase(new Vector3(0f, 0.05f, 60f));
        // The pursuit starts by itself once the engine runs; the wreck below needs a car that is
        // already chasing.
        c.World.Engine.Step(2);
        Assert.True(c.Pursuit.IsChasing);

        PowerTargets.WreckPoliceCar(PowerTargets.PoliceCarRoot(c.Car));
        Assert.Same(c.World.Main.destroyedMaterial, c.Body.SharedMaterial);
        Assert.True(c.WreckEffect.ActiveSelf);
        Assert.False(c.Pursuit.IsChasing);
        // A different material is put on so that the second wreck has something to repaint.
        // Without it the next check would pass on the first wreck's work.
        c.Body.SharedMaterial = new Material("Fresh");
        PowerTargets.WreckPoliceCar(PowerTargets.PoliceCarRoot(c.Car));
        Assert.Same(c.World.Main.destroyedMaterial, c.Body.SharedMaterial);
        Assert.Equal(1, c.Explosions);

        // The removal is delayed, so the test runs 5.2 s before looking. The member then converts
        // to false because it was destroyed, and the wanted level has gone from 1 to 0.
        c.World.Engine.RunFor(5.2);
        Assert.False(c.Member);
        Assert.Equal(0, c.Wanted.wantedLevelNumber);
    }

    [Fact]
    public void ThePoliceCarOfTwo_TheWebShotHit_IsTheOneWrecked()
    {
        var c = new Chase(new Vector3(0f, 0.05f, 60f));
        var other = new Chase(new Vector3(30f, 0.05f, 60f));
        // Both sit under one holder, as the spawner keeps them.
        var holder = new GameObject("Population").Transform;
        // The other car is attached first and so becomes the holder's first child. A search that
        // climbed to the holder and came down again would find it instead of the car that was hit.
        other.Car.Transform.SetParent(holder, true);
        c.Car.Transform.SetParent(holder, true);
        PowerTargets.WreckPoliceCar(PowerTargets.PoliceCarRoot(c.Car.GetComponent<BoxCollider>()!.GameObject));
        Assert.True(c.WreckEffect.ActiveSelf);
        Assert.False(other.WreckEffect.ActiveSelf);
    }

    [Fact]
    public void APoliceCarThatReachedTheHero_StopsForGood_AndItsOfficerStepsOutOnce()
    {
        var c = new Chase(new Vector3(0f, 0.05f, 20f));
        c.World.Engine.Step(2);
        Assert.True(c.Pursuit.IsChasing);
        Assert.Equal(TrafficVehicle.Chasing, c.Vehicle.Status);

        var hero = c.World.Hero.GetComponent<Rigidbody>()!;
        // Two metres to the side puts the hero inside the chase sphere without placing him at the
        // car's centre.
        hero.Position = c.Car.Transform.Position + new Vector3(2f, 0.05f, 0f);
        c.World.Engine.RunFor(0.3);
        Assert.False(c.Pursuit.Enabled);
        Assert.False(c.Pursuit.PoliceCar!.GetComponent<NavAgent>()!.Enabled);
        Assert.NotEqual(TrafficVehicle.Chasing, c.Vehicle.Status);
        Assert.True(c.Pursuit.isPoliceActive);
        // The officer is detached from the car, so later movement of the car no longer carries
        // him.
        Assert.Null(c.Officer.Transform.Parent);
        Assert.True(c.Officer.GetComponent<OfficerPursuit>()!.Enabled);
        var stepped = c.Officer.Transform.Position;

        // The hero walks off and comes back: the car stays put, the officer is not let out again.
        hero.Position = new Vector3(0f, 0.05f, -40f);
        c.World.Engine.RunFor(2);
        Assert.False(c.Pursuit.Enabled);
        Assert.NotEqual(TrafficVehicle.Chasing, c.Vehicle.Status);
        // A spot the car would never let him out at. If either stop call below released him again,
        // he would be moved away from it.
        c.Officer.Transform.Position = new Vector3(50f, 0f, 50f);
        c.Pursuit.stopPoliceCar();
        c.Vehicle.StopPoliceCar();
        Assert.Equal(new Vector3(50f, 0f, 50f), c.Officer.Transform.Position);
        // Shows that the chosen spot differs from where he first stepped out; otherwise the
        // unchanged position above would prove nothing.
        Assert.NotEqual(stepped, c.Officer.Transform.Position);
    }

    [Fact]
    public void AChasingCar_DrivesAtTheHero_AndCloses()
    {
        var c = new Chase(new Vector3(0f, 0.05f, 70f));
        c.World.Engine.Step();
        float before = Vector3.Distance(c.Car.Transform.Position, c.World.Hero.Transform.Position);
        c.World.Engine.RunFor(2.5);
        float after = Vector3.Distance(c.Car.Transform.Position, c.World.Hero.Transform.Position);
        // Closing 6 m in 2.5 s takes an average of 2.4 m/s, so mere settling or drift can't pass.
        Assert.True(after < before - 6f, $"{before} -> {after}");
    }
}
