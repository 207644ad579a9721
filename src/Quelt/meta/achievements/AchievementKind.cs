/*
 * Picks which Achievement subclass is created and which name it is stored under.
 */
namespace Quelt.Meta.Achievements;

public enum AchievementKind { CollectGridObject, UseBooster, DaysRow }
