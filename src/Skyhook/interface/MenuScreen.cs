using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Interface;

/// <summary>What the keyboard and gamepad may do on one menu screen.</summary>
public sealed class MenuScreen : Component
{
    /// <summary>Escape or gamepad B; null for none.</summary>
    public Action? Back;
    /// <summary>Arrows that find no button that way (the level grid pages its sheets); the argument is the direction, x right, y down.</summary>
    public Action<Vector2>? Edge;
    /// <summary>Left and right belong to the screen's own buttons (the store pages its characters).</summary>
    public bool ArrowsPage;
    /// <summary>The screen reads the keys itself (settings): the navigator keeps out of it.</summary>
    public bool OwnKeys;
    /// <summary>Focused first when the screen comes up.</summary>
    public Button? DefaultFocus;
    /// <summary>Where the focus goes when the focused button disappears (the store's buy and continue
    /// buttons take each other's place), first usable one wins.</summary>
    public Button[] Fallbacks = [];
}
