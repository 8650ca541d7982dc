namespace Skyhook.Platform.Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed: game objects, their components and
/// templates. A destroyed object stays a valid C# reference but tests false (<c>if (obj)</c>) and
/// reports <see cref="IsAlive"/> false, so the game can write "set and still alive" checks the same
/// way everywhere.
/// </summary>
public abstract class EngineObject
{
    static int nextId = 1;

    public string Name;
    internal bool destroyed;
    readonly int id = nextId++;

    protected EngineObject(string name) => Name = name;

    /// <summary>False once the object has been destroyed (at the end of the frame it was asked for).</summary>
    public bool IsAlive => !destroyed;

    public int GetInstanceID() => id;

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";

    static Engine EngineOf(EngineObject obj) => obj switch
    {
        GameObject go => go.engine,
        Component c => c.HomeEngine,
        _ => Engine.Current,
    };

    /// <summary>Removes a game object (and its subtree) or a component at the end of this frame, or
    /// <paramref name="delay"/> seconds of scaled time later. When several requests are made for the
    /// same object, the earliest one wins.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        EngineOf(obj).Destruction.Request(obj, delay);
    }

    /// <summary>Removes at once. Meant for tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        EngineOf(obj).Destruction.DestroyNow(obj);
    }

    /// <summary>Moves a root object into the scene that survives scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null || go.destroyed) return;
        var root = go.Transform.Root.GameObject;
        root.engine.Scenes.MoveToPersistent(root);
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Cloning.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        Cloning.Instantiate(original, null, null, parent);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation,
        Transform? parent = null) where T : EngineObject => Cloning.Instantiate(original, position, rotation, parent);

    public static GameObject Instantiate(Template template) => template.Spawn(null, null, null);

    public static GameObject Instantiate(Template template, Transform? parent) => template.Spawn(null, null, parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null) => template.Spawn(position, rotation, parent);

    /// <summary>First component of type T on an active object in the live scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Engine.Current.Scenes.FindFirstComponent<T>();

    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        Engine.Current.Scenes.CollectComponents(list);
        return list;
    }
}
