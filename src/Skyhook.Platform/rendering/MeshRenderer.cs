namespace Skyhook.Platform.Rendering;

using Skyhook.Platform.Common;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform, sub-mesh <c>i</c> with material <c>i</c>
/// (the last material covers any sub-meshes beyond the list). Renderers that share mesh and
/// materials are drawn together in one instanced batch.
/// <para>Material access follows the usual two flavours: <see cref="SharedMaterial"/> and
/// <see cref="SharedMaterials"/> hand out the materials themselves (changing one changes every
/// renderer that uses it); <see cref="Material"/> and <see cref="Materials"/> first give this renderer
/// its own copies, so changes stay here.</para>
/// </summary>
public sealed class MeshRenderer : Renderer
{
    Mesh? mesh;
    Material[] materials = [];
    bool[] owned = [];
    Bounds worldBounds;
    Mesh? boundsMesh;
    int boundsMeshVersion = -1;
    bool boundsStale = true;

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, params Material[] materials)
    {
        this.mesh = mesh;
        SharedMaterials = materials;
    }

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            bool changed = !ReferenceEquals(mesh, value);
            mesh = value;
            boundsStale = true;
            if (changed && worldSlot >= 0) HomeEngine.FindSystem<RenderWorld>()?.MeshChanged(this);
        }
    }

    public int MaterialCount => materials.Length;

    /// <summary>The backend's view of the material slots, without copying.</summary>
    internal ReadOnlySpan<Material> MaterialSlots => materials;

    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null) { SharedMaterials = []; return; }
            EnsureSlots(1);
            materials[0] = value;
            owned[0] = false;
        }
    }

    /// <summary>A copy of the material list; assigning replaces the whole list (all shared).</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])materials.Clone();
        set
        {
            materials = (Material[])value.Clone();
            owned = new bool[materials.Length];
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first use.
    /// Assigning puts the given material in slot 0 as it is.</summary>
    public Material Material
    {
        get
        {
            if (materials.Length == 0) { materials = [new Material("Default")]; owned = [true]; }
            return Own(0);
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own materials (copied on first use), as a new array; assign a new
    /// array to replace them.</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < materials.Length; i++) Own(i);
            return (Material[])materials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>Replaces one slot (keeps the others), as police lights swap red and blue.</summary>
    public void SetMaterial(int slot, Material material)
    {
        EnsureSlots(slot + 1);
        materials[slot] = material;
        owned[slot] = false;
    }

    Material Own(int i)
    {
        if (!owned[i])
        {
            materials[i] = new Material(materials[i]);
            owned[i] = true;
        }
        return materials[i];
    }

    void EnsureSlots(int n)
    {
        if (materials.Length >= n) return;
        int old = materials.Length;
        Array.Resize(ref materials, n);
        Array.Resize(ref owned, n);
        for (int i = old; i < n; i++) materials[i] = old > 0 ? materials[old - 1] : new Material("Default");
    }

    /// <summary>The material drawn on sub-mesh <paramref name="subMesh"/>, or null with no materials.</summary>
    internal Material? MaterialFor(int subMesh) =>
        materials.Length == 0 ? null : materials[Math.Min(subMesh, materials.Length - 1)];

    public override Bounds Bounds
    {
        get
        {
            var m = WorldMatrix; // refreshes on movement and marks the bounds stale
            if (mesh is null) return new Bounds { Center = m.Translation };
            if (boundsStale || !ReferenceEquals(boundsMesh, mesh) || boundsMeshVersion != mesh.Version)
            {
                worldBounds = mesh.Bounds.Transformed(m);
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
                boundsStale = false;
            }
            return worldBounds;
        }
    }

    private protected override void OnMoved() => boundsStale = true;

    private protected override void Register(RenderWorld world) => world.ListMesh(this);
    private protected override void Unregister(RenderWorld world) => world.UnlistMesh(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        owned = new bool[materials.Length]; // the copy shares the original's materials until it asks for its own
        boundsStale = true;
        boundsMesh = null;
    }

    public override string ToString() => $"MeshRenderer on {Name} ({mesh?.Name ?? "no mesh"})";
}
