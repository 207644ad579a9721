namespace Quelt.Platform.Input;

/// <summary>
/// A gamepad's buttons, named by where they sit: the four face buttons by compass point (South is
/// the one nearest the player, "A" on most pads), the D-pad by direction, the shoulders, Start and Back.
/// </summary>
[Flags]
public enum PadButtons
{
    None = 0,
    South = 1 << 0, East = 1 << 1, West = 1 << 2, North = 1 << 3,
    Up = 1 << 4, Down = 1 << 5, Left = 1 << 6, Right = 1 << 7,
    LeftShoulder = 1 << 8, RightShoulder = 1 << 9,
    Start = 1 << 10, Back = 1 << 11,
}
