namespace Quelt.Bots;

/// <summary>How one bot game of one level ended.</summary>
public readonly record struct GameRecord(bool Won, int Shots, int Score, int Stars, float Seconds, string? Failure = null)
{
    /// <summary>The level score just before each shot was fired (the first is 0), for measuring what shots earn.</summary>
    public IReadOnlyList<int> ScoreBeforeShot { get; init; } = Array.Empty<int>();

    /// <summary>The part of <see cref="Score"/> the win bonus paid for the moves or seconds left.</summary>
    public int Bonus { get; init; }
}
