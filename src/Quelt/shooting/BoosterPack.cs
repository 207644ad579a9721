namespace Quelt.Shooting;

/// <summary>An authored reward of boosters: which booster, and how many items of it.</summary>
public sealed class BoosterPack
{
    public BoosterFunc? BoosterFunc;
    public int Count;
}
