/*
 * Whether shots are accepted or touch is off; zero is Shooting.
 */
namespace Quelt.Board;
public enum GameState { Shooting = 0, DisableTouch = 1 }
