/*
 * Decides which ReplayEvent fields carry data.
 */
namespace Quelt;

/// <summary>
/// New kinds need cases in Write, TryEvent and Feed.
/// </summary>
public enum ReplayEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Wheel }
