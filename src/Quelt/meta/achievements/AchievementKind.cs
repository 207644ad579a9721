using Quelt.Platform;

namespace Quelt;

public enum AchievementKind { CollectGridObject, UseBooster, DaysRow }
