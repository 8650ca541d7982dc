using System.Numerics;
using Skyhook.Platform;

namespace Skyhook.Scenes;

/// <summary>The front end's scene. For now a title screen over a quiet backdrop; the menu flow fills it.</summary>
public static class MainMenuScene
{
    public static IEnumerable<float> Build()
    {
        var root = new GameObject("MainMenu");
        root.Transform.Position = Vector3.Zero;
        yield return 1f;
    }
}
