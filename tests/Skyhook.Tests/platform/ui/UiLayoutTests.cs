/*
 * Checks the geometry of the interface: how anchors, pivot, position and size resolve to a screen
 * rectangle, how scale and transform moves feed into it, and how the 1920×1080 reference screen is
 * fitted into a window. The layout tests build a fresh engine with a canvas and read rectangles
 * back directly, without stepping a frame, so layout has to be up to date on demand. The scaler
 * test needs no engine at all. The rectangle assertion at the end is also used by the pointer
 * tests.
 */
using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;
using static Skyhook.Tests.Platform.Ui.UiFixture;

namespace Skyhook.Tests.Platform.Ui;

[Collection("Engine")]
public class UiLayoutTests
{
    /// <summary>
    /// The pivot lands at the anchor plus the anchored position, and the size is the anchor span
    /// plus the size delta. For the bottom-right row the pivot is at (1920 - 20, 1080 - 30) =
    /// (1900, 1050); with pivot (1, 1) and size 300×150 the rectangle starts at (1600, 900). For
    /// the inset row the width is 1920 - 20 = 1900, centred, which leaves 10 on either side.
    /// </summary>
    public static TheoryData<string, float[], Rect> Placements => new()
    {
        // anchorMin.xy, anchorMax.xy, pivot.xy, anchoredPosition.xy, sizeDelta.xy → rect (y down)
        { "centred point", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], new Rect(860, 490, 200, 100) },
        { "bottom-right corner", [1, 1, 1, 1, 1, 1, -20, -30, 300, 150], new Rect(1600, 900, 300, 150) },
        { "stretched, inset 10", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20], new Rect(10, 10, 1900, 1060) },
        { "top strip, grows down", [0, 0, 1, 0, 0.5f, 0, 0, 5, 0, 80], new Rect(0, 5, 1920, 80) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchoredRect_UnderCanvas(string what, float[] v, Rect expected)
    {
        TestEngine.Fresh();
        var canvas = Canvas();
        var go = new GameObject(what);
        go.Transform.SetParent(canvas, false);
        var r = go.AddComponent<UiRect>();
        r.SetAnchors(new(v[0], v[1]), new(v[2], v[3]));
        r.Pivot = new(v[4], v[5]);
        r.AnchoredPosition = new(v[6], v[7]);
        r.SizeDelta = new(v[8], v[9]);
        AssertRect(expected, r.GetScreenRect());
    }

    [Fact]
    public void ScaleActsAboutThePivot_OnTheWholeBranch_AndZeroHides()
    {
        TestEngine.Fresh();
        var canvas = Canvas();
        var panel = new GameObject("panel");
        panel.Transform.SetParent(canvas, false);
        var pr = panel.AddComponent<UiRect>();
        pr.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 200));   // 760,440 400×200
        var child = Box(panel.Transform, "child", 0, 0, 100, 50);                   // its top-left corner

        // Halving about the centre pivot (960, 540) moves the panel's corner from (760, 440) to
        // (860, 490). The child's corner coincides with it, and its 100×50 shrinks to 50×25.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new Rect(860, 490, 200, 100), pr.GetScreenRect());
        AssertRect(new Rect(860, 490, 50, 25), child.GetComponent<UiRect>()!.GetScreenRect());

        panel.Transform.LocalScale = Vector3.Zero;
        Assert.True(child.GetComponent<UiRect>()!.GetScreenRect().IsEmpty);

        // The parent resizing moves a child anchored to it (the cached frames notice).
        panel.Transform.LocalScale = Vector3.One;
        // At full scale the panel now starts at (960 - 400, 540 - 200) = (560, 340). The child was
        // not touched, so a stale cached rectangle would show up here.
        pr.SizeDelta = new(800, 400);
        AssertRect(new Rect(560, 340, 100, 50), child.GetComponent<UiRect>()!.GetScreenRect());
    }

    [Fact]
    public void TransformAndAnchoredPosition_StayLinked_BothWays()
    {
        TestEngine.Fresh();
        var canvas = Canvas();
        var a = Box(canvas, "a", 100, 100, 50, 50);
        var target = new GameObject("target");
        target.Transform.SetParent(canvas, false);
        // Anchored to the far corner: (1920 - 200, 1080 - 100) gives the pivot (1720, 980)
        // expected below.
        target.AddComponent<UiRect>().Place(new(1, 1), new(0.5f, 0.5f), new(-200, -100), new(10, 10));

        // The world position of an element under a canvas at the origin is its pivot in interface pixels.
        Assert.Equal(new Vector3(1720, 980, 0), target.Transform.Position);

        // Moving the transform (what a move tween does) moves the element; its anchored position follows.
        a.Transform.Position = target.Transform.Position;
        // This element has its anchor and pivot at the top-left, so position, rectangle corner and
        // anchored position all come out as the same numbers.
        var rect = a.GetComponent<UiRect>()!;
        AssertRect(new Rect(1720, 980, 50, 50), rect.GetScreenRect());
        Assert.Equal(new Vector2(1720, 980), rect.AnchoredPosition);

        // The reverse direction: writing the anchored position must show in the transform at once,
        // with no frame in between.
        rect.AnchoredPosition = new Vector2(10, 20);
        Assert.Equal(new Vector3(10, 20, 0), a.Transform.LocalPosition);
    }

    /// <summary>
    /// The scale is the smaller of w / 1920 and h / 1080, and the leftover is split evenly. For
    /// 2560×1080 that is min(1.33, 1) = 1, leaving 640 across and so 320 on each side.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Windows => new()
    {
        // window w, h → scale, offset x, offset y
        { 1920, 1080, 1f, 0, 0 },
        { 1280, 720, 2f / 3f, 0, 0 },
        { 1920, 1200, 1f, 0, 60 },       // taller: bars top and bottom
        { 2560, 1080, 1f, 320, 0 },      // wider: bars left and right
        { 0, 0, 0f, 0, 0 },              // minimised
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Scaler_KeepsAspect_CentresAndRoundTrips(float w, float h, float scale, float ox, float oy)
    {
        var s = UiScaler.For(w, h);
        Assert.Equal(scale, s.Scale, 5);
        Assert.Equal(ox, s.OffsetX, 3);
        Assert.Equal(oy, s.OffsetY, 3);
        // A scale of zero has no inverse, so the round trip cannot be asked of a minimised window.
        if (scale == 0) return;
        var p = new Vector2(123.5f, 987.25f);
        var back = s.ToReference(s.ToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        // The window's corner lies in a bar, outside the reference screen, whenever there is one.
        var corner = s.ToReference(Vector2.Zero);
        Assert.Equal(ox > 0 || oy > 0, corner.X < 0 || corner.Y < 0);
    }

    /// <summary>
    /// Allows 0.01 on each component, because scaled and anchored values are floating-point
    /// results.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
                    MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
