namespace Quelt.Bots;

/// <summary>How one bot game of one level ended.</summary>
public readonly record struct GameRecord(bool Won, int Shots, int Score, int Stars, float Seconds, string? Failure = null);
