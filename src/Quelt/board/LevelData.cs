using Quelt.Platform;

namespace Quelt;

/// <summary>One object in a cell: a catalogue id and the hits it has already taken.</summary>
public sealed class GridObjectState
{
    public GridObjectState(int id, int hits)
    {
        this.id = id;
        this.hits = hits;
    }

    public int id { get; set; }
    public int hits { get; set; }
}

/// <summary>The content of one cell of a level: the objects stacked there, main object first.</summary>
public sealed class GCellObects
{
    public GCellObects(int row, int column, List<GridObjectState>? gridObjects)
    {
        this.row = row;
        this.column = column;
        this.gridObjects = gridObjects == null ? new List<GridObjectState>() : new List<GridObjectState>(gridObjects);
    }

    public int row { get; set; }
    public int column { get; set; }
    public List<GridObjectState> gridObjects { get; set; }
}

/// <summary>A bare grid position.</summary>
public sealed class CellData
{
    public CellData(int row, int column)
    {
        this.row = row;
        this.column = column;
    }

    public int row { get; }
    public int column { get; }
    public int Row => row;
    public int Column => column;
}

/// <summary>One target kind of a mission: which object and how many.</summary>
public sealed class ObjectsSetData
{
    public ObjectsSetData(int id, int count)
    {
        this.id = id;
        this.count = count;
    }

    public int id { get; set; }
    public int count { get; set; }
    public int ID => id;
    public int Count => count;
    public event Action<int>? ChangeEvent;
    internal void RaiseChange() => ChangeEvent?.Invoke(count);
}

public sealed class ObjectSetCollection
{
    public List<ObjectsSetData> list { get; set; } = new();
    public IReadOnlyList<ObjectsSetData> ObjectsList => list;
    public uint Count => list == null ? 0u : (uint)list.Count;
}

/// <summary>A level's goal and limits.</summary>
public sealed class MissionConstruct
{
    public string description = "Mission";
    public int timeConstrain;
    public bool loopTopRow = true;
    /// <summary>Never stored: every mission asks for 6 and the level start lowers it to what the top row holds.</summary>
    public readonly int bubblesCount = 6;
    public bool raiseAnchor;
    public ObjectSetCollection targets = new();
    public int movesConstrain;

    public string Description => description;
    public int TimeConstrain => timeConstrain;
    public bool LoopTopRow => loopTopRow;
    public int BubblesCount => bubblesCount;
    public bool RaiseAnchor => raiseAnchor;
    public ObjectSetCollection Targets => targets;
    public int MovesConstrain => movesConstrain;

    // hooks of the authoring tool: nothing raises them during play
#pragma warning disable CS0067
    public event Action? ChangeMovesCountEvent, ChangeTimeEvent, ChangeDescriptionEvent, ChangeLoopTopRowEvent,
        ChangeRaiseAnchorEvent, SaveEvent, ChangeObjectTargetsEvent, ChangeTopRowBubblesCountEvent;
#pragma warning restore CS0067

    public LevelType GetLevelType()
    {
        if (timeConstrain > 0) return LevelType.TimeLevel;
        if (raiseAnchor) return LevelType.AnchorLevel;
        if (targets != null && targets.Count > 0) return LevelType.FishLevel;
        return LevelType.LoopTopRowLevel;
    }
}

/// <summary>One level: grid size, the objects in its cells at the start, and its mission.</summary>
public sealed class LevelConstructSet : BaseScriptable
{
    private int vertSize = 15;
    private int horSize = 11;
    private float distX = 0.15f;
    private float distY = 0.15f;
    private float scale = 1f;
    public int backGroundNumber;
    public string? levelStartStoryPage;
    public string? levelWinStoryPage;
    public List<GCellObects> cells = new();
    public MissionConstruct levelMission = new();
    /// <summary>
    /// The reference score the stars are measured against, set by the level tuner from simulated
    /// wins; 0 (the default, and every level without it) takes it from the board at start.
    /// </summary>
    public int starScore;

    public int VertSize { get => vertSize; set => vertSize = value < 2 ? 1 : value; }
    public int HorSize { get => horSize; set => horSize = value < 2 ? 1 : value; }
    public float DistX { get => distX; set => distX = RoundToFloat(value, 0.05f); }
    public float DistY { get => distY; set => distY = RoundToFloat(value, 0.05f); }
    public float Scale { get => scale; set => scale = RoundToFloat(MathF.Max(value, 0), 0.05f); }
    public int BackGround => backGroundNumber;
    public string? LevelStartStoryPage => levelStartStoryPage;
    public string? LevelWinStoryPage => levelWinStoryPage;

    public static float RoundToFloat(float val, float delta)
    {
        float q = val / delta;
        int i = (int)MathF.Round(q, MidpointRounding.ToEven);
        return i * delta;
    }

    private static int Wrap(int t, int length)
    {
        if (length <= 0) return 0;
        var r = t - MathF.Floor((float)t / length) * length;
        return (int)Math.Clamp(r, 0, length);
    }

    public void IncBackGround(int length) => backGroundNumber = Wrap(backGroundNumber + 1, length);
    public void DecBackGround(int length) => backGroundNumber = Wrap(backGroundNumber - 1, length);

    /// <summary>Removes entries at positions outside the grid and object ids the catalogue does not hold.</summary>
    public void Clean(GameObjectsSet? gOS)
    {
        cells ??= new List<GCellObects>();
        cells.RemoveAll(c => c == null || c.row < 0 || c.row >= vertSize || c.column < 0 || c.column >= horSize - (c.row % 2));
        if (gOS == null) return;
        foreach (var c in cells)
            c.gridObjects?.RemoveAll(o => o == null || !gOS.ContainID(o.id));
    }

    public static void RemoveCellData(List<CellData>? cdl, CellData cd) => cdl?.RemoveAll(c => c.Row == cd.Row && c.Column == cd.Column);

    public static bool ContainCellData(List<CellData>? lcd, CellData? cd)
    {
        if (lcd == null || cd == null) return false;
        foreach (var c in lcd)
            if (c.Row == cd.Row && c.Column == cd.Column) return true;
        return false;
    }

    public List<MainObject> GetMatchObjects(GameObjectsSet goSet) => new(goSet.MainObjects);

    /// <summary>Records what a board cell holds now (authoring).</summary>
    public void SaveObjects(GridCell gC)
    {
        cells.RemoveAll(c => c.row == gC.Row && c.column == gC.Column);
        var states = gC.GetGridObjectsStates();
        if (states.Count > 0) cells.Add(new GCellObects(gC.Row, gC.Column, states));
    }

    public void Scan(BubbleGrid mGrid)
    {
        foreach (var c in mGrid.Cells) SaveObjects(c);
    }
}

/// <summary>The ordered list of all levels, with the object catalogue.</summary>
public sealed class GameConstructSet : BaseScriptable
{
    public GameObjectsSet gOSet = new();
    public List<LevelConstructSet> levelSets = new();
    public EditorMode editorMode;
    public int testLevel;
    public bool unLimited;
    /// <summary>The file of each level as levels.json names it (relative to the data folder).</summary>
    public List<string> LevelFiles { get; } = new();
    /// <summary>The folder the data was read from.</summary>
    public string DataFolder { get; set; } = "";

    public GameObjectsSet GOSet => gOSet;
    public bool UnLimited => unLimited;
    public int LevelCount => levelSets?.Count ?? 0;

    /// <summary>The current host's level list (published by the data loader; without a host there is none).</summary>
    public static GameConstructSet? Instance
    {
        get => Host.Current?.Services.Get<GameConstructSet>();
        set
        {
            if (Host.Current is not { } host) return;
            if (value != null) host.Services.Set(value);
            else host.Services.Clear<GameConstructSet>();
        }
    }

    public LevelConstructSet? GetLevelConstructSet(int level)
    {
        if (levelSets == null || levelSets.Count == 0) return null;
        return InRange(level) ? levelSets[level] : levelSets[^1];
    }

    public bool InRange(int level) => levelSets != null && level >= 0 && level < levelSets.Count;

    public void Clean()
    {
        levelSets ??= new List<LevelConstructSet>();
        levelSets.RemoveAll(l => l == null);
        Host.Current?.Log.Info("levels count " + levelSets.Count);
    }

    public void AddLevel(LevelConstructSet lc) => (levelSets ??= new()).Add(lc);

    public void InsertBeforeLevel(int levelIndex, LevelConstructSet lcs)
    {
        Host.Current?.Log.Info("levelIndex: " + levelIndex + " ; lcset: " + lcs);
        if (InRange(levelIndex)) levelSets.Insert(levelIndex, lcs);
    }

    public void InsertAfterLevel(int levelIndex, LevelConstructSet lcs)
    {
        Host.Current?.Log.Info("insert level after: " + levelIndex);
        if (!InRange(levelIndex)) return;
        if (levelIndex == levelSets.Count - 1)
        {
            levelSets.Add(lcs);
            Host.Current?.Log.Info("add after : " + levelIndex);
        }
        else
        {
            levelSets.Insert(levelIndex + 1, lcs);
            Host.Current?.Log.Info("insert after : " + levelIndex);
        }
    }

    public void RemoveLevel(int levelIndex)
    {
        if (InRange(levelIndex)) levelSets.RemoveAt(levelIndex);
    }
}
