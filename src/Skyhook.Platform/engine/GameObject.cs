namespace Skyhook.Platform.Engine;

using Skyhook.Platform.Common;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, one transform and an ordered list of
/// components. Children hang off the transform. An object is active in the hierarchy when it and all
/// its parents are active and its scene is live.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    string tagValue = Untagged;
    bool selfActive = true;
    internal bool inHierarchy;
    internal Scene? scene;
    internal readonly List<Component> components = new(2);
    // The engine this object was made in: its scenes, lifecycle and clock are the ones it lives by.
    internal readonly Engine engine;

    public readonly Transform Transform;

    public GameObject(string name = "GameObject") : base(name)
    {
        engine = Engine.Current;
        Transform = new Transform(this);
        components.Add(Transform);
        engine.Scenes.AddNewRoot(this);
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    /// <summary>Exact, case-sensitive text tag; "Untagged" by default.</summary>
    public string Tag
    {
        get => tagValue;
        set => tagValue = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string t) => string.Equals(tagValue, t, StringComparison.Ordinal);

    /// <summary>Physics and ray-cast layer, 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer;

    public bool ActiveSelf => selfActive;
    public bool ActiveInHierarchy => inHierarchy;
    public Scene? Scene => scene;

    public void SetActive(bool value)
    {
        if (destroyed || selfActive == value) return;
        selfActive = value;
        engine.Lifecycle.RefreshActivation(this);
    }

    internal bool ParentChainActive()
    {
        var p = Transform.Parent;
        return p is null ? scene is { IsLive: true } : p.GameObject.inHierarchy;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>Adds a component built elsewhere (an initialiser with fields set), then wakes it if
    /// this object is live.</summary>
    public T Add<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        if (c.owner is not null) throw new InvalidOperationException("component already attached");
        c.owner = this;
        components.Add(c);
        engine.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
    }

    /// <summary>Depth-first, this object first. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !inHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (destroyed || (!includeInactive && !inHierarchy)) return;
        GetComponents(into);
        foreach (var k in Transform.children) k.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>This object, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls a method by name on every behaviour of this object (animation events and
    /// scene-bound handlers use this). Disabled behaviours receive it too, as bound handlers do.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        bool any = false;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.destroyed)
                any |= MethodCache.TryCall(b, methodName, argument);
        if (!any && requireReceiver) Log.Warn($"SendMessage {methodName} on {Name} had no receiver");
    }

    // ---- lookups across the live scenes (active objects only) ----

    public static GameObject? Find(string name) => Engine.Current.Scenes.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => Engine.Current.Scenes.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Engine.Current.Scenes.CollectByTag(tag, list);
        return list.ToArray();
    }
}
