/*
 * Carries one routed pointer event by value; InputState gives a press zero Delta.
 */
using System.Numerics;

namespace Quelt.Platform;

public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, int PointerId);
