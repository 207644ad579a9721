namespace Quelt.Monetisation;

/// <summary>The grant operations an authored reward may call, named as the data files call them (keep the names).</summary>
public enum GrantOperation { AddCoins, AddLife, SetWatchADLifeTimer, SetInfiniteLife, AddBooster, AddBooster5, AddBoosterPack }
