namespace Quelt.Monetisation;

/// <summary>The grant operations an authored reward may call.</summary>
public enum GrantOperation { AddCoins, AddLife, SetWatchADLifeTimer, SetInfiniteLife, AddBooster, AddBooster5, AddBoosterPack }
