namespace Quelt.Bots;

/// <summary>What a bot decided: swap the current and the next bubble first, then fire at an angle.</summary>
public readonly record struct ShotChoice(float Angle, bool Swap);
