/*
 * Builds scenes off to the side, swaps them in whole, and tracks which scene holds each root
 * object. Load and LoadAsync only record one pending request; ProcessLoads does the work, running
 * the builder with the staging scene on top of buildTargets and then calling SwitchTo, which
 * destroys the old roots and wakes the new ones. New roots go to the scene on top of that stack,
 * or to the active scene when it is empty. Lookups walk the active scene first and then the
 * persistent one, so staging and limbo objects stay out of their results.
 */
namespace Skyhook.Platform.Engine;

/// <summary>
/// Registered scenes and the scenes that are loaded. There is always an active scene (an empty
/// "Untitled" one before the first load), the live scene of objects that survive loads, and a limbo
/// that templates are built in before they are placed.
/// A scene definition builds its objects and yields its progress (0..1) between slices; a synchronous
/// load runs it through at once, an asynchronous one a slice per frame.
/// </summary>
public sealed class SceneRuntime
{
    sealed record Definition(string Name, int BuildIndex, Func<IEnumerable<float>> Build);

    /// <summary>
    /// One request, from the call until the switch. Staging and Builder are created by the first
    /// ProcessLoads and kept between slices; a null Operation marks a synchronous load.
    /// </summary>
    sealed class PendingLoad
    {
        public required Definition Def;
        public AsyncOperation? Operation;
        public IEnumerator<float>? Builder;
        public Scene? Staging;
        public bool Built;
    }

    readonly Engine engine;
    readonly List<Definition> definitions = new();
    readonly Scene persistent = new("DontDestroyOnLoad", -1) { IsLive = true };
    readonly Scene limbo = new("Limbo", -1);
    readonly Stack<Scene> buildTargets = new();
    PendingLoad? pending;
    Scene active = new("Untitled", -1) { IsLive = true };

    /// <summary>Raised after a scene has been switched in and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal SceneRuntime(Engine engine) => this.engine = engine;

    public Scene Active => active;
    public Scene Persistent => persistent;
    public int RegisteredCount => definitions.Count;
    public bool IsLoading => pending is not null;

    public IEnumerable<string> RegisteredNames => definitions.Select(d => d.Name);

    /// <summary>Registers a scene; its build index is its position in registration order.</summary>
    public int Register(string name, Func<IEnumerable<float>> build)
    {
        if (definitions.Any(d => d.Name == name)) throw new InvalidOperationException($"scene {name} registered twice");
        definitions.Add(new Definition(name, definitions.Count, build));
        return definitions.Count - 1;
    }

    public int Register(string name, Action build) => Register(name, () => Once(build));

    /// <summary>
    /// An iterator body runs on the first MoveNext, so build executes inside ProcessLoads with the
    /// staging scene as target, not at registration. Loaded asynchronously it takes two calls: one
    /// builds and reports 0.9, the next finds the end and switches.
    /// </summary>
    static IEnumerable<float> Once(Action build)
    {
        build();
        yield return 1f;
    }

    public bool IsRegistered(string name) => definitions.Any(d => d.Name == name);

    public string? NameOfBuildIndex(int index) => index >= 0 && index < definitions.Count ? definitions[index].Name : null;

    Definition Lookup(string name) =>
        definitions.FirstOrDefault(d => d.Name == name) ?? throw new ArgumentException($"no scene named {name}");

    Definition Lookup(int index) =>
        index >= 0 && index < definitions.Count ? definitions[index] : throw new ArgumentException($"no scene with build index {index}");

    // ---- loading ----

    /// <summary>Loads at the end of this frame: the old scene is torn down, the new one built and woken.</summary>
    public void Load(string name) => Request(Lookup(name), null);
    public void Load(int buildIndex) => Request(Lookup(buildIndex), null);

    public AsyncOperation LoadAsync(string name) => RequestAsync(Lookup(name));
    public AsyncOperation LoadAsync(int buildIndex) => RequestAsync(Lookup(buildIndex));

    AsyncOperation RequestAsync(Definition def)
    {
        var op = new AsyncOperation();
        Request(def, op);
        return op;
    }

    void Request(Definition def, AsyncOperation? op)
    {
        // A newer request replaces one that has not been switched in yet.
        if (pending?.Staging is not null) DiscardStaging(pending.Staging);
        pending = new PendingLoad { Def = def, Operation = op };
    }

    /// <summary>Loads immediately, outside the frame (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        Request(Lookup(name), null);
        ProcessLoads();
    }

    internal void ProcessLoads()
    {
        var p = pending;
        if (p is null) return;
        if (!p.Built)
        {
            p.Staging ??= new Scene(p.Def.Name, p.Def.BuildIndex);
            // Runs before the staging scene is pushed, so a Build that creates objects eagerly
            // would put them elsewhere; an iterator method does nothing until MoveNext.
            p.Builder ??= p.Def.Build().GetEnumerator();
            buildTargets.Push(p.Staging);
            try
            {
                if (p.Operation is null)
                {
                    while (p.Builder.MoveNext()) { }
                    p.Built = true;
                }
                else if (p.Builder.MoveNext())
                {
                    // A builder yielding 0.5 shows as 0.45; the last tenth is left for the switch.
                    p.Operation.Progress = 0.9f * Math.Clamp(p.Builder.Current, 0f, 1f);
                }
                else
                {
                    p.Built = true;
                }
            }
            finally
            {
                // Popped after each slice, even one that throws, so objects the game creates
                // between slices go to the active scene and not into staging.
                buildTargets.Pop();
            }
            if (p.Built && p.Operation is not null) p.Operation.Progress = 0.9f;
        }
        // A built scene held back by AllowSceneActivation stays pending; later calls skip the
        // build and only repeat this test.
        if (!p.Built || (p.Operation is { AllowSceneActivation: false })) return;
        // Cleared first so that a load requested by a callback during the switch stays pending for
        // the next ProcessLoads instead of being wiped.
        pending = null;
        SwitchTo(p.Staging!);
        p.Operation?.Complete();
    }

    void SwitchTo(Scene next)
    {
        var old = active;
        // Backwards, so a root that leaves the list as it is destroyed does not shift those still
        // to be visited.
        for (int i = old.roots.Count - 1; i >= 0; i--) engine.Destruction.DestroyNow(old.roots[i]);
        old.roots.Clear();
        old.IsLive = false;
        active = next;
        // Must precede the refresh below: objects of a scene that is not live count as inactive,
        // so nothing would wake.
        next.IsLive = true;
        // Wake in creation order; copy because waking may create or destroy roots.
        var roots = next.roots.ToArray();
        // RefreshActivation skips a root that an earlier one's Awake destroyed; a root created
        // meanwhile is activated through AddNewRoot.
        foreach (var r in roots) engine.Lifecycle.RefreshActivation(r);
        SceneLoaded?.Invoke(next);
    }

    void DiscardStaging(Scene s)
    {
        foreach (var r in s.roots.ToArray()) engine.Destruction.DestroyNow(r);
    }

    // ---- where new objects go ----

    internal IDisposable BuildInLimbo()
    {
        buildTargets.Push(limbo);
        return new PopTarget(buildTargets);
    }

    sealed class PopTarget(Stack<Scene> stack) : IDisposable
    {
        /// <summary>
        /// Pops whatever is on top, so scopes must be disposed once each and in the reverse order
        /// of opening.
        /// </summary>
        public void Dispose() => stack.Pop();
    }

    internal void AddNewRoot(GameObject go)
    {
        var scene = buildTargets.Count > 0 ? buildTargets.Peek() : active;
        AddRoot(go, scene);
        engine.Lifecycle.RefreshActivation(go);
    }

    /// <summary>
    /// A null scene means the active one. The object is not taken out of its former scene's roots;
    /// MoveToPersistent and AdoptFromLimbo do that first.
    /// </summary>
    internal void AddRoot(GameObject go, Scene? scene)
    {
        scene ??= active;
        SetSceneRecursive(go, scene);
        if (!scene.roots.Contains(go)) scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        // Acts only while the object has no parent, so call it before giving it one.
        if (go.Transform.Parent is null) go.scene?.roots.Remove(go);
    }

    internal void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.scene = scene;
        foreach (var c in go.Transform.children) SetSceneRecursive(c.GameObject, scene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.scene == persistent) return;
        root.scene?.roots.Remove(root);
        AddRoot(root, persistent);
        // Wakes an object taken out of a staging scene, since its new scene is live; for one from
        // the active scene nothing changes.
        engine.Lifecycle.RefreshActivation(root);
    }

    /// <summary>
    /// The limbo scope must be disposed first, or limbo itself is still on top of the stack and
    /// takes the object back. During a scene build the object lands in the staging scene and sleeps
    /// until the switch.
    /// </summary>
    internal void AdoptFromLimbo(GameObject root)
    {
        limbo.roots.Remove(root);
        var scene = buildTargets.Count > 0 ? buildTargets.Peek() : active;
        AddRoot(root, scene);
        engine.Lifecycle.RefreshActivation(root);
    }

    // ---- lookups: live scenes, active objects ----

    IEnumerable<Scene> LiveScenes()
    {
        yield return active;
        yield return persistent;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var s in LiveScenes())
            foreach (var r in s.roots)
            {
                var f = FindActive(r, name);
                if (f is not null) return f;
            }
        return null;
    }

    /// <summary>
    /// Depth-first, parent before children. An inactive or destroyed object ends the search of its
    /// branch, as nothing below it can be active in the hierarchy.
    /// </summary>
    static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.inHierarchy || go.destroyed) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.children)
        {
            var f = FindActive(c.GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var s in LiveScenes())
            foreach (var r in s.roots)
            {
                var f = FindTagged(r, tag);
                if (f is not null) return f;
            }
        return null;
    }

    static GameObject? FindTagged(GameObject go, string tag)
    {
        if (!go.inHierarchy || go.destroyed) return null;
        if (go.CompareTag(tag)) return go;
        foreach (var c in go.Transform.children)
        {
            var f = FindTagged(c.GameObject, tag);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing, so a reused list must be emptied by the caller.
    /// </summary>
    public void CollectByTag(string tag, List<GameObject> into)
    {
        foreach (var s in LiveScenes())
            foreach (var r in s.roots) CollectTagged(r, tag, into);
    }

    static void CollectTagged(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.inHierarchy || go.destroyed) return;
        if (go.CompareTag(tag)) into.Add(go);
        foreach (var c in go.Transform.children) CollectTagged(c.GameObject, tag, into);
    }

    public T? FindFirstComponent<T>() where T : class
    {
        foreach (var s in LiveScenes())
            foreach (var r in s.roots)
            {
                var f = r.GetComponentInChildren<T>();
                if (f is not null) return f;
            }
        return null;
    }

    public void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (var s in LiveScenes())
            foreach (var r in s.roots) r.GetComponentsInChildren(into);
    }

    /// <summary>Every live object, active or not, depth-first (tools and the script harness).</summary>
    public void CollectAll(List<GameObject> into)
    {
        foreach (var s in LiveScenes())
            foreach (var r in s.roots) CollectTree(r, into);
    }

    /// <summary>
    /// Tests only for destroyed objects, unlike the searches by name and tag, so inactive branches
    /// are listed too.
    /// </summary>
    static void CollectTree(GameObject go, List<GameObject> into)
    {
        if (go.destroyed) return;
        into.Add(go);
        foreach (var c in go.Transform.children) CollectTree(c.GameObject, into);
    }
}

/// <summary>Static face of the current engine's scenes, for game code.</summary>
public static class SceneManager
{
    static SceneRuntime S => Engine.Current.Scenes;

    public static Scene GetActiveScene() => S.Active;
    public static void LoadScene(string name) => S.Load(name);
    public static void LoadScene(int buildIndex) => S.Load(buildIndex);
    public static AsyncOperation LoadSceneAsync(string name) => S.LoadAsync(name);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => S.LoadAsync(buildIndex);
    /// <summary>
    /// The initial Untitled scene has index -1, outside the registered range, so reloading it loads
    /// the first registered scene; with none registered, Lookup throws.
    /// </summary>
    public static void ReloadScene() => S.Load(S.Active.BuildIndex >= 0 ? S.Active.BuildIndex : 0);
    public static int CurrentBuildIndex => S.Active.BuildIndex;
}
