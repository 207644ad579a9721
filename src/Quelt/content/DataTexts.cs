using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Meta.Rewards;
using Quelt.Monetisation;
using Quelt.Platform.Texts;

namespace Quelt.Content;

/// <summary>
/// Every text of a data folder that the player reads, with where it comes from: the levels'
/// missions, the achievements, the boosters' names, the products and goods for coins, and the
/// deal. The level tool and the tests ask it which of them a language cannot translate
/// (<see cref="AuthoredText"/>); the game shows those in the data's English.
/// </summary>
public static class DataTexts
{
    /// <summary>One text and the place it was read from ("levels/level004.json: mission").</summary>
    public readonly record struct Entry(string Place, string Text);

    /// <summary>Reads the folder's data; false with the loader's error when it does not load.</summary>
    public static bool TryCollect(string dataFolder, out List<Entry> texts, out string error)
    {
        texts = new List<Entry>();
        if (!GameDataLoader.TryLoad(dataFolder, out var set, out error)) return false;
        if (!MetaDataLoader.TryLoad(dataFolder, set!.Catalogue, out var meta, out error)) return false;
        if (!BuildSettingsReader.TryLoad(dataFolder, out var settings, out error)) return false;
        texts = Collect(set, meta!, settings!);
        return true;
    }

    /// <summary>The texts the player reads in data already loaded.</summary>
    public static List<Entry> Collect(GameConstructSet set, MetaData meta, BuildSettings settings)
    {
        var list = new List<Entry>();
        void Add(string place, string? text)
        {
            if (!string.IsNullOrWhiteSpace(text)) list.Add(new Entry(place, text));
        }
        for (int i = 0; i < set.LevelSets.Count; i++)
            Add((i < set.LevelFiles.Count ? set.LevelFiles[i] : "level " + (i + 1)) + ": mission", set.LevelSets[i].LevelMission.Description);
        foreach (var b in set.Catalogue.BoosterObjects) Add(GameDataLoader.CatalogueFile + ": booster", b.Name);
        for (int i = 0; i < meta.Achievements.Count; i++) Add("achievements.json: achievement " + (i + 1), meta.Achievements[i].Text);
        Add("deal.json: title", meta.Deal.Product.Title);
        foreach (var item in meta.Deal.Product.Items) Add("deal.json: item", item.Text);
        foreach (var p in settings.AllProducts) Add(BuildSettings.FileName + ": product " + p.KProductID, p.Name);
        foreach (var (key, goods) in settings.CoinProducts) Add(BuildSettings.FileName + ": goods for coins " + key, goods.Name);
        return list;
    }

    /// <summary>The texts some language cannot translate, one line each: place, text and the languages it lacks.</summary>
    public static List<string> Untranslated(IEnumerable<Entry> texts)
    {
        var lines = new List<string>();
        foreach (var e in texts)
        {
            var missing = Language.All.Where(l => !AuthoredText.IsTranslated(e.Text, l)).Select(l => l.Code).ToList();
            if (missing.Count > 0)
                lines.Add(e.Place + ": \"" + e.Text + "\" has no translation in " + string.Join(", ", missing) +
                          " (key " + AuthoredText.KeyOf(e.Text, out _) + ")");
        }
        return lines;
    }
}
