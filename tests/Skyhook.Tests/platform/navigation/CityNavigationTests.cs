/*
 * Checks the city's road lanes, its walkways and the agent that follows such a graph. The two city
 * tests build a layout without street furniture, derive the navigation from it, then walk the
 * graph edge by edge and test sampled points against block slabs and building footprints. The
 * agent test uses a small hand-made graph instead, so its timings can be worked out.
 * TestEngine.Fresh has to run before anything is built, and the engine state it resets is shared,
 * which is why the class sits in the "Engine" collection.
 */
using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Scenes.City;

namespace Skyhook.Tests.Platform.Navigation;

/// <summary>The city's navigation keeps cars on the roads and walkers on the pavements; agents follow it and wait at closed gates.</summary>
[Collection("Engine")]
public sealed class CityNavigationTests
{
    static (CityLayout Layout, CityNavigation Nav) City()
    {
        TestEngine.Fresh();
        var layout = new CityBuilder().BuildNow(new CityOptions { StreetFurniture = false });
        return (layout, new CityNavigation(layout));
    }

    /// <summary>
    /// Tests X and Z only, so a point's height plays no part. The first slab that contains it
    /// settles the answer.
    /// </summary>
    static bool OnAnyBlock(CityLayout layout, Vector3 p)
    {
        foreach (var b in layout.Blocks) if (b.Slab.Contains(p.X, p.Z)) return true;
        return false;
    }

    [Fact]
    public void Cars_AreNeverRoutedOntoAPavement_AlongLanesOrThroughTurns()
    {
        var (layout, nav) = City();
        // An empty lane set would let the loops below pass without checking anything.
        Assert.NotEmpty(nav.Roads.Lanes);
        var graph = nav.Roads.BuildGraph();
        for (int n = 0; n < graph.NodeCount; n++)
            foreach (var e in graph.EdgesFrom(n))
            {
                var a = graph.Node(n);
                var b = graph.Node(e.To);
                for (float t = 0f; t <= 1f; t += 0.1f)
                {
                    var p = Vector3.Lerp(a, b, t);
                    Assert.False(OnAnyBlock(layout, p), $"car path over a pavement at {p}");
                }
            }
    }

    [Fact]
    public void Walkers_StayOnPavements_CrossOnlyAtCrossings_AndNeverEnterABuilding()
    {
        var (layout, nav) = City();
        var g = nav.Walkways;
        int crossings = 0;
        var near = new List<RectXZ>();
        for (int n = 0; n < g.NodeCount; n++)
            foreach (var e in g.EdgesFrom(n))
            {
                var a = g.Node(n);
                var b = g.Node(e.To);
                if (e.Crossing >= 0) crossings++;
                // An edge that runs straight along X or Z gives a rectangle of zero width, so it
                // is grown by 0.01 on each side before the overlap test. Filtering the buildings
                // here keeps the 0.02 sampling below from testing the whole city at each point.
                var span = new RectXZ(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
                // The list is shared by all edges and must be emptied, or footprints from earlier
                // edges would pile up.
                near.Clear();
                foreach (var bd in layout.Buildings)
                    if (bd.Footprint.Overlaps(span.Inset(-0.01f))) near.Add(bd.Footprint);
                for (float t = 0f; t <= 1f; t += 0.02f)
                {
                    var p = Vector3.Lerp(a, b, t);
                    foreach (var f in near) Assert.False(f.Contains(p.X, p.Z), $"walkway through a building at {p}");
                    if (e.Crossing < 0) Assert.True(OnAnyBlock(layout, p), $"walkway on the road off a crossing at {p}");
                }
            }
        Assert.True(crossings > 100);
        // The whole pavement network is one: any corner reaches any other.
        var path = new List<int>();
        Assert.True(g.FindPath(0, g.NodeCount - 1, path));
    }

    [Fact]
    public void Agent_WalksTheRoute_WaitsAtAClosedGate_ThenGoesOn()
    {
        var engine = TestEngine.Fresh();
        var g = new NavGraph();
        int a = g.AddNode(new Vector3(0, 0, 0)), b = g.AddNode(new Vector3(10, 0, 0)), c = g.AddNode(new Vector3(10, 0, 10));
        g.Link(a, b);
        // Only this second leg carries a gate. MayEnter lets edges with a negative gate through
        // and asks the flag for the rest.
        g.Link(b, c, gate: 7);
        bool open = false;
        var agent = new GameObject("Walker").AddComponent<NavAgent>();
        agent.Graph = g;
        agent.Speed = 2f;
        // The lambda captures the variable, not its value, so setting open later changes the
        // answer without assigning MayEnter again.
        agent.MayEnter = e => e.Gate < 0 || open;
        agent.SetDestination(new Vector3(10, 0, 10));
        // The first leg is 10 units at speed 2, about 5 s, so 8 s leaves time to spare at the
        // gate. An agent that ignored the gate would be about 6 units along Z by now.
        engine.RunFor(8);
        Assert.Equal(10f, agent.Transform.Position.X, 0);
        Assert.True(agent.Transform.Position.Z < 0.5f, "held before the closed gate");
        open = true;
        engine.RunFor(8);
        Assert.True(agent.HasArrived);
    }
}
