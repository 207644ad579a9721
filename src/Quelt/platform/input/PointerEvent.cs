/*
 * Carries one pointer step to its handlers; InputState zeroes Delta on a press.
 */
using System.Numerics;

namespace Quelt.Platform.Input;

public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, int PointerId);
