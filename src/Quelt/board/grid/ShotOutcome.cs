namespace Quelt.Board.Grid;

/// <summary>What a candidate shot did on a board copy.</summary>
public readonly record struct ShotOutcome(int Burst, int Dropped, int LandingRow, int SameColourBeside)
{
    public int Removed => Burst + Dropped;
}
