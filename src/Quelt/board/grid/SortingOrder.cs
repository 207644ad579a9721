namespace Quelt.Board.Grid;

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
