/*
 * Build makes one component for the whole city and, for each signalled junction, has AddHead put
 * up four posts and record their lamps with the signal they follow. Update then polls that signal
 * for each head and swaps lamp materials when its light changes. The materials are static and
 * shared by all heads, so a lamp changes by being given another material, not by having its
 * material edited.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Rendering;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

/// <summary>
/// The traffic lights of the signalled junctions, as drivers and walkers see them: a post on each
/// corner whose head faces the cars coming in along the arm before it, red over amber over green,
/// the lit lamp glowing. The lamps follow the <see cref="TrafficSignals"/> the traffic obeys.
/// </summary>
public sealed class CityTrafficLights : Behaviour
{
    static readonly Mesh Post = Mesh.Box(new Vector3(0.16f, 3.6f, 0.16f), new Vector3(0f, 1.8f, 0f), name: "SignalPost");
    static readonly Mesh Head = Mesh.Box(new Vector3(0.42f, 1.15f, 0.3f), name: "SignalHead");
    static readonly Mesh Lamp = Mesh.Box(new Vector3(0.26f, 0.26f, 0.08f), name: "SignalLamp");
    static readonly Material Metal = new("SignalMetal", new Color(0.16f, 0.17f, 0.19f));
    /// <summary>
    /// Indexed by the number of the SignalLight value, as is Dim: 0 green, 1 amber, 2 red. The
    /// order here, in Dim and in the enum must agree.
    /// </summary>
    static readonly Material[] Lit =
    [
        new("SignalGreen", new Color(0.2f, 1f, 0.45f)) { Unlit = true },
        new("SignalAmber", new Color(1f, 0.72f, 0.1f)) { Unlit = true },
        new("SignalRed", new Color(1f, 0.16f, 0.12f)) { Unlit = true },
    ];
    static readonly Material[] Dim =
    [
        new("SignalGreenOff", new Color(0.06f, 0.16f, 0.09f)),
        new("SignalAmberOff", new Color(0.18f, 0.13f, 0.04f)),
        new("SignalRedOff", new Color(0.2f, 0.05f, 0.05f)),
    ];

    TrafficSignals? signals;
    readonly List<(int Signal, MeshRenderer[] Lamps)> heads = new();
    /// <summary>
    /// Runs parallel to heads: entry i is the light last put on head i, so both lists must grow
    /// together.
    /// </summary>
    readonly List<SignalLight> shown = new();

    public static CityTrafficLights Build(Transform parent, CityNavigation nav, StreetGraph streets)
    {
        var root = new GameObject("TrafficLights");
        root.Transform.SetParent(parent, false);
        var lights = root.AddComponent<CityTrafficLights>();
        lights.signals = nav.Signals;
        const float Corner = RoadWidth * 0.5f + 0.7f;
        foreach (int j in nav.SignalledJunctions)
        {
            var c = streets.Intersections[j].Position;
            // Each corner post faces the traffic arriving along the arm on its right-hand side.
            Span<Vector3> arrive = [new(0, 0, 1), new(1, 0, 0), new(0, 0, -1), new(-1, 0, 0)];
            foreach (var d in arrive)
            {
                var right = new Vector3(d.Z, 0f, -d.X);
                // With d = (0, 0, 1), right is (1, 0, 0) and the post stands at +Corner in X and
                // -Corner in Z from the centre. The four directions give four different corners.
                var at = c - d * Corner + right * Corner; // before the junction, on the kerb to the drivers' right
                at.Y = KerbHeight;
                // Travel along X takes phase 0 and along Z phase 1, so the two heads for opposite
                // directions share one signal.
                int phase = MathF.Abs(d.X) > 0.5f ? 0 : 1;
                lights.AddHead(root.Transform, at, -d, TrafficSignals.Signal(j, phase));
            }
        }
        return lights;
    }

    void AddHead(Transform parent, Vector3 at, Vector3 facing, int signal)
    {
        var post = new GameObject("SignalPost");
        post.Transform.SetParent(parent, false);
        post.Transform.Position = at;
        post.Transform.Rotation = MathUtil.LookRotation(facing);
        post.AddComponent<MeshRenderer>().Mesh = Post;
        post.GetComponent<MeshRenderer>()!.SharedMaterial = Metal;
        var head = new GameObject("SignalHead");
        head.Transform.SetParent(post.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var hr = head.AddComponent<MeshRenderer>();
        hr.Mesh = Head;
        hr.SharedMaterial = Metal;
        var lamps = new MeshRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            var lamp = new GameObject("SignalLamp");
            lamp.Transform.SetParent(head.Transform, false);
            // The lamp's centre lies 0.02 m beyond the head's front face at 0.15, so it stands out
            // by 0.06 m.
            lamp.Transform.LocalPosition = new Vector3(0f, -0.36f + i * 0.36f, 0.17f); // green low, red on top
            var r = lamp.AddComponent<MeshRenderer>();
            r.Mesh = Lamp;
            r.SharedMaterial = Dim[i];
            lamps[i] = r;
        }
        foreach (var r in post.GetComponentsInChildren<MeshRenderer>()) r.CullDistance = 160f;
        heads.Add((signal, lamps));
        // Matches none of the three lamps, so the first Update sees a change and lights one; until
        // then all are dim.
        shown.Add((SignalLight)(-1));
    }

    protected override void Update()
    {
        if (signals is null) return;
        for (int i = 0; i < heads.Count; i++)
        {
            var light = signals.Light(heads[i].Signal);
            if (light == shown[i]) continue;
            shown[i] = light;
            var lamps = heads[i].Lamps;
            // At most one lamp is lit: light 2 gives Lit[2] to the top lamp and Dim to the other
            // two.
            for (int k = 0; k < 3; k++) lamps[k].SharedMaterial = (int)light == k ? Lit[k] : Dim[k];
        }
    }
}
