/*
 * Keeps one number inside a range, mirrors it in the anchors of a fill and a handle, and lets the
 * pointer change it. Code and pointer changes meet in Set, which clamps, stores, redraws and then
 * notifies. A press starts a drag, and moves count only while that drag lasts. Pointer positions
 * become a 0..1 fraction of the track, and the same fraction drives the visuals, so both
 * conversions must agree on each direction.
 */
namespace Skyhook.Platform.Ui;

using System.Numerics;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set in code or by dragging.
/// Every change of <see cref="Value"/> (by code or pointer, or by a changed range that clamps it)
/// runs <see cref="OnValueChanged"/> with the new value; <see cref="SetValueWithoutNotify"/> does not.
/// The slider shows its value by anchoring <see cref="FillRect"/> across the filled fraction and
/// <see cref="HandleRect"/> at it; the pointer maps onto the handle's parent rect (else the fill's
/// parent, else the slider's own rect).
/// </summary>
public class Slider : Selectable
{
    float minValue, maxValue = 1f, value;
    bool wholeNumbers, dragging;
    SliderDirection direction;
    UiRect? fillRect, handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Here value is the new bound and this.value the stored number, which is clamped again at
    /// once. Bounds set one after the other can therefore notify twice: from 0 in 0..1, MinValue =
    /// 5 gives 1 (range read as 1..5), then MaxValue = 10 gives 5.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public UiRect? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public UiRect? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Where the value sits in the range, 0..1.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide zero by zero, so they read as 0.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public bool IsDragging => dragging;

    public override UiState State =>
        !IsInteractableInHierarchy ? UiState.Disabled
        : dragging ? UiState.Pressed
        : IsHovered ? UiState.Highlighted
        : UiState.Normal;

    /// <summary>
    /// NaN becomes the lower bound, and swapped bounds are accepted. The range is applied after
    /// rounding and so wins over it: with WholeNumbers and a maximum of 2.5, 2.7 rounds to 3 and
    /// ends at 2.5.
    /// </summary>
    float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>
    /// Visuals are refreshed even when the number stays the same, because a new range moves its
    /// fraction: 5 goes from 0.5 to 0.25 when 0..10 becomes 0..20, without an event. Listeners run
    /// last, so they see the stored value and updated anchors.
    /// </summary>
    void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>
    /// Anchor y grows downwards, so BottomToTop at 0.25 fills from 0.75 to 1.
    /// </summary>
    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (fillRect is not null)
        {
            switch (direction)
            {
                case SliderDirection.LeftToRight: fillRect.SetAnchors(new(0, 0), new(t, 1)); break;
                case SliderDirection.RightToLeft: fillRect.SetAnchors(new(1 - t, 0), new(1, 1)); break;
                case SliderDirection.BottomToTop: fillRect.SetAnchors(new(0, 1 - t), new(1, 1)); break;
                case SliderDirection.TopToBottom: fillRect.SetAnchors(new(0, 0), new(1, t)); break;
            }
        }
        if (handleRect is not null)
        {
            var along = direction switch
            {
                SliderDirection.LeftToRight => new Vector2(t, 0.5f),
                SliderDirection.RightToLeft => new Vector2(1 - t, 0.5f),
                SliderDirection.BottomToTop => new Vector2(0.5f, 1 - t),
                _ => new Vector2(0.5f, t),
            };
            // The handle's anchors meet at one point along the track and span the parent fully
            // across it.
            bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
            handleRect.SetAnchors(horizontal ? new(along.X, 0) : new(0, along.Y), horizontal ? new(along.X, 1) : new(1, along.Y));
        }
    }

    /// <summary>
    /// The handle is anchored within its parent, so measuring that same rect puts it where the
    /// pointer is.
    /// </summary>
    Rect TrackRect()
    {
        var area = handleRect?.Transform.Parent ?? fillRect?.Transform.Parent;
        return area is not null ? UiLayout.FrameOf(area).ScreenRect : UiLayout.FrameOf(Transform).ScreenRect;
    }

    /// <summary>
    /// A track without size gives 0 instead of dividing by zero, and a pointer past either end
    /// holds the end value. On a track from x 100, 400 wide, x 200 gives 0.25 left to right and
    /// 0.75 right to left.
    /// </summary>
    void SetFromPointer(Vector2 p)
    {
        var r = TrackRect();
        float t = direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (p.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.Right - p.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0 ? (r.Bottom - p.Y) / r.Height : 0f,
            _ => r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f,
        };
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    internal override void PointerDown(Vector2 point)
    {
        if (!IsInteractableInHierarchy) return;
        // Set before the value moves, so listeners already see IsDragging as true.
        dragging = true;
        SetFromPointer(point);
    }

    internal override void PointerDrag(Vector2 point)
    {
        // After CancelPress further moves are ignored until a new press; the value reached so far
        // stays.
        if (dragging) SetFromPointer(point);
    }

    internal override void PointerUp(Vector2 point, bool overSelf) => dragging = false;

    internal override void CancelPress() => dragging = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        dragging = false;
    }
}
