using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;

namespace Skyhook.Tests.Platform.Ui;

/// <summary>Small builders for interface trees and a pointer driven through the input feed.</summary>
internal static class UiFixture
{
    public static Transform Canvas(int sortOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go.Transform;
    }

    /// <summary>An element pinned to its parent's top-left corner: rect (x, y, w, h) when unscaled.</summary>
    public static GameObject Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return go;
    }

    public static Image Panel(Transform parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).AddComponent<Image>();

    public static Button Button(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = Box(parent, name, x, y, w, h);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>One frame with the pointer at (x, y), optionally pressing or releasing the left button.</summary>
    public static void Pointer(Engine e, float x, float y, bool? down = null)
    {
        InputFeed.SetMouse(new Vector2(x, y), Vector2.Zero);
        if (down is bool d) InputFeed.MouseButton(0, d);
        e.Step();
    }

    /// <summary>Records the events of a button in order.</summary>
    public static List<string> Record(Button b)
    {
        var log = new List<string>();
        b.OnPress.AddListener(() => log.Add("press"));
        b.OnRelease.AddListener(() => log.Add("release"));
        b.OnClick.AddListener(() => log.Add("click"));
        return log;
    }
}
