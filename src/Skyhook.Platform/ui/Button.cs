namespace Skyhook.Platform.Ui;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;

/// <summary>
/// A pressable element. A click (<see cref="OnClick"/>) is a press and a release over the same
/// button. Held buttons (pedals, fire) use <see cref="OnPress"/>/<see cref="OnRelease"/> and
/// <see cref="IsHeld"/>. A button can be held by the pointer, its keyboard or gamepad shortcut and
/// the script harness at once; it counts as pressed from the first of them to the last, and
/// OnPress/OnRelease run once for that span. Order of one click: OnPress, OnRelease, OnClick.
/// A held button that is hidden, disabled or made non-interactable lets go: OnRelease runs, no click.
/// </summary>
public class Button : Selectable
{
    internal const int FromPointer = 1, FromShortcut = 2, FromScript = 4, FromGamepad = 8;

    int holdSources;
    Key shortcut;

    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    /// <summary>A key that presses this button while it is down and clicks it when let go (desktop
    /// play with the cursor captured). A game's reserved keys (<see cref="BindingTable.Reserved"/>) are refused with a warning.</summary>
    public Key Shortcut
    {
        get => shortcut;
        set
        {
            if (InputSystem.Defaults.IsReserved(value)) Log.Warn($"button shortcut {value} is a reserved debug key");
            shortcut = value;
        }
    }

    /// <summary>Gamepad buttons that work like <see cref="Shortcut"/> (any of the flags).</summary>
    public GamepadButton GamepadShortcut;

    /// <summary>A named input button (<see cref="Input.GetButton"/>) held while this button is held,
    /// for on-screen controls that code reads by name ("Jump", "Fire1", "RB").</summary>
    public string? VirtualButton;

    public bool IsHeld => holdSources != 0;

    public override UiState State =>
        !IsInteractableInHierarchy ? UiState.Disabled
        : IsHeld ? UiState.Pressed
        : IsHovered ? UiState.Highlighted
        : UiState.Normal;

    /// <summary>Press and release, as a tap would. False (and nothing runs) when the button is not
    /// interactable in the hierarchy, or when a press handler hid or disabled it.</summary>
    public bool SimulateClick()
    {
        if (!IsInteractableInHierarchy) return false;
        Press(FromScript);
        return Release(FromScript, click: true);
    }

    /// <summary>Starts holding, as a finger kept on the button would. False when not interactable.</summary>
    public bool SimulatePress()
    {
        if (!IsInteractableInHierarchy) return false;
        Press(FromScript);
        return true;
    }

    /// <summary>Ends a <see cref="SimulatePress"/>; like lifting the finger, that also clicks.</summary>
    public void SimulateRelease() => Release(FromScript, click: true);

    internal void Press(int source)
    {
        if ((holdSources & source) != 0) return;
        bool was = holdSources != 0;
        holdSources |= source;
        if (was) return;
        UiSystem.Current.HoldStarted(this);
        if (!string.IsNullOrEmpty(VirtualButton)) Engine.Current.GetSystem<InputSystem>().SetVirtualButtonNow(VirtualButton, true);
        OnPress.Invoke();
    }

    /// <summary>True when this release clicked.</summary>
    internal bool Release(int source, bool click)
    {
        if ((holdSources & source) == 0) return false;
        holdSources &= ~source;
        if (holdSources == 0) Ended();
        if (!click || !IsInteractableInHierarchy) return false;
        OnClick.Invoke();
        return true;
    }

    void Ended()
    {
        UiSystem.Current.HoldEnded(this);
        if (!string.IsNullOrEmpty(VirtualButton)) Engine.Current.GetSystem<InputSystem>().SetVirtualButtonNow(VirtualButton, false);
        OnRelease.Invoke();
    }

    internal override void PointerDown(Vector2 point) => Press(FromPointer);
    internal override void PointerDrag(Vector2 point) { }
    internal override void PointerUp(Vector2 point, bool overSelf) => Release(FromPointer, overSelf);

    internal override void CancelPress()
    {
        if (holdSources == 0) return;
        holdSources = 0;
        Ended();
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        holdSources = 0;
    }
}
