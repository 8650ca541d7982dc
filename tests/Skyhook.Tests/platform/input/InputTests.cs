/*
 * Checks how raw input events become the per-frame state that game code reads. Tests push keys,
 * mouse, gamepad and script overrides into InputFeed, step the engine so that a frame takes them
 * in, and then read Input. They cover press and release edges, the adding and clamping of axis
 * sources, easing, mouse capture and non-finite values. The last part checks key names and the
 * KeyBindings tables, whose entries decide which keys drive which named button.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Input;
// "Inputs", not "Input": a namespace Skyhook.Tests.Platform.Input would hide the Input class from
// every test namespace under Skyhook.Tests.Platform.
namespace Skyhook.Tests.Platform.Inputs;

[Collection("Engine")]
public class InputTests
{
    [Fact]
    public void TapShorterThanAFrame_IsDownInOneFrame_AndUpInTheNext()
    {
        var e = TestEngine.Fresh();
        // Press and release both arrive before any frame. The release has to wait for the next
        // frame, or the tap would never be seen as held.
        InputFeed.KeyDown(Key.Space);
        InputFeed.KeyUp(Key.Space);
        e.Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Assert.False(Input.GetKeyUp(Key.Space));
        Assert.True(Input.AnyKeyDown);
        Assert.True(Input.GetButtonDown(KeyBindings.Jump));      // the named button follows its key
        e.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.True(Input.GetButtonUp(KeyBindings.Jump));
        e.Step();
        Assert.False(Input.GetKeyUp(Key.Space));

        // Order is kept per key, and other keys are not held back by it.
        InputFeed.KeyDown(Key.E);
        InputFeed.KeyUp(Key.E);
        InputFeed.KeyDown(Key.E);
        InputFeed.KeyDown(Key.Q);
        var seen = new List<string>();
        // E's three events take one frame each: down, up, down. Q's single press shows in the
        // first frame although it was fed last, since only events of the same key wait for each
        // other.
        for (int i = 0; i < 3; i++)
        {
            e.Step();
            seen.Add($"{Input.GetKey(Key.E)}/{Input.GetKey(Key.Q)}");
        }
        Assert.Equal(["True/True", "False/True", "True/True"], seen);

        // A tap of a named button from an on-screen control behaves the same.
        InputFeed.SetVirtualButton("RB", true);
        InputFeed.SetVirtualButton("RB", false);
        e.Step();
        Assert.True(Input.GetButtonDown("RB") && Input.GetButton("RB"));
        e.Step();
        Assert.True(Input.GetButtonUp("RB") && !Input.GetButton("RB"));
    }

    /// <summary>
    /// Each source is worked out, then summed and held within -1 to 1. Stick 0.575 gives (0.575 -
    /// 0.15) / 0.85 = 0.5; key A with override 0.4 gives -1 + 0.4 = -0.6; key W with 0.7 gives 1.7,
    /// cut to 1. An unknown axis reads 0.
    /// </summary>
    public static TheoryData<string, Key[], float, float?, float> Sources => new()
    {
        // axis, keys held, left stick X, script override → raw reading
        { "Horizontal", [Key.D], 0f, null, 1f },
        { "Horizontal", [Key.A], 0f, null, -1f },
        { "Horizontal", [Key.A, Key.D], 0f, null, 0f },
        { "Horizontal", [], 0.575f, null, 0.5f },                 // past the 0.15 dead zone, rescaled
        { "Horizontal", [], 0.1f, null, 0f },                     // inside the dead zone
        { "Horizontal", [Key.D], 0.9f, null, 1f },                // added up, then clamped
        { "Horizontal", [], 0f, 0.4f, 0.4f },
        { "horizontal", [Key.A], 0f, 0.4f, -0.6f },               // names ignore case
        { "Vertical", [Key.W], 0f, 0.7f, 1f },
        { "Vertical", [Key.D], 0f, null, 0f },
        { "NoSuchAxis", [Key.D], 0f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void AxisRaw_AddsKeysStickAndOverride_Clamped(string axis, Key[] keys, float stickX, float? over, float expected)
    {
        var e = TestEngine.Fresh();
        foreach (var k in keys) InputFeed.KeyDown(k);
        // The pad is connected in every row with stick Y at zero, so the "Vertical" rows depend on
        // keys and override alone.
        InputFeed.SetGamepad(new GamepadState { Connected = true, LeftStick = new Vector2(stickX, 0) });
        // Null means that no override is set at all, which differs from an override of 0.
        if (over is float v) InputFeed.SetAxisOverride(axis, v);
        e.Step();
        Assert.Equal(expected, Input.GetAxisRaw(axis), 4);
    }

    [Fact]
    public void GetAxis_EasesTheKeyboard_ButNotTheOverride()
    {
        var e = TestEngine.Fresh();
        InputFeed.KeyDown(Key.D);
        e.Step();
        float first = Input.GetAxis("Horizontal");
        // After one frame the eased value has left zero but is at most 0.5, while the raw reading
        // is already at 1.
        Assert.InRange(first, 0.01f, 0.5f);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        e.Step(20);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        // Turning round snaps through zero instead of crawling back.
        InputFeed.KeyUp(Key.D);
        InputFeed.KeyDown(Key.A);
        e.Step();
        // The value was 1 one frame ago. Easing down from there would still leave it positive, so
        // a negative reading proves the snap through zero.
        Assert.InRange(Input.GetAxis("Horizontal"), -0.5f, -0.01f);
        InputFeed.KeyUp(Key.A);
        e.Step(30);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));

        // A script's axis holds from the next read until it is changed or cleared.
        InputFeed.SetAxisOverride("Vertical", -0.5f);
        // Read without a step in between and with no easing: the override counts at once. Clearing
        // it below drops the axis straight to 0 in the same way.
        Assert.Equal(-0.5f, Input.GetAxis("Vertical"));
        e.Step(10);
        Assert.Equal(-0.5f, Input.GetAxis("Vertical"));
        InputFeed.ClearAxisOverride("Vertical");
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void LookAxes_UseTheMouseOnlyWhileCaptured_YUp()
    {
        var e = TestEngine.Fresh();
        InputFeed.SetMouse(new Vector2(500, 500), new Vector2(30, 20));
        e.Step();
        Assert.Equal(new Vector2(30, 20), Input.MouseDelta);
        Assert.Equal(new Vector2(500, 500), Input.MousePosition);
        // The movement is still reported by MouseDelta above; only the look axis ignores it until
        // the cursor is captured.
        Assert.Equal(0f, Input.GetAxis("Mouse X"));              // free cursor: the mouse is for menus

        InputFeed.SetCursorCaptured(true);
        InputFeed.SetMouse(new Vector2(500, 500), new Vector2(10, 0));
        InputFeed.SetMouse(new Vector2(500, 500), new Vector2(20, 40)); // deltas add up between frames
        e.Step();
        // The X deltas 10 and 20 add up to 30 within the frame; the Y deltas 0 and 40 give 40,
        // negated below because mouse Y grows downwards.
        Assert.Equal(30 * Input.MouseSensitivity, Input.GetAxis("Mouse X"), 4);
        // The axis name is written without its space here and must still reach the vertical look
        // axis.
        Assert.Equal(-40 * Input.MouseSensitivity, Input.GetAxis("MouseY"), 4); // moving down looks down
        e.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));              // no motion, no turn
    }

    [Fact]
    public void Gamepad_ButtonsHaveEdges_TriggersCountAsButtons()
    {
        var e = TestEngine.Fresh();
        Assert.False(Input.GamepadConnected);
        InputFeed.SetGamepad(new GamepadState { Connected = true, Buttons = GamepadButton.A, RightTrigger = 0.8f });
        e.Step();
        Assert.True(Input.GamepadConnected);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.A));
        Assert.True(Input.GetButtonDown(KeyBindings.Jump));
        // The trigger at 0.8 counts as holding Fire1, although no button flag is set for it.
        Assert.True(Input.GetButton(KeyBindings.Fire1));
        e.Step();
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.A));
        Assert.True(Input.GetGamepadButton(GamepadButton.A));
        // The default state has Connected false and no buttons set. The held A must still produce
        // a release edge, or code waiting for it would hang on.
        InputFeed.SetGamepad(default);                           // unplugged: everything lets go
        e.Step();
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.A));
        Assert.False(Input.GetButton(KeyBindings.Fire1));
    }

    /// <summary>
    /// Names match without regard to case. "27" must fail although Enum.TryParse accepts digits as
    /// numeric values, and "5" means the digit key, not the enum value 5. "None" is a member name
    /// but counts as no key.
    /// </summary>
    [Theory]
    [InlineData("space", Key.Space)]
    [InlineData("SPACE", Key.Space)]
    [InlineData("leftshift", Key.LeftShift)]
    [InlineData("Enter", Key.Return)]
    [InlineData("5", Key.Alpha5)]
    [InlineData("f12", Key.F12)]
    [InlineData("27", Key.None)]
    [InlineData("None", Key.None)]
    [InlineData("", Key.None)]
    [InlineData("jump", Key.None)]
    public void KeyNames_ParseByName(string text, Key expected)
    {
        // The return value and the key must agree: true goes with a real key, false with Key.None.
        Assert.Equal(expected != Key.None, KeyNames.TryParse(text, out var key));
        Assert.Equal(expected, key);
    }

    [Fact]
    public void Bindings_LeaveTheDebugKeysAndArrowsAlone_AndAllAreReadable()
    {
        Key[] arrows = [Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow];
        // Gathers the keys of all buttons and both directions of all axes, so a new binding in
        // either table is checked without touching this test.
        var used = KeyBindings.Buttons.SelectMany(b => b.Keys)
            .Concat(KeyBindings.Axes.SelectMany(a => a.Negative.Concat(a.Positive))).ToList();
        Assert.NotEmpty(used);
        Assert.DoesNotContain(used, k => KeyBindings.IsReserved(k) || arrows.Contains(k));
        // Each letter is parsed as the Key member of that name and must be reserved.
        foreach (var k in "TKLPIHOGVM") Assert.True(KeyBindings.IsReserved(Enum.Parse<Key>(k.ToString())));
        Assert.True(KeyBindings.IsReserved(Key.LeftArrow));

        // Every bound key really drives its button.
        foreach (var b in KeyBindings.Buttons)
        {
            // A new engine for each button, so the key held for the previous one cannot affect the
            // result.
            var e = TestEngine.Fresh();
            // Presses the first listed key only, so each button needs at least one key; an empty
            // list would throw here.
            InputFeed.KeyDown(b.Keys[0]);
            e.Step();
            Assert.True(Input.GetButtonDown(b.Name), b.Name);
        }
        Assert.Contains(KeyBindings.Describe(), line => line.StartsWith("Jump: Space", StringComparison.Ordinal));
    }

    /// <summary>Values that are not numbers, or absurdly large, never come out of an axis: move axes
    /// stay in -1..1, look axes within their per-frame bound, and a broken pad reads as rest.</summary>
    [Theory]
    [InlineData("Vertical", 3e38f, 1f)]
    [InlineData("Vertical", float.NaN, 0f)]
    [InlineData("Mouse X", 3e38f, InputSystem.MaxLookAxis)]
    [InlineData("Mouse X", -3e38f, -InputSystem.MaxLookAxis)]
    [InlineData("Mouse Y", float.PositiveInfinity, 0f)]
    public void WildAxisValues_AreClampedOrDropped(string axis, float held, float expected)
    {
        var e = TestEngine.Fresh();
        InputFeed.SetAxisOverride(axis, held);
        // Every stick value is NaN or infinite and must count as zero. Otherwise the sum with the
        // override would turn non-finite and the expected values could not come out.
        InputFeed.SetGamepad(new GamepadState { Connected = true, LeftStick = new Vector2(float.PositiveInfinity, float.NaN),
            RightStick = new Vector2(float.NaN, float.NaN) });
        e.Step();
        // A huge but finite override is clamped to the axis limit, while NaN and infinity are
        // dropped to 0. Easing must not alter this, so both readings are compared.
        Assert.Equal(expected, Input.GetAxis(axis));
        Assert.Equal(expected, Input.GetAxisRaw(axis));
        foreach (var other in new[] { "Horizontal", "Mouse X", "Mouse Y" })
            Assert.True(float.IsFinite(Input.GetAxis(other)), other);
    }
}
