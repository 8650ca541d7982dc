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
                cachedMatrix = t.LocalToWorldMatrix;
                cachedVersion = v;
                OnMoved();
            }
            return cachedMatrix;
        }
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
    }
}
