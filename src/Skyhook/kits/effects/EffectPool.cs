using System.Numerics;
using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Effects;

/// <summary>Copies of one template kept for reuse: an effect spent in play goes back inactive and
/// the next one is the same object woken again, so firing powers all evening allocates nothing
/// after the first few.</summary>
public sealed class EffectPool
{
    readonly GameObject template;
    readonly Stack<GameObject> free = new();

    public EffectPool(GameObject template) => this.template = template;

    public GameObject Template => template;
    public int FreeCount => free.Count;

    /// <summary>A copy placed at <paramref name="position"/>, woken (its enable step runs here).</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        GameObject? go = null;
        while (free.Count > 0 && go is null)
        {
            var next = free.Pop();
            if (next) go = next;
        }
        if (go is null)
        {
            go = EngineObject.Instantiate(template, position, rotation, null);
            go.SetActive(false);
            (go.GetComponent<PooledEffect>() ?? go.AddComponent<PooledEffect>()).Pool = this;
        }
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.SetActive(true);
        return go;
    }

    /// <summary>Back into the pool, inactive.</summary>
    public void Give(GameObject go)
    {
        if (!go || !go.ActiveSelf) return;
        go.SetActive(false);
        free.Push(go);
    }

    /// <summary>Builds <paramref name="count"/> copies ahead (at load), so play never waits on the first ones.</summary>
    public void Warm(int count)
    {
        var taken = new List<GameObject>(count);
        for (int i = 0; i < count; i++) taken.Add(Take(new Vector3(0f, -500f, 0f), Quaternion.Identity));
        foreach (var go in taken) Give(go);
    }
}

/// <summary>On a pooled copy: where it goes back when spent. Without a pool it is destroyed.</summary>
public sealed class PooledEffect : Behaviour
{
    public EffectPool? Pool;

    /// <summary>Spent: back to the pool, or destroyed when it came from none.</summary>
    public static void Release(GameObject go)
    {
        var pooled = go.GetComponent<PooledEffect>();
        if (pooled?.Pool is { } pool) pool.Give(go);
        else Destroy(go);
    }
}
