namespace Skyhook.Platform.Engine;

/// <summary>A loaded scene: its root objects in creation order. Objects of a scene that is not live
/// (one still being built, or the limbo templates are built in) are never active in the hierarchy.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; internal set; }

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Finds an object of this scene by name, active or not (for wiring while building).</summary>
    public GameObject? FindAny(string name)
    {
        foreach (var r in roots)
        {
            if (r.Name == name) return r;
            var t = r.Transform.FindDeep(name);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>Progress of an asynchronous scene load. <see cref="Progress"/> rises to 0.9 while the
/// scene is built, a slice per frame, and reaches 1 when it is switched in (at once, unless
/// <see cref="AllowSceneActivation"/> is false).</summary>
public sealed class AsyncOperation
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation = true;
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
