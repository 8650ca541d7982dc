using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Hero;

/// <summary>Speed lines: thin streaks of air in a ring around the line of sight, rushing past the
/// camera while the object is active (a fall, a swing). Each streak is one two-point line, made once.</summary>
public sealed class WindStreaks : Behaviour
{
    public int Count = 14;
    /// <summary>Metres of the ring around the view axis the streaks run in.</summary>
    public float InnerRadius = 1.3f, OuterRadius = 3.2f;
    /// <summary>Metres ahead they start, metres long, metres per second toward the camera.</summary>
    public float Ahead = 9f, Length = 1.8f, Speed = 26f;

    LineRenderer[] lines = [];
    Vector2[] ring = [];
    float[] depth = [];

    protected override void Awake() => Build();

    /// <summary>Makes the streaks now, so the first fall or swing of a run builds nothing (the
    /// scene calls it while it loads; waking does it otherwise). Runs once.</summary>
    public void Build()
    {
        if (lines.Length > 0) return;
        lines = new LineRenderer[Count];
        ring = new Vector2[Count];
        depth = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Streak");
            go.Transform.SetParent(Transform, false);
            var l = go.AddComponent<LineRenderer>();
            l.PositionCount = 2;
            l.StartWidth = 0.012f;
            l.EndWidth = 0.03f;
            l.StartColor = new Color(1f, 1f, 1f, 0f);
            l.EndColor = new Color(1f, 1f, 1f, 0.55f);
            lines[i] = l;
            Respawn(i, Rng.Value * Ahead);
        }
    }

    void Respawn(int i, float z)
    {
        float a = Rng.Value * MathF.PI * 2f, r = InnerRadius + (OuterRadius - InnerRadius) * Rng.Value;
        ring[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.6f);
        depth[i] = z;
    }

    protected override void LateUpdate()
    {
        var cam = Transform.Parent ?? Transform;
        var p = cam.Position;
        Vector3 f = cam.Forward, r = cam.Right, u = cam.Up;
        float dt = Time.DeltaTime;
        for (int i = 0; i < lines.Length; i++)
        {
            depth[i] -= Speed * dt;
            if (depth[i] < 0.4f) Respawn(i, Ahead);
            var at = p + r * ring[i].X + u * ring[i].Y;
            lines[i].SetPosition(0, at + f * (depth[i] + Length));
            lines[i].SetPosition(1, at + f * depth[i]);
        }
    }
}
