/*
 * Names the kinds of level that MissionConstruct.GetLevelType derives from a mission's limits and
 * targets.
 */
namespace Quelt;
public enum LevelType { LoopTopRowLevel = 0, TimeLevel = 1, AnchorLevel = 2, FishLevel = 3 }
