using Quelt.Board.Objects;
using Quelt.Platform.Rendering;

namespace Quelt.Meta.Achievements;

/// <summary>One authored achievement: what it counts, its target, its coins and the text of its line.</summary>
public sealed class AchievementData
{
    public AchievementKind Kind;
    public string Text = "";
    public int TargetCount = 1;
    public int AchReward;
    /// <summary>The counted board object or booster (collect and booster kinds).</summary>
    public int TargetId = GridObject.NoId;
    public Picture? Icon;
    /// <summary>The span of one day of a days-in-a-row achievement.</summary>
    public int Hours = 24;
    public int Minutes;
}
