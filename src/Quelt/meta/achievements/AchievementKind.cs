/*
 * Decides which Achievement subclass is built and which stored name it uses.
 */
namespace Quelt;

public enum AchievementKind { CollectGridObject, UseBooster, DaysRow }
