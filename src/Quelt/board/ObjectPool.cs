using Quelt.Platform;

namespace Quelt;

/// <summary>A kind whose copies are recycled through the object pool.</summary>
public interface ITzPooledGameObject
{
    Queue<SceneObject>? Pool { get; set; }
    SceneObject? trans { get; set; }
    void OnRecycle();
    void OnSpawn();
}

/// <summary>
/// Idle copies of pooled templates, one queue per template. Made on first use as a kept object,
/// so idle copies outlive screen changes.
/// </summary>
public sealed class TzGameObjectPoolController : Component
{
    private readonly Dictionary<Template, Queue<SceneObject>> pools = new();

    public static TzGameObjectPoolController Instance =>
        (Host.Current ?? throw new InvalidOperationException("no running host")).Services.GetOrAdd(Make);

    private static TzGameObjectPoolController Make()
    {
        var go = new SceneObject("TzGameObjectPoolController") { Kept = true };
        go.SetActive(false);
        return go.AddComponent<TzGameObjectPoolController>();
    }

    public int IdleCount(Template t) => pools.TryGetValue(t, out var q) ? q.Count : 0;
    public int TotalIdle { get { int n = 0; foreach (var q in pools.Values) n += q.Count; return n; } }

    public SceneObject Get(Template template)
    {
        if (!template.Pooled) return template.Instantiate(null);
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
            copy = template.Instantiate(null);
            var pooled = copy.GetComponent<ITzPooledGameObject>();
            if (pooled != null)
            {
                pooled.Pool = queue;
                pooled.trans = copy;
            }
        }
        copy.GetComponent<ITzPooledGameObject>()?.OnSpawn();
        return copy;
    }

    public bool ReturnToPool(SceneObject o)
    {
        var pooled = o.GetComponent<ITzPooledGameObject>();
        if (pooled?.Pool == null) return false;
        if (!pooled.Pool.Contains(o)) pooled.Pool.Enqueue(o);
        pooled.OnRecycle();
        o.SetParent(SceneObject, false);
        return true;
    }
}

public static class TzUtils
{
    /// <summary>A copy of the template (from the pool for pooled kinds) under the parent at local (0, 0, 0).</summary>
    public static SceneObject Spawn(Template template, SceneObject? parent)
    {
        var o = TzGameObjectPoolController.Instance.Get(template);
        o.SetParent(parent, false);
        o.LocalPosition = System.Numerics.Vector3.Zero;
        return o;
    }

    /// <summary>Returns a pooled object to its queue; false for anything else (the caller destroys it).</summary>
    public static bool TryRecycle(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return false;
        if (o.GetComponent<ITzPooledGameObject>() == null) return false;
        return TzGameObjectPoolController.Instance.ReturnToPool(o);
    }

    /// <summary>Recycles the object, or destroys it when it is not pooled.</summary>
    public static void RecycleOrDestroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return;
        if (!TryRecycle(o)) o.Destroy();
    }
}
