using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Scenes.City;

/// <summary>
/// The last line behind the city's fence: a hero found below the world's floor (under the harbour
/// bed, through the ground) or outside the fence is put back on the nearest street, standing, at
/// rest. It should never fire in play; it is there so a glitch costs a few metres, not the game.
/// </summary>
public sealed class WorldSafetyNet : Behaviour
{
    /// <summary>World Y under which nothing stands: well below the harbour bed.</summary>
    public const float FloorY = CityMetrics.HarbourBed - 30f;

    public StreetGraph? Streets;
    /// <summary>Inside the fence and breakwater (X and Z only).</summary>
    public Bounds Edge;
    /// <summary>How many times the net caught someone (logs and tests).</summary>
    public int Catches { get; private set; }

    public static WorldSafetyNet Attach(GameObject hero, CityLayout layout)
    {
        var net = hero.AddComponent<WorldSafetyNet>();
        net.Streets = layout.Streets;
        net.Edge = layout.Edge;
        return net;
    }

    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        bool lost = !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || p.Y < FloorY
                    || p.X < Edge.Min.X - 5f || p.X > Edge.Max.X + 5f || p.Z < Edge.Min.Z - 5f || p.Z > Edge.Max.Z + 5f;
        if (!lost || Streets is null) return;
        var at = NearestStreetPoint(Streets, float.IsFinite(p.X) && float.IsFinite(p.Z) ? p : Vector3.Zero);
        at.Y = CityMetrics.KerbHeight + 0.1f;
        Catches++;
        Log.Info($"safety net: hero at {p} put back on the street at {at}");
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.Position = at;
        }
        Transform.Position = at;
    }

    /// <summary>The point on a street's centre line nearest to <paramref name="p"/>, in XZ.</summary>
    public static Vector3 NearestStreetPoint(StreetGraph streets, Vector3 p)
    {
        var flat = p with { Y = 0f };
        var best = Vector3.Zero;
        float bestD = float.MaxValue;
        var segments = streets.Segments;
        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var a = s.Start with { Y = 0f };
            var ab = s.End with { Y = 0f } - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector3.Dot(flat - a, ab) / len2, 0f, 1f) : 0f;
            var q = a + ab * t;
            float d = Vector3.DistanceSquared(q, flat);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }
}
