using Skyhook.Platform.Engine;

namespace Skyhook.Interface;

/// <summary>An interface root that keeps track of its pop-up panels (so Escape and the focus rules
/// know which one is on top). Panels built by another folder register here instead of knowing the
/// root's own type.</summary>
public interface IPanelHost
{
    void AddPanel(GameObject panel);
}
