using System.Numerics;
using Skyhook.Content;
using Skyhook.Effects;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.City;

/// <summary>
/// The city's small pleasures, placed from the plan: warning lights blinking on the tallest towers,
/// football goals at the ends of the park with a ball on the grass (400 a goal), rings floating over
/// the harbour (100 each), a ticker billboard, and a blimp riding the "Waypoints" path round the
/// skyline. Everything here is a handful of objects, so the frame hardly notices them.
/// </summary>
public static class CityLife
{
    public const int TowerLights = 6;
    public const int RingCount = 6;
    // High and small enough to read as a blimp over the skyline without filling the sky: on the
    // software rasteriser every pixel of a big hull costs.
    const float BlimpAltitude = 125f;

    static readonly Material warningRed = new("WarningLight", new Color(1f, 0.12f, 0.08f)) { Unlit = true, Emission = 1f };
    static readonly Material goalWhite = new("GoalPost", new Color(0.95f, 0.95f, 0.93f));
    static readonly Material netGrey = new("GoalNet", new Color(0.85f, 0.88f, 0.9f, 0.35f)) { Transparent = true, DoubleSided = true };
    static readonly Material ballPaint = new("Football", new Color(0.97f, 0.97f, 0.95f));
    static readonly Material markerGlow = new("BallMarker", new Color(1f, 0.85f, 0.25f, 0.7f)) { Unlit = true, Transparent = true, DoubleSided = true };
    static readonly Material ringGold = new("PoolRing", new Color(1f, 0.8f, 0.22f)) { Unlit = true, Emission = 0.8f, DoubleSided = true };
    static readonly Material blimpSkin = new("Blimp", new Color(0.86f, 0.87f, 0.9f));
    static readonly Material blimpTrim = new("BlimpTrim", new Color(0.85f, 0.2f, 0.15f));

    /// <summary>Builds it all; the ticker scrolls <paramref name="tickerStripes"/> (a texture the
    /// level already shows, so the board costs no upload of its own when it first comes into view).</summary>
    public static void Build(CityLayout layout, Transform cityRoot, TextureSource? tickerStripes = null)
    {
        var root = new GameObject("CityLife");
        root.Transform.SetParent(cityRoot, false);
        TowerWarningLights(layout, root.Transform);
        Goals(layout, root.Transform);
        Rings(layout, root.Transform);
        Ticker(layout, root.Transform, tickerStripes);
        Blimp(layout, root.Transform);
    }

    /// <summary>A red light at two corners of each of the tallest roofs, the two corners blinking
    /// in turn. All the first corners are one mesh and all the second corners another, so the whole
    /// skyline blinks with two switches (one draw each), not a switch per lamp.</summary>
    static void TowerWarningLights(CityLayout layout, Transform parent)
    {
        var tall = new List<CityBuilding>(layout.Buildings);
        tall.Sort((a, b) => b.RoofY.CompareTo(a.RoofY));
        var lamp = Mesh.Sphere(0.45f, 6, 4, "WarningLamp");
        var first = new List<MeshPart>();
        var second = new List<MeshPart>();
        for (int i = 0; i < Math.Min(TowerLights, tall.Count); i++)
        {
            var f = tall[i].Footprint;
            float y = tall[i].RoofY + 1.2f;
            first.Add(MeshPart.At(lamp, new Vector3(f.MinX + 0.6f, y, f.MinZ + 0.6f)));
            second.Add(MeshPart.At(lamp, new Vector3(f.MaxX - 0.6f, y, f.MaxZ - 0.6f)));
        }
        if (first.Count == 0) return;
        var holder = new GameObject("TowerLights");
        holder.Transform.SetParent(parent, false);
        var blink = holder.AddComponent<lightBlink>();
        blink.blinkLight = [Lamps(holder.Transform, "CornersA", first), Lamps(holder.Transform, "CornersB", second)];
        blink.blinkTime = 0.9f;
        blink.alternateBlink = true;
    }

    static GameObject Lamps(Transform parent, string name, List<MeshPart> parts)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Add(new MeshRenderer(Mesh.Combine(name, parts.ToArray()), warningRed));
        return go;
    }

    /// <summary>A goal at each end of the park, facing in, and a ball on the grass between them.</summary>
    static void Goals(CityLayout layout, Transform parent)
    {
        var park = layout.Park;
        if (park.Size.X < 20f || park.Size.Z < 20f) return;
        var c = park.Center;
        float ground = park.Min.Y + 0.02f;
        bool alongX = park.Size.X >= park.Size.Z;
        float half = (alongX ? park.Size.X : park.Size.Z) * 0.5f - 9f;
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var centre = new Vector3(c.X, ground, c.Z);
        Goal(parent, centre + axis * half, -axis);
        Goal(parent, centre - axis * half, axis);
        var spot = parent.Find("FootballSpot")?.GameObject ?? new GameObject("FootballSpot");
        spot.Transform.SetParent(parent, false);
        spot.Transform.Position = centre + axis * (half - 7f) + new Vector3(0f, 0.4f, 0f);
        var spawner = spot.AddComponent<FootballSpot>();
        spawner.Template = BallTemplate();
    }

    static void Goal(Transform parent, Vector3 at, Vector3 facing)
    {
        var go = new GameObject("FootballGoal");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.LookRotation(facing);
        const float w = 7.3f, h = 2.44f, d = 2f, post = 0.12f;
        var frame = Mesh.Combine("GoalFrame",
            new MeshPart(Mesh.Box(new Vector3(post, h, post), new Vector3(-w / 2f, h / 2f, 0f)), Matrix4x4.Identity),
            new MeshPart(Mesh.Box(new Vector3(post, h, post), new Vector3(w / 2f, h / 2f, 0f)), Matrix4x4.Identity),
            new MeshPart(Mesh.Box(new Vector3(w + post, post, post), new Vector3(0f, h, 0f)), Matrix4x4.Identity));
        go.Add(new MeshRenderer(frame, goalWhite));
        var net = new GameObject("Net");
        net.Transform.SetParent(go.Transform, false);
        net.Add(new MeshRenderer(Mesh.Box(new Vector3(w, h, d), new Vector3(0f, h / 2f, -d / 2f), BoxFaces.All & ~BoxFaces.Back & ~BoxFaces.Bottom), netGrey));
        // The posts stop a ball; the mouth is the goal's volume.
        foreach (float x in (ReadOnlySpan<float>)[-w / 2f, w / 2f])
        {
            var postGo = new GameObject("Post");
            postGo.Transform.SetParent(go.Transform, false);
            postGo.Add(new BoxCollider { Size = new Vector3(post, h, post), Center = new Vector3(x, h / 2f, 0f) });
        }
        var mouth = new GameObject("GoalMouth") { Tag = football.GoalTag, Layer = GameLayers.Trigger };
        mouth.Transform.SetParent(go.Transform, false);
        mouth.Add(new BoxCollider { Size = new Vector3(w - 0.3f, h - 0.1f, d - 0.3f), Center = new Vector3(0f, h / 2f, -d / 2f - 0.1f), IsTrigger = true });
    }

    /// <summary>The ball: light, bouncy enough to kick by walking into it; its first child is the
    /// marker that shows where it is until the hero first touches it.</summary>
    static GameObject BallTemplate()
    {
        var ball = new GameObject("Football");
        ball.SetActive(false);
        ball.Add(new MeshRenderer(Mesh.Sphere(0.35f, 10, 7, "Football"), ballPaint));
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(ball.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        marker.Add(new MeshRenderer(Mesh.Cylinder(0.35f, 0.5f, 8, topRadius: 0f, name: "BallMarker"), markerGlow));
        marker.Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
        marker.AddComponent<rotateMe>();
        ball.Add(new SphereCollider { Radius = 0.35f });
        ball.Add(new Rigidbody { Mass = 0.45f, Drag = 0.25f, AngularDrag = 0.6f });
        ball.AddComponent<football>();
        return ball;
    }

    /// <summary>Gold rings hung over the harbour water along the quay, in a gentle arc, turning
    /// slowly: a swing or a rope pull along the promenade threads them.</summary>
    static void Rings(CityLayout layout, Transform parent)
    {
        var water = layout.Harbour;
        if (water.Size.X < 10f) return;
        var hoop = Mesh.Cylinder(2f, 0.35f, 16, caps: false, name: "PoolRing");
        // Within the hero's reach: the strip of water off the quay, inside the city's edge.
        float minX = MathF.Max(water.Min.X, layout.Edge.Min.X) + 20f, maxX = MathF.Min(water.Max.X, layout.Edge.Max.X) - 20f;
        float quayZ = water.Max.Z;
        for (int i = 0; i < RingCount; i++)
        {
            float t = (i + 0.5f) / RingCount;
            float x = minX + (maxX - minX) * (0.3f + 0.4f * t);
            float z = quayZ - 6f - MathF.Sin(t * MathF.PI) * 3f;
            float y = layout.WaterLevel + 4f + MathF.Sin(t * MathF.PI) * 5f;
            var ring = new GameObject("PoolRing" + i) { Layer = GameLayers.Trigger };
            ring.Transform.SetParent(parent, false);
            ring.Transform.Position = new Vector3(x, y, z);
            ring.Add(new BoxCollider { Size = new Vector3(3.2f, 3.2f, 1.4f), IsTrigger = true });
            ring.AddComponent<PoolRings>();
            ring.AddComponent<rotateMe>();
            var look = new GameObject("Hoop");
            look.Transform.SetParent(ring.Transform, false);
            look.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            look.Add(new MeshRenderer(hoop, ringGold));
        }
    }

    /// <summary>A scrolling ticker on posts by the park: stripes running along it.</summary>
    static void Ticker(CityLayout layout, Transform parent, TextureSource? stripes)
    {
        var tickerPaint = new Material("Ticker", new Color(0.55f, 0.85f, 1f), stripes) { Unlit = true, MainTextureScale = new Vector2(6f, 1f) };
        var park = layout.Park;
        if (park.Size.X < 20f) return;
        var go = new GameObject("TickerBoard");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(park.Center.X, park.Min.Y + 4.2f, park.Min.Z + 1.5f);
        go.Add(new MeshRenderer(Mesh.Box(new Vector3(9f, 1.3f, 0.2f)), tickerPaint));
        var scroll = go.AddComponent<UvScroll>();
        scroll.scrollSpeed_u = 0.25f;
        scroll.scrollSpeed_v = 0f;
        foreach (float x in (ReadOnlySpan<float>)[-4f, 4f])
        {
            var leg = new GameObject("Post");
            leg.Transform.SetParent(go.Transform, false);
            leg.Add(new MeshRenderer(Mesh.Box(new Vector3(0.2f, 3.6f, 0.2f), new Vector3(x, -2.4f, 0f)), goalWhite));
        }
    }

    /// <summary>The "Waypoints" path: three laps of an oval above the skyline; the blimp rides it.</summary>
    static void Blimp(CityLayout layout, Transform parent)
    {
        var path = new GameObject(WaypointRider.PathName);
        path.Transform.SetParent(parent, false);
        var ext = layout.Extent;
        var c = ext.Center;
        float rx = ext.Size.X * 0.32f, rz = ext.Size.Z * 0.32f;
        const int perLap = 16, laps = 3;
        for (int i = 0; i <= perLap * laps; i++)
        {
            float a = i * MathF.PI * 2f / perLap;
            var p = new GameObject("Waypoint" + i);
            p.Transform.SetParent(path.Transform, false);
            p.Transform.Position = new Vector3(c.X + MathF.Cos(a) * rx, BlimpAltitude + MathF.Sin(a * 2f) * 4f, c.Z + MathF.Sin(a) * rz);
            p.AddComponent<Waypoint>();
        }
        var blimp = new GameObject("Blimp");
        blimp.Transform.SetParent(parent, false);
        blimp.Transform.Position = path.Transform.GetChild(0).Position + new Vector3(-30f, 0f, 0f);
        var hull = new GameObject("Hull");
        hull.Transform.SetParent(blimp.Transform, false);
        hull.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        hull.Add(new MeshRenderer(Mesh.Capsule(4.5f, 26f, 10, 3, "BlimpHull"), blimpSkin));
        var band = new GameObject("Band");
        band.Transform.SetParent(blimp.Transform, false);
        band.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        band.Add(new MeshRenderer(Mesh.Cylinder(4.58f, 3f, 10, caps: false, name: "BlimpBand"), blimpTrim));
        var gondola = new GameObject("Gondola");
        gondola.Transform.SetParent(blimp.Transform, false);
        gondola.Add(new MeshRenderer(Mesh.Box(new Vector3(1.8f, 1.4f, 5f), new Vector3(0f, -5f, 1f)), blimpTrim));
        var fins = new GameObject("Fins");
        fins.Transform.SetParent(blimp.Transform, false);
        fins.Add(new MeshRenderer(Mesh.Combine("BlimpFins",
            new MeshPart(Mesh.Box(new Vector3(0.3f, 7f, 3.5f), new Vector3(0f, 0f, -11.5f)), Matrix4x4.Identity),
            new MeshPart(Mesh.Box(new Vector3(7f, 0.3f, 3.5f), new Vector3(0f, 0f, -11.5f)), Matrix4x4.Identity)), blimpTrim));
        blimp.Transform.LocalScale = new Vector3(0.6f);
        var rider = blimp.AddComponent<WaypointRider>();
        rider.movementSpeed = 9f;
    }
}

/// <summary>Where the park's football waits: a fresh ball comes out 6 s after the last one has gone in.</summary>
public sealed class FootballSpot : Behaviour
{
    public GameObject? Template;
    public float RespawnSeconds = 6f;
    GameObject? ball;
    float gone = -1f;

    protected override void Start() => Spawn();

    protected override void Update()
    {
        if (ball is not null && ball) return;
        if (gone < 0f) gone = 0f;
        gone += Time.DeltaTime;
        if (gone >= RespawnSeconds) Spawn();
    }

    void Spawn()
    {
        gone = -1f;
        if (Template is null) return;
        ball = Instantiate(Template, Transform.Position, Quaternion.Identity, null);
        ball.Name = Template.Name;
        ball.SetActive(true);
    }
}
