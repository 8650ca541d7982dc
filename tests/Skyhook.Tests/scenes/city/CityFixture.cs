using System.Globalization;
using System.Numerics;
using System.Text;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Scenes.City;

namespace Skyhook.Tests.Scenes.City;

/// <summary>Builds the game's city in a fresh engine, and a few ways to look at what was built.</summary>
static class CityFixture
{
    public static (CityBuilder Builder, CityLayout Layout) Build(int seed = CityOptions.DefaultSeed)
    {
        TestEngine.Fresh();
        var builder = new CityBuilder();
        var layout = builder.BuildNow(new CityOptions { Seed = seed });
        Physics.SyncTransforms();
        return (builder, layout);
    }

    /// <summary>Everything the scene and the campaign read from a layout, as text, so two layouts compare at a glance.</summary>
    public static string Fingerprint(CityLayout l)
    {
        var sb = new StringBuilder();
        void Add(FormattableString s) => sb.AppendLine(s.ToString(CultureInfo.InvariantCulture));
        Add($"spawn {l.HeroSpawn.Position:F2} {l.HeroSpawn.Yaw:F1} home {l.Home.Door.Position:F2} ap {l.AssignmentPoint:F2}");
        foreach (var b in l.Buildings) Add($"b {b.Kind} {b.Footprint.MinX:F2} {b.Footprint.MinZ:F2} {b.Footprint.MaxX:F2} {b.Footprint.MaxZ:F2} {b.RoofY:F2} {b.Facade} {b.Roof}");
        foreach (var p in l.InformerSpots) Add($"i {p:F2}");
        foreach (var p in l.PowerSpots) Add($"p {p:F2}");
        foreach (var r in l.Ramps) Add($"r {r.Foot:F2} {r.Yaw:F0}");
        foreach (var r in l.BoxingRings) Add($"ring {r.Canvas:F2}");
        foreach (var s in l.ParkingSpots) Add($"car {s.Position:F2} {s.Yaw:F0}");
        Add($"streets {l.Streets.Intersections.Count} {l.Streets.Segments.Count} {l.Streets.Lanes.Count} shapes {l.Minimap.Shapes.Count}");
        return sb.ToString();
    }

    /// <summary>Every collider under the city whose object has <paramref name="tag"/>.</summary>
    public static List<Collider> CollidersTagged(Transform root, string tag)
    {
        var list = new List<Collider>();
        void Walk(Transform t)
        {
            if (t.GameObject.CompareTag(tag)) list.AddRange(t.GameObject.GetComponents<Collider>());
            foreach (var c in t.Children) Walk(c);
        }
        Walk(root);
        return list;
    }

    public static bool Down(Vector3 above, out RaycastHit hit, float reach = 10f) => Physics.Raycast(above, -Vector3.UnitY, out hit, reach);
}

/// <summary>Records the tags of the trigger volumes its object enters.</summary>
sealed class TriggerLog : PhysicsBehaviour
{
    public readonly List<string> Entered = new();
    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);
}
