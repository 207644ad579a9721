namespace Quelt.Board.Objects;

/// <summary>
/// A component that rides on a pooled board object for a while (a shot's bubble on its main
/// object) and forgets that use when the object goes back to the pool.
/// </summary>
public interface IPoolResettable
{
    void ResetForPool();
}
