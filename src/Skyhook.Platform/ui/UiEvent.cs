namespace Skyhook.Platform.Ui;

using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

/// <summary>
/// A list of listeners an interface element calls (a button's click, a slider's change). Listeners
/// may add and remove listeners while it is being invoked; the change applies from the next
/// invocation. Adding or removing allocates, invoking does not. An exception in a listener follows
/// the engine's exception policy (rethrown in tests and scripted runs, logged in play).
/// When the owning object is cloned, the copy gets its own list: listeners that are methods of a
/// component inside the cloned tree are pointed at that component's copy, others are kept.
/// </summary>
public sealed class UiEvent : ICloneOnInstantiate
{
    Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action listener) => listeners = UiEventLists.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            var l = snapshot[i];
            if (Engine.Current.ExceptionPolicy == ExceptionPolicy.Rethrow) l();
            else
            {
                try { l(); }
                catch (Exception e) { Log.Exception(e, "interface event listener"); }
            }
        }
    }

    object ICloneOnInstantiate.CloneFor(Func<object?, object?> remap) =>
        new UiEvent { listeners = UiEventLists.Remap(listeners, remap) };
}

/// <summary>A <see cref="UiEvent"/> that passes a value (a slider's new value).</summary>
public sealed class UiEvent<T> : ICloneOnInstantiate
{
    Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener) => listeners = UiEventLists.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            var l = snapshot[i];
            if (Engine.Current.ExceptionPolicy == ExceptionPolicy.Rethrow) l(value);
            else
            {
                try { l(value); }
                catch (Exception e) { Log.Exception(e, "interface event listener"); }
            }
        }
    }

    object ICloneOnInstantiate.CloneFor(Func<object?, object?> remap) =>
        new UiEvent<T> { listeners = UiEventLists.Remap(listeners, remap) };
}

internal static class UiEventLists
{
    public static TDelegate[] Without<TDelegate>(TDelegate[] list, TDelegate listener) where TDelegate : Delegate
    {
        // Removes the last matching entry, as multicast delegates do.
        for (int i = list.Length - 1; i >= 0; i--)
        {
            if (!list[i].Equals(listener)) continue;
            var copy = new TDelegate[list.Length - 1];
            Array.Copy(list, 0, copy, 0, i);
            Array.Copy(list, i + 1, copy, i, list.Length - i - 1);
            return copy;
        }
        return list;
    }

    public static TDelegate[] Remap<TDelegate>(TDelegate[] list, Func<object?, object?> remap) where TDelegate : Delegate
    {
        var copy = new TDelegate[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var d = list[i];
            copy[i] = d;
            if (d.Target is not EngineObject target || d.Method.IsStatic) continue;
            var mapped = remap(target);
            if (mapped is null || ReferenceEquals(mapped, target) || !d.Method.DeclaringType!.IsInstanceOfType(mapped)) continue;
            copy[i] = (TDelegate)d.Method.CreateDelegate(typeof(TDelegate), mapped);
        }
        return copy;
    }
}
