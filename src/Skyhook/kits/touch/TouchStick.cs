using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;

namespace Skyhook.Kits.Touch;

/// <summary>
/// An on-screen stick: press inside its circle and drag; the offset from the centre, over the
/// radius, feeds two named axes ("Horizontal"/"Vertical" by default, y up). Needs a Button on the
/// same object for the press; the optional knob follows the pointer.
/// </summary>
public sealed class TouchStick : Behaviour
{
    public string HorizontalAxis = KeyBindings.Horizontal;
    public string VerticalAxis = KeyBindings.Vertical;
    /// <summary>Interface pixels from the centre to full deflection.</summary>
    public float Radius = 110f;
    public UiRect? Knob;

    Button? button;
    UiRect? rect;
    bool feeding;

    public Vector2 Value { get; private set; }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        rect = GetComponent<UiRect>();
    }

    protected override void OnDisable() => Let();

    protected override void Update()
    {
        if (button is null || rect is null) return;
        if (!button.IsHeld)
        {
            Let();
            return;
        }
        var r = rect.GetScreenRect();
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        var d = (Input.MousePosition - centre) / MathF.Max(1f, Radius);
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        Value = new Vector2(d.X, -d.Y); // interface y runs down; the stick's up is forward
        InputFeed.SetVirtualAxis(HorizontalAxis, Value.X);
        InputFeed.SetVirtualAxis(VerticalAxis, Value.Y);
        feeding = true;
        if (Knob is not null) Knob.AnchoredPosition = d * Radius;
    }

    void Let()
    {
        if (!feeding) return;
        feeding = false;
        Value = Vector2.Zero;
        InputFeed.SetVirtualAxis(HorizontalAxis, 0f);
        InputFeed.SetVirtualAxis(VerticalAxis, 0f);
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
    }
}

/// <summary>The on-screen controls as a whole: find a control by its virtual-button name and swap
/// its picture (the power buttons change icon with the hero's form).</summary>
public static class TouchControls
{
    public static Button? Find(string virtualButton)
    {
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
            if (string.Equals(b.VirtualButton, virtualButton, StringComparison.Ordinal)) return b;
        return null;
    }

    /// <summary>Sets the picture of the control bound to <paramref name="virtualButton"/>; false if none is live.</summary>
    public static bool SetButtonSprite(string virtualButton, Sprite sprite)
    {
        var b = Find(virtualButton);
        if (b?.TargetGraphic is not Image img) return false;
        img.Sprite = sprite;
        return true;
    }
}
