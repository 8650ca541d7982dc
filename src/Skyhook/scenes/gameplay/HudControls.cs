using Skyhook.Content;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Gameplay;

/// <summary>The level's on-screen buttons answer the keys and gamepad buttons of the bindings table,
/// so what the README's controls list promises is what the buttons do.</summary>
public static class HudControls
{
    /// <summary>Gives <paramref name="button"/> the binding's first key and its gamepad button.</summary>
    public static Button Answer(Button button, string binding)
    {
        var b = KeyBindings.FindButton(binding) ?? throw new ArgumentException($"no binding {binding}", nameof(binding));
        if (b.Keys.Count > 0) button.Shortcut = b.Keys[0];
        button.GamepadShortcut |= b.Gamepad;
        return button;
    }
}
