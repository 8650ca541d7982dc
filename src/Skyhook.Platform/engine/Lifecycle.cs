namespace Skyhook.Platform.Engine;

using System.Reflection;

/// <summary>
/// Wakes, enables, starts, updates and disables behaviours as objects enter and leave the active
/// hierarchy. Update lists are opt-in: a behaviour is listed only if its class overrides the callback,
/// so a city of thousands of passive objects costs nothing per frame. Lists are walked by index and
/// removals leave holes that are compacted after the walk, so callbacks may add and remove freely.
/// </summary>
internal sealed class Lifecycle
{
    readonly Engine engine;
    readonly List<Behaviour> pendingStart = new();
    readonly UpdateList updates = new(0), fixedUpdates = new(1), lateUpdates = new(2);

    public Lifecycle(Engine engine) => this.engine = engine;

    public int UpdateCount => updates.Count;

    public void ComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (!go.inHierarchy) return;
        if (c is Behaviour b) Wake(b);
        else c.OnHierarchyActiveChanged(true);
    }

    public void EnabledChanged(Behaviour b)
    {
        var go = b.GameObject;
        if (!go.inHierarchy) return;
        if (b.Enabled) Enable(b);
        else Disable(b);
    }

    /// <summary>Recomputes whether <paramref name="go"/> is active in the hierarchy and walks its
    /// subtree when that changed.</summary>
    public void RefreshActivation(GameObject go)
    {
        if (go.destroyed) return;
        bool now = go.ActiveSelf && go.ParentChainActive();
        if (now == go.inHierarchy) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    void Activate(GameObject go)
    {
        go.inHierarchy = true;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.inHierarchy) return; // a callback switched the object off again
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Behaviour b) Wake(b);
            else c.OnHierarchyActiveChanged(true);
        }
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!go.inHierarchy) return;
            var child = kids[i].GameObject;
            if (child.ActiveSelf && !child.inHierarchy && !child.destroyed) Activate(child);
        }
    }

    internal void Deactivate(GameObject go)
    {
        if (!go.inHierarchy) return;
        go.inHierarchy = false;
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++) Deactivate(kids[i].GameObject);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                engine.Routines.StopAll(b);
                if (b.enableCalled) Disable(b);
            }
            else c.OnHierarchyActiveChanged(false);
        }
    }

    void Wake(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            b.CallAwake();
            if (b.destroyed || !b.GameObject.inHierarchy) return;
        }
        if (b.Enabled) Enable(b);
    }

    void Enable(Behaviour b)
    {
        if (b.enableCalled) return;
        b.enableCalled = true;
        var f = CallbackFlags.Of(b.GetType());
        // Plain bit tests: Enum.HasFlag boxes both sides until the method is optimised, and this runs
        // rarely enough (a pooled walker coming back) to stay unoptimised: 144 bytes a call.
        if ((f & Callbacks.Update) != 0) updates.Add(b);
        if ((f & Callbacks.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((f & Callbacks.LateUpdate) != 0) lateUpdates.Add(b);
        b.CallOnEnable();
        if (!b.started && !b.startQueued && !b.destroyed)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }
    }

    internal void Disable(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
        b.CallOnDisable();
    }

    /// <summary>Start runs once, for behaviours still enabled and active when their turn comes;
    /// one disabled before its turn starts when it is next enabled.</summary>
    public void FlushStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            b.startQueued = false;
            if (b.destroyed || b.started || !b.enableCalled) continue;
            b.started = true;
            b.CallStart();
        }
        pendingStart.Clear();
    }

    public void RunUpdate() => updates.Run(static b => b.CallUpdate());
    public void RunFixedUpdate() => fixedUpdates.Run(static b => b.CallFixedUpdate());
    public void RunLateUpdate() => lateUpdates.Run(static b => b.CallLateUpdate());

    sealed class UpdateList
    {
        readonly List<Behaviour?> items = new();
        readonly int which; // index into Behaviour.slots
        int holes;

        public UpdateList(int which) => this.which = which;

        public int Count => items.Count - holes;

        public void Add(Behaviour b)
        {
            if (b.slots[which] >= 0) return;
            b.slots[which] = items.Count;
            items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            int slot = b.slots[which];
            if (slot < 0) return;
            items[slot] = null;
            holes++;
            b.slots[which] = -1;
        }

        public void Run(Action<Behaviour> call)
        {
            // Behaviours enabled during the walk wait for their Start before their first update.
            int n = items.Count;
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b is null || !b.started) continue;
                call(b);
            }
            if (holes > 0) Compact();
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                var b = items[r];
                if (b is null) continue;
                items[w] = b;
                b.slots[which] = w;
                w++;
            }
            items.RemoveRange(w, items.Count - w);
            holes = 0;
        }
    }
}

[Flags]
internal enum Callbacks { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

internal static class CallbackFlags
{
    static readonly Dictionary<Type, Callbacks> cache = new();

    public static Callbacks Of(Type t)
    {
        if (cache.TryGetValue(t, out var f)) return f;
        f = Callbacks.None;
        if (Overrides(t, "Update")) f |= Callbacks.Update;
        if (Overrides(t, "FixedUpdate")) f |= Callbacks.FixedUpdate;
        if (Overrides(t, "LateUpdate")) f |= Callbacks.LateUpdate;
        cache[t] = f;
        return f;
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
