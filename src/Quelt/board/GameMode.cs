/*
 * Tells playing apart from editing; the zero value is Play.
 */
namespace Quelt.Board;

public enum GameMode { Play = 0, Edit = 1 }
