namespace Quelt;

public enum GameMode { Play = 0, Edit = 1 }
public enum GameState { Shooting = 0, DisableTouch = 1 }
public enum GameResult { Win = 0, Loose = 1, None = 2, NoMoreMoves = 3 }
public enum LevelType { LoopTopRowLevel = 0, TimeLevel = 1, AnchorLevel = 2, FishLevel = 3 }
public enum HardMode { Easy = 0, Hard = 1 }
public enum Match { ById = 0, NotMatch = 1 }
public enum EditorMode { None = 0, TestLevel = 1, EditLevel = 2 }

/// <summary>Draw layers of board objects; higher draws on top.</summary>
public static class SortingOrder
{
    public const int Base = 1;
    /// <summary>Objects falling off the board: behind those still attached, so they never hide them.</summary>
    public const int Falling = 8;
    public const int Main = 10;
    public const int Over = 13;
    public const int MainToFront = 14;
    public const int OverToFront = 15;
    public const int TargetSelector = 17;
    public const int MainExplode = 23;
}
