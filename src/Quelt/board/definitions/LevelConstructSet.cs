namespace Quelt.Board.Definitions;

/// <summary>One level: grid size, the objects in its cells at the start, and its mission.</summary>
public sealed class LevelConstructSet
{
    public string Name { get; set; } = "";

    public override string ToString() => Name;

    private int vertSize = 15;
    private int horSize = 11;
    private float distX = 0.15f;
    private float distY = 0.15f;
    private float scale = 1f;
    public int BackGroundNumber;
    public string? LevelStartStoryPage;
    public string? LevelWinStoryPage;
    public List<CellObjects> Cells = new();
    public MissionConstruct LevelMission = new();
    /// <summary>
    /// The reference score the stars are measured against, set by the level tuner from simulated
    /// wins; 0 (the default, and every level without it) takes it from the board at start.
    /// </summary>
    public int StarScore;

    public int VertSize { get => vertSize; set => vertSize = value < 2 ? 1 : value; }
    public int HorSize { get => horSize; set => horSize = value < 2 ? 1 : value; }
    public float DistX { get => distX; set => distX = RoundToFloat(value, 0.05f); }
    public float DistY { get => distY; set => distY = RoundToFloat(value, 0.05f); }
    public float Scale { get => scale; set => scale = RoundToFloat(MathF.Max(value, 0), 0.05f); }
    public int BackGround => BackGroundNumber;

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

    public void IncBackGround(int length) => BackGroundNumber = Wrap(BackGroundNumber + 1, length);
    public void DecBackGround(int length) => BackGroundNumber = Wrap(BackGroundNumber - 1, length);

    /// <summary>Removes entries at positions outside the grid and object ids the catalogue does not hold.</summary>
    public void Clean(GameObjectsSet? gOS)
    {
        Cells ??= new List<CellObjects>();
        Cells.RemoveAll(c => c == null || c.Row < 0 || c.Row >= vertSize || c.Column < 0 || c.Column >= horSize - (c.Row % 2));
        if (gOS == null) return;
        foreach (var c in Cells)
            c.GridObjects?.RemoveAll(o => o == null || !gOS.ContainsId(o.Id));
    }

}
