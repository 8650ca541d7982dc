using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Combat;

/// <summary>
/// The gun crosshair of the screen: its first child is the scope (shown a moment after a gun is
/// drawn), and it may carry an animation controller whose states shape the reticle ("Reticle",
/// "crossHairZoomIn", "crossHairZoomOut"). The scene's current one is <see cref="Current"/>.
/// </summary>
public sealed class AimCanvas : Behaviour
{
    public static AimCanvas? Current;

    public Animator? Animator;

    protected override void Awake()
    {
        Current = this;
        Animator ??= GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>The scope: the first child, or nothing.</summary>
    public GameObject? Scope => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
}
