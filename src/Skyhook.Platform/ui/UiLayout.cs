namespace Skyhook.Platform.Ui;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

/// <summary>Layout of one element: its unscaled size and pivot, and where the pivot lands on the
/// interface screen with the accumulated scale.</summary>
internal struct UiFrame
{
    public Vector2 Size;        // unscaled, own pixels
    public Vector2 Pivot;       // fraction of Size
    public Vector2 WorldPivot;  // interface pixels
    public Vector2 WorldScale;  // product of local scales down to and including this element
    public float Rotation;      // degrees, sum of Z turns, for drawing

    public static UiFrame Screen => new()
    {
        Size = new Vector2(UiScaler.ReferenceWidth, UiScaler.ReferenceHeight),
        Pivot = Vector2.Zero,
        WorldPivot = Vector2.Zero,
        WorldScale = Vector2.One,
    };

    public readonly Rect ScreenRect
    {
        get
        {
            var min = WorldPivot - Size * Pivot * WorldScale;
            var size = Size * WorldScale;
            // A negative scale mirrors the element; the rectangle stays the same area.
            if (size.X < 0) { min.X += size.X; size.X = -size.X; }
            if (size.Y < 0) { min.Y += size.Y; size.Y = -size.Y; }
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }
}

/// <summary>
/// Computes element rectangles. A Canvas object always covers the whole reference screen (nested
/// canvases too); its own transform is ignored. Elements are laid out against their parent; an
/// element with no canvas above it is laid out against the screen as if its root were one.
/// </summary>
internal static class UiLayout
{
    /// <summary>Bumped by every layout property change anywhere; invalidates all cached frames.</summary>
    internal static int Generation;

    internal static void Changed() => Generation++;

    internal static UiFrame FrameOf(Transform t)
    {
        if (IsCanvas(t.GameObject)) return UiFrame.Screen;
        var rect = t.GameObject.GetComponent<UiRect>();
        if (rect is not null && rect.cachedVersion == t.version && rect.cachedGeneration == Generation)
            return rect.cachedFrame;
        var parent = t.Parent is null ? UiFrame.Screen : FrameOf(t.Parent);
        return Child(in parent, t, rect);
    }

    internal static void Refresh(UiRect rect) => FrameOf(rect.Transform);

    internal static bool IsCanvas(GameObject go)
    {
        var c = go.GetComponent<Canvas>();
        return c is not null && c.Enabled;
    }

    /// <summary>The frame of <paramref name="t"/> given its parent's; syncs and caches its UiRect.</summary>
    internal static UiFrame Child(in UiFrame parent, Transform t, UiRect? rect)
    {
        UiFrame f;
        Vector2 local;
        if (rect is null)
        {
            f.Size = parent.Size;
            f.Pivot = parent.Pivot;
            var lp = t.LocalPosition;
            local = new Vector2(lp.X, lp.Y);
        }
        else
        {
            if (rect.cachedVersion == t.version && rect.cachedGeneration == Generation) return rect.cachedFrame;
            var aMin = rect.AnchorMin;
            var aMax = rect.AnchorMax;
            f.Size = parent.Size * (aMax - aMin) + rect.SizeDelta;
            f.Pivot = rect.Pivot;
            // The anchor point: between the anchors at the pivot's fractions, from the parent's pivot.
            var anchorFrac = aMin + (aMax - aMin) * f.Pivot;
            var anchorOffset = parent.Size * (anchorFrac - parent.Pivot);
            local = rect.Sync(anchorOffset);
        }
        var ls = t.LocalScale;
        f.WorldPivot = parent.WorldPivot + parent.WorldScale * local;
        f.WorldScale = parent.WorldScale * new Vector2(ls.X, ls.Y);
        var q = t.LocalRotation;
        f.Rotation = parent.Rotation + 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
        if (rect is not null)
        {
            rect.cachedFrame = f;
            rect.cachedVersion = t.version; // read after Sync, which may have moved the transform
            rect.cachedGeneration = Generation;
        }
        return f;
    }

    /// <summary>Canvas-group state down to an element: alpha multiplies, interactability and
    /// blocking combine with AND; a group with IgnoreParentGroups starts afresh.</summary>
    internal struct GroupState
    {
        public float Alpha;
        public bool Interactable;
        public bool BlocksRaycasts;

        public static GroupState Open => new() { Alpha = 1f, Interactable = true, BlocksRaycasts = true };

        public readonly GroupState With(CanvasGroup? g)
        {
            if (g is null || !g.Enabled) return this;
            if (g.IgnoreParentGroups)
                return new GroupState { Alpha = g.Alpha, Interactable = g.Interactable, BlocksRaycasts = g.BlocksRaycasts };
            return new GroupState
            {
                Alpha = Alpha * g.Alpha,
                Interactable = Interactable && g.Interactable,
                BlocksRaycasts = BlocksRaycasts && g.BlocksRaycasts,
            };
        }
    }

    /// <summary>The combined group state at <paramref name="go"/> (walks up to the root).</summary>
    internal static GroupState GroupsAt(GameObject go)
    {
        // Walk upwards, combining as we go; stop at a group that ignores its parents.
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
        return new GroupState { Alpha = alpha, Interactable = interactable, BlocksRaycasts = blocks };
    }
}
