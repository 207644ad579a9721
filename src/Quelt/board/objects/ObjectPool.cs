using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>
/// Idle copies of pooled templates, one queue per template. Made on first use as a kept object,
/// so idle copies outlive screen changes.
/// </summary>
public sealed class ObjectPool : Component
{
    private readonly Dictionary<Template, Queue<SceneObject>> pools = new();

    /// <summary>The pool of <paramref name="host"/>, made on first use.</summary>
    public static ObjectPool Of(Host host) => host.Services.GetOrAdd(host, static h => Make(h));

    private static ObjectPool Make(Host host)
    {
        var go = new SceneObject(host, "ObjectPool") { Kept = true };
        go.SetActive(false);
        return go.AddComponent<ObjectPool>();
    }

    public SceneObject Get(Template template)
    {
        if (!template.Pooled) return template.Instantiate(Host, null);
        if (!pools.TryGetValue(template, out var queue))
        {
            queue = new Queue<SceneObject>(128);
            pools[template] = queue;
        }
        SceneObject? copy = null;
        while (queue.Count > 0 && copy == null)
        {
            var c = queue.Dequeue();
            if (!c.IsDestroyed) copy = c;
        }
        if (copy == null)
        {
            copy = template.Instantiate(Host, null);
            var pooled = copy.GetComponent<IPooledObject>();
            if (pooled != null) pooled.Pool = queue;
        }
        copy.GetComponent<IPooledObject>()?.OnSpawn();
        return copy;
    }

    /// <summary>
    /// Destroys the idle copies. A level starts from an empty pool, so that it plays the same
    /// whatever was played before it: a copy kept from an earlier level updates at its old place
    /// in the frame's order, a new one at its new place.
    /// </summary>
    public void Clear()
    {
        foreach (var queue in pools.Values)
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                if (!c.IsDestroyed) c.Destroy();
            }
    }

    public bool ReturnToPool(SceneObject o)
    {
        var pooled = o.GetComponent<IPooledObject>();
        if (pooled?.Pool == null) return false;
        if (!pooled.Pool.Contains(o)) pooled.Pool.Enqueue(o);
        pooled.OnRecycle();
        o.SetParent(SceneObject, false);
        return true;
    }
}
