namespace Skyhook.Platform.Ui;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

/// <summary>How an interactive element looks right now; the drawer may use it beyond the tint.</summary>
public enum UiState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// Base of the elements the pointer works: <see cref="Button"/> and <see cref="Slider"/>. The
/// pointer reaches an element by hitting any raycast-target graphic on its object or below it
/// (the nearest selectable upwards wins). Elements that are not interactable in the hierarchy —
/// inactive, disabled, <see cref="Interactable"/> false, or under a canvas group that is not
/// interactable — are transparent to the pointer: it passes through to what lies beneath.
/// </summary>
public abstract class Selectable : Behaviour
{
    bool interactable = true;
    internal bool hovered;

    /// <summary>Tinted by the state colours below; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) CancelPress();
        }
    }

    /// <summary>Active, enabled, interactable and allowed by every canvas group above.</summary>
    public bool IsInteractableInHierarchy =>
        interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The pointer is over it (and it is interactable).</summary>
    public bool IsHovered => hovered && IsActiveAndEnabled;

    public abstract UiState State { get; }

    /// <summary>The state colour multiplied into the target graphic.</summary>
    public Color StateTint => State switch
    {
        UiState.Highlighted => HighlightedColor,
        UiState.Pressed => PressedColor,
        UiState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal Graphic? EffectiveTargetGraphic => TargetGraphic ? TargetGraphic : GetComponent<Graphic>();

    internal abstract void PointerDown(Vector2 point);
    internal abstract void PointerDrag(Vector2 point);
    /// <summary><paramref name="overSelf"/>: the pointer was released over this element.</summary>
    internal abstract void PointerUp(Vector2 point, bool overSelf);
    /// <summary>Lets go of every press and drag without a click (hidden, disabled, made non-interactable).</summary>
    internal abstract void CancelPress();

    protected override void OnEnable() => UiSystem.Current.Register(this);

    protected override void OnDisable()
    {
        hovered = false;
        UiSystem.Current.Unregister(this);
        CancelPress();
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        hovered = false;
    }
}
