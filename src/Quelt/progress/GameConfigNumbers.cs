namespace Quelt.Progress;

/// <summary>Build-wide numbers of the game's pacing.</summary>
public static class GameConfigNumbers
{
    /// <summary>Frames per second the profile asks the host for.</summary>
    public const int TARGET_FRAME_RATE = 30;
}
