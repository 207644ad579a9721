using Quelt.Board.Definitions;
using Quelt.Content;

namespace Quelt.LevelTool;

/// <summary>The data folder and the pattern file the tool works on, with the catalogue loaded the game's way.</summary>
public sealed class Workspace
{
    public string DataFolder { get; }
    public string PatternFile { get; }
    public GameObjectsSet Catalogue { get; }
    public Letters Letters { get; }

    /// <summary>
    /// The pattern file is only remembered here; a missing one surfaces when ReadPatterns is
    /// called.
    /// </summary>
    public Workspace(string dataFolder, string patternFile)
    {
        DataFolder = dataFolder;
        PatternFile = patternFile;
        if (!GameDataLoader.TryLoadCatalogue(dataFolder, out var cat, out var error)) throw new InvalidDataException(error);
        Catalogue = cat!;
        Catalogue.OnLoaded();
        Letters = new Letters(dataFolder);
    }

    public List<LevelPattern> ReadPatterns()
    {
        var list = LevelPattern.Parse(File.ReadAllLines(PatternFile), out var error);
        if (error != null) throw new InvalidDataException(PatternFile + ": " + error);
        return list;
    }

    /// <summary>
    /// The levels `make` starts from: hand-made ones as they are, designed ones coloured from their
    /// drawing (the tuner sets their limits), and an empty place where neither says anything.
    /// </summary>
    public List<LevelPattern> StartPatterns(string authoredFile, string designsFile, int count, out List<string> problems)
    {
        problems = new List<string>();
        var authored = File.Exists(authoredFile) ? LevelPattern.Parse(File.ReadAllLines(authoredFile), out _) : new List<LevelPattern>();
        var designs = new List<Design>();
        if (File.Exists(designsFile))
        {
            designs = Design.Parse(File.ReadAllLines(designsFile), out var error);
            if (error != null) problems.Add(designsFile + ": " + error);
        }
        var geometry = new BoardGeometry(SetOf(FullBoard()));
        foreach (var d in designs) problems.AddRange(d.Problems(geometry));
        var res = new List<LevelPattern>();
        for (int n = 1; n <= count; n++)
        {
            var a = authored.FirstOrDefault(x => x.Number == n);
            var d = designs.FirstOrDefault(x => x.Number == n);
            res.Add(a ?? (d != null && d.Problems(geometry).Count == 0 ? d.ToPattern(geometry) : new LevelPattern { Number = n }));
        }
        return res;
    }

    /// <summary>A full board: every cell the geometry needs exists in the grid built from it.</summary>
    public static LevelPattern FullBoard() => new()
    {
        Number = 1,
        Moves = 10,
        Rows = Enumerable.Range(0, LevelJson.VertSize - LevelPattern.FirstRow).Select(i => new string('r', LevelJson.HorSize - (i + LevelPattern.FirstRow) % 2)).ToList(),
    };

    /// <summary>A level list of one level, read back from the JSON the tool writes, so the bots play exactly the shipped file.</summary>
    public GameConstructSet SetOf(LevelPattern p)
    {
        var problems = Validate(p);
        if (problems.Count > 0) throw new InvalidDataException(string.Join("; ", problems));
        if (!GameDataLoader.TryParseLevel(LevelJson.Level(p, Letters), LevelJson.FileName(p.Number), Catalogue, out var level, out var error))
            throw new InvalidDataException(error);
        var set = new GameConstructSet { Name = "levels", Catalogue = Catalogue };
        set.LevelSets.Add(level!);
        return set;
    }

    /// <summary>Problems a pattern has before anything is played: sizes, letters, blockers in the top row, limits.</summary>
    public List<string> Validate(LevelPattern p)
    {
        // Problems are collected instead of stopping at the first, so the caller sees them
        // together; an empty list means the pattern passed.
        var res = new List<string>();
        string who = "level " + p.Number + ": ";
        if (p.Rows.Count == 0) res.Add(who + "no rows");
        if (LevelPattern.FirstRow + p.Rows.Count > LevelJson.VertSize) res.Add(who + p.Rows.Count + " rows do not fit the board");
        for (int i = 0; i < p.Rows.Count; i++)
        {
            // Odd board rows are one cell narrower. Parity follows the board row, not the index i:
            // if HorSize were 10, row 4 would need 10 cells and row 5 would need 9.
            int row = LevelPattern.FirstRow + i, width = LevelJson.HorSize - row % 2;
            if (p.Rows[i].Length != width) res.Add(who + "row " + row + " has " + p.Rows[i].Length + " cells, expected " + width);
            foreach (var ch in p.Rows[i])
                if (ch != Letters.EmptyCell && !Letters.IsKnown(ch)) res.Add(who + "row " + row + ": unknown letter '" + ch + "'");
        }
        if (p.Rows.Count > 0 && p.Rows[0].Any(ch => ch is Letters.Stone or Letters.Crate)) res.Add(who + "a blocker in the top row can never leave it");
        // One positive limit is enough, either moves or time.
        if (p.Moves <= 0 && p.Time <= 0) res.Add(who + "neither moves nor time");
        if (p.Fish.Count > 0 && Letters.FishId < 0) res.Add(who + "fish, but the catalogue has no overlay named \"" + Letters.FishName + "\"");
        foreach (var (row, col) in p.Fish)
        {
            // Fish carry board rows, so FirstRow is subtracted to index Rows. The bounds are
            // tested before the cell is read, and the column against its own row's length because
            // widths differ.
            int i = row - LevelPattern.FirstRow;
            if (i < 0 || i >= p.Rows.Count || col < 0 || col >= p.Rows[i].Length || !Letters.IsColour(p.Rows[i][col]))
                res.Add(who + "a fish at (" + row + ", " + col + ") has no bubble to ride on");
        }
        return res;
    }
}
