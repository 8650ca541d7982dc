/*
 * Tests that the level's controls match the declared key bindings and that holding Left Alt frees
 * the pointer, both in the gameplay scene and on the practice ground. Input goes in through
 * InputFeed and takes effect as frames are stepped, so each change is followed by a step before
 * anything is checked. The first class resets the static ad state after each test.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Services;
using Skyhook.Platform.Ui;
using Skyhook.Scenes;
using Skyhook.Scenes.Gameplay;

namespace Skyhook.Tests.Scenes.Gameplay;

/// <summary>The controls the README lists are the ones the level answers.</summary>
[Collection("Engine")]
public sealed class HudControlsTests : IDisposable
{
    public void Dispose() => Ads.ResetForTests();

    static Engine Load()
    {
        var e = TestEngine.Fresh();
        Ads.ResetForTests();
        GameScenes.RegisterAll(e.Scenes);
        e.Scenes.LoadNow(GamePlayScene.Name);
        e.Step(3);
        AdOverlay.QuietAds = true;
        return e;
    }

    /// <summary>Bindings the hero and the interface read themselves rather than through a button.</summary>
    static readonly string[] ReadDirectly = [KeyBindings.Jump, KeyBindings.Sprint, KeyBindings.FreeCursor, KeyBindings.PhotoCamera];

    [Fact]
    public void EveryBinding_IsAnsweredByALevelButton_KeyAndGamepad()
    {
        Load();
        // Inactive objects are included, so buttons on closed panels count as answering their
        // binding.
        var buttons = Engine.Current.Scenes.Active.FindAny("GameCanvas")!.GetComponentsInChildren<Button>(true);
        foreach (var b in KeyBindings.Buttons)
        {
            if (ReadDirectly.Contains(b.Name)) continue;
            // The key must equal the binding's first key, and the button must carry all of the
            // binding's gamepad bits; extra bits are allowed. A binding with no gamepad bits
            // passes that half, since masking with zero gives zero.
            Assert.True(buttons.Any(x => x.Shortcut == b.Keys[0] && (x.GamepadShortcut & b.Gamepad) == b.Gamepad),
                $"{b.Name}: no level button answers {b.Keys[0]} / {b.Gamepad}");
        }
    }

    [Fact]
    public void HoldingLeftAlt_FreesThePointer_AndAClickReachesAHudButton()
    {
        var e = Load();
        var hud = EngineObject.FindObjectsOfType<HudController>()[0];
        Assert.True(hud.Playing);
        Assert.True(Input.CursorLocked);

        // The key is held rather than tapped, because the pointer is free only as long as it is
        // down.
        InputFeed.KeyDown(Key.LeftAlt);
        e.Step(2);
        Assert.True(hud.Playing);
        Assert.False(Input.CursorLocked);
        InputFeed.SetCursorCaptured(false);

        // A click on the pause button opens the pause panel.
        var pauseBtn = Engine.Current.Scenes.Active.FindAny("PauseBtn")!.GetComponent<Button>()!;
        var at = pauseBtn.GetComponent<UiRect>()!.GetScreenRect().Center;
        // Move, press and release are fed with steps between them, so the button sees the pointer
        // arrive first and then a press and a release in different frames.
        InputFeed.SetMouse(at, Vector2.Zero);
        e.Step();
        InputFeed.MouseButton(0, true);
        e.Step();
        InputFeed.MouseButton(0, false);
        e.Step(2);
        Assert.True(Engine.Current.Scenes.Active.FindAny("PausePanel")!.ActiveSelf);
        InputFeed.KeyUp(Key.LeftAlt);
        e.Step(2);
        Assert.False(Input.CursorLocked); // the pause panel keeps it free

        // Left Alt is already up, so closing the panel removes the last reason for a free pointer
        // and the lock must return.
        InputFeed.KeyTap(Key.Escape);
        e.Step(3);
        Assert.True(Input.CursorLocked);
    }
}

/// <summary>The practice ground's controls card promises the same pointer key.</summary>
[Collection("Engine")]
public sealed class SandboxPointerTests
{
    [Fact]
    public void Sandbox_HoldingLeftAlt_FreesThePointer()
    {
        var e = TestEngine.Fresh();
        GameScenes.RegisterAll(e.Scenes);
        e.Scenes.LoadNow(SandboxScene.Name);
        e.Step(3);
        Assert.True(Input.CursorLocked);
        // There are no panels in play here: the pointer's state follows the key alone, down and
        // up.
        InputFeed.KeyDown(Key.LeftAlt);
        e.Step(2);
        Assert.False(Input.CursorLocked);
        InputFeed.KeyUp(Key.LeftAlt);
        e.Step(2);
        Assert.True(Input.CursorLocked);
    }
}
