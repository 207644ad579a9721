using System.Numerics;

namespace Quelt.Platform.Input;

/// <summary>What the input listener hears: pointer kind 0 = down, 1 = move, 2 = up, in interface pixels.</summary>
public interface IInputListener
{
    void OnPointer(int kind, Vector2 position);
    void OnKey(Key key, bool down);
    void OnWheel(float delta);
    /// <summary>The pad's reading changed (its buttons or its stick); the keys its buttons stand for are heard as keys as well.</summary>
    void OnPad(PadReading reading) { }
}
