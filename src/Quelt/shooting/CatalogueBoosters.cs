using Quelt.Board.Definitions;

namespace Quelt.Shooting;

/// <summary>
/// The catalogue's boosters as the shooting side plays them. Every booster the loader puts in a
/// catalogue is a <see cref="BoosterFunc"/>; the catalogue itself only knows their definitions.
/// </summary>
public static class CatalogueBoosters
{
    /// <summary>The boosters in catalogue order (a new list: for building windows and bars, not for every frame).</summary>
    public static IReadOnlyList<BoosterFunc> Boosters(this GameObjectsSet set)
    {
        var all = set.BoosterObjects;
        var list = new List<BoosterFunc>(all.Count);
        foreach (var b in all)
            if (b is BoosterFunc f) list.Add(f);
        return list;
    }

    /// <summary>The booster of an id; none for an id that is not a booster of the catalogue.</summary>
    public static BoosterFunc? Booster(this GameObjectsSet set, int id) => set.GetBooster(id) as BoosterFunc;
}
