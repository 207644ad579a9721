using System.Numerics;
using Quelt.Platform.Input;

namespace Quelt.Level.Replay;

/// <summary>
/// One input the frame loop handed to the game, on a frame counted from the level's start (a pad
/// event carries the pad's new reading). A pointer event on a control of the interface names it
/// in <paramref name="Control"/>, and its position is then the point inside it (see <see cref="ReplayControl"/>).
/// </summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, Vector2 Position, Key Key, float Wheel, PadReading Pad = default, string? Control = null);
