using System.Numerics;

namespace Quelt.Framework.Windows;

public sealed class MoveAnim
{
    public Position ToPosition = Position.AsIs;
    public float Time = 0.2f;
    /// <summary>Target of <see cref="Position.CustomPosition"/>, in interface (world) coordinates.</summary>
    public Vector3 CustomPosition;
    /// <summary>Move in to the mask's position instead of <see cref="CustomPosition"/>.</summary>
    public bool UseMask;
}
