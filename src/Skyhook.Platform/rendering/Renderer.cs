namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

/// <summary>
/// Anything drawn in the 3D view: meshes, lines, particle effects. A renderer is listed with the
/// frame's <see cref="RenderWorld"/> while its object is active in the hierarchy, and drawn while it
/// is also <see cref="Enabled"/>.
/// </summary>
public abstract class Renderer : Component
{
    bool enabled = true;
    internal int worldSlot = -1;
    int cachedVersion = -1;
    Matrix4x4 cachedMatrix = Matrix4x4.Identity;

    /// <summary>Backend-owned per-renderer cache (GPU handles, batch). The simulation never reads it.</summary>
    internal object? BackendState;

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Metres from the camera beyond which the backend skips drawing this (small props
    /// that fog would hide anyway); 0 draws at any distance. Does not change <see cref="IsVisible"/>.</summary>
    public float CullDistance;

    /// <summary>Enabled and on an object active in the hierarchy: what the backend draws.</summary>
    public bool IsDrawn => enabled && owner is { ActiveInHierarchy: true } && !destroyed;

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Inside the view of at least one enabled camera, by the same frustum maths the
    /// backend culls with; false while not drawn. Works headless.</summary>
    public bool IsVisible => IsDrawn && (HomeEngine.FindSystem<RenderWorld>()?.IsVisibleToAnyCamera(Bounds) ?? false);

    /// <summary>The object's local → world matrix, recomputed only after the transform moved.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var t = Transform;
            int v = t.version;
            if (v != cachedVersion)
            {
                cachedMatrix = ComputeWorldMatrix(t);
                cachedVersion = v;
                OnMoved();
            }
            return cachedMatrix;
        }
    }

    // The renderer on the parent's object, whose cached matrix is the parent's world matrix: a
    // person's limbs hang from one another, each with its renderer, and an animated body would
    // otherwise multiply out the whole chain up to the root for every part, every frame.
    Transform? parentSeen;
    Renderer? parentRenderer;

    /// <summary>The same sum as <see cref="Transform.LocalToWorldMatrix"/>, with the parent's part
    /// taken from the parent's renderer where it has one.</summary>
    Matrix4x4 ComputeWorldMatrix(Transform t)
    {
        var parent = t.Parent;
        if (parent is null) return t.LocalToWorldMatrix;
        if (!ReferenceEquals(parent, parentSeen))
        {
            parentSeen = parent;
            parentRenderer = parent.GameObject.GetComponent<Renderer>();
        }
        var above = parentRenderer;
        if (above is null) return t.LocalToWorldMatrix;
        if (above.destroyed || !ReferenceEquals(above.owner?.Transform, parent))
        {
            parentSeen = null; // look again next time
            return t.LocalToWorldMatrix;
        }
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                    Matrix4x4.CreateTranslation(t.LocalPosition);
        return local * above.WorldMatrix;
    }

    /// <summary>The cached matrix was refreshed; subclasses drop whatever they derived from it.</summary>
    private protected virtual void OnMoved() { }

    private protected abstract void Register(RenderWorld world);
    private protected abstract void Unregister(RenderWorld world);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var world = HomeEngine.GetSystem<RenderWorld>();
        if (active) Register(world);
        else Unregister(world);
    }

    internal override void OnRemoved()
    {
        var world = HomeEngine.FindSystem<RenderWorld>();
        if (world is not null) Unregister(world);
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        worldSlot = -1;
        cachedVersion = -1;
        BackendState = null;
        parentSeen = null;
        parentRenderer = null;
    }
}
