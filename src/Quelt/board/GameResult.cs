/*
 * Outcome of a level; the zero value is Win, not None.
 */
namespace Quelt.Board;
public enum GameResult { Win = 0, Lose = 1, None = 2, NoMoreMoves = 3 }
