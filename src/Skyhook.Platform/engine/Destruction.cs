namespace Skyhook.Platform.Engine;

/// <summary>Deferred removal of objects and components. A request with no delay is carried out at the
/// end of the current frame; a delayed one once that many seconds of scaled time have passed. The
/// earliest request for an object wins.</summary>
internal sealed class Destruction
{
    readonly Engine engine;
    readonly Dictionary<EngineObject, double> due = new();
    readonly List<EngineObject> ready = new();

    public Destruction(Engine engine) => this.engine = engine;

    public bool IsPending(EngineObject o) => due.ContainsKey(o);

    public void Request(EngineObject obj, float delay)
    {
        double when = engine.Clock.Time + Math.Max(0f, delay);
        if (due.TryGetValue(obj, out var existing) && existing <= when) return;
        due[obj] = when;
    }

    public void Process()
    {
        if (due.Count == 0) return;
        double now = engine.Clock.Time;
        foreach (var (obj, when) in due)
            if (when <= now) ready.Add(obj);
        // Objects whose time came are removed in the order they were asked for, which keeps runs
        // repeatable (a dictionary enumerates in insertion order while nothing is removed mid-walk).
        foreach (var obj in ready) due.Remove(obj);
        foreach (var obj in ready) DestroyNow(obj);
        ready.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        due.Remove(obj);
        switch (obj)
        {
            case GameObject go: DestroyTree(go); break;
            case Transform t: DestroyTree(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
            default: obj.destroyed = true; break;
        }
    }

    void DestroyTree(GameObject go)
    {
        if (go.destroyed) return;
        // Leave the active hierarchy first: every enabled behaviour below sees OnDisable.
        engine.Lifecycle.Deactivate(go);
        Teardown(go);
        go.Transform.DetachForDestroy();
        engine.Scenes.RemoveRoot(go);
    }

    void Teardown(GameObject go)
    {
        var kids = go.Transform.children;
        for (int i = kids.Count - 1; i >= 0; i--) Teardown(kids[i].GameObject);
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--) Finish(comps[i]);
        go.destroyed = true;
        due.Remove(go);
    }

    void DestroyComponent(Component c)
    {
        if (c is Behaviour b && b.enableCalled) engine.Lifecycle.Disable(b);
        Finish(c);
        c.owner?.RemoveComponent(c);
    }

    void Finish(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            engine.Routines.StopAll(b);
            engine.Scheduler.Cancel(b, null);
            if (b.awoken) b.CallOnDestroy();
        }
        c.OnRemoved();
        c.destroyed = true;
        due.Remove(c);
    }
}
