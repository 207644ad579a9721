using Quelt.Shooting;

namespace Quelt.Meta.Rewards;

/// <summary>The grant operations a reward entry calls; each feature hands out its own.</summary>
public interface IRewardGrants
{
    void AddCoins(int count);
    void AddLives(int count);
    void AddInfiniteLives(int minutes);
    void AddBoosterPack(BoosterPack? pack);
}
