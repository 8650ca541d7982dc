namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

/// <summary>
/// The listed mesh renderers of a <see cref="RenderWorld"/>, sorted for culling. Most of a city never
/// moves: those renderers are kept in square cells of the ground, each with a box round all it holds,
/// so a frame tests a cell against the view and the distance once instead of every building, window
/// and lamp in it. A renderer is filed in a cell when it is listed; once it (or a parent) moves or its
/// mesh changes, it leaves its cell for the moving list, which every frame hands over whole.
/// Nothing is missed: a cell's box holds the boxes of everything in it, which cannot change while they
/// stay in it. The caller still culls each renderer handed over one by one.
/// </summary>
public sealed class RendererCells
{
    readonly float cellSize;

    sealed class Cell
    {
        public Vector3 Min = new(float.PositiveInfinity), Max = new(float.NegativeInfinity);
        public MeshRenderer[] Items = new MeshRenderer[16];
        public Transform[] Transforms = new Transform[16];
        public int[] Versions = new int[16];
        public Mesh[] Meshes = new Mesh[16];
        public int[] MeshVersions = new int[16];
        public int Count;

        public void Add(MeshRenderer r, in Bounds b)
        {
            if (Count == Items.Length)
            {
                int n = Count * 2;
                Array.Resize(ref Items, n);
                Array.Resize(ref Transforms, n);
                Array.Resize(ref Versions, n);
                Array.Resize(ref Meshes, n);
                Array.Resize(ref MeshVersions, n);
            }
            var t = r.Transform;
            Items[Count] = r;
            Transforms[Count] = t;
            Versions[Count] = t.version;
            Meshes[Count] = r.Mesh!;
            MeshVersions[Count] = r.Mesh!.Version;
            Count++;
            Min = Vector3.Min(Min, b.Min);
            Max = Vector3.Max(Max, b.Max);
        }
    }

    /// <summary>Where a listed renderer is filed: in a cell, or (no cell) in the moving list.</summary>
    readonly record struct Place(Cell? Cell, int Index);

    readonly Dictionary<MeshRenderer, Place> places = new(16384, ReferenceEqualityComparer.Instance);
    readonly Dictionary<(int, int), Cell> cellAt = new(1024);
    readonly List<Cell> cells = new(1024);
    readonly List<MeshRenderer> moving = new(2048);
    readonly Action<MeshRenderer>? filed, unfiled;
    RenderWorld? indexed;

    /// <param name="filed">Called for each renderer as it is filed (listed, or its mesh swapped).</param>
    /// <param name="unfiled">Called for each renderer as it leaves (unlisted, or before its mesh swap is filed).</param>
    public RendererCells(float cellSize = 32f, Action<MeshRenderer>? filed = null, Action<MeshRenderer>? unfiled = null)
    {
        this.cellSize = cellSize;
        this.filed = filed;
        this.unfiled = unfiled;
    }

    /// <summary>Renderers filed in all (cells and moving list).</summary>
    public int Count => places.Count;
    /// <summary>Renderers that have moved since they were filed.</summary>
    public int MovingCount => moving.Count;

    /// <summary>Brings the cells up to date with the renderers listed, unlisted or given a new mesh
    /// since the last call (a different world is filed afresh).</summary>
    public void Sync(RenderWorld world)
    {
        if (!ReferenceEquals(world, indexed) || !world.TrackMeshChanges)
        {
            Refile(world);
            return;
        }
        var changes = world.MeshChanges;
        for (int i = 0; i < changes.Count; i++)
        {
            var (r, listed) = changes[i];
            if (listed) File(r);
            else Unfile(r);
        }
        changes.Clear();
        // Only the renderers' own listing fills the registry; should anything else have changed it,
        // start over rather than miss a renderer.
        if (places.Count != world.Meshes.Count) Refile(world);
    }

    void Refile(RenderWorld world)
    {
        if (unfiled is not null)
            foreach (var (r, _) in places) unfiled(r);
        places.Clear();
        cellAt.Clear();
        cells.Clear();
        moving.Clear();
        indexed = world;
        world.TrackMeshChanges = true;
        var list = world.Meshes.Items;
        for (int i = 0; i < world.Meshes.Count; i++) File(list[i]);
    }

    void File(MeshRenderer r)
    {
        if (places.ContainsKey(r)) return;
        filed?.Invoke(r);
        if (r.Mesh is null)
        {
            places[r] = new Place(null, moving.Count);
            moving.Add(r);
            return;
        }
        var b = r.Bounds;
        var key = ((int)MathF.Floor(b.Center.X / cellSize), (int)MathF.Floor(b.Center.Z / cellSize));
        if (!cellAt.TryGetValue(key, out var cell))
        {
            cell = new Cell();
            cellAt[key] = cell;
            cells.Add(cell);
        }
        places[r] = new Place(cell, cell.Count);
        cell.Add(r, b);
    }

    void Unfile(MeshRenderer r)
    {
        if (!places.Remove(r, out var place)) return;
        unfiled?.Invoke(r);
        if (place.Cell is { } cell) TakeOut(cell, place.Index);
        else
        {
            int last = moving.Count - 1;
            if (place.Index != last)
            {
                var moved = moving[last];
                moving[place.Index] = moved;
                places[moved] = new Place(null, place.Index);
            }
            moving.RemoveAt(last);
        }
    }

    /// <summary>Takes entry <paramref name="i"/> out of the cell, the last one filling the gap. The box
    /// stays as it was: too large is only a test that passes.</summary>
    void TakeOut(Cell c, int i)
    {
        int last = --c.Count;
        if (i != last)
        {
            c.Items[i] = c.Items[last];
            c.Transforms[i] = c.Transforms[last];
            c.Versions[i] = c.Versions[last];
            c.Meshes[i] = c.Meshes[last];
            c.MeshVersions[i] = c.MeshVersions[last];
            places[c.Items[i]] = new Place(c, i);
        }
        c.Items[last] = null!;
        c.Transforms[last] = null!;
        c.Meshes[last] = null!;
    }

    /// <summary>Adds to <paramref name="into"/> every filed renderer that may be in
    /// <paramref name="view"/> within <paramref name="maxDistance"/> metres of <paramref name="eye"/>:
    /// those of the cells whose box is, and every one that has moved. Whatever moved since the last call
    /// leaves its cell first.</summary>
    public void Gather(in Frustum view, Vector3 eye, float maxDistance, List<MeshRenderer> into)
    {
        float maxSq = maxDistance * maxDistance;
        for (int k = 0; k < cells.Count; k++)
        {
            var c = cells[k];
            for (int i = 0; i < c.Count; i++)
            {
                if (c.Transforms[i].version == c.Versions[i] && c.Meshes[i].Version == c.MeshVersions[i]) continue;
                var r = c.Items[i];
                TakeOut(c, i);
                places[r] = new Place(null, moving.Count);
                moving.Add(r);
                i--;
            }
            if (c.Count == 0) continue;
            var d = Vector3.Max(Vector3.Max(c.Min - eye, eye - c.Max), Vector3.Zero);
            if (d.LengthSquared() > maxSq) continue;
            if (!view.Intersects(new Bounds((c.Min + c.Max) * 0.5f, c.Max - c.Min))) continue;
            for (int i = 0; i < c.Count; i++) into.Add(c.Items[i]);
        }
        for (int i = 0; i < moving.Count; i++) into.Add(moving[i]);
    }
}
