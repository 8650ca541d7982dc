namespace Skyhook.Platform.Navigation;

using System.Numerics;
using Skyhook.Platform.Engine;

/// <summary>The agents of the running engine, so each can keep clear of the others nearby. Agents
/// join when enabled and leave when disabled; a coarse grid of 8 m cells, rebuilt once a frame,
/// keeps the neighbour search short however many walk the city.</summary>
public sealed class NavCrowd : IEngineSystem
{
    const float Cell = 8f;
    const int GridSize = 64; // cells per side of the hashed grid (wraps)
    internal readonly List<NavAgent> Agents = new();
    readonly int[] head = new int[GridSize * GridSize];
    int[] next = [];
    int builtFrame = -1;

    public int Count => Agents.Count;

    Engine engine = null!;

    public void Attach(Engine owner) => engine = owner;

    internal void Add(NavAgent a) { if (!Agents.Contains(a)) Agents.Add(a); }
    internal void Remove(NavAgent a) => Agents.Remove(a);

    static int CellOf(Vector3 p) =>
        ((int)MathF.Floor(p.X / Cell) & (GridSize - 1)) + ((int)MathF.Floor(p.Z / Cell) & (GridSize - 1)) * GridSize;

    void Build()
    {
        int frame = engine.Clock.FrameCount;
        if (frame == builtFrame) return;
        builtFrame = frame;
        Array.Fill(head, -1);
        if (next.Length < Agents.Count) next = new int[Agents.Count * 2];
        for (int i = 0; i < Agents.Count; i++)
        {
            int c = CellOf(Agents[i].Transform.Position);
            next[i] = head[c];
            head[c] = i;
        }
    }

    /// <summary>A push away from the agents within <paramref name="radius"/> of <paramref name="self"/>,
    /// stronger the closer they stand; zero when nobody is near. In the ground plane.</summary>
    /// <summary>Neighbours that count at most: in a packed crowd the nearest few decide, and the cost
    /// of a walker stays the same however dense the street.</summary>
    public int MaxNeighbours = 6;

    public Vector3 Separation(NavAgent self, float radius)
    {
        int found = 0;
        Build();
        var p = self.Transform.Position;
        var push = Vector3.Zero;
        int cx = (int)MathF.Floor(p.X / Cell), cz = (int)MathF.Floor(p.Z / Cell);
        float r2 = radius * radius;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int c = ((cx + dx) & (GridSize - 1)) + ((cz + dz) & (GridSize - 1)) * GridSize;
                for (int i = head[c]; i >= 0; i = next[i])
                {
                    if (i >= Agents.Count) break;
                    var o = Agents[i];
                    if (ReferenceEquals(o, self)) continue;
                    var d = p - o.Transform.Position;
                    d.Y = 0f;
                    float l2 = d.LengthSquared();
                    if (l2 >= r2 || l2 < 1e-8f) continue;
                    float l = MathF.Sqrt(l2);
                    push += d / l * (1f - l / radius);
                    if (++found >= MaxNeighbours) return push;
                }
            }
        return push;
    }
}
