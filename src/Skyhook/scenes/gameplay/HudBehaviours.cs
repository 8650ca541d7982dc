using System.Numerics;
using Skyhook.Content;
using Skyhook.Interface;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Services;
using Skyhook.Platform.Tween;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Gameplay;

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
public sealed class HudController : Behaviour, IPanelHost
{
    public CanvasGroup? Controls;
    public readonly List<GameObject> Panels = new();

    public void AddPanel(GameObject panel) => Panels.Add(panel);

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
