using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;

namespace Skyhook.Interface;

/// <summary>Frees the mouse pointer while its object is active (menus and cards).</summary>
public sealed class FreeCursor : Behaviour
{
    protected override void OnEnable() => Input.CursorLocked = false;

    protected override void Update()
    {
        if (Input.CursorLocked) Input.CursorLocked = false;
    }
}
