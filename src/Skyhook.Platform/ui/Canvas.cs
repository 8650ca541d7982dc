namespace Skyhook.Platform.Ui;

using Skyhook.Platform.Engine;

/// <summary>
/// Marks the root of an interface: a screen-space overlay covering the whole 1920×1080 reference
/// screen, drawn over the 3D view. Canvases draw (and take the pointer) in <see cref="SortOrder"/>
/// order, higher on top; equal orders go by when they were enabled, later on top. Keep the canvas
/// object itself at the origin, unscaled, so its elements' world positions are interface pixels.
/// A canvas below another canvas is drawn as part of the outer one and covers the screen too.
/// </summary>
public class Canvas : Behaviour
{
    int sortOrder;
    internal long enabledSeq; // tie-break among equal sort orders: later enabled is on top

    public int SortOrder
    {
        get => sortOrder;
        set => sortOrder = value;
    }

    protected override void OnEnable()
    {
        UiLayout.Changed();
        UiSystem.Current.Register(this);
    }

    protected override void OnDisable()
    {
        UiLayout.Changed();
        UiSystem.Current.Unregister(this);
    }
}

/// <summary>
/// Fades and locks a whole branch of the interface. <see cref="Alpha"/> multiplies down the
/// hierarchy; <see cref="Interactable"/> and <see cref="BlocksRaycasts"/> combine with AND (any
/// group above that says no wins), unless a group sets <see cref="IgnoreParentGroups"/>.
/// A branch whose combined alpha is 0 is neither drawn nor hit by the pointer, even when it blocks
/// raycasts: a faded-out panel never swallows touches. (An image that is itself fully transparent
/// still catches the pointer; that is how invisible tap areas are made.) A disabled group has no effect.
/// </summary>
public class CanvasGroup : Behaviour
{
    float alpha = 1f;

    /// <summary>0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;

    /// <summary>Combined alpha of the groups at and above <paramref name="go"/> (1 with none).</summary>
    public static float EffectiveAlpha(GameObject go) => UiLayout.GroupsAt(go).Alpha;

    /// <summary>Whether the groups at and above <paramref name="go"/> allow interaction.</summary>
    public static bool AllowsInteraction(GameObject go) => UiLayout.GroupsAt(go).Interactable;
}
