/*
 * Drives the interface the way a player or script would and checks what the widgets report: which
 * graphic the pointer hits, when buttons press, release and click, how sliders clamp and notify,
 * how cloned listeners behave, what the draw list holds and how localized text follows the
 * language. Most tests start a fresh engine, build a small tree with the fixture's helpers and
 * change state either directly or through the input feed. Input that was fed takes effect when the
 * engine steps, whereas simulated presses and property changes are checked at once.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Ui;
using static Skyhook.Tests.Platform.Ui.UiFixture;

namespace Skyhook.Tests.Platform.Ui;

[Collection("Engine")]
public class UiPointerTests
{
    /// <summary>
    /// Looked up on every use, because each test replaces the current engine and a stored system
    /// would belong to an old one.
    /// </summary>
    static UiSystem Ui => Engine.Current.GetSystem<UiSystem>();

    [Fact]
    public void HitTest_TopmostWins_AndSkipsWhatCannotBeUsed()
    {
        // The rest of the test probes mostly (200, 200), which lies in both buttons: first covers
        // 100 to 300 and second 150 to 350 on both axes. Whenever second drops out, first must be
        // found beneath it.
        TestEngine.Fresh();
        var low = Canvas(sortOrder: 0, "low");
        var back = Panel(low, "back", 0, 0, 1920, 1080);
        var first = Button(low, "first", 100, 100, 200, 200);
        var second = Button(low, "second", 150, 150, 200, 200);       // later sibling, overlaps first
        var label = new GameObject("label");
        label.Transform.SetParent(second.Transform, false);
        label.AddComponent<Text>().Value = "OK";                       // texts do not catch the pointer

        Graphic? At(float x, float y) => Ui.HitTest(new Vector2(x, y));

        Assert.Same(second.GetComponent<Image>(), At(200, 200));      // later sibling on top
        Assert.Same(first.GetComponent<Image>(), At(120, 120));
        Assert.Same(back, At(1000, 1000));

        second.Interactable = false;                                    // passes the pointer through
        Assert.Same(first.GetComponent<Image>(), At(200, 200));
        second.Interactable = true;

        // The group sits on the button's own object. Each of its switches is restored before the
        // next is tried, so a failure points at one cause.
        var group = second.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.Same(first.GetComponent<Image>(), At(200, 200));
        group.Interactable = true;
        group.BlocksRaycasts = false;
        Assert.Same(first.GetComponent<Image>(), At(200, 200));
        group.BlocksRaycasts = true;
        group.Alpha = 0f;                                               // faded out: not hit
        Assert.Same(first.GetComponent<Image>(), At(200, 200));
        group.Alpha = 1f;
        second.GetComponent<Image>()!.Color = Color.Clear;              // a transparent image still is
        Assert.Same(second.GetComponent<Image>(), At(200, 200));

        second.GameObject.SetActive(false);
        Assert.Same(first.GetComponent<Image>(), At(200, 200));

        // A canvas of higher sort order is on top though it came later or earlier.
        var high = Canvas(sortOrder: 5, "high");
        var over = Panel(high, "over", 0, 0, 500, 500);
        Assert.Same(over, At(200, 200));
        // Below the other canvas's order of 0, the panel loses the point again, which shows that
        // the order is read live and not fixed at creation.
        high.GetComponent<Canvas>()!.SortOrder = -1;
        Assert.Same(first.GetComponent<Image>(), At(200, 200));

        // A child is on top of its parent.
        var child = Panel(first.Transform, "child", 10, 10, 20, 20);
        // The child starts at (100 + 10, 100 + 10) and is 20 wide, so (115, 115) lies inside both
        // it and its parent.
        Assert.Same(child, At(115, 115));
    }

    [Fact]
    public void Click_OnlyWhenReleasedOverTheSameButton()
    {
        var e = TestEngine.Fresh();
        var canvas = Canvas();
        var a = Button(canvas, "a", 0, 0, 100, 100);
        var b = Button(canvas, "b", 200, 0, 100, 100);
        var logA = Record(a);
        var logB = Record(b);

        // Moves and presses in the same step, so the press has to be judged at the new position.
        Pointer(e, 50, 50, down: true);
        Assert.True(a.IsHeld);
        Assert.Equal(UiState.Pressed, a.State);
        Assert.True(Ui.PointerOverUi);
        Pointer(e, 250, 50);                     // slide over b and let go there
        // The button that was pressed still gets its release, so a hold cannot get stuck, but no
        // click follows. The button under the pointer hears nothing, since its press never began
        // there.
        Pointer(e, 250, 50, down: false);
        Assert.Equal(["press", "release"], logA);
        Assert.Empty(logB);

        Pointer(e, 50, 50, down: true);
        Pointer(e, 50, 50, down: false);
        Assert.Equal(["press", "release", "press", "release", "click"], logA);
        Assert.Equal(UiState.Highlighted, a.State);

        // A tap shorter than a frame still clicks: down in one frame, up in the next.
        InputFeed.MouseButton(0, true);
        InputFeed.MouseButton(0, false);
        // Two frames are needed: both edges arrive before the first step, and the release is
        // delivered in the second. Merging them into one frame would lose the tap.
        e.Step(2);
        Assert.Equal(2, logA.Count(x => x == "click"));

        Pointer(e, 1000, 1000);
        Assert.False(Ui.PointerOverUi);          // over the open view: the camera may take the mouse

        // With the cursor captured for looking, the pointer leaves the interface alone.
        InputFeed.SetCursorCaptured(true);
        Pointer(e, 50, 50, down: true);
        Pointer(e, 50, 50, down: false);
        // The count is unchanged from before the capture, so the press and release over the button
        // were ignored.
        Assert.Equal(2, logA.Count(x => x == "click"));
    }

    [Fact]
    public void HeldButtons_PressAndRelease_ScriptAndShortcut_LetGoWhenHidden()
    {
        var e = TestEngine.Fresh();
        var canvas = Canvas();
        var gas = Button(canvas, "gas", 0, 0, 100, 100);
        gas.VirtualButton = "Gas";
        gas.Shortcut = Key.W;
        var log = Record(gas);

        // A scripted press sets the hold and the virtual button immediately; the step after it
        // checks that the hold also survives a frame with no pointer on the button.
        Assert.True(gas.SimulatePress());
        Assert.True(gas.IsHeld);
        Assert.True(Input.GetButton("Gas"));
        e.Step();
        Assert.True(Input.GetButton("Gas"));
        // Deactivating releases at once, without waiting for a frame. The log ends in a release
        // and not a click, so hiding a button cannot trigger its action.
        gas.GameObject.SetActive(false);         // hidden while held: lets go, no click
        Assert.False(gas.IsHeld);
        Assert.Equal(["press", "release"], log);
        Assert.False(gas.SimulateClick());       // inactive: refused
        gas.GameObject.SetActive(true);
        // Showing the button again must not bring the old hold back to the virtual button.
        e.Step();
        Assert.False(Input.GetButton("Gas"));

        // The keyboard shortcut holds it as long as the key is down; letting go clicks.
        InputFeed.KeyDown(Key.W);
        e.Step();
        Assert.True(gas.IsHeld);
        InputFeed.KeyUp(Key.W);
        e.Step();
        Assert.Equal(["press", "release", "press", "release", "click"], log);

        // A canvas group that stops interaction refuses the script and lets go of a hold.
        Assert.True(gas.SimulatePress());
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        // Unlike hiding, the change of the group is checked after a frame, in which the hold is
        // let go. The click count stays at 1, the one from the shortcut.
        e.Step();
        Assert.False(gas.IsHeld);
        Assert.False(gas.IsInteractableInHierarchy);
        Assert.False(gas.SimulateClick());
        Assert.Equal(1, log.Count(x => x == "click"));
        group.Interactable = true;
        Assert.True(gas.SimulateClick());
        Assert.Equal(2, log.Count(x => x == "click"));
    }

    /// <summary>
    /// The row with 4.5 expects 5, so halves round up here; rounding to the even neighbour would
    /// give 4. NaN passes ordinary comparisons unnoticed, so it has its own row and must end at the
    /// minimum. With 10 and 0 swapped, 20 is held to the larger end, 10.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Clamps => new()
    {
        // min, max, whole numbers, value set → value read
        { 0, 1, false, 0.25f, 0.25f },
        { 0, 1, false, 7f, 1f },
        { 0, 1, false, -3f, 0f },
        { 0, 1, false, float.NaN, 0f },
        { 1, 10, true, 4.5f, 5f },
        { 1, 10, true, 0.2f, 1f },
        { 10, 0, false, 20f, 10f },              // reversed range still clamps
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void Slider_ClampsToItsRange(float min, float max, bool whole, float set, float expected)
    {
        TestEngine.Fresh();
        var s = new GameObject("s").AddComponent<Slider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        // Set last, so that the range and the whole-number rule are both in force when the value
        // is clamped.
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void Slider_NotifiesOnChangeOnly_AndFollowsTheDrag()
    {
        var e = TestEngine.Fresh();
        var canvas = Canvas();
        var s = Box(canvas, "slider", 100, 100, 400, 40).AddComponent<Slider>();
        s.GameObject.AddComponent<Image>();
        var fill = Box(s.Transform, "fill", 0, 0, 0, 0).GetComponent<UiRect>()!;
        // The fill has no size of its own, so the rectangles checked at the end must come from the
        // slider's value and area.
        fill.SizeDelta = Vector2.Zero;
        s.FillRect = fill;
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);

        s.Value = 0.5f;
        s.Value = 0.5f;                           // unchanged: quiet
        // Changes the value to 0.8 but must leave the recorded list alone, so the next entry can
        // come only from the clamp.
        s.SetValueWithoutNotify(0.8f);
        Assert.Equal([0.5f], seen);
        Assert.Equal(0.8f, s.Value);
        s.MaxValue = 0.6f;                        // a smaller range clamps and tells
        Assert.Equal([0.5f, 0.6f], seen);
        // Widens the range again so that the drag below maps onto 0 to 1.
        s.MaxValue = 1f;

        // The slider spans x 100 to 500, so 200 gives (200 - 100) / 400 = 0.25.
        Pointer(e, 200, 120, down: true);         // a quarter of the way along
        Assert.Equal(0.25f, s.Value, 4);
        Assert.True(s.IsDragging);
        // Here (900 - 100) / 400 = 2, held to 1. The pointer is far outside the slider, so the
        // drag must go on following it after leaving.
        Pointer(e, 900, 120);                     // dragged past the end
        Assert.Equal(1f, s.Value);
        Pointer(e, 900, 120, down: false);
        Assert.False(s.IsDragging);
        UiLayoutTests.AssertRect(new Rect(100, 100, 400, 40), fill.GetScreenRect());
        s.Value = 0.5f;
        // Half of 400 is 200 wide, and the fill keeps the slider's left edge and height. It
        // follows a value set by code, not just a drag.
        UiLayoutTests.AssertRect(new Rect(100, 100, 200, 40), fill.GetScreenRect());
    }

    /// <summary>
    /// A component with a plain method, so that a listener can be bound to an object that is itself
    /// copied along with the button.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    [Fact]
    public void ClonedButton_HasItsOwnListeners_AndMethodListenersFollowTheCopy()
    {
        TestEngine.Fresh();
        var canvas = Canvas();
        var button = Button(canvas, "b", 0, 0, 10, 10);
        var counter = button.GameObject.AddComponent<Counter>();
        button.OnClick.AddListener(counter.Count);
        int lambdaCalls = 0;
        button.OnClick.AddListener(() => lambdaCalls++);

        // The copy gets its own counter component. Its method listener must point at that one,
        // while the lambda has no component to follow and goes on raising the same captured
        // variable.
        var copy = EngineObject.Instantiate(button.GameObject, canvas).GetComponent<Button>()!;
        // Adding 100 makes the sources tell apart: one copied lambda call plus this one gives 101.
        // The original still has two listeners, so the lists are not shared.
        copy.OnClick.AddListener(() => lambdaCalls += 100);
        Assert.Equal(2, button.OnClick.ListenerCount);

        copy.SimulateClick();
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        Assert.Equal(101, lambdaCalls);
    }

    [Fact]
    public void DrawList_BackToFront_WithResolvedColourAndState()
    {
        TestEngine.Fresh();
        // Created first but sorted higher, so creation order alone would put it in the wrong
        // place.
        var top = Canvas(sortOrder: 1, "top");
        var bottom = Canvas(sortOrder: 0, "bottom");
        var hud = Panel(top, "hud", 0, 0, 100, 100);
        var backdrop = Panel(bottom, "backdrop", 0, 0, 1920, 1080);
        backdrop.Sprite = new Sprite(SpriteIcons.Panel, new Color(1, 0, 0));
        var faded = Panel(bottom, "faded", 0, 0, 10, 10);
        var group = faded.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var off = Button(faded.Transform, "off", 0, 0, 5, 5);
        off.Interactable = false;
        Panel(bottom, "hidden", 0, 0, 10, 10).GameObject.SetActive(false);
        // Scaled to nothing, so it must be left out of the list just like the inactive panel
        // before it.
        Panel(bottom, "shut", 0, 0, 10, 10).Transform.LocalScale = Vector3.Zero;

        var list = Ui.BuildDrawList();
        var names = new List<string>();
        // Items are read by reference, which avoids copying each struct.
        foreach (ref readonly var item in list.Items) names.Add(item.Graphic.Name);
        Assert.Equal(["backdrop", "faded", "off", "hud"], names);
        Assert.Equal(new Color(1, 0, 0), list[0].Color);                   // sprite tint folded in
        Assert.Equal(0.5f, list[1].Color.A);
        Assert.Equal(UiState.Disabled, list[2].State);
        // The button is a child of the faded panel, so the parent's group alpha of 0.5 multiplies
        // into its own disabled tint.
        Assert.Equal(off.DisabledColor.A * 0.5f, list[2].Color.A, 5);       // state tint × group alpha

        // Drops both the faded panel and its child button, leaving the backdrop and the hud.
        group.Alpha = 0f;
        Assert.Equal(2, Ui.BuildDrawList().Count);
    }

    [Fact]
    public void LocalizedText_FollowsTheLanguage_UntilDestroyed()
    {
        var e = TestEngine.Fresh();
        // The language and the added key are static and would leak into later tests, so they are
        // reset even when an assert fails.
        try
        {
            Localization.Add("TEST_HELLO", "Hello", "Hallo", null, "Bonjour");
            var go = new GameObject("label");
            var text = go.AddComponent<Text>();
            go.AddComponent<LocalizedText>().Key = "TEST_HELLO";
            Assert.Equal("Hello", text.Value);
            Localization.SetLanguage("DE");
            Assert.Equal("Hallo", text.Value);
            Localization.SetLanguage("RU");                                 // no Russian: English
            Assert.Equal("Hello", text.Value);

            EngineObject.Destroy(go);
            // The step lets the destruction run its course before the language changes again.
            e.Step();
            // French has its own word for this key, so a subscription that outlived the object
            // would overwrite this marker.
            text.Value = "gone";
            Localization.SetLanguage("FR");
            Assert.Equal("gone", text.Value);
        }
        finally
        {
            Localization.ResetForTests();
        }
    }
}
