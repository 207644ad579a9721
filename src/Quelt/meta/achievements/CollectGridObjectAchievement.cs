/*
 * Adds one to the stored count whenever the collected id equals GridObjectId.
 */
using Quelt.Board.Objects;

namespace Quelt.Meta.Achievements;

/// <summary>Counts each collected board object of one kind.</summary>
public sealed class CollectGridObjectAchievement : Achievement
{
    public int GridObjectId = GridObject.NoId;

    public override string GetUniqueName() => UniqueNameOf(AchievementKind.CollectGridObject, GridObjectId);

    public override void OnCollectGridObject(int id)
    {
        // Left at NoId it counts nothing, even if NoId itself is reported.
        if (GridObjectId != GridObject.NoId && id == GridObjectId) IncCurrentCount();
    }
}
