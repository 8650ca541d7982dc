/*
 * Checks that a running interface settles to zero garbage per frame. One test builds a panel of
 * buttons, a slider and two endless tweens, then a local function feeds scripted input, steps the
 * engine, reads axes and builds the draw list. It runs once to fill caches and again under the
 * thread's allocation counter. Engine and input state are static, hence the shared collection,
 * which keeps these tests from running in parallel.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Tween;
using Skyhook.Platform.Ui;
using static Skyhook.Tests.Platform.Ui.UiFixture;

namespace Skyhook.Tests.Platform.Ui;

[Collection("Engine")]
public class SteadyFrameTests
{
    [Fact]
    public void PointerKeysTweensAndDrawing_AllocateNothingPerFrame()
    {
        var e = TestEngine.Fresh();
        var canvas = Canvas();
        var panel = Panel(canvas, "panel", 0, 0, 800, 600);
        panel.GameObject.AddComponent<CanvasGroup>();
        var buttons = new List<Button>();
        for (int i = 0; i < 20; i++) buttons.Add(Button(panel.Transform, $"b{i}", i * 40, 100, 35, 35));
        buttons[0].Shortcut = Key.E;
        buttons[1].VirtualButton = "Gas";
        int clicks = 0;
        foreach (var b in buttons) b.OnClick.AddListener(() => clicks++);
        var slider = Box(panel.Transform, "slider", 0, 300, 400, 30).AddComponent<Slider>();
        slider.GameObject.AddComponent<Image>();
        slider.FillRect = Box(slider.Transform, "fill", 0, 0, 0, 30).GetComponent<UiRect>();
        var spinner = new GameObject("spinner");
        Tween.Rotate(spinner, Vector3.UnitZ, 360, 0.5f).SetLoop();
        Tween.Scale(panel.GameObject, new Vector3(0.9f, 0.9f, 1), 0.4f).SetPingPong().SetIgnoreTimeScale();
        var ui = Engine.Current.GetSystem<UiSystem>();

        void Frame(int i)
        {
            float x = i % 40 * 20;
            // Before the panel's scaling, y 110 lies on the button row and y 310 on the slider, so
            // frame 3 points at (60, 310).
            InputFeed.SetMouse(new Vector2(x, i % 2 == 0 ? 110 : 310), new Vector2(1, 1));
            if (i % 6 == 0) InputFeed.MouseButton(0, true);
            if (i % 6 == 3) InputFeed.MouseButton(0, false);
            if (i % 10 == 0) InputFeed.KeyDown(Key.E);
            if (i % 10 == 5) InputFeed.KeyUp(Key.E);
            if (i % 20 == 0) buttons[1].SimulatePress();
            if (i % 20 == 10) buttons[1].SimulateRelease();
            e.Frame(1.0 / 60.0);
            _ = Input.GetAxis(KeyBindings.Horizontal) + Input.GetAxis(KeyBindings.MouseX);
            _ = Input.GetButton("Gas");
            _ = ui.BuildDrawList().Count;
        }

        for (int i = 0; i < 240; i++) Frame(i);                // warm up: lists and pools reach size
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The input pattern repeats every 120 frames (common multiple of 6, 10, 20 and 40), so
        // this pass replays the warm-up's input.
        for (int i = 240; i < 480; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without a click the zero below would prove little. The counter is read first, so the
        // asserts' own allocations stay out.
        Assert.True(clicks > 0);
        Assert.Equal(0, allocated);
    }
}
