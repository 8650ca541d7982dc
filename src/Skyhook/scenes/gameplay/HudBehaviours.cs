using System.Numerics;
using Skyhook.Platform;

namespace Skyhook.Scenes.Gameplay;

/// <summary>A panel pops open whenever its object is shown, whoever shows it: it grows from a
/// little smaller to full size on real time, so it also animates behind a paused or frozen clock.
/// The card (first child) grows, not the full-screen catcher.</summary>
public sealed class PanelPop : Behaviour
{
    public float Seconds = 0.24f;
    public float From = 0.8f;

    protected override void OnEnable()
    {
        var target = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : GameObject;
        // A close tween that ClosePanel started may still be shrinking the root.
        Tween.Cancel(GameObject);
        Transform.LocalScale = Vector3.One;
        target.Transform.LocalScale = new Vector3(From, From, 1f);
        Tween.Scale(target, Vector3.One, Seconds).SetEase(Ease.EaseOutBack).SetIgnoreTimeScale();
    }
}

/// <summary>A short notice (cash collected, car wrecked, goal): pops in when shown and hides itself
/// after <see cref="Seconds"/> of real time. Showing it again restarts the count.</summary>
public sealed class Toast : Behaviour
{
    public float Seconds = 2.2f;
    /// <summary>Bob up and down instead of just popping (the finger hint).</summary>
    public bool Bob;
    float shownFor;

    protected override void OnEnable()
    {
        shownFor = 0f;
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Tween.Scale(GameObject, Vector3.One, 0.2f).SetEase(Ease.EaseOutBack).SetIgnoreTimeScale();
    }

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (Bob && Transform.ChildCount > 0)
        {
            var arrow = Transform.GetChild(0);
            var p = arrow.LocalPosition;
            arrow.LocalPosition = new Vector3(p.X, 14f * MathF.Sin(shownFor * 7f), p.Z);
        }
        if (shownFor >= Seconds) GameObject.SetActive(false);
    }
}

/// <summary>
/// Keeps the in-level interface honest about what can be used: only the topmost open panel takes
/// clicks and keys, the playing controls only while no panel (and no sponsor card) is up, and the
/// mouse pointer is free exactly while something asks to be clicked. Panels are listed bottom to top.
/// </summary>
public sealed class HudController : Behaviour
{
    public CanvasGroup? Controls;
    public readonly List<GameObject> Panels = new();

    /// <summary>The panel that takes input now, or null while playing.</summary>
    public GameObject? TopPanel { get; private set; }
    public bool Playing { get; private set; }

    protected override void Update() => Refresh();

    protected override void OnDisable() => Input.CursorLocked = false;

    public void Refresh()
    {
        bool card = AdOverlay.IsCardUp;
        GameObject? top = null;
        for (int i = Panels.Count - 1; i >= 0; i--)
        {
            var p = Panels[i];
            if (p && p.ActiveSelf)
            {
                top = p;
                break;
            }
        }
        for (int i = 0; i < Panels.Count; i++)
        {
            var p = Panels[i];
            if (!p || !p.ActiveSelf) continue;
            var group = p.GetComponent<CanvasGroup>();
            if (group is not null) group.Interactable = !card && ReferenceEquals(p, top);
        }
        TopPanel = top;
        Playing = top is null && !card;
        if (Controls is not null) Controls.Interactable = Playing;
        // Holding the free-pointer key lets the mouse reach the playing controls (the power
        // buttons, the mission prompt) without opening a panel.
        bool locked = Playing && !Input.GetButton(KeyBindings.FreeCursor);
        if (Input.CursorLocked != locked) Input.CursorLocked = locked;
    }
}

/// <summary>While the power-used overlay is up, the power buttons rest (their keys too) and the
/// overlay's ring fills as they come back.</summary>
public sealed class PowerCooldown : Behaviour
{
    public Button[] Buttons = [];
    public Image[] Rings = [];
    public float Seconds = 1f;
    float shown;

    protected override void OnEnable()
    {
        shown = 0f;
        foreach (var b in Buttons) b.Interactable = false;
        Fill(0f);
    }

    protected override void OnDisable()
    {
        foreach (var b in Buttons) b.Interactable = true;
    }

    protected override void Update()
    {
        shown += Time.DeltaTime;
        Fill(Seconds > 0f ? shown / Seconds : 1f);
    }

    void Fill(float t)
    {
        foreach (var r in Rings) r.FillAmount = 1f - t;
    }
}
