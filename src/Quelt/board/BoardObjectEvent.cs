using System.Numerics;
using Quelt.Board.Objects;
using Quelt.Platform.Scene;

namespace Quelt.Board;

/// <summary>
/// One object leaving the board: its catalogue id, how it left, the score it is worth, whether
/// that score counts and is shown, where it was, and the floating score its catalogue entry uses.
/// </summary>
public readonly record struct BoardObjectEvent(
    BoardExit Exit, int Kind, int Score, bool AddScore, bool ShowScore, Vector3 Position, Vector3 Scale, Template? ScoreFlyer);
