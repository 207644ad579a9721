/*
 * Builds the daily reward, star chest, achievements and deal objects from parsed JSON, checking
 * names, ranges and combinations of fields on the way. Each public method takes a root node, the
 * loaded catalogue and a DataFieldReader that collects the failure; it checks the object's shape
 * and field names, reads the values, then resolves boosters and board objects by name through
 * FindBooster and FindObject. Daily and chest rewards share ReadReward, and the deal's two periods
 * share ReadSpan. The methods keep no state between calls, so the DataFieldReader passed in is the
 * only record of what went wrong, and callers must look at it as well as at the returned value.
 */
using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Board.Objects;
using Quelt.Meta.Achievements;
using Quelt.Meta.Chest;
using Quelt.Meta.Daily;
using Quelt.Meta.Deal;
using Quelt.Meta.Rewards;
using Quelt.Progress;
using Quelt.Shooting;

namespace Quelt.Content;

/// <summary>
/// Reads the authored files of the features around the levels: daily.json, chest.json,
/// achievements.json and deal.json. Boosters and board objects are named as in the catalogue.
/// </summary>
public static class MetaDataReader
{
    /// <summary>
    /// These names do double duty: MetaDataLoader opens the files by them, and its TryParse picks
    /// the reading method by comparing against them.
    /// </summary>
    public const string DailyFile = "daily.json";
    public const string ChestFile = "chest.json";
    public const string AchievementsFile = "achievements.json";
    public const string DealFile = "deal.json";

    /// <summary>
    /// Each of these arrays holds the field names handed to CheckFields for one kind of object. A
    /// new field has to be added both here and where its value is read.
    /// </summary>
    private static readonly string[] DailyFields = { "hours", "minutes", "startFromZeroDayReward", "repeatingReward", "rewards" };
    private static readonly string[] ChestFields = { "targetStarsCount", "rewards" };
    private static readonly string[] RewardFields = { "coins", "lifes", "infiniteLifeMinutes", "boosterPacks" };
    private static readonly string[] DailyRewardFields = { "coins", "lifes", "boosterPacks" };
    private static readonly string[] PackFields = { "booster", "count" };
    private static readonly string[] AchievementFields = { "kind", "text", "target", "reward", "object", "booster", "hours", "minutes" };
    /// <summary>
    /// The position in this array is cast straight to AchievementKind, so the order must follow the
    /// enum's values: "booster" sits at index 1 and becomes (AchievementKind)1. Reordering either
    /// side alone would give entries the wrong kind.
    /// </summary>
    private static readonly string[] AchievementKinds = { "collect", "booster", "daysrow" };
    private static readonly string[] DealFields = { "working", "paused", "product" };
    private static readonly string[] SpanFields = { "days", "hours", "minutes", "seconds" };
    private static readonly string[] ProductFields = { "productId", "title", "price", "items" };
    private static readonly string[] ItemFields = { "icon", "booster", "text" };

    public static DailyRewardData? ReadDaily(DataNode root, GameObjectsSet catalogue, DataFieldReader r)
    {
        if (!r.ExpectObject(root, "the daily reward")) return null;
        r.CheckFields(root, DailyFields);
        var d = new DailyRewardData
        {
            Hours = r.Int(root, "hours", 24, min: 0, max: 24),
            Minutes = r.Int(root, "minutes", 0, min: 0, max: 60),
            StartFromZeroDayReward = r.Bool(root, "startFromZeroDayReward", false),
            RepeatingReward = r.Bool(root, "repeatingReward", true),
        };
        // Each part may be 0 on its own, but not both. {"hours": 0, "minutes": 30} passes as half
        // an hour, while {"hours": 0} alone fails because minutes defaults to 0. Leaving both out
        // gives 24 hours. The r.Failed test keeps this message from following an earlier failure.
        if (!r.Failed && d.Hours == 0 && d.Minutes == 0) r.Fail(root, "the timer span is 0: \"hours\" or \"minutes\" must be above 0");
        // the daily grants are coins, lives and boosters; infinite life belongs to the chest
        foreach (var item in r.List(root, "rewards", required: true))
        {
            // The shorter field list is what sets a daily reward apart from a chest reward;
            // ReadReward is otherwise the same for both.
            var reward = ReadReward(item, catalogue, r, DailyRewardFields);
            // Also stops on a failure recorded before the loop, and guarantees that reward is
            // non-null when it is added.
            if (r.Failed) return null;
            d.Rewards.Add(reward!);
        }
        return r.Failed ? null : d;
    }

    public static StarChestData? ReadChest(DataNode root, GameObjectsSet catalogue, DataFieldReader r)
    {
        if (!r.ExpectObject(root, "the star chest")) return null;
        r.CheckFields(root, ChestFields);
        var c = new StarChestData { TargetStarsCount = r.Int(root, "targetStarsCount", 20, min: 1, max: AuthoredLimits.MaxChestStars) };
        var list = r.List(root, "rewards", required: true);
        foreach (var item in list)
        {
            var reward = ReadReward(item, catalogue, r, RewardFields);
            if (r.Failed) return null;
            c.Rewards.Add(reward!);
        }
        // Counted only after every reward has been read without failure, so a broken entry is
        // reported as itself and not as a reward too few.
        if (!r.Failed && c.Rewards.Count < StarChestData.MinRewards)
            r.Fail(root.Field("rewards")!, "the chest needs at least " + StarChestData.MinRewards + " rewards, found " + c.Rewards.Count +
                                           " (the last one is never drawn and the second-to-last only after level 10)");
        return r.Failed ? null : c;
    }

    /// <summary>
    /// Reads the entries in file order and refuses a second one with the same unique name. Unlike
    /// the other public methods it returns its list without a last check of r, so the caller must
    /// test r.Failed too, as both paths in MetaDataLoader do.
    /// </summary>
    public static List<AchievementData>? ReadAchievements(DataNode root, GameObjectsSet catalogue, DataFieldReader r)
    {
        if (!r.ExpectObject(root, "the achievements")) return null;
        r.CheckFields(root, "achievements");
        var list = new List<AchievementData>();
        // Maps each unique name to the node that first used it, so the message for a duplicate can
        // give that entry's path and line.
        var seen = new Dictionary<string, DataNode>();
        foreach (var item in r.List(root, "achievements", required: true))
        {
            var a = ReadAchievement(item, catalogue, r);
            if (r.Failed) return null;
            // the store keys follow from kind and object, so two such entries would share one count and one received flag
            var key = Achievement.UniqueNameOf(a!.Kind, a.TargetId);
            if (seen.TryGetValue(key, out var first))
            {
                r.Fail(item, "counts the same as " + first.Path + " (line " + first.Line + "): two achievements of one kind on one " +
                             (a.Kind == AchievementKind.UseBooster ? "booster" : "object") + " would share their stored count and reward flag");
                return null;
            }
            seen[key] = item;
            list.Add(a);
        }
        return list;
    }

    public static DealSaleData? ReadDeal(DataNode root, GameObjectsSet catalogue, DataFieldReader r)
    {
        if (!r.ExpectObject(root, "the deal")) return null;
        r.CheckFields(root, DealFields);
        // ReadSpan returns a holder even when it fails, so a bad period does not stop the method
        // here; the r.Failed checks further down turn it into null.
        var d = new DealSaleData
        {
            WorkingTimeSpan = ReadSpan(root, "working", r),
            PausedTimeSpan = ReadSpan(root, "paused", r),
        };
        var p = r.Get(root, "product", true);
        if (p == null || !r.ExpectObject(p, "the deal's product")) return null;
        r.CheckFields(p, ProductFields);
        d.Product.ProductId = r.String(p, "productId", "", required: true, nonEmpty: true) ?? "";
        d.Product.Title = r.String(p, "title", "", required: true, nonEmpty: true) ?? "";
        d.Product.Price = r.String(p, "price", "") ?? "";
        // The items are optional, unlike the product itself: the list is read without the required
        // flag.
        foreach (var item in r.List(p, "items"))
        {
            if (!r.ExpectObject(item, "a product item")) return null;
            r.CheckFields(item, ItemFields);
            var text = r.String(item, "text", "", required: true) ?? "";
            var icon = r.String(item, "icon", null);
            var booster = item.Field("booster");
            if (r.Failed) return null;
            // The two tests are equal when both names are given or both are missing, and either
            // case is refused. Exactly one of them passes: {"icon": "x"} gives true for booster
            // and false for icon, so the item goes on.
            if ((icon == null) == (booster == null)) { r.Fail(item, "give either \"icon\" or \"booster\" for the item's picture"); return null; }
            // An unknown booster makes FindBooster record a failure and return null.
            // BoosterPicture accepts that null and still builds a picture, which the r.Failed
            // check below discards.
            var picture = icon != null ? new Quelt.Platform.Rendering.Picture("icon", icon) : BoosterPicture(FindBooster(booster!, catalogue, r));
            if (r.Failed) return null;
            d.Product.Items.Add((picture!, text));
        }
        return r.Failed ? null : d;
    }

    /// <summary>
    /// Reads one required period of the deal, adding a check on the sum of its parts. It never
    /// returns null; failure shows only in r, and the holder may then be incomplete.
    /// </summary>
    private static TimeSpanHolder ReadSpan(DataNode root, string name, DataFieldReader r)
    {
        var span = new TimeSpanHolder { Hours = 0 };
        var v = r.Get(root, name, true);
        if (v == null || !r.ExpectObject(v, "a time span")) return span;
        r.CheckFields(v, SpanFields);
        // the timer bounds hours to 24 and minutes and seconds to 60; larger values would be cut silently
        span.Days = r.Int(v, "days", 0, min: 0, max: 365);
        span.Hours = r.Int(v, "hours", 0, min: 0, max: 24);
        span.Minutes = r.Int(v, "minutes", 0, min: 0, max: 60);
        span.Seconds = r.Int(v, "seconds", 0, min: 0, max: 60);
        // Absent parts default to 0, so an empty object is refused here, while {"seconds": 1} is
        // the shortest period that passes.
        if (!r.Failed && span.Days == 0 && span.Hours == 0 && span.Minutes == 0 && span.Seconds == 0)
            r.Fail(v, "the period is 0 seconds long; it must last at least one second");
        return span;
    }

    private static AchievementData? ReadAchievement(DataNode item, GameObjectsSet catalogue, DataFieldReader r)
    {
        if (!r.ExpectObject(item, "an achievement")) return null;
        r.CheckFields(item, AchievementFields);
        // The node is fetched apart from its text so that the unknown-kind message can point at
        // the value itself. A missing kind leaves both null and is caught by r.Failed before
        // kindNode is used with !.
        var kindNode = r.Get(item, "kind", true);
        var kindText = kindNode == null ? null : r.String(kindNode, null, nonEmpty: true);
        if (r.Failed) return null;
        int k = Array.IndexOf(AchievementKinds, kindText);
        if (k < 0) { r.Fail(kindNode!, "unknown achievement kind \"" + kindText + "\" (known: " + string.Join(", ", AchievementKinds) + ")"); return null; }
        var a = new AchievementData
        {
            Kind = (AchievementKind)k,
            Text = r.String(item, "text", "", required: true, nonEmpty: true) ?? "",
            TargetCount = r.Int(item, "target", 1, required: true, min: 1),
            AchReward = r.Int(item, "reward", 0, required: true, min: 0, max: AuthoredLimits.MaxRewardCoins),
        };
        // Both are fetched without being required, because which one belongs depends on the kind.
        // Each case refuses the other field at its own node, then asks for the one it needs.
        var obj = item.Field("object");
        var booster = item.Field("booster");
        switch (a.Kind)
        {
            case AchievementKind.CollectGridObject:
                if (booster != null) { r.Fail(booster, "a collect achievement counts an \"object\", not a booster"); return null; }
                var o = FindObject(r.Get(item, "object", true), catalogue, r);
                if (o == null) return null;
                // The ID, not the name, is what the achievement keeps, and ReadAchievements builds
                // the unique name from it.
                a.TargetId = o.ID;
                a.Icon = o.GuiImage;
                break;
            case AchievementKind.UseBooster:
                if (obj != null) { r.Fail(obj, "a booster achievement counts a \"booster\", not an object"); return null; }
                var b = FindBooster(r.Get(item, "booster", true), catalogue, r);
                if (b == null) return null;
                a.TargetId = b.Id;
                a.Icon = BoosterPicture(b);
                break;
            // Takes the kind left over by the two cases above, "daysrow". It needs no catalogue
            // entry and leaves TargetId untouched; its span follows the same rule as the daily
            // timer, 24 hours by default and never 0 in total.
            default:
                var extra = obj ?? booster;
                if (extra != null) { r.Fail(extra, "a days-in-a-row achievement counts days, not objects or boosters"); return null; }
                a.Hours = r.Int(item, "hours", 24, min: 0, max: 24);
                a.Minutes = r.Int(item, "minutes", 0, min: 0, max: 60);
                if (!r.Failed && a.Hours == 0 && a.Minutes == 0) { r.Fail(item, "the day span is 0: \"hours\" or \"minutes\" must be above 0"); return null; }
                a.Icon = new Quelt.Platform.Rendering.Picture("icon", "clock");
                break;
        }
        return r.Failed ? null : a;
    }

    /// <summary>
    /// Builds one reward from coins, lives, infinite life and booster packs, all of them optional
    /// with 0 or an empty list as the default. The caller's field list decides which names are
    /// allowed, so a new reward field must be weighed for the daily and chest lists separately.
    /// </summary>
    private static GameReward? ReadReward(DataNode item, GameObjectsSet catalogue, DataFieldReader r, string[] fields)
    {
        if (!r.ExpectObject(item, "a reward")) return null;
        r.CheckFields(item, fields);
        var g = new GameReward
        {
            Coins = r.Int(item, "coins", 0, min: 0, max: AuthoredLimits.MaxRewardCoins),
            Lives = r.Int(item, "lifes", 0, min: 0, max: AuthoredLimits.MaxRewardLives),
            InfiniteLifeMinutes = r.Int(item, "infiniteLifeMinutes", 0, min: 0, max: 24 * 60),
        };
        var packs = r.List(item, "boosterPacks");
        // Checked before any pack is resolved, so an overlong list is reported as such even if it
        // also names unknown boosters. A count above the limit means the field exists, which is
        // why ! holds.
        if (packs.Count > AuthoredLimits.MaxPacksPerReward)
        {
            r.Fail(item.Field("boosterPacks")!, "a reward holds at most " + AuthoredLimits.MaxPacksPerReward + " booster packs, found " + packs.Count);
            return null;
        }
        foreach (var p in packs)
        {
            if (!r.ExpectObject(p, "a booster pack")) return null;
            r.CheckFields(p, PackFields);
            var b = FindBooster(r.Get(p, "booster", true), catalogue, r);
            int count = r.Int(p, "count", 1, min: 1, max: AuthoredLimits.MaxPackItems);
            if (b == null || r.Failed) return null;
            // Packs are added as written, without merging: two packs naming the same booster stay
            // two entries, and both count towards the limit. A pack without a count holds 1.
            g.BoosterPacks.Add(new BoosterPack { BoosterFunc = b, Count = count });
        }
        return r.Failed ? null : g;
    }

    /// <summary>
    /// Finds a booster by exact name, upper and lower case included. A null node returns null with
    /// no new message, since the callers that can pass one fetch it as a required field and leave
    /// the reporting to that step.
    /// </summary>
    private static BoosterFunc? FindBooster(DataNode? node, GameObjectsSet catalogue, DataFieldReader r)
    {
        if (node == null) return null;
        var name = r.String(node, null, nonEmpty: true);
        if (r.Failed) return null;
        foreach (var b in catalogue.Boosters())
            if (b.Name == name) return b;
        // Gathered only after the search has failed, to list the catalogue's names in the message.
        var known = new List<string>();
        foreach (var b in catalogue.BoosterObjects) known.Add(b.Name);
        r.Fail(node, "no booster named \"" + name + "\" in the catalogue (known: " + (known.Count == 0 ? "none" : string.Join(", ", known)) + ")");
        return null;
    }

    /// <summary>
    /// Finds a board object by its scene object's exact name, searching main objects before
    /// overlays. If both groups held the same name, the main object would be returned.
    /// </summary>
    private static GridObject? FindObject(DataNode? node, GameObjectsSet catalogue, DataFieldReader r)
    {
        if (node == null) return null;
        var name = r.String(node, null, nonEmpty: true);
        if (r.Failed) return null;
        // Filled during the search, so by the time nothing has matched it holds the names of both
        // groups for the message.
        var known = new List<string>();
        foreach (var m in catalogue.MainObjects)
        {
            if (m.SceneObject.Name == name) return m;
            known.Add(m.SceneObject.Name);
        }
        foreach (var o in catalogue.OverlayObjects)
        {
            if (o.SceneObject.Name == name) return o;
            known.Add(o.SceneObject.Name);
        }
        r.Fail(node, "no board object named \"" + name + "\" in the catalogue (known: " + string.Join(", ", known) + ")");
        return null;
    }

    /// <summary>
    /// Prefers the booster's GUI image, then its general picture, and last a picture made from its
    /// kind, so the result is never null. A null booster falls through to that last step as well,
    /// which ReadDeal relies on.
    /// </summary>
    private static Quelt.Platform.Rendering.Picture BoosterPicture(BoosterFunc? b) =>
        b?.GuiObjectImage ?? b?.Picture ?? new Quelt.Platform.Rendering.Picture("booster", b?.Kind ?? "");
}
