namespace Skyhook.Platform.Engine;

/// <summary>Built-in resources by name: settings records and templates the game registers at start
/// ("GameSettings", "AudioPlayer", "InputManager", "UI", "NewUI").</summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a resource. The factory runs once, on first load.</summary>
    public static void Register(string name, Func<object> factory)
    {
        factories[name] = factory;
        loaded.Remove(name);
    }

    public static T? Load<T>(string name) where T : class
    {
        if (loaded.TryGetValue(name, out var o)) return o as T;
        if (!factories.TryGetValue(name, out var f)) return null;
        o = f();
        loaded[name] = o;
        return o as T;
    }

    public static bool Exists(string name) => factories.ContainsKey(name);

    /// <summary>Forgets what was loaded (tests), keeping the registrations.</summary>
    public static void UnloadAll() => loaded.Clear();
}
