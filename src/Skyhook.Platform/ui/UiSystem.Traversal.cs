/*
 * Finds the graphic under a point and fills the draw list by recursion over each root canvas. Hit
 * and BuildDrawList sort the canvases, then start HitNode or DrawNode with the screen frame, an
 * open group state and no handler. Each level hands its children its own frame, the combined group
 * state and the nearest enabled Selectable. HitNode visits in the reverse of DrawNode's order, so
 * the two must change together.
 */
namespace Skyhook.Platform.Ui;

using System.Numerics;
using Skyhook.Platform.Engine;

// Walking the interface trees: front to back for hit tests, back to front for drawing. Both compute
// each element's frame from its parent's on the way down, so a walk is linear in the element count
// and allocates nothing.
public sealed partial class UiSystem
{
    void Hit(Vector2 p, out Graphic? graphic, out Selectable? handler)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            // A nested canvas is reached through its parent's tree, so walking it here too would
            // visit it twice.
            if (!IsRootCanvas(c)) continue;
            if (HitNode(c.Transform, UiFrame.Screen, UiLayout.GroupState.Open, null, p, root: true, out graphic, out handler))
                return;
        }
        graphic = null;
        handler = null;
    }

    static bool HitNode(Transform t, in UiFrame parentFrame, UiLayout.GroupState parentGroup, Selectable? parentHandler,
        Vector2 p, bool root, out Graphic? graphic, out Selectable? handler)
    {
        graphic = null;
        handler = null;
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return false;
        Scan(go, out var rect, out var group, out var own);
        // A canvas restarts at the screen frame but still inherits group state. Child may also
        // move the transform, as it syncs the UiRect.
        var frame = root || UiLayout.IsCanvas(go) ? UiFrame.Screen : UiLayout.Child(in parentFrame, t, rect);
        var state = parentGroup.With(group);
        if (!state.BlocksRaycasts || state.Alpha <= 0f) return false;
        // A plain label inside a button thus reports the button as its handler.
        var near = own ?? parentHandler;

        // Children go before the element's own rectangle test, so a child sticking out of its
        // parent can still be hit.
        var kids = t.children;
        for (int i = kids.Count - 1; i >= 0; i--)
            if (HitNode(kids[i], in frame, state, near, p, false, out graphic, out handler)) return true;

        var comps = go.components;
        Rect? screen = null;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic g || g.destroyed || !g.Enabled || !g.RaycastTarget) continue;
            screen ??= frame.ScreenRect;
            // The element's graphics share one rectangle, so one miss rules out the rest.
            if (!screen.Value.Contains(p)) return false;
            // Graphics of an element that cannot be used let the pointer through.
            if (near is not null && !near.IsInteractableInHierarchy) return false;
            graphic = g;
            handler = near;
            return true;
        }
        return false;
    }

    void DrawNode(Transform t, in UiFrame parentFrame, UiLayout.GroupState parentGroup, Selectable? parentHandler,
        int sortOrder, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        Scan(go, out var rect, out var group, out var own);
        var frame = root || UiLayout.IsCanvas(go) ? UiFrame.Screen : UiLayout.Child(in parentFrame, t, rect);
        var state = parentGroup.With(group);
        if (state.Alpha <= 0f || frame.WorldScale.X == 0f || frame.WorldScale.Y == 0f) return;
        var near = own ?? parentHandler;

        var comps = go.components;
        var screen = frame.ScreenRect;
        for (int i = 0; i < comps.Count; i++)
        {
            // An empty rectangle skips only the element's own graphics; its children are still
            // walked below.
            if (comps[i] is not Graphic g || g.destroyed || !g.Enabled || screen.IsEmpty) continue;
            var color = g.Color;
            if (g is Image { Sprite: { } sprite }) color *= sprite.Tint;
            var uiState = UiState.Normal;
            if (near is not null)
            {
                uiState = near.State;
                // The tint goes to the target graphic alone, while uiState reaches every graphic
                // under the Selectable.
                if (ReferenceEquals(near.EffectiveTargetGraphic, g)) color *= near.StateTint;
            }
            // Two nested groups of 0.5 give 0.25, so a colour alpha of 0.8 is drawn at 0.2.
            color.A *= state.Alpha;
            drawList.items.Add(new UiDrawItem(g, screen, color, state.Alpha, uiState, frame.Rotation,
                frame.WorldPivot, frame.WorldScale, sortOrder));
        }

        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) DrawNode(kids[i], in frame, state, near, sortOrder, false);
    }

    /// <summary>One pass over an object's components for the ones the walk needs.</summary>
    static void Scan(GameObject go, out UiRect? rect, out CanvasGroup? group, out Selectable? selectable)
    {
        // The first component of each kind wins. A disabled Selectable is passed over, leaving the
        // parent's handler in force.
        rect = null;
        group = null;
        selectable = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case UiRect r: rect ??= r; break;
                case CanvasGroup g: group ??= g; break;
                case Selectable s when s.Enabled: selectable ??= s; break;
            }
        }
    }
}
