/*
 * Serves levels by zero-based position in LevelSets, next to the catalogue of objects. A lookup at
 * a bad position falls back to the last level, while an insert or removal there does nothing;
 * InRange decides in each case. The level list may be null, and AddLevel or Clean then creates it.
 */
namespace Quelt.Board.Definitions;

/// <summary>The ordered list of all levels, with the object catalogue.</summary>
public sealed class GameConstructSet
{
    public string Name { get; set; } = "";

    public override string ToString() => Name;

    public GameObjectsSet Catalogue = new();
    public List<LevelConstructSet> LevelSets = new();
    public EditorMode EditorMode;
    public int TestLevel;
    public bool UnLimited;
    /// <summary>The file of each level as levels.json names it (relative to the data folder).</summary>
    public List<string> LevelFiles { get; } = new();
    /// <summary>The folder the data was read from.</summary>
    public string DataFolder { get; set; } = "";

    public int LevelCount => LevelSets?.Count ?? 0;


    public LevelConstructSet? GetLevelConstructSet(int level)
    {
        // With three levels, index 7 and index -1 both give LevelSets[2]; only a null or empty
        // list gives null.
        if (LevelSets == null || LevelSets.Count == 0) return null;
        return InRange(level) ? LevelSets[level] : LevelSets[^1];
    }

    public bool InRange(int level) => LevelSets != null && level >= 0 && level < LevelSets.Count;

    public void Clean()
    {
        LevelSets ??= new List<LevelConstructSet>();
        // Dropping a null entry moves the later levels down one index.
        LevelSets.RemoveAll(l => l == null);
    }

    public void AddLevel(LevelConstructSet lc) => (LevelSets ??= new()).Add(lc);

    public void InsertBeforeLevel(int levelIndex, LevelConstructSet lcs)
    {
        // An empty list has no index in range, so its first level must come through AddLevel.
        if (InRange(levelIndex)) LevelSets.Insert(levelIndex, lcs);
    }

    public void InsertAfterLevel(int levelIndex, LevelConstructSet lcs)
    {
        if (!InRange(levelIndex)) return;
        if (levelIndex == LevelSets.Count - 1) LevelSets.Add(lcs);
        else LevelSets.Insert(levelIndex + 1, lcs);
    }

    public void RemoveLevel(int levelIndex)
    {
        if (InRange(levelIndex)) LevelSets.RemoveAt(levelIndex);
    }
}
