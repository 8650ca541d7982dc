using System.Numerics;
using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Population;

/// <summary>
/// Members bucketed by where they stand, 16 m cells on a hashed 64 × 64 grid, rebuilt once a frame:
/// "who is near here" costs the members of a few cells, not the whole city, however dense it is.
/// </summary>
internal sealed class MemberGrid<T> where T : Behaviour
{
    const float Cell = 16f;
    const int Size = 64;
    readonly int[] head = new int[Size * Size];
    int[] next = new int[64];
    List<T> items = new();
    int builtFrame = -1;

    public void Build(List<T> members)
    {
        int frame = Engine.Current.Clock.FrameCount;
        if (frame == builtFrame && ReferenceEquals(items, members)) return;
        builtFrame = frame;
        items = members;
        Array.Fill(head, -1);
        if (next.Length < members.Count) next = new int[members.Count * 2];
        for (int i = 0; i < members.Count; i++)
        {
            var p = members[i].Transform.Position;
            int c = Index((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
            next[i] = head[c];
            head[c] = i;
        }
    }

    static int Index(int cx, int cz) => (cx & (Size - 1)) + (cz & (Size - 1)) * Size;

    /// <summary>Fills <paramref name="into"/> with the members in the cells within <paramref name="radius"/>
    /// of <paramref name="p"/> (a superset: callers test the distance themselves).</summary>
    public void Near(Vector3 p, float radius, List<T> into)
    {
        into.Clear();
        int x0 = (int)MathF.Floor((p.X - radius) / Cell), x1 = (int)MathF.Floor((p.X + radius) / Cell);
        int z0 = (int)MathF.Floor((p.Z - radius) / Cell), z1 = (int)MathF.Floor((p.Z + radius) / Cell);
        if (x1 - x0 >= Size) { x0 = 0; x1 = Size - 1; }
        if (z1 - z0 >= Size) { z0 = 0; z1 = Size - 1; }
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
                for (int i = head[Index(cx, cz)]; i >= 0; i = next[i])
                    if (i < items.Count) into.Add(items[i]);
    }
}
