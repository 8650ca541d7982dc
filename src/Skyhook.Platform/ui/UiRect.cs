namespace Skyhook.Platform.Ui;

using System.Numerics;
using Skyhook.Platform.Engine;

/// <summary>
/// Where an interface element sits inside its parent's rectangle. Everything is in interface
/// (reference) pixels of the 1920×1080 screen, y growing DOWNWARDS, so (0,0) is top-left:
/// <list type="bullet">
/// <item><see cref="AnchorMin"/>/<see cref="AnchorMax"/>: fractions 0..1 of the parent rect
///   ((0,0) its top-left corner, (1,1) its bottom-right). Equal anchors pin the element to a point;
///   different anchors stretch it with the parent.</item>
/// <item><see cref="SizeDelta"/>: the size beyond the anchored span (the full size for point anchors).</item>
/// <item><see cref="Pivot"/>: fraction 0..1 of the element itself that is placed, scaled and turned about.</item>
/// <item><see cref="AnchoredPosition"/>: offset of the pivot from the anchor point (the point between
///   the anchors at the pivot's fractions).</item>
/// </list>
/// The object's <see cref="Transform.LocalScale"/> (X, Y) scales the element and its children about
/// the pivot (panels open by tweening it from 0). The transform's local position is kept equal to the
/// pivot's place relative to the parent's pivot, in parent pixels, both ways: setting
/// <see cref="AnchoredPosition"/> moves the transform, and moving the transform (a move tween,
/// <c>Transform.Position = other.Position</c>) moves the element. The world position of an element
/// under a canvas at the origin is therefore its pivot in interface pixels. Rotation about Z turns
/// the picture for drawing only; layout and hit tests ignore it.
/// An object without a UiRect under a canvas covers its parent's rect, offset by its local position.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100f, 100f);

    // Two-way link with the transform: the local position last written or read, and whether the
    // anchored position was set since (then it wins over a moved transform).
    Vector2 lastLocal;
    bool anchoredDirty;

    // Cached layout, valid while neither the transform chain (version) nor any layout property
    // anywhere (generation) changed.
    internal UiFrame cachedFrame;
    internal int cachedVersion = -1;
    internal int cachedGeneration = -1;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; UiLayout.Changed(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; UiLayout.Changed(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; UiLayout.Changed(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; UiLayout.Changed(); } }

    public Vector2 AnchoredPosition
    {
        get
        {
            if (owner is not null) UiLayout.Refresh(this);
            return anchoredPosition;
        }
        set
        {
            anchoredPosition = value;
            anchoredDirty = true;
            UiLayout.Changed();
            if (owner is not null) UiLayout.Refresh(this); // the transform follows at once
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        UiLayout.Changed();
    }

    /// <summary>Pins the element: anchor point and pivot (fractions, y down), offset and size in pixels.</summary>
    public UiRect Place(Vector2 anchor, Vector2 pivotAt, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt;
        sizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent rect, inset by <paramref name="inset"/> pixels on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Size before any scale, in the parent's pixels.</summary>
    public Vector2 Size => UiLayout.FrameOf(Transform).Size;

    /// <summary>The final rectangle on the interface screen (reference pixels, y down), scales included.</summary>
    public Rect GetScreenRect() => UiLayout.FrameOf(Transform).ScreenRect;

    /// <summary>Links anchored position and transform; <paramref name="anchorOffset"/> is the anchor
    /// point relative to the parent's pivot. Returns the pivot's local position.</summary>
    internal Vector2 Sync(Vector2 anchorOffset)
    {
        var t = Transform;
        var lp = t.LocalPosition;
        var current = new Vector2(lp.X, lp.Y);
        if (!anchoredDirty && current != lastLocal)
        {
            anchoredPosition = current - anchorOffset; // someone moved the transform
        }
        else
        {
            var wanted = anchorOffset + anchoredPosition;
            if (current != wanted) t.LocalPosition = new Vector3(wanted, lp.Z);
            current = wanted;
        }
        anchoredDirty = false;
        lastLocal = current;
        return current;
    }
}
