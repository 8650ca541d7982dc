namespace Skyhook.Platform.Engine;

/// <summary>Something attached to a game object. Plain components hold data; behaviours
/// (<see cref="Behaviour"/>) also take part in the frame.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? owner;

    protected Component() : base("") { }

    /// <summary>The engine of the object this is attached to (the current one while detached).</summary>
    internal Engine HomeEngine => owner?.engine ?? Engine.Current;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public new string Name => owner?.Name ?? "";

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Copies engine-independent state for <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>Called by the cloner on the copy before it is attached: clear per-instance engine state.</summary>
    internal virtual void ResetAfterClone()
    {
        owner = null;
        destroyed = false;
    }

    /// <summary>Hook for engine-side components (physics bodies, renderers) to learn that their object
    /// entered or left the active hierarchy, without being behaviours.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Hook for engine-side components when they are removed for good.</summary>
    internal virtual void OnRemoved() { }
}
