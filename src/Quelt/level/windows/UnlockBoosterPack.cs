namespace Quelt.Level.Windows;

/// <summary>A booster (by catalogue id) and the items a reward grants of it.</summary>
public sealed record UnlockBoosterPack(int boosterId, int count);
