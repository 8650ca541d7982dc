namespace Skyhook.Platform.Ui;

using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;

/// <summary>
/// The interface's share of the frame. In FrameStart, right after input has latched, it works the
/// pointer (hover, press, click, slider drag) from <see cref="Input.MousePosition"/> and mouse
/// button 0, presses buttons by their keyboard and gamepad shortcuts, and lets go of held buttons
/// that stopped being interactable. The pointer is ignored while the cursor is captured for
/// looking (<see cref="Input.CursorCaptured"/>). What is on top: canvases by sort order, and in a
/// canvas later siblings and children over earlier ones and their parents.
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    public static UiSystem Current => Engine.Current.GetSystem<UiSystem>();

    /// <summary>After input latching (-1000), before everything else.</summary>
    public int Order => -900;

    readonly List<Canvas> canvases = new();
    readonly List<Selectable> selectables = new();
    readonly List<Button> held = new();
    readonly List<Selectable> scratchSelectables = new();
    readonly List<Button> scratchHeld = new();
    readonly UiDrawList drawList = new();
    long enableCounter;
    Selectable? pressTarget, hovered;

    /// <summary>The pointer is over a graphic that catches it, or a press that began on the
    /// interface is still held. The camera ignores mouse drags then.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The element under the pointer that a press would reach.</summary>
    public Selectable? Hovered => hovered;

    /// <summary>The element a pointer press is holding or dragging.</summary>
    public Selectable? PointerTarget => pressTarget;

    /// <summary>The drawer's view: rebuilt on each call (once per drawn frame, after Engine.Frame).</summary>
    public UiDrawList BuildDrawList()
    {
        drawList.items.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!IsRootCanvas(c)) continue;
            DrawNode(c.Transform, UiFrame.Screen, UiLayout.GroupState.Open, null, c.SortOrder, root: true);
        }
        return drawList;
    }

    /// <summary>The topmost graphic that catches the pointer at <paramref name="referencePoint"/>
    /// (interface pixels), or null over the open 3D view.</summary>
    public Graphic? HitTest(Vector2 referencePoint)
    {
        Hit(referencePoint, out var g, out _);
        return g;
    }

    /// <summary>The button or slider a press at <paramref name="referencePoint"/> would reach.</summary>
    public Selectable? SelectableAt(Vector2 referencePoint)
    {
        Hit(referencePoint, out _, out var s);
        return s;
    }

    int ranFrame = -1;

    // Made together so the input system never first appears in the middle of a frame phase.
    Engine engine = null!;

    // Input latches before the interface reads it: the input system comes with the interface.
    public void Attach(Engine owner)
    {
        engine = owner;
        engine.GetSystem<InputSystem>();
    }

    public void FrameStart()
    {
        int engineFrame = engine.Clock.FrameCount;
        if (engineFrame == ranFrame) return; // once per frame, whatever the system list did
        ranFrame = engineFrame;
        var input = engine.GetSystem<InputSystem>();
        ReleaseLostHolds();
        RunShortcuts(input);
        RunPointer(input);
    }

    public void Shutdown()
    {
        canvases.Clear();
        selectables.Clear();
        held.Clear();
        pressTarget = hovered = null;
    }

    // ---- registries ----

    internal void Register(Canvas c)
    {
        c.enabledSeq = ++enableCounter;
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        selectables.Remove(s);
        if (hovered == s) hovered = null;
        if (pressTarget == s) pressTarget = null;
    }

    internal void HoldStarted(Button b)
    {
        if (!held.Contains(b)) held.Add(b);
    }

    internal void HoldEnded(Button b) => held.Remove(b);

    void SortCanvases()
    {
        // Insertion sort: stable, in place, and the list is short and nearly always sorted already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Above(canvases[j], c))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool Above(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.enabledSeq > b.enabledSeq;

    static bool IsRootCanvas(Canvas c)
    {
        if (!c.IsActiveAndEnabled) return false;
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (UiLayout.IsCanvas(t.GameObject)) return false;
        return true;
    }

    // ---- frame work ----

    void ReleaseLostHolds()
    {
        if (pressTarget is not null && !pressTarget.IsInteractableInHierarchy)
        {
            var t = pressTarget;
            pressTarget = null;
            t.CancelPress();
        }
        if (held.Count == 0) return;
        scratchHeld.Clear();
        scratchHeld.AddRange(held);
        foreach (var b in scratchHeld)
            if (!b.IsInteractableInHierarchy) b.CancelPress();
    }

    void RunShortcuts(InputSystem input)
    {
        scratchSelectables.Clear();
        scratchSelectables.AddRange(selectables);
        foreach (var s in scratchSelectables)
        {
            if (s is not Button b) continue;
            if (b.Shortcut != Key.None)
            {
                if (input.GetKeyDown(b.Shortcut) && b.IsInteractableInHierarchy) b.Press(Button.FromShortcut);
                else if (input.GetKeyUp(b.Shortcut)) b.Release(Button.FromShortcut, click: true);
            }
            if (b.GamepadShortcut != GamepadButton.None)
            {
                if (input.GetGamepadButtonDown(b.GamepadShortcut) && b.IsInteractableInHierarchy) b.Press(Button.FromGamepad);
                else if (!input.GetGamepadButton(b.GamepadShortcut)) b.Release(Button.FromGamepad, click: true);
            }
        }
    }

    void RunPointer(InputSystem input)
    {
        if (input.CursorCaptured)
        {
            SetHovered(null);
            if (pressTarget is not null)
            {
                var t = pressTarget;
                pressTarget = null;
                t.CancelPress();
            }
            PointerOverUi = false;
            return;
        }
        var p = input.MousePosition;
        Hit(p, out var graphic, out var under);
        SetHovered(under);
        if (input.GetMouseButtonDown(0))
        {
            if (pressTarget is not null) pressTarget.PointerUp(p, false);
            pressTarget = under;
            under?.PointerDown(p);
        }
        else if (pressTarget is not null && input.GetMouseButton(0))
        {
            pressTarget.PointerDrag(p);
        }
        if (input.GetMouseButtonUp(0) && pressTarget is not null)
        {
            var t = pressTarget;
            pressTarget = null;
            t.PointerUp(p, ReferenceEquals(under, t));
        }
        PointerOverUi = graphic is not null || pressTarget is not null;
    }

    void SetHovered(Selectable? s)
    {
        if (ReferenceEquals(s, hovered)) return;
        if (hovered is not null) hovered.hovered = false;
        hovered = s;
        if (s is not null) s.hovered = true;
    }
}
