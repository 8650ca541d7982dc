/*
 * Times the same synthetic city on two physics paths and prints one line comparing them. MakePlan
 * draws the whole layout once from a fixed seed, and RunEngine and RunRaw each build their own
 * world from that Plan, so differences in the timings do not come from the layout. Both drive the
 * movers through Heading with the same step numbers, discard the warm-up steps and keep one time
 * per measured step. RunEngine also casts rays and counts allocated bytes; RunRaw times the step
 * alone. A change to a size, mass or motion lock in one builder needs the same change in the
 * other.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using JWorld = Jitter2.World;

namespace Skyhook.Bench;

/// <summary>
/// A city: one ground, 600 static buildings on a street grid, 100 cars (dynamic boxes driven by
/// velocity along the streets), 300 pedestrians (capsules with frozen rotation walking the
/// pavements, not touching each other) and 50 street-corner triggers. It is stepped through the
/// engine (<see cref="PhysicsWorld.PhysicsStep"/>, with 1000 ray casts of 100 units after each
/// step, timed apart) and, as a baseline, the same world built and stepped on Jitter2 directly.
/// </summary>
internal static class PhysicsBench
{
    const float Dt = 0.02f;
    /// <summary>
    /// The longest period MakePlan can draw is 449 steps (150 plus at most 299), which turns at
    /// steps 449 and 898, just inside the warm-up.
    /// </summary>
    const int WarmupSteps = 900;        // every mover has turned back at least twice
    const int MeasuredSteps = 500;
    const int RaysPerStep = 1000;
    const float RayLength = 100f;
    const int GridX = 25, GridZ = 24;   // 600 blocks
    const float Block = 40f;            // block pitch: 24 m buildings, 16 m streets
    const int Cars = 100, Pedestrians = 300, Triggers = 50;

    sealed class Plan
    {
        public readonly List<(Vector3 Pos, Vector3 Size)> Buildings = new();
        public readonly List<(Vector3 Pos, Vector3 Dir, float Speed, int Period)> CarPlan = new();
        public readonly List<(Vector3 Pos, Vector3 Dir, float Speed, int Period)> PedPlan = new();
        public readonly List<Vector3> TriggerPos = new();
        /// <summary>
        /// Holds eight batches of RaysPerStep rays; RunEngine picks the batch by step number modulo
        /// 8, so the 8 here and the 8 there must agree.
        /// </summary>
        public readonly Vector3[] RayOrigins = new Vector3[RaysPerStep * 8];
        public readonly Vector3[] RayDirs = new Vector3[RaysPerStep * 8];
    }

    /// <summary>Counts trigger and contact reports, as a game behaviour would, without allocating.</summary>
    sealed class Counter : PhysicsBehaviour
    {
        public static long Reports;
        protected override void OnTriggerEnter(Collider other) => Reports++;
        protected override void OnTriggerStay(Collider other) => Reports++;
        protected override void OnTriggerExit(Collider other) => Reports++;
        protected override void OnCollisionEnter(Collision collision) => Reports++;
        protected override void OnCollisionExit(Collision collision) => Reports++;
    }

    public static int Run()
    {
        // Both runs only read the plan, so one instance serves them in turn.
        var plan = MakePlan();
        var engine = RunEngine(plan);
        var raw = RunRaw(plan);
        // The 1 is the ground: 1 + 600 + 100 + 300 + 50 = 1051 bodies.
        int bodies = 1 + plan.Buildings.Count + plan.CarPlan.Count + plan.PedPlan.Count + plan.TriggerPos.Count;
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci,
            "bench physics bodies={0} steps={1} median_ms={2:0.000} p95_ms={3:0.000} rays_median_ms={4:0.000} alloc_bytes_per_step={5:0.#} raw_jitter_median_ms={6:0.000}",
            bodies, MeasuredSteps, Median(engine.Step), Percentile(engine.Step, 0.95), Median(engine.Rays),
            engine.AllocPerStep, Median(raw)));
        return 0;
    }

    static Plan MakePlan()
    {
        // Everything below draws from this one sequence, so adding, removing or reordering a draw
        // changes all that is placed after it and makes results incomparable with earlier ones.
        var rnd = new Random(20240601); // benchmark layout only; the engine's own Rng stays untouched
        var p = new Plan();
        // The grid is centred on the origin: x runs from -500 to 500 and z from -480 to 480.
        float x0 = -GridX * Block / 2f, z0 = -GridZ * Block / 2f;
        for (int i = 0; i < GridX; i++)
            for (int k = 0; k < GridZ; k++)
            {
                // The centre sits at half the height, so each building stands on y = 0, the top
                // face of the ground box. Heights run from 15 to 75.
                float h = 15f + (float)rnd.NextDouble() * 60f;
                var size = new Vector3(20f + (float)rnd.NextDouble() * 4f, h, 20f + (float)rnd.NextDouble() * 4f);
                p.Buildings.Add((new Vector3(x0 + (i + 0.5f) * Block, h / 2f, z0 + (k + 0.5f) * Block), size));
            }
        // Streets run between the blocks, at multiples of Block from the grid corner.
        for (int c = 0; c < Cars; c++)
        {
            bool alongX = c % 2 == 0;
            // A street along X is picked by its Z line, hence the bound GridZ. Starting at 1 with
            // an exclusive upper bound leaves out the outer edges of the grid.
            int lane = rnd.Next(1, alongX ? GridZ : GridX);
            // Starts lie within 400 of the centre along X. The fastest car covers under 128 before
            // it turns back (16 m/s for 399 steps of 0.02 s), so it stays on the ground, which
            // reaches 550.
            float along = (float)(rnd.NextDouble() - 0.5) * (alongX ? GridX : GridZ) * Block * 0.8f;
            // The parity of c picks the axis and c % 4 the side, so cars 0 and 1 take the -3 side
            // and 2 and 3 the +3 side, which gives each axis both sides.
            float street = (alongX ? z0 : x0) + lane * Block + (c % 4 < 2 ? -3f : 3f);
            var pos = alongX ? new Vector3(along, 0.8f, street) : new Vector3(street, 0.8f, along);
            var dir = alongX ? Vector3.UnitX : Vector3.UnitZ;
            // The direction is drawn apart from the side, so cars on one side of a street can meet
            // head-on.
            if (rnd.Next(2) == 0) dir = -dir;
            p.CarPlan.Add((pos, dir, 8f + (float)rnd.NextDouble() * 8f, 200 + rnd.Next(200)));
        }
        for (int n = 0; n < Pedestrians; n++)
        {
            bool alongX = rnd.Next(2) == 0;
            int lane = rnd.Next(1, alongX ? GridZ : GridX);
            float along = (float)(rnd.NextDouble() - 0.5) * (alongX ? GridX : GridZ) * Block * 0.9f;
            // A building face is at least 8 from the street's centre line (20 to the block centre
            // less 12), so a walker at 6.5 with radius 0.3 clears the walls, and also the cars,
            // which reach out to 4.
            float street = (alongX ? z0 : x0) + lane * Block + (rnd.Next(2) == 0 ? -6.5f : 6.5f);
            var pos = alongX ? new Vector3(along, 0f, street) : new Vector3(street, 0f, along);
            var dir = alongX ? Vector3.UnitX : Vector3.UnitZ;
            if (rnd.Next(2) == 0) dir = -dir;
            p.PedPlan.Add((pos, dir, 1f + (float)rnd.NextDouble(), 150 + rnd.Next(300)));
        }
        for (int t = 0; t < Triggers; t++)
        {
            int i = rnd.Next(1, GridX), k = rnd.Next(1, GridZ);
            // Street corners, with repeats possible. A zone 12 wide reaches 6 from the corner, so
            // car lanes at 3 cross it while pavement lines at 6.5 pass just outside.
            p.TriggerPos.Add(new Vector3(x0 + i * Block, 2f, z0 + k * Block));
        }
        for (int r = 0; r < p.RayOrigins.Length; r++)
        {
            // Origins are at 1.5 and may fall inside a building. With a slope of 0.05 down per
            // unit forward, a ray that meets nothing else reaches the ground after about 30, well
            // within RayLength.
            p.RayOrigins[r] = new Vector3((float)(rnd.NextDouble() - 0.5) * GridX * Block, 1.5f, (float)(rnd.NextDouble() - 0.5) * GridZ * Block);
            double a = rnd.NextDouble() * Math.PI * 2;
            p.RayDirs[r] = Vector3.Normalize(new Vector3((float)Math.Cos(a), -0.05f, (float)Math.Sin(a)));
        }
        return p;
    }

    /// <summary>The heading at a step: each mover turns back every Period steps.</summary>
    static Vector3 Heading(Vector3 dir, int period, int step) => (step / period) % 2 == 0 ? dir : -dir;

    // ---- through the engine ----

    static (double[] Step, double[] Rays, double AllocPerStep) RunEngine(Plan plan)
    {
        Log.Echo = false;
        Engine.Reset(1);
        var world = Engine.Current.GetSystem<PhysicsWorld>();

        var ground = new GameObject("ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add(new BoxCollider { Size = new Vector3(GridX * Block + 100, 1, GridZ * Block + 100) });
        foreach (var (pos, size) in plan.Buildings)
        {
            var b = new GameObject("building");
            b.Transform.Position = pos;
            b.Transform.LocalScale = size;     // a unit box scaled, as imported buildings are
            b.Add(new BoxCollider());
        }
        var cars = new Rigidbody[plan.CarPlan.Count];
        for (int i = 0; i < cars.Length; i++)
        {
            var (pos, dir, _, _) = plan.CarPlan[i];
            var car = new GameObject("car") { Layer = GameLayers.Vehicle, Tag = "AIVehicle" };
            // The plan gives the centre of the car's box. The object sits 0.8 lower and the
            // collider's Center lifts the box back, so it ends up where the raw body is placed.
            car.Transform.Position = pos - new Vector3(0, 0.8f, 0);
            car.Transform.Rotation = MathUtil.LookRotation(dir);
            car.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4.5f), Center = new Vector3(0, 0.8f, 0) });
            cars[i] = car.Add(new Rigidbody { Mass = 1200f, Constraints = RigidbodyConstraints.FreezeRotation });
            // Cars and zones carry a Counter, so contact and trigger reports have a receiver as
            // they would in a game.
            car.Add(new Counter());
        }
        var peds = new Rigidbody[plan.PedPlan.Count];
        for (int i = 0; i < peds.Length; i++)
        {
            var ped = new GameObject("ped") { Layer = GameLayers.Pedestrian, Tag = "Human" };
            ped.Transform.Position = plan.PedPlan[i].Pos;
            ped.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            peds[i] = ped.Add(new Rigidbody { Mass = 70f, Constraints = RigidbodyConstraints.FreezeRotation });
        }
        foreach (var pos in plan.TriggerPos)
        {
            var zone = new GameObject("zone") { Layer = GameLayers.Trigger };
            zone.Transform.Position = pos;
            zone.Add(new BoxCollider { Size = new Vector3(12, 4, 12), IsTrigger = true });
            zone.Add(new Counter());
        }

        var stepMs = new double[MeasuredSteps];
        var rayMs = new double[MeasuredSteps];
        long allocated = 0;
        int hits = 0;
        for (int s = 0; s < WarmupSteps + MeasuredSteps; s++)
        {
            bool measured = s >= WarmupSteps;
            // The byte count spans setting velocities, the step and the ray casts, on this thread
            // only; the two timings below leave the velocity loops out.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < cars.Length; i++)
            {
                var (_, dir, speed, period) = plan.CarPlan[i];
                var v = Heading(dir, period, s) * speed;
                // Only the horizontal speed is forced. The vertical part is kept, so gravity and
                // ground contact still act on the body.
                cars[i].Velocity = new Vector3(v.X, cars[i].Velocity.Y, v.Z);
            }
            for (int i = 0; i < peds.Length; i++)
            {
                var (_, dir, speed, period) = plan.PedPlan[i];
                var v = Heading(dir, period, s) * speed;
                peds[i].Velocity = new Vector3(v.X, peds[i].Velocity.Y, v.Z);
            }
            long t0 = Stopwatch.GetTimestamp();
            world.PhysicsStep(Dt);
            long t1 = Stopwatch.GetTimestamp();
            // Cycles through the eight ray batches: step 900 uses batch 4, which starts at ray
            // 4000.
            int baseRay = (s % 8) * RaysPerStep;
            for (int r = 0; r < RaysPerStep; r++)
                if (Physics.Raycast(plan.RayOrigins[baseRay + r], plan.RayDirs[baseRay + r], out _, RayLength)) hits++;
            long t2 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            // Warm-up steps do the same work, rays included, and only their figures are dropped.
            if (!measured) continue;
            stepMs[s - WarmupSteps] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            rayMs[s - WarmupSteps] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            allocated += a1 - a0;
        }
        // Uses the hit count, so the ray results are not dead values to the optimiser.
        GC.KeepAlive(hits);
        world.Dispose();
        return (stepMs, rayMs, (double)allocated / MeasuredSteps);
    }

    // ---- the same world on Jitter2 alone ----

    /// <summary>What the engine's layer filter does, for the raw baseline: pedestrians pass through
    /// each other and triggers touch nothing. Bodies are marked through their tag.</summary>
    sealed class RawFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// Markers compared by reference; the objects carry no data. Ground, buildings and cars
        /// have a null or unset tag and so match neither.
        /// </summary>
        public static readonly object Pedestrian = new(), Trigger = new();

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            var ta = sa.RigidBody.Tag;
            var tb = sb.RigidBody.Tag;
            // One trigger is enough to reject a pair, whereas pedestrians are rejected only when
            // both sides are pedestrians: a pedestrian still meets cars, walls and the ground.
            if (ta == Trigger || tb == Trigger) return false;
            return !(ta == Pedestrian && tb == Pedestrian);
        }
    }

    static double[] RunRaw(Plan plan)
    {
        var world = new JWorld { SolveMode = Jitter2.SolveMode.Deterministic }; // as the engine's world
        world.BroadPhaseFilter = new RawFilter();

        // Builds one immovable box. The position is its centre, as in the engine run, where the
        // ground and buildings have centred colliders.
        void Static(Vector3 pos, Vector3 size, object? tag)
        {
            var b = world.CreateRigidBody();
            b.Tag = tag;
            b.MotionType = MotionType.Static;
            b.Position = new JVector(pos.X, pos.Y, pos.Z);
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
        }

        Static(new Vector3(0, -0.5f, 0), new Vector3(GridX * Block + 100, 1, GridZ * Block + 100), null);
        foreach (var (pos, size) in plan.Buildings) Static(pos, size, null);
        foreach (var pos in plan.TriggerPos) Static(pos, new Vector3(12, 4, 12), RawFilter.Trigger);

        var cars = new RigidBody[plan.CarPlan.Count];
        for (int i = 0; i < cars.Length; i++)
        {
            var (pos, dir, _, _) = plan.CarPlan[i];
            var b = world.CreateRigidBody();
            b.Position = new JVector(pos.X, pos.Y, pos.Z);
            var q = MathUtil.LookRotation(dir);
            b.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
            b.AddShape(new BoxShape(2f, 1.5f, 4.5f));
            // Set after the shape is added, since adding a shape recomputes the body's mass and
            // inertia.
            b.SetMassInertia(1200f);
            // Allows movement but no rotation, the counterpart of FreezeRotation in the engine
            // run.
            b.AllowedMotion = MotionAxes.Linear;
            cars[i] = b;
        }
        var pedBodies = new RigidBody[plan.PedPlan.Count];
        for (int i = 0; i < pedBodies.Length; i++)
        {
            var pos = plan.PedPlan[i].Pos;
            var b = world.CreateRigidBody();
            b.Tag = RawFilter.Pedestrian;
            // The plan gives the feet at y = 0, so the body is raised by half of the 1.8 height.
            b.Position = new JVector(pos.X, pos.Y + 0.9f, pos.Z);
            // The length here leaves out the round ends: 1.2 + 2 * 0.3 gives the 1.8 height of the
            // engine's capsule.
            b.AddShape(new CapsuleShape(0.3f, 1.2f));
            b.SetMassInertia(70f);
            b.AllowedMotion = MotionAxes.Linear;
            pedBodies[i] = b;
        }

        var ms = new double[MeasuredSteps];
        for (int s = 0; s < WarmupSteps + MeasuredSteps; s++)
        {
            for (int i = 0; i < cars.Length; i++)
            {
                var (_, dir, speed, period) = plan.CarPlan[i];
                var v = Heading(dir, period, s) * speed;
                cars[i].Velocity = new JVector(v.X, cars[i].Velocity.Y, v.Z);
            }
            for (int i = 0; i < pedBodies.Length; i++)
            {
                var (_, dir, speed, period) = plan.PedPlan[i];
                var v = Heading(dir, period, s) * speed;
                pedBodies[i].Velocity = new JVector(v.X, pedBodies[i].Velocity.Y, v.Z);
            }
            long t0 = Stopwatch.GetTimestamp();
            // The false keeps the step on the calling thread.
            world.Step(Dt, false);
            long t1 = Stopwatch.GetTimestamp();
            if (s >= WarmupSteps) ms[s - WarmupSteps] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        }
        world.Dispose();
        return ms;
    }

    static double Median(double[] xs) => Percentile(xs, 0.5);

    /// <summary>
    /// Interpolates between the two nearest sorted samples, for q from 0 to 1 and at least one
    /// sample. With 500 samples, q = 0.95 gives index 474.05, so the result is sample 474 plus 5%
    /// of the gap to 475; the median is the mean of 249 and 250.
    /// </summary>
    static double Percentile(double[] xs, double q)
    {
        // Sorts a copy, so the caller's samples keep their step order.
        var sorted = (double[])xs.Clone();
        Array.Sort(sorted);
        double idx = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(idx), hi = (int)Math.Ceiling(idx);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (idx - lo);
    }
}
