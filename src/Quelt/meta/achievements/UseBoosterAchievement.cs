/*
 * Adds one to the achievement's count when an applied booster's id equals BoosterId; while
 * BoosterId is still GridObject.NoId, nothing counts.
 */
using Quelt.Board.Objects;

namespace Quelt.Meta.Achievements;

/// <summary>Counts each use of one booster.</summary>
public sealed class UseBoosterAchievement : Achievement
{
    public int BoosterId = GridObject.NoId;

    public override string GetUniqueName() => UniqueNameOf(AchievementKind.UseBooster, BoosterId);

    public override void OnApplyBooster(int id)
    {
        if (BoosterId != GridObject.NoId && id == BoosterId) IncCurrentCount();
    }
}
