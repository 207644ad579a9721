using Quelt.Board.Definitions;

namespace Quelt.Progress;

/// <summary>Whether the player may start a level for want of lives.</summary>
public static class LifeRules
{
    /// <summary>
    /// A level may not start: no infinite life is running, no life is left and the level list
    /// does not give unlimited lives.
    /// </summary>
    public static bool NoLife(BubblesPlayer player)
    {
        var levels = player.GameSet ?? player.Get<GameConstructSet>();
        bool unlimited = levels != null && levels.UnLimited;
        return !player.HasInfiniteLife() && player.Life <= 0 && !unlimited;
    }
}
