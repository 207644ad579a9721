namespace Quelt.Board.Objects;

/// <summary>How an object left the board.</summary>
public enum BoardExit { Burst = 0, Dropped = 1, Collected = 2 }
