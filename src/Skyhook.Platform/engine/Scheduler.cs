namespace Skyhook.Platform.Engine;

using System.Reflection;
using Skyhook.Platform.Common;

/// <summary>Calls by method name after a delay in scaled time ("Invoke"). They run whether or not the
/// behaviour's object is active, and end when the behaviour is destroyed or they are cancelled.</summary>
internal sealed class Scheduler
{
    struct Call
    {
        public Behaviour Owner;
        public string Method;
        public double Due;
        public float Repeat; // < 0: once
        public long Seq;
        public bool Cancelled;
    }

    readonly Engine engine;
    // Sized for a busy city (every pooled member's delayed calls pending at once), so scheduling in
    // play does not grow them.
    readonly List<Call> calls = new(256);
    readonly List<int> dueNow = new(64);
    readonly Comparison<int> order;
    long seq;
    bool running;

    public Scheduler(Engine engine)
    {
        this.engine = engine;
        // A delegate made once: sorting a list with a comparer object makes one each time.
        order = new DueOrder(calls).Compare;
    }

    public int Count => calls.Count;

    public void Schedule(Behaviour owner, string method, float delay, float repeat)
    {
        if (owner.destroyed) return;
        if (MethodCache.Find(owner.GetType(), method, null) is null)
        {
            Log.Warn($"{owner.GetType().Name} has no method {method} to schedule");
            return;
        }
        calls.Add(new Call
        {
            Owner = owner, Method = method, Due = engine.Clock.Time + Math.Max(0f, delay), Repeat = repeat, Seq = seq++,
        });
    }

    public void Cancel(Behaviour owner, string? method)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (method is null || span[i].Method == method))
                span[i].Cancelled = true;
        if (!running) calls.RemoveAll(static c => c.Cancelled);
    }

    public bool IsScheduled(Behaviour owner, string? method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (method is null || c.Method == method)) return true;
        return false;
    }

    public void Run()
    {
        if (calls.Count == 0) return;
        double now = engine.Clock.Time;
        for (int i = 0; i < calls.Count; i++)
            if (!calls[i].Cancelled && calls[i].Due <= now) dueNow.Add(i);
        if (dueNow.Count == 0) return;
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(dueNow).Sort(order);

        running = true;
        try
        {
            foreach (int i in dueNow)
            {
                var c = calls[i];
                if (c.Cancelled) continue;
                if (c.Owner.destroyed) { MarkCancelled(i); continue; }
                if (c.Repeat < 0f) MarkCancelled(i);
                else
                {
                    c.Due += c.Repeat;
                    calls[i] = c;
                }
                // Called straight, not through a closure with its name spelt out: a call that runs every
                // few frames (a wall touched, a button faded) would otherwise cost a delegate and a string each time.
                if (engine.ExceptionPolicy == ExceptionPolicy.Rethrow) MethodCache.TryCall(c.Owner, c.Method, null);
                else
                {
                    try { MethodCache.TryCall(c.Owner, c.Method, null); }
                    catch (Exception e) { Log.Exception(e, $"{c.Owner.GetType().Name}.{c.Method}"); }
                }
            }
        }
        finally
        {
            running = false;
            dueNow.Clear();
            calls.RemoveAll(static c => c.Cancelled);
        }
    }

    void MarkCancelled(int i)
    {
        var c = calls[i];
        c.Cancelled = true;
        calls[i] = c;
    }

    sealed class DueOrder(List<Call> calls) : IComparer<int>
    {
        public int Compare(int a, int b)
        {
            int d = calls[a].Due.CompareTo(calls[b].Due);
            return d != 0 ? d : calls[a].Seq.CompareTo(calls[b].Seq);
        }
    }
}

/// <summary>Method lookups by name, cached per type. Handlers may be public or private.
/// A behaviour type's handlers are looked up when its first behaviour is registered (see
/// <see cref="Warm"/>), and a parameterless one is then called through a typed delegate, not
/// reflection: the first Invoke of a handler in play (a fall starting, a button fading) then
/// allocates nothing, where a lookup or the runtime's first reflected calls would.</summary>
internal static class MethodCache
{
    static readonly Dictionary<(Type, string, Type?), MethodInfo?> cache = new();
    static readonly Dictionary<MethodInfo, IPlainCall?> plainCalls = new();
    static readonly HashSet<Type> warmed = new();
    static readonly object gate = new();

    public static MethodInfo? Find(Type type, string name, Type? argType)
    {
        var key = (type, name, argType);
        lock (gate)
            if (cache.TryGetValue(key, out var found)) return found;
        MethodInfo? m = null;
        for (var t = type; t is not null && m is null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (candidate.Name != name) continue;
                var ps = candidate.GetParameters();
                if (argType is null && ps.Length == 0) { m = candidate; break; }
                if (argType is not null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argType)) { m = candidate; break; }
            }
        }
        lock (gate) cache[key] = m;
        return m;
    }

    /// <summary>Looks up every parameterless handler <paramref name="type"/> declares below
    /// <paramref name="stopAt"/> and readies its call, once per type.</summary>
    public static void Warm(Type type, Type stopAt)
    {
        lock (gate)
            if (!warmed.Add(type)) return;
        for (var t = type; t is not null && t != stopAt && stopAt.IsAssignableFrom(t); t = t.BaseType)
            foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (candidate.IsSpecialName || candidate.ContainsGenericParameters || candidate.GetParameters().Length != 0) continue;
                var m = Find(type, candidate.Name, null);
                if (m is not null) PlainCall(m);
            }
    }

    /// <summary>Calls the named method with the argument, or without one when it takes none.</summary>
    public static bool TryCall(object target, string name, object? argument)
    {
        var t = target.GetType();
        if (argument is not null)
        {
            var withArg = Find(t, name, argument.GetType());
            if (withArg is not null)
            {
                Invoke(withArg, target, new[] { argument });
                return true;
            }
        }
        var plain = Find(t, name, null);
        if (plain is null) return false;
        if (PlainCall(plain) is { } call) call.Call(target);
        else Invoke(plain, target, []);
        return true;
    }

    static void Invoke(MethodInfo m, object target, object?[] args)
    {
        try { m.Invoke(target, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    /// <summary>A typed delegate for a parameterless instance method of a class (whatever it
    /// returns is dropped), or null where one cannot be made.</summary>
    static IPlainCall? PlainCall(MethodInfo m)
    {
        lock (gate)
            if (plainCalls.TryGetValue(m, out var known)) return known;
        IPlainCall? call = null;
        var owner = m.DeclaringType;
        if (owner is { IsClass: true, ContainsGenericParameters: false } && !m.IsStatic && !m.ContainsGenericParameters &&
            m.ReturnType == typeof(void) && m.GetParameters().Length == 0)
        {
            try
            {
                var d = m.CreateDelegate(typeof(Action<>).MakeGenericType(owner));
                call = (IPlainCall)Activator.CreateInstance(typeof(TypedCall<>).MakeGenericType(owner), d)!;
            }
            catch (Exception) { call = null; }
        }
        lock (gate) plainCalls[m] = call;
        return call;
    }

    interface IPlainCall
    {
        void Call(object target);
    }

    sealed class TypedCall<T>(Action<T> method) : IPlainCall where T : class
    {
        public void Call(object target) => method((T)target);
    }
}
