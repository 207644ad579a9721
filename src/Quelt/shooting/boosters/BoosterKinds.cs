using Quelt.Platform.Input;
using Quelt.Platform.Rendering;

namespace Quelt.Shooting.Boosters;

/// <summary>
/// The registry of booster kinds, in the order of their keys. A new booster is one behaviour
/// class, its kind registered here (or once by whoever adds it) and its catalogue entry.
/// </summary>
public static class BoosterKinds
{
    /// <summary>Top passed levels above which the catalogue's unlock tiers open (tier 1, tier 2).</summary>
    private static readonly int[] TierUnlockAfter = { 8, 18 };

    private static readonly object Gate = new();
    private static BoosterKind[] _all =
    {
        new("fireball", () => new FireballBehaviour(), Key.One, TierUnlockAfter[0], new Picture("booster", "fireball")),
        new("multicolour", () => new MulticolourBehaviour(), Key.Two, TierUnlockAfter[1], new Picture("booster", "multicolour")),
        new("eye", () => new EyeBehaviour(), Key.Three, TierUnlockAfter[0], new Picture("booster", "eye")),
    };

    public static IReadOnlyList<BoosterKind> All => _all;

    /// <summary>The names a catalogue entry's <c>kind</c> may take.</summary>
    public static IEnumerable<string> Names => _all.Select(k => k.Name);

    /// <summary>The kind of a name; none for a name no kind has.</summary>
    public static BoosterKind? Named(string? name)
    {
        foreach (var k in _all)
            if (k.Name == name) return k;
        return null;
    }

    /// <summary>Whether a picture of kind "booster" names a registered kind's icon (the painter draws no other).</summary>
    public static bool IsIcon(Picture picture)
    {
        foreach (var k in _all)
            if (k.Icon.Kind == picture.Kind && k.Icon.Variant == picture.Variant) return true;
        return false;
    }

    /// <summary>
    /// The top passed level (counted from 0) above which a catalogue unlock tier opens: tier 1 once
    /// the tenth level is passed, tier 2 once the twentieth is; any other tier never opens.
    /// </summary>
    public static int UnlockAfterTier(int tier) => tier >= 1 && tier <= TierUnlockAfter.Length ? TierUnlockAfter[tier - 1] : int.MaxValue;

    /// <summary>Whether a pass that raised the top passed level from <paramref name="before"/> to <paramref name="after"/> opened a tier.</summary>
    public static bool OpensTier(int before, int after)
    {
        foreach (int t in TierUnlockAfter)
            if (before <= t && after == t + 1) return true;
        return false;
    }

    /// <summary>The first tier's level: the boosters open there, and with them the rewards that give boosters.</summary>
    public static int FirstUnlockAfter => TierUnlockAfter[0];

    /// <summary>
    /// Adds a kind. A second registration of the same name is ignored; a kind whose key another
    /// kind already has is refused.
    /// </summary>
    public static void Register(BoosterKind kind)
    {
        lock (Gate)
        {
            foreach (var k in _all)
            {
                if (k.Name == kind.Name) return;
                if (k.Key == kind.Key) throw new ArgumentException("key " + kind.Key + " already arms " + k.Name, nameof(kind));
            }
            _all = _all.Append(kind).ToArray();
        }
    }
}
