namespace Skyhook.Platform.Engine;

using System.Collections;
using System.Numerics;
using System.Reflection;

/// <summary>Objects that hold per-instance state a shallow copy must not share (event listener lists,
/// buffers) implement this to be copied properly when their owner is cloned.</summary>
public interface ICloneOnInstantiate
{
    /// <summary>Returns the copy; <paramref name="remap"/> maps engine objects of the original tree to the clone's.</summary>
    object CloneFor(Func<object?, object?> remap);
}

/// <summary>
/// Copies a live object tree: names, tags, layers, active flags, local poses and every component with
/// its fields. References to objects and components inside the copied tree are pointed at their
/// copies; references outside it (scene objects, shared materials, sounds) are kept. Lists and arrays
/// are copied so the clone can change its own. The copy wakes only once it is placed.
/// </summary>
internal static class Cloning
{
    static readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        switch (original)
        {
            case Template t:
                return (T)(EngineObject)t.Spawn(position, rotation, parent);
            case GameObject go:
                return (T)(EngineObject)CloneTree(go, position, rotation, parent);
            case Component c:
            {
                var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
                CloneTree(c.GameObject, position, rotation, parent, map);
                return (T)map[c];
            }
            default:
                throw new ArgumentException($"cannot instantiate {original.GetType().Name}");
        }
    }

    static GameObject CloneTree(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent,
        Dictionary<object, object>? map = null)
    {
        if (original.destroyed) throw new InvalidOperationException("cannot instantiate a destroyed object");
        map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scenes = Engine.Current.Scenes;
        GameObject root;
        using (scenes.BuildInLimbo())
        {
            root = CopyStructure(original, map);
            foreach (var (from, to) in map.ToArray())
                if (from is Component && from is not Transform) Remap((Component)to, map);
        }
        root.Name = original.Name + "(Clone)";
        if (position.HasValue) root.Transform.Position = position.Value;
        else if (parent is null) root.Transform.Position = original.Transform.Position;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        else if (parent is null) root.Transform.Rotation = original.Transform.Rotation;
        if (parent is not null) root.Transform.SetParent(parent, position.HasValue || rotation.HasValue);
        else scenes.AdoptFromLimbo(root);
        return root;
    }

    static GameObject CopyStructure(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = c.CloneShallow();
            copy.ResetAfterClone();
            map[c] = copy;
            copy.owner = dst;
            dst.components.Add(copy); // limbo is never live, so nothing wakes yet
        }
        foreach (var child in src.Transform.children)
        {
            if (child.destroyed) continue;
            var kid = CopyStructure(child.GameObject, map);
            kid.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    static void Remap(Component copy, Dictionary<object, object> map)
    {
        object? Map(object? v) => v is not null && map.TryGetValue(v, out var m) ? m : v;
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v is null) continue;
            f.SetValue(copy, CopyValue(v, Map, map));
        }
    }

    static object? CopyValue(object v, Func<object?, object?> map, Dictionary<object, object> known)
    {
        if (v is EngineObject) return map(v);
        if (v is ICloneOnInstantiate c) return c.CloneFor(map);
        if (v is string || v.GetType().IsValueType || v is Delegate) return v;
        if (v is Array arr)
        {
            var copy = (Array)arr.Clone();
            if (!arr.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is EngineObject e) copy.SetValue(map(e), i);
            return copy;
        }
        var t = v.GetType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            foreach (var item in src) copy.Add(item is EngineObject e ? map(e) : item);
            return copy;
        }
        return v;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldsByType.TryGetValue(type, out var fs)) return fs;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
        fs = list.ToArray();
        fieldsByType[type] = fs;
        return fs;
    }
}
