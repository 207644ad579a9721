/*
 * Tells the Shooting state from DisableTouch; Shooting is the zero default.
 */
namespace Quelt;
public enum GameState { Shooting = 0, DisableTouch = 1 }
