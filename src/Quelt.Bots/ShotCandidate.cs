using Quelt.Board.Grid;

namespace Quelt.Bots;

/// <summary>
/// One place a shot can go this turn: the aim angle (degrees from the shooter, 90 = straight up)
/// that reaches it, the cell it would land in and the cell it would strike.
/// </summary>
public readonly record struct ShotCandidate(float Angle, GridCell Free, GridCell? Hit);
