/*
 * Tells playing a board from editing it; Play is the zero default.
 */
namespace Quelt;

public enum GameMode { Play = 0, Edit = 1 }
