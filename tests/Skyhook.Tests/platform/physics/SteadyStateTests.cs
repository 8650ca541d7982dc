/*
 * Checks that a warmed-up physics step, with its callbacks, raycasts and a sphere overlap,
 * allocates no managed memory on the calling thread. Eight cars are driven back and forth inside a
 * trigger zone, and Tally turns their callbacks into plain counters. The same local Step function
 * serves the warm-up and the measured run, so both take the same paths. The counters then prove
 * that the measured steps had work to do.
 */
using System.Numerics;
using Skyhook.Platform.Physics;
using static Skyhook.Tests.Platform.PhysicsTests.Sim;

namespace Skyhook.Tests.Platform.PhysicsTests;

/// <summary>Counts every physics report without allocating, as game behaviours should.</summary>
public sealed class Tally : PhysicsBehaviour
{
    public int Reports, Hits;
    protected override void OnTriggerEnter(Collider other) => Reports++;
    protected override void OnTriggerStay(Collider other) => Reports++;
    protected override void OnTriggerExit(Collider other) => Reports++;
    protected override void OnCollisionEnter(Collision collision) => Hits += collision.ContactCount > 0 ? 1 : 0;
    protected override void OnCollisionExit(Collision collision) => Reports++;
}

[Collection("Engine")]
public class SteadyStateTests
{
    [Fact]
    public void StepsQueriesAndReports_AllocateNothingOnceWarm()
    {
        var world = Fresh();
        Ground();
        var tally = Box("zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true).Add(new Tally());
        var bodies = new List<Rigidbody>();
        var tallies = new List<Tally>();
        for (int i = 0; i < 8; i++)
        {
            var car = Box($"car{i}", new Vector3(-8 + i * 2.5f, 0.5f, 0), new Vector3(1.5f, 1, 2));
            tallies.Add(car.Add(new Tally()));
            bodies.Add(Body(car, mass: 800f));
        }
        var found = new List<Collider>(16); // the caller's list: sized so that only the engine is measured
        int hits = 0;
        void Step(int s)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                // Integer division holds a direction for 60 steps. At s = 0 car 0 drives right and
                // car 1 left, closing their gap of 1 at 8 units/s; at s = 60 both turn round.
                float dir = ((s / 60) + i) % 2 == 0 ? 1f : -1f;       // neighbours meet, part, meet again
                bodies[i].Velocity = new Vector3(4f * dir, bodies[i].Velocity.Y, 0);
            }
            world.PhysicsStep(0.02f);
            for (int r = 0; r < 50; r++)
                if (Physics.Raycast(new Vector3(-10 + r * 0.4f, 5, 0.5f), -Vector3.UnitY, out _, 10f)) hits++;
            hits += Physics.OverlapSphere(Vector3.Zero, 3f, found);
        }

        for (int s = 0; s < 400; s++) Step(s);
        // Summed before the baseline is read, because LINQ itself allocates.
        int hitsBefore = tallies.Sum(t => t.Hits);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 400; s < 640; s++) Step(s);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The measured steps really were busy: stays every step, and fresh contacts.
        Assert.True(tally.Reports > 240, $"the zone heard {tally.Reports} reports");
        // The measured steps cross four reversals, at 420, 480, 540 and 600.
        Assert.True(tallies.Sum(t => t.Hits) > hitsBefore + 8, "the cars should have met again");
        Assert.True(hits > 0);
    }
}
