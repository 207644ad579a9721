using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>A kind whose copies are recycled through the object pool.</summary>
public interface ITzPooledGameObject
{
    Queue<SceneObject>? Pool { get; set; }
    SceneObject? Trans { get; set; }
    void OnRecycle();
    void OnSpawn();
}
