using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

public static class Pooling
{
    /// <summary>A copy of the template in <paramref name="host"/> (from its pool for pooled kinds) under the parent at local (0, 0, 0).</summary>
    public static SceneObject Spawn(Host? host, Template template, SceneObject? parent)
    {
        var o = ObjectPool.Of(host ?? throw new InvalidOperationException("not in a host")).Get(template);
        o.SetParent(parent, false);
        o.LocalPosition = System.Numerics.Vector3.Zero;
        return o;
    }

    /// <summary>Returns a pooled object to its queue; false for anything else (the caller destroys it).</summary>
    public static bool TryRecycle(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return false;
        if (o.GetComponent<IPooledObject>() == null || o.Host == null) return false;
        return ObjectPool.Of(o.Host).ReturnToPool(o);
    }

    /// <summary>Recycles the object, or destroys it when it is not pooled.</summary>
    public static void RecycleOrDestroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return;
        if (!TryRecycle(o)) o.Destroy();
    }
}
