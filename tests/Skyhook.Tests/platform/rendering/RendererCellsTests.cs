/*
 * Checks the renderer side of the engine against slower but obvious references. A cell-based
 * gather is compared with a one-by-one cull of the same world, the world's log of mesh changes
 * with a list written out by hand, and a renderer's WorldMatrix with its transform's
 * LocalToWorldMatrix. The tests begin with TestEngine.Fresh() and then build objects into the
 * shared RenderWorld.Current, so the order of creation matters wherever counts or logs are
 * compared. Between checks they move, hide, reparent or destroy things, because stale data only
 * shows after such a change.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Platform.Rendering;

/// <summary>
/// The engine and RenderWorld.Current are static state; sharing one xUnit collection keeps these
/// classes from running in parallel with the others in it.
/// </summary>
[Collection("Engine")]
public class RendererCellsTests
{
    /// <summary>
    /// The box mesh has edge 1, so size is the edge length in the world while the parent is
    /// unscaled. The component is added before its mesh is set, so the world first lists the
    /// renderer without a mesh; the change log test below counts on that order.
    /// </summary>
    static MeshRenderer Cube(Vector3 at, Transform? parent = null, float size = 1f)
    {
        var go = new GameObject("cube");
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(size);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(1f);
        r.SharedMaterial = new Material();
        return r;
    }

    /// <summary>Every drawn renderer a plain one-by-one cull keeps must be among those gathered.</summary>
    static void AssertGathersAllInView(RendererCells cells, RenderWorld world, Camera cam, float maxDistance)
    {
        // The cells hold their own view of the world, so they must be synced after changes and
        // before gathering.
        cells.Sync(world);
        var view = cam.GetFrustum(world.Aspect);
        var eye = cam.Transform.Position;
        var got = new List<MeshRenderer>();
        cells.Gather(view, eye, maxDistance, got);
        var gathered = new HashSet<MeshRenderer>(got);
        Assert.Equal(got.Count, gathered.Count); // nobody twice
        int inView = 0;
        for (int i = 0; i < world.Meshes.Count; i++)
        {
            var r = world.Meshes[i];
            var b = r.Bounds;
            // Gap between the eye and the nearest point of the box, axis by axis, clamped to zero
            // where the eye lies within the box's span. With the eye at 0, a centre at x = 12 and
            // an extent of 2, the gap is 10.
            var d = Vector3.Max(Vector3.Abs(eye - b.Center) - b.Extents, Vector3.Zero);
            if (d.Length() > maxDistance || !view.Intersects(b)) continue;
            inView++;
            // The check runs one way: gathering too much is allowed, missing a visible renderer is
            // not.
            Assert.True(gathered.Contains(r), $"{r} at {b.Center} is in view but was not gathered");
        }
        // Without this an empty view would pass with nothing compared.
        Assert.True(inView > 0);
        Assert.Equal(world.Meshes.Count, cells.Count);
    }

    [Fact]
    public void Gather_MissesNothingInView_AsThingsMoveComeAndGo()
    {
        TestEngine.Fresh();
        var world = RenderWorld.Current;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FarClip = 400f;
        var rng = new Random(3);
        var still = new List<MeshRenderer>();
        // The fixed seed gives the same layout on each run; edges range from 1 to 20, since Next
        // leaves out its upper bound.
        for (int i = 0; i < 400; i++)
            still.Add(Cube(new Vector3(rng.Next(-300, 300), rng.Next(0, 30), rng.Next(-300, 300)), size: 1f + rng.Next(0, 20)));
        var holder = new GameObject("holder").Transform;
        var carried = new List<MeshRenderer>();
        for (int i = 0; i < 20; i++) carried.Add(Cube(new Vector3(rng.Next(-50, 50), 1f, rng.Next(-50, 50)), holder));

        var cells = new RendererCells();
        // The same cells object serves each look, so later calls test how Sync catches up with
        // changes rather than a first fill.
        void Look(Vector3 from, float yaw)
        {
            cam.Transform.Position = from;
            cam.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
            AssertGathersAllInView(cells, world, cam, 250f);
        }

        Look(Vector3.Zero, 0f);
        // Far off and out of view, a cell gathers nothing.
        var got = new List<MeshRenderer>();
        cells.Gather(cam.GetFrustum(world.Aspect), Vector3.Zero, 250f, got);
        // A gather that returned the whole world would pass the check above, so this bounds how
        // much it may return.
        Assert.True(got.Count < world.Meshes.Count / 2, $"gathered {got.Count} of {world.Meshes.Count}");

        // A still one moved from behind the camera to in front of it.
        still[0].Transform.Position = new Vector3(0f, 1f, 12f);
        // A parent moved: its children move with it, into view.
        holder.Position = new Vector3(0f, 0f, 120f);
        // A mesh swapped for a much larger one, and one shown again after being hidden.
        still[1].Mesh = Mesh.Box(200f);
        still[2].GameObject.SetActive(false);
        // Looking while still[2] is hidden makes the cells drop it first; the next look then tests
        // its return at a new place.
        Look(Vector3.Zero, 0f);
        still[2].GameObject.SetActive(true);
        still[2].Transform.Position = new Vector3(2f, 2f, 20f);
        var late = Cube(new Vector3(-3f, 0f, 30f));
        Look(Vector3.Zero, 0f);
        // The 20 cubes under the holder plus still[0] make 21; others changed too, hence at least.
        Assert.True(cells.MovingCount >= 21);
        Look(new Vector3(100f, 5f, -100f), 135f);
        Look(new Vector3(-200f, 40f, 200f), 300f);
        Assert.Contains(late, world.Meshes.Items.Take(world.Meshes.Count));
    }

    [Fact]
    public void World_NotesListingAndMeshSwaps_OnlyWhileTracked()
    {
        TestEngine.Fresh();
        var world = RenderWorld.Current;
        var a = Cube(Vector3.Zero);
        Assert.Empty(world.MeshChanges);            // nobody asked: nothing kept

        world.TrackMeshChanges = true;
        var b = Cube(Vector3.One);                   // listed without a mesh, then given one
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        b.Mesh = b.Mesh;                             // the same mesh again is no change
        b.Mesh = Mesh.Box(2f);
        // True means listed, false unlisted. Giving b its mesh after listing logs a removal and a
        // new listing, as does the later swap to Box(2f); hiding and showing a logs one entry
        // each, and setting the same mesh logs none.
        Assert.Equal(new (MeshRenderer, bool)[] { (b, true), (b, false), (b, true), (a, false), (a, true), (b, false), (b, true) }, world.MeshChanges);

        world.TrackMeshChanges = false;
        Assert.Empty(world.MeshChanges);
        b.Mesh = Mesh.Box(3f);
        Assert.Empty(world.MeshChanges);
    }
}

[Collection("Engine")]
public class RendererWorldMatrixTests
{
    [Fact]
    public void WorldMatrix_FollowsTheChain_WhenTheParentsHaveRenderers()
    {
        TestEngine.Fresh();
        var root = new GameObject("root").Transform;
        Transform? parent = root;
        var parts = new List<MeshRenderer>();
        // Each part hangs under the one before, four deep, with turns and uneven scales so that a
        // wrong multiplication order changes the result.
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject($"part{i}");
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = new Vector3(0.3f * i, 0.5f, 0.1f);
            go.Transform.LocalRotation = MathUtil.Euler(10f * i, 25f, 5f);
            go.Transform.LocalScale = new Vector3(1f, 1.1f, 0.9f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box(1f);
            parts.Add(r);
            parent = go.Transform;
        }
        void Check()
        {
            foreach (var r in parts) Assert.Equal(r.Transform.LocalToWorldMatrix, r.WorldMatrix);
        }
        Check();
        root.Position = new Vector3(5f, 0f, -3f);            // everything below moves
        parts[1].Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        Check();
        // With false the local values are kept, so the new parent gives the part a different world
        // matrix.
        parts[3].Transform.SetParent(parts[0].Transform, false); // another parent
        Check();
        parts[3].Transform.SetParent(parts[2].Transform, false);
        Check();
        var bare = parts[2];
        EngineObject.DestroyImmediate(bare);                   // the parent's renderer goes, its object stays
        // Check reads WorldMatrix from each listed part, so the destroyed renderer has to leave
        // the list first.
        parts.Remove(bare);
        // Moving the object that lost its renderer must still reach parts[3], its child.
        bare.Transform.LocalPosition = new Vector3(-2f, 4f, 1f);
        Check();
    }
}
