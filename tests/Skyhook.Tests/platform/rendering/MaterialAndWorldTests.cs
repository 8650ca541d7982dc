/*
 * Checks who owns a material, which renderers the RenderWorld lists, and how a line renderer keeps
 * its points. Reading Material or Materials on a renderer gives it private copies, while the
 * Shared properties hand out the instances in use, so several tests read a property just for that
 * effect. Renderers enter and leave the RenderWorld as their objects are activated, deactivated or
 * destroyed. Tests that create objects call TestEngine.Fresh first, so earlier objects do not
 * upset the counts.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Platform.Rendering;

[Collection("Engine")]
public class MaterialAndWorldTests
{
    static MeshRenderer Renderer(string name, Material shared)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(1f);
        // Assigned through the shared property, so the renderer starts without a private copy and
        // tests can see when one is made.
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void SharedMaterial_ChangesEveryone_ButMaterialCopiesFirst()
    {
        TestEngine.Fresh();
        var shared = new Material("paint", new Color(1f, 0f, 0f), TextureRecipe.Water());
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);

        a.Material.MainTextureOffset = new Vector2(0.25f, 0.5f);   // a gets its own copy
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(Vector2.Zero, b.SharedMaterial!.MainTextureOffset);
        Assert.Same(a.Material, a.Material);                        // copied once, then kept
        // The copy is shallow: its settings are its own, but both materials point at the same
        // texture object.
        Assert.Same(shared.MainTexture, a.Material.MainTexture);

        // b has never read Material, so this writes to the shared instance itself. a took its copy
        // earlier and stays red.
        b.SharedMaterial.Color = new Color(0f, 0f, 1f);
        Assert.Equal(new Color(0f, 0f, 1f), shared.Color);
        Assert.Equal(new Color(1f, 0f, 0f), a.Material.Color);
    }

    [Fact]
    public void MainTex_OffsetAndScale_AreOneProperty()
    {
        var m = new Material();
        m.SetTextureOffset(Material.MainTex, new Vector2(0.1f, 0.2f));
        Assert.Equal(new Vector2(0.1f, 0.2f), m.MainTextureOffset);
        // Reads the offset and writes it back through the short property, then checks it by name.
        // Separate storage for the two routes would leave the named value at (0.1, 0.2).
        m.MainTextureOffset += new Vector2(0.1f, 0f);
        Assert.Equal(new Vector2(0.2f, 0.2f), m.GetTextureOffset(Material.MainTex));
        m.SetTextureScale(Material.MainTex, new Vector2(3f, 1f));
        Assert.Equal(new Vector2(3f, 1f), m.MainTextureScale);
        m.SetTextureOffset("_DetailTex", Vector2.One);     // other names keep their own values
        Assert.Equal(Vector2.One, m.GetTextureOffset("_DetailTex"));
        Assert.Equal(new Vector2(0.2f, 0.2f), m.MainTextureOffset);
        var copy = new Material(m);
        copy.MainTextureOffset = Vector2.Zero;
        Assert.Equal(new Vector2(0.2f, 0.2f), m.MainTextureOffset);
    }

    [Fact]
    public void Materials_CanBeReplacedAsAListOrBySlot()
    {
        TestEngine.Fresh();
        var red = new Material("red");
        var blue = new Material("blue");
        var r = Renderer("police", red);
        r.SharedMaterials = [red, blue];
        Assert.Equal(2, r.MaterialCount);
        // Assigning Materials stores the given instances as they are; reading it is what makes
        // copies. The next assertion depends on that.
        r.Materials = [blue, red];   // swap the lights
        Assert.Same(blue, r.SharedMaterials[0]);
        r.SetMaterial(1, blue);
        Assert.Same(blue, r.SharedMaterials[1]);
        var own = r.Materials;        // private copies of both
        Assert.NotSame(blue, own[0]);
        Assert.Equal("blue", own[0].Name);
    }

    [Fact]
    public void Instantiate_GivesTheCopyItsOwnRegistration_AndSharesMaterials()
    {
        var e = TestEngine.Fresh();
        var shared = new Material("m");
        var original = Renderer("car", shared);
        // Read only for its side effect. The clone must then share this private copy, not the
        // material the renderer was first given.
        _ = original.Material; // original owns a private copy
        var clone = EngineObject.Instantiate(original.GameObject);
        var cr = clone.GetComponent<MeshRenderer>()!;
        var world = RenderWorld.Current;
        Assert.Equal(2, world.Meshes.Count);
        Assert.Same(original.SharedMaterial, cr.SharedMaterial);
        // The clone has to copy on this read although the material it holds was already a private
        // copy, because the original is still using it.
        cr.Material.Color = new Color(0f, 1f, 0f);   // the clone copies before changing
        Assert.NotEqual(new Color(0f, 1f, 0f), original.SharedMaterial!.Color);
        EngineObject.Destroy(clone);
        // Destroy is given a step before the count is read, whereas DestroyImmediate in the next
        // test must show in the count at once.
        e.Step();
        Assert.Equal(1, world.Meshes.Count);
        Assert.Same(original, world.Meshes[0]);
    }

    [Fact]
    public void RenderWorld_ListsActiveThingsOnly_AndSurvivesRemovalsInAnyOrder()
    {
        var e = TestEngine.Fresh();
        var world = RenderWorld.Current;
        var rs = Enumerable.Range(0, 5).Select(i => Renderer($"r{i}", new Material())).ToList();
        Assert.Equal(5, world.Meshes.Count);
        rs[1].GameObject.SetActive(false);
        EngineObject.DestroyImmediate(rs[3].GameObject);
        Assert.Equal(3, world.Meshes.Count);
        // Takes r0 out and puts r1 back, which leaves r1, r2 and r4. They are compared as a set,
        // since removals may reorder the list.
        rs[0].GameObject.SetActive(false);
        rs[1].GameObject.SetActive(true);
        // Copied out of the world first, because the loop below removes entries from the world's
        // list as it goes.
        var listed = Enumerable.Range(0, world.Meshes.Count).Select(i => world.Meshes[i]).ToHashSet();
        Assert.True(listed.SetEquals([rs[1], rs[2], rs[4]]));
        // Each listed renderer can still leave cleanly (its slot stayed right through the moves).
        foreach (var r in listed) r.GameObject.SetActive(false);
        Assert.Equal(0, world.Meshes.Count);

        // A renderer added to an object under construction appears when its scene goes live.
        e.Scenes.Register("x", () =>
        {
            var line = new GameObject("rope").AddComponent<LineRenderer>();
            // Runs while the scene is being built: the line's object exists, but nothing may draw
            // it yet.
            Assert.Equal(0, RenderWorld.Current.Lines.Count);
        });
        e.Scenes.LoadNow("x");
        Assert.Equal(1, RenderWorld.Current.Lines.Count);
    }

    [Fact]
    public void LineRenderer_PointsWidthsAndSpaces()
    {
        TestEngine.Fresh();
        var go = new GameObject("rope");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        Assert.Equal(2, line.PositionCount);
        line.SetPosition(0, new Vector3(0f, 0f, 0f));
        line.SetPosition(1, new Vector3(0f, 10f, 0f));
        line.StartWidth = 0.2f;
        line.EndWidth = 0.4f;
        // The object stands at x = 10, yet the centre has x = 0: points are taken as world
        // positions until UseWorldSpace is turned off.
        Assert.Equal(new Vector3(0f, 5f, 0f), line.Bounds.Center);
        // Half the length, 5, plus half the wider end, 0.4 / 2 = 0.2.
        Assert.Equal(5.2f, line.Bounds.Extents.Y, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.One));
        line.PositionCount = 3;
        // Growing the line must keep the points already set.
        Assert.Equal(new Vector3(0f, 10f, 0f), line.GetPosition(1));
        line.UseWorldSpace = false;
        // The same stored point is now local, so the object's position is added: (0, 10, 0)
        // becomes (10, 10, 0).
        Assert.Equal(new Vector3(10f, 10f, 0f), line.GetWorldPosition(1));
    }
}
