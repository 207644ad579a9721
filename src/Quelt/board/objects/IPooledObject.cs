using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>A kind whose copies are recycled through the object pool.</summary>
public interface IPooledObject
{
    Queue<SceneObject>? Pool { get; set; }
    void OnRecycle();
    void OnSpawn();
}
